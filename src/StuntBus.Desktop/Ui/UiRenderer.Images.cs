/*
 * Draws an image element as triangles in window pixels: a flat or gradient shape, a ring, or a
 * textured rectangle. DrawImage picks the path; it and the textured routines look up a vertex list
 * kept per element under a key of their inputs, call a Tessellate step only when the lookup asks
 * for a rebuild, and hand the list to Emit either way. Tessellation goes through the one painter,
 * so its target, transform and colours must be set before the shapes that use them. The lists
 * _pts, _pts2 and _clip are scratch space shared by the methods here, so a callee may overwrite
 * what its caller left in them.
 */
using System.Numerics;
using StuntBus.Engine.Ui;
using Image = StuntBus.Engine.Ui.Image;
using EColor = StuntBus.Engine.Rendering.Color;

namespace StuntBus.Desktop.Ui;

public sealed partial class UiRenderer
{
    private void DrawImage(Image img, RectTransform rt, in Matrix3x2 m, EColor color, float alpha)
    {
        var min = rt.LocalMin;
        var max = rt.LocalMax;
        // An empty or inverted rectangle draws nothing, so the code below can count on a positive
        // width and height.
        if (max.X - min.X <= 0 || max.Y - min.Y <= 0) return;
        var fill = img.FillMethod;
        // Without a fill method FillAmount is ignored and the image counts as full. With one, zero
        // or less draws nothing.
        var amount = fill == FillMethod.None ? 1f : img.FillAmount;
        if (amount <= 0f) return;
        var sprite = img.Sprite;
        // Set before the branch because the textured path relies on it too: DrawTexturedSprite
        // takes m only for its key and does not set the transform itself.
        _painter.SetTransform(m);

        if (sprite is { Shape: SpriteShape.Texture })
        {
            // A texture sprite whose texture is null draws nothing; it does not fall back to a
            // plain rectangle the way a null sprite does.
            if (sprite.Texture != null) DrawTexturedSprite(img, sprite, min, max, m, color, fill, amount);
            return;
        }

        // The shape's triangles are kept from the last frame unless something they depend on changed.
        var kept = _shapes.Get(img, ShapeKey.Of(img, min, max, m, color, alpha), out var rebuild, out var version);
        if (rebuild)
        {
            // The painter appends to whichever list was targeted last, so this must come before
            // tessellation or the triangles would land in another element's list.
            _painter.Target(kept);
            TessellateImage(img, sprite, min, max, m, color, alpha, fill, amount);
        }
        Emit(kept, version, Atlas, image: false);
    }

    /// <summary>
    /// Appends shadow, then body, then outline to the same list; that order puts the shadow
    /// underneath and the outline on top. Shadow and outline take their own sprite colours faded by
    /// alpha, while the body takes color, which is why both values are passed in.
    /// </summary>
    private void TessellateImage(Image img, Sprite? sprite, Vector2 min, Vector2 max, in Matrix3x2 m, EColor color, float alpha,
        FillMethod fill, float amount)
    {
        var shape = sprite?.Shape ?? SpriteShape.Rect;
        // Curves are split according to their size in pixels, so the matrix's scale has to be
        // known before an outline is built.
        var ppu = PixelsPerUnit(m);
        // An amount of 1 or more counts as full. A partly filled image gets neither shadow nor
        // outline, since both trace the complete shape.
        var partial = fill != FillMethod.None && amount < 1f;

        var top = color;
        var bottom = color;
        if (sprite is { HasGradient: true })
        {
            top = color * sprite.TopTint;
            bottom = color * sprite.BottomTint;
        }

        if (!partial && sprite != null && sprite.ShadowOffset != Vector2.Zero && sprite.ShadowColor.A > 0)
        {
            _painter.SetColor(Fade(sprite.ShadowColor, alpha));
            var off = sprite.ShadowOffset;
            if (shape == SpriteShape.Ring) DrawRing(sprite, min + off, max + off, ppu, 0f, 1f, true, 3f);
            else if (HidesShadowInside(shape, top, bottom))
            {
                // An opaque shape hides its shadow but for a rim as wide as the offset: only the rim
                // is drawn, its inner edge far enough in to lie under the shape's solid part, and
                // only where the shape leaves its edge uncovered.
                _pts.Clear();
                _pts2.Clear();
                _clip.Clear();
                // Scratch roles here: _pts is the shadow's outer edge, _pts2 the same outline
                // moved in by the rim, and _clip the shape itself at its unshifted place.
                var rim = ShadowRim(off, ppu);
                ShapeOutline.Build(_pts, shape, sprite, min + off, max + off, 0f, ppu);
                ShapeOutline.Build(_pts2, shape, sprite, min + off, max + off, rim, ppu);
                ShapeOutline.Build(_clip, shape, sprite, min, max, 0f, ppu);
                _painter.OuterBand(_pts, _pts2, ShadowFeather, cover: _clip);
            }
            else
                for (var part = 0; part < ShapeOutline.PartCount(shape); part++)
                {
                    _pts.Clear();
                    ShapeOutline.Build(_pts, shape, sprite, min + off, max + off, 0f, ppu, part);
                    _painter.Convex(_pts, ShadowFeather);
                }
        }
        // Must follow the shadow, which left its own flat colour in the painter. The gradient
        // spans the whole rectangle, so a partly filled image shows a cut of the full gradient,
        // not a squeezed one.
        _painter.SetColors(top, bottom, min.Y, max.Y);

        if (shape == SpriteShape.Ring)
        {
            if (fill == FillMethod.Radial360 && partial) DrawRadialRing(img, sprite!, min, max, ppu, amount);
            else DrawRing(sprite!, min, max, ppu, 0f, 1f, true, 1f);
            return;
        }

        for (var part = 0; part < ShapeOutline.PartCount(shape); part++)
        {
            _pts.Clear();
            ShapeOutline.Build(_pts, shape, sprite, min, max, 0f, ppu, part);
            if (!partial) _painter.Convex(_pts);
            else if (fill == FillMethod.Radial360) DrawRadialFan(img, _pts, min, max, ppu, amount);
            else
            {
                LinearClip(_pts, _clip, fill, img.FillOrigin, min, max, amount);
                _painter.Convex(_clip);
            }
        }

        // The band runs from the shape's edge inwards by OutlineWidth, so the outline covers the
        // body's border and does not enlarge the image. Both outlines are built with the same
        // shape and part because Band pairs their points by index.
        if (!partial && sprite is { OutlineWidth: > 0f } && sprite.OutlineColor.A > 0)
        {
            _painter.SetColor(Fade(sprite.OutlineColor, alpha));
            for (var part = 0; part < ShapeOutline.PartCount(shape); part++)
            {
                _pts.Clear();
                _pts2.Clear();
                ShapeOutline.Build(_pts, shape, sprite, min, max, 0f, ppu, part);
                ShapeOutline.Build(_pts2, shape, sprite, min, max, sprite.OutlineWidth, ppu, part);
                _painter.Band(_pts, _pts2, closed: true);
            }
        }
    }

    // Pixels a shadow's edge fades over.
    internal const float ShadowFeather = 3f;

    /// <summary>
    /// Whether the shape, drawn over its shadow, covers all of the shadow but a rim along its
    /// offset: one convex piece, mirror-symmetric across its centre in both axes (so the shadow
    /// shows only on the side it is pushed to) and opaque everywhere.
    /// </summary>
    /// <summary>
    /// How far in (local units) a shadow's rim reaches: past the offset, so its inner edge lies
    /// under the shape's solid part, and wide enough for its edge to fade out.
    /// </summary>
    internal static float ShadowRim(Vector2 offset, float pixelsPerUnit) => offset.Length() + ShadowFeather / pixelsPerUnit;

    /// <summary>
    /// An alpha of 0.999 already rounds to byte 255 in the painter (0.999 * 255 + 0.5 = 255.2), so
    /// such a colour is written fully opaque. Both gradient ends must pass, or the missing middle
    /// of the shadow would show through.
    /// </summary>
    internal static bool HidesShadowInside(SpriteShape shape, EColor top, EColor bottom)
        => shape is SpriteShape.Rect or SpriteShape.RoundedRect or SpriteShape.Circle && top.A >= 0.999f && bottom.A >= 0.999f;

    /// <summary>Keeps the part of a convex outline a horizontal or vertical fill shows.</summary>
    private static void LinearClip(List<Vector2> src, List<Vector2> dst, FillMethod fill, int origin, Vector2 min,
        Vector2 max, float amount)
    {
        if (fill == FillMethod.Horizontal)
        {
            // The half-plane is given as a normal and a limit, so keeping the far side means
            // negating both. With x from 0 to 100 and amount 0.25, origin 1 keeps x >= 75, written
            // as -x <= -75; other origins keep x <= 25.
            if (origin == 1) ShapeOutline.ClipHalfPlane(src, dst, new Vector2(-1, 0), -(max.X - (max.X - min.X) * amount));
            else ShapeOutline.ClipHalfPlane(src, dst, new Vector2(1, 0), min.X + (max.X - min.X) * amount);
        }
        else
        {
            if (origin == 1) ShapeOutline.ClipHalfPlane(src, dst, new Vector2(0, -1), -(max.Y - (max.Y - min.Y) * amount));
            else ShapeOutline.ClipHalfPlane(src, dst, new Vector2(0, 1), min.Y + (max.Y - min.Y) * amount);
        }
    }

    /// <summary>Start angle (radians, counter-clockwise from +x, y up) and signed sweep of a radial fill.</summary>
    private static (float Start, float Sweep) RadialSpan(Image img, float amount)
    {
        // The mask wraps the origin into 0 to 3, leaving bottom for 0.
        var start = (img.FillOrigin & 3) switch
        {
            1 => 0f,               // right
            2 => MathF.PI * 0.5f,  // top
            3 => MathF.PI,         // left
            _ => -MathF.PI * 0.5f, // bottom
        };
        // Angles grow counter-clockwise, so a clockwise fill has a negative sweep. A quarter
        // filled clockwise from the top starts at pi/2 and sweeps -pi/2, ending at the right.
        var sweep = MathF.Tau * amount;
        return (start, img.FillClockwise ? -sweep : sweep);
    }

    private void DrawRadialFan(Image img, List<Vector2> outline, Vector2 min, Vector2 max, float ppu, float amount)
    {
        var centre = (min + max) * 0.5f;
        var (start, sweep) = RadialSpan(img, amount);
        // Steps shrink with the amount so that wedges stay about as fine as on a full circle: 64
        // segments at 0.25 give 16 steps and 17 rim points. The floor of 2 keeps a sliver from
        // becoming a single wedge.
        var steps = Math.Max(2, (int)MathF.Ceiling(ShapeOutline.CircleSegments((max - min) * 0.5f, ppu) * amount));
        _pts2.Clear();
        for (var i = 0; i <= steps; i++)
        {
            var a = start + sweep * i / steps;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each ray is stretched to where it meets the outline, so the rim points lie on the
            // shape's edge, not on a circle. The outline passed in is the caller's _pts, so only
            // _pts2 may be reused here.
            _pts2.Add(centre + dir * ShapeOutline.RayToOutline(outline, centre, dir));
        }
        _painter.Fan(centre, _pts2);
    }

    private void DrawRadialRing(Image img, Sprite sprite, Vector2 min, Vector2 max, float ppu, float amount)
    {
        var (start, sweep) = RadialSpan(img, amount);
        DrawRingArc(sprite, min, max, ppu, start, sweep, false, 1f);
    }

    private void DrawRing(Sprite sprite, Vector2 min, Vector2 max, float ppu, float start, float turns, bool closed, float feather)
        => DrawRingArc(sprite, min, max, ppu, start, MathF.Tau * turns, closed, feather);

    private void DrawRingArc(Sprite sprite, Vector2 min, Vector2 max, float ppu, float start, float sweep, bool closed, float feather)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        // Thickness is capped at the smaller half-size so the inner radii cannot go negative:
        // halves of 50 and 20 with thickness 30 give 20, and inner radii of 30 and 0.
        var th = MathF.Min(sprite.Thickness, MathF.Min(half.X, half.Y));
        var full = ShapeOutline.CircleSegments(half, ppu);
        var steps = Math.Max(2, (int)MathF.Ceiling(full * MathF.Abs(sweep) / MathF.Tau));
        _pts.Clear();
        _pts2.Clear();
        // A closed ring leaves out the end point, which would repeat the first, because Band joins
        // last to first. An open arc needs it: 16 steps take 17 points.
        var count = closed ? steps : steps + 1;
        for (var i = 0; i < count; i++)
        {
            var a = start + sweep * i / steps;
            var c = MathF.Cos(a);
            var s = MathF.Sin(a);
            _pts.Add(centre + new Vector2(c * half.X, s * half.Y));
            _pts2.Add(centre + new Vector2(c * (half.X - th), s * (half.Y - th)));
        }
        _painter.Band(_pts, _pts2, closed, feather);
    }

    private void DrawTexturedSprite(Image img, Sprite sprite, Vector2 min, Vector2 max, in Matrix3x2 m, EColor color,
        FillMethod fill, float amount)
    {
        var tex = sprite.Texture!;
        var gpu = _textures.Get(tex);
        var src = sprite.SourceRect;
        // An empty source rectangle means the whole texture. Pixels are then divided by the
        // texture size: x 64 and width 32 in a 256-wide texture become 0.25 and 0.125.
        if (src.Width <= 0 || src.Height <= 0) src = new Rect(0, 0, tex.Width, tex.Height);
        var uvRect = new Rect(src.X / tex.Width, src.Y / tex.Height, src.Width / tex.Width, src.Height / tex.Height);
        // The key must hold everything the tessellation reads, or a change would leave old
        // triangles on screen. The matrix belongs in it because the kept vertices are already in
        // window pixels.
        var key = new TexturedKey(gpu.Id, uvRect, min, max, m, color, fill, amount, img.FillOrigin, img.FillClockwise);
        var kept = _quads.Get(img, key, out var rebuild, out var version);
        if (rebuild)
        {
            _painter.Target(kept);
            TessellateTextured(img, min, max, color, fill, amount, uvRect);
        }
        Emit(kept, version, gpu.Id, image: true);
    }

    private void TessellateTextured(Image img, Vector2 min, Vector2 max, EColor color, FillMethod fill, float amount, Rect r)
    {
        // The mapping is fixed to the full rectangle, not to the clipped piece, so a partial fill
        // uncovers the picture without squeezing it.
        var uv = new UvMap(min, max, r.X, r.Y, r.XMax, r.YMax);
        _pts.Clear();
        ShapeOutline.Build(_pts, SpriteShape.Rect, null, min, max, 0f, 1f);
        if (fill == FillMethod.Horizontal || fill == FillMethod.Vertical)
        {
            LinearClip(_pts, _clip, fill, img.FillOrigin, min, max, amount);
            _painter.Textured(_clip, uv, color);
        }
        else if (fill == FillMethod.Radial360 && amount < 1f)
        {
            var centre = (min + max) * 0.5f;
            var (start, sweep) = RadialSpan(img, amount);
            // Uses a fixed 64 steps per full turn, whatever the size on screen; an amount of 0.25
            // gives 16 wedges.
            var steps = Math.Max(2, (int)MathF.Ceiling(64 * amount));
            _pts2.Clear();
            for (var i = 0; i <= steps; i++)
            {
                var a = start + sweep * i / steps;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                _pts2.Add(centre + dir * ShapeOutline.RayToOutline(_pts, centre, dir));
            }
            // Wedges are passed one by one because Textured takes convex polygons, and a sweep of
            // more than half a turn is not convex as a whole.
            for (var i = 0; i + 1 < _pts2.Count; i++)
            {
                _clip.Clear();
                _clip.Add(centre);
                _clip.Add(_pts2[i]);
                _clip.Add(_pts2[i + 1]);
                _painter.Textured(_clip, uv, color);
            }
        }
        else _painter.Textured(_pts, uv, color);
    }

    private void DrawRaw(RawImage raw, RectTransform rt, in Matrix3x2 m, EColor color)
    {
        var tex = raw.Texture;
        if (tex == null) return;
        var min = rt.LocalMin;
        var max = rt.LocalMax;
        var gpu = _textures.Get(tex);
        var r = raw.UvRect;
        // A raw image has no fill, so those key fields hold constants. UvRect is used as it
        // stands, already in texture coordinates, unlike a sprite's source rectangle in pixels.
        var key = new TexturedKey(gpu.Id, r, min, max, m, color, FillMethod.None, 1f, 0, false);
        var kept = _quads.Get(raw, key, out var rebuild, out var version);
        if (rebuild)
        {
            // Transform and target are needed only while building; a kept list goes straight to
            // Emit without touching the painter.
            _painter.SetTransform(m);
            _painter.Target(kept);
            _pts.Clear();
            ShapeOutline.Build(_pts, SpriteShape.Rect, null, min, max, 0f, 1f);
            _painter.Textured(_pts, new UvMap(min, max, r.X, r.Y, r.XMax, r.YMax), color);
        }
        Emit(kept, version, gpu.Id, image: true);
    }
}
