/*
 * Runs the bus garage scene headless and checks browsing, buying, selecting and video rewards. A
 * test starts a MenuRun on the BusSelection scene, passing a callback that fills PlayerPrefs when
 * it needs a particular save. It then presses named buttons or taps keys, steps frames, and reads
 * the result from the live garage script, the named dialogs and the saved values. PlayerPrefs, the
 * script instance and the ad settings are static, so a test that changes the ad timing has to put
 * it back.
 */
using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Storage;
using StuntBus.Game.Ads;
using StuntBus.Game.Level;
using StuntBus.Game.Scenes.Garage;
using StuntBus.Tests.Frontend;

namespace StuntBus.Tests.Garage;

public class GarageTests
{
    /// <summary>
    /// Looked up again on each use, so it follows the garage of the MenuRun in progress. It must be
    /// read only after MenuRun.Start, because the null-forgiving mark hides a missing instance.
    /// </summary>
    private static BusSelectionScriptNew Garage => BusSelectionScriptNew.instance!;

    /// <summary>
    /// Moves one bus per press, so four presses from bus 1 end on bus 5.
    /// </summary>
    private static void Browse(MenuRun run, int times, string arrow = "RightButton")
    {
        for (var i = 0; i < times; i++) run.Press(arrow);
    }

    [Fact]
    public void NewInstall_ShowsBusOne_Owned_AndNoCash()
    {
        using var run = MenuRun.Start("BusSelection");
        Assert.Equal(1, Garage.currentBus);
        // The garage writes cash with a leading space, and this comparison is exact.
        Assert.Equal(" 0", Garage.cashText!.Value);
        Assert.False(Garage.Locked!.ActiveSelf);
        Assert.False(Garage.BuyButton!.ActiveSelf);
        Assert.False(Garage.leftButton!.ActiveSelf);
        Assert.True(Garage.rightButton!.ActiveSelf);
        Assert.True(Garage.Bus1!.ActiveSelf);
    }

    [Fact]
    public void Browsing_StopsAtBothEnds_AndShowsEachLockedBusWithItsPrice()
    {
        using var run = MenuRun.Start("BusSelection");
        // Bus 1 has no price, so the price table starts at bus 2: bus 2 reads BusPrices[0] and bus
        // 12 reads BusPrices[10].
        for (var bus = 2; bus <= 12; bus++)
        {
            run.Press("RightButton");
            Assert.Equal(bus, Garage.currentBus);
            Assert.True(Garage.Locked!.ActiveSelf);
            Assert.True(Garage.BuyButton!.ActiveSelf);
            Assert.Equal(GarageScene.BusPrices[bus - 2] + "coins", Garage.BusPriceText!.Value);
        }
        run.Runner.Step();
        Assert.False(Garage.rightButton!.ActiveInHierarchy);
        // Calls the handler directly because the arrow is hidden by now. The limit must therefore
        // hold in the handler itself and not just in the button's visibility. The left end is
        // checked the same way.
        Garage.RightButtonClicked();
        Assert.Equal(12, Garage.currentBus);
        Browse(run, 11, "LeftButton");
        Assert.Equal(1, Garage.currentBus);
        Assert.False(Garage.leftButton!.ActiveInHierarchy);
        Garage.LeftButtonClicked();
        Assert.Equal(1, Garage.currentBus);
    }

    /// <summary>
    /// Cash equal to the price is enough (offset 0), and one coin less (offset -1) opens the other
    /// dialog. Either dialog takes the buy button off the screen.
    /// </summary>
    [Theory]
    [InlineData(0, "BuyDialog")]
    [InlineData(1, "BuyDialog")]
    [InlineData(-1, "NotEnoughCashDialog")]
    public void Buy_OpensTheBuyDialog_OnlyWhenTheCashCoversThePrice(int offset, string dialog)
    {
        var cash = GarageScene.BusPrices[0] + offset;
        using var run = MenuRun.Start("BusSelection", () => PlayerPrefs.SetInt("UserCash", cash));
        run.Press("RightButton");
        run.Press("BuyButton");
        Assert.True(MenuRun.Active(dialog));
        Assert.False(Garage.BuyButton!.ActiveSelf);
    }

    [Fact]
    public void Yes_BuysTheBus_AndTheNextVisitShowsItOwned()
    {
        // Four presses lead to bus 5, whose price is BusPrices[3] (5 - 2). Starting with that
        // price plus 5000 leaves exactly 5000 after the purchase.
        using var run = MenuRun.Start("BusSelection", () => PlayerPrefs.SetInt("UserCash", GarageScene.BusPrices[3] + 5000));
        Browse(run, 4);
        run.Press("BuyButton");
        run.Press("YesButton");
        Assert.Equal(1, PlayerPrefs.GetInt("Bus5Status"));
        Assert.Equal(5000, PlayerPrefs.GetInt("UserCash"));
        Assert.False(MenuRun.Active("BuyDialog"));
        // The saved cash changes with the press, while the cash text is checked only after one
        // more frame.
        run.Runner.Step();
        Assert.Equal(" 5000", Garage.cashText!.Value);
        // Leaving the bus and coming back makes the garage read its status again, which is what
        // clears the lock and the price.
        run.Press("LeftButton");
        run.Press("RightButton");
        Assert.False(Garage.Locked!.ActiveSelf);
        Assert.Equal("", Garage.BusPriceText!.Value);
    }

    [Fact]
    public void No_And_Ok_CloseTheirDialogs_AndBringTheBuyButtonBack()
    {
        using var run = MenuRun.Start("BusSelection", () => PlayerPrefs.SetInt("UserCash", 100_000));
        run.Press("RightButton");
        run.Press("BuyButton");
        run.Press("NoButton");
        Assert.False(MenuRun.Active("BuyDialog"));
        Assert.True(Garage.BuyButton!.ActiveSelf);
        // Emptying the saved cash between the two presses sends the second one to the not-enough
        // dialog, so one run covers both ways of closing.
        PlayerPrefs.SetInt("UserCash", 0);
        run.Press("BuyButton");
        run.Press("OkButton");
        Assert.False(MenuRun.Active("NotEnoughCashDialog"));
        Assert.True(Garage.Locked!.ActiveSelf);
        Assert.Equal(0, PlayerPrefs.GetInt("Bus2Status"));
    }

    /// <summary>
    /// Status 0 is locked and 1 is owned. With 2 or -1 the display is not refreshed, so bus 3 still
    /// shows the lock and the price left by bus 2: BusPrices[0], not BusPrices[1]. Passing through
    /// bus 2 first is what makes those leftovers predictable.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void AStatusOtherThanZeroOrOne_LeavesThePreviousLockDisplay_AndStaysUnowned(int status)
    {
        using var run = MenuRun.Start("BusSelection", () => PlayerPrefs.SetInt("Bus3Status", status));
        run.Press("RightButton");
        Assert.True(Garage.Locked!.ActiveSelf);
        Assert.Equal(GarageScene.BusPrices[0] + "coins", Garage.BusPriceText!.Value);
        run.Press("RightButton");
        Assert.True(Garage.Locked!.ActiveSelf);
        Assert.Equal(GarageScene.BusPrices[0] + "coins", Garage.BusPriceText!.Value);
        // Select treats the odd status as not owned. With no cash that leads to the not-enough
        // dialog, and bus 3 is not stored as the selection.
        run.Press("SelectButton");
        Assert.True(MenuRun.Active("NotEnoughCashDialog"));
        Assert.NotEqual(3, PlayerPrefs.GetInt("SelectedBus"));
    }

    [Fact]
    public void SelectOnALockedBus_OffersToBuyIt_AndLoadsNothing()
    {
        using var run = MenuRun.Start("BusSelection", () => PlayerPrefs.SetInt("SelectedMode", 2));
        run.Press("RightButton");
        run.Press("SelectButton");
        // One second is well past the delay of about a fifth of a second before a level loads, so
        // a load started by mistake would show up here.
        run.Runner.RunSeconds(1f);
        Assert.Equal("BusSelection", run.Scene);
        Assert.True(MenuRun.Active("NotEnoughCashDialog"));
        Assert.Equal(0, PlayerPrefs.GetInt("SelectedBus"));
    }

    [Fact]
    public void SelectOnAnOwnedBus_WritesTheBus_AndLoadsTheChosenLevelAfterAboutAFifthOfASecond()
    {
        // Mode 2 with stunt 1 and loop level 1 leads to the scene Levelloop1. Bus 1 is owned from
        // the start, so Select goes straight to loading.
        using var run = MenuRun.Start("BusSelection", () =>
        {
            PlayerPrefs.SetInt("SelectedMode", 2);
            PlayerPrefs.SetInt("stunt", 1);
            PlayerPrefs.SetInt("CurrentLevelloop", 1);
        });
        run.Press("SelectButton");
        Assert.Equal(1, PlayerPrefs.GetInt("SelectedBus"));
        Assert.True(MenuRun.Active("Loading"));
        // Checks the delay from both sides: still in the garage after 0.15 s, then in the level
        // within a short limit.
        run.Runner.RunSeconds(0.15f);
        Assert.Equal("BusSelection", run.Scene);
        Assert.True(run.RunUntilScene("Levelloop1", 20));
    }

    [Fact]
    public void PipeLevelSeven_LoadsAboutAFifthOfASecondAfterSelect()
    {
        using var run = MenuRun.Start("BusSelection", () =>
        {
            PlayerPrefs.SetInt("SelectedMode", 2);
            PlayerPrefs.SetInt("stunt", 3);
            PlayerPrefs.SetInt("CurrentLevelpipe", 7);
        });
        run.Press("SelectButton");
        var frames = 0;
        // The predicate runs once per frame, so it doubles as the frame counter. A fifth of a
        // second at 60 frames a second is 12 frames, and the range 10 to 16 leaves room for
        // rounding and the scene change.
        Assert.True(run.Runner.StepUntil(() => { frames++; return run.Scene == "Levelpipe7"; }, 60));
        Assert.InRange(frames, 10, 16);
    }

    /// <summary>
    /// The first two rows have a valid kind with an unknown mode, the last two have mode 2 with
    /// kinds just outside 1 to 3. The loading overlay goes up even though no scene follows, and it
    /// stays up.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    [InlineData(2, 0)]
    [InlineData(2, 4)]
    public void SelectWithAnUnknownModeOrKind_KeepsTheOverlayUp_AndChangesNoScene(int mode, int stunt)
    {
        using var run = MenuRun.Start("BusSelection", () =>
        {
            PlayerPrefs.SetInt("SelectedMode", mode);
            PlayerPrefs.SetInt("stunt", stunt);
        });
        run.Press("SelectButton");
        run.Runner.RunSeconds(2f);
        Assert.Equal("BusSelection", run.Scene);
        Assert.True(MenuRun.Active("Loading"));
    }

    [Fact]
    public void CityStuntMode_WithoutItsScene_LogsIt_AndTheGarageStays()
    {
        using var run = MenuRun.Start("BusSelection", () => PlayerPrefs.SetInt("SelectedMode", 1));
        run.Press("SelectButton");
        run.Runner.RunSeconds(1f);
        // The outcome depends on whether the build lists the scene, so the test asks SceneManager
        // first. A negative index means it is not listed, and then the garage must stay and the
        // log must name the scene.
        if (SceneManager.IndexOf("CityStuntMode") >= 0) Assert.Equal("CityStuntMode", run.Scene);
        else
        {
            Assert.Equal("BusSelection", run.Scene);
            Assert.Contains(StuntBus.Engine.Services.Debug.RecentLines(), l => l.Contains("'CityStuntMode' is not in the build"));
        }
    }

    [Fact]
    public void Rewards_PayOnlyWhileTheGarageIsEnabled_OncePerVideo()
    {
        // A static setting shared with other tests, so the finally block resets it even when an
        // assertion fails.
        AdSettings.RewardedVideoSeconds = 1f;
        try
        {
            using var run = MenuRun.Start("BusSelection");
            var garage = Garage.GameObject;
            // Enabling adds the reward listener and disabling must remove it. If disabling left it
            // in place, the count would grow with each round and one video would pay several
            // times.
            for (var i = 0; i < 3; i++)
            {
                garage.SetActive(false);
                run.Runner.Step();
                garage.SetActive(true);
                run.Runner.Step();
            }
            Assert.Equal(1, AdsPluginScript.Instance!.RewardListenerCount);
            for (var i = 0; i < 3; i++)
            {
                EarnReward(run);
                Assert.True(MenuRun.Active("RewardSuccess"), "the player is told the video paid");
                run.Press("RewardOkButton");
                Assert.False(MenuRun.Active("RewardSuccess"));
            }
            // Three videos at 100 coins each.
            Assert.Equal(300, PlayerPrefs.GetInt("UserCash"));

            // With the garage disabled a video still plays to its end, but nobody is listening, so
            // the cash stays at 300.
            garage.SetActive(false);
            EarnReward(run);
            Assert.Equal(300, PlayerPrefs.GetInt("UserCash"));
        }
        finally
        {
            AdSettings.Reset();
        }
    }

    [Fact]
    public void Reward_StopsAtTheLargestCash()
    {
        // Only 30 coins fit below the limit while a reward is 100, so a plain addition would wrap
        // round to a negative amount. The result must stop at int.MaxValue.
        using var run = MenuRun.Start("BusSelection", () => PlayerPrefs.SetInt("UserCash", int.MaxValue - 30));
        Garage.GiveReward();
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("UserCash"));
    }

    [Fact]
    public void ArrowKeys_Browse_ButNotWhileADialogIsOpen()
    {
        using var run = MenuRun.Start("BusSelection");
        Tap(run, KeyCode.RightArrow);
        Assert.Equal(2, Garage.currentBus);
        // A new save has no cash, so this opens the not-enough dialog. While it is open the right
        // arrow is ignored; Return closes it, and the left arrow then works again.
        run.Press("BuyButton");
        Tap(run, KeyCode.RightArrow);
        Assert.Equal(2, Garage.currentBus);
        Tap(run, KeyCode.Return);
        Assert.False(MenuRun.Active("NotEnoughCashDialog"));
        Tap(run, KeyCode.LeftArrow);
        Assert.Equal(1, Garage.currentBus);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for one, so that the next tap of the same key
    /// counts as a new press.
    /// </summary>
    private static void Tap(MenuRun run, KeyCode key)
    {
        Input.SetKey(key, true);
        run.Runner.Step();
        Input.SetKey(key, false);
        run.Runner.Step();
    }

    /// <summary>Watches one rewarded video to its end through the video button, then closes it.</summary>
    private static void EarnReward(MenuRun run)
    {
        var ads = AdsPluginScript.Instance!;
        // A loaded ad is used as it is, one still loading is only waited for, and a new one is
        // requested just when there is none.
        if (ads.CurrentRewardedAd is not { } ad || !ad.IsLoaded())
        {
            if (ads.CurrentRewardedAd == null) ads.CreateAndLoadRewardedAd();
            Assert.True(run.Runner.StepUntil(() => ads.CurrentRewardedAd!.IsLoaded(), 300));
        }
        // Keeps hold of the ad being watched, so the wait below checks this one even if
        // CurrentRewardedAd changes meanwhile.
        var shown = ads.CurrentRewardedAd!;
        // When the garage is off its button cannot be pressed, so the ad is shown directly.
        if (Garage.VideoButton!.ActiveInHierarchy) run.Press("VideoButton");
        else ads.ShowRewardedAd();
        // The limit is 300 frames, so the caller has to keep RewardedVideoSeconds short.
        Assert.True(run.Runner.StepUntil(() => shown.RewardEarned, 300));
        run.Runner.Step(2);
        run.Runner.Click(AdRuntime.CloseButtonRect(Screen.Width, Screen.Height).Center);
        run.Runner.Step(2);
    }
}
