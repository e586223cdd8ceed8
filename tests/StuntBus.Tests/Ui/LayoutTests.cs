/*
 * Checks where UI nodes end up on screen and which points they contain. Tests build nodes under a
 * canvas with UiFactory, then compare GetScreenRect or ContainsScreenPoint with values worked out
 * by hand. Node offsets are in reference pixels with y up, while screen rectangles are in window
 * pixels with y down from the top left, and the canvas scale converts between the two. Further
 * tests cover the link between rotation and Euler angles, the range of a fill amount, and building
 * UI on a worker thread.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Tests.Ui;

public class LayoutTests
{
    // A square window at 1080x1080 scales the 1920x1080 reference by sqrt(0.5625 * 1) = 0.75,
    // which makes the canvas 1440x1440 reference pixels.
    [Theory]
    [InlineData(AnchorPreset.TopRight, -40, -40, 120, 120, 1920, 1080, 1760, 40, 120, 120)]
    [InlineData(AnchorPreset.TopRight, -40, -40, 120, 120, 1080, 1080, 960, 30, 90, 90)]
    [InlineData(AnchorPreset.Stretch, 0, 0, -100, -100, 1920, 1080, 50, 50, 1820, 980)]
    [InlineData(AnchorPreset.Stretch, 0, 0, -100, -100, 1080, 1080, 37.5, 37.5, 1005, 1005)]
    [InlineData(AnchorPreset.BottomLeft, 20, 30, 200, 100, 1920, 1080, 20, 950, 200, 100)]
    [InlineData(AnchorPreset.BottomLeft, 20, 30, 200, 100, 1080, 1080, 15, 982.5, 150, 75)]
    [InlineData(AnchorPreset.StretchBottom, 0, 0, 0, 150, 1920, 1080, 0, 930, 1920, 150)]
    [InlineData(AnchorPreset.StretchBottom, 0, 0, 0, 150, 1080, 1080, 0, 967.5, 1080, 112.5)]
    public void ScreenRect_AnchorPresetAndWindowSize_MatchesExpectedPixels(AnchorPreset preset, float px, float py,
        float sx, float sy, int w, int h, float ex, float ey, float ew, float eh)
    {
        // A preset sets the pivot along with the anchor. TopRight with offset -40 and size 120
        // ends 40 pixels from the right edge: 1920 - 40 - 120 = 1760; at scale 0.75 it is 1080 -
        // 30 - 90 = 960. For stretched axes the size is added to the parent's, so -100 leaves a
        // margin of 50 on each side.
        RectTransform rt = null!;
        UiTestScene.Start(() =>
        {
            var canvas = UiFactory.Canvas("HUD");
            rt = UiFactory.Node(canvas, "Box", preset, new Vector2(px, py), new Vector2(sx, sy));
        }, w, h);
        AssertRect(new Rect(ex, ey, ew, eh), rt.GetScreenRect());
    }

    [Theory]
    [InlineData(1920, 1080, 960, 540, 100, 50)]
    [InlineData(1080, 1080, 540, 540, 75, 37.5)]
    public void ScreenRect_CustomPivotTopLeftAtCentre_HangsDownRight(int w, int h, float ex, float ey, float ew, float eh)
    {
        RectTransform rt = null!;
        UiTestScene.Start(() =>
        {
            rt = UiFactory.Node(UiFactory.Canvas("HUD"), "Box", AnchorPreset.Center, Vector2.Zero, new Vector2(100, 50));
            // Pivot y runs upwards, so (0, 1) is the top left corner. That corner sits on the
            // canvas centre and the box extends right and down from it.
            rt.Pivot = new Vector2(0, 1);
        }, w, h);
        AssertRect(new Rect(ex, ey, ew, eh), rt.GetScreenRect());
    }

    [Fact]
    public void ScreenRect_ParentMovesOrWindowResizes_ChildFollows()
    {
        RectTransform parent = null!, child = null!;
        var runner = UiTestScene.Start(() =>
        {
            parent = UiFactory.Node(UiFactory.Canvas("HUD"), "Corner", AnchorPreset.TopRight, new Vector2(-40, -40), new Vector2(200, 200));
            child = UiFactory.Node(parent, "Dot", AnchorPreset.Center, new Vector2(10, 0), new Vector2(20, 20));
        });
        // The parent covers 1680 to 1880 by 40 to 240, so its centre is (1780, 140). The child's
        // centre is 10 further right, and half its size of 20 is taken off on both axes.
        AssertRect(new Rect(1780, 130, 20, 20), child.GetScreenRect());
        parent.AnchoredPosition = new Vector2(-140, -40);
        // Read without a step in between: a moved parent shows in the child's rectangle at once.
        AssertRect(new Rect(1680, 130, 20, 20), child.GetScreenRect());
        runner.ScreenSize = new Vector2(960, 540);
        runner.Step();
        // Half the window gives scale 0.5, so position and size are both halved.
        AssertRect(new Rect(840, 65, 10, 10), child.GetScreenRect());
    }

    [Fact]
    public void Canvas_Scale_BlendsWidthAndHeightRatios()
    {
        Canvas canvas = null!;
        var runner = UiTestScene.Start(() => canvas = UiFactory.Canvas("HUD"), 1080, 1080);
        Assert.Equal(0.75f, canvas.Scale, 4);
        // The canvas size is the window divided by the scale: 1080 / 0.75 = 1440.
        Assert.Equal(1440f, canvas.Size.X, 2);
        runner.ScreenSize = new Vector2(3840, 2160);
        runner.Step();
        // Both ratios are 2 here, and blending two equal ratios gives the same value back.
        Assert.Equal(2f, canvas.Scale, 4);
    }

    [Fact]
    public void HitTest_RotatedBar_FollowsTheTurnedShape()
    {
        RectTransform bar = null!;
        UiTestScene.Start(() =>
            bar = UiFactory.Node(UiFactory.Canvas("HUD"), "Bar", AnchorPreset.Center, Vector2.Zero, new Vector2(400, 100)));
        // The unrotated bar reaches from 760 to 1160 across, so a point 150 right of its centre is
        // inside.
        Assert.True(bar.ContainsScreenPoint(new Vector2(1110, 540)));
        bar.Rotation = 90f;
        Assert.False(bar.ContainsScreenPoint(new Vector2(1110, 540)));
        Assert.True(bar.ContainsScreenPoint(new Vector2(960, 690)));
        // The screen rectangle of a turned node is the box around it, so a quarter turn swaps
        // width and height.
        AssertRect(new Rect(910, 340, 100, 400), bar.GetScreenRect());
        bar.Rotation = 45f;
        // This point lies about 141 pixels from the centre along the bar, within its half length
        // of 200. The mirrored point below is equally far off across the bar, where the half
        // thickness is only 50.
        Assert.True(bar.ContainsScreenPoint(new Vector2(960 + 100, 540 + 100))); // along the turned axis, y down
        Assert.False(bar.ContainsScreenPoint(new Vector2(960 + 100, 540 - 100)));
    }

    [Fact]
    public void Rotation_ClockwiseAboutPivot_MatchesNegativeLocalEulerZ()
    {
        RectTransform needle = null!;
        UiTestScene.Start(() =>
        {
            needle = UiFactory.Node(UiFactory.Canvas("HUD"), "Needle", AnchorPreset.Center, Vector2.Zero, new Vector2(20, 200));
            // The pivot at the bottom middle makes the needle stand on the canvas centre and reach
            // up to y = 340.
            needle.Pivot = new Vector2(0.5f, 0f);
        });
        Assert.True(needle.ContainsScreenPoint(new Vector2(960, 440)));
        // What a script does to a needle: local euler z of -90 is a quarter turn clockwise on screen.
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        Assert.Equal(90f, needle.Rotation, 3);
        Assert.False(needle.ContainsScreenPoint(new Vector2(960, 440)));
        Assert.True(needle.ContainsScreenPoint(new Vector2(1100, 540)));
        needle.Rotation = 200f;
        // Rotation keeps the number it was given, without wrapping past 180, while the Euler angle
        // is its negative brought into 0 to 360: -200 becomes 160.
        Assert.Equal(200f, needle.Rotation);
        Assert.Equal(160f, needle.Transform.LocalEulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmount_AnyValue_IsClampedToUnitRange(float set, float expected)
    {
        _ = new HeadlessRunner();
        var img = new GameObject("Bar").AddComponent<Image>();
        img.FillAmount = set;
        // NaN needs its own handling, as it passes through Math.Clamp unchanged; here it must end
        // as 0.
        Assert.Equal(expected, img.FillAmount);
    }

    [Fact]
    public void Factory_OnWorkerThread_BuildsUiWithoutLiveState()
    {
        SceneManager.AddToBuild("UiWorker", _ =>
        {
            var canvas = UiFactory.Canvas("HUD", 3);
            var b = UiFactory.Button(canvas, "Play", "PLAY", AnchorPreset.Bottom, new Vector2(0, 80), new Vector2(360, 140), Color.Green);
            b.Label!.Color = Color.Yellow;
        });
        // With this flag the scene callback above runs off the main thread, so the factory must
        // not depend on live loop state.
        var runner = new HeadlessRunner(workerThreadLoads: true);
        var op = SceneManager.LoadSceneAsync("UiWorker")!;
        // The sleep gives the worker real time to finish, since headless frames pass almost
        // instantly. If 5000 steps are not enough, the recent log becomes the failure message.
        Assert.True(runner.StepUntil(() => { Thread.Sleep(1); return op.IsDone; }, 5000),
            string.Join("\n", StuntBus.Engine.Services.Debug.RecentLines()));
        runner.Step();
        var sys = runner.Loop.GetSystem<UiEventSystem>();
        Assert.Single(sys.Canvases);
        Assert.Equal(3, sys.Canvases[0].SortOrder);
        // The button's label is a separate object named "Text", which is how it is found here.
        Assert.Equal("PLAY", GameObject.Find("Text")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Compares to two decimals, so float rounding in the scale does not fail a test.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
