/*
 * Paints the surroundings for three kinds of scenery into the two builders that Build passes in:
 * flat tiles go to ground, everything standing on them to props. Each painter lays its Chequer
 * first, then scatters shapes with positions and sizes drawn from the shared rng. Those draws
 * happen in a fixed sequence that Landmarks and Clouds continue afterwards, so adding, removing or
 * reordering one moves everything placed later for the same seed. Positions supply X and Z only;
 * heights are worked out from y, the ground level.
 */
using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Content.Environment;

public static partial class LevelEnvironment
{
    private static void Meadow(MeshBuilder ground, MeshBuilder props, Vector3 centre, float extent, float y, Random rng)
    {
        Chequer(ground, centre, extent, y, 40f, Color.FromHex("#7BCF4E"), Color.FromHex("#6DC043"));
        // One unit sphere is stamped with a different scale each time. Its centre sits at ground
        // level, so only the upper half shows: r = 100 with a factor of 0.5 gives a dome 50 high.
        var hill = new MeshBuilder().AddSphere(Vector3.Zero, 1f, Color.FromHex("#5DB03A"), 5, 10).ToMesh("hill");
        for (var i = 0; i < 14; i++)
        {
            var r = Range(rng, 40f, 110f);
            var p = RingPoint(rng, centre, extent * 0.75f, extent);
            props.Append(hill, Matrix4x4.CreateScale(r, r * Range(rng, 0.35f, 0.6f), r) * Matrix4x4.CreateTranslation(p.X, y, p.Z));
        }
        var trunk = Color.FromHex("#8B5A2B");
        var leaves = new[] { Color.FromHex("#2E9E44"), Color.FromHex("#3DB554"), Color.FromHex("#248A3A") };
        for (var i = 0; i < 160; i++)
        {
            var p = centre + new Vector3(Range(rng, -extent, extent), 0, Range(rng, -extent, extent));
            var h = Range(rng, 5f, 10f);
            // Cylinders are placed by their middle, so 0.3 h up with a length of 0.6 h stands the
            // trunk on the ground. For h = 10 the trunk spans 0 to 6 and the crown 3.7 to 11.3, so
            // the two overlap without a gap.
            props.AddCylinder(new Vector3(p.X, y + h * 0.3f, p.Z), 0.5f, h * 0.6f, Vector3.UnitY, 6, trunk);
            props.AddSphere(new Vector3(p.X, y + h * 0.75f, p.Z), h * 0.38f, leaves[i % leaves.Length], 3, 6);
        }
        // A lake to break the green.
        var lake = RingPoint(rng, centre, 60f, extent * 0.5f);
        // The disc's top ends 0.1 above the ground; level with it, the two surfaces would flicker
        // through each other.
        props.AddCylinder(new Vector3(lake.X, y + 0.05f, lake.Z), 70f, 0.1f, Vector3.UnitY, 16, Color.FromHex("#3FA9F5"));
    }

    private static void Sea(MeshBuilder ground, MeshBuilder props, Vector3 centre, float extent, float y, Random rng)
    {
        Chequer(ground, centre, extent, y, 60f, Color.FromHex("#1E88C8"), Color.FromHex("#2394D4"));
        var sand = new MeshBuilder().AddSphere(Vector3.Zero, 1f, Color.FromHex("#F2D68A"), 5, 10).ToMesh("sand");
        var green = new MeshBuilder().AddSphere(Vector3.Zero, 1f, Color.FromHex("#57B947"), 5, 10).ToMesh("isle");
        var rock = new MeshBuilder().AddSphere(Vector3.Zero, 1f, Color.FromHex("#8A8F99"), 3, 6).ToMesh("rock");
        for (var i = 0; i < 12; i++)
        {
            var p = RingPoint(rng, centre, 80f, extent);
            var r = Range(rng, 20f, 55f);
            // Beach and hilltop share p and r, which keeps them nested. For r = 40 the sand rises
            // 7.2 over the water on a 40 by 32 footprint, and the green reaches 15 but covers only
            // 28 by 22, leaving a ring of beach.
            props.Append(sand, Matrix4x4.CreateScale(r, r * 0.18f, r * 0.8f) * Matrix4x4.CreateTranslation(p.X, y, p.Z));
            props.Append(green, Matrix4x4.CreateScale(r * 0.7f, r * 0.35f, r * 0.55f) * Matrix4x4.CreateTranslation(p.X, y + 1f, p.Z));
        }
        for (var i = 0; i < 40; i++)
        {
            var p = centre + new Vector3(Range(rng, -extent, extent), 0, Range(rng, -extent, extent));
            var r = Range(rng, 3f, 9f);
            props.Append(rock, Matrix4x4.CreateScale(r, r * 0.8f, r) * Matrix4x4.CreateTranslation(p.X, y, p.Z));
        }
        // Buoys, red and white, for scale.
        for (var i = 0; i < 24; i++)
        {
            var p = centre + new Vector3(Range(rng, -extent * 0.6f, extent * 0.6f), 0, Range(rng, -extent * 0.6f, extent * 0.6f));
            props.AddCylinder(new Vector3(p.X, y + 1f, p.Z), 1.2f, 2f, Vector3.UnitY, 8, (i & 1) == 0 ? Color.FromHex("#E8322E") : Color.FromHex("#F7F7F7"));
        }
    }

    private static void PipeYard(MeshBuilder ground, MeshBuilder props, Vector3 centre, float extent, float y, Random rng)
    {
        Chequer(ground, centre, extent, y, 50f, Color.FromHex("#B9B4A8"), Color.FromHex("#ADA89C"));
        var colours = new[] { Color.FromHex("#38C7B9"), Color.FromHex("#FF7A2F"), Color.FromHex("#F6C445"), Color.FromHex("#8E7CC3") };
        for (var i = 0; i < 16; i++)
        {
            var p = centre + new Vector3(Range(rng, -extent, extent), 0, Range(rng, -extent, extent));
            var r = Range(rng, 4f, 9f);
            // The parity of i picks the axis and i modulo 4 the colour, so pipes along X only get
            // colours 0 and 2, and pipes along Z only 1 and 3.
            var axis = (i & 1) == 0 ? Vector3.UnitX : Vector3.UnitZ;
            // Raising the middle by r rests the lying pipe on the ground.
            props.AddCylinder(new Vector3(p.X, y + r, p.Z), r, Range(rng, 120f, 300f), axis, 16, colours[i % colours.Length]);
        }
        for (var i = 0; i < 20; i++)
        {
            var p = RingPoint(rng, centre, 60f, extent);
            var r = Range(rng, 8f, 18f);
            var h = Range(rng, 15f, 35f);
            props.AddCylinder(new Vector3(p.X, y + h * 0.5f, p.Z), r, h, Vector3.UnitY, 16, Color.FromHex("#E4E1D8"));
            // The lid is 1 thick and centred 0.5 above the rim, so it sits on top of the tank
            // instead of inside it.
            props.AddCylinder(new Vector3(p.X, y + h + 0.5f, p.Z), r * 0.96f, 1f, Vector3.UnitY, 16, colours[(i + 1) % colours.Length]);
        }
        for (var i = 0; i < 6; i++)
        {
            var p = RingPoint(rng, centre, extent * 0.5f, extent);
            var h = Range(rng, 50f, 90f);
            props.AddCylinder(new Vector3(p.X, y + h * 0.5f, p.Z), 3f, h, Vector3.UnitY, 10, Color.FromHex("#C94C4C"));
            // A radius of 3.1 against the stack's 3 keeps the white band outside the red surface.
            // With h = 60 it covers 54.5 to 57.5.
            props.AddCylinder(new Vector3(p.X, y + h - 4f, p.Z), 3.1f, 3f, Vector3.UnitY, 10, Color.FromHex("#F7F7F7"));
        }
    }

    /// <summary>A point between <paramref name="inner"/> and <paramref name="outer"/> metres from the centre.</summary>
    private static Vector3 RingPoint(Random rng, Vector3 centre, float inner, float outer)
    {
        // Distance is drawn evenly, not by area, so points crowd towards the inner radius. The
        // result keeps the centre's Y, which is the track's middle height, so callers must put in
        // their own.
        var a = Range(rng, 0f, MathF.PI * 2f);
        var d = Range(rng, inner, outer);
        return centre + new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
    }
}
