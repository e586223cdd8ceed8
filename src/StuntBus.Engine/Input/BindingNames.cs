/*
 * Turns input enum values into fixed English labels through stateless switches, so nothing has to
 * be set up before a call. Keys builds on Key: it joins both slots with a slash, shows just the
 * set one when the other is None, and gives "-" when both are empty. It leaves out the binding's
 * pad button, whose label comes from Pad.
 */
namespace StuntBus.Engine.Input;

/// <summary>How actions, keys and pad buttons read on the settings screen and the help overlay.</summary>
public static class BindingNames
{
    /// <summary>
    /// An action without its own arm shows its enum identifier, so a new member with a multi-word
    /// name would appear unspaced until it gets a label here.
    /// </summary>
    public static string Action(InputAction action) => action switch
    {
        InputAction.Accelerate => "Accelerate",
        InputAction.Brake => "Brake / reverse",
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.Handbrake => "Handbrake",
        InputAction.Nitro => "Nitro",
        InputAction.Reset => "Reset the bus",
        InputAction.Pause => "Pause",
        InputAction.Restart => "Restart the level",
        InputAction.Camera => "Change camera",
        InputAction.Screenshot => "Screenshot",
        InputAction.Ghost => "Ghost on / off",
        InputAction.WalkForward => "Walk forward",
        InputAction.WalkBack => "Walk back",
        InputAction.WalkLeft => "Walk left",
        InputAction.WalkRight => "Walk right",
        InputAction.Board => "Board / leave the bus",
        InputAction.Help => "Help",
        _ => action.ToString(),
    };

    /// <summary>
    /// The range arms rely on letters, digits and function keys each being consecutive in KeyCode.
    /// For C the offset from A is 2, and 'A' + 2 is an int, so the cast to char is what yields "C"
    /// instead of "67"; F5 gives 1 + 4, hence "F5".
    /// </summary>
    public static string Key(KeyCode key) => key switch
    {
        KeyCode.None => "-",
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + (key - KeyCode.A))).ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        >= KeyCode.F1 and <= KeyCode.F12 => "F" + (1 + (key - KeyCode.F1)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Return => "Enter",
        KeyCode.KeypadEnter => "Keypad Enter",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        _ => key.ToString(),
    };

    /// <summary>
    /// GamepadButton names the face buttons by position, while these labels use one pad's letters,
    /// so South reads "A". Back and Start have no arm and show their enum names, so renaming those
    /// members changes the visible text.
    /// </summary>
    public static string Pad(GamepadButton button) => button switch
    {
        GamepadButton.None => "-",
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        _ => button.ToString(),
    };

    /// <summary>"W / Up" style: the keys of an action that are set.</summary>
    public static string Keys(ActionBinding b) =>
        b.Primary == KeyCode.None ? Key(b.Secondary) : b.Secondary == KeyCode.None ? Key(b.Primary) : Key(b.Primary) + " / " + Key(b.Secondary);
}
