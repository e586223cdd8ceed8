using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Ui;
using StuntBus.Game.Level;

namespace StuntBus.Game.Scenes.Garage;

/// <summary>
/// Left and right (arrow keys, D-pad, stick) browse the garage by pressing its arrow buttons, as
/// long as no dialog is open and the arrow is offered.
/// </summary>
public sealed class GarageKeys : Behaviour
{
    public BusSelectionScriptNew? Garage;
    private float _stickBefore;

    protected override void Update()
    {
        var g = Garage;
        if (g == null) return;
        var stick = Input.Stick.X;
        var stickLeft = stick <= -UiEventSystem.StickStep && _stickBefore > -UiEventSystem.StickStep;
        var stickRight = stick >= UiEventSystem.StickStep && _stickBefore < UiEventSystem.StickStep;
        _stickBefore = stick;
        if (DialogOpen(g)) return;
        if (Input.GetKeyDown(KeyCode.LeftArrow) || stickLeft) Press(g.leftButton);
        else if (Input.GetKeyDown(KeyCode.RightArrow) || stickRight) Press(g.rightButton);
    }

    private static bool DialogOpen(BusSelectionScriptNew g) =>
        g.BuyDialog is { ActiveSelf: true } || g.NotEnoughCashDialog is { ActiveSelf: true } || g.loading is { ActiveSelf: true };

    private static void Press(GameObject? arrow)
    {
        if (arrow is not { ActiveInHierarchy: true }) return;
        arrow.GetComponent<Button>()?.Submit();
    }
}
