using StuntBus.Engine.Core;

namespace StuntBus.Engine.Ui;

/// <summary>
/// Marks a screen or a dialog whose buttons the keyboard and gamepad reach: while it is the
/// topmost active scope (highest canvas, then the one drawn last, a dialog over its screen), the
/// arrow keys, the D-pad and the stick move a visible focus between its buttons, Enter / pad A
/// presses the focused one and Esc / pad B presses <see cref="BackButton"/>. Scopes register
/// themselves while enabled; the loop's <see cref="UiEventSystem"/> does the rest. Main thread.
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>Focused when the scope comes on top; the first button in tree order when unset.</summary>
    public Button? FirstSelected;

    /// <summary>Pressed by the back key (Esc, pad B); when unset the back key is left to the scripts.</summary>
    public Button? BackButton;

    /// <summary>False leaves left and right to the screen (the garage browses with them).</summary>
    public bool HorizontalNavigation = true;

    protected override void OnEnable() => GameLoop.Current.GetSystem<UiEventSystem>().AddScope(this);

    protected override void OnDisable() => GameLoop.Current.GetSystem<UiEventSystem>().RemoveScope(this);
}
