/*
 * Drives whole scenes through MenuRun and flips Application.HasFocus to see when losing focus
 * pauses the game. The effect appears only once a frame is stepped, so each change of focus is
 * followed by a step before anything is checked.
 */
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Services;
using StuntBus.Game.Level;
using StuntBus.Tests.Frontend;

namespace StuntBus.Tests.Settings;

/// <summary>A window in the background pauses a level being driven, never a menu.</summary>
public sealed class FocusLossPauseTests : IDisposable
{
    /// <summary>
    /// Focus and time scale are static; left unfocused or at 0 they would carry over into later
    /// tests.
    /// </summary>
    public void Dispose()
    {
        Application.HasFocus = true;
        Time.TimeScale = 1f;
    }

    private static void Tap(MenuRun run, KeyCode key)
    {
        run.Runner.Tap(key);
        run.Runner.Step();
    }

    [Fact]
    public void FocusLost_WhileDriving_PausesLikeThePauseButton_AndStaysPausedWhenBack()
    {
        using var run = MenuRun.Start("Levelloop1");
        // Return leaves the objective and starts the drive; before that, losing focus pauses
        // nothing.
        Tap(run, KeyCode.Return);
        Assert.True(GameplayScript.isGameStarted);

        Application.HasFocus = false;
        run.Runner.Step();
        Assert.True(PauseMenuScript.isGamePaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(MenuRun.Active("PauseDialog"));
        Assert.True(AudioSystem.FocusLost);

        Application.HasFocus = true;
        // Ten frames with focus back show that only the player resumes, while the sound's focus
        // flag clears by itself.
        run.Runner.Step(10);
        Assert.True(PauseMenuScript.isGamePaused);
        Assert.False(AudioSystem.FocusLost);

        Tap(run, KeyCode.Escape);
        Assert.False(PauseMenuScript.isGamePaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void FocusLost_AlreadyPaused_LeavesThePauseAsItIs()
    {
        using var run = MenuRun.Start("Levelloop1");
        Tap(run, KeyCode.Return);
        Tap(run, KeyCode.Escape);
        Application.HasFocus = false;
        // Escape toggles the pause, so a focus loss that also toggled would resume here. One
        // Escape afterwards must be enough to resume, which rules out a second pause on top.
        run.Runner.Step(3);
        Application.HasFocus = true;
        run.Runner.Step();
        Assert.True(PauseMenuScript.isGamePaused);
        Tap(run, KeyCode.Escape);
        Assert.False(PauseMenuScript.isGamePaused);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Levelloop1")]
    public void FocusLost_OnAMenuOrTheObjective_PausesNothing(string scene)
    {
        using var run = MenuRun.Start(scene);
        // Compared with its own earlier value, so the check holds whatever scale the scene starts
        // with.
        var scale = Time.TimeScale;
        Application.HasFocus = false;
        run.Runner.Step(3);
        Assert.False(PauseMenuScript.isGamePaused);
        Assert.Equal(scale, Time.TimeScale);
        Assert.False(MenuRun.Active("PauseDialog"));
    }
}
