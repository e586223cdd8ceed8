/*
 * Fills mesh builders with a level's desert or snow scenery and with its skyline shapes, all made
 * of coloured primitives. Desert and Snow send the ground pattern to one builder and everything
 * standing on it to another, while Landmarks adds one kind of distant shape, building its peaks,
 * like Snow's trees, with Cone. Positions take only X and Z from the random points; heights are
 * measured from the y passed in. The methods draw from the caller's Random in sequence, so adding,
 * removing or reordering a draw moves whatever is placed after it.
 */
using System.Numerics;
using StuntBus.Engine.Rendering;
using StuntBus.Game.Level.Data;

namespace StuntBus.Game.Content.Environment;

public static partial class LevelEnvironment
{
    private static void Desert(MeshBuilder ground, MeshBuilder props, Vector3 centre, float extent, float y, Random rng)
    {
        Chequer(ground, centre, extent, y, 50f, Color.FromHex("#F0C987"), Color.FromHex("#E8BE79"));
        // One unit sphere is built once and appended with a different scale each time, so the
        // scale factors are directly the dune's half-sizes in metres.
        var dune = new MeshBuilder().AddSphere(Vector3.Zero, 1f, Color.FromHex("#E3A857"), 5, 10).ToMesh("dune");
        for (var i = 0; i < 16; i++)
        {
            var r = Range(rng, 30f, 80f);
            var p = RingPoint(rng, centre, extent * 0.4f, extent);
            // Scale comes before translation, or the offset would be scaled too. With r = 40 the
            // dune reaches 64 along X, 40 along Z and 10 above y; its lower half lies below y.
            props.Append(dune, Matrix4x4.CreateScale(r * 1.6f, r * 0.25f, r) * Matrix4x4.CreateTranslation(p.X, y, p.Z));
        }
        // Mesas: flat-topped red rock.
        for (var i = 0; i < 8; i++)
        {
            var p = RingPoint(rng, centre, extent * 0.55f, extent);
            var h = Range(rng, 25f, 55f);
            var r = Range(rng, 18f, 35f);
            // Cylinders are placed by their middle, hence the half height: the rock runs from y to
            // y + h, and the paler slab covers the next metre.
            props.AddCylinder(new Vector3(p.X, y + h * 0.5f, p.Z), r, h, Vector3.UnitY, 7, Color.FromHex("#C8643B"));
            props.AddCylinder(new Vector3(p.X, y + h + 0.5f, p.Z), r * 0.97f, 1f, Vector3.UnitY, 7, Color.FromHex("#E07A4A"));
        }
        var cactus = Color.FromHex("#4E9A3A");
        for (var i = 0; i < 90; i++)
        {
            // Cacti scatter over the whole square around the centre, unlike the dunes and mesas,
            // which RingPoint places.
            var p = centre + new Vector3(Range(rng, -extent, extent), 0, Range(rng, -extent, extent));
            var h = Range(rng, 4f, 8f);
            props.AddCylinder(new Vector3(p.X, y + h * 0.5f, p.Z), 0.5f, h, Vector3.UnitY, 6, cactus);
            // The arm spans 0.375 h to 0.725 h, so on an 8 m cactus it runs from 3 m to 5.8 m up.
            props.AddCylinder(new Vector3(p.X + 0.9f, y + h * 0.55f, p.Z), 0.35f, h * 0.35f, Vector3.UnitY, 6, cactus);
        }
    }

    private static void Snow(MeshBuilder ground, MeshBuilder props, Vector3 centre, float extent, float y, Random rng)
    {
        Chequer(ground, centre, extent, y, 50f, Color.FromHex("#F4F8FC"), Color.FromHex("#E6EEF6"));
        var drift = new MeshBuilder().AddSphere(Vector3.Zero, 1f, Color.FromHex("#DCE8F4"), 5, 10).ToMesh("drift");
        for (var i = 0; i < 14; i++)
        {
            var r = Range(rng, 40f, 100f);
            var p = RingPoint(rng, centre, extent * 0.7f, extent);
            // The height factor is drawn after the position. A drift with r = 100 rises 30 to 50 m
            // above y.
            props.Append(drift, Matrix4x4.CreateScale(r, r * Range(rng, 0.3f, 0.5f), r) * Matrix4x4.CreateTranslation(p.X, y, p.Z));
        }
        var pine = new[] { Color.FromHex("#1F6B4A"), Color.FromHex("#25805A") };
        for (var i = 0; i < 150; i++)
        {
            var p = centre + new Vector3(Range(rng, -extent, extent), 0, Range(rng, -extent, extent));
            var h = Range(rng, 7f, 14f);
            props.AddCylinder(new Vector3(p.X, y + 1f, p.Z), 0.45f, 2f, Vector3.UnitY, 5, Color.FromHex("#6B4A2B"));
            Cone(props, new Vector3(p.X, y + 1.5f, p.Z), h * 0.32f, h, pine[i & 1]);
            Cone(props, new Vector3(p.X, y + h * 0.55f, p.Z), h * 0.18f, h * 0.5f, Color.FromHex("#F4F8FC"));
        }
        // A frozen lake.
        var lake = RingPoint(rng, centre, 60f, extent * 0.5f);
        // The disc is 0.1 thick with its middle at y + 0.05, so its top lies 0.1 above y instead
        // of level with it.
        props.AddCylinder(new Vector3(lake.X, y + 0.05f, lake.Z), 80f, 0.1f, Vector3.UnitY, 16, Color.FromHex("#A8D8F0"));
    }

    /// <summary>Far-off shapes on the skyline that tell levels apart.</summary>
    private static void Landmarks(MeshBuilder mb, Landmark landmark, Vector3 centre, float extent, float y, Random rng)
    {
        var far = extent * 0.9f;
        // A landmark without a case here adds nothing and takes no random draws.
        switch (landmark)
        {
            case Landmark.Mountains:
                for (var i = 0; i < 9; i++)
                {
                    var p = RingPoint(rng, centre, far * 0.85f, far);
                    // For h = 200 the rock has radius 140. The cap starts at 136, where the rock
                    // is 44.8 wide in radius, with radius 46.1, and its tip ends at about 201.9,
                    // just above the peak.
                    var h = Range(rng, 120f, 220f);
                    Cone(mb, new Vector3(p.X, y, p.Z), h * 0.7f, h, Color.FromHex("#7A869A"));
                    // The cap is the peak's own cone grown by 3%: on the same faces it would fight the
                    // rock for the depth buffer at this distance and show as stripes.
                    Cone(mb, new Vector3(p.X, y + h * 0.68f, p.Z), h * 0.7f * 0.32f * 1.03f, h * 0.32f * 1.03f, Color.FromHex("#FFFFFF"));
                }
                break;
            case Landmark.WindFarm:
                for (var i = 0; i < 10; i++)
                {
                    var p = RingPoint(rng, centre, far * 0.6f, far);
                    var h = 70f;
                    mb.AddCylinder(new Vector3(p.X, y + h * 0.5f, p.Z), 1.4f, h, Vector3.UnitY, 8, Color.FromHex("#F4F4F4"));
                    for (var b = 0; b < 3; b++)
                    {
                        // Blades sit 120 degrees apart, and adding i radians turns each rotor
                        // differently without using a random draw.
                        var a = b * MathF.PI * 2f / 3f + i;
                        var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                        // The 28 m box is centred 14 m out along dir and turned by the same angle,
                        // so it reaches from hub to tip. The 2 m Z offset keeps the blades, 1.7 to
                        // 2.3 m out, clear of the mast's 1.4 m radius.
                        mb.AddBox(new Vector3(p.X, y + h, p.Z + 2f) + dir * 14f, new Vector3(28f, 2f, 0.6f), Color.FromHex("#FFFFFF"),
                            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a));
                    }
                }
                break;
            case Landmark.Lighthouse:
            {
                var p = RingPoint(rng, centre, far * 0.5f, far * 0.7f);
                mb.AddSphere(new Vector3(p.X, y, p.Z), 30f, Color.FromHex("#8A8F99"), 3, 8);
                // Six 10 m sections stack from the top of the rock at y + 30 to y + 90, narrowing
                // from radius 6 to 4; the lamp fills 90 to 96 at that last radius.
                for (var k = 0; k < 6; k++)
                    mb.AddCylinder(new Vector3(p.X, y + 30f + k * 10f + 5f, p.Z), 6f - k * 0.4f, 10f, Vector3.UnitY, 12,
                        (k & 1) == 0 ? Color.FromHex("#E8322E") : Color.FromHex("#F7F7F7"));
                mb.AddCylinder(new Vector3(p.X, y + 93f, p.Z), 4f, 6f, Vector3.UnitY, 12, Color.FromHex("#FFE45C"));
                break;
            }
            case Landmark.City:
                for (var i = 0; i < 26; i++)
                {
                    var p = RingPoint(rng, centre, far * 0.8f, far);
                    var h = Range(rng, 60f, 180f);
                    var w = Range(rng, 14f, 26f);
                    var tone = (i % 3) switch { 0 => "#5B6C8F", 1 => "#7E8FB0", _ => "#3F4E6E" };
                    mb.AddBox(new Vector3(p.X, y + h * 0.5f, p.Z), new Vector3(w, h, w), Color.FromHex(tone));
                }
                break;
            case Landmark.Volcano:
            {
                var p = RingPoint(rng, centre, far * 0.8f, far);
                Cone(mb, new Vector3(p.X, y, p.Z), 180f, 230f, Color.FromHex("#5A4A42"));
                mb.AddCylinder(new Vector3(p.X, y + 222f, p.Z), 22f, 6f, Vector3.UnitY, 12, Color.FromHex("#FF5A1F"));
                // Each puff is higher, further along X and larger. Centres are about 23 m apart
                // and the first two radii are 16 and 22, so the puffs merge into one plume.
                for (var k = 0; k < 4; k++)
                    mb.AddSphere(new Vector3(p.X + k * 8f, y + 250f + k * 22f, p.Z), 16f + k * 6f, Color.FromHex("#9A9490"), 3, 6);
                break;
            }
            case Landmark.PowerPlant:
                for (var i = 0; i < 4; i++)
                {
                    var p = RingPoint(rng, centre, far * 0.75f, far);
                    mb.AddCylinder(new Vector3(p.X, y + 45f, p.Z), 28f, 90f, Vector3.UnitY, 16, Color.FromHex("#D8D4CC"));
                    // The band is half a metre wider in radius than the tower, so it shows outside
                    // the wall rather than sharing its surface.
                    mb.AddCylinder(new Vector3(p.X, y + 80f, p.Z), 28.5f, 5f, Vector3.UnitY, 16, Color.FromHex("#E8322E"));
                    // The steam ball's lowest point is y + 84, 6 m below the rim, so no gap opens
                    // between them.
                    mb.AddSphere(new Vector3(p.X, y + 110f, p.Z), 26f, Color.FromHex("#F4F4F4"), 3, 6);
                }
                break;
        }
    }

    /// <summary>A low-poly cone standing on <paramref name="base"/>.</summary>
    private static void Cone(MeshBuilder mb, Vector3 @base, float radius, float height, Color color)
    {
        const int sides = 8;
        var tip = @base + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            // Neighbouring sides compute their shared corner with the same expression, so their
            // edges meet exactly.
            var a0 = MathF.PI * 2f * i / sides;
            var a1 = MathF.PI * 2f * (i + 1) / sides;
            var p0 = @base + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = @base + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            // The order p1, p0, tip makes the face normal point outwards; swapping the first two
            // would turn it inwards. Only the flanks are added, so the cone is open underneath.
            mb.AddTriangle(p1, p0, tip, color);
        }
    }
}
