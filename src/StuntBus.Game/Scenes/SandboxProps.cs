/*
 * Builds the Sandbox's scenery from code-made meshes under one "Showcase" parent and returns the
 * beacon. The road, crates, trees, hills and far ground are each merged into a single mesh, while
 * the lamp, coins and beacon are separate objects because parts of them glow or move. Positions
 * are local to the showcase, so the helpers that must agree with the test track's world positions
 * also take the origin. The tree mesh and the tree colliders each compute the tree list anew and
 * rely on getting identical results.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Scenes;

/// <summary>The Sandbox's 3D props: ground, road, crates, a ramp, trees, hills, spinning coins, a lamp and the beacon.</summary>
internal static class SandboxProps
{
    private static readonly Color Asphalt = Color.FromHex("#5A6170");
    private static readonly Color Paint = Color.FromHex("#F5F5F0");
    private static readonly Color Kerb = Color.FromHex("#E8505B");
    private static readonly Color Crate = Color.FromHex("#F4A62A");
    private static readonly Color CrateDark = Color.FromHex("#C97C14");
    private static readonly Color Trunk = Color.FromHex("#8B5A2B");
    private static readonly Color Leaves = Color.FromHex("#3FA34D");
    private static readonly Color LeavesLight = Color.FromHex("#5CC466");
    private static readonly Color Gold = Color.FromHex("#FFC83D");

    /// <summary>
    /// Builds the showcase props under one parent at <paramref name="origin"/> (the test track
    /// brings its own ground); returns the beacon, which the UI switches.
    /// </summary>
    public static GameObject Build(Vector3 origin)
    {
        var parent = new GameObject("Showcase").Transform;
        parent.LocalPosition = origin;
        Static(parent, "Road", Road());
        Static(parent, "Crates", Crates(), new Vector3(7, 0, -7));
        var trees = Static(parent, "Trees", Trees(origin));
        TreeTrunks(trees, origin);
        Static(parent, "Hills", Hills(origin), castShadows: false);
        Static(parent, "FarGround", FarGround(origin), castShadows: false);
        Lamp(parent, new Vector3(5, 0, 5.5f));
        Coins(parent);
        return Beacon(parent);
    }

    /// <summary>
    /// Adds a renderer and no collider, so what is made here is only for looks unless the caller
    /// adds more, as TreeTrunks does. A null position means the parent's own origin.
    /// </summary>
    private static GameObject Static(Transform parent, string name, Mesh mesh, Vector3? position = null, bool castShadows = true)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position ?? Vector3.Zero;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.CastShadows = castShadows;
        return go;
    }

    private static Mesh Road()
    {
        var b = new MeshBuilder();
        b.AddPlane(new Vector3(0, 0.02f, -13), new Vector2(360, 9), Asphalt);
        // Dashes are 4 long and start every 8, leaving gaps of 4. They lie 0.02 above the asphalt,
        // since two planes at one height would flicker.
        for (var x = -176; x < 180; x += 8)
            b.AddPlane(new Vector3(x, 0.04f, -13), new Vector2(4, 0.35f), Paint);
        for (var x = -178; x < 180; x += 4)
        {
            var c = ((x / 4) & 1) == 0 ? Kerb : Paint;
            // Kerbs cover 4.45 to 4.95 from the road's middle at z = -13, while the asphalt ends
            // at 4.5, so the small overlap leaves no gap.
            b.AddBox(new Vector3(x + 1, 0.1f, -17.7f), new Vector3(4, 0.2f, 0.5f), c);
            b.AddBox(new Vector3(x + 1, 0.1f, -8.3f), new Vector3(4, 0.2f, 0.5f), c);
        }
        return b.ToMesh("sandbox road");
    }

    private static Mesh Crates()
    {
        var b = new MeshBuilder();
        // The point p is the middle of the crate's underside, so a crate with p.Y = 2 rests on top
        // of those on the ground. The dark band is 0.1 wider than the crate and stands out 0.05 on
        // each side, which keeps it visible.
        void CrateAt(Vector3 p, float yaw)
        {
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
            b.AddBox(p + new Vector3(0, 1, 0), new Vector3(2, 2, 2), Crate, q);
            b.AddBox(p + new Vector3(0, 1, 0), new Vector3(2.1f, 0.3f, 2.1f), CrateDark, q);
        }
        CrateAt(Vector3.Zero, 0);
        CrateAt(new Vector3(2.3f, 0, 0.4f), 12);
        CrateAt(new Vector3(1.1f, 2, 0.2f), -8);
        CrateAt(new Vector3(-1.2f, 0, 2.4f), 30);
        return b.ToMesh("sandbox crates");
    }

    /// <summary>Where the trees stand, local to the showcase: none on or next to a lane of the test track.</summary>
    private static List<(Vector3 At, float Height, float Crown, bool Light)> TreeSpots(Vector3 origin)
    {
        var spots = new List<(Vector3, float, float, bool)>();
        // The fixed seed makes each call return the same list, which keeps the colliders on the
        // drawn trees. The random draws come before the lane test, so a rejected tree does not
        // shift the values of later ones.
        var rng = new Random(7);
        for (var i = 0; i < 26; i++)
        {
            // Steps of 137.5 degrees spread the trees around the circle without lining them up in
            // spokes.
            var angle = i * 137.5f * MathUtil.Deg2Rad;
            // Outside the camera's orbit (radius 27) so the view never starts inside a tree.
            var dist = 35f + (i % 7) * 6f + (float)rng.NextDouble() * 4f;
            var p = new Vector3(MathF.Cos(angle) * dist, 0, MathF.Sin(angle) * dist);
            // Catches z between -21 and -5, the road's strip with a margin, and moves the tree
            // past it: z = -10 becomes 6.
            if (MathF.Abs(p.Z + 13) < 8) p.Z += 16; // keep the showcase road clear
            var height = 2.2f + (float)rng.NextDouble() * 1.5f;
            var crown = 1.9f + (float)rng.NextDouble() * 0.6f;
            if (!TestTrack.NearALane(origin + p, 6f)) spots.Add((p, height, crown, (i & 1) == 1));
        }
        // A few inside the orbit, clear of the props.
        spots.Add((new Vector3(17, 0, 4), 2.6f, 2.2f, true));
        spots.Add((new Vector3(-3, 0, 15), 3.1f, 2.4f, false));
        spots.Add((new Vector3(15, 0, -3), 2.3f, 1.8f, false));
        spots.Add((new Vector3(-15, 0, -4), 2.8f, 2.1f, true));
        // The hand-placed spots were added without a lane test, so they are checked here. The
        // origin is added because the spots are local and the lanes are not.
        spots.RemoveAll(t => TestTrack.NearALane(origin + t.Item1, 6f));
        return spots;
    }

    private static Mesh Trees(Vector3 origin)
    {
        var b = new MeshBuilder();
        foreach (var (at, height, crown, light) in TreeSpots(origin)) Tree(b, at, height, crown, light ? LeavesLight : Leaves);
        return b.ToMesh("sandbox trees");
    }

    /// <summary>A collider round each trunk and crown, so a bus stops at a tree instead of driving through it.</summary>
    private static void TreeTrunks(GameObject trees, Vector3 origin)
    {
        foreach (var (at, height, crown, _) in TreeSpots(origin))
        {
            // All boxes sit on the one "Trees" object, so each tree's place goes into Center. This
            // matches the mesh because that object has no offset within the showcase.
            var box = trees.AddComponent<StuntBus.Engine.Physics.BoxCollider>();
            // The box reaches from the ground to the crown's top: height 3 and crown 2 give 6.4,
            // centred at 3.2. At 0.8 it is barely wider than the trunk, so the crown's outer
            // leaves are not solid.
            box.Center = at + new Vector3(0, (height + 1.4f + crown) * 0.5f, 0);
            box.Size = new Vector3(0.8f, height + 1.4f + crown, 0.8f);
        }
    }

    private static void Tree(MeshBuilder b, Vector3 p, float height, float crown, Color leaves)
    {
        b.AddCylinder(p + new Vector3(0, height / 2, 0), 0.35f, height, Vector3.UnitY, 6, Trunk);
        // The crown's centre is 1.4 above the trunk. Crown radii start at 1.8, so the leaves
        // always cover the trunk's top; a radius below 1.4 would leave the crown floating.
        b.AddSphere(p + new Vector3(0, height + 1.4f, 0), crown, leaves, 4, 7);
    }

    /// <summary>
    /// Hills on a ring beyond the test track's walled ground, so no bus (nor the chase camera)
    /// ever ends up inside one.
    /// </summary>
    private static Mesh Hills(Vector3 origin)
    {
        var b = new MeshBuilder();
        // One unit sphere serves as the template and is appended once per hill with its own scale
        // and place.
        var sphere = new MeshBuilder().AddSphere(Vector3.Zero, 1f, Color.FromHex("#5DB85A"), 5, 9).ToMesh();
        for (var i = 0; i < 16; i++)
        {
            var a = i * (MathF.Tau / 16f) + 0.3f;
            var size = 40f + (i % 4) * 14f;
            // On a square ring just outside the ground's edge, whichever way it lies.
            var r = TestTrack.GroundHalfSize + size + 15f + (i % 3) * 25f;
            // Dividing by the larger of the two parts turns the circle into a square: at 45
            // degrees both coordinates become r, at 0 degrees only x does. As r includes the
            // hill's own size, its foot stays at least 15 beyond the ground's half size.
            var square = MathF.Max(MathF.Abs(MathF.Cos(a)), MathF.Abs(MathF.Sin(a)));
            var world = new Vector3(MathF.Cos(a) / square * r, -size * 0.1f, MathF.Sin(a) / square * r);
            // Scale comes first in the product, as System.Numerics applies the left matrix first;
            // the other order would scale the position too. Subtracting the origin cancels the
            // parent's offset, so the ring lies around the world's centre and not the showcase's.
            var m = Matrix4x4.CreateScale(size, size * 0.45f, size) * Matrix4x4.CreateTranslation(world - origin);
            b.Append(sphere, m);
        }
        return b.ToMesh("sandbox hills");
    }

    /// <summary>Grass beyond the walled ground, out to the hills (looks only; the wall keeps buses in).</summary>
    private static Mesh FarGround(Vector3 origin)
    {
        var b = new MeshBuilder();
        // The negated origin centres the plane on the world in the same way. It lies slightly low,
        // at -0.08, to keep clear of surfaces near height zero.
        b.AddPlane(new Vector3(-origin.X, -0.08f, -origin.Z), new Vector2(1100f, 1100f), Color.FromHex("#7BCF4E"));
        return b.ToMesh("sandbox far ground");
    }

    private static void Lamp(Transform parent, Vector3 at)
    {
        var mb = new MeshBuilder();
        mb.AddCylinder(new Vector3(0, 2.5f, 0), 0.12f, 5f, Vector3.UnitY, 6, Color.FromHex("#3A3F4B"));
        mb.AddBox(new Vector3(0.5f, 5f, 0), new Vector3(1.3f, 0.15f, 0.3f), Color.FromHex("#3A3F4B"));
        Static(parent, "Lamp", mb.ToMesh("lamp post"), at);
        // The bulb is its own object because it needs an unlit material and a flare, which the
        // post must not share. At x = 1 it hangs near the outer end of the arm, which reaches
        // 1.15.
        var bulb = new GameObject("LampBulb", parent);
        bulb.Transform.LocalPosition = at + new Vector3(1f, 4.85f, 0);
        var r = bulb.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder().AddSphere(Vector3.Zero, 0.22f, Color.FromHex("#FFF3B0"), 3, 6).ToMesh("bulb");
        r.Material = new Material(Color.White, unlit: true);
        r.CastShadows = false;
        var flare = bulb.AddComponent<LensFlare>();
        flare.Color = new Color(1f, 0.85f, 0.5f);
        flare.Size = 0.8f;
    }

    private static void Coins(Transform parent)
    {
        // The lighter inner disc is narrower but deeper, 0.3 against 0.22, so it stands out 0.04
        // on both faces. All five coins share this mesh and material, so a change to either shows
        // on each of them.
        var coin = new MeshBuilder()
            .AddCylinder(Vector3.Zero, 0.9f, 0.22f, Vector3.UnitZ, 12, Gold)
            .AddCylinder(Vector3.Zero, 0.55f, 0.3f, Vector3.UnitZ, 12, Color.FromHex("#FFE38A"))
            .ToMesh("coin");
        var material = new Material(Color.White, emissive: 0.25f);
        for (var i = 0; i < 5; i++)
        {
            var go = new GameObject("Coin" + (i + 1), parent);
            // Coins stand at x = -12 to 12 in steps of 6, along the middle of the road at z = -13.
            go.Transform.LocalPosition = new Vector3(-12 + i * 6, 1.6f, -13);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = coin;
            r.Material = material;
            var anim = go.AddComponent<Animation>();
            anim.AddClip(AnimationClip.Spin(Vector3.UnitY, 120f));
            // The last argument grows by 0.2 per coin, so they do not bob in step.
            anim.AddClip(AnimationClip.Bob(Vector3.UnitY, 0.3f, 1.6f, i * 0.2f));
        }
    }

    private static GameObject Beacon(Transform parent)
    {
        // The base is drawn by this object and the head is its child, so switching the returned
        // object off hides both, along with the flare.
        var beacon = new GameObject(SandboxScene.BeaconName, parent);
        beacon.Transform.LocalPosition = new Vector3(-2, 0, 2);
        var baseMesh = new MeshBuilder()
            .AddCylinder(new Vector3(0, 0.3f, 0), 1.4f, 0.6f, Vector3.UnitY, 8, Color.FromHex("#3A3F4B"))
            .AddCylinder(new Vector3(0, 1.6f, 0), 0.25f, 2.2f, Vector3.UnitY, 6, Color.FromHex("#D8D8E0"))
            .ToMesh("beacon base");
        var br = beacon.AddComponent<MeshRenderer>();
        br.Mesh = baseMesh;

        // The animation sits on the head alone, which leaves the base still while the gem turns
        // and bobs.
        var head = new GameObject("BeaconHead", beacon.Transform);
        head.Transform.LocalPosition = new Vector3(0, 3.3f, 0);
        var hr = head.AddComponent<MeshRenderer>();
        // So few divisions make the sphere look like a cut gem. Its underside, at 3.3 - 0.8 = 2.5,
        // dips below the post's top at 2.7, so the two meet at rest.
        hr.Mesh = new MeshBuilder().AddSphere(Vector3.Zero, 0.8f, Color.FromHex("#37D0FF"), 2, 4).ToMesh("beacon gem");
        hr.Material = new Material(Color.White, emissive: 0.45f);
        var spin = head.AddComponent<Animation>();
        spin.AddClip(AnimationClip.Spin(Vector3.UnitY, 90f));
        spin.AddClip(AnimationClip.Bob(Vector3.UnitY, 0.25f, 2.2f));
        var glow = head.AddComponent<LensFlare>();
        glow.Color = new Color(0.3f, 0.8f, 1f);
        glow.Size = 1.4f;
        glow.Brightness = 0.8f;
        return beacon;
    }
}
