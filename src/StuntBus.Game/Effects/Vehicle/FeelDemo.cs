using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Level.Autopilot;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Effects.Vehicle;

/// <summary>
/// A scripted drive that shows the bus's feel for a look or a screenshot: the autopilot takes it
/// past the objective and up to speed, then a handbrake slide (squeal, skid marks, smoke), a stop,
/// and a drop on its side onto the road (thump, shake, sparks, dust). Just after the first sparks
/// fly it freezes the game, so a screenshot taken any frame later still shows them. Keyed on game
/// time, so any frame rate gives the same drive. Lives in the level scene it is attached to.
/// </summary>
public sealed class FeelDemo : Behaviour
{
    public const float DriveUntil = 2.4f, SlideUntil = 3.1f, DropAt = 5f;
    /// <summary>Game seconds between the first sparks and the freeze.</summary>
    public const float FreezeAfterSparks = 0.2f;

    private float _time;
    private bool _dropped;
    private float _sparkTime = -1f;
    private bool _photo;
    private VehicleSwitcher? _switcher;
    private Vector3 _photoAt;

    /// <summary>True once the demo has frozen the game on its sparks.</summary>
    public bool Frozen { get; private set; }

    /// <summary>Adds the demo to the open scene. Main thread.</summary>
    public static FeelDemo Attach() => new GameObject("FeelDemo").AddComponent<FeelDemo>();

    protected override void Start() => Autopilot.Attach();

    protected override void Update()
    {
        _switcher ??= GameObject.FindObjectOfType<VehicleSwitcher>();
        var bus = _switcher?.DrivenVehicle;
        var input = bus?.GetComponent<TouchDrivingInput>();
        if (bus == null || input == null || Time.TimeScale == 0f) return;
        _time += Time.DeltaTime;
        // The autopilot takes the bus past the objective and up to speed along the road.
        if (_time < DriveUntil) return;
        if (Autopilot.Current != null) Autopilot.Detach();
        if (_time < SlideUntil) Set(input, 0.6f, 0.55f, 1f);
        else
        {
            Set(input, 0f, 0f, 1f);
            PhotoCamera(bus.Transform);
        }
        if (_time >= DropAt && !_dropped) Drop(bus);
        if (_dropped) WatchForSparks();
    }

    /// <summary>After the slide the chase camera steps aside, up and back, so the marks behind the bus are in the picture.</summary>
    private void PhotoCamera(Transform bus)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        if (!_photo)
        {
            _photo = true;
            var chase = cam.GetComponent<CameraController>();
            if (chase != null) chase.Enabled = false;
            var back = -bus.Forward;
            back.Y = 0f;
            back = back.LengthSquared() > 1e-4f ? Vector3.Normalize(back) : Vector3.UnitZ;
            var side = Vector3.Cross(Vector3.UnitY, back);
            _photoAt = bus.Position + back * 16f - side * 9f + new Vector3(0f, 10f, 0f);
        }
        cam.Transform.Position = _photoAt;
        cam.Transform.LookAt(bus.Position + bus.Forward * -5f);
    }

    private void Drop(GameObject bus)
    {
        _dropped = true;
        var body = bus.GetComponent<Rigidbody>();
        if (body == null) return;
        // Rolled onto its side a little above the road and sliding on: the body lands and scrapes.
        var t = bus.Transform;
        var rolled = t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.5f);
        body.Teleport(t.Position + new Vector3(0f, 3.5f, 0f), rolled);
        body.AngularVelocity = Vector3.Zero;
        body.Velocity = t.Forward * 14f + new Vector3(0f, -6f, 0f);
    }

    private void WatchForSparks()
    {
        var root = VehicleEffectsRoot.Current;
        if (root == null || Frozen) return;
        if (_sparkTime < 0f)
        {
            foreach (ref readonly var p in root.Particles.Live)
                if (p.Kind == ParticleKind.Spark) { _sparkTime = _time; break; }
            return;
        }
        if (_time - _sparkTime < FreezeAfterSparks) return;
        Frozen = true;
        Time.TimeScale = 0f;
    }

    private static void Set(TouchDrivingInput input, float throttle, float steer, float handbrake)
    {
        input.SetRaceInput(throttle);
        input.SetSteerInput(steer);
        input.myhandbrakeinput = handbrake;
    }
}
