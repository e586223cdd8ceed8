using System.Runtime.CompilerServices;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// A texture's mip levels made on the CPU, each the 2x2 box average of the one above, laid out one
/// after another as raylib uploads them. Generating them on the GPU after the upload cost a
/// software renderer about 100 ms of the main thread for the glyph atlas. Pure; any thread.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels of a full chain, down to 1x1.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        for (var s = Math.Max(width, height); s > 1; s >>= 1) levels++;
        return levels;
    }

    /// <summary>Width or height of <paramref name="level"/>: halved and rounded down, at least 1.</summary>
    public static int Size(int size, int level) => Math.Max(1, size >> level);

    /// <summary>Bytes of the first <paramref name="levels"/> levels together.</summary>
    public static int Bytes(int width, int height, int levels, int channels)
    {
        var sum = 0;
        for (var i = 0; i < levels; i++) sum += Size(width, i) * Size(height, i) * channels;
        return sum;
    }

    /// <summary>Where <paramref name="level"/> starts in the chain.</summary>
    public static int Offset(int width, int height, int level, int channels) => Bytes(width, height, level, channels);

    /// <summary>Fills levels 1 and below of <paramref name="pixels"/> from level 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fill(byte[] pixels, int width, int height, int levels, int channels)
    {
        var src = 0;
        int sw = width, sh = height;
        for (var level = 1; level < levels; level++)
        {
            int dw = Size(width, level), dh = Size(height, level);
            var dst = src + sw * sh * channels;
            for (var y = 0; y < dh; y++)
            {
                // A side of 1 above has nothing to pair with: that row or column counts twice.
                int r0 = Math.Min(2 * y, sh - 1), r1 = Math.Min(2 * y + 1, sh - 1);
                var a = src + r0 * sw * channels;
                var b = src + r1 * sw * channels;
                var o = dst + y * dw * channels;
                for (var x = 0; x < dw; x++)
                {
                    int c0 = Math.Min(2 * x, sw - 1) * channels, c1 = Math.Min(2 * x + 1, sw - 1) * channels;
                    for (var c = 0; c < channels; c++)
                        pixels[o + x * channels + c] = (byte)((pixels[a + c0 + c] + pixels[a + c1 + c] + pixels[b + c0 + c] + pixels[b + c1 + c] + 2) >> 2);
                }
            }
            src = dst;
            sw = dw;
            sh = dh;
        }
    }
}
