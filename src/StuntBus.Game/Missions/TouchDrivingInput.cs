using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;

namespace StuntBus.Game.Missions;

/// <summary>
/// The bus's driving input: on-screen pedals, steering buttons and the steering wheel store their
/// values here, and every physics step this turns them into the vehicle controller's steer,
/// throttle, brake and handbrake. Holding a movement key or moving the gamepad stick on the
/// desktop takes the place of the on-screen values for that axis; Space pulls the handbrake.
/// </summary>
public class TouchDrivingInput : Behaviour, IVehicleInput
{
    private const float Still = 0.1f;

    public VehicleController? target;
    /// <summary>Reverse by holding the brake pedal once the bus is (nearly) stopped.</summary>
    public bool continuousReverse = true;
    public string steerAxis = "Horizontal";
    public string throttleAxis = "Vertical";
    /// <summary>Kept for level data; the handbrake comes from the on-screen value and Space.</summary>
    public string handbrakeAxis = "Jump";
    public KeyCode resetKey = KeyCode.Return;

    public float MyRaceInput;
    public float MySteerInput;
    public float myhandbrakeinput;

    private bool _resetRequested;
    // The wheel as the steering keys have turned it (eased); 0 when they are not in use.
    private float _keySteer;
    private LensFlare? _backLight;
    private LensFlare? _backLightInner;

    /// <summary>True between a reset request and the physics step that carries it out.</summary>
    public bool ResetRequested => _resetRequested;

    /// <summary>Race pedal: positive accelerates, negative brakes or reverses; the back lights shine while it is negative.</summary>
    public void SetRaceInput(float race)
    {
        MyRaceInput = race;
        SetBackLights(race < 0f);
    }

    public void SetSteerInput(float steer) => MySteerInput = steer;

    /// <summary>Asks for the bus to be put back upright at the next physics step.</summary>
    public void ResetCar() => _resetRequested = true;

    protected override void Awake() => FindBackLights();

    protected override void OnEnable()
    {
        target ??= GetComponent<VehicleController>();
    }

    protected override void Start()
    {
        MyRaceInput = 0f;
        MySteerInput = 0f;
        myhandbrakeinput = 0f;
    }

    protected override void Update()
    {
        if (target == null) return;
        // The return key is the reset binding's default; a scene's own key works beside the binding.
        if (Input.GetActionDown(InputAction.Reset) || (resetKey != KeyCode.Return && Input.GetKeyDown(resetKey))) ResetCar();
    }

    protected override void FixedUpdate()
    {
        var vehicle = target;
        if (vehicle == null) return;

        var steer = MathUtil.Clamp(MySteerInput, -1f, 1f);
        var race = MyRaceInput;
        steer = DesktopSteer(steer, vehicle.ForwardSpeed);
        if (Input.IsAxisActive(throttleAxis)) race = Input.GetAxis(throttleAxis);
        var forward = MathUtil.Clamp(race, 0f, 1f);
        var reverse = MathUtil.Clamp(-race, 0f, 1f);

        var handbrake = myhandbrakeinput;
        if (Input.GetAction(InputAction.Handbrake)) handbrake = 1f;
        if (StuntFinalPosition.isOver)
        {
            steer = -1f;
            handbrake = 1f;
        }

        var speed = vehicle.ForwardSpeed;
        float throttle, brake;
        if (continuousReverse)
            Pedals(speed, forward, reverse, out throttle, out brake);
        else if (Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl))
        {
            throttle = -reverse;
            brake = 0f;
        }
        else
        {
            throttle = forward;
            brake = reverse;
        }

        vehicle.SetInputs(steer, throttle, brake, handbrake);

        if (_resetRequested)
        {
            vehicle.ResetVehicle();
            _resetRequested = false;
        }
    }

    /// <summary>
    /// The desktop's steering in place of the on-screen value: the analogue stick straight through
    /// (past its dead zone); the steering keys eased in and out and limited at speed. While the
    /// keys ease back to straight they keep the wheel, unless an on-screen control steers.
    /// </summary>
    private float DesktopSteer(float onScreen, float speed)
    {
        if (steerAxis != "Horizontal")
        {
            _keySteer = 0f;
            return Input.IsAxisActive(steerAxis) ? MathUtil.Clamp(Input.GetAxis(steerAxis), -1f, 1f) : onScreen;
        }
        var stick = Input.Stick.X;
        if (MathF.Abs(stick) > Input.StickDeadZone)
        {
            _keySteer = MathUtil.Clamp(stick, -1f, 1f);
            return _keySteer;
        }
        var keys = Input.ActionValue(InputAction.SteerRight) - Input.ActionValue(InputAction.SteerLeft);
        if (keys == 0f && (onScreen != 0f || _keySteer == 0f))
        {
            _keySteer = 0f;
            return onScreen;
        }
        _keySteer = KeyboardSteering.Step(_keySteer, keys, speed, Time.FixedDeltaTime, KeyboardSteering.Sensitivity);
        return _keySteer;
    }

    /// <summary>
    /// The continuous-reverse rule: the brake pedal brakes while rolling forward and reverses once
    /// nearly stopped; the accelerator brakes a backward roll.
    /// </summary>
    public static void Pedals(float speed, float forward, float reverse, out float throttle, out float brake)
    {
        if (speed > Still)
        {
            throttle = forward;
            brake = reverse;
        }
        else if (reverse > Still)
        {
            throttle = -reverse;
            brake = 0f;
        }
        else if (forward > Still && speed >= -Still)
        {
            throttle = forward;
            brake = 0f;
        }
        else if (speed < -Still && forward > Still)
        {
            throttle = 0f;
            brake = forward;
        }
        else
        {
            throttle = 0f;
            brake = 0f;
        }
    }

    private void FindBackLights()
    {
        var flare = Transform.Find("body/BackLightFlare");
        if (flare == null) return;
        _backLight = flare.GameObject.GetComponent<LensFlare>();
        if (flare.ChildCount > 0) _backLightInner = flare.GetChild(0).GameObject.GetComponent<LensFlare>();
    }

    private void SetBackLights(bool on)
    {
        if (_backLight == null && _backLightInner == null) FindBackLights();
        if (_backLight != null) _backLight.Enabled = on;
        if (_backLightInner != null) _backLightInner.Enabled = on;
    }
}
