using System.Numerics;
using System.Text;
using Raylib_cs;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// Text turned into drawable lines: UTF-8 bytes (null-terminated, for raylib) and widths measured
/// at the font's atlas size, wrapped to a width. Text changes rarely compared with frames, so a
/// layout is built once per distinct string and reused; the cache is dropped when it grows large.
/// </summary>
internal sealed class TextCache
{
    internal readonly struct Line(byte[] utf8, float width)
    {
        public readonly byte[] Utf8 = utf8;
        /// <summary>Width at the atlas size; scale by drawing size / atlas size.</summary>
        public readonly float Width = width;
    }

    internal sealed class Layout(Line[] lines)
    {
        public readonly Line[] Lines = lines;
    }

    /// <summary>Glyph spacing as a fraction of the font size.</summary>
    public const float SpacingFactor = 0.01f;
    private const int MaxEntries = 2048;

    private readonly FontLibrary _fonts;
    private readonly Dictionary<(string Text, bool Bold, int WrapWidth), Layout> _layouts = new();
    private readonly List<Line> _scratch = new();
    private readonly StringBuilder _sb = new();
    private char[] _chars = new char[256];

    public TextCache(FontLibrary fonts) => _fonts = fonts;

    public int Count => _layouts.Count;

    public void Clear() => _layouts.Clear();

    /// <summary>
    /// Lines of <paramref name="text"/>; <paramref name="wrapWidthAtAtlas"/> is the wrap width
    /// expressed at the atlas size (0 or less: no wrapping).
    /// </summary>
    public Layout Get(string text, bool bold, float wrapWidthAtAtlas)
    {
        var wrap = wrapWidthAtAtlas <= 0 ? 0 : Math.Max(1, (int)wrapWidthAtAtlas);
        if (_layouts.TryGetValue((text, bold, wrap), out var layout)) return layout;
        if (_layouts.Count >= MaxEntries) _layouts.Clear();
        layout = Build(text, bold, wrap);
        _layouts[(text, bold, wrap)] = layout;
        return layout;
    }

    private Layout Build(string text, bool bold, int wrap)
    {
        _scratch.Clear();
        var font = _fonts.Get(bold);
        var start = 0;
        while (start <= text.Length)
        {
            var nl = text.IndexOf('\n', start);
            var end = nl < 0 ? text.Length : nl;
            var paragraph = text.AsSpan(start, end - start).TrimEnd('\r');
            WrapParagraph(font, paragraph, wrap);
            if (nl < 0) break;
            start = nl + 1;
        }
        return new Layout(_scratch.ToArray());
    }

    private void WrapParagraph(Font font, ReadOnlySpan<char> para, int wrap)
    {
        if (wrap <= 0 || Measure(font, para) <= wrap)
        {
            AddLine(font, para);
            return;
        }
        _sb.Clear();
        var i = 0;
        while (i < para.Length)
        {
            var space = para[i..].IndexOf(' ');
            var word = space < 0 ? para[i..] : para.Slice(i, space);
            var candidateLength = _sb.Length == 0 ? word.Length : _sb.Length + 1 + word.Length;
            if (_chars.Length < candidateLength) _chars = new char[candidateLength * 2];
            var buf = _chars.AsSpan(0, candidateLength);
            _sb.CopyTo(0, buf, _sb.Length);
            if (_sb.Length > 0) buf[_sb.Length] = ' ';
            word.CopyTo(buf[(_sb.Length == 0 ? 0 : _sb.Length + 1)..]);
            if (_sb.Length > 0 && Measure(font, buf) > wrap)
            {
                AddLine(font, _sb.ToString());
                _sb.Clear();
                _sb.Append(word);
            }
            else
            {
                if (_sb.Length > 0) _sb.Append(' ');
                _sb.Append(word);
            }
            i += word.Length + 1;
        }
        if (_sb.Length > 0) AddLine(font, _sb.ToString());
    }

    private void AddLine(Font font, ReadOnlySpan<char> s)
    {
        var bytes = ToUtf8(s);
        _scratch.Add(new Line(bytes, MeasureBytes(font, bytes)));
    }

    private static byte[] ToUtf8(ReadOnlySpan<char> s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }

    private static float Measure(Font font, ReadOnlySpan<char> s) => MeasureBytes(font, ToUtf8(s));

    private static unsafe float MeasureBytes(Font font, byte[] utf8)
    {
        fixed (byte* p = utf8)
        {
            Vector2 size = Raylib.MeasureTextEx(font, (sbyte*)p, FontLibrary.AtlasSize, FontLibrary.AtlasSize * SpacingFactor);
            return size.X;
        }
    }
}
