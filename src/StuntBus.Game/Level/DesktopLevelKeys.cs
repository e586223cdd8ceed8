using StuntBus.Engine.Core;
using StuntBus.Engine.Input;

namespace StuntBus.Game.Level;

/// <summary>
/// Desktop keys of a level beside the on-screen ones: the nitro binding (Shift) holds nitro, Esc
/// or the pause binding (P) pauses and resumes. Driving keys and Space reach the bus through its touch input directly.
/// </summary>
public sealed class DesktopLevelKeys : Behaviour
{
    public GameplayScript? Level;
    public PauseMenuScript? Pause;

    private bool _nitroHeld;

    protected override void Update()
    {
        var level = Level;
        // A screen over the level (the settings) owns the keys.
        if (level == null || Input.ActionsSuppressed) return;

        var shift = Input.GetAction(InputAction.Nitro);
        if (shift && !_nitroHeld && CanBoost(level))
        {
            _nitroHeld = true;
            level.NitroButtonClickedDown();
        }
        else if (!shift && _nitroHeld)
        {
            _nitroHeld = false;
            level.NitroButtonClickedUp();
        }

        if (Pause != null && (Input.GetKeyDown(KeyCode.Escape) || Input.GetActionDown(InputAction.Pause)))
        {
            if (PauseMenuScript.isGamePaused) Pause.ResumeButtonClicked();
            else if (GameplayScript.isGameStarted && !GameplayScript.isGameComplete) Pause.PauseButtonClicked();
        }
    }

    // Nitro by key follows the same rule as the button: only while the button is offered.
    private static bool CanBoost(GameplayScript level) =>
        GameplayScript.isGameStarted && !GameplayScript.isGameComplete && !PauseMenuScript.isGamePaused &&
        level.nitrobutton is { ActiveInHierarchy: true };
}
