/*
 * Remembers how the level stands before it is driven and puts that state back in place.
 * CaptureStart collects the bodies, nitros, pickups and tank gauge; ResetBus and ResetPickups
 * later write the start values to those same objects. CaptureStart has to run first and before any
 * driving, because whatever pose and fill it finds become the start. Objects destroyed since then
 * stay in the lists and are skipped.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Level;

public sealed partial class InstantRestart
{
    private readonly List<(Rigidbody Body, Vector3 Position, Quaternion Rotation)> _bodies = new();
    private readonly List<GameObject> _pickups = new();
    private readonly List<VehicleNitro> _nitros = new();
    private readonly List<float> _tankFill = new();
    private StuntFailScript? _failZone;
    private StuntFinalPosition? _finish;
    private BoxCollider? _failZoneBox;
    private VehicleSwitcher? _switcher;
    private Image? _tank;
    private float _tankStart = 1f;
    private bool _tankShown;

    /// <summary>What the level looks like before it is first driven, to put it back on a restart.</summary>
    private void CaptureStart()
    {
        _failZone = GameObject.FindObjectOfType<StuntFailScript>();
        _finish = GameObject.FindObjectOfType<StuntFinalPosition>();
        _failZoneBox = GameObject.Find("stuntfailshow")?.GetComponent<BoxCollider>();
        _switcher = GameObject.FindObjectOfType<VehicleSwitcher>();

        // The loop below appends, so a second capture would otherwise leave older poses in the
        // list, too.
        _bodies.Clear();
        var cars = GameObject.Find("Cars");
        if (cars != null)
        {
            var bodies = new List<Rigidbody>();
            // Switched-off buses are captured as well, so whichever bus is active at the restart
            // has a start pose.
            cars.GetComponentsInChildren(bodies, includeInactive: true);
            foreach (var body in bodies) _bodies.Add((body, body.Transform.Position, body.Transform.Rotation));
            cars.GetComponentsInChildren(_nitros, includeInactive: true);
        }
        // The first nitro's gauge stands for the level's; without a nitro it is null and the gauge
        // steps are skipped.
        _tank = _nitros.Count > 0 ? _nitros[0].nitrobar : null;
        if (_tank != null)
        {
            _tankStart = _tank.FillAmount;
            _tankShown = _tank.Enabled;
        }
        GameObject.FindGameObjectsWithTag("nitro", _pickups);
    }

    private void ResetBus()
    {
        foreach (var (body, position, rotation) in _bodies)
        {
            // Buses left parked (switched off) never moved.
            if (body.IsDestroyed || !body.GameObject.ActiveInHierarchy) continue;
            // The vehicle's own reset clears its wheels and steering; the start pose is then put back exactly.
            body.GetComponent<VehicleController>()?.ResetVehicle();
            // Teleporting sets the pose; without clearing both velocities the bus could leave the
            // start with the speed of the abandoned run.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Teleport(position, rotation);
            var input = body.GetComponent<TouchDrivingInput>();
            if (input != null)
            {
                // Throttle, steering or handbrake values still set from before the restart would
                // otherwise carry into the new run.
                input.SetRaceInput(0f);
                input.SetSteerInput(0f);
                input.myhandbrakeinput = 0f;
            }
        }
        foreach (var nitro in _nitros)
        {
            if (nitro.IsDestroyed) continue;
            // The button release comes before the two flags, so they end false whatever the
            // release does to them.
            nitro.NitroButtonClickedUp1();
            nitro.nitrobarimage = false;
            nitro.isNitro = false;
        }
        if (_tank != null)
        {
            // Written after the nitro loop, so the captured fill and visibility have the last word
            // on the gauge.
            _tank.FillAmount = _tankStart;
            _tank.Enabled = _tankShown;
        }

        var camera = _switcher?.CameraController;
        var driven = _switcher?.DrivenVehicle;
        if (camera != null && driven != null)
        {
            // Setting the target again makes the camera jump behind the bus instead of swinging there.
            camera.Target = null;
            camera.Target = driven.Transform;
        }
        // The view angle comes from the first nitro's startLook; with no nitro or no main camera
        // it is left as it is.
        if (Camera.Main != null && _nitros.Count > 0) Camera.Main.FieldOfView = _nitros[0].startLook;
    }

    private void ResetPickups()
    {
        foreach (var pickup in _pickups)
        {
            if (pickup.IsDestroyed) continue;
            pickup.SetActive(true);
            // Object and renderer are both switched on, since either one being off would keep the
            // pickup unseen.
            var look = pickup.GetComponent<MeshRenderer>();
            if (look != null) look.Enabled = true;
            pickup.Transform.Find("FireMobile")?.GameObject.SetActive(true);
        }
    }
}
