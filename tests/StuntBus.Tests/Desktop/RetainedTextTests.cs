/*
 * Exercises RetainedText, which keeps the glyph vertices of a label while its TextKey compares
 * equal and counts a version up on each rebuild. StartWithLabel puts one outlined label in a live
 * scene, KeyOf reads the key from its current layout and style, and Draw stands in for the
 * renderer, adding a vertex when a rebuild is asked for. A test draws once, alters the label, its
 * fade or the window, and checks whether the next lookup hits.
 */
using System.Numerics;
using StuntBus.Desktop.Ui;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Tests.Ui;

namespace StuntBus.Tests.Desktop;

public class RetainedTextTests
{
    /// <summary>
    /// The outline of 3 matters to the change table: one row widens it to 5, and another recolours
    /// it.
    /// </summary>
    private static Text StartWithLabel(int width = 1920, int height = 1080)
    {
        Text text = null!;
        UiTestScene.Start(() =>
        {
            var canvas = UiFactory.Canvas("HUD");
            text = UiFactory.Text(canvas, "Speed", "87 km/h", AnchorPreset.Top, new Vector2(0, -40), new Vector2(300, 60), 40f);
            text.OutlineWidth = 3f;
        }, width, height);
        return text;
    }

    private static TextKey KeyOf(Text text, float alpha = 1f)
    {
        var rt = text.RectTransform;
        return TextKey.Of(text, rt.LocalMin, rt.LocalMax, rt.LocalToScreen, text.Color, alpha);
    }

    /// <summary>
    /// True means the key did not match and the list had to be filled; false means that the kept
    /// vertices were good to draw.
    /// </summary>
    private static bool Draw(RetainedText texts, Text text, float alpha = 1f)
    {
        var kept = texts.Get(text, KeyOf(text, alpha), out var rebuild);
        if (rebuild) kept.Add(new HudVertex(Vector2.Zero, 255, 255, 255, 255)); // stands for the glyph quads
        return rebuild;
    }

    [Fact]
    public void UnchangedText_IsBuiltOnce()
    {
        var text = StartWithLabel();
        var texts = new RetainedText();
        Assert.True(Draw(texts, text));
        for (var frame = 0; frame < 5; frame++)
        {
            texts.NextFrame(SceneManager.GetActiveScene());
            // The same string in a new instance is still the same text.
            text.Value = new string("87 km/h".AsSpan());
            Assert.False(Draw(texts, text));
        }
        Assert.Equal(1, texts.Builds);
    }

    /// <summary>
    /// Rows set a value different from the label's starting one. Bold and Wrap are flipped instead
    /// of set, so those rows are a real change whatever the factory's defaults are.
    /// </summary>
    public static TheoryData<string, Action<Text>> Changes() => new()
    {
        { "text", t => t.Value = "88 km/h" },
        { "rect", t => t.RectTransform.SizeDelta = new Vector2(320, 60) },
        { "position", t => t.RectTransform.AnchoredPosition = new Vector2(5, -40) },
        { "colour", t => t.Color = Color.Red },
        { "font size", t => t.FontSize = 44f },
        { "alignment", t => t.Alignment = TextAnchor.MiddleLeft },
        { "weight", t => t.Bold = !t.Bold },
        { "wrap", t => t.Wrap = !t.Wrap },
        { "line spacing", t => t.LineSpacing = 0.3f },
        { "outline width", t => t.OutlineWidth = 5f },
        { "outline colour", t => t.OutlineColor = Color.White },
        { "shadow", t => t.ShadowOffset = new Vector2(0, -3) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachKindOfChange_RebuildsOnceThenKeeps(string change, Action<Text> apply)
    {
        var text = StartWithLabel();
        var texts = new RetainedText();
        Draw(texts, text);
        apply(text);
        // The first lookup after the change must miss and the second must hit, which proves that
        // the new key was stored. With the opening Draw that makes two builds.
        Assert.True(Draw(texts, text), change);
        Assert.False(Draw(texts, text), change);
        Assert.Equal(2, texts.Builds);
    }

    [Fact]
    public void AFade_Rebuilds_AndTheWindowSizeMovesTheKey()
    {
        var text = StartWithLabel(1280, 720);
        var texts = new RetainedText();
        Draw(texts, text);
        Assert.True(Draw(texts, text, alpha: 0.5f));
        // Read while the small window is current, since StartWithLabel then starts a new scene at
        // the larger size.
        var small = KeyOf(text);
        var large = KeyOf(StartWithLabel(1920, 1080));
        Assert.NotEqual(small, large);
        Assert.NotEqual(small.ToScreen, large.ToScreen);
    }

    [Fact]
    public void EachRebuild_RaisesTheVersionTheBatchCompares()
    {
        var text = StartWithLabel();
        var texts = new RetainedText();
        // Get is called directly because Draw does not pass on the version. The first call builds,
        // the second hits and must give the same number, and the new string raises it by exactly
        // one, so a batch can spot stale vertices by comparing numbers.
        texts.Get(text, KeyOf(text), out _, out var first);
        texts.Get(text, KeyOf(text), out _, out var same);
        text.Value = "90 km/h";
        texts.Get(text, KeyOf(text), out _, out var next);
        Assert.Equal(first, same);
        Assert.Equal(first + 1, next);
    }
}
