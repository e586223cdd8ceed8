using System.Numerics;
using EColor = StuntBus.Engine.Rendering.Color;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// Where a text block's lines land: the block laid out in a local rectangle (y up, units), turned,
/// scaled and placed by the rectangle's matrix as raylib's rotated text drawing would. Each line
/// starts at <see cref="LineOrigin"/> in a frame around <see cref="Pivot"/> turned by the matrix.
/// </summary>
internal readonly ref struct TextPlacement
{
    public readonly float Px, Spacing, Cos, Sin, RotationDegrees;
    public readonly Vector2 Pivot;
    private readonly float _left, _right, _top, _lineStep, _toPx;
    private readonly int _col;
    public readonly bool Valid;

    public TextPlacement(TextCache.Layout layout, in TextStyle s, Vector2 min, Vector2 max, in Matrix3x2 m)
    {
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        Valid = sx > 0 && sy > 0 && layout.Count > 0;
        if (!Valid) return;
        Cos = m.M11 / sx;
        Sin = m.M12 / sx; // y down: clockwise positive
        RotationDegrees = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        Pivot = new Vector2(m.M31, m.M32);
        Px = s.FontSize * sy;
        Spacing = Px * TextCache.SpacingFactor;
        _toPx = Px / FontLibrary.AtlasSize;
        var lineGap = Px * s.LineSpacing;
        _lineStep = Px + lineGap;
        var count = layout.Count;
        var blockH = count * Px + (count - 1) * lineGap;
        // The rectangle in the unturned frame around the pivot, y down.
        _left = min.X * sx;
        _right = max.X * sx;
        var top = -max.Y * sy;
        var bottom = -min.Y * sy;
        _col = (int)s.Alignment % 3;
        _top = ((int)s.Alignment / 3) switch
        {
            0 => top,
            1 => (top + bottom - blockH) * 0.5f,
            _ => bottom - blockH,
        };
    }

    /// <summary>Unturned text at window pixels (overlays): <paramref name="px"/> high, <paramref name="spacing"/> between glyphs.</summary>
    public TextPlacement(float px, float spacing)
    {
        Valid = px > 0;
        Px = px;
        Spacing = spacing;
        Cos = 1f;
        Sin = 0f;
        RotationDegrees = 0f;
        Pivot = Vector2.Zero;
        _left = _right = _top = _lineStep = _toPx = 0f;
        _col = 0;
    }

    /// <summary>Top-left of line <paramref name="i"/> in the unturned frame.</summary>
    public Vector2 LineOrigin(in TextCache.Line line, int i)
    {
        var w = line.Width * _toPx;
        var x = _col switch
        {
            0 => _left,
            1 => (_left + _right - w) * 0.5f,
            _ => _right - w,
        };
        return new Vector2(x, _top + i * _lineStep);
    }

    /// <summary>A point of the unturned frame in window pixels.</summary>
    public Vector2 ToWindow(Vector2 p) => Pivot + new Vector2(p.X * Cos - p.Y * Sin, p.X * Sin + p.Y * Cos);
}

/// <summary>
/// Tessellates a text block into glyph quads over the <see cref="GlyphAtlas"/>: a drop shadow's
/// quads first, then the glyphs with their outline colour and radius on every corner (the shader
/// draws the outline from the atlas's distance channel, so the outline costs no extra quads).
/// Pure apart from the output list; any thread.
/// </summary>
internal static class TextMesh
{
    public static void Build(List<HudVertex> into, GlyphAtlas atlas, TextCache.Layout layout, in TextStyle s,
        Vector2 min, Vector2 max, in Matrix3x2 m)
    {
        if (s.Color.A <= 0.002f || string.IsNullOrEmpty(layout.Text)) return;
        var place = new TextPlacement(layout, s, min, max, m);
        if (!place.Valid || place.Px <= 0) return;
        var face = atlas.Face(s.Bold);
        var shadow = s.ShadowOffset != Vector2.Zero && s.ShadowColor.A > 0;
        var sy = new Vector2(m.M21, m.M22).Length();
        var sx = new Vector2(m.M11, m.M12).Length();
        var shadowOff = new Vector2(s.ShadowOffset.X * sx, -s.ShadowOffset.Y * sy);
        var outline = s.OutlineWidth > 0 && s.OutlineColor.A > 0;
        // Outline width in atlas pixels of this face.
        var radius = outline ? MathF.Min(GlyphAtlas.MaxRadius, s.OutlineWidth * sy * face.BaseSize / place.Px) : 0f;
        var main = new Paint(s.Color, outline ? s.OutlineColor : default, radius);
        var shade = new Paint(s.ShadowColor, default, 0f);
        var text = layout.Text.AsSpan();
        for (var i = 0; i < layout.Count; i++)
        {
            ref readonly var line = ref layout.Lines[i];
            var at = place.LineOrigin(line, i);
            var chars = text.Slice(line.Start, line.Length);
            if (shadow) Line(into, atlas, face, chars, at + shadowOff, place, shade);
            Line(into, atlas, face, chars, at, place, main);
        }
    }

    /// <summary>One line of plain text, its top-left corner at <paramref name="at"/> (window pixels), no effects.</summary>
    public static void Simple(List<HudVertex> into, GlyphAtlas atlas, bool bold, ReadOnlySpan<char> text, Vector2 at, float px,
        float spacing, EColor color)
    {
        var place = new TextPlacement(px, spacing);
        if (!place.Valid || color.A <= 0.002f) return;
        Line(into, atlas, atlas.Face(bold), text, at, place, new Paint(color, default, 0f));
    }

    private readonly struct Paint(EColor fill, EColor outline, float radius)
    {
        public readonly (byte R, byte G, byte B, byte A) Fill = UiPainter.Bytes(fill);
        public readonly (byte R, byte G, byte B, byte A) Outline = UiPainter.Bytes(outline);
        public readonly float Radius = radius;
    }

    private static void Line(List<HudVertex> into, GlyphAtlas atlas, GlyphFace face, ReadOnlySpan<char> chars, Vector2 at,
        in TextPlacement place, in Paint paint)
    {
        var scale = place.Px / face.BaseSize;
        var pad = GlyphAtlas.Padding;
        float iw = 1f / atlas.Width, ih = 1f / atlas.Height;
        var pen = 0f;
        for (var i = 0; i < chars.Length;)
        {
            var cp = GlyphFace.Next(chars, ref i);
            ref readonly var g = ref face.For(cp);
            if (cp != ' ' && cp != '\t' && g.W > 0 && g.H > 0)
            {
                var x0 = at.X + pen + (g.OffsetX - pad) * scale;
                var y0 = at.Y + (g.OffsetY - pad) * scale;
                var x1 = x0 + (g.W + 2 * pad) * scale;
                var y1 = y0 + (g.H + 2 * pad) * scale;
                float u0 = (g.X - pad) * iw, v0 = (g.Y - pad) * ih, u1 = (g.X + g.W + pad) * iw, v1 = (g.Y + g.H + pad) * ih;
                var tl = Corner(place.ToWindow(new Vector2(x0, y0)), new Vector2(u0, v0), paint);
                var tr = Corner(place.ToWindow(new Vector2(x1, y0)), new Vector2(u1, v0), paint);
                var br = Corner(place.ToWindow(new Vector2(x1, y1)), new Vector2(u1, v1), paint);
                var bl = Corner(place.ToWindow(new Vector2(x0, y1)), new Vector2(u0, v1), paint);
                into.Add(tl);
                into.Add(bl);
                into.Add(br);
                into.Add(tl);
                into.Add(br);
                into.Add(tr);
            }
            pen += GlyphFace.PenAdvance(g) * scale + place.Spacing;
        }
    }

    private static HudVertex Corner(Vector2 p, Vector2 uv, in Paint c) =>
        new(p, uv, c.Fill.R, c.Fill.G, c.Fill.B, c.Fill.A, c.Outline.R, c.Outline.G, c.Outline.B, c.Outline.A, c.Radius);
}
