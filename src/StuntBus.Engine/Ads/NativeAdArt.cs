using StuntBus.Engine.Rendering;

namespace StuntBus.Engine.Ads;

/// <summary>The pictures of the test native ads, drawn in code: an app icon and the ad-choices mark.</summary>
internal static class NativeAdArt
{
    /// <summary>A rounded square in the ad's colour with a white bus on it.</summary>
    public static Texture Icon(Color face, int size = 128)
    {
        var t = new Texture(size, size);
        var r = size * 0.22f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            if (!InRoundedSquare(x + 0.5f, y + 0.5f, size, r)) continue;
            var shade = 1f - 0.25f * y / size;
            var c = new Color(face.R * shade, face.G * shade, face.B * shade);
            float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
            if (u is > 0.16f and < 0.84f && v is > 0.3f and < 0.68f) c = Color.White;
            if (v is > 0.36f and < 0.5f && (u is > 0.22f and < 0.38f || u is > 0.42f and < 0.58f || u is > 0.62f and < 0.78f))
                c = new Color(0.28f, 0.58f, 0.96f);
            if (Disc(u, v, 0.32f, 0.7f, 0.085f) || Disc(u, v, 0.68f, 0.7f, 0.085f)) c = new Color(0.1f, 0.12f, 0.18f);
            t.SetPixel(x, y, c);
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>The small blue triangle-in-a-circle mark that says "this is an ad".</summary>
    public static Texture AdChoices(int size = 48)
    {
        var t = new Texture(size, size);
        var blue = new Color(0f, 0.62f, 0.86f);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
            var d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));
            if (d > 0.48f) continue;
            var ring = d > 0.4f;
            // A play-like triangle pointing right.
            var tri = u > 0.36f && u < 0.7f && MathF.Abs(v - 0.5f) < (0.7f - u) * 0.6f;
            t.SetPixel(x, y, ring || tri ? blue : Color.White);
        }
        t.MarkChanged();
        return t;
    }

    private static bool Disc(float u, float v, float cu, float cv, float r) => (u - cu) * (u - cu) + (v - cv) * (v - cv) < r * r;

    private static bool InRoundedSquare(float x, float y, int size, float r)
    {
        var cx = Math.Clamp(x, r, size - r);
        var cy = Math.Clamp(y, r, size - r);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
    }
}
