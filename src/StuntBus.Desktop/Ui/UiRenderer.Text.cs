/*
 * Lays out text and keeps its glyph quads between frames. DrawText makes a key from the element
 * and calls KeptText, which GUI labels use as well; that updates the line layout and then the
 * mesh, but only if the key changed. While a draw recording is running, RecordText also writes the
 * same text as plain raylib calls, with its own shadow and outline copies.
 */
using System.Numerics;
using StuntBus.Desktop.Rendering;
using StuntBus.Engine.Ui;
using EColor = StuntBus.Engine.Rendering.Color;

namespace StuntBus.Desktop.Ui;

public sealed partial class UiRenderer
{
    // The naive replay draws an outline as eight offset copies of the text, as the HUD once did.
    private static readonly Vector2[] OutlineDirs =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private void DrawText(Text text, RectTransform rt, in Matrix3x2 m, EColor color, float alpha)
    {
        if (string.IsNullOrEmpty(text.Value) || text.FontSize <= 0) return;
        var key = TextKey.Of(text, rt.LocalMin, rt.LocalMax, m, color, alpha);
        var kept = KeptText(text, _text.For(text), key, out var version);
        Emit(kept, version, Atlas, image: false);
    }

    /// <summary>
    /// The glyph quads of a text element, built again only when its string, style, rect or place in
    /// the window changed. <paramref name="layout"/> is the element's own.
    /// </summary>
    private List<HudVertex> KeptText(object owner, TextCache.Layout layout, in TextKey key, out int version)
    {
        var kept = _texts.Get(owner, key, out var rebuild, out version);
        var s = key.Style;
        // The mesh is built from the layout, so this comes first. A recording reads the layout's
        // lines even when the quads are kept, hence the second condition.
        if (rebuild || DrawRecording.Current != null) UpdateLayout(layout, key.Value, s, key.Min, key.Max);
        if (rebuild) TextMesh.Build(kept, _fonts.Atlas, layout, s, key.Min, key.Max, key.ToScreen);
        if (DrawRecording.Current is { } rec) RecordText(rec, layout, s, key.Min, key.Max, key.ToScreen);
        return kept;
    }

    /// <summary>
    /// The wrap width is converted to the atlas's glyph size, at which lines are measured: a box
    /// 300 wide at font size 24 allows 12.5 times AtlasSize. Without wrapping it passes 0. FontSize
    /// is a divisor and must be above zero.
    /// </summary>
    private void UpdateLayout(TextCache.Layout layout, string value, in TextStyle s, Vector2 min, Vector2 max)
        => _text.Update(layout, value, s.Bold, s.Wrap ? (max.X - min.X) * FontLibrary.AtlasSize / s.FontSize : 0f);

    /// <summary>The text as the naive replay draws it: raylib text calls, the outline as eight copies.</summary>
    private void RecordText(DrawRecording rec, TextCache.Layout layout, in TextStyle s, Vector2 min, Vector2 max, in Matrix3x2 m)
    {
        if (s.Color.A <= 0.002f) return;
        var place = new TextPlacement(layout, s, min, max, m);
        if (!place.Valid) return;
        // The lengths of the transformed axes give the scale, which turns style offsets into
        // pixels. At scale 2, a shadow offset of (1, -2) becomes (2, 4), with y negated because
        // the window's y points down.
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        var shadow = s.ShadowOffset != Vector2.Zero && s.ShadowColor.A > 0;
        var outline = s.OutlineWidth > 0 && s.OutlineColor.A > 0;
        // Eight overlapping copies add up, so each gets the alpha that makes the stack reach the
        // wanted one: 0.9 needs about 0.25 per copy. The clamp to 0.999 keeps full opacity from
        // making every copy opaque.
        var perCopy = 1f - MathF.Pow(1f - Math.Clamp(s.OutlineColor.A, 0f, 0.999f), 1f / OutlineDirs.Length);
        var outlineCol = UiPainter.ToRaylib(s.OutlineColor with { A = perCopy });
        var shadowCol = UiPainter.ToRaylib(s.ShadowColor);
        var main = UiPainter.ToRaylib(s.Color);
        var shadowOff = new Vector2(s.ShadowOffset.X * sx, -s.ShadowOffset.Y * sy);
        var ow = s.OutlineWidth * sy;
        var path = _fonts.PathOf(s.Bold);
        for (var i = 0; i < layout.Count; i++)
        {
            ref readonly var line = ref layout.Lines[i];
            var at = place.LineOrigin(line, i);
            var bytes = line.Utf8.AsSpan(0, line.ByteCount);
            // Shadow, outline and main text are drawn in that order so the letters end on top.
            // Raylib subtracts the origin from the pivot, so the offset is passed negated, and it
            // turns with the text.
            if (shadow) rec.Text(path, bytes, place.Pivot, -(at + shadowOff), place.RotationDegrees, place.Px, place.Spacing, shadowCol);
            if (outline)
                for (var d = 0; d < OutlineDirs.Length; d++)
                    rec.Text(path, bytes, place.Pivot, -(at + OutlineDirs[d] * ow), place.RotationDegrees, place.Px, place.Spacing, outlineCol);
            rec.Text(path, bytes, place.Pivot, -at, place.RotationDegrees, place.Px, place.Spacing, main);
        }
    }
}
