namespace StuntBus.Engine.Rendering;

/// <summary>
/// An RGBA8 picture held in memory (row 0 at the top). Pure data: build it on any thread; the
/// desktop host uploads it to the GPU when first drawn and again after each <see cref="MarkChanged"/>.
/// </summary>
public sealed class Texture
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Width × Height × 4 bytes, R, G, B, A per pixel.</summary>
    public byte[] Rgba { get; }
    /// <summary>Bumped by <see cref="MarkChanged"/>; the host re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public Texture(int width, int height, byte[] rgba) : this(width, height, rgba, copy: false) { }

    private Texture(int width, int height, byte[] rgba, bool copy)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height}, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = copy ? (byte[])rgba.Clone() : rgba;
    }

    /// <summary>Sets one pixel (no version bump; call <see cref="MarkChanged"/> after a batch).</summary>
    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        Rgba[i] = ToByte(c.R);
        Rgba[i + 1] = ToByte(c.G);
        Rgba[i + 2] = ToByte(c.B);
        Rgba[i + 3] = ToByte(c.A);
    }

    /// <summary>Tells the host the pixels changed.</summary>
    public void MarkChanged() => Version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
