using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Level;

namespace StuntBus.Game.Missions;

/// <summary>
/// Boarding: on the walking character's trigger volume. While the character touches the bus the
/// enter button shows; pressing it hands the camera, the driving buttons and the bus body over to
/// driving. Nothing happens at scene start: the opening state is the scene's own.
/// </summary>
public sealed class PlayerSitInCar : Behaviour
{
    /// <summary>Camera anchors of buses 1 to 4; the camera follows the chosen one while driving.</summary>
    public GameObject? carCom1;
    public GameObject? carCom2;
    public GameObject? carCom3;
    public GameObject? carCom4;
    /// <summary>Camera anchors of all twelve buses, by bus number − 1 (the named fields win for 1 to 4).</summary>
    public GameObject?[] carComs = new GameObject?[BusSlot.Count];
    public GameObject? player;
    public GameObject? enterCarButton;
    public GameObject? joystick;
    public GameObject? exitButton;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("sitcar")) return;
        enterCarButton?.SetActive(true);
        Debug.Log("here");
    }

    // Stay and exit do not test the tag: any overlap keeps the button up, any leaver takes it down.
    protected override void OnTriggerStay(Collider other) => enterCarButton?.SetActive(true);

    protected override void OnTriggerExit(Collider other) => enterCarButton?.SetActive(false);

    // A character switched off (boarding, or the valet's hand-over) gets no exit call for what it
    // touched, so its button would stay on screen for a character who is gone.
    protected override void OnDisable() => enterCarButton?.SetActive(false);

    /// <summary>The enter button: camera to the bus, driving buttons on, character off, bus bodies dynamic.</summary>
    public void EnterButtonClicked()
    {
        var exit = GameObject.FindObjectOfType<ExitCarScript>();
        exit?.speedmeter?.SetActive(true);

        var anchor = BusSlot.Of(PlayerPrefs.GetInt("SelectedBus", 1), carCom1, carCom2, carCom3, carCom4, carComs);
        if (anchor != null)
        {
            var camera = GameObject.FindObjectOfType<CameraController>(includeInactive: true);
            if (camera != null)
            {
                camera.Target = anchor.Transform;
                camera.FollowVelocity = true;
            }
        }

        GameObject.FindObjectOfType<GameplayScript>()?.ShowGameButtons();
        joystick?.SetActive(false);
        player?.SetActive(false);
        enterCarButton?.SetActive(false);
        exitButton?.SetActive(true);
        exit?.CarKinematicFalse();
    }
}
