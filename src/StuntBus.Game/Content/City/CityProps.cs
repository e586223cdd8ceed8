/*
 * Builds the city's props from primitive shapes, with sizes in metres. Most methods fill a
 * MeshBuilder of their own and return a named mesh, which leaves placing and turning it to the
 * caller; Arrow instead adds to the caller's builder at a given position and direction, and relies
 * on UpQuad to make its faces point upwards. Details such as windows, lamps and stripes are thin
 * boxes that stand a few centimetres out of the body beneath, because faces in the same plane
 * would flicker.
 */
using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Content.City;

/// <summary>Meshes of the city's props, each at its object's origin. Scene-building code; any thread.</summary>
public static class CityProps
{
    /// <summary>A striped road barrier on two feet, 3 m wide, its front towards -Z.</summary>
    public static Mesh Barrier()
    {
        var mb = new MeshBuilder();
        // Six 0.5 m segments centred from -1.25 to 1.25 fill x -1.5 to 1.5 without gaps; even ones
        // are red, so the two ends differ in colour.
        for (var i = 0; i < 6; i++)
            mb.AddBox(new Vector3(-1.25f + i * 0.5f, 0.85f, 0f), new Vector3(0.5f, 0.45f, 0.14f),
                i % 2 == 0 ? Color.FromHex("#E8322E") : Color.White);
        for (var s = -1; s <= 1; s += 2)
        {
            // The post is 0.12 deep against the board's 0.14, so it stays hidden where it passes
            // behind the stripes.
            mb.AddBox(new Vector3(s * 1.2f, 0.45f, 0f), new Vector3(0.12f, 0.9f, 0.12f), Color.FromHex("#F7F7F7"));
            mb.AddBox(new Vector3(s * 1.2f, 0.06f, 0f), new Vector3(0.22f, 0.12f, 0.9f), Color.FromHex("#FFB300"));
        }
        return mb.ToMesh("barrier");
    }

    /// <summary>A football, 0.45 m across, black and white patches.</summary>
    public static Mesh Football()
    {
        var mb = new MeshBuilder();
        mb.AddSphere(Vector3.Zero, 0.45f, Color.White, 6, 10);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            // Six directions 60 degrees apart, tilted up and down in turn, spread the patches in a
            // zigzag around the ball.
            var d = new Vector3(MathF.Cos(a), i % 2 == 0 ? 0.45f : -0.45f, MathF.Sin(a));
            d = Vector3.Normalize(d);
            // The patch centre lies at 0.43, just under the sphere's 0.45, so part of each cube
            // stays sunk and the rest shows. The tilt axis is horizontal and at right angles to d.
            // The 1e-3 would matter only for a vertical d, whose horizontal part is zero and would
            // normalise to NaN; here that part is about 0.91 long.
            mb.AddBox(d * 0.43f, new Vector3(0.17f, 0.17f, 0.17f), Color.FromHex("#1C1C1C"), Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(d.Z, 0, -d.X) + new Vector3(0, 1e-3f, 0)), 0.8f));
        }
        return mb.ToMesh("football");
    }

    /// <summary>A small hatchback, 4 m long, nose towards -Z.</summary>
    public static Mesh Car(Color paint, bool police = false)
    {
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, 0.65f, 0), new Vector3(1.8f, 0.7f, 4f), paint);
        mb.AddBox(new Vector3(0, 1.25f, 0.3f), new Vector3(1.6f, 0.6f, 2.2f), paint);
        // Two glass boxes cross the cabin. This one is wider than the cabin (1.64 against 1.6) but
        // shorter, so it shows at the sides; the next is longer (2.24 against 2.2) but narrower,
        // so it shows at front and back. Paint remains at the corners and along the roof.
        mb.AddBox(new Vector3(0, 1.25f, 0.3f), new Vector3(1.64f, 0.45f, 2.0f), CityPalette.Glass);
        mb.AddBox(new Vector3(0, 1.25f, 0.3f), new Vector3(1.5f, 0.46f, 2.24f), CityPalette.Glass);
        mb.AddBox(new Vector3(-0.6f, 0.7f, -2.01f), new Vector3(0.35f, 0.18f, 0.04f), Color.FromHex("#FFF6C8"));
        mb.AddBox(new Vector3(0.6f, 0.7f, -2.01f), new Vector3(0.35f, 0.18f, 0.04f), Color.FromHex("#FFF6C8"));
        mb.AddBox(new Vector3(-0.6f, 0.75f, 2.01f), new Vector3(0.35f, 0.15f, 0.04f), Color.FromHex("#D62828"));
        mb.AddBox(new Vector3(0.6f, 0.75f, 2.01f), new Vector3(0.35f, 0.15f, 0.04f), Color.FromHex("#D62828"));
        // The wheel centres sit at one radius, 0.35, above the origin, so the car stands on y = 0.
        // They are part of the mesh and cannot turn separately.
        for (var x = -1; x <= 1; x += 2)
            for (var z = -1; z <= 1; z += 2)
                mb.AddCylinder(new Vector3(x * 0.85f, 0.35f, z * 1.3f), 0.35f, 0.3f, Vector3.UnitX, 10, Color.FromHex("#1E1E1E"));
        if (police)
        {
            // The white band is 1.84 wide on a 1.8 body, so 2 cm shows on each side.
            mb.AddBox(new Vector3(0, 0.75f, 0), new Vector3(1.84f, 0.2f, 2.6f), Color.White);
            mb.AddBox(new Vector3(0, 1.6f, 0.3f), new Vector3(1.1f, 0.14f, 0.3f), Color.FromHex("#333333"));
            mb.AddBox(new Vector3(-0.32f, 1.72f, 0.3f), new Vector3(0.4f, 0.14f, 0.26f), Color.FromHex("#2F6BFF"));
            mb.AddBox(new Vector3(0.32f, 1.72f, 0.3f), new Vector3(0.4f, 0.14f, 0.26f), Color.FromHex("#FF3030"));
        }
        // The name tells police cars from others but not one paint from another.
        return mb.ToMesh(police ? "policecar" : "car");
    }

    /// <summary>A road arrow pointing -Z, lying flat just above the road.</summary>
    public static void Arrow(MeshBuilder mb, Vector3 at, Vector3 forward, float size, Color color)
    {
        // Dropping Y keeps the arrow flat when the direction slopes. The direction needs some
        // horizontal length: a vertical or zero one normalises to NaN.
        forward = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
        // For forward (0, 0, -1) this gives (1, 0, 0), the right-hand side seen from above.
        var right = new Vector3(-forward.Z, 0, forward.X);
        var y = new Vector3(0, 0.04f, 0);
        // With size 2 at the origin and forward -Z, the tip is at z -2, the notch at z -0.5, the
        // wings at x -1.5 and 1.5 with z 0, and their rear corners at z 0.4. The 0.04 lift keeps
        // the arrow from flickering against the road.
        var tip = at + forward * size + y;
        var l = at - right * size * 0.75f + y;
        var r = at + right * size * 0.75f + y;
        var notch = at + forward * size * 0.25f + y;
        var bl = at - forward * size * 0.2f - right * size * 0.75f + y;
        var br = at - forward * size * 0.2f + right * size * 0.75f + y;
        // A chevron: two bars meeting at the tip.
        UpQuad(mb, bl, l, tip, notch, color);
        UpQuad(mb, notch, tip, r, br, color);
    }

    /// <summary>A flat quad on the ground, wound so that it faces up whichever way its corners run.</summary>
    private static void UpQuad(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        // The cross product of the diagonals points up or down according to the corner order, and
        // its Y sign picks the order to emit. For the left bar of a size 2 arrow facing -Z, the
        // diagonals are (1.5, 0, -2.4) and (1.5, 0, -0.5), Y is -2.85, and the corners are
        // reversed.
        if (Vector3.Cross(c - a, d - b).Y >= 0f) mb.AddQuad(a, b, c, d, color);
        else mb.AddQuad(d, c, b, a, color);
    }

    /// <summary>A blue "P" sign on a board, facing +Z (the camera-facing billboards turn it).</summary>
    public static Mesh ParkingSign()
    {
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, 0, 0), new Vector3(2.2f, 2.2f, 0.12f), Color.White);
        // The blue box is 0.2 smaller and moved 2 cm forward, which leaves a 10 cm white border.
        // The letter's front is 2 cm further out, and the back stays plain white.
        mb.AddBox(new Vector3(0, 0, 0.02f), new Vector3(2f, 2f, 0.12f), CityPalette.ParkingBlue);
        var w = Color.White;
        mb.AddBox(new Vector3(-0.35f, 0f, 0.08f), new Vector3(0.3f, 1.4f, 0.04f), w);
        mb.AddBox(new Vector3(0.05f, 0.55f, 0.08f), new Vector3(0.6f, 0.28f, 0.04f), w);
        mb.AddBox(new Vector3(0.05f, 0.05f, 0.08f), new Vector3(0.6f, 0.28f, 0.04f), w);
        mb.AddBox(new Vector3(0.35f, 0.3f, 0.08f), new Vector3(0.28f, 0.5f, 0.04f), w);
        return mb.ToMesh("parkingsign");
    }

    /// <summary>A checkpoint gate across a road of <paramref name="width"/>: two posts and a chequered beam.</summary>
    public static Mesh CheckpointGate(float width)
    {
        var mb = new MeshBuilder();
        var post = Color.FromHex("#2FB5FF");
        // The posts are centred on the road's edges and are 0.7 thick, so the clear width is 0.7
        // less than the parameter: 11.3 for a width of 12.
        mb.AddBox(new Vector3(-width * 0.5f, 3f, 0), new Vector3(0.7f, 6f, 0.7f), post);
        mb.AddBox(new Vector3(width * 0.5f, 3f, 0), new Vector3(0.7f, 6f, 0.7f), post);
        var cells = 12;
        // The cells divide the span between the post centres. For width 12 they are 1 m wide with
        // centres from -5.5 to 5.5. The beam's underside is at 5.8, which sets the headroom and
        // sinks it 0.2 into the posts.
        for (var i = 0; i < cells; i++)
            mb.AddBox(new Vector3(-width * 0.5f + width * (i + 0.5f) / cells, 6.2f, 0), new Vector3(width / cells, 0.8f, 0.4f),
                i % 2 == 0 ? Color.White : Color.FromHex("#1C1C1C"));
        return mb.ToMesh("checkpointgate");
    }

    /// <summary>A spinning tyre-shop sign: a tyre with white spokes, its axle along Z.</summary>
    public static Mesh TyreSign()
    {
        var mb = new MeshBuilder();
        mb.AddCylinder(Vector3.Zero, 1.6f, 0.6f, Vector3.UnitZ, 14, Color.FromHex("#1E1E1E"));
        mb.AddCylinder(new Vector3(0, 0, 0.05f), 1.0f, 0.62f, Vector3.UnitZ, 12, Color.FromHex("#C7CCD6"));
        // Each bar runs through the centre, so three bars 60 degrees apart make six spokes.
        for (var i = 0; i < 3; i++)
            mb.AddBox(Vector3.Zero, new Vector3(1.9f, 0.22f, 0.66f), Color.FromHex("#FFC21A"), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 3f));
        return mb.ToMesh("tyresign");
    }

    /// <summary>A ferris wheel's turning part: rim, spokes and cabins, its axle along Z.</summary>
    public static Mesh FerrisWheel(float radius)
    {
        var mb = new MeshBuilder();
        const int spokes = 12;
        for (var i = 0; i < spokes; i++)
        {
            var a = i * MathF.PI * 2f / spokes;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            // The box is centred half a radius out and is one radius long, so it reaches from the
            // axle to the rim.
            mb.AddBox(dir * radius * 0.5f, new Vector3(radius, 0.25f, 0.25f), Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a));
            var b = (i + 0.5f) * MathF.PI * 2f / spokes;
            // Rim pieces sit halfway between spokes, turned so that their long Y side follows the
            // circle. The middle of a 30 degree chord lies at cos 15, about 0.97 of the radius. At
            // radius 10 a chord is 5.18 long and the piece 5.34, so neighbours overlap and leave
            // no gaps.
            mb.AddBox(new Vector3(MathF.Cos(b), MathF.Sin(b), 0) * radius * 0.97f, new Vector3(0.35f, 2f * MathF.PI * radius / spokes + 0.1f, 0.35f),
                Color.FromHex("#E63946"), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, b));
            // Twelve cabins share eight colours, so the last four repeat the first four. Being
            // part of this mesh, they tilt with the wheel.
            mb.AddBox(dir * radius + new Vector3(0, -0.8f, 0), new Vector3(1.2f, 1.2f, 1.2f), CityPalette.Cars[i % CityPalette.Cars.Length]);
        }
        mb.AddCylinder(new Vector3(0, 0, -0.5f), 0.6f, 1f, Vector3.UnitZ, 10, CityPalette.Gold);
        return mb.ToMesh("ferriswheel");
    }

    /// <summary>A toy-sized bus for the turntable, 6 m long.</summary>
    public static Mesh ShowBus()
    {
        var mb = new MeshBuilder();
        var paint = Color.FromHex("#FFB703");
        mb.AddBox(new Vector3(0, 1.5f, 0), new Vector3(2.2f, 2f, 6f), paint);
        // Wider than the body but 0.6 shorter, so the side windows stop before the painted ends.
        mb.AddBox(new Vector3(0, 1.9f, 0), new Vector3(2.24f, 0.7f, 5.4f), CityPalette.Glass);
        mb.AddBox(new Vector3(0, 1.9f, -3.0f), new Vector3(1.9f, 0.9f, 0.04f), CityPalette.Glass);
        mb.AddBox(new Vector3(0, 2.55f, 0), new Vector3(2.1f, 0.1f, 5.8f), Color.White);
        for (var x = -1; x <= 1; x += 2)
            for (var z = -1; z <= 1; z += 2)
                mb.AddCylinder(new Vector3(x * 1.05f, 0.5f, z * 2f), 0.5f, 0.35f, Vector3.UnitX, 10, Color.FromHex("#1E1E1E"));
        return mb.ToMesh("showbus");
    }

    /// <summary>One big wheel of the monster truck, its axle along X.</summary>
    public static Mesh MonsterWheel()
    {
        var mb = new MeshBuilder();
        mb.AddCylinder(Vector3.Zero, 1.1f, 0.9f, Vector3.UnitX, 12, Color.FromHex("#1E1E1E"));
        mb.AddCylinder(Vector3.Zero, 0.55f, 0.94f, Vector3.UnitX, 8, Color.FromHex("#C7CCD6"));
        // The layers widen from 0.9 to 0.94 to 0.96 so that each shows on the one before. This bar
        // is the part that is not round, which makes the wheel's turning visible.
        mb.AddBox(Vector3.Zero, new Vector3(0.96f, 0.2f, 1.5f), Color.FromHex("#FF5F1F"));
        return mb.ToMesh("monsterwheel");
    }

    /// <summary>An inflatable tube man: a tall wobbly body with arms, on a blower box.</summary>
    public static Mesh TubeMan()
    {
        var mb = new MeshBuilder();
        var red = Color.FromHex("#FF3B30");
        mb.AddBox(new Vector3(0, 0.4f, 0), new Vector3(1f, 0.8f, 1f), Color.FromHex("#5A5F6B"));
        mb.AddCylinder(new Vector3(0, 0.8f, 0), 0.35f, 4.5f, Vector3.UnitY, 8, red);
        mb.AddSphere(new Vector3(0, 5.5f, 0), 0.45f, Color.FromHex("#FFD21F"), 5, 8);
        // The arms take opposite angles to mirror each other; each outer end hangs about 0.45
        // below the arm's middle.
        mb.AddBox(new Vector3(-0.9f, 4.4f, 0), new Vector3(1.6f, 0.25f, 0.25f), red, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f));
        mb.AddBox(new Vector3(0.9f, 4.4f, 0), new Vector3(1.6f, 0.25f, 0.25f), red, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f));
        return mb.ToMesh("tubeman");
    }
}
