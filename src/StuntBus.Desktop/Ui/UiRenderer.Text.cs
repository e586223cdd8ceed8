using System.Numerics;
using Raylib_cs;
using StuntBus.Desktop.Rendering;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;
using EColor = StuntBus.Engine.Rendering.Color;

namespace StuntBus.Desktop.Ui;

public sealed partial class UiRenderer
{
    private static readonly Vector2[] OutlineDirs =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private void DrawText(Text text, RectTransform rt, in Matrix3x2 m, EColor color, float alpha)
    {
        if (string.IsNullOrEmpty(text.Value) || text.FontSize <= 0) return;
        var style = new TextStyle
        {
            Bold = text.Bold,
            FontSize = text.FontSize,
            Alignment = text.Alignment,
            Wrap = text.Wrap,
            LineSpacing = text.LineSpacing,
            Color = color,
            OutlineWidth = text.OutlineWidth,
            // Drawn under the glyphs, effects would darken half-faded text: they fade faster.
            OutlineColor = Fade(text.OutlineColor, alpha * alpha),
            ShadowOffset = text.ShadowOffset,
            ShadowColor = Fade(text.ShadowColor, alpha * alpha),
        };
        DrawTextBlock(_text.For(text), text.Value, style, rt.LocalMin, rt.LocalMax, m);
    }

    private struct TextStyle
    {
        public bool Bold;
        public float FontSize;
        public TextAnchor Alignment;
        public bool Wrap;
        public float LineSpacing;
        public EColor Color;
        public float OutlineWidth;
        public EColor OutlineColor;
        public Vector2 ShadowOffset;
        public EColor ShadowColor;
    }

    /// <summary>
    /// Lays text out in a local rectangle (y up, units) and draws it through the matrix: turned,
    /// scaled and placed as the rectangle is. <paramref name="layout"/> is the element's own, updated to the value.
    /// </summary>
    private unsafe void DrawTextBlock(TextCache.Layout layout, string value, in TextStyle s, Vector2 min, Vector2 max, in Matrix3x2 m)
    {
        if (s.Color.A <= 0.002f) return;
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        if (sx <= 0 || sy <= 0) return;
        var rotation = MathF.Atan2(m.M12, m.M11) * MathUtil.Rad2Deg; // y down: clockwise positive
        var pivot = new Vector2(m.M31, m.M32);

        var font = _fonts.Get(s.Bold);
        var width = max.X - min.X;
        _text.Update(layout, value, s.Bold, s.Wrap ? width * FontLibrary.AtlasSize / s.FontSize : 0f);
        var px = s.FontSize * sy;
        var spacing = px * TextCache.SpacingFactor;
        var toPx = px / FontLibrary.AtlasSize;
        var lineGap = px * s.LineSpacing;
        var lines = layout.Lines;
        var count = layout.Count;
        var blockH = count * px + (count - 1) * lineGap;

        // The rectangle in the unturned frame around the pivot, y down.
        var left = min.X * sx;
        var right = max.X * sx;
        var top = -max.Y * sy;
        var bottom = -min.Y * sy;
        var col = (int)s.Alignment % 3;
        var row = (int)s.Alignment / 3;
        var y = row switch
        {
            0 => top,
            1 => (top + bottom - blockH) * 0.5f,
            _ => bottom - blockH,
        };

        var shadow = s.ShadowOffset != Vector2.Zero && s.ShadowColor.A > 0;
        var outline = s.OutlineWidth > 0 && s.OutlineColor.A > 0;
        var main = UiPainter.ToRaylib(s.Color);
        var shadowCol = UiPainter.ToRaylib(s.ShadowColor);
        // The outline is eight overlapping copies; each gets the alpha that adds up to the asked one.
        var perCopy = 1f - MathF.Pow(1f - Math.Clamp(s.OutlineColor.A, 0f, 0.999f), 1f / OutlineDirs.Length);
        var outlineCol = UiPainter.ToRaylib(s.OutlineColor with { A = perCopy });
        var shadowOff = new Vector2(s.ShadowOffset.X * sx, -s.ShadowOffset.Y * sy);
        var ow = s.OutlineWidth * sy;

        for (var i = 0; i < count; i++)
        {
            var line = lines[i];
            var w = line.Width * toPx;
            var x = col switch
            {
                0 => left,
                1 => (left + right - w) * 0.5f,
                _ => right - w,
            };
            var at = new Vector2(x, y);
            fixed (byte* p = line.Utf8)
            {
                var t = (sbyte*)p;
                if (shadow) Raylib.DrawTextPro(font, t, pivot, -(at + shadowOff), rotation, px, spacing, shadowCol);
                if (outline)
                    for (var d = 0; d < OutlineDirs.Length; d++)
                        Raylib.DrawTextPro(font, t, pivot, -(at + OutlineDirs[d] * ow), rotation, px, spacing, outlineCol);
                Raylib.DrawTextPro(font, t, pivot, -at, rotation, px, spacing, main);
                if (DrawRecording.Current is { } rec)
                {
                    var path = _fonts.PathOf(s.Bold);
                    if (shadow) rec.Text(path, line.Utf8.AsSpan(0, line.ByteCount), pivot, -(at + shadowOff), rotation, px, spacing, shadowCol);
                    if (outline)
                        for (var d = 0; d < OutlineDirs.Length; d++)
                            rec.Text(path, line.Utf8.AsSpan(0, line.ByteCount), pivot, -(at + OutlineDirs[d] * ow), rotation, px, spacing, outlineCol);
                    rec.Text(path, line.Utf8.AsSpan(0, line.ByteCount), pivot, -at, rotation, px, spacing, main);
                }
            }
            y += px + lineGap;
        }
    }
}
