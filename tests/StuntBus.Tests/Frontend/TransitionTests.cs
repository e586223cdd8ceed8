/*
 * A table of menu buttons drives one test that presses each and checks its clicks, ad requests,
 * stored choice, overlay, delay and target scene. The remaining tests cover what a row cannot
 * express: when the overlay goes away, input behind it, state that must stay untouched and
 * scrolling by keys. Each starts its scene through MenuRun, and stored choices are read back from
 * the preferences.
 */
using StuntBus.Engine.Storage;
using StuntBus.Game.Progress;

namespace StuntBus.Tests.Frontend;

/// <summary>Every menu transition: its click, overlay, ad request, keys, wait and target, pressed as a player would.</summary>
public class TransitionTests
{
    /// <summary>
    /// A null Key means no preference is checked and Value is ignored. A Wait of 0 skips the check
    /// that the scene holds.
    /// </summary>
    public sealed record Row(string From, string Button, int Clicks, bool Overlay, int Ads, string? Key, int Value, float Wait, string Target)
    {
        public override string ToString() => $"{From}: {Button} -> {Target}";
    }

    public static TheoryData<Row> Rows() => new()
    {
        new Row("MainMenu", "PlayButton", 1, true, 0, null, 0, 0f, "ModeSelection"),
        new Row("ModeSelection", "CityStuntModeButton", 1, true, 0, "SelectedMode", 1, 0f, "BusSelection"),
        new Row("ModeSelection", "StuntModeButton", 1, true, 0, "SelectedMode", 2, 0f, "levelstypeselection"),
        new Row("ModeSelection", "BackButton", 1, true, 0, null, 0, 0f, "MainMenu"),
        new Row("levelstypeselection", "LoopButton", 0, true, 0, "stunt", 1, 0f, "LevelSelectionLoop"),
        new Row("levelstypeselection", "StraightButton", 0, true, 0, "stunt", 2, 0f, "LevelSelectionStunt"),
        new Row("levelstypeselection", "PipeButton", 0, true, 0, "stunt", 3, 0f, "LevelSelectionPipe"),
        new Row("levelstypeselection", "BackButton", 0, true, 1, null, 0, 2f, "ModeSelection"),
        new Row("LevelSelectionLoop", "Level1", 1, true, 0, "CurrentLevelloop", 1, 0f, "BusSelection"),
        new Row("LevelSelectionStunt", "Level1", 1, true, 0, "CurrentLevelstunt", 1, 0f, "BusSelection"),
        new Row("LevelSelectionPipe", "Level1", 1, true, 0, "CurrentLevelpipe", 1, 0f, "BusSelection"),
        new Row("LevelSelectionLoop", "BackButton", 1, false, 1, null, 0, 0f, "MainMenu"),
        new Row("BusSelection", "BackButton", 1, true, 0, null, 0, 0f, "ModeSelection"),
        new Row("LevelSelectionScroll", "Level3", 1, false, 0, "CurrentLevel", 3, 0f, "Environment Selection"),
        new Row("LevelSelectionScroll", "BackButton", 1, false, 0, null, 0, 0f, "MainMenu"),
        new Row("Environment Selection", "Environment2", 0, false, 0, null, 0, 0f, "BusSelection"),
        new Row("Environment Selection", "BackButton", 0, false, 0, null, 0, 0f, "MainMenu"),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Transition_TakesItsStepsInOrder_AndReachesItsTarget(Row row)
    {
        using var run = MenuRun.Start(row.From);
        // Forgets clicks and ad requests from the scene's start, so the counts below belong to the
        // press.
        run.ResetCounts();
        run.Press(row.Button);

        Assert.Equal(row.Clicks, run.Clicks);
        Assert.Equal(row.Ads, run.AdRequests);
        // Checked before the scene changes, since the next scene may rely on the stored choice.
        if (row.Key != null) Assert.Equal(row.Value, PlayerPrefs.GetInt(row.Key));
        if (row.Overlay) Assert.True(MenuRun.Active("Loading"), "the loading overlay shows from the press on");
        else if (row.From != "LevelSelectionScroll" && row.From != "Environment Selection") Assert.False(MenuRun.Active("Loading"));
        if (row.Wait > 0f)
        {
            // For a 2 s wait, the old scene and its overlay must still be there after 1.9 s.
            run.Runner.RunSeconds(row.Wait - 0.1f);
            Assert.Equal(row.From, run.Scene);
            Assert.True(MenuRun.Active("Loading"));
        }
        // After any wait, the target must be live within 30 frames.
        Assert.True(run.RunUntilScene(row.Target, 30), $"expected {row.Target}, still in {run.Scene}");
    }

    [Fact]
    public void TrackKindBack_HidesTheOverlay_WhenTheLoadStarts()
    {
        using var run = MenuRun.Start("levelstypeselection");
        run.Press("BackButton");
        // Headless loads switch on the frame after they start: the last chooser frame shows no overlay.
        var hiddenBeforeSwitch = false;
        Assert.True(run.Runner.StepUntil(() =>
        {
            // The condition runs as the frames are stepped, so it catches a state that is gone
            // once the scene switches.
            if (run.Scene == "levelstypeselection" && !MenuRun.Active("Loading")) hiddenBeforeSwitch = true;
            return run.Scene == "ModeSelection";
        }, 200));
        Assert.True(hiddenBeforeSwitch);
    }

    [Fact]
    public void EnvironmentButton_RecordsItsIndex_ForTheRestOfTheRun()
    {
        // Confirms the starting value, so the 3 below can come just from the button.
        Assert.Equal(1, GameConstants.enviormentNo);
        using var run = MenuRun.Start("Environment Selection");
        run.Press("Environment3");
        Assert.Equal(3, GameConstants.enviormentNo);
    }

    [Fact]
    public void CityStuntMode_LeavesTheTrackKindAsItWas()
    {
        // Stores the pipe kind, 3, beforehand: the city mode press must not overwrite it.
        using var run = MenuRun.Start("ModeSelection", () => PlayerPrefs.SetInt("stunt", 3));
        run.Press("CityStuntModeButton");
        Assert.Equal(3, PlayerPrefs.GetInt("stunt"));
    }

    [Fact]
    public void WhileTheOverlayShows_EnterPressesNothingBehindIt()
    {
        // The track kinds' back keeps its overlay up for 2 s; Enter must not pick a kind meanwhile.
        using var run = MenuRun.Start("levelstypeselection");
        run.Press("BackButton");
        StuntBus.Engine.Input.Input.SetKey(StuntBus.Engine.Input.KeyCode.Return, true);
        run.Runner.Step();
        StuntBus.Engine.Input.Input.SetKey(StuntBus.Engine.Input.KeyCode.Return, false);
        run.Runner.Step(5);
        // 0 is what an unset key reads as; picking a track kind would have stored 1, 2 or 3.
        Assert.Equal(0, PlayerPrefs.GetInt("stunt"));
        Assert.Equal("levelstypeselection", run.Scene);
    }

    [Fact]
    public void CareerList_ScrollsTheFocusedLevelIntoView_WhenTheKeysGoDown()
    {
        using var run = MenuRun.Start("LevelSelectionScroll");
        // The list's visible window is measured before any key moves the content.
        var view = MenuRun.Find("LevelList").GetComponent<StuntBus.Engine.Ui.RectTransform>()!.GetScreenRect();
        // Twelve moves down reach Level13, so the focus starts on Level1. Each key is released for
        // a frame so that the next press counts.
        for (var i = 0; i < 12; i++)
        {
            StuntBus.Engine.Input.Input.SetKey(StuntBus.Engine.Input.KeyCode.DownArrow, true);
            run.Runner.Step();
            StuntBus.Engine.Input.Input.SetKey(StuntBus.Engine.Input.KeyCode.DownArrow, false);
            run.Runner.Step();
        }
        var focused = StuntBus.Engine.Core.GameLoop.Current.GetSystem<StuntBus.Engine.Ui.UiEventSystem>().FocusedButton!;
        Assert.Equal("Level13", focused.GameObject.Name);
        var r = focused.GetComponent<StuntBus.Engine.Ui.RectTransform>()!.GetScreenRect();
        // Half a pixel of tolerance absorbs rounding in the scroll position.
        Assert.True(r.Y >= view.Y - 0.5f && r.YMax <= view.YMax + 0.5f, $"{r} outside {view}");
    }
}
