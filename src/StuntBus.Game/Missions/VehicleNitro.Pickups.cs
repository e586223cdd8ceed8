/*
 * Handles a nitro pickup over one trigger overlap: entering raises nitrobarimage, shows the bar
 * and button and hides the pickup's look; leaving lowers the flag and switches the pickup off.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Game.Level;

namespace StuntBus.Game.Missions;

public sealed partial class VehicleNitro
{
    // The level controller's nitro button, looked up once: it is the same object all level long.
    private GameplayScript? _level;

    private GameObject? LevelNitroButton()
    {
        // A search that finds nothing leaves null, so the next pickup searches again.
        if (_level == null || _level.IsDestroyed) _level = GameObject.FindObjectOfType<GameplayScript>();
        return _level?.nitrobutton;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var pickup = other.GameObject;
        if (pickup.Tag != "nitro") return;
        nitrobarimage = true;
        if (nitrobar != null) nitrobar.Enabled = true;
        LevelNitroButton()?.SetActive(true);
        // Only the look goes here: the pickup object stays active so that its exit call still
        // comes and clears nitrobarimage.
        var look = pickup.GetComponent<MeshRenderer>();
        if (look != null) look.Enabled = false;
        pickup.Transform.Find("FireMobile")?.GameObject.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var pickup = other.GameObject;
        if (pickup.Tag != "nitro") return;
        nitrobarimage = false;
        pickup.SetActive(false);
    }
}
