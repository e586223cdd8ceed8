/*
 * Tests the ad test screen: its layout, labels, status line, and its control by pointer, keys and
 * pad. OpenScreen starts a loop with the ad manager, sets the window size, loads the scene and
 * returns the runner with the DemoScene found in it. Buttons are addressed by their index in
 * DemoScene.Labels, both by ClickButton and by the screen's own Click and Focus. Effects are then
 * checked on the shared Manager, AdRuntime and the log.
 */
using System.Numerics;
using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Ui;
using StuntBus.Game.Ads;
using StuntBus.Game.Scenes;
using StuntBus.Game.Scenes.Ads;
using static StuntBus.Tests.Ads.AdTestKit;
using KeyCode = StuntBus.Engine.Input.KeyCode;

namespace StuntBus.Tests.Ads;

[ResetAdSettings]
public class AdTestScreenTests
{
    /// <summary>
    /// The expected numbers are shares of the window: buttons are 35% wide and 15% high, columns
    /// start at 10% and 55%, rows at 5% with steps of 17.5%. The font is 3.5% of the width, cut to
    /// a whole number: 1080 gives 37.8, so 37.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 37, 378f, 288f, 108f, 594f, new[] { 96f, 432f, 768f, 1104f, 1440f })]
    [InlineData(1920, 1080, 67, 672f, 162f, 192f, 1056f, new[] { 54f, 243f, 432f, 621f, 810f })]
    [InlineData(1280, 720, 44, 448f, 108f, 128f, 704f, new[] { 36f, 162f, 288f, 414f, 540f })]
    [InlineData(1024, 768, 35, 358.4f, 115.2f, 102.4f, 563.2f, new[] { 38.4f, 172.8f, 307.2f, 441.6f, 576f })]
    [InlineData(720, 1280, 25, 252f, 192f, 72f, 396f, new[] { 64f, 288f, 512f, 736f, 960f })]
    public void Layout_FollowsTheScreenSize(int w, int h, int font, float bw, float bh, float left, float right, float[] rows)
    {
        Assert.Equal(font, DemoScene.FontSize(w));
        for (var i = 0; i < DemoScene.ButtonCount; i++)
        {
            var r = DemoScene.ButtonRect(i, w, h);
            // Indexes 0 to 4 fill the left column and the rest the right one, starting again at
            // the top row: button 7 is in row 2.
            var inLeft = i < 5;
            Assert.Equal(bw, r.Width, 3);
            Assert.Equal(bh, r.Height, 3);
            Assert.Equal(inLeft ? left : right, r.X, 3);
            Assert.Equal(rows[inLeft ? i : i - 5], r.Y, 3);
        }
    }

    [Fact]
    public void Labels_AreTheNineButtons_OnTwoLinesEach()
    {
        // The order matters as much as the text, since the other tests press buttons by these
        // positions.
        Assert.Equal(new[]
        {
            "Request\nBanner", "Hide\nBanner", "Request\nInterstitial", "Show\nInterstitial", "Destroy\nInterstitial",
            "Request\nRewarded Ad", "Show\nRewarded Ad", "Request\nChartboost", "Show\nChartBoost",
        }, DemoScene.Labels);
    }

    /// <summary>
    /// The settings are applied before the manager is created, so they already hold for its first
    /// loads. The default window is 1080x1920.
    /// </summary>
    private static (HeadlessRunner Runner, DemoScene Screen) OpenScreen(Action? settings = null, Vector2? size = null)
    {
        var runner = StartWithManager(settings);
        runner.ScreenSize = size ?? new Vector2(1080, 1920);
        AdTestScene.Register();
        SceneManager.LoadScene(AdTestScene.Name);
        runner.Step(2);
        return (runner, GameObject.FindObjectOfType<DemoScene>()!);
    }

    private static void ClickButton(HeadlessRunner runner, int index)
    {
        // Taken from the runner's current size, so the click also lands when a test opens the
        // screen at another size.
        var r = DemoScene.ButtonRect(index, (int)runner.ScreenSize.X, (int)runner.ScreenSize.Y);
        // A point of the button that no banner covers.
        var p = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.8f);
        runner.Pointer(p, false);
        runner.Step();
        runner.Click(p);
    }

    [Fact]
    public void Clicks_DriveTheAdManager_AndSetTheSharedFontSize()
    {
        var (runner, _) = OpenScreen();
        Assert.Equal(37f, Gui.Skin.FontSize);
        ClickButton(runner, 0);
        // Matched in full, so the spelling and the asterisks have to stay as they are logged.
        Assert.Equal(1, Count("**************Baner Loaded*************"));
        Assert.Equal(AdPosition.TopRight, Manager.CurrentBanner!.Position);
        runner.RunSeconds(0.6f);
        Assert.True(Manager.CurrentBanner.IsVisible);
        ClickButton(runner, 1);
        Assert.False(Manager.CurrentBanner.IsVisible);

        ClickButton(runner, 7);
        runner.RunSeconds(0.6f);
        Assert.True(Chartboost.Current.HasInterstitial(AdPlacement.Default));
        ClickButton(runner, 8);
        runner.Step();
        // The second network's ad is shown through the same AdRuntime slot as an interstitial, so
        // its type tells them apart.
        Assert.IsType<SecondNetworkAd>(AdRuntime.Current.Shown);
    }

    [Fact]
    public void ShowInterstitial_WithNothingLoaded_OnlyLogs_AndDestroyThenShowShowsNothingUntilARequestHasLoaded()
    {
        var (runner, _) = OpenScreen(() => AdSettings.InterstitialCapSeconds = 0f);
        runner.RunSeconds(0.6f);
        ClickButton(runner, 4); // destroy the warmed-up one
        ClickButton(runner, 3);
        Assert.Equal(1, Count("Interstitial is not ready yet"));
        Assert.Null(AdRuntime.Current.Shown);
        ClickButton(runner, 2);
        // Only a few frames after the request, too soon for the load, so this show logs for the
        // second time.
        ClickButton(runner, 3);
        Assert.Equal(2, Count("Interstitial is not ready yet"));
        runner.RunSeconds(0.6f);
        ClickButton(runner, 3);
        Assert.IsType<Interstitial>(AdRuntime.Current.Shown);
    }

    [Fact]
    public void ShowRewarded_WithNothingLoaded_ShowsTheToast_AndStartsALoad()
    {
        var (runner, _) = OpenScreen(() => AdSettings.Apply(AdTestMode.NoFill));
        // Lets the rewarded load begun at opening run into its no-fill failure, so nothing is
        // ready when the button is pressed.
        runner.RunSeconds(0.6f);
        var before = Manager.CurrentRewardedAd;
        ClickButton(runner, 6);
        Assert.Equal(AdsPluginScript.NoVideoToast, Toast.Message);
        // A new object shows that the failed show itself began another load.
        Assert.NotSame(before, Manager.CurrentRewardedAd);
        Assert.Equal(1, Count("Rewarded ad is not ready yet"));
        ClickButton(runner, 5);
        // Still loading even with no fill, because the failure arrives only on a later frame.
        Assert.Equal(InterstitialState.Loading, Manager.CurrentRewardedAd!.State);
    }

    [Fact]
    public void ShowRectangleAd_RequestsTheRectangleAtTheBottomLeft()
    {
        var (runner, screen) = OpenScreen();
        // Called directly, as none of the nine buttons requests the rectangle.
        screen.ShowRectangleAd();
        runner.RunSeconds(0.6f);
        Assert.Equal(AdPosition.BottomLeft, Manager.CurrentRectangle!.Position);
        Assert.True(Manager.CurrentRectangle.IsVisible);
    }

    [Fact]
    public void KeysAndGamepad_MoveTheFocus_AndPressTheFocusedButton()
    {
        var (runner, screen) = OpenScreen();
        Assert.Equal(-1, screen.Focus);
        // One frame down and one frame up, so that each call counts as a single new press.
        void Press(KeyCode key)
        {
            runner.Hold(key);
            runner.Step();
            runner.Release(key);
            runner.Step();
        }
        Press(KeyCode.DownArrow);
        Assert.Equal(0, screen.Focus);
        Press(KeyCode.UpArrow);
        Assert.Equal(4, screen.Focus); // wraps to the bottom of the left column
        Press(KeyCode.RightArrow);
        Assert.Equal(8, screen.Focus); // the right column's last row
        Press(KeyCode.UpArrow);
        Assert.Equal(7, screen.Focus);
        Press(KeyCode.Return);
        // Focus was on 7, so Return has pressed "Request Chartboost".
        Assert.Equal(1, Chartboost.Current.CacheRequests);
        Press(KeyCode.LeftArrow);
        // Moving sideways keeps the row: 7 is row 2 of the right column, and 7 - 5 = 2.
        Assert.Equal(2, screen.Focus);

        // The stick moves one step per push.
        StuntBus.Engine.Input.Input.SetStick(new Vector2(0, -1));
        // Held for five frames, yet the focus moves only from 2 to 3; the stick must return to the
        // centre before it counts again.
        runner.Step(5);
        StuntBus.Engine.Input.Input.SetStick(Vector2.Zero);
        runner.Step();
        Assert.Equal(3, screen.Focus);
        Press(KeyCode.Space);
        // Button 3 shows the interstitial, and none was requested here, so each press adds one
        // such line.
        Assert.Equal(1, Count("Interstitial is not ready yet"));
        Press(KeyCode.JoystickButton0); // the pad's A
        Assert.Equal(2, Count("Interstitial is not ready yet"));
    }

    [Fact]
    public void StatusLine_TellsWhatEachNetworkHolds_AndIsMadeOncePerState()
    {
        var (runner, screen) = OpenScreen();
        Assert.Equal("Banner: none   Interstitial: none   Rewarded: loading   Second network: nothing cached", screen.StatusLine());
        screen.Click(0);
        screen.Click(2);
        screen.Click(7);
        Assert.StartsWith("Banner: loading   Interstitial: loading", screen.StatusLine());
        runner.RunSeconds(0.6f);
        var line = screen.StatusLine();
        Assert.Equal("Banner: shown   Interstitial: ready   Rewarded: ready   Second network: cached", line);
        // The same string object, not just equal text: the line is rebuilt only when a state
        // changes, as hiding the banner does next.
        Assert.Same(line, screen.StatusLine());
        screen.Click(1);
        Assert.StartsWith("Banner: hidden", screen.StatusLine());
    }

    [Fact]
    public void AdTestScene_IsInTheBuild()
    {
        // Runs the game's own registration, so this fails if the ad scenes are dropped from it.
        GameStartup.RegisterScenes();
        Assert.True(SceneManager.IndexOf(AdTestScene.Name) >= 0);
        Assert.True(SceneManager.IndexOf(AdTestScene.DemoName) >= 0);
    }
}
