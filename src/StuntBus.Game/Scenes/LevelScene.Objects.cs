/*
 * Places nitro pickups, the finish gate and the buses on a generated track. Build calls
 * BuildPickups and BuildFinish under the level's root object, then BuildBuses, which makes a
 * separate "Cars" root and hands back the nitro scripts that Build wires to the HUD. Placement
 * goes through the track's centre line: a distance along it gives a frame, and offsets are applied
 * within that frame, so objects follow slopes and loops. The meshes are generated in code, and
 * repeated objects share one mesh.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Content.Bus;
using StuntBus.Game.Content.Tracks;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Scenes;

public static partial class LevelScene
{
    /// <summary>
    /// Upper end of the 1-based numbers passed to BusModel.Build, so raising it needs a model for
    /// each new number.
    /// </summary>
    public const int BusCount = 12;

    private static readonly Color Chequer1 = Color.FromHex("#FFFFFF");
    private static readonly Color Chequer2 = Color.FromHex("#1C1C1C");
    private static readonly Color GatePost = Color.FromHex("#E8322E");
    private static readonly Color Canister = Color.FromHex("#2F8CFF");
    private static readonly Color CanisterBand = Color.FromHex("#F7F7F7");
    private static readonly Color FlameOuter = Color.FromHex("#FF7A1A");
    private static readonly Color FlameInner = Color.FromHex("#FFE45C");

    /// <summary>Nitro pickups: tagged "nitro", a trigger, a canister and its flame "FireMobile".</summary>
    private static List<GameObject> BuildPickups(GameObject levels, LevelData level, TrackGeometry track)
    {
        var root = new GameObject("NitroPickups", levels.Transform);
        var list = new List<GameObject>(level.NitroPickups.Length);
        // Both meshes are built once and shared by the pickups, while the flame's material is
        // created anew for each pickup.
        var canister = CanisterMesh();
        var flame = FlameMesh(0.9f, 2.2f);
        for (var i = 0; i < level.NitroPickups.Length; i++)
        {
            var (piece, offset) = level.NitroPickups[i];
            // A pickup is stored as a piece index and an offset from that piece's start: a piece
            // starting at 120 with an offset of 15 puts it at distance 135.
            var frame = track.CentreLine.FrameAt(track.PieceStarts[piece] + offset);
            var go = new GameObject("NitroPickup" + (i + 1), root.Transform) { Tag = "nitro" };
            // 1.6 is half the trigger's height of 3.2, so a box centred on the object starts at
            // the road surface.
            go.Transform.Position = frame.At(0f, 1.6f);
            go.Transform.Rotation = frame.Rotation;
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // The trigger is 7 wide where the road faces upwards and 5 where it is vertical or
            // upside down, as in a loop, but no wider than the road itself: a half width of 3
            // gives min(7, 6) = 6.
            box.Size = new Vector3(MathF.Min(frame.Up.Y > 0 ? 7f : 5f, track.CentreLine.SampleAt(track.PieceStarts[piece] + offset).HalfWidth * 2f), 3.2f, 3f);
            go.AddComponent<MeshRenderer>().Mesh = canister;
            var fire = new GameObject("FireMobile", go.Transform);
            fire.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
            fire.AddComponent<MeshRenderer>().Material = new Material(Color.White, unlit: true, emissive: 1f);
            fire.GetComponent<MeshRenderer>()!.Mesh = flame;
            // The flame flickers; the pickup itself stays still, since its trigger is a static collider.
            var flicker = fire.AddComponent<Animation>();
            flicker.AddClip(AnimationClip.Sway(Vector3.UnitZ, 8f, 0.35f, i * 0.1f));
            flicker.AddClip(AnimationClip.Bob(Vector3.UnitY, 0.12f, 0.5f, i * 0.2f));
            list.Add(go);
        }
        return list;
    }

    /// <summary>A chequered gate across the road with the finish trigger in it.</summary>
    private static StuntFinalPosition BuildFinish(GameObject levels, LevelData level, TrackGeometry track)
    {
        // Counted back from the end of the track: a length of 800 with FinishBeforeEnd 30 gives
        // 770.
        var distance = track.Length - level.FinishBeforeEnd;
        var frame = track.CentreLine.FrameAt(distance);
        var w = track.CentreLine.SampleAt(distance).HalfWidth;
        var go = new GameObject("FinishLine", levels.Transform);
        go.Transform.Position = frame.Position;
        go.Transform.Rotation = frame.Rotation;

        // The gate gets a renderer but no collider, so its posts do not stop a bus.
        var mb = new MeshBuilder();
        const float height = 7f;
        mb.AddBox(new Vector3(-w - 0.8f, height * 0.5f, 0), new Vector3(0.8f, height, 0.8f), GatePost);
        mb.AddBox(new Vector3(w + 0.8f, height * 0.5f, 0), new Vector3(0.8f, height, 0.8f), GatePost);
        var cells = 10;
        // The posts are centred at w + 0.8 and are 0.8 wide, so the banner spans 2w + 2.4 between
        // their outer faces. With w = 5 a cell is 1.24 wide.
        var cell = (2f * w + 2.4f) / cells;
        // The rows are centred at heights 6.5 and 5.5, which leaves 5 units clear below the
        // banner. The parity of i + j swaps the colour along both directions.
        for (var i = 0; i < cells; i++)
            for (var j = 0; j < 2; j++)
                mb.AddBox(new Vector3(-w - 1.2f + cell * (i + 0.5f), height - 0.5f - j * 1f, 0), new Vector3(cell, 1f, 0.3f),
                    ((i + j) & 1) == 0 ? Chequer1 : Chequer2);
        // Chequered line on the road.
        for (var i = 0; i < cells; i++)
            for (var j = 0; j < 2; j++)
                mb.AddBox(new Vector3(-w + (2f * w / cells) * (i + 0.5f), 0.02f, -0.6f + j * 1.2f), new Vector3(2f * w / cells, 0.04f, 1.2f),
                    ((i + j) & 1) == 0 ? Chequer1 : Chequer2);
        go.AddComponent<MeshRenderer>().Mesh = mb.ToMesh("finish");

        var trigger = new GameObject("FinishTrigger", go.Transform);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 3f, 0);
        // Reaches 1 unit past the road's edge on either side and, with the centre at 3, from the
        // road up to 6.
        box.Size = new Vector3(2f * w + 2f, 6f, 3f);
        return trigger.AddComponent<StuntFinalPosition>();
    }

    /// <summary>"Cars": the twelve buses at the start, all off until the vehicle switcher picks one.</summary>
    private static GameObject BuildBuses(LevelData level, TrackGeometry track, out List<VehicleNitro> nitros)
    {
        var cars = new GameObject("Cars") { Tag = "Cars" };
        var start = track.CentreLine.FrameAt(level.StartDistance);
        // Filled in bus order, so index n - 1 holds the script of bus n.
        nitros = new List<VehicleNitro>(BusCount);
        var flame = FlameMesh(0.35f, 1.6f);
        var placement = new TrackResetPlacement(track.CentreLine, level.StartDistance);
        for (var n = 1; n <= BusCount; n++)
        {
            var bus = BusModel.Build(n, cars.Transform);
            // The buses share one start pose, 0.05 above the road. They can do so because each is
            // switched off at the end of its pass; two active at once would overlap.
            bus.Transform.Position = start.At(0f, 0.05f);
            bus.Transform.Rotation = start.Rotation;
            nitros.Add(AddNitro(bus, flame));
            // Reset goes back to the road's middle where the bus last drove well, not where it lies.
            var vehicle = bus.GetComponent<VehicleController>()!;
            vehicle.ResetPlacement = placement;
            // A bus left on its roof (a stall in a loop) goes back to try again instead of waiting out the clock.
            vehicle.StallRecoverySeconds = 2.5f;
            bus.SetActive(false);
        }
        return cars;
    }

    /// <summary>The nitro script and its two afterburner flames behind the bus.</summary>
    internal static VehicleNitro AddNitro(GameObject bus, Mesh flame)
    {
        var nitro = bus.AddComponent<VehicleNitro>();
        var body = bus.Transform.Find("body")?.GameObject.GetComponent<MeshRenderer>()?.Mesh;
        // The mesh bounds serve directly as bus-local offsets, which fits while the body sits
        // unscaled at the bus origin. Max.X is half the width of a centred body, so the flames lie
        // midway between its middle and its sides: 1.4 gives 0.7. Without a "body" child or a
        // mesh, 5.5 and 0.7 are used instead.
        var back = body != null ? body.Bounds.Max.Z : 5.5f;
        var half = body != null ? body.Bounds.Max.X * 0.5f : 0.7f;
        nitro.Car1AfterBurner1 = Afterburner(bus, "AfterBurner1", new Vector3(-half, 0.9f, back + 0.7f), flame);
        nitro.Car1AfterBurner2 = Afterburner(bus, "AfterBurner2", new Vector3(half, 0.9f, back + 0.7f), flame);
        return nitro;
    }

    private static GameObject Afterburner(GameObject bus, string name, Vector3 position, Mesh flame)
    {
        var go = new GameObject(name, bus.Transform);
        go.Transform.LocalPosition = position;
        // The flame mesh points up; lay it along the bus, out of the back (+Z).
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = flame;
        r.Material = new Material(Color.White, unlit: true, emissive: 1f);
        r.CastShadows = false;
        // The flame starts off and is reached later through the reference that AddNitro stores in
        // VehicleNitro.
        go.SetActive(false);
        return go;
    }

    private static Mesh CanisterMesh()
    {
        var mb = new MeshBuilder();
        mb.AddCylinder(new Vector3(0, 0, 0), 0.7f, 1.8f, Vector3.UnitY, 10, Canister);
        // The radius of 0.72 against the canister's 0.7 keeps the band just outside it; at equal
        // radii the surfaces would coincide and flicker.
        mb.AddCylinder(new Vector3(0, 0.2f, 0), 0.72f, 0.35f, Vector3.UnitY, 10, CanisterBand);
        mb.AddCylinder(new Vector3(0, 1.05f, 0), 0.3f, 0.3f, Vector3.UnitY, 8, CanisterBand);
        return mb.ToMesh("nitro");
    }

    /// <summary>A low-poly flame standing on its base: an orange cone around a yellow core.</summary>
    internal static Mesh FlameMesh(float radius, float height)
    {
        var mb = new MeshBuilder();
        const int sides = 7;
        for (var i = 0; i < sides; i++)
        {
            // Each pass adds one side to both cones. At i = 6 the angle a1 is a full turn, which
            // closes the ring; no base is added, so the cones are open underneath.
            var a0 = MathF.PI * 2f * i / sides;
            var a1 = MathF.PI * 2f * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var p1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            // p1 comes before p0 so that the face normal points outwards by the right-hand rule;
            // swapping them would turn the cone inside out.
            mb.AddTriangle(p1 * radius, p0 * radius, new Vector3(0, height, 0), FlameOuter);
            // The core has 0.55 of the radius and its tip at 0.7 of the height: for the pickup
            // flame of 0.9 by 2.2 that is 0.495 and 1.54.
            mb.AddTriangle(p1 * radius * 0.55f + new Vector3(0, 0.05f, 0), p0 * radius * 0.55f + new Vector3(0, 0.05f, 0),
                new Vector3(0, height * 0.7f, 0), FlameInner);
        }
        return mb.ToMesh("flame");
    }
}
