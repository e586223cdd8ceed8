using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Content.Bus;
using StuntBus.Game.Content.Tracks;

namespace StuntBus.Game.Scenes;

/// <summary>
/// The driving test track, added to a scene by its builder: chequered ground, a table-top ramp
/// and a jump on the middle lane, a vertical loop on the right, a half pipe on the left, crates
/// and a kinematic barrier to knock over, the "Cars" container with all twelve buses at the
/// start (the vehicle switcher drives the selected one), the chase camera and the on-screen
/// driving controls with a speed readout. Scene-building code: touches no live state.
/// </summary>
/// <remarks>
/// Layout, with the start at z = +40 facing -Z: middle lane x = 0 (ramp from z = -10, jump
/// from z = -80), loop lane x = +24 (entry at z = -90, road moves 8 m right), a barrier across
/// x = -12 at z = 0, half pipe at
/// x = -30 from z = -10 to z = -100.
/// </remarks>
public static partial class TestTrack
{
    public static readonly Vector3 StartPosition = new(0f, 0.05f, 40f);
    public static readonly Vector3 LoopOrigin = new(24f, 0f, -90f);
    public const float LoopTopRadius = 10f;
    public const float LoopTransition = 18f;
    public const float LoopShift = 8f;
    public const float LoopWidth = 7f;

    /// <summary>
    /// Adds the track to the scene being built. <paramref name="camera"/> is the scene's main
    /// camera object, which gets the chase camera; without one a "Main Camera" is made.
    /// Returns the "Cars" container.
    /// </summary>
    public static GameObject Build(GameObject? camera = null, bool withControls = true)
    {
        // The switcher comes first so that it picks the bus before the others wake up.
        var switcher = new GameObject("VehicleSwitcher").AddComponent<VehicleSwitcher>();

        var track = new GameObject("TestTrack");
        Solid("Ground", Ground(2f * GroundHalfSize, 20f), Vector3.Zero, track.Transform);
        BuildBoundary(track.Transform);
        BuildRoads(track.Transform);
        BuildRamps(track.Transform);
        Solid("Loop", Loop(LoopTopRadius, LoopTransition, LoopWidth, LoopShift), LoopOrigin, track.Transform);
        BuildHalfPipe(track.Transform);
        BuildCrates(track.Transform, new Vector3(10f, 0f, -40f));
        BuildBarrier(track.Transform, new Vector3(-12f, 0f, 0f));

        var cars = new GameObject("Cars") { Tag = "Cars" };
        for (var n = 1; n <= BusCatalog.Count; n++)
        {
            var bus = BusModel.Build(n, cars.Transform);
            bus.Transform.Position = StartPosition;
        }

        camera ??= MakeCamera();
        var chase = camera.GetComponent<CameraController>() ?? camera.AddComponent<CameraController>();
        switcher.CameraController = chase;
        if (withControls) BuildControls(cars);
        return cars;
    }

    private static GameObject MakeCamera()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = StartPosition + new Vector3(0f, 5f, 13f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Near = 0.2f;
        camera.Far = 700f;
        return cam;
    }

    /// <summary>A stretch of half pipe from the track generator, entered from the start line.</summary>
    private static void BuildHalfPipe(Transform parent)
    {
        var layout = new TrackLayout
        {
            Start = TrackFrame.Level(new Vector3(-30f, 0.02f, -10f), Transform.ForwardAxis),
            RoadWidth = 10f,
            Palette = TrackPalette.Pipe,
            Pieces = [TrackPiece.HalfPipe(90f)],
        };
        var geometry = TrackGenerator.Generate(layout);
        var go = new GameObject("HalfPipe", parent);
        go.AddComponent<MeshRenderer>().Mesh = geometry.Render.ToMesh();
        foreach (var piece in geometry.Colliders)
            go.AddComponent<MeshCollider>().SetMesh(piece.Mesh.Vertices, piece.Mesh.Indices);
    }

    private static void BuildRoads(Transform parent)
    {
        var mb = new MeshBuilder();
        Road(mb, 0f, 8f, 60f, -200f);
        Road(mb, LoopOrigin.X, LoopWidth, 60f, LoopOrigin.Z);
        Road(mb, LoopOrigin.X + LoopShift, LoopWidth, LoopOrigin.Z - 24f, -200f);
        Road(mb, -30f, 8f, 60f, -10f);
        var go = new GameObject("Roads", parent);
        go.AddComponent<MeshRenderer>().Mesh = mb.ToMesh("roads");
    }

    private static void BuildRamps(Transform parent)
    {
        // Table-top: up, along, down again.
        Solid("RampUp", Wedge(8f, 14f, 0f, 2.2f), new Vector3(0f, 0f, -10f), parent);
        Solid("RampTop", Wedge(8f, 10f, 2.2f, 2.2f), new Vector3(0f, 0f, -24f), parent);
        Solid("RampDown", Wedge(8f, 14f, 2.2f, 0f), new Vector3(0f, 0f, -34f), parent);
        // Jump: a kicker that curves up to its lip, a gap, a long landing.
        Solid("Kicker", Wedge(8f, 12f, 0f, 2.6f, segments: 6, curve: 0.6f), new Vector3(0f, 0f, -80f), parent);
        Solid("Landing", Wedge(9f, 22f, 2.4f, 0f, segments: 4), new Vector3(0f, 0f, -114f), parent);
    }

    private static void BuildCrates(Transform parent, Vector3 at)
    {
        var crate = new MeshBuilder();
        crate.AddBox(Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), Ramp);
        crate.AddBox(Vector3.Zero, new Vector3(1.25f, 0.2f, 1.25f), RampSide);
        var mesh = crate.ToMesh("crate");
        var n = 0;
        for (var row = 0; row < 3; row++)
            for (var i = 0; i < 3 - row; i++)
            {
                var go = new GameObject("Crate" + n++, parent);
                go.Transform.Position = at + new Vector3((i - (2 - row) * 0.5f) * 1.3f, 0.6f + row * 1.21f, 0f);
                go.AddComponent<MeshRenderer>().Mesh = mesh;
                go.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1.2f, 1.2f);
                var rb = go.AddComponent<Rigidbody>();
                rb.Mass = 60f;
            }
    }

    private static void BuildBarrier(Transform parent, Vector3 at)
    {
        var mb = new MeshBuilder();
        for (var i = 0; i < 6; i++)
            mb.AddBox(new Vector3(-3.75f + i * 1.5f, 0f, 0f), new Vector3(1.5f, 0.35f, 0.3f), i % 2 == 0 ? KerbRed : KerbWhite);
        mb.AddBox(new Vector3(-4.6f, -0.5f, 0f), new Vector3(0.25f, 1.35f, 0.25f), Underside);
        mb.AddBox(new Vector3(4.6f, -0.5f, 0f), new Vector3(0.25f, 1.35f, 0.25f), Underside);
        var go = new GameObject("Barrier", parent) { Tag = "barrier" };
        go.Transform.Position = at + new Vector3(0f, 1.15f, 0f);
        go.AddComponent<MeshRenderer>().Mesh = mb.ToMesh("barrier");
        go.AddComponent<BoxCollider>().Size = new Vector3(9.5f, 0.35f, 0.3f);
        var legs = go.AddComponent<BoxCollider>();
        legs.Center = new Vector3(0f, -0.5f, 0f);
        legs.Size = new Vector3(9.4f, 1.3f, 0.25f);
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Mass = 120f;
        go.AddComponent<TestTrackBarrier>();
    }
}
