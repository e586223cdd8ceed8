using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Scenes;

public static partial class TestTrack
{
    /// <summary>Half the side of the test track's square of ground, metres.</summary>
    public const float GroundHalfSize = 250f;
    private const float WallHeight = 2.4f;
    private static readonly Color WallColor = Color.FromHex("#E8EAEE");

    /// <summary>
    /// Where the buses drive, as rectangles (x0, x1, z0, z1): the start road and its ramps, the
    /// loop's approach and run-out, and the half pipe with its approach.
    /// </summary>
    private static readonly (float X0, float X1, float Z0, float Z1)[] Lanes =
    {
        (-4f, 4f, -200f, 60f),
        (LoopOrigin.X - LoopWidth * 0.5f, LoopOrigin.X + LoopShift + LoopWidth * 0.5f, -200f, 60f),
        (-30f - 11f, -30f + 11f, -105f, 60f),
    };

    /// <summary>True when <paramref name="point"/> lies on a lane or within <paramref name="margin"/> metres of one.</summary>
    public static bool NearALane(Vector3 point, float margin)
    {
        foreach (var (x0, x1, z0, z1) in Lanes)
            if (point.X > x0 - margin && point.X < x1 + margin && point.Z > z0 - margin && point.Z < z1 + margin) return true;
        return false;
    }

    /// <summary>A low wall round the edge of the ground, so no bus drives off it into the void.</summary>
    private static void BuildBoundary(Transform parent)
    {
        var go = new GameObject("BoundaryWall", parent);
        var mb = new MeshBuilder();
        var h = GroundHalfSize;
        for (var side = 0; side < 4; side++)
        {
            var alongX = side < 2;
            var sign = (side & 1) == 0 ? 1f : -1f;
            var centre = alongX ? new Vector3(0f, WallHeight * 0.5f, sign * h) : new Vector3(sign * h, WallHeight * 0.5f, 0f);
            var size = alongX ? new Vector3(2f * h + 2f, WallHeight, 1f) : new Vector3(1f, WallHeight, 2f * h + 2f);
            mb.AddBox(centre, size, WallColor);
            var box = go.AddComponent<BoxCollider>();
            box.Center = centre;
            box.Size = size;
        }
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mb.ToMesh("boundary wall");
    }
}
