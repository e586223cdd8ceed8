using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Level.Autopilot;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Effects.Vehicle;

/// <summary>
/// A scripted drive that shows the bus's feel for a look or a screenshot: past the objective, up
/// to speed, a handbrake turn (squeal, skid marks, smoke), then a drop on its side onto the road
/// (thump, shake, sparks, dust). Runs in the level it finds; keyed on game time, so any frame rate
/// gives the same drive. Survives nothing: it lives in the level scene.
/// </summary>
public sealed class FeelDemo : Behaviour
{
    public const float DriveUntil = 2.6f, TurnUntil = 3.5f, DropAt = 5.5f;

    private float _time;
    private bool _dropped;

    /// <summary>Adds the demo to the open scene. Main thread.</summary>
    public static FeelDemo Attach() => new GameObject("FeelDemo").AddComponent<FeelDemo>();

    protected override void Start() => Autopilot.Attach();

    protected override void Update()
    {
        var bus = GameObject.FindObjectOfType<VehicleSwitcher>()?.DrivenVehicle;
        var input = bus?.GetComponent<TouchDrivingInput>();
        if (bus == null || input == null || Time.TimeScale == 0f) return;
        _time += Time.DeltaTime;
        // The autopilot takes the bus past the objective and up to speed along the road.
        if (_time < DriveUntil) return;
        if (Autopilot.Current != null) Autopilot.Detach();
        if (_time < TurnUntil) Set(input, 1f, 1f, 1f);
        else Set(input, 0f, 0f, 1f);
        if (_time >= DropAt && !_dropped)
        {
            _dropped = true;
            var body = bus.GetComponent<Rigidbody>();
            if (body == null) return;
            // Rolled onto its side a little above the road, still moving: the body lands and scrapes.
            var t = bus.Transform;
            var rolled = t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f);
            body.Teleport(t.Position + new Vector3(0f, 2.5f, 0f), rolled);
            body.Velocity = t.Forward * 14f + new Vector3(0f, -3f, 0f);
        }
    }

    private static void Set(TouchDrivingInput input, float throttle, float steer, float handbrake)
    {
        input.SetRaceInput(throttle);
        input.SetSteerInput(steer);
        input.myhandbrakeinput = handbrake;
    }
}
