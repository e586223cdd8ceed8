/*
 * Drives a level's objective and pause dialogs with keys alone, checking which button has the
 * focus and what a key press does. Tap feeds the key state and steps the frames, and the results
 * are read from the game's static flags and the UI event system.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Ui;
using StuntBus.Game.Level;

namespace StuntBus.Tests.Frontend;

public class LevelDialogKeysTests
{
    /// <summary>
    /// Holds the key for one frame and releases it for the next, so a second Tap of the same key
    /// counts as a new press.
    /// </summary>
    private static void Tap(MenuRun run, KeyCode key)
    {
        Input.SetKey(key, true);
        run.Runner.Step();
        Input.SetKey(key, false);
        run.Runner.Step();
    }

    [Fact]
    public void Enter_OnTheObjective_PressesOk_AndDoesNotResetTheBus()
    {
        using var run = MenuRun.Start("Levelloop1");
        // The position is read after 30 frames, so movement right after the level starts does not
        // use up the 0.3 allowance below.
        run.Runner.Step(30);
        var bus = GameObject.Find("Bus1")!.Transform;
        var before = bus.Position;
        Assert.Equal("OkButton", GameLoop.Current.GetSystem<UiEventSystem>().FocusedButton!.GameObject.Name);
        Tap(run, KeyCode.Return);
        Assert.True(GameplayScript.isGameStarted);
        Assert.False(MenuRun.Active("ObjectiveDialog"));
        run.Runner.Step(2);
        Assert.True((bus.Position - before).Length() < 0.3f, $"bus moved from {before} to {bus.Position}");
    }

    [Fact]
    public void PauseCard_EscPausesAndResumes_KeysChooseItsButtons()
    {
        using var run = MenuRun.Start("Levelloop1");
        // Enter first dismisses the objective dialog, so Escape acts on a running level.
        Tap(run, KeyCode.Return);
        Tap(run, KeyCode.Escape);
        Assert.True(PauseMenuScript.isGamePaused);
        var ui = GameLoop.Current.GetSystem<UiEventSystem>();
        Assert.Equal("ResumeButton", ui.FocusedButton!.GameObject.Name);
        Tap(run, KeyCode.Escape);
        Assert.False(PauseMenuScript.isGamePaused);
        Assert.False(MenuRun.Active("PauseDialog"));
        // Once resumed, no button may keep the focus, or Enter would still have something to
        // press.
        Assert.Null(ui.FocusedButton);
    }
}
