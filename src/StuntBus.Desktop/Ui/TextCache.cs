using System.Runtime.CompilerServices;
using System.Text;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// Text turned into drawable lines: ranges of the string, their UTF-8 bytes (null-terminated, for
/// the draw recording) and widths measured at the font's atlas size, wrapped to a width. Each text element (a Text component, a slot of
/// the GUI pass) owns one layout that is rebuilt in place when its string, weight or wrap width
/// changes, reusing its byte buffers; so a readout whose text changes every frame allocates
/// nothing once its buffers are big enough. Main thread.
/// </summary>
internal sealed class TextCache
{
    internal struct Line
    {
        /// <summary>Where the line is in the layout's text.</summary>
        public int Start, Length;
        /// <summary>The line's UTF-8 bytes, then a 0; the array may be longer.</summary>
        public byte[] Utf8;
        public int ByteCount;
        /// <summary>Width at the atlas size; scale by drawing size / atlas size.</summary>
        public float Width;
    }

    /// <summary>The lines of one text element; valid until its next <see cref="TextCache.Update"/>.</summary>
    internal sealed class Layout
    {
        public Line[] Lines = [];
        public int Count;
        /// <summary>The text laid out (the lines are ranges of it).</summary>
        public string? Text;
        internal bool Bold;
        internal int Wrap;
    }

    /// <summary>Glyph spacing as a fraction of the font size.</summary>
    public const float SpacingFactor = 0.01f;

    private readonly GlyphAtlas _atlas;
    // Layouts live as long as the component they belong to, without keeping it alive.
    private readonly ConditionalWeakTable<object, Layout> _owned = new();
    private readonly List<Layout> _slots = new();
    private readonly List<(int Start, int Length)> _ranges = new();
    private readonly SpanMeasure _measure;
    private GlyphFace _measureFace;

    public TextCache(GlyphAtlas atlas)
    {
        _atlas = atlas;
        _measureFace = atlas.Regular;
        _measure = MeasureChars;
    }

    /// <summary>Layouts built or rebuilt so far (for diagnostics).</summary>
    public int Builds { get; private set; }

    /// <summary>The layout that belongs to <paramref name="owner"/> (made on first use).</summary>
    public Layout For(object owner)
    {
        if (_owned.TryGetValue(owner, out var layout)) return layout;
        layout = new Layout();
        _owned.Add(owner, layout);
        return layout;
    }

    /// <summary>The layout of a numbered slot (the GUI pass's command index).</summary>
    public Layout ForSlot(int slot)
    {
        while (_slots.Count <= slot) _slots.Add(new Layout());
        return _slots[slot];
    }

    public void Clear()
    {
        _owned.Clear();
        _slots.Clear();
    }

    /// <summary>
    /// Makes <paramref name="layout"/> show <paramref name="text"/>; <paramref name="wrapWidthAtAtlas"/>
    /// is the wrap width expressed at the atlas size (0 or less: no wrapping). Cheap when nothing changed.
    /// </summary>
    public void Update(Layout layout, string text, bool bold, float wrapWidthAtAtlas)
    {
        var wrap = wrapWidthAtAtlas <= 0 ? 0 : Math.Max(1, (int)wrapWidthAtAtlas);
        if (layout.Bold == bold && layout.Wrap == wrap && string.Equals(layout.Text, text, StringComparison.Ordinal)) return;
        layout.Text = text;
        layout.Bold = bold;
        layout.Wrap = wrap;
        Builds++;

        _measureFace = _atlas.Face(bold);
        TextWrap.Split(text, wrap, _measure, _ranges);
        if (layout.Lines.Length < _ranges.Count) Array.Resize(ref layout.Lines, _ranges.Count);
        for (var i = 0; i < _ranges.Count; i++)
        {
            ref var line = ref layout.Lines[i];
            line.Utf8 ??= [];
            line.Start = _ranges[i].Start;
            line.Length = _ranges[i].Length;
            var chars = text.AsSpan(line.Start, line.Length);
            line.ByteCount = EncodeUtf8(chars, ref line.Utf8);
            line.Width = MeasureChars(chars);
        }
        layout.Count = _ranges.Count;
    }

    /// <summary>
    /// Writes <paramref name="text"/> as UTF-8 and a closing 0 into <paramref name="buffer"/>, growing
    /// it only when too small; returns the number of text bytes. Pure apart from the buffer.
    /// </summary>
    internal static int EncodeUtf8(ReadOnlySpan<char> text, ref byte[] buffer)
    {
        var count = Encoding.UTF8.GetByteCount(text);
        if (buffer.Length < count + 1) buffer = new byte[Math.Max(count + 1, buffer.Length * 2)];
        Encoding.UTF8.GetBytes(text, buffer);
        buffer[count] = 0;
        return count;
    }

    private float MeasureChars(ReadOnlySpan<char> text)
        => _measureFace.Measure(text, FontLibrary.AtlasSize, FontLibrary.AtlasSize * SpacingFactor);
}
