/*
 * Each row opens one end-of-level dialog in the first loop level, presses one button and follows
 * the exit to its target scene. The press must make one click and one ad request, restore the time
 * scale and clear the pause flag before the scene changes. Rows with a wait also check that the
 * level stays until it has nearly run out.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Storage;
using StuntBus.Game.Level;

namespace StuntBus.Tests.Frontend;

/// <summary>The ways out of a level: the complete, fail and pause dialogs' buttons, pressed as a player would.</summary>
public class LevelExitTransitionTests
{
    public sealed record Row(string Dialog, string Button, bool Overlay, float Wait, string Target)
    {
        /// <summary>
        /// Names the case in the test output.
        /// </summary>
        public override string ToString() => $"{Dialog}: {Button} -> {Target}";
    }

    public static TheoryData<Row> Rows() => new()
    {
        new Row("complete", "NextButton", false, 0f, "Levelloop2"),
        new Row("complete", "HomeButton", true, 2f, "MainMenu"),
        new Row("fail", "RestartButton", false, 0f, "Levelloop1"),
        new Row("fail", "HomeButton", false, 0f, "MainMenu"),
        new Row("pause", "RestartButton", false, 0f, "Levelloop1"),
        new Row("pause", "HomeButton", false, 0f, "MainMenu"),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void LevelExit_ClicksAsksForAnAdRestoresTimeAndLeaves(Row row)
    {
        using var run = MenuRun.Start("Levelloop1", () =>
        {
            // Stores the choices the menus would have written before this level: stunt mode, loop
            // track, level 1. They must be in place before the scene starts.
            PlayerPrefs.SetInt("SelectedMode", 2);
            PlayerPrefs.SetInt("stunt", 1);
            PlayerPrefs.SetInt("CurrentLevelloop", 1);
        });
        // Enter dismisses the objective dialog, so the level is running when the row's dialog
        // opens.
        Input.SetKey(KeyCode.Return, true);
        run.Runner.Step();
        Input.SetKey(KeyCode.Return, false);
        run.Runner.Step();
        var gameplay = GameObject.FindObjectOfType<GameplayScript>()!;
        switch (row.Dialog)
        {
            case "complete": gameplay.ShowGameComplete(); break;
            // Slows time by hand, so the later check for a scale of 1 proves the button restored
            // it.
            case "fail": gameplay.ShowGameOver(); Time.TimeScale = 0.5f; break;
            default: run.Press("PauseButton"); break;
        }
        run.Runner.Step();
        // A restart loads a scene of the same name, so leaving is detected by the count of entered
        // scenes, not by the name.
        var entered = run.Entered.Count;
        // Drops the click made by PauseButton, so just the row's own button is counted.
        run.ResetCounts();
        run.Press(row.Button);

        Assert.Equal(1, run.Clicks);
        Assert.Equal(1, run.AdRequests);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PauseMenuScript.isGamePaused);
        if (row.Overlay) Assert.True(MenuRun.Active("Loading"));
        if (row.Wait > 0f)
        {
            // With a wait of 2 s, the level must still be the current scene after 1.9 s.
            run.Runner.RunSeconds(row.Wait - 0.1f);
            Assert.Equal(entered, run.Entered.Count);
        }
        Assert.True(run.Runner.StepUntil(() => run.Entered.Count > entered, 200), $"still in {run.Scene}");
        Assert.Equal(row.Target, run.Scene);
        if (row.Button == "NextButton") Assert.Equal(2, PlayerPrefs.GetInt("CurrentLevelloop"));
    }
}
