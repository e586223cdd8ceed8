using System.Numerics;

namespace StuntBus.Game.Content.Tracks;

public static partial class TrackGenerator
{
    /// <summary>Length of the wedge in front of where rails begin, metres.</summary>
    public const float FlareLength = 7f;
    /// <summary>How far out from the rail's face the wedge's tip stands (beyond the kerb), metres.</summary>
    public const float FlareSpread = 1.6f;
    private const float RailHeight = 1.3f;

    /// <summary>
    /// Wedges in front of both rails where they begin after open road: a wall as high as the rail
    /// whose face slants from a point outside the kerb in to the rail's face, so a bus that clips
    /// the start of a rail is turned along it instead of stopping dead on a blunt end (and, being
    /// full height, it is no ramp up onto the rail). Adds their faces to the render mesh and
    /// returns the collider triangles (world space) to add to the piece's.
    /// </summary>
    private static (Vector3[] Vertices, int[] Indices) Flares(TrackMeshWriter render, in TrackFrame ring, float w, TrackPalette palette)
    {
        var vertices = new Vector3[12];
        var indices = new int[2 * 18];
        var q = 0;
        for (var side = 0; side < 2; side++)
        {
            var s = side == 0 ? 1f : -1f;
            var back = -ring.Forward * FlareLength;
            var tipLow = ring.At(s * (w + FlareSpread), 0f) + back;
            var tipHigh = ring.At(s * (w + FlareSpread), RailHeight) + back;
            var railLow = ring.At(s * w, 0f);
            var railHigh = ring.At(s * w, RailHeight);
            var outLow = ring.At(s * (w + FlareSpread), 0f);
            var outHigh = ring.At(s * (w + FlareSpread), RailHeight);
            var inward = ring.Right * -s;
            render.Quad(tipLow, railLow, railHigh, tipHigh, inward - ring.Forward * 0.2f, palette.Rail);
            render.Triangle(tipHigh, railHigh, outHigh, ring.Up, palette.RailStripe);
            render.Quad(tipLow, outLow, outHigh, tipHigh, -inward, palette.Rail);
            render.Quad(railLow, outLow, outHigh, railHigh, ring.Forward, palette.Rail);

            var b = side * 6;
            vertices[b + 0] = tipLow; vertices[b + 1] = railLow; vertices[b + 2] = railHigh;
            vertices[b + 3] = tipHigh; vertices[b + 4] = outHigh; vertices[b + 5] = outLow;
            // Both windings: a bus meets the face from the road, and may brush the top from either side.
            foreach (var (i0, i1, i2) in FlareTriangles)
            {
                indices[q++] = b + i0; indices[q++] = b + i1; indices[q++] = b + i2;
                indices[q++] = b + i0; indices[q++] = b + i2; indices[q++] = b + i1;
            }
        }
        return (vertices, indices);
    }

    /// <summary>Faces of a wedge for physics: the slanted face (two triangles) and the top.</summary>
    private static readonly (int, int, int)[] FlareTriangles = { (0, 1, 2), (0, 2, 3), (3, 2, 4) };

    /// <summary>A collision mesh with extra triangles appended.</summary>
    private static TrackMeshData Append(TrackMeshData mesh, (Vector3[] Vertices, int[] Indices) extra)
    {
        var vertices = new Vector3[mesh.Vertices.Length + extra.Vertices.Length];
        mesh.Vertices.CopyTo(vertices, 0);
        extra.Vertices.CopyTo(vertices, mesh.Vertices.Length);
        var indices = new int[mesh.Indices.Length + extra.Indices.Length];
        mesh.Indices.CopyTo(indices, 0);
        for (var i = 0; i < extra.Indices.Length; i++) indices[mesh.Indices.Length + i] = extra.Indices[i] + mesh.Vertices.Length;
        return new TrackMeshData(mesh.Name, vertices, mesh.Normals, mesh.Colors, indices);
    }

    /// <summary>Rails that begin after open road or after wider rails (not at a gap's landing or the track's start) get flared ends.</summary>
    private static bool NeedsFlares(IReadOnlyList<TrackPiece> pieces, int k, TrackLayout layout)
    {
        if (k == 0) return false;
        var own = pieces[k];
        if ((own.Section ?? layout.DefaultSection) != TrackSection.Rails) return false;
        var before = pieces[k - 1];
        if (before.Kind == TrackPieceKind.Gap) return false;
        if ((before.Section ?? layout.DefaultSection) != TrackSection.Rails) return true;
        static float WidthOf(in TrackPiece p, float road) => p.Width > 0f ? p.Width : road;
        return WidthOf(before, layout.RoadWidth) > WidthOf(own, layout.RoadWidth) + 0.01f;
    }
}
