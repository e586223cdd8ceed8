/*
 * Exercises RetainedShapes, which keeps an image's vertex list for as long as its ShapeKey
 * compares equal. StartWithGauge builds a live scene with one radial gauge, KeyOf reads a key from
 * the image's current layout, and Draw plays the renderer's part by filling the list when told to
 * rebuild. The tests change one thing or step frames in between, then read Draw's result and the
 * Builds and Count totals.
 */
using System.Numerics;
using StuntBus.Desktop.Ui;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Tests.Ui;

namespace StuntBus.Tests.Desktop;

public class RetainedShapesTests
{
    /// <summary>
    /// The callback assigns img while Start builds the scene, so the null! placeholder is gone by
    /// the time the image is returned.
    /// </summary>
    private static Image StartWithGauge(int width = 1920, int height = 1080)
    {
        Image img = null!;
        UiTestScene.Start(() =>
        {
            var canvas = UiFactory.Canvas("HUD");
            img = UiFactory.Filled(canvas, "Gauge", AnchorPreset.Bottom, new Vector2(0, 80), new Vector2(300, 300),
                Color.White, Sprite.Ring(24f), FillMethod.Radial360, amount: 0.5f);
        }, width, height);
        return img;
    }

    private static ShapeKey KeyOf(Image img, float alpha = 1f)
    {
        var rt = img.RectTransform;
        return ShapeKey.Of(img, rt.LocalMin, rt.LocalMax, rt.LocalToScreen, img.Color, alpha);
    }

    /// <summary>
    /// Returns whether the cache asked for a rebuild. Vertices are added only then, so a wrong hit
    /// or miss shows in both the result and the length of the kept list.
    /// </summary>
    private static bool Draw(RetainedShapes shapes, Image img, float alpha = 1f)
    {
        var kept = shapes.Get(img, KeyOf(img, alpha), out var rebuild);
        if (rebuild) kept.Add(new HudVertex(Vector2.Zero, 255, 255, 255, 255)); // stands for the tessellation
        return rebuild;
    }

    [Fact]
    public void UnchangedImage_IsTessellatedOnce()
    {
        var img = StartWithGauge();
        var shapes = new RetainedShapes();
        Assert.True(Draw(shapes, img));
        for (var frame = 0; frame < 5; frame++)
        {
            shapes.NextFrame(SceneManager.GetActiveScene());
            Assert.False(Draw(shapes, img));
        }
        Assert.Equal(1, shapes.Builds);
        // The list still holds the one vertex from the single build: five unchanged frames neither
        // emptied nor refilled it.
        Assert.Single(shapes.Get(img, KeyOf(img), out _));
    }

    /// <summary>
    /// Each row must move one value off what StartWithGauge set (fill 0.5 to 0.75, width 300 to
    /// 320), or the key would stay equal and no rebuild would follow. The thickness and outline
    /// rows alter the sprite in place, so a key that compared only the sprite reference would miss
    /// them.
    /// </summary>
    public static TheoryData<string, Action<Image>> Changes() => new()
    {
        { "rect", img => img.RectTransform.SizeDelta = new Vector2(320, 300) },
        { "position", img => img.RectTransform.AnchoredPosition = new Vector2(10, 80) },
        { "colour", img => img.Color = Color.Red },
        { "fill", img => img.FillAmount = 0.75f },
        { "fill origin", img => img.FillOrigin = 2 },
        { "sprite thickness", img => img.Sprite!.Thickness = 30f },
        { "sprite outline", img => img.Sprite!.OutlineWidth = 3f },
        { "sprite", img => img.Sprite = Sprite.Circle() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachKindOfChange_RebuildsOnceThenKeeps(string change, Action<Image> apply)
    {
        var img = StartWithGauge();
        var shapes = new RetainedShapes();
        Draw(shapes, img);
        apply(img);
        Assert.True(Draw(shapes, img), change);
        Assert.False(Draw(shapes, img), change);
        // One build from the first Draw and one after the change; the repeated Draw adds none.
        Assert.Equal(2, shapes.Builds);
    }

    [Fact]
    public void FadeOrWindowSize_GiveANewShape()
    {
        var img = StartWithGauge(1280, 720);
        var shapes = new RetainedShapes();
        Draw(shapes, img);
        Assert.True(Draw(shapes, img, alpha: 0.5f));
        // Taken before the second scene starts, so it records the 1280 x 720 layout.
        var small = KeyOf(img);
        var other = StartWithGauge(1920, 1080);
        // The same layout in a larger window lands elsewhere and larger: a new key.
        Assert.NotEqual(small.ToScreen, KeyOf(other).ToScreen);
    }

    [Fact]
    public void ImagesOfTheLiveScene_StayWhileHidden_AndGoWithTheirScene()
    {
        var img = StartWithGauge();
        var shapes = new RetainedShapes();
        var scene = SceneManager.GetActiveScene();
        shapes.NextFrame(scene); // the renderer starts each frame with it, then draws
        Draw(shapes, img);
        for (var f = 0; f < 600; f++) shapes.NextFrame(scene);
        Assert.Equal(1, shapes.Count);
        // A plain object is enough to stand for another scene, as NextFrame only needs something
        // that differs from the live one.
        var next = new object();
        for (var f = 0; f < 600; f++) shapes.NextFrame(next);
        Assert.Equal(0, shapes.Count);
    }
}
