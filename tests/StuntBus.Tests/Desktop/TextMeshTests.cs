/*
 * Checks the vertices that TextMesh.Build makes from a laid-out text: their number, order,
 * position, atlas coordinates and outline data. Build lays the string out through a TextCache over
 * a shared box-glyph atlas, then meshes it into a rect given in window pixels. At the default 48
 * px, half the atlas's 96, expected sizes are atlas sizes times 0.5.
 */
using System.Numerics;
using StuntBus.Desktop.Ui;
using StuntBus.Engine.Ui;
using EColor = StuntBus.Engine.Rendering.Color;

namespace StuntBus.Tests.Desktop;

public class TextMeshTests
{
    private static readonly GlyphAtlas Atlas = GlyphAtlasTests.BoxAtlas();
    // Window pixels as a y-up local space, as the GUI pass draws.
    private static readonly Matrix3x2 FlipY = new(1, 0, 0, -1, 0, 0);

    /// <summary>
    /// The defaults give plain white text with no outline and no shadow, so each test names only
    /// what it studies.
    /// </summary>
    private static TextStyle Style(float outline = 0f, Vector2 shadow = default, TextAnchor align = TextAnchor.UpperLeft,
        float size = 48f) => new(false, size, align, false, 0.15f, EColor.White, outline, EColor.Black, shadow, EColor.Black);

    /// <summary>
    /// left and top are window pixels with y down, while the rect is y-up and 200 high. A top of 50
    /// gives local y from -250 to -50, which FlipY turns back into 50 to 250.
    /// </summary>
    private static List<HudVertex> Build(string text, in TextStyle style, float left = 100, float top = 50, float width = 600)
    {
        var layout = new TextCache.Layout();
        new TextCache(Atlas).Update(layout, text, style.Bold, 0f);
        var v = new List<HudVertex>();
        TextMesh.Build(v, Atlas, layout, style, new Vector2(left, -(top + 200)), new Vector2(left + width, -top), FlipY);
        return v;
    }

    /// <summary>
    /// A quad is two triangles, so six vertices: "A B C" gives 18. Spaces add none, and a text of
    /// spaces alone leaves the list empty.
    /// </summary>
    [Theory]
    [InlineData("AB", 2)]
    [InlineData("A B C", 3)]
    [InlineData("   ", 0)]
    public void EachVisibleGlyph_IsOneQuad(string text, int glyphs)
        => Assert.Equal(glyphs * 6, Build(text, Style()).Count);

    [Fact]
    public void TheOutline_AddsNoQuads_ButRidesOnEveryCornerInAtlasPixels()
    {
        var plain = Build("ABC", Style());
        var outlined = Build("ABC", Style(outline: 3f));
        Assert.Equal(plain.Count, outlined.Count);
        // 3 px at 48 px is 6 atlas pixels at 96.
        Assert.All(outlined, v => Assert.Equal(6f, v.Radius, 3));
        Assert.All(outlined, v => Assert.Equal(255, v.OA));
        Assert.All(plain, v => Assert.Equal(0, v.OA));
        // An outline of 40 px would need 80 atlas pixels here, so the radius is held at MaxRadius.
        Assert.All(Build("A", Style(outline: 40f)), v => Assert.Equal(GlyphAtlas.MaxRadius, v.Radius, 3));
    }

    [Fact]
    public void AShadow_IsDrawnFirst_Offset()
    {
        var v = Build("A", Style(shadow: new Vector2(4, -4)));
        Assert.Equal(12, v.Count);
        Assert.Equal(0, v[0].R); // black shadow, then white glyph
        Assert.Equal(255, v[6].R);
        // The shadow offset is y-up, so (4, -4) means right and down, and after FlipY it is (4, 4)
        // in window pixels. Vertices 0 and 6 are the same corner of the shadow quad and the glyph
        // quad.
        Assert.Equal(new Vector2(4, 4), v[0].P - v[6].P);
    }

    [Fact]
    public void Glyphs_LandWhereRaylibWouldDrawThem()
    {
        // Top-left aligned at (100, 50), 48 px from a 96 px atlas: half scale.
        var v = Build("A", Style());
        var g = Atlas.Regular.For('A');
        var pad = GlyphAtlas.Padding;
        var minX = v.Min(p => p.P.X);
        var minY = v.Min(p => p.P.Y);
        // The quad takes in the atlas padding around the glyph, so it starts pad atlas pixels
        // before the glyph's offset and is wider by twice that, all halved.
        Assert.Equal(100 + (g.OffsetX - pad) * 0.5f, minX, 3);
        Assert.Equal(50 + (g.OffsetY - pad) * 0.5f, minY, 3);
        Assert.Equal((g.W + 2 * pad) * 0.5f, v.Max(p => p.P.X) - minX, 3);
        var u = v.Min(p => p.Uv.X);
        Assert.Equal((g.X - pad) / (float)Atlas.Width, u, 5);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f)]
    [InlineData(TextAnchor.UpperRight, 1f)]
    public void Alignment_PlacesTheLineInTheRect(TextAnchor align, float along)
    {
        var left = Build("AB", Style(align: TextAnchor.UpperLeft));
        var placed = Build("AB", Style(align: align));
        var width = Atlas.Regular.Measure("AB", 48, 48 * TextCache.SpacingFactor);
        // The slack is the 600 px rect less the measured line, letter spacing included: centring
        // shifts the line by half of it, right alignment by all of it.
        Assert.Equal((600 - width) * along, placed[0].P.X - left[0].P.X, 2);
    }
}
