using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Level;

namespace StuntBus.Game.Missions;

/// <summary>
/// Leaving the bus (the exit button: the bus is frozen where it stands and the character put down
/// beside it) and the level's closing sequence after the challan dialogue. One per level; the
/// valet replaces <see cref="player"/> and <see cref="playerCom"/>, the challan zone hides
/// <see cref="MyJoystick"/>, the hotel zone shows the exit button.
/// </summary>
public sealed partial class ExitCarScript : Behaviour
{
    /// <summary>Where the character is put down beside bus 1 … 4.</summary>
    public Transform? playerPos1;
    public Transform? playerPos2;
    public Transform? playerPos3;
    public Transform? playerPos4;
    /// <summary>Put-down markers of all twelve buses, by bus number − 1 (the named fields win for 1 to 4).</summary>
    public Transform?[] playerPositions = new Transform?[BusSlot.Count];
    public GameObject? player;
    public GameObject? joystick;
    /// <summary>Bodies of buses 1 … 4.</summary>
    public Rigidbody? carKinematic1;
    public Rigidbody? carKinematic2;
    public Rigidbody? carKinematic3;
    public Rigidbody? carKinematic4;
    /// <summary>Bodies of all twelve buses, by bus number − 1.</summary>
    public Rigidbody?[] carKinematics = new Rigidbody?[BusSlot.Count];
    public GameObject? playerCom;
    public GameObject? exitCarButton;
    public GameObject? PlayerAnimator;
    public GameObject? FakePoliceMan;
    public GameObject? MyJoystick;
    public AudioSource? GPsound;
    public AudioSource? Dancesound;
    public GameObject? DanceDialog;
    public GameObject? speedmeter;

    /// <summary>The exit button: back on foot, camera on the character, every bus frozen.</summary>
    public void ExitCarClicked()
    {
        speedmeter?.SetActive(false);
        Debug.Log("Exit Car button Clicked");
        player?.SetActive(true);
        joystick?.SetActive(true);
        exitCarButton?.SetActive(false);

        var camera = GameObject.FindObjectOfType<CameraController>(includeInactive: true);
        if (camera != null)
        {
            camera.Target = playerCom?.Transform;
            camera.FollowVelocity = false;
        }
        GameObject.FindObjectOfType<GameplayScript>()?.HideGameButtons();
        SetBusesKinematic(true);

        var marker = BusSlot.Of(PlayerPrefs.GetInt("SelectedBus", 1), playerPos1, playerPos2, playerPos3, playerPos4, playerPositions);
        if (marker != null && player != null) PutDown(player, marker);
    }

    /// <summary>Makes every bus body dynamic again (boarding).</summary>
    public void CarKinematicFalse() => SetBusesKinematic(false);

    private void SetBusesKinematic(bool kinematic)
    {
        SetKinematic(carKinematic1, kinematic);
        SetKinematic(carKinematic2, kinematic);
        SetKinematic(carKinematic3, kinematic);
        SetKinematic(carKinematic4, kinematic);
        foreach (var body in carKinematics) SetKinematic(body, kinematic);
    }

    private static void SetKinematic(Rigidbody? body, bool kinematic)
    {
        if (body == null) return;
        if (kinematic) body.Velocity = System.Numerics.Vector3.Zero;
        body.IsKinematic = kinematic;
        if (kinematic) body.AngularVelocity = System.Numerics.Vector3.Zero;
    }

    // Moves the character, body and all, without turning it.
    private static void PutDown(GameObject character, Transform marker)
    {
        var body = character.GetComponent<Rigidbody>();
        if (body != null) body.Teleport(marker.Position, character.Transform.Rotation);
        else character.Transform.Position = marker.Position;
    }
}
