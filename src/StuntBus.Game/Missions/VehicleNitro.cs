/*
 * Button handlers set one held flag and switch the afterburners; the per-frame and physics steps
 * then read that flag. Impulse mode pushes from Update, while Acceleration mode pushes, drains the
 * bar and widens the view from FixedUpdate. Update also refills the bar and reacts when it is
 * empty, which can release the button by itself.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Missions;

/// <summary>
/// Nitro on the bus: while the button is held below <see cref="maxVelocity"/> it pushes the bus
/// forward, lights the afterburners and widens the view. In stunt track mode the push drains a
/// tank (the fill of <see cref="nitrobar"/>) that pickups tagged "nitro" refill.
/// </summary>
public sealed partial class VehicleNitro : Behaviour
{
    public enum Mode { Acceleration = 0, Impulse = 1 }

    public Mode mode = Mode.Acceleration;
    public float value = 10f;
    public float maxVelocity = 50f;
    public float startLook;
    public float EndLook;
    public bool NitroClicked;
    public Image? nitrobar;
    public bool nitrobarimage;
    public GameObject? Car1AfterBurner1;
    public GameObject? Car1AfterBurner2;
    public Rigidbody? m_rigidbody;
    /// <summary>
    /// Set by an Acceleration push and cleared on release, so holding the button above maxVelocity
    /// keeps the widened view instead of narrowing it.
    /// </summary>
    public bool isNitro;
    public int Selectedmode;

    protected override void OnEnable() => m_rigidbody = GetComponent<Rigidbody>();

    /// <summary>
    /// Read once, so a later change to the preference is not seen here; the default 0 matches
    /// neither empty-bar case in Update.
    /// </summary>
    protected override void Start() => Selectedmode = PlayerPrefs.GetInt("SelectedMode", 0);

    public void NitroButtonClickedDown1()
    {
        NitroClicked = true;
        Car1AfterBurner1?.SetActive(true);
        Car1AfterBurner2?.SetActive(true);
    }

    public void NitroButtonClickedUp1()
    {
        NitroClicked = false;
        Car1AfterBurner1?.SetActive(false);
        Car1AfterBurner2?.SetActive(false);
    }

    protected override void Update()
    {
        var body = m_rigidbody;
        if (mode == Mode.Impulse && NitroClicked && body != null && body.Velocity.Length() < maxVelocity)
            body.AddForce(Transform.Forward * value, ForceMode.VelocityChange);

        if (nitrobar == null) return;
        if (nitrobarimage && nitrobar.FillAmount < 1f) nitrobar.FillAmount += 35f * Time.DeltaTime;

        if (nitrobar.FillAmount == 0f)
        {
            // Mode 2 hides the button and also releases it, because a flag left set would keep
            // FixedUpdate pushing on an empty bar.
            if (Selectedmode == 2)
            {
                LevelNitroButton()?.SetActive(false);
                NitroButtonClickedUp1();
            }
            else if (Selectedmode == 1)
            {
                LevelNitroButton()?.SetActive(true);
            }
        }
    }

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        var body = m_rigidbody;
        var camera = Camera.Main;
        if (mode == Mode.Acceleration)
        {
            if (!NitroClicked)
            {
                isNitro = false;
            }
            else if (body != null && body.Velocity.Length() < maxVelocity)
            {
                // Drains only while pushing: at 0.2 a second a full bar of 1 lasts 5 seconds.
                if (nitrobar != null) nitrobar.FillAmount -= 0.2f * dt;
                isNitro = true;
                body.AddForce(Transform.Forward * value, ForceMode.Acceleration);
                if (camera != null)
                {
                    if (camera.FieldOfView < EndLook) camera.FieldOfView += 40f * dt;
                    // Trims the overshoot of the last step: with EndLook 80 and dt 0.02, 79.5
                    // grows to 80.3 and is set back to 80.
                    if (camera.FieldOfView > EndLook) camera.FieldOfView = EndLook;
                }
            }
        }
        if (camera == null) return;
        // Runs in both modes and narrows at 60 a second, faster than the widening at 40; the next
        // line stops it at startLook.
        if (camera.FieldOfView > startLook && !isNitro) camera.FieldOfView -= 60f * dt;
        if (camera.FieldOfView < startLook && !isNitro) camera.FieldOfView = startLook;
    }
}
