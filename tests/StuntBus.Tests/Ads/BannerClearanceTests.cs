/*
 * Checks that controls registered with BannerClearance.Keep move out from under a visible banner
 * and return when it hides. The first test builds a small canvas of its own and compares positions
 * before, during and after the banner. The second loads the ad test level at several window sizes
 * and looks up its controls by name. Both let frames run after a change to the banner, because the
 * layout answers in a later frame and not inside the call.
 */
using System.Numerics;
using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;
using StuntBus.Game.Ads;
using StuntBus.Game.Scenes.Ads;
using static StuntBus.Tests.Ads.AdTestKit;

namespace StuntBus.Tests.Ads;

[ResetAdSettings]
public class BannerClearanceTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: a control starting
    /// at y = 100 is clear of a banner that ends there.
    /// </summary>
    private static bool Overlaps(Rect a, AdScreenRect b) => a.X < b.X + b.Width && a.XMax > b.X && a.Y < b.Y + b.Height && a.YMax > b.Y;
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    [Fact]
    public void ControlUnderTheBanner_MovesBelowIt_PushesTheOneBelow_AndMovesBackWhenTheBannerHides()
    {
        RectTransform pill = null!, below = null!, left = null!;
        var runner = StartWithManager();
        SceneManager.AddToBuild("Hud", _ =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            pill = UiFactory.Panel(canvas, "Pill", AnchorPreset.TopRight, new Vector2(-30, -30), new Vector2(520, 96), StuntBus.Engine.Rendering.Color.White).RectTransform;
            // Measured from the top, the pill spans 30 to 126 and this panel starts at 140. Only
            // 14 lie between them, so a pill moved below the banner would land on this panel
            // unless it is pushed down too.
            below = UiFactory.Panel(canvas, "Below", AnchorPreset.TopRight, new Vector2(-30, -140), new Vector2(520, 96), StuntBus.Engine.Rendering.Color.White).RectTransform;
            left = UiFactory.Panel(canvas, "Pause", AnchorPreset.TopLeft, new Vector2(30, -30), new Vector2(120, 120), StuntBus.Engine.Rendering.Color.White).RectTransform;
            BannerClearance.Keep(canvas, pill, below, left);
        });
        SceneManager.LoadScene("Hud");
        runner.Step(2);
        // Taken before any banner exists, as the place the pill has to return to.
        var pillOwn = pill.AnchoredPosition;
        Manager.RequestBanner(AdPosition.TopRight);
        runner.RunSeconds(0.6f);
        runner.Step();
        var banner = Manager.CurrentBanner!.ScreenRect(1920, 1080);
        Assert.False(Overlaps(pill.GetScreenRect(), banner));
        Assert.False(Overlaps(below.GetScreenRect(), banner));
        Assert.False(Overlaps(pill.GetScreenRect(), below.GetScreenRect()));
        // The last argument is a number of decimal places, which leaves room for float rounding.
        Assert.Equal(banner.Y + banner.Height + BannerClearance.Gap, pill.GetScreenRect().Y, 2);
        Assert.Equal(new Vector2(30, -30), left.AnchoredPosition); // nothing covers it: it stays

        Manager.HideBanner();
        runner.Step();
        Assert.Equal(pillOwn, pill.AnchoredPosition);
        Assert.Equal(new Vector2(-30, -140), below.AnchoredPosition);

        // Another layout moving the control meanwhile: its new place is kept, and cleared again.
        Manager.ShowBanner();
        runner.Step();
        // The pill is still within the banner's width here, so it has to be cleared again. After
        // the hide it must return to this position and not to the one it started with.
        pill.AnchoredPosition = new Vector2(-400, -30);
        runner.Step();
        Assert.False(Overlaps(pill.GetScreenRect(), banner));
        Manager.HideBanner();
        runner.Step();
        Assert.Equal(new Vector2(-400, -30), pill.AnchoredPosition);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void LevelWithTheMenuBanner_KeepsPauseTimerLevelAndPedalsClearOfIt(int w, int h)
    {
        var runner = StartWithManager();
        // Set before the scene loads, so that the controls are laid out for this window from the
        // start. The cases include a portrait one.
        runner.ScreenSize = new Vector2(w, h);
        AdTestScene.Register();
        SceneManager.LoadScene(AdTestLevelScene.Name);
        runner.Step();
        runner.RunSeconds(0.7f);
        runner.Step(2);
        // The test requests no banner itself; loading the level brings it.
        var banner = Manager.CurrentBanner!;
        Assert.True(banner.IsVisible);
        var area = banner.ScreenRect(w, h);
        string[] names = ["PauseButton", "TimePanel", "LevelPill", "ResetButton", "Accelerator", "Brake"];
        var checkedCount = 0;
        foreach (var name in names)
        {
            var go = GameObject.Find(name);
            // A control the scene lacks is skipped, so the count at the end is needed: without it
            // the test would pass even if no name were found.
            if (go == null) continue;
            checkedCount++;
            var r = RectTransform.Of(go).GetScreenRect();
            Assert.False(Overlaps(r, area), $"{name} at {r} is under the banner {area}");
            Assert.True(r.Y >= 0 && r.YMax <= h, $"{name} left the window");
        }
        Assert.True(checkedCount >= 4);
    }
}
