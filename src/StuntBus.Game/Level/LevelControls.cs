using StuntBus.Engine.Core;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Level;

/// <summary>
/// Where the HUD's pedals, steering buttons, wheel and reset button send their values: the
/// touch input of whichever bus the vehicle switcher made active, found when first needed.
/// </summary>
public sealed class LevelControls : Behaviour
{
    public GameplayScript? Level;
    public bool ShowDrivingButtonsAtStart = true;

    private TouchDrivingInput? _input;

    protected override void Start()
    {
        if (ShowDrivingButtonsAtStart) Level?.ShowGameButtons();
    }

    /// <summary>The active bus's input, or null when no bus is active.</summary>
    public TouchDrivingInput? Input
    {
        get
        {
            if (_input == null || _input.IsDestroyed || !_input.IsActiveAndEnabled)
                _input = GameObject.FindObjectOfType<TouchDrivingInput>();
            return _input;
        }
    }

    public void SetRaceInput(float race) => Input?.SetRaceInput(race);

    public void SetSteerInput(float steer) => Input?.SetSteerInput(steer);

    public void ResetCar() => Input?.ResetCar();
}
