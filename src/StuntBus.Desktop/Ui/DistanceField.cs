using System.Runtime.CompilerServices;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// Distances from each pixel of a coverage bitmap to the nearest covered pixel (coverage of half
/// or more), in pixels, by the separable squared-distance transform (a row pass, then a column
/// pass, each a lower envelope of parabolas). Covered pixels get 0; the edge itself is taken half
/// a pixel beyond a covered pixel's centre. Pure; reuses the caller's buffers; any thread.
/// </summary>
internal static class DistanceField
{
    private const float Far = 1e20f;

    /// <summary>Fills <paramref name="distance"/> (w*h) from <paramref name="coverage"/> (w*h, row-major).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Outside(ReadOnlySpan<byte> coverage, int w, int h, Span<float> distance, Scratch s)
    {
        s.Ensure(Math.Max(w, h));
        for (var i = 0; i < w * h; i++) distance[i] = coverage[i] >= 128 ? 0f : Far;
        for (var y = 0; y < h; y++) Pass(distance.Slice(y * w, w), 1, w, s);
        for (var x = 0; x < w; x++) Pass(distance[x..], w, h, s);
        for (var i = 0; i < w * h; i++)
            distance[i] = distance[i] <= 0f ? 0f : MathF.Max(0f, MathF.Sqrt(distance[i]) - 0.5f);
    }

    /// <summary>Buffers of one transform, reused between glyphs.</summary>
    internal sealed class Scratch
    {
        public float[] F = [], D = [], Z = [];
        public int[] V = [];

        public void Ensure(int n)
        {
            if (F.Length >= n) return;
            F = new float[n];
            D = new float[n];
            Z = new float[n + 1];
            V = new int[n];
        }
    }

    // One line of squared distances, in place: data[i * stride] for i below n.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pass(Span<float> data, int stride, int n, Scratch s)
    {
        var f = s.F;
        for (var i = 0; i < n; i++) f[i] = data[i * stride];
        var v = s.V;
        var z = s.Z;
        var k = -1;
        for (var q = 0; q < n; q++)
        {
            if (f[q] >= Far) continue; // nothing covered here: no parabola
            var sx = 0f;
            while (k >= 0)
            {
                sx = (f[q] + q * q - (f[v[k]] + v[k] * v[k])) / (2f * (q - v[k]));
                if (sx > z[k]) break;
                k--;
            }
            if (k < 0)
            {
                k = 0;
                v[0] = q;
                z[0] = -Far;
            }
            else
            {
                k++;
                v[k] = q;
                z[k] = sx;
            }
            z[k + 1] = Far;
        }
        if (k < 0)
        {
            for (var i = 0; i < n; i++) data[i * stride] = Far;
            return;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var dq = q - v[k];
            data[q * stride] = dq * dq + f[v[k]];
        }
    }
}
