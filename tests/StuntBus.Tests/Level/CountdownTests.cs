/*
 * Checks the level clock: how seconds become text, when the clock stands still, and what happens
 * when it runs out. The scenarios build a headless level with LevelRun.Start, which resets the
 * shared statics, runs one frame and leaves the level waiting behind its objective dialog. PressOk
 * sets the clock going; after that the runner advances frames and the tests read currentTime,
 * TimeText and the dialogs. The game flags and Time.TimeScale are static, so a new test must also
 * begin with LevelRun.Start or it inherits the state of the one before.
 */
using StuntBus.Engine.Core;
using StuntBus.Game.Level;
using StuntBus.Game.Scenes;

namespace StuntBus.Tests.Level;

public class CountdownTests
{
    /// <summary>
    /// Seconds are cut, not rounded, so 59.99 stays "0 : 59". Minutes carry no padding: 125.7 is 2
    /// * 60 + 5.7 and gives "2 : 05".
    /// </summary>
    [Theory]
    [InlineData(125.7f, "2 : 05")]
    [InlineData(600f, "10 : 00")]
    [InlineData(59.99f, "0 : 59")]
    [InlineData(0.4f, "0 : 00")]
    [InlineData(70f, "1 : 10")]
    [InlineData(9.5f, "0 : 09")]
    public void ToMinuteSeconds_WritesWholeMinutesAndTwoDigitSeconds(float time, string expected)
    {
        var run = LevelRun.Start();
        Assert.Equal(expected, run.Gameplay.ToMinuteSeconds(time));
    }

    [Fact]
    public void Countdown_StandsStill_BehindTheObjectiveDialog()
    {
        var run = LevelRun.Start(options: new LevelHudOptions { LevelTime = 90 });
        var shown = run.Gameplay.TimeText!.Value;
        run.Runner.RunSeconds(3);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(90f, run.Gameplay.currentTime);
        Assert.Equal(shown, run.Gameplay.TimeText.Value);
        Assert.False(GameplayScript.isGameStarted);
    }

    [Fact]
    public void Countdown_RunsAfterOk_AndShowsTheRemainingTime()
    {
        var run = LevelRun.Start(options: new LevelHudOptions { LevelTime = 90 });
        run.PressOk();
        Assert.True(GameplayScript.isGameStarted);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(run.Hud.Objective.ObjectiveDialog!.ActiveSelf);
        run.Runner.RunSeconds(2.5f);
        // 90 - 2.5 is 87.5; the range leaves room for the extra frame PressOk runs. Any value
        // within it cuts to 87 whole seconds, so the text below is exact.
        Assert.InRange(run.Gameplay.currentTime, 87.2f, 87.6f);
        Assert.Equal("1 : 27", run.Gameplay.TimeText!.Value);
    }

    [Fact]
    public void Countdown_ShowsEveryWholeSecond_AsToMinuteSecondsWritesIt()
    {
        var run = LevelRun.Start(options: new LevelHudOptions { LevelTime = 12 });
        run.PressOk();
        var shown = new List<string>();
        // The frame limit makes a clock that never finishes fail the comparison instead of looping
        // forever.
        for (var frame = 0; frame < 13 * 60 && !GameplayScript.isGameComplete; frame++)
        {
            run.Runner.Step();
            var text = run.Gameplay.TimeText!.Value;
            // A text stays up for many frames, so it is recorded only when it changes.
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
        }

        var expected = new List<string>();
        // Starts at 11, not 12, because PressOk has already run a frame with the clock going, and
        // anything just below 12 cuts to 11.
        for (var second = 11; second >= 0; second--) expected.Add(run.Gameplay.ToMinuteSeconds(second));
        Assert.Equal(expected, shown);
        // These literals are needed because the expected list comes from the same ToMinuteSeconds
        // method; they pin the change from two digits to a padded one.
        Assert.Equal("0 : 10", shown[1]);
        Assert.Equal("0 : 09", shown[2]);
    }

    [Fact]
    public void Countdown_ReachingZero_OpensTheFailDialogOnce()
    {
        var run = LevelRun.Start(options: new LevelHudOptions { LevelTime = 1 });
        run.PressOk();
        run.Runner.RunSeconds(1.5f);
        Assert.True(GameplayScript.isGameComplete);
        Assert.True(run.Gameplay.GameFailDialog!.ActiveSelf);
        Assert.False(run.Hud.Accelerator.GameObject.ActiveSelf);
        Assert.Equal("0 : 00", run.Gameplay.TimeText!.Value);
        // Afterwards the countdown does nothing: closing the dialog by hand does not bring it back.
        run.Gameplay.GameFailDialog.SetActive(false);
        run.Runner.RunSeconds(1);
        Assert.False(run.Gameplay.GameFailDialog.ActiveSelf);
    }

    [Fact]
    public void Countdown_WithNoTime_FailsInTheFirstFrameAfterOk()
    {
        var run = LevelRun.Start(options: new LevelHudOptions { LevelTime = 0 });
        // Zero time left must not fail the level while the objective dialog is still up, so
        // several frames run before OK is pressed.
        run.Runner.Step(5);
        Assert.False(run.Gameplay.GameFailDialog!.ActiveSelf);
        run.PressOk();
        Assert.True(run.Gameplay.GameFailDialog.ActiveSelf);
    }

    [Fact]
    public void Pause_FreezesTheCountdown_EvenAtZero()
    {
        var run = LevelRun.Start(options: new LevelHudOptions { LevelTime = 30 });
        run.PressOk();
        run.Runner.RunSeconds(1);
        run.Click(run.Hud.PauseButton);
        Assert.True(PauseMenuScript.isGamePaused);
        Assert.True(run.Hud.PauseMenu.PauseDialog!.ActiveSelf);
        var before = run.Gameplay.currentTime;
        // Even with the time already gone (and time running again), a paused level neither counts nor fails.
        run.Gameplay.currentTime = 0f;
        // With the time scale back at 1, only the pause flag is left to hold the clock.
        Time.TimeScale = 1f;
        run.Runner.RunSeconds(2);
        Assert.Equal(0f, run.Gameplay.currentTime);
        Assert.False(run.Gameplay.GameFailDialog!.ActiveSelf);
        Assert.False(GameplayScript.isGameComplete);

        // The saved time has to go back before resuming: a running level with 0 left fails in its
        // next frame.
        run.Gameplay.currentTime = before;
        run.Click(run.Hud.ResumeButton);
        Assert.False(PauseMenuScript.isGamePaused);
        Assert.Equal(1f, Time.TimeScale);
        run.Runner.RunSeconds(1);
        Assert.True(run.Gameplay.currentTime < before);
    }
}
