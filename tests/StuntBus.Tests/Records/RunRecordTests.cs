/*
 * Runs a level's HUD headlessly and compares the dialogs with the clock in LevelRecordsScript and
 * with RecordsStore. Most tests go through Started, which empties the store, builds the level and
 * presses OK, since the clock counts only from there. Time is then made by stepping frames, 60 to
 * a second, and ShowGameComplete ends the run without any driving; the dialogs are read a frame
 * later. Records and the ghost setting are static, so whatever a test needs is set up after the
 * store is emptied.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Storage;
using StuntBus.Game.Level;
using StuntBus.Game.Progress.Records;
using StuntBus.Tests.Level;

namespace StuntBus.Tests.Records;

/// <summary>The run's clock and what the completion, failure and objective dialogs say about it, on a HUD-only "Levelloop1".</summary>
public class RunRecordTests
{
    private static LevelRun Started()
    {
        RecordsStore.UseMemoryOnly();
        var run = LevelRun.Start(() => PlayerPrefs.SetInt("stunt", 1));
        run.PressOk();
        return run;
    }

    [Fact]
    public void DrivingTime_CountsFromOk_AndLeavesOutPauses()
    {
        var run = Started();
        var records = run.Hud.Records;
        run.Runner.Step(120);
        run.Click(run.Hud.PauseButton);
        // Read after the click, because the clicks themselves take a few frames that may still
        // count.
        var paused = records.DrivingTime;
        run.Runner.Step(300);
        Assert.Equal(paused, records.DrivingTime);
        run.Click(run.Hud.ResumeButton);
        run.Runner.Step(60);
        run.Gameplay.ShowGameComplete();
        run.Runner.Step();

        Assert.True(RecordsStore.TryGet("Levelloop1", out var record));
        Assert.Equal(record.BestTime, records.DrivingTime);
        // 120 + 60 frames driven and the few frames of the clicks; the 300 paused frames do not count.
        Assert.InRange(record.BestTime, 180f / 60f, 186f / 60f);
    }

    /// <summary>
    /// An earlierBest of 0 means no earlier record. In the third row the run's 50 s gives bronze
    /// although the stored 45 s would be silver: the dialog's medal and stars belong to this run,
    /// while the BEST line belongs to the record.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, "GOLD", 3, true)]
    [InlineData(45f, 0f, "SILVER", 2, true)]
    [InlineData(50f, 45f, "BRONZE", 1, false)]
    [InlineData(70f, 0f, "NO MEDAL", 0, true)]
    public void CompletionDialog_ShowsTimeBestNewBestMedalAndItsStars(float seconds, float earlierBest, string medal, int stars, bool newBest)
    {
        var run = Started();
        if (earlierBest > 0f) RecordsStore.Record("Levelloop1", earlierBest);
        // Stops two frames short to leave room for the frames around it: 30 s becomes 1798 steps.
        // The exact time is read from the clock below, and each row lies well away from a medal
        // limit.
        run.Runner.Step((int)(seconds * 60f) - 2);
        run.Gameplay.ShowGameComplete();
        run.Runner.Step();
        var hud = run.Hud;
        var time = hud.Records.DrivingTime;

        Assert.Equal("TIME  " + LevelRecords.FormatTime(time), hud.RunTimeText.Value);
        Assert.Equal("BEST  " + LevelRecords.FormatTime(newBest ? time : earlierBest), hud.BestTimeText.Value);
        Assert.Equal(newBest, hud.NewBestBadge.ActiveInHierarchy);
        Assert.Equal(medal, hud.MedalText.Value);
        Assert.Equal(stars, hud.CompleteStars.Count(s => s.Color == LevelRecordsScript.StarLit));
        Assert.Equal(3 - stars, hud.CompleteStars.Count(s => s.Color == LevelRecordsScript.StarDim));
        // The level controller's own completion is untouched: reward paid, dialog open.
        Assert.Equal("1000", hud.Gameplay.RewardText!.Value);
        Assert.True(hud.Gameplay.GameCompleteDialog!.ActiveSelf);
    }

    [Fact]
    public void FailureDialog_SaysTheTimeIsUp_WhenTheClockRanOut()
    {
        RecordsStore.UseMemoryOnly();
        // One second of level time is about 60 frames, so the limit of 200 steps below leaves
        // ample room. The failed run must leave no record.
        var run = LevelRun.Start(options: new StuntBus.Game.Scenes.LevelHudOptions { LevelTime = 1f });
        run.PressOk();
        Assert.True(run.Runner.StepUntil(() => run.Gameplay.GameFailDialog!.ActiveSelf, 200));
        Assert.Equal(FailReasonScript.TimeUp, run.Hud.FailReasonText.Value);
        Assert.False(RecordsStore.TryGet("Levelloop1", out _));
    }

    [Fact]
    public void ObjectiveDialog_ShowsTheBestTimeAndMedal_OrTheGoldTimeToBeat()
    {
        RecordsStore.UseMemoryOnly();
        var run = LevelRun.Start();
        Assert.Equal("Gold in 0:41.00", run.Hud.ObjectiveBestText.Value);
        RecordsStore.Record("Levelloop1", 44.5f);
        // The level is started anew to show the stored record. 44.5 is over the gold limit of 41
        // but within silver's 47.5.
        run = LevelRun.Start();
        Assert.Equal("Best  0:44.50  SILVER", run.Hud.ObjectiveBestText.Value);
        RecordsStore.UseMemoryOnly();
    }

    [Fact]
    public void ASceneOutsideTheLevelCatalogue_IsTimedButNotRecorded()
    {
        RecordsStore.UseMemoryOnly();
        SceneManager.ClearBuild();
        StuntBus.Game.Scenes.LevelHud? hud = null;
        // The HUD exists only once the runner has started the scene and this callback has run, so
        // hud is null until then.
        SceneManager.AddToBuild("CityStuntMode", _ => hud = StuntBus.Game.Scenes.LevelHud.Build());
        var runner = new HeadlessRunner().Start("CityStuntMode");
        runner.Step();
        hud!.Objective.OkButtonClicked();
        runner.Step(30);
        hud.Gameplay.ShowGameComplete();
        runner.Step();
        // The clock runs as in any level, but completing the scene stores nothing, so the
        // best-time text stays empty and the badge hidden.
        Assert.True(hud.Records.DrivingTime > 0f);
        Assert.False(RecordsStore.TryGet("CityStuntMode", out _));
        Assert.Equal("", hud.BestTimeText.Value);
        Assert.False(hud.NewBestBadge.ActiveSelf);
    }

    [Fact]
    public void PauseMenuGhostSwitch_TurnsTheGhostOffAndOn_AndSaysWhichItIs()
    {
        var run = Started();
        run.Click(run.Hud.PauseButton);
        Assert.Equal("GHOST ON", run.Hud.GhostToggle.Label!.Value);
        run.Click(run.Hud.GhostToggle);
        Assert.False(RecordsStore.GhostEnabled);
        Assert.Equal("GHOST OFF", run.Hud.GhostToggle.Label.Value);
        // Using the switch must not resume the run.
        Assert.True(PauseMenuScript.isGamePaused);
        run.Click(run.Hud.GhostToggle);
        Assert.True(RecordsStore.GhostEnabled);
        Assert.Equal("GHOST ON", run.Hud.GhostToggle.Label.Value);
        // Restores the store's fresh state, as the ghost setting outlives the test.
        RecordsStore.UseMemoryOnly();
    }
}
