namespace StuntBus.Desktop.Ui;

/// <summary>A glyph's bitmap in the atlas (without its padding) and its metrics at the face's base size.</summary>
internal readonly record struct Glyph(int X, int Y, int W, int H, int OffsetX, int OffsetY, int Advance);

/// <summary>
/// One font weight in the <see cref="GlyphAtlas"/>: its glyphs by code point (Latin-1; anything
/// else shows as '?'), and text measured and laid out exactly as raylib's own text drawing does,
/// so layouts do not move against the raylib-drawn text they replace. Immutable; any thread.
/// </summary>
internal sealed class GlyphFace
{
    private readonly Glyph[] _glyphs;
    private readonly int[] _index = new int[256];

    public GlyphFace(int baseSize, ReadOnlySpan<int> codepoints, Glyph[] glyphs)
    {
        BaseSize = baseSize;
        _glyphs = glyphs;
        var fallback = 0;
        for (var i = 0; i < codepoints.Length; i++)
            if (codepoints[i] == '?') fallback = i;
        Array.Fill(_index, fallback);
        for (var i = 0; i < codepoints.Length; i++)
            if (codepoints[i] is >= 0 and < 256) _index[codepoints[i]] = i;
    }

    /// <summary>Pixel size the glyphs were rasterised at.</summary>
    public int BaseSize { get; }

    public int GlyphCount => _glyphs.Length;

    public ref readonly Glyph For(int codepoint) => ref _glyphs[codepoint is >= 0 and < 256 ? _index[codepoint] : _index['?']];

    /// <summary>The next code point of UTF-16 text; a surrogate pair counts once (and shows as '?').</summary>
    public static int Next(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i++];
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i]))
        {
            i++;
            return '?';
        }
        return c;
    }

    /// <summary>How far the pen moves after a glyph, before the spacing.</summary>
    public static float PenAdvance(in Glyph g) => g.Advance == 0 ? g.W : g.Advance;

    /// <summary>Width of one line at <paramref name="size"/> pixels with <paramref name="spacing"/> between glyphs.</summary>
    public float Measure(ReadOnlySpan<char> text, float size, float spacing)
    {
        if (text.IsEmpty) return 0f;
        var sum = 0f;
        var count = 0;
        for (var i = 0; i < text.Length;)
        {
            ref readonly var g = ref For(Next(text, ref i));
            sum += g.Advance > 0 ? g.Advance : g.W + g.OffsetX;
            count++;
        }
        return sum * size / BaseSize + (count - 1) * spacing;
    }
}
