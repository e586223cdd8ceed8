/*
 * Drives the manager's two banner slots, the strip and the rectangle, in a headless game and
 * checks the ad objects, the log and the ads held by AdRuntime. A test starts the runner with a
 * manager, requests an ad and runs 0.6 s, just past the normal mode's 0.5 s load delay, before it
 * expects anything on screen. The slots differ on hiding: a hidden banner is kept and can be shown
 * again, while a hidden rectangle is destroyed.
 */
using System.Numerics;
using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using static StuntBus.Tests.Ads.AdTestKit;

namespace StuntBus.Tests.Ads;

[ResetAdSettings]
public class BannerAdTests
{
    /// <summary>
    /// Must stay letter for letter what the manager logs, spelling included, or the counts below
    /// find nothing. It marks the request, not the finished load.
    /// </summary>
    private const string RequestLine = "**************Baner Loaded*************";

    [Fact]
    public void RequestBanner_LogsAtRequest_ThenShowsAtTopRight_AndStaysThroughLaterScenes()
    {
        var runner = StartWithManager();
        Manager.RequestBanner(AdPosition.TopRight);
        Assert.Equal(1, Count(RequestLine));
        var banner = Manager.CurrentBanner!;
        // The slot is filled at once, but the banner stays invisible until its load is answered.
        Assert.False(banner.IsVisible);
        Assert.Equal(new[] { StuntBus.Game.Ads.MedaitionSetting.testAdDeviceId }, banner.Request!.TestDevices);
        Assert.Equal(AdSize.Banner, banner.Size);
        Assert.Equal(StuntBus.Game.Ads.MedaitionSetting.admobBannerAdId, banner.AdUnitId);

        runner.RunSeconds(0.6f);
        Assert.True(banner.IsVisible);
        Assert.True(Manager.IsBannerLoaded);
        Assert.Equal(1, Count("HandleAdLoaded event received"));
        var r = banner.ScreenRect(1920, 1080);
        // The right edge touches the window's edge, so at 1920 by 1080 the banner covers x from
        // 1280 to 1920 and y from 0 to 100, with y growing downwards.
        Assert.Equal(1920f, r.X + r.Width);
        Assert.Equal(0f, r.Y);
        Assert.Equal(640f, r.Width);
        Assert.Equal(100f, r.Height);

        SceneManager.LoadScene("Menu");
        runner.Step(3);
        // The banner belongs to the manager and not to the scene, so a scene change neither
        // destroys nor reloads it. The single entry in AdRuntime shows that no second one was
        // made.
        Assert.Same(banner, Manager.CurrentBanner);
        Assert.True(banner.IsVisible);
        Assert.Single(AdRuntime.Current.Banners);
    }

    [Fact]
    public void RequestBannerTwice_DestroysTheFirst_AndHoldsOneBanner()
    {
        var runner = StartWithManager();
        Manager.RequestBanner(AdPosition.TopRight);
        runner.RunSeconds(0.6f);
        var first = Manager.CurrentBanner!;
        Manager.RequestBanner(AdPosition.TopRight);
        // The old banner goes at the moment of the second request, before the new one has an
        // answer. If it were only dropped from the slot, AdRuntime would still hold two.
        Assert.True(first.IsDestroyed);
        Assert.False(first.IsVisible);
        Assert.Single(AdRuntime.Current.Banners);
        Assert.Equal(2, Count(RequestLine));
        // A gap without a banner until the new one has loaded.
        Assert.False(Manager.CurrentBanner!.IsVisible);
        runner.RunSeconds(0.6f);
        Assert.True(Manager.CurrentBanner.IsVisible);
    }

    [Fact]
    public void HideThenShow_ShowsTheSameBannerAgain_WithoutANewLoad()
    {
        var runner = StartWithManager();
        Manager.RequestBanner(AdPosition.TopRight);
        runner.RunSeconds(0.6f);
        var banner = Manager.CurrentBanner!;
        Manager.HideBanner();
        Assert.False(banner.IsVisible);
        // A hidden banner reports no covered area, which lets a layout that made room for it move
        // back.
        Assert.False(AdRuntime.Current.TryGetCoveredArea(top: true, 1920, 1080, out _));
        Manager.ShowBanner();
        Assert.True(banner.IsVisible);
        Assert.Same(banner, Manager.CurrentBanner);
        Assert.Equal(1, banner.LoadCount);
        // One load so far and nothing queued: together they rule out both a finished and a waiting
        // reload.
        Assert.Equal(0, AdRuntime.Current.PendingEvents);
    }

    [Fact]
    public void SlotOperations_WithNothingHeld_DoNothing()
    {
        var runner = StartWithManager();
        Manager.ShowBanner();
        Manager.HideBanner();
        Manager.ShowRectangleAd();
        Manager.HideRectangleAd();
        runner.Step();
        Assert.Empty(AdRuntime.Current.Banners);
        Assert.Null(Manager.CurrentBanner);
    }

    [Theory]
    [InlineData(AdTestMode.Fail, "Network error: test ads are set to fail")]
    [InlineData(AdTestMode.NoFill, "No fill")]
    public void FailedBannerLoad_LogsTheMessage_StillLoggedTheRequest_AndIsNotRetried(AdTestMode mode, string message)
    {
        var runner = StartWithManager(() => AdSettings.Apply(mode));
        Manager.RequestBanner(AdPosition.TopRight);
        // One second covers both cases, because Fail answers without delay and NoFill after 0.5 s.
        runner.RunSeconds(1f);
        Assert.Equal(1, Count(RequestLine));
        Assert.Equal(1, Count("HandleFailedToReceiveAd event received with message: " + message));
        Assert.False(Manager.CurrentBanner!.IsVisible);
        Assert.False(Manager.IsBannerLoaded);
        runner.RunSeconds(10f);
        // The failed banner keeps its slot, and ten more seconds bring no second load. Another
        // attempt needs a new request.
        Assert.Equal(1, Manager.CurrentBanner.LoadCount);
    }

    [Fact]
    public void Rectangle_LoadsAtBottomLeft_BesideTheBanner_AndHideDestroysIt()
    {
        var runner = StartWithManager();
        Manager.RequestBanner(AdPosition.TopRight);
        Manager.RequestRectangle(AdPosition.BottomLeft);
        // Still 1 after two requests, because the rectangle's request does not write this line.
        // The loaded line is shared, so that one is counted twice below.
        Assert.Equal(1, Count(RequestLine));
        runner.RunSeconds(0.6f);
        var rect = Manager.CurrentRectangle!;
        Assert.True(rect.IsVisible);
        Assert.True(Manager.CurrentBanner!.IsVisible);
        Assert.True(Manager.IsRectangleLoaded);
        Assert.Equal(AdSize.MediumRectangle, rect.Size);
        var r = rect.ScreenRect(1920, 1080);
        // The bottom edge sits on the window's lower edge: a height of 500 puts the top at y =
        // 580.
        Assert.Equal((0f, 1080f, 600f, 500f), (r.X, r.Y + r.Height, r.Width, r.Height));
        Assert.Equal(2, Count("HandleAdLoaded event received"));

        Manager.HideRectangleAd();
        Assert.True(rect.IsDestroyed);
        // Showing after hiding finds an empty slot and does nothing. A new rectangle needs another
        // request.
        Manager.ShowRectangleAd();
        Assert.Null(Manager.CurrentRectangle);
        Assert.Single(AdRuntime.Current.Banners);
        // Nothing resets the flag.
        Assert.True(Manager.IsRectangleLoaded);
    }

    [Fact]
    public void RequestRectangle_WhileOneIsHeld_DestroysIt_AndLoadsANewOne()
    {
        var runner = StartWithManager();
        Manager.RequestRectangle(AdPosition.BottomLeft);
        runner.RunSeconds(0.6f);
        var first = Manager.CurrentRectangle!;
        Manager.RequestRectangle(AdPosition.BottomLeft);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, Manager.CurrentRectangle);
        // The first load was answered during the 0.6 s, so the one pending event is the
        // replacement's load.
        Assert.Equal(1, AdRuntime.Current.PendingEvents);
        runner.RunSeconds(0.6f);
        Assert.True(Manager.CurrentRectangle!.IsVisible);
    }

    [Fact]
    public void ClickOnTheBanner_GoesToTheAd_NotTheGameBeneath()
    {
        // Assigned only when the scene is built, so it must not be read before the scene has
        // loaded.
        PressCounter game = null!;
        var runner = StartWithManager();
        SceneManager.AddToBuild("Game", _ => game = new GameObject("Game").AddComponent<PressCounter>());
        SceneManager.LoadScene("Game");
        runner.Step();
        Manager.RequestBanner(AdPosition.TopRight);
        runner.RunSeconds(0.6f);
        var on = Manager.CurrentBanner!.ScreenRect(1920, 1080).Center;

        runner.Pointer(on, false);
        runner.Step();
        runner.Click(on);
        runner.Step();
        // The banner takes the press: its opened, left-application and closed events come once
        // each, and the object in the scene hears nothing.
        Assert.Equal(0, game.Presses);
        Assert.Equal(1, Count("HandleAdOpened event received"));
        Assert.Equal(1, Count("HandleAdLeftApplication event received"));
        Assert.Equal(1, Count("HandleAdClosed event received"));

        // This point is well outside the banner's area. The press that arrives here proves that
        // the counter does listen, so the 0 above was the banner's doing.
        var off = new Vector2(300, 700);
        runner.Pointer(off, false);
        runner.Step();
        runner.Click(off);
        Assert.Equal(1, game.Presses);
    }
}
