using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;

namespace StuntBus.Game.Missions;

/// <summary>
/// The traffic-fine ("challan") zone: walking into it stops the character, takes the joystick
/// away and shows the challan dialogue, whose OK runs the closing sequence of
/// <see cref="ExitCarScript"/>. It changes no cash and no progress.
/// </summary>
public sealed class ChallanPositionScript : Behaviour
{
    public GameObject? challandialouge;
    public GameObject? parkingpath;
    public GameObject? passengercharacter;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("challan")) return;
        if (challandialouge != null && challandialouge.ActiveInHierarchy) return;
        // The joystick's channels are the character's move input: zero stops it at once.
        PlayerPrefs.SetFloat("JoyStickValX", 0f);
        PlayerPrefs.SetFloat("JoyStickValY", 0f);
        GameObject.FindObjectOfType<ExitCarScript>()?.MyJoystick?.SetActive(false);
        Debug.Log("joystick false");
        challandialouge?.SetActive(true);
    }

    /// <summary>Closes the dialogue and the parking path; the passenger appears, animated.</summary>
    public void DialougeBoxFalse()
    {
        challandialouge?.SetActive(false);
        parkingpath?.SetActive(false);
        if (passengercharacter == null) return;
        passengercharacter.SetActive(true);
        var animation = passengercharacter.GetComponent<Animation>();
        if (animation != null) animation.Enabled = true;
    }
}
