/*
 * Checks where the buttons of the complete, fail and pause dialogs lead, and what they do to
 * stored progress, the time scale and the pause flag. A test brings up its dialog, clicks through
 * LevelRun.Click, which runs one more frame so that a scene change can land, and then reads the
 * active scene's name. Target scenes must be registered with LevelRun beforehand; apart from the
 * level itself they hold just a marker object. A restart builds a new HUD, so widgets have to be
 * read from run.Hud again afterwards.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Game.Level;

namespace StuntBus.Tests.Level;

public class ResultButtonTests
{
    /// <summary>
    /// Opens the complete dialog directly on a started level, so no mission has to be played. The
    /// preferences are written before the scene starts, and the scene names are added to the build
    /// so that Next has somewhere to go.
    /// </summary>
    private static LevelRun Completed(Action prefs, params string[] scenes)
    {
        var run = LevelRun.Start(prefs, otherScenes: scenes);
        run.PressOk();
        run.Gameplay.ShowGameComplete();
        return run;
    }

    /// <summary>
    /// The stunt number picks both the progress key and the scene prefix: 1 is loop, 2 is stunt, 3
    /// is pipe. Next stores level + 1 and opens that scene, so pipe 5 writes 6 and loads
    /// Levelpipe6. After pipe 10 and loop 13 the menu opens instead, yet the raised number is still
    /// written.
    /// </summary>
    [Theory]
    [InlineData(3, "CurrentLevelpipe", 5, 6, "Levelpipe6")]
    [InlineData(3, "CurrentLevelpipe", 10, 11, "MainMenu")]
    [InlineData(1, "CurrentLevelloop", 13, 14, "MainMenu")]
    [InlineData(1, "CurrentLevelloop", 12, 13, "Levelloop13")]
    [InlineData(2, "CurrentLevelstunt", 11, 12, "Levelstunt12")]
    public void Next_AdvancesTheCurrentLevel_AndLoadsItsScene(int stunt, string key, int level, int written, string scene)
    {
        var run = Completed(() =>
        {
            PlayerPrefs.SetInt("stunt", stunt);
            PlayerPrefs.SetInt(key, level);
        }, "Levelpipe6", "Levelloop13", "Levelstunt12");
        // Set away from 1 on purpose, so that the check below shows the button restoring normal
        // speed.
        Time.TimeScale = 0.5f;
        run.Click(run.Hud.NextButton);
        Assert.Equal(written, PlayerPrefs.GetInt(key));
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Next_WithTheCurrentLevelNeverWritten_TreatsItAsLevelOne()
    {
        // Only the track kind is stored. The missing level counts as 1, so Next writes 1 + 1 = 2.
        var run = Completed(() => PlayerPrefs.SetInt("stunt", 2), "Levelstunt2");
        run.Click(run.Hud.NextButton);
        Assert.Equal(2, PlayerPrefs.GetInt("CurrentLevelstunt"));
        Assert.Equal("Levelstunt2", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Next_WithNoTrackKind_LoadsNothing_AndTheDialogStays()
    {
        var run = Completed(() => { });
        run.Click(run.Hud.NextButton);
        // The extra frames would reveal a scene change that arrives late.
        run.Runner.Step(3);
        Assert.Equal(LevelRun.LevelScene, SceneManager.GetActiveScene().Name);
        Assert.True(run.Gameplay.GameCompleteDialog!.ActiveSelf);
    }

    [Fact]
    public void Next_AfterTheLastLevel_AsksForTheMainMenu_EvenWhenTheBuildLacksIt()
    {
        // Calls Start itself because Completed always registers the main menu, which has to be
        // missing here.
        var run = LevelRun.Start(() =>
        {
            PlayerPrefs.SetInt("stunt", 3);
            PlayerPrefs.SetInt("CurrentLevelpipe", 10);
        }, withMainMenu: false);
        run.Gameplay.ShowGameComplete();
        run.Click(run.Hud.NextButton);
        // The level number is raised although no scene can be opened; the failed request leaves a
        // log line and the current scene stays.
        Assert.Equal(11, PlayerPrefs.GetInt("CurrentLevelpipe"));
        Assert.Contains(StuntBus.Engine.Services.Debug.RecentLines(), l => l.StartsWith("Scene 'MainMenu' is not in the build"));
        Assert.Equal(LevelRun.LevelScene, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void CompleteHome_ShowsLoading_ThenOpensTheMenuTwoSecondsLater()
    {
        var run = Completed(() => PlayerPrefs.SetInt("stunt", 1));
        Time.TimeScale = 0.5f;
        run.Click(run.Hud.CompleteHomeButton);
        var loading = run.Hud.CompleteDialog.loading!;
        Assert.True(loading.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // 1.8 s and then 1.8 + 0.4 = 2.2 s bracket the two-second wait, with slack for the frames
        // the click itself runs.
        run.Runner.RunSeconds(1.8f);
        Assert.Equal(LevelRun.LevelScene, SceneManager.GetActiveScene().Name);
        run.Runner.RunSeconds(0.4f);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void FailRestart_ReloadsTheOpenScene_AtNormalSpeed()
    {
        var run = LevelRun.Start();
        run.PressOk();
        Time.TimeScale = 0.5f;
        run.Gameplay.ShowGameOver();
        run.Click(run.Hud.RestartButton);
        // The first load counts as one build, so 2 proves a reload; the scene name alone would be
        // the same if nothing had happened.
        Assert.Equal(2, run.Builds);
        Assert.Equal(LevelRun.LevelScene, SceneManager.GetActiveScene().Name);
        // The new scene opens behind its objective dialog again.
        Assert.False(GameplayScript.isGameStarted);
        Assert.True(run.Hud.Objective.ObjectiveDialog!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void FailHome_OpensTheMenu()
    {
        var run = LevelRun.Start();
        // OK was never pressed, so time was still standing at 0 before this call; the final check
        // makes sure the menu does not open frozen.
        run.Gameplay.ShowGameOver();
        run.Click(run.Hud.FailHomeButton);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().Name);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void PauseRestart_StartsTheLevelUnpaused()
    {
        var run = LevelRun.Start();
        run.PressOk();
        run.Click(run.Hud.PauseButton);
        run.Click(run.Hud.PauseRestartButton);
        Assert.Equal(2, run.Builds);
        // The pause flag is static and outlives the scene, so it has to be cleared on restart or
        // the rebuilt level would begin paused.
        Assert.False(PauseMenuScript.isGamePaused);
        run.PressOk();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void PauseHome_ClearsThePause_AndOpensTheMenu()
    {
        var run = LevelRun.Start();
        run.PressOk();
        run.Click(run.Hud.PauseButton);
        run.Click(run.Hud.PauseHomeButton);
        Assert.False(PauseMenuScript.isGamePaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void SteeringOption_SwitchesTheControlsAtOnce_AndIsKeptForTheNextLevel()
    {
        // Nothing is stored under Controls yet, and the buttons are the default.
        var run = LevelRun.Start();
        run.PressOk();
        var hud = run.Hud;
        Assert.True(hud.PauseMenu.buttonsTick!.ActiveSelf);
        Assert.False(hud.PauseMenu.steeringTick!.ActiveSelf);
        Assert.False(hud.SteeringWheel.UI_Element!.GameObject.ActiveSelf);

        run.Click(hud.PauseButton);
        run.Click(hud.SteeringOption);
        // Storing 1 chooses the wheel and 2 the buttons. The controls change while the pause
        // dialog is still open, without a resume.
        Assert.Equal(1, PlayerPrefs.GetInt("Controls"));
        Assert.True(hud.PauseMenu.steeringTick.ActiveSelf);
        Assert.False(hud.PauseMenu.buttonsTick.ActiveSelf);
        Assert.False(hud.LeftButton.GameObject.ActiveSelf);
        Assert.True(hud.SteeringWheel.UI_Element.GameObject.ActiveSelf);

        run.Click(hud.PauseRestartButton);
        // The local hud still refers to the old scene, so the new one is reached through run.Hud.
        // Being freshly built, it can only know about the wheel from the stored choice.
        Assert.True(run.Hud.SteeringWheel.UI_Element!.GameObject.ActiveSelf);
        Assert.False(run.Hud.RightButton.GameObject.ActiveSelf);
        Assert.True(run.Hud.PauseMenu.steeringTick!.ActiveSelf);

        run.PressOk();
        run.Click(run.Hud.PauseButton);
        run.Click(run.Hud.ButtonsOption);
        Assert.Equal(2, PlayerPrefs.GetInt("Controls"));
        Assert.True(run.Hud.LeftButton.GameObject.ActiveSelf);
        Assert.False(run.Hud.SteeringWheel.UI_Element.GameObject.ActiveSelf);
    }
}
