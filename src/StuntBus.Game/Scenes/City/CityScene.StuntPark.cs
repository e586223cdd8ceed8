/*
 * Builds the stunt park while the city scene is being made: a ground pad, parallel tracks running
 * west, a hidden ramp and a display truck. Track turns each layout into a mesh object with child
 * colliders and returns the geometry. The jump's geometry then places both its run-out and its
 * slow-motion trigger. The hidden ramp and the slow-motion prop start inactive and are stored in
 * the Parts object, whose City must already be set.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Game.Content.City;
using StuntBus.Game.Content.Tracks;
using StuntBus.Game.Effects;
using P = StuntBus.Game.Content.Tracks.TrackPiece;

namespace StuntBus.Game.Scenes.City;

public static partial class CityScene
{
    /// <summary>
    /// Start height of the tracks, above the pad at 0.012 and its stripes at 0.02 so that the
    /// surfaces do not coincide.
    /// </summary>
    private const float RoadTop = 0.05f;
    private static readonly Vector3 West = new(-1f, 0f, 0f);

    /// <summary>
    /// The stunt park west of the city, at the end of the central street: a jump with slow motion
    /// over the gap, a loop, a half pipe, humps, a monster truck on show and a secret ramp that the
    /// "SECRET RAMP" button reveals.
    /// </summary>
    private static void BuildStuntPark(GameObject root, Parts p)
    {
        var park = new GameObject("StuntPark", root.Transform);
        var pad = new MeshBuilder();
        pad.AddPlane(new Vector3(-240f, 0.012f, 25f), new Vector2(190f, 170f), Color.FromHex("#59606E"));
        // Stripes 12 long at a pitch of 24, from x = -150 to -318, lifted 0.008 above the pad to
        // avoid depth flicker.
        for (var k = 0; k < 8; k++)
            pad.AddPlane(new Vector3(-150f - k * 24f, 0.02f, -58f), new Vector2(12f, 2f), k % 2 == 0 ? Color.FromHex("#FFD21F") : Color.FromHex("#222222"));
        Static(park, "ParkPad", pad, castShadows: false);

        // The order of pieces matters: SlowMotionOverGap takes the gap as piece 4, counting from
        // zero, so adding or removing a piece before it means changing that index.
        var jump = Track(park, "Jump", new TrackLayout
        {
            Start = TrackFrame.Level(new Vector3(-152f, RoadTop, -32f), West),
            Palette = TrackPalette.Straight,
            Pieces = new[] { P.Straight(15), P.RampUp(35, 5), P.Straight(8), P.Kicker(12, 12), P.Gap(24, 2), P.Straight(14) },
        });
        var landing = jump.End;
        // Starts at the jump's end but level, and drops by the landing's height above RoadTop, so
        // it still returns to the ground if the jump's heights change.
        Track(park, "JumpRunOut", new TrackLayout
        {
            Start = TrackFrame.Level(landing.Position, West),
            Palette = TrackPalette.Straight,
            Pieces = new[] { P.RampDown(36, landing.Position.Y - RoadTop), P.Straight(10) },
        });
        SlowMotionOverGap(park, p, jump);

        Track(park, "Loop", new TrackLayout
        {
            Start = TrackFrame.Level(new Vector3(-152f, RoadTop, 8f), West),
            Palette = TrackPalette.Loop,
            Pieces = new[] { P.Straight(60, TrackSection.Rails, chevrons: true), P.Loop(11, 12), P.Straight(40, TrackSection.Rails) },
        });
        Track(park, "HalfPipe", new TrackLayout
        {
            Start = TrackFrame.Level(new Vector3(-152f, RoadTop, 48f), West),
            Palette = TrackPalette.Pipe,
            RoadWidth = 12f,
            Pieces = new[] { P.Straight(12), P.HalfPipe(100), P.Straight(12) },
        });
        Track(park, "Humps", new TrackLayout
        {
            Start = TrackFrame.Level(new Vector3(-152f, RoadTop, 84f), West),
            Palette = TrackPalette.Loop,
            Pieces = new[] { P.RampUp(20, 2.5f), P.Straight(6), P.RampDown(20, 2.5f), P.Straight(10), P.RampUp(22, 3.2f), P.RampDown(22, 3.2f), P.Straight(10) },
        });

        var secret = new GameObject("SecretRamp", park.Transform);
        Track(secret, "SecretKicker", new TrackLayout
        {
            Start = TrackFrame.Level(new Vector3(-300f, RoadTop, 95f), new Vector3(0f, 0f, -1f)),
            Palette = TrackPalette.Pipe,
            Pieces = new[] { P.Straight(20), P.RampUp(40, 9), P.Kicker(12, 18), P.Straight(4) },
        });
        // Switching off the parent hides the mesh and removes the colliders together, so the ramp
        // cannot be hit while unseen.
        secret.SetActive(false);
        p.City.Reveal.path = secret;
        p.SecretRamp = secret;

        MonsterTruck(park, new Vector3(-160f, 0f, -50f));
    }

    /// <summary>
    /// The layout's start frame already holds scene coordinates and the new objects keep an
    /// identity transform, so the parent must sit unrotated at the origin or the track would shift.
    /// </summary>
    private static TrackGeometry Track(GameObject parent, string name, TrackLayout layout)
    {
        var track = TrackGenerator.Generate(layout);
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<MeshRenderer>().Mesh = track.Render.ToMesh();
        foreach (var c in track.Colliders)
        {
            var piece = new GameObject(name + "Piece" + c.PieceIndex, go.Transform);
            piece.AddComponent<MeshCollider>().SetMesh(c.Mesh.Vertices, c.Mesh.Indices);
        }
        return track;
    }

    /// <summary>A trigger over the gap of the jump that switches the slow-motion prop on for the flight.</summary>
    private static void SlowMotionOverGap(GameObject park, Parts p, TrackGeometry jump)
    {
        var gapStart = jump.PieceStarts[4];
        var lip = jump.CentreLine.FrameAt(gapStart);
        var go = new GameObject("SlowMotionZone", park.Transform);
        // The box is 26 long and centred 13 west of the lip, so it runs from the lip to 2 past the
        // 24-long gap, and from 4 below the lip to 10 above. It is never rotated, so it suits only
        // a jump along X.
        go.Transform.Position = lip.Position + West * 13f + new Vector3(0, 3f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(26f, 14f, 14f);
        var slow = new GameObject("SlowMotion", go.Transform);
        slow.AddComponent<slowmotiontest>();
        slow.SetActive(false);
        go.AddComponent<SlowMotionZone>().slowMotion = slow;
        p.SlowMotion = slow;
    }

    /// <summary>A monster truck on a stand, its four big wheels spinning in the air.</summary>
    private static void MonsterTruck(GameObject park, Vector3 at)
    {
        var truck = new GameObject("MonsterTruck", park.Transform);
        truck.Transform.Position = at;
        // A quarter turn about Y points the front, local -Z, to the west.
        truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var body = new MeshBuilder();
        body.AddBox(new Vector3(0, 0.6f, 0), new Vector3(1.6f, 1.2f, 3f), Color.FromHex("#5A5F6B"));
        body.AddBox(new Vector3(0, 2.7f, 0), new Vector3(2.6f, 0.9f, 4.6f), Color.FromHex("#8338EC"));
        body.AddBox(new Vector3(0, 3.5f, 0.4f), new Vector3(2.2f, 0.8f, 2.2f), Color.FromHex("#8338EC"));
        // Slightly wider than the cab, so the glass stands 0.02 proud on each side; being shorter
        // and lower, it stays inside the cab elsewhere.
        body.AddBox(new Vector3(0, 3.5f, 0.4f), new Vector3(2.24f, 0.55f, 2f), CityPalette.Glass);
        truck.AddComponent<MeshRenderer>().Mesh = body.ToMesh("monstertruck");
        CityScene.Collider(truck, "MonsterTruckCollider", at + new Vector3(0, 2f, 0), new Vector3(5f, 4f, 4f));
        var spin = truck.AddComponent<wheelrotation>();
        var mesh = CityProps.MonsterWheel();
        // Places a wheel in the truck's local space, so the truck's turn carries it along; the
        // four wheels share one mesh.
        GameObject Wheel(string name, float x, float z)
        {
            var w = new GameObject(name, truck.Transform);
            w.Transform.LocalPosition = new Vector3(x, 2.1f, z);
            w.AddComponent<MeshRenderer>().Mesh = mesh;
            return w;
        }
        spin.wheelFR = Wheel("WheelFR", 1.7f, -1.7f);
        spin.wheelFL = Wheel("WheelFL", -1.7f, -1.7f);
        spin.wheelRR = Wheel("WheelRR", 1.7f, 1.7f);
        spin.wheelRL = Wheel("WheelRL", -1.7f, 1.7f);
    }
}
