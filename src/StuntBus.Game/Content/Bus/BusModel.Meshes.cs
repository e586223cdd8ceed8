/*
 * Builds the bus's visible geometry from boxes and cylinders, sized by its BusVariant. ShellMesh
 * lays out the body and calls Shell once, or twice for an articulated bus; Shell adds windows and
 * calls Door. LampMesh and WheelMesh give separate meshes, since lamps need a glowing material and
 * wheels move on their own. Positions are in the bus's frame, with the ground at y = 0 and the
 * nose at -Z, except in WheelMesh, which is centred on the hub.
 */
using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Content.Bus;

public static partial class BusModel
{
    private static readonly Color Glass = Color.FromHex("#2C3E5C");
    private static readonly Color Rubber = Color.FromHex("#232323");
    private static readonly Color Steel = Color.FromHex("#C9CED6");
    private static readonly Color Dark = Color.FromHex("#30343B");
    /// <summary>
    /// The lamp and sign colours are used in LampMesh, whose renderer is emissive; the same colours
    /// in ShellMesh would not get that glow.
    /// </summary>
    private static readonly Color Headlamp = Color.FromHex("#FFF4CF");
    private static readonly Color Taillamp = Color.FromHex("#FF2A1F");
    private static readonly Color Sign = Color.FromHex("#FFB347");

    private static Mesh ShellMesh(BusVariant v)
    {
        var mb = new MeshBuilder();
        var l = v.Length;
        var w = v.Width;
        var f = v.FloorHeight;
        var h = v.Height;
        var nose = -l * 0.5f;
        // The cabin of a bonneted bus starts 1.7 behind the nose: the School Bus has its nose at
        // -5.25 and its cabin front at -3.55. LampMesh repeats the 1.7 to place the sign.
        var start = v.Bonnet ? nose + 1.7f : nose;
        // An open-top body ends 1.05 below the full height, so the Tour Bus's walls stop at 3.05
        // of 4.1.
        var top = v.OpenTop ? h - 1.05f : h;

        if (v.Articulated)
        {
            // Half the joint's length: the sections end at -0.45 and start again at 0.45. Five
            // slices of 0.18 fill the space, alternating in width to look like folds. It is all
            // one rigid mesh, so the joint does not bend.
            var gap = 0.45f;
            Shell(mb, v, start, -gap, f, top);
            Shell(mb, v, gap, l * 0.5f, f, top);
            for (var i = 0; i < 5; i++)
            {
                var z = -gap + (i + 0.5f) * (2f * gap / 5f);
                mb.AddBox(new Vector3(0f, (f + top) * 0.5f, z), new Vector3(w * (i % 2 == 0 ? 0.94f : 0.88f), top - f - 0.1f, 2f * gap / 5f), Dark);
            }
        }
        else Shell(mb, v, start, l * 0.5f, f, top);

        if (v.Bonnet)
        {
            // The box is 1.7 long and centred 0.85 behind the nose, so it exactly fills the space
            // left before the cabin.
            mb.AddBox(new Vector3(0f, f + 0.55f, nose + 0.85f), new Vector3(w * 0.86f, 1.1f, 1.7f), v.Paint);
            mb.AddBox(new Vector3(0f, f + 0.35f, nose - 0.02f), new Vector3(w * 0.7f, 0.5f, 0.08f), Dark);
        }

        if (v.OpenTop)
        {
            // Railing and seat rows of the open upper deck.
            mb.AddBox(new Vector3(-w * 0.5f + 0.05f, top + 0.45f, 0f), new Vector3(0.08f, 0.08f, l * 0.96f), Steel);
            mb.AddBox(new Vector3(w * 0.5f - 0.05f, top + 0.45f, 0f), new Vector3(0.08f, 0.08f, l * 0.96f), Steel);
            for (var z = -l * 0.5f + 1.2f; z < l * 0.5f - 0.8f; z += 1.1f)
                mb.AddBox(new Vector3(0f, top + 0.3f, z), new Vector3(w * 0.8f, 0.5f, 0.35f), v.Trim);
        }

        // Bumpers, wheel arches and roof gear.
        mb.AddBox(new Vector3(0f, f + 0.12f, nose - 0.08f), new Vector3(w * 0.98f, 0.28f, 0.2f), Dark);
        mb.AddBox(new Vector3(0f, f + 0.12f, l * 0.5f + 0.08f), new Vector3(w * 0.98f, 0.28f, 0.2f), Dark);
        // AxlePositions is also what BuildWheels uses, which keeps the arches over the wheels.
        // With two axles the third slot is not filled, so the loop stops at v.Axles.
        Span<float> axles = stackalloc float[3];
        AxlePositions(v, axles);
        for (var a = 0; a < v.Axles; a++)
            for (var side = -1; side <= 1; side += 2)
                mb.AddBox(new Vector3(side * (w * 0.5f + 0.01f), f + 0.1f, axles[a]),
                    new Vector3(0.06f, 0.3f, v.WheelRadius * 2.3f), Dark);
        // Skipped on an open-top bus, where no roof reaches height h to carry it.
        if (!v.OpenTop)
            mb.AddBox(new Vector3(0f, h + 0.08f, 0.4f), new Vector3(w * 0.6f, 0.16f, l * 0.35f), v.Trim);
        if (v.TrolleyPoles)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // A tilt of 0.32 radians moves the ends of the 5.6 long pole about 0.88 up and
                // down, so with its centre at h + 0.9 the low end just meets the roof. Length,
                // angle and height must change together.
                var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.32f);
                mb.AddBox(new Vector3(side * 0.35f, h + 0.9f, 1.2f), new Vector3(0.08f, 0.08f, 5.6f), Dark, rot);
            }
        }
        // Tied to the catalogue number, not to a property, so renumbering the buses would move
        // this gear to another one.
        if (v.Number == 11)
        {
            // Military: roof rack and a spare wheel on the tail.
            mb.AddBox(new Vector3(0f, h + 0.2f, -0.5f), new Vector3(w * 0.85f, 0.12f, l * 0.5f), Dark);
            mb.AddCylinder(new Vector3(0f, f + 1.3f, l * 0.5f + 0.2f), v.WheelRadius, 0.3f, Vector3.UnitZ, 12, Rubber);
        }
        return mb.ToMesh("bus" + v.Number);
    }

    /// <summary>One shell section from <paramref name="z0"/> (front) to <paramref name="z1"/> with its windows and doors.</summary>
    private static void Shell(MeshBuilder mb, BusVariant v, float z0, float z1, float f, float top)
    {
        var w = v.Width;
        var len = z1 - z0;
        var mid = (z0 + z1) * 0.5f;
        mb.AddBox(new Vector3(0f, (f + top) * 0.5f, mid), new Vector3(w, top - f, len), v.Paint);
        // Slightly wider than the body, so the stripe stands proud of the paint instead of sharing
        // its surface.
        mb.AddBox(new Vector3(0f, f + 0.32f, mid), new Vector3(w + 0.03f, 0.22f, len - 0.1f), v.Trim);

        // Uses the full height rather than top, so an open-top bus keeps its deck spacing although
        // its walls are cut short.
        var deckHeight = (v.Height - f) / v.Decks;
        for (var d = 0; d < v.Decks; d++)
        {
            // Glass starts higher on the lowest deck. With one deck, floor 0.45 and height 2.9, it
            // runs from 1.4 to 2.6.
            var lo = f + d * deckHeight + (d == 0 ? 0.95f : 0.45f);
            var hi = f + (d + 1) * deckHeight - 0.3f;
            if (v.OpenTop && d == v.Decks - 1) break;
            // Bands lower than 0.4 are left out, which also rules out boxes of negative height.
            if (hi - lo < 0.4f) continue;
            var band = new Vector3(0.04f, hi - lo, len - 0.5f);
            mb.AddBox(new Vector3(-w * 0.5f, (lo + hi) * 0.5f, mid), band, Glass);
            mb.AddBox(new Vector3(w * 0.5f, (lo + hi) * 0.5f, mid), band, Glass);
            // Window pillars.
            for (var z = z0 + 1.3f; z < z1 - 0.4f; z += 1.3f)
                for (var side = -1; side <= 1; side += 2)
                    mb.AddBox(new Vector3(side * (w * 0.5f + 0.03f), (lo + hi) * 0.5f, z), new Vector3(0.04f, hi - lo, 0.12f), v.Paint);
        }

        // The 1.8 allows for a cabin set back 1.7 by a bonnet, yet excludes an articulated bus's
        // rear section, which starts at 0.45.
        var isFront = z0 <= -v.Length * 0.5f + 1.8f;
        var isRear = z1 >= v.Length * 0.5f - 0.01f;
        if (isFront)
        {
            // Windscreen, destination sign.
            var lo = f + 0.85f;
            // On one deck this leaves room for the sign, whose lower edge LampMesh puts at Height
            // - 0.38.
            var hi = v.Decks == 1 ? v.Height - 0.45f : f + deckHeight - 0.25f;
            mb.AddBox(new Vector3(0f, (lo + hi) * 0.5f, z0 - 0.01f), new Vector3(w * 0.9f, hi - lo, 0.04f), Glass);
            if (v.Decks == 2)
                mb.AddBox(new Vector3(0f, f + deckHeight + 0.9f, z0 - 0.01f), new Vector3(w * 0.88f, 1.0f, 0.04f), Glass);
            // Doors on the kerb side (+X): one by the front axle, one in the middle.
            Door(mb, v, z0 + (v.Bonnet ? 0.3f : 0.35f) + 0.6f, f);
            // Short sections get no second door, as it would crowd the first. The articulated
            // front section, 6.05 long, just qualifies, with doors centred at -5.55 and -2.875.
            if (len > 6f) Door(mb, v, mid + 0.6f, f);
        }
        else if (len > 5f) Door(mb, v, mid, f);
        if (isRear)
        {
            var lo = f + 1.3f;
            var hi = Math.Min(top, v.Height) - 0.45f;
            // A high floor or low roof can leave no room for a rear window, hence the check.
            if (hi > lo) mb.AddBox(new Vector3(0f, (lo + hi) * 0.5f, z1 + 0.01f), new Vector3(w * 0.7f, hi - lo, 0.04f), Glass);
            mb.AddBox(new Vector3(0f, f + 0.75f, z1 + 0.01f), new Vector3(w * 0.5f, 0.3f, 0.04f), Dark);
        }
    }

    private static void Door(MeshBuilder mb, BusVariant v, float z, float f)
    {
        // The roof limits the door on low buses: the Airport Shuttle's stops at 2.6, not 2.8.
        var hi = Math.Min(f + 2.35f, v.Height - 0.3f);
        var x = v.Width * 0.5f + 0.025f;
        mb.AddBox(new Vector3(x, (f + 0.1f + hi) * 0.5f, z), new Vector3(0.05f, hi - f - 0.1f, 1.2f), Glass);
        mb.AddBox(new Vector3(x + 0.01f, (f + 0.1f + hi) * 0.5f, z), new Vector3(0.05f, hi - f - 0.1f, 0.06f), Dark);
        mb.AddBox(new Vector3(x + 0.01f, hi + 0.03f, z), new Vector3(0.05f, 0.08f, 1.3f), Dark);
    }

    private static Mesh LampMesh(BusVariant v)
    {
        var mb = new MeshBuilder();
        // BuildLights repeats this inset and the height below for its flares, so change both
        // places or the flares leave their lamps.
        var halfW = v.Width * 0.5f - 0.3f;
        var y = v.FloorHeight + 0.45f;
        var nose = -v.Length * 0.5f;
        var tail = v.Length * 0.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            mb.AddBox(new Vector3(side * halfW, y, nose - 0.03f), new Vector3(0.42f, 0.24f, 0.06f), Headlamp);
            mb.AddBox(new Vector3(side * halfW, y, tail + 0.03f), new Vector3(0.32f, 0.32f, 0.06f), Taillamp);
        }
        var signY = v.Decks == 1 ? v.Height - 0.25f : v.FloorHeight + (v.Height - v.FloorHeight) * 0.5f - 0.15f;
        var signZ = (v.Bonnet ? nose + 1.7f : nose) - 0.03f;
        mb.AddBox(new Vector3(0f, signY, signZ), new Vector3(v.Width * 0.7f, 0.26f, 0.05f), Sign);
        if (v.RoofLights)
        {
            for (var i = 0; i < 9; i++)
            {
                // Nine lights make eight gaps; on the Party Bus they run from -4.95 to 4.95.
                var z = -v.Length * 0.45f + i * v.Length * 0.9f / 8f;
                var c = i % 2 == 0 ? Color.FromHex("#FF4FD8") : Color.FromHex("#4FF3FF");
                mb.AddBox(new Vector3(0f, v.Height + 0.1f, z), new Vector3(0.5f, 0.16f, 0.5f), c);
            }
        }
        return mb.ToMesh("bus" + v.Number + "-lamps");
    }

    /// <summary>A wheel around its own X axis: tyre, rim, hub and spokes (so the roll shows).</summary>
    private static Mesh WheelMesh(BusVariant v)
    {
        var r = v.WheelRadius;
        // The floor of 0.34 keeps small wheels from looking thin: the Minibus would get 0.252,
        // while the Monster Bus gets 0.57.
        var width = MathF.Max(0.34f, r * 0.6f);
        var mb = new MeshBuilder();
        mb.AddCylinder(Vector3.Zero, r, width, Vector3.UnitX, 16, Rubber);
        mb.AddCylinder(Vector3.Zero, r * 0.62f, width + 0.02f, Vector3.UnitX, 12, Steel);
        mb.AddCylinder(Vector3.Zero, r * 0.2f, width + 0.06f, Vector3.UnitX, 8, Dark);
        for (var i = 0; i < 3; i++)
        {
            // Three bars through the hub at 0, 60 and 120 degrees read as six spokes. They reach
            // 0.575 of the radius, inside the rim's 0.62.
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * MathF.PI / 3f);
            mb.AddBox(Vector3.Zero, new Vector3(width + 0.04f, r * 1.15f, 0.08f), Dark, rot);
        }
        // BuildWheels puts this one mesh on both sides without mirroring, so it has to stay
        // symmetric along X.
        return mb.ToMesh("wheel" + v.Number);
    }
}
