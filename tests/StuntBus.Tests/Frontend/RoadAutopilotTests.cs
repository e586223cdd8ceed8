/*
 * Plays the game end to end without a player: the road autopilot works through the menus, and the
 * level autopilot drives the first loop level. The test waits for each stage within a frame limit,
 * then checks the scenes entered, the rewards stored and the road log. Both autopilots are held in
 * static state, so they are detached even on failure.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Game.Frontend.Autopilot;
using StuntBus.Game.Level;
using LevelAutopilot = StuntBus.Game.Level.Autopilot.Autopilot;

namespace StuntBus.Tests.Frontend;

public class RoadAutopilotTests
{
    [Fact]
    public void Autopilot_PlaysTheRoad_FromTheSplashToTheFirstLoopLevel_AndBackToTheMainMenu()
    {
        using var run = MenuRun.Start("Splash");
        LevelAutopilot.Attach();
        RoadAutopilot.Attach();
        try
        {
            Assert.True(run.RunUntilScene("Levelloop1", 3000), $"stuck in {run.Scene}: {string.Join(" | ", RoadAutopilot.Current!.Log)}");
            run.Runner.Step(600);
            Assert.True(LevelAutopilot.Current!.OkClicks > 0, $"phase {LevelAutopilot.Current.Phase}");
            // Completion is awaited first, because the return to the menu follows it and has its
            // own, shorter limit.
            Assert.True(run.Runner.StepUntil(() => GameplayScript.isGameComplete, 12_000), $"phase {LevelAutopilot.Current.Phase}");
            Assert.True(run.RunUntilScene("MainMenu", 900));
            // The full ordered list also catches a scene that was skipped or loaded twice.
            Assert.Equal(new[]
            {
                "Splash", "MainMenu", "ModeSelection", "levelstypeselection", "LevelSelectionLoop", "BusSelection", "Levelloop1", "MainMenu",
            }, run.Entered);
            // Finishing level 1 raises the unlocked count to 2, and the cash started from an empty
            // store.
            Assert.Equal(2, PlayerPrefs.GetInt("totalLevelsloop"));
            Assert.Equal(1000, PlayerPrefs.GetInt("UserCash"));
            Assert.Equal(6, RoadAutopilot.Current!.Log.Count);
        }
        finally
        {
            RoadAutopilot.Detach();
            LevelAutopilot.Detach();
        }
    }
}
