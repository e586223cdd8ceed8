using StuntBus.Engine.Core;
using StuntBus.Engine.Services;

namespace StuntBus.Game.Level;

/// <summary>
/// Pauses a level when the window loses the focus or is minimised, as the pause button does; back
/// in focus the pause dialog stays until the player resumes. Only a level that is being driven
/// pauses: the objective dialog and the result dialogs already hold the game.
/// </summary>
public sealed class FocusLossPause : Behaviour
{
    public PauseMenuScript? Pause;

    private bool _hadFocus = true;

    protected override void Update()
    {
        var focused = Application.HasFocus;
        if (_hadFocus && !focused && Pause != null && GameplayScript.isGameStarted && !GameplayScript.isGameComplete &&
            !PauseMenuScript.isGamePaused)
        {
            Debug.Log("Paused: the window lost the focus");
            Pause.PauseButtonClicked();
        }
        _hadFocus = focused;
    }
}
