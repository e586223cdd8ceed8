using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Content.Bus;

/// <summary>
/// Builds a drivable bus in code. The root "Bus" + number carries the rigid body, the vehicle
/// controller (tuned by the bus's profile) and the touch driving input; its origin is on the
/// ground under the middle of the bus, nose towards -Z. Children: "body" (the shell; its child
/// "BackLightFlare" and that one's first child are the two back-light flares, off until the brake
/// pedal is pressed), "HeadLights", the wheels "Wheel0".."WheelN" (placed, steered and spun by
/// the controller), two solid hull boxes, and the trigger boxes tagged "sitcar", "stuntfail" and
/// "stuntfinalposition" that zone triggers detect. Scene-building code: touches no live state and
/// may run on the building thread.
/// </summary>
public static partial class BusModel
{
    private const float Gravity = 9.81f;

    /// <summary>Builds bus <paramref name="busNumber"/> (1..12; others give bus 1) under <paramref name="parent"/>.</summary>
    public static GameObject Build(int busNumber, Transform? parent = null)
    {
        var v = BusCatalog.Get(busNumber);
        var root = new GameObject("Bus" + v.Number, parent);

        var body = new GameObject("body", root.Transform);
        var shell = body.AddComponent<MeshRenderer>();
        shell.Mesh = ShellMesh(v);
        BuildLights(v, root, body);

        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = v.Profile.Mass;
        rb.AngularDamping = 0.3f;
        rb.Friction = 0.4f;
        BuildColliders(v, root);

        var controller = root.AddComponent<VehicleController>();
        controller.Profile = v.Profile.Clone();
        BuildWheels(v, root, controller);
        root.AddComponent<TouchDrivingInput>();
        return root;
    }

    /// <summary>Front axle first; the rear axles are the driven ones.</summary>
    internal static void AxlePositions(BusVariant v, Span<float> z)
    {
        var front = -v.Length * 0.5f + v.FrontOverhang;
        var rear = v.Length * 0.5f - v.RearOverhang;
        z[0] = front;
        if (v.Axles == 2) { z[1] = rear; return; }
        if (v.Articulated)
        {
            z[1] = 0.9f;
            z[2] = rear;
        }
        else
        {
            z[1] = rear - 0.7f;
            z[2] = rear + 0.7f;
        }
    }

    private static void BuildColliders(BusVariant v, GameObject root)
    {
        Span<float> axles = stackalloc float[3];
        AxlePositions(v, axles);
        var lastAxle = axles[v.Axles - 1];
        var floor = v.FloorHeight;
        var split = floor + 1.0f;

        // Low box only between the axles, a shorter full-height box above it: the ends clear the
        // curve of a loop, and a bad landing still meets solid bus.
        var lowFront = axles[0] + 0.2f;
        var lowRear = lastAxle - 0.2f;
        Box(root, "hull_lower", new Vector3(0f, (floor + split) * 0.5f, (lowFront + lowRear) * 0.5f),
            new Vector3(v.Width * 0.96f, split - floor, lowRear - lowFront), trigger: false);
        Box(root, "hull_upper", new Vector3(0f, (split + v.Height) * 0.5f, 0f),
            new Vector3(v.Width, v.Height - split, v.Length * 0.9f), trigger: false);

        var sense = new Vector3(v.Width * 0.9f, v.Height - floor, v.Length * 0.92f);
        var centre = new Vector3(0f, (floor + v.Height) * 0.5f, 0f);
        Box(root, "sitcar", centre, sense, trigger: true).Tag = "sitcar";
        Box(root, "stuntfail", centre, sense, trigger: true).Tag = "stuntfail";
        Box(root, "stuntfinalposition", centre, sense, trigger: true).Tag = "stuntfinalposition";
    }

    private static GameObject Box(GameObject root, string name, Vector3 centre, Vector3 size, bool trigger)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    private static void BuildWheels(BusVariant v, GameObject root, VehicleController controller)
    {
        Span<float> axles = stackalloc float[3];
        AxlePositions(v, axles);
        var p = controller.Profile;
        var omega = 2f * MathF.PI * p.SuspensionFrequency;
        var staticCompression = Gravity / (omega * omega);
        var mountY = v.WheelRadius + p.SuspensionTravel - staticCompression;
        var halfTrack = v.Width * 0.5f - 0.28f;
        var mesh = WheelMesh(v);
        var index = 0;
        for (var a = 0; a < v.Axles; a++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var wheel = new GameObject("Wheel" + index++, root.Transform);
                var mount = new Vector3(side * halfTrack, mountY, axles[a]);
                wheel.Transform.LocalPosition = mount - new Vector3(0f, p.SuspensionTravel - staticCompression, 0f);
                wheel.AddComponent<MeshRenderer>().Mesh = mesh;
                controller.AddWheel(mount, v.WheelRadius, steerable: a == 0, driven: a > 0, wheel.Transform);
            }
        }
    }

    private static void BuildLights(BusVariant v, GameObject root, GameObject body)
    {
        var halfW = v.Width * 0.5f - 0.3f;
        var lampY = v.FloorHeight + 0.45f;
        var front = -v.Length * 0.5f - 0.05f;
        var rear = v.Length * 0.5f + 0.05f;

        var back = new GameObject("BackLightFlare", body.Transform);
        back.Transform.LocalPosition = new Vector3(-halfW, lampY, rear);
        Flare(back, new Color(1f, 0.12f, 0.08f), enabled: false);
        var backRight = new GameObject("BackLightFlareRight", back.Transform);
        backRight.Transform.LocalPosition = new Vector3(2f * halfW, 0f, 0f);
        Flare(backRight, new Color(1f, 0.12f, 0.08f), enabled: false);

        var heads = new GameObject("HeadLights", root.Transform);
        for (var side = -1; side <= 1; side += 2)
        {
            var lamp = new GameObject(side < 0 ? "HeadLightLeft" : "HeadLightRight", heads.Transform);
            lamp.Transform.LocalPosition = new Vector3(side * halfW, lampY, front);
            var f = Flare(lamp, new Color(1f, 0.97f, 0.85f), enabled: true);
            f.Brightness = 0.55f;
        }

        var glow = new GameObject("lamps", body.Transform);
        var r = glow.AddComponent<MeshRenderer>();
        r.Mesh = LampMesh(v);
        r.Material = new Material(Color.White, unlit: false, emissive: 0.9f);
        r.CastShadows = false;
    }

    private static LensFlare Flare(GameObject go, Color color, bool enabled)
    {
        var f = go.AddComponent<LensFlare>();
        f.Color = color;
        f.Size = 0.5f;
        f.Brightness = 0.9f;
        f.Enabled = enabled;
        return f;
    }
}
