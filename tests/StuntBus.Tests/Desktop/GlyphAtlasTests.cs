/*
 * Checks the atlas that UI text is drawn from, using solid boxes as glyphs so that the expected
 * pixels and widths can be worked out by hand. BoxAtlas feeds made-up bitmaps to GlyphAtlas.Build,
 * and the tests then read the packed pixels, the text widths and the mip levels back from the
 * result. DistanceField and MipChain are also tested alone on tiny inputs. Pixels holds two bytes
 * per texel, coverage first and distance second, hence the index (y * Width + x) * 2, with + 1 for
 * distance.
 */
using System.Numerics;
using StuntBus.Desktop.Ui;

namespace StuntBus.Tests.Desktop;

public class GlyphAtlasTests
{
    /// <summary>Box glyphs of varied sizes for A-Z, 0-9, '?' and a blank space; advance is the width plus 2.</summary>
    internal static GlyphAtlas BoxAtlas(int baseSize = 96)
    {
        // The space has no pixels, only an advance of 24, which the "A B" width below counts on.
        var glyphs = new List<GlyphBitmap> { new(' ', 0, 0, 0, 0, 24, []) };
        var chars = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789?";
        for (var i = 0; i < chars.Length; i++)
        {
            // The index picks the size: A (0) is 20x40 with advance 22, B (1) is 24x46 with
            // advance 26, M (12) is 40x52. Changing these formulas changes the widths expected by
            // the Measure tests.
            int w = 20 + i % 7 * 4, h = 40 + i % 5 * 6;
            var cov = new byte[w * h];
            Array.Fill(cov, (byte)255);
            glyphs.Add(new GlyphBitmap(chars[i], w, h, 3, 10, w + 2, cov));
        }
        // The same list serves as both faces, so Regular and Bold have equal metrics.
        return GlyphAtlas.Build(glyphs, baseSize, glyphs, baseSize);
    }

    [Fact]
    public void Distances_RunFromTheNearestCoveredPixel_HalfAPixelOutFromItsCentre()
    {
        const int n = 9;
        var cov = new byte[n * n];
        // One covered pixel at column 4, row 4, so each expected distance is the straight line
        // from that centre minus 0.5.
        cov[4 * n + 4] = 255;
        var d = new float[n * n];
        DistanceField.Outside(cov, n, n, d, new DistanceField.Scratch());
        Assert.Equal(0f, d[4 * n + 4]);
        Assert.Equal(0.5f, d[4 * n + 5], 4);
        Assert.Equal(2.5f, d[4 * n + 7], 4);
        // Three right and three down: sqrt(9 + 9) - 0.5, about 3.74.
        Assert.Equal(MathF.Sqrt(18) - 0.5f, d[7 * n + 7], 4);
        Assert.Equal(MathF.Sqrt(32) - 0.5f, d[0], 4);
    }

    [Fact]
    public void Distances_OfAnEmptyBitmap_AreFarEverywhere()
    {
        var d = new float[16];
        DistanceField.Outside(new byte[16], 4, 4, d, new DistanceField.Scratch());
        // With nothing covered there is no nearest pixel. No true distance inside a 4x4 bitmap
        // exceeds sqrt(18), so 1000 can't be mistaken for one.
        Assert.All(d, v => Assert.True(v > 1000f));
    }

    [Fact]
    public void EveryGlyph_GetsItsOwnPaddedCell_WithItsCoverage()
    {
        var atlas = BoxAtlas();
        var cells = new List<(int X0, int Y0, int X1, int Y1)> { (0, 0, 8, 8) }; // the solid corner
        for (var c = 'A'; c <= 'Z'; c++)
        {
            var g = atlas.Bold.For(c);
            var p = GlyphAtlas.Padding;
            // The cell is the glyph's box widened by the padding on each side. Its right and
            // bottom are exclusive, so cells that only touch don't count as overlapping.
            var cell = (g.X - p, g.Y - p, g.X + g.W + p, g.Y + g.H + p);
            Assert.True(cell.Item1 >= 0 && cell.Item2 >= 0 && cell.Item3 <= atlas.Width && cell.Item4 <= atlas.Height, $"{c} in bounds");
            foreach (var o in cells)
                Assert.False(cell.Item1 < o.X1 && o.X0 < cell.Item3 && cell.Item2 < o.Y1 && o.Y0 < cell.Item4, $"{c} overlaps");
            cells.Add(cell);
            for (var y = g.Y; y < g.Y + g.H; y++)
                for (var x = g.X; x < g.X + g.W; x++)
                    Assert.Equal(255, atlas.Pixels[(y * atlas.Width + x) * 2]);
            // The texel just above the box belongs to the padding, so coverage must already be
            // zero there.
            Assert.Equal(0, atlas.Pixels[((g.Y - 1) * atlas.Width + g.X) * 2]);
        }
    }

    [Fact]
    public void TheDistanceChannel_FallsFromTheGlyphEdgeToNothingAtThePadding()
    {
        var atlas = BoxAtlas();
        var g = atlas.Regular.For('M');
        var y = g.Y + g.H / 2;
        int At(int x) => atlas.Pixels[(y * atlas.Width + x) * 2 + 1];
        Assert.Equal(255, At(g.X + g.W - 1));
        // Starts above the largest byte so the first texel passes; from then on each one must be
        // strictly lower than the one before it.
        var last = 256;
        for (var x = g.X + g.W; x < g.X + g.W + GlyphAtlas.Padding; x++)
        {
            Assert.True(At(x) < last, $"falls at {x - g.X - g.W}");
            last = At(x);
        }
        Assert.True(At(g.X + g.W + GlyphAtlas.Padding - 1) < 16);
        // One texel out is half a pixel from the edge: 255 * (1 - 0.5 / padding).
        Assert.InRange(At(g.X + g.W), 246, 249);
    }

    [Fact]
    public void TheTopLeftCorner_IsSolid()
    {
        var atlas = BoxAtlas();
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
            {
                Assert.Equal(255, atlas.Pixels[(y * atlas.Width + x) * 2]);
                Assert.Equal(255, atlas.Pixels[(y * atlas.Width + x) * 2 + 1]);
            }
    }

    /// <summary>
    /// The size equals the base size, so advances count unscaled. Spacing goes between glyphs and
    /// not after the last: "A" gets none, "AB" one and "A B" two, as the space is a glyph too.
    /// </summary>
    [Theory]
    [InlineData("", 0f)]
    [InlineData("A", 22f)]
    [InlineData("AB", 22f + 26f + 1f)]
    [InlineData("A B", 22f + 24f + 26f + 2f)]
    public void Measure_AddsAdvancesAndTheSpacingBetweenGlyphs(string text, float expected)
        => Assert.Equal(expected, BoxAtlas().Regular.Measure(text, 96, 1f), 3);

    [Fact]
    public void Measure_ScalesWithSize_AndShowsUnknownCharactersAsAQuestionMark()
    {
        var face = BoxAtlas().Regular;
        // Spacing is zero here, so the halving is tested on the advances alone.
        Assert.Equal(face.Measure("AB", 96, 0f) / 2, face.Measure("AB", 48, 0f), 3);
        Assert.Equal(face.Measure("?", 96, 0f), face.Measure("\u20AC", 96, 0f), 3);
        Assert.Equal(face.Measure("?", 96, 0f), face.Measure("\U0001F68C", 96, 0f), 3); // a surrogate pair is one glyph
    }

    /// <summary>
    /// 2048 halves 11 times to reach 1, which makes 12 levels, and 1600 / 64 is 25 at level 6. In
    /// the 1x1 case level 6 lies past the end of the chain, and the size still stays at 1.
    /// </summary>
    [Theory]
    [InlineData(2048, 1600, 12, 25)]
    [InlineData(256, 64, 9, 1)]
    [InlineData(1, 1, 1, 1)]
    public void MipChain_RunsDownToOnePixel_HalvingEachSideAtLeastToOne(int w, int h, int levels, int heightAtLevel6)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        Assert.Equal(1, MipChain.Size(w, levels - 1));
        Assert.Equal(1, MipChain.Size(h, levels - 1));
        Assert.Equal(heightAtLevel6, MipChain.Size(h, 6));
    }

    [Fact]
    public void MipChain_AveragesEach2x2Block_PerChannel_AndRepeatsALoneRow()
    {
        // 4x2, two channels: level 1 is 2x1, level 2 is 1x1 from a one-row level.
        byte[] top =
        [
            0, 255, 4, 255, 10, 0, 20, 0,
            8, 255, 12, 255, 30, 0, 40, 0,
        ];
        // The levels take 16, 4 and 2 bytes, 22 in all, so level 1 starts at 16 and level 2 at 20.
        var pixels = new byte[MipChain.Bytes(4, 2, 3, 2)];
        top.CopyTo(pixels, 0);
        MipChain.Fill(pixels, 4, 2, 3, 2);
        var l1 = MipChain.Offset(4, 2, 1, 2);
        // The sum gets 2 added before dividing by 4, which rounds to nearest: (0 + 4 + 8 + 12 + 2)
        // / 4 is 6 and (10 + 20 + 30 + 40 + 2) / 4 is 25.
        Assert.Equal(new byte[] { 6, 255, 25, 0 }, pixels[l1..(l1 + 4)]);
        var l2 = MipChain.Offset(4, 2, 2, 2);
        Assert.Equal(pixels.Length - 2, l2);
        Assert.Equal(new byte[] { 16, 128 }, pixels[l2..]); // (6+25+6+25+2)/4 and (255+0+255+0+2)/4
    }

    [Fact]
    public void TheAtlas_CarriesItsWholeMipChain_WithTheSolidCornerInEveryLevelAboveIt()
    {
        var atlas = BoxAtlas();
        Assert.Equal(MipChain.Levels(atlas.Width, atlas.Height), atlas.MipLevels);
        Assert.Equal(MipChain.Bytes(atlas.Width, atlas.Height, atlas.MipLevels, 2), atlas.Pixels.Length);
        Assert.Equal(0, atlas.Height % 64);
        // The 8-pixel block stays full coverage down to the 1-pixel level of it.
        for (var level = 1; level <= 3; level++)
            Assert.Equal(255, atlas.Pixels[MipChain.Offset(atlas.Width, atlas.Height, level, 2)]);
    }
}
