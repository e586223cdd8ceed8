/*
 * Builds the ground, the street grid, what stands on each block, the trees outside and the
 * colliders for all this. BuildStreets collects geometry in three mesh builders, for ground, roads
 * and blocks, and Static turns each into one object once everything has been added. Block asks
 * UseOf what a plot is for and then draws it or passes it on to Buildings, CarPark or Pitch. Drawn
 * surfaces carry no collision: a single flat floor and separate boxes from Collider and Wall do
 * that. Variety comes from CityPalette.Hash, fed with loop indices.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Game.Content.City;

namespace StuntBus.Game.Scenes.City;

public static partial class CityScene
{
    /// <summary>
    /// Street ends are measured from these two limits, so they have to agree with the outermost
    /// values in CityLayout.Roads.
    /// </summary>
    private const float GridMin = -120f;
    private const float GridMax = 120f;

    /// <summary>What stands on a block of the grid, by the block's west and north street.</summary>
    private enum BlockUse { Buildings, Hotel, CarPark, Pitch, Park, Plaza }

    /// <summary>
    /// The exact float match works because the values come straight from CityLayout.Roads without
    /// arithmetic. A street moved there without a change here silently turns a special block into
    /// ordinary buildings.
    /// </summary>
    private static BlockUse UseOf(float west, float north) => (west, north) switch
    {
        (60f, -60f) => BlockUse.Hotel,
        (0f, -120f) => BlockUse.CarPark,
        (-120f, 60f) => BlockUse.Pitch,
        (-60f, 60f) => BlockUse.Park,
        (0f, 60f) => BlockUse.Plaza,
        _ => BlockUse.Buildings,
    };

    /// <summary>
    /// Fills the mesh builders, bakes them, then adds the physical floor and edge walls. Flat
    /// layers are kept apart by small height steps, and a new layer needs a height of its own or it
    /// will flicker against its neighbour: grass at -0.02, stripes at -0.015, asphalt at 0.01,
    /// lines at 0.02, crossings at 0.025 and 0.03.
    /// </summary>
    private static void BuildStreets(GameObject root)
    {
        var ground = new MeshBuilder();
        var extent = CityLayout.Extent;
        ground.AddPlane(new Vector3(0, -0.02f, 0), new Vector2(extent * 2f, extent * 2f), CityPalette.Grass);
        // Mown stripes around the city.
        for (var i = -7; i <= 7; i += 2)
            ground.AddPlane(new Vector3(i * 28f, -0.015f, 0), new Vector2(28f, extent * 2f), CityPalette.GrassDark);

        var roads = new MeshBuilder();
        var half = CityLayout.RoadHalfWidth;
        foreach (var r in CityLayout.Roads)
        {
            // The street at 0 runs on west beyond the grid, to 10 m past ParkEast. The others end
            // half a road width outside the grid, so the corner crossings are fully paved.
            var westEnd = r == 0f ? CityLayout.ParkEast - 10f : GridMin - half;
            Road(roads, new Vector3(westEnd, 0, r), new Vector3(GridMax + half, 0, r));
            Road(roads, new Vector3(r, 0, GridMin - half), new Vector3(r, 0, GridMax + half));
        }
        foreach (var x in CityLayout.Roads)
            foreach (var z in CityLayout.Roads)
                Crossing(roads, new Vector3(x, 0, z));

        var blocks = new MeshBuilder();
        var collidersRoot = new GameObject("BuildingColliders", root.Transform);
        // A row of n streets encloses n - 1 blocks, hence the shorter loops. Roads must be in
        // ascending order with 60 m steps, because Block takes only the west and north street and
        // adds 60 itself.
        for (var i = 0; i < CityLayout.Roads.Length - 1; i++)
            for (var j = 0; j < CityLayout.Roads.Length - 1; j++)
                Block(blocks, collidersRoot, CityLayout.Roads[i], CityLayout.Roads[j], i, j);
        Outskirts(blocks);

        // Baking comes last: whatever is added to a builder after its ToMesh call would not be
        // part of the finished mesh.
        Static(root, "Ground", ground, castShadows: false);
        Static(root, "Roads", roads, castShadows: false);
        Static(root, "Blocks", blocks, castShadows: true);

        var floor = new GameObject("GroundFloor", root.Transform);
        floor.Transform.Position = new Vector3(0, -1f, 0);
        // The box is 2 m thick and centred at -1, which puts its top at height 0. Kerbs and
        // pavements are only drawn by Block, so they do not raise this surface.
        floor.AddComponent<BoxCollider>().Size = new Vector3(extent * 2f, 2f, extent * 2f);
        // The world's edge: a low wall all round, so nobody drives off into nothing.
        for (var s = -1; s <= 1; s += 2)
        {
            Wall(root, new Vector3(s * extent, 2f, 0), new Vector3(2f, 4f, extent * 2f));
            Wall(root, new Vector3(0, 2f, s * extent), new Vector3(extent * 2f, 4f, 2f));
        }
    }

    /// <summary>
    /// Adds an invisible box collider. The callers centre it at 2 m with a height of 4 m, so it
    /// stands on the floor.
    /// </summary>
    private static void Wall(GameObject root, Vector3 centre, Vector3 size)
    {
        var go = new GameObject("EdgeWall", root.Transform);
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Bakes a builder into one object under the parent. The object gets no position of its own, so
    /// the vertices must already be where they belong; the renderer is returned for callers that
    /// want to adjust it.
    /// </summary>
    internal static MeshRenderer Static(GameObject parent, string name, MeshBuilder mb, bool castShadows)
    {
        var go = new GameObject(name, parent.Transform);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mb.ToMesh(name);
        r.CastShadows = castShadows;
        return r;
    }

    /// <summary>A straight street from <paramref name="a"/> to <paramref name="b"/> (along x or z) with its lines.</summary>
    private static void Road(MeshBuilder mb, Vector3 a, Vector3 b)
    {
        // The two ends must differ: with equal points the length is 0 and the direction becomes
        // NaN. alongX then decides how Size and side turn the same planes for either direction.
        var along = b - a;
        var length = along.Length();
        var dir = along / length;
        var mid = (a + b) * 0.5f;
        var alongX = MathF.Abs(dir.X) > 0.5f;
        var w = CityLayout.RoadHalfWidth * 2f;
        Vector2 Size(float l, float across) => alongX ? new Vector2(l, across) : new Vector2(across, l);
        mb.AddPlane(mid + new Vector3(0, 0.01f, 0), Size(length, w), CityPalette.Asphalt);
        var side = alongX ? Vector3.UnitZ : Vector3.UnitX;
        // Double yellow centre line and white edge lines; dashes between the lanes of a way.
        mb.AddPlane(mid + side * 0.18f + new Vector3(0, 0.02f, 0), Size(length, 0.15f), CityPalette.CentreLine);
        mb.AddPlane(mid - side * 0.18f + new Vector3(0, 0.02f, 0), Size(length, 0.15f), CityPalette.CentreLine);
        for (var s = -1; s <= 1; s += 2)
            mb.AddPlane(mid + side * s * (CityLayout.RoadHalfWidth - 0.5f) + new Vector3(0, 0.02f, 0), Size(length, 0.18f), CityPalette.LaneLine);
    }

    /// <summary>Zebra crossings on the four sides of a crossing.</summary>
    private static void Crossing(MeshBuilder mb, Vector3 at)
    {
        var h = CityLayout.RoadHalfWidth;
        // This square lies above the road lines, so the centre and edge lines of both streets stop
        // at the crossing instead of running through each other.
        mb.AddPlane(at + new Vector3(0, 0.025f, 0), new Vector2(h * 2f, h * 2f), CityPalette.Asphalt);
        for (var k = -5; k <= 5; k++)
        {
            // Eleven stripes run from -6 to 6 m, each 0.6 wide with gaps as wide. They are centred
            // 1.6 m outside the square and 2.6 m long, so they begin 0.3 m from its edge.
            var o = k * 1.2f;
            mb.AddPlane(at + new Vector3(o, 0.03f, h + 1.6f), new Vector2(0.6f, 2.6f), CityPalette.LaneLine);
            mb.AddPlane(at + new Vector3(o, 0.03f, -h - 1.6f), new Vector2(0.6f, 2.6f), CityPalette.LaneLine);
            mb.AddPlane(at + new Vector3(h + 1.6f, 0.03f, o), new Vector2(2.6f, 0.6f), CityPalette.LaneLine);
            mb.AddPlane(at + new Vector3(-h - 1.6f, 0.03f, o), new Vector2(2.6f, 0.6f), CityPalette.LaneLine);
        }
    }

    /// <summary>The block east of street <paramref name="west"/> and south of street <paramref name="north"/>.</summary>
    private static void Block(MeshBuilder mb, GameObject colliders, float west, float north, int i, int j)
    {
        var h = CityLayout.RoadHalfWidth;
        // Vector2 holds x and z here, so its Y is the world's z. The road half width comes off
        // every side: with a half width of 7, the block at west 60 and north -60 runs from 67 to
        // 113 in x and from -53 to -7 in z. i and j only feed the hash.
        var min = new Vector2(west + h, north + h);
        var max = new Vector2(west + 60f - h, north + 60f - h);
        var centre = new Vector3((min.X + max.X) * 0.5f, 0, (min.Y + max.Y) * 0.5f);
        var size = max - min;
        // Kerb and pavement all round.
        mb.AddBox(centre + new Vector3(0, 0.07f, 0), new Vector3(size.X, 0.14f, size.Y), CityPalette.Kerb);
        mb.AddPlane(centre + new Vector3(0, 0.145f, 0), size - new Vector2(0.5f, 0.5f), CityPalette.Pavement);
        var inner = size - new Vector2(CityLayout.Sidewalk * 2f, CityLayout.Sidewalk * 2f);
        switch (UseOf(west, north))
        {
            case BlockUse.Hotel:
                mb.AddPlane(centre + new Vector3(0, 0.15f, 0), inner, Color.FromHex("#E3D5B8"));
                CityBuildings.Hotel(mb, CityLayout.HotelCentre, CityLayout.HotelFootprint, 48f);
                // The box is centred at half the 48 m height, so it stands on the ground; its
                // height must follow the one given to CityBuildings.Hotel.
                Collider(colliders, "Hotel", CityLayout.HotelCentre + new Vector3(0, 24f, 0), new Vector3(CityLayout.HotelFootprint.X, 48f, CityLayout.HotelFootprint.Y));
                for (var k = 0; k < 4; k++) CityBuildings.Tree(mb, new Vector3(71f + k * 0f, 0.15f, -48f + k * 6f), 0.9f);
                break;
            case BlockUse.CarPark:
                CarPark(mb, colliders, centre, inner);
                break;
            case BlockUse.Pitch:
                Pitch(mb, centre, inner);
                break;
            case BlockUse.Park:
                mb.AddPlane(centre + new Vector3(0, 0.16f, 0), inner, CityPalette.Grass);
                for (var k = 0; k < 10; k++)
                {
                    var hsh = CityPalette.Hash(k, 5);
                    // Two parts of one hash give independent steps of 0 to 35 m: a hash of 1000
                    // gives 28 in x, and 1000 / 37 = 27 gives 27 in z.
                    var p = new Vector3(min.X + 5f + hsh % 36, 0.15f, min.Y + 5f + (hsh / 37) % 36);
                    // Trees within 12 m of the middle are dropped to leave room for the ferris
                    // wheel, so fewer than ten may grow.
                    if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z)) > 12f) CityBuildings.Tree(mb, p, 1f + (hsh % 3) * 0.2f);
                }
                break;
            case BlockUse.Plaza:
                mb.AddPlane(centre + new Vector3(0, 0.155f, 0), inner, Color.FromHex("#B9AE9A"));
                for (var k = 0; k < 4; k++) CityBuildings.Tree(mb, new Vector3(max.X - 6f, 0.15f, min.Y + 8f + k * 10f), 0.9f);
                break;
            default:
                Buildings(mb, colliders, min, max, i, j);
                break;
        }
    }

    /// <summary>
    /// Divides the block inside the pavement into four equal lots with one building and one
    /// matching collider each. The hash inputs differ for each lot, and the same value also picks
    /// size, height and facade.
    /// </summary>
    private static void Buildings(MeshBuilder mb, GameObject colliders, Vector2 min, Vector2 max, int i, int j)
    {
        var s = CityLayout.Sidewalk;
        var cell = (max - min - new Vector2(s * 2f, s * 2f)) * 0.5f;
        for (var a = 0; a < 2; a++)
            for (var b = 0; b < 2; b++)
            {
                var hash = CityPalette.Hash(i * 7 + a, j * 11 + b);
                // A building is 2 to 4 m smaller than its lot each way, which leaves alleys, and
                // 10 to 42 m high in steps of 4. A hash of 23 takes off 4 m in x and 3 m in z and
                // gives 10 + 5 * 4 = 30 m.
                var foot = cell - new Vector2(2f + hash % 3, 2f + (hash / 3) % 3);
                var c = new Vector3(min.X + s + cell.X * (a + 0.5f), 0.15f, min.Y + s + cell.Y * (b + 0.5f));
                var height = 10f + (hash % 9) * 4f;
                var facade = CityPalette.Facades[hash % CityPalette.Facades.Length];
                CityBuildings.Building(mb, c, foot, height, facade, hash);
                Collider(colliders, "Building", c + new Vector3(0, height * 0.5f, 0), new Vector3(foot.X, height, foot.Y));
            }
    }

    /// <summary>
    /// Marks three rows of nine bays and parks cars in some of them. The car shapes join the blocks
    /// mesh, so they cannot be moved one by one later; each gets its own box collider.
    /// </summary>
    private static void CarPark(MeshBuilder mb, GameObject colliders, Vector3 centre, Vector2 inner)
    {
        mb.AddPlane(centre + new Vector3(0, 0.16f, 0), inner, CityPalette.Asphalt);
        for (var row = 0; row < 3; row++)
            for (var k = 0; k < 9; k++)
            {
                var x = centre.X - inner.X * 0.5f + 3f + k * 4.5f;
                var z = centre.Z - inner.Y * 0.5f + 6f + row * 13f;
                mb.AddPlane(new Vector3(x - 2.25f, 0.17f, z), new Vector2(0.15f, 5.5f), CityPalette.LaneLine);
                // The bay line is drawn before this test, so an empty bay keeps its marking. The
                // paint below hashes the indices the other way round, to pick a colour apart from
                // the test for an empty bay.
                if (CityPalette.Hash(row, k) % 3 == 0) continue;
                var paint = CityPalette.Cars[CityPalette.Hash(k, row) % CityPalette.Cars.Length];
                mb.Append(CityProps.Car(paint), Matrix4x4.CreateTranslation(x, 0.15f, z));
                Collider(colliders, "ParkedCar", new Vector3(x, 0.9f, z), new Vector3(1.9f, 1.6f, 4.1f));
            }
    }

    /// <summary>
    /// Draws the football field and goals; the balls themselves come from Footballs, which counts
    /// on this grass height.
    /// </summary>
    private static void Pitch(MeshBuilder mb, Vector3 centre, Vector2 inner)
    {
        mb.AddPlane(centre + new Vector3(0, 0.16f, 0), inner, CityPalette.Grass);
        // Four dark stripes, each an eighth of the width, alternate with the lighter grass; a half
        // stripe of light grass is left at either side.
        for (var k = -3; k <= 3; k += 2)
            mb.AddPlane(centre + new Vector3(k * inner.X / 8f, 0.165f, 0), new Vector2(inner.X / 8f, inner.Y), CityPalette.GrassDark);
        var w = Color.White;
        // The outline lies 2 m inside the grass. Goals stand at the two z ends, so the halfway
        // line runs along x.
        var hx = inner.X * 0.5f - 2f;
        var hz = inner.Y * 0.5f - 2f;
        mb.AddPlane(centre + new Vector3(0, 0.17f, hz), new Vector2(hx * 2f, 0.2f), w);
        mb.AddPlane(centre + new Vector3(0, 0.17f, -hz), new Vector2(hx * 2f, 0.2f), w);
        mb.AddPlane(centre + new Vector3(hx, 0.17f, 0), new Vector2(0.2f, hz * 2f), w);
        mb.AddPlane(centre + new Vector3(-hx, 0.17f, 0), new Vector2(0.2f, hz * 2f), w);
        mb.AddPlane(centre + new Vector3(0, 0.17f, 0), new Vector2(hx * 2f, 0.2f), w);
        // Goals at both ends: posts and a bar.
        for (var s = -1; s <= 1; s += 2)
        {
            // The goal stands half a metre inside the end line. Its bar is 7.4 m long, which just
            // covers the outer faces of two 0.2 m posts set 7.2 m apart.
            var g = centre + new Vector3(0, 0.15f, s * (hz - 0.5f));
            mb.AddBox(g + new Vector3(-3.6f, 1.2f, 0), new Vector3(0.2f, 2.4f, 0.2f), w);
            mb.AddBox(g + new Vector3(3.6f, 1.2f, 0), new Vector3(0.2f, 2.4f, 0.2f), w);
            mb.AddBox(g + new Vector3(0, 2.4f, 0), new Vector3(7.4f, 0.2f, 0.2f), w);
        }
    }

    /// <summary>Trees and hills around the grid, outside the streets.</summary>
    private static void Outskirts(MeshBuilder mb)
    {
        for (var k = 0; k < 140; k++)
        {
            var hash = CityPalette.Hash(k, 99);
            // Positions stay at least 10 m inside the world's edge. Dividing by 811 before the
            // second remainder keeps z from simply following x: with an extent of 400, a hash of
            // 10000 gives x = 250 and z = -378.
            var x = -CityLayout.Extent + 10f + hash % (int)(CityLayout.Extent * 2f - 20f);
            var z = -CityLayout.Extent + 10f + (hash / 811) % (int)(CityLayout.Extent * 2f - 20f);
            // Spots on the street grid or in the stunt park's rectangle are skipped, not moved, so
            // 140 is an upper limit on the trees.
            var inGrid = MathF.Abs(x) < 140f && MathF.Abs(z) < 140f;
            var inPark = x < CityLayout.ParkEast + 5f && x > -330f && z > -70f && z < 120f;
            if (inGrid || inPark) continue;
            CityBuildings.Tree(mb, new Vector3(x, 0, z), 1.1f + (hash % 4) * 0.25f);
        }
    }

    /// <summary>
    /// Gives each box its own object placed at the centre, so size and position can be read in
    /// world terms as long as the parent stays unmoved at the origin.
    /// </summary>
    internal static void Collider(GameObject parent, string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
    }
}
