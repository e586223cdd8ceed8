using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Level;

namespace StuntBus.Game.Missions;

/// <summary>
/// The finish: frees the camera, shows the completion text, locks the bus into a left turn and
/// switches the fail zone off, then completes the level.
/// </summary>
public sealed partial class StuntFinalPosition : Behaviour
{
    public GameObject? completeText;

    protected override void Start() => isOver = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != "stuntfinalposition" || isOver) return;
        var follow = Camera.Main?.GetComponent<CameraController>();
        if (follow != null) follow.Target = null;
        var level = GameObject.FindObjectOfType<GameplayScript>();
        level?.HideGameButtons();
        isOver = true;
        completeText?.SetActive(true);
        var input = GameObject.FindObjectOfType<TouchDrivingInput>();
        if (input != null) input.MySteerInput = -1f;
        var failZone = GameObject.Find("stuntfailshow")?.GetComponent<BoxCollider>();
        if (failZone != null) failZone.Enabled = false;
        Invoke(nameof(GameComplete), 1f);
    }

    public void GameComplete() => GameObject.FindObjectOfType<GameplayScript>()?.ShowAdGameComplete();
}
