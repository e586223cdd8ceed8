namespace StuntBus.Engine.Input;

/// <summary>
/// Gamepad buttons by position (south is A on one pad, cross on another). Triggers count as
/// buttons when pulled past half way; their analogue value reaches driving separately.
/// </summary>
public enum GamepadButton
{
    None = 0,
    South, East, West, North,
    LeftBumper, RightBumper,
    LeftTrigger, RightTrigger,
    Back, Start,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftStick, RightStick,
}
