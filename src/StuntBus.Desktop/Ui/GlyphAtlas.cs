using System.Runtime.CompilerServices;

namespace StuntBus.Desktop.Ui;

/// <summary>A glyph as rasterised: coverage bytes (row-major, W*H) and metrics at its face's base size.</summary>
internal readonly record struct GlyphBitmap(int Codepoint, int W, int H, int OffsetX, int OffsetY, int Advance, byte[] Coverage);

/// <summary>
/// Both UI font weights in one two-channel texture, so every piece of HUD text and every shape can
/// be drawn in one pass: the first channel is each glyph's coverage (what raylib's atlas holds),
/// the second the distance outside the glyph, so an outline of any width up to
/// <see cref="MaxRadius"/> atlas pixels is one threshold in the shader instead of copies of the
/// text. Each glyph keeps <see cref="Padding"/> pixels of room for that distance. The top-left
/// corner is a solid block that shapes sample. Built once off the main thread, mip levels and all,
/// so the main thread only uploads it; pure; immutable after.
/// </summary>
internal sealed class GlyphAtlas
{
    /// <summary>Room around each glyph, in atlas pixels; the distance channel spans it.</summary>
    public const int Padding = 18;
    /// <summary>Widest outline the distance channel holds, in atlas pixels (a sixth of the 96-pixel size).</summary>
    public const float MaxRadius = 16f;
    private const int SolidSize = 8;
    private const int Gap = 2;

    public int Width { get; }
    public int Height { get; }
    /// <summary>Levels of <see cref="Pixels"/>, down to 1x1.</summary>
    public int MipLevels { get; }
    /// <summary>
    /// Two bytes a pixel: coverage, then 255 at the glyph falling to 0 at <see cref="Padding"/>
    /// pixels out; the full-size level first (row-major), then each smaller mip level after it.
    /// </summary>
    public byte[] Pixels { get; }
    public GlyphFace Regular { get; }
    public GlyphFace Bold { get; }

    public GlyphFace Face(bool bold) => bold ? Bold : Regular;

    private GlyphAtlas(int width, int height, int mipLevels, byte[] pixels, GlyphFace regular, GlyphFace bold)
    {
        Width = width;
        Height = height;
        MipLevels = mipLevels;
        Pixels = pixels;
        Regular = regular;
        Bold = bold;
    }

    /// <summary>Packs both weights (the same list twice for a font without a bold) and computes the distances.</summary>
    public static GlyphAtlas Build(IReadOnlyList<GlyphBitmap> regular, int regularBase, IReadOnlyList<GlyphBitmap> bold, int boldBase)
    {
        var all = new List<GlyphBitmap>(regular.Count + bold.Count);
        all.AddRange(regular);
        all.AddRange(bold);
        var area = 0L;
        foreach (var g in all) area += (long)(g.W + 2 * Padding + Gap) * (g.H + 2 * Padding + Gap);
        var width = area > 1024L * 900 ? 2048 : area > 256L * 200 ? 1024 : 256;

        // Shelves, tallest glyphs first; the solid block starts the first shelf.
        var order = new int[all.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => all[b].H != all[a].H ? all[b].H.CompareTo(all[a].H) : a.CompareTo(b));
        var at = new (int X, int Y)[all.Count];
        int x = SolidSize + Padding, y = 0, shelf = SolidSize;
        foreach (var i in order)
        {
            int cw = all[i].W + 2 * Padding, ch = all[i].H + 2 * Padding;
            if (x + cw > width)
            {
                x = 0;
                y += shelf + Gap;
                shelf = 0;
            }
            at[i] = (x, y);
            x += cw + Gap;
            shelf = Math.Max(shelf, ch);
        }
        // Rows in steps of 64 rather than a power of two: the glyphs fill about 1600 of 2048 rows,
        // and every mip level down to the 32nd still halves exactly.
        var height = (y + shelf + 63) / 64 * 64;
        var levels = MipChain.Levels(width, height);
        var pixels = new byte[MipChain.Bytes(width, height, levels, 2)];
        for (var sy = 0; sy < SolidSize; sy++)
            for (var sx = 0; sx < SolidSize; sx++)
            {
                pixels[(sy * width + sx) * 2] = 255;
                pixels[(sy * width + sx) * 2 + 1] = 255;
            }
        // Cells do not overlap, so the glyphs' distances are computed side by side.
        var glyphs = new Glyph[all.Count];
        Parallel.For(0, all.Count, static () => new CellWork(), (i, _, work) =>
        {
            var g = all[i];
            var (ox, oy) = at[i];
            work.Fill(g, width, ox, oy, pixels);
            glyphs[i] = new Glyph(ox + Padding, oy + Padding, g.W, g.H, g.OffsetX, g.OffsetY, g.Advance);
            return work;
        }, static _ => { });
        MipChain.Fill(pixels, width, height, levels, 2);
        var regularFace = Face(regular, regularBase, glyphs, 0);
        var boldFace = Face(bold, boldBase, glyphs, regular.Count);
        return new GlyphAtlas(width, height, levels, pixels, regularFace, boldFace);
    }

    /// <summary>One worker's buffers for a glyph cell and its distances, reused between its glyphs.</summary>
    private sealed class CellWork
    {
        private readonly DistanceField.Scratch _scratch = new();
        private byte[] _cell = [];
        private float[] _dist = [];

        /// <summary>Writes the glyph's padded cell (coverage and distance) at (ox, oy) of the top level.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Fill(in GlyphBitmap g, int width, int ox, int oy, byte[] pixels)
        {
            int cw = g.W + 2 * Padding, ch = g.H + 2 * Padding;
            if (_cell.Length < cw * ch)
            {
                _cell = new byte[cw * ch];
                _dist = new float[cw * ch];
            }
            var cell = _cell;
            var dist = _dist;
            Array.Clear(cell, 0, cw * ch);
            for (var r = 0; r < g.H; r++) g.Coverage.AsSpan(r * g.W, g.W).CopyTo(cell.AsSpan((r + Padding) * cw + Padding, g.W));
            DistanceField.Outside(cell.AsSpan(0, cw * ch), cw, ch, dist, _scratch);
            for (var r = 0; r < ch; r++)
                for (var c = 0; c < cw; c++)
                {
                    var o = ((oy + r) * width + ox + c) * 2;
                    pixels[o] = cell[r * cw + c];
                    var d = MathF.Min(dist[r * cw + c], Padding) / Padding;
                    pixels[o + 1] = (byte)(255f * (1f - d) + 0.5f);
                }
        }
    }

    private static GlyphFace Face(IReadOnlyList<GlyphBitmap> src, int baseSize, Glyph[] all, int first)
    {
        var codepoints = new int[src.Count];
        for (var i = 0; i < src.Count; i++) codepoints[i] = src[i].Codepoint;
        return new GlyphFace(baseSize, codepoints, all.AsSpan(first, src.Count).ToArray());
    }
}
