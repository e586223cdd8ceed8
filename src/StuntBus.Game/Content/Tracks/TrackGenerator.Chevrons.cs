/*
 * Lays V-shaped markings over a piece's floor, working back from its end in steps of
 * ChevronSpacing. Each arm is cut into short quads whose corners Point finds on the piece's path,
 * and TrackMeshWriter.Quad adds them to the render mesh only.
 */
using System.Numerics;

namespace StuntBus.Game.Content.Tracks;

public static partial class TrackGenerator
{
    private const float ChevronSpacing = 5f;
    private const float ChevronDepth = 1.4f;
    private const float ChevronSweep = 0.8f;
    private const float ChevronLift = 0.04f;

    /// <summary>
    /// Forward-pointing chevrons painted just above the floor of a piece: V shapes whose point
    /// leads, a bright arrow at speed. Each corner sits on the piece's own path, so they follow
    /// curves and kickers.
    /// </summary>
    private static void Chevrons(TrackMeshWriter w, in TrackFrame start, in TrackPiece piece, float halfWidth, TrackPalette palette)
    {
        var length = piece.PathLength;
        var inner = 0.35f;
        var outer = halfWidth - 0.45f;
        // Skips floors too narrow for an arm over half a metre wide and pieces too short for the
        // stripe.
        if (outer <= inner + 0.5f || length < ChevronDepth * 2f) return;
        var reach = (outer - inner) * ChevronSweep;
        // The condition keeps the trailing outer corners over 0.5 m past the start. With halfWidth
        // 5, reach is 3.36, so a 20 m piece gets tips at 19, 14 and 9.
        for (var tip = length - 1f; tip - reach - ChevronDepth > 0.5f; tip -= ChevronSpacing)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                const int parts = 3;
                for (var k = 0; k < parts; k++)
                {
                    var x0 = inner + (outer - inner) * k / parts;
                    var x1 = inner + (outer - inner) * (k + 1) / parts;
                    var s0 = tip - (x0 - inner) * ChevronSweep;
                    var s1 = tip - (x1 - inner) * ChevronSweep;
                    var a = Point(start, piece, length, s0, side * x0);
                    var b = Point(start, piece, length, s1, side * x1);
                    var c = Point(start, piece, length, s1 - ChevronDepth, side * x1);
                    var d = Point(start, piece, length, s0 - ChevronDepth, side * x0);
                    // Mirroring by side reverses the corner order, so Quad needs this up vector to
                    // wind both arms upwards.
                    var up = TrackPathMath.Evaluate(start, piece, Math.Clamp((s0 - ChevronDepth * 0.5f) / length, 0f, 1f)).Up;
                    w.Quad(a, b, c, d, up, palette.Chevron);
                }
            }
        }
    }

    private static Vector3 Point(in TrackFrame start, in TrackPiece piece, float length, float s, float x) =>
        TrackPathMath.Evaluate(start, piece, Math.Clamp(s / length, 0f, 1f)).At(x, ChevronLift);
}
