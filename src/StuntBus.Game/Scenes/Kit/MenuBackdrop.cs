using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Content.Bus;
using StuntBus.Game.Content.Environment;
using StuntBus.Game.Content.Tracks;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Scenes.Kit;

/// <summary>
/// The 3D scene behind a menu: a track kind's scenery and track, a display stand with a bus on it
/// and the camera circling the stand. Scene-building code (any thread).
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Builds the backdrop of <paramref name="level"/>'s scenery with bus <paramref name="busNumber"/> on the stand (0: no bus).</summary>
    public static TurntableCamera Build(LevelData level, int busNumber, float lookSide = 0f)
    {
        var track = TrackGenerator.Generate(level.Track);
        var groundY = track.BoundsMin.Y - level.GroundBelow;
        LevelEnvironment.Build(level.Scenery, level.Light, level.Landmark, track, groundY, level.Track.Palette, (int)level.Kind * 1000 + 77);
        var trackGo = new GameObject("BackdropTrack");
        trackGo.AddComponent<MeshRenderer>().Mesh = track.Render.ToMesh();

        // The stand sits on the track a little way from its start, facing along it.
        var start = level.Track.Start;
        var centre = start.Position + start.Forward * 30f;
        var stand = new GameObject("DisplayStand");
        stand.Transform.Position = centre;
        var mb = new MeshBuilder();
        mb.AddCylinder(new Vector3(0, 0.25f, 0), 8.5f, 0.5f, Vector3.UnitY, 40, Color.FromHex("#30343B"));
        mb.AddCylinder(new Vector3(0, 0.55f, 0), 8f, 0.1f, Vector3.UnitY, 40, Color.FromHex("#FFC61A"));
        stand.AddComponent<MeshRenderer>().Mesh = mb.ToMesh("stand");
        var top = new GameObject("StandTop", stand.Transform);
        top.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        top.AddComponent<BoxCollider>().Size = new Vector3(14f, 0.6f, 14f);

        if (busNumber > 0) ShowBus(busNumber, centre + new Vector3(0, 0.6f, 0), stand.Transform);

        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Near = 0.3f;
        camera.Far = 1500f;
        var orbit = go.AddComponent<TurntableCamera>();
        orbit.Center = centre + new Vector3(0, 1.8f, 0);
        orbit.LookOffset = new Vector3(lookSide, 0, 0);
        return orbit;
    }

    /// <summary>A bus that stands still for show: kinematic, its driving input off.</summary>
    public static GameObject ShowBus(int busNumber, Vector3 position, Transform? parent)
    {
        var bus = BusModel.Build(busNumber, parent);
        bus.Transform.Position = position;
        bus.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var rb = bus.GetComponent<Rigidbody>();
        if (rb != null) rb.IsKinematic = true;
        var input = bus.GetComponent<TouchDrivingInput>();
        if (input != null) input.Enabled = false;
        return bus;
    }
}
