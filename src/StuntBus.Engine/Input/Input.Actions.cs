namespace StuntBus.Engine.Input;

public static partial class Input
{
    private const int PadSlots = (int)GamepadButton.RightStick + 1;
    private static readonly bool[] PadPending = new bool[PadSlots];
    private static readonly bool[] PadHeld = new bool[PadSlots];
    private static readonly bool[] PadPrevious = new bool[PadSlots];
    private static float _pendingLeftTrigger, _pendingRightTrigger;

    /// <summary>Sets whether a gamepad button is held, as of the next frame (host, tests).</summary>
    public static void SetPadButton(GamepadButton button, bool held)
    {
        if (button != GamepadButton.None) PadPending[(int)button] = held;
    }

    /// <summary>Sets the analogue triggers, each 0 (rest) .. 1 (pulled), as of the next frame.</summary>
    public static void SetTriggers(float left, float right)
    {
        _pendingLeftTrigger = TriggerDeadZoned(left);
        _pendingRightTrigger = TriggerDeadZoned(right);
    }

    /// <summary>A trigger resting a little off its stop reads as released.</summary>
    public const float TriggerDeadZone = 0.05f;

    private static float TriggerDeadZoned(float v) => v > TriggerDeadZone ? Math.Min(v, 1f) : 0f;

    public static float LeftTrigger { get; private set; }
    public static float RightTrigger { get; private set; }

    public static bool GetPadButton(GamepadButton button) => button != GamepadButton.None && PadHeld[(int)button] && !_padConsumed;
    public static bool GetPadButtonDown(GamepadButton button) =>
        button != GamepadButton.None && PadHeld[(int)button] && !PadPrevious[(int)button] && !_padConsumed;

    private static bool _padConsumed;

    /// <summary>
    /// Takes the whole pad for the rest of this frame: buttons read as released and the stick and
    /// triggers at rest, so whatever sits on top of the game (a full-window ad) keeps it. Main thread.
    /// </summary>
    public static void ConsumePad()
    {
        _padConsumed = true;
        Stick = System.Numerics.Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }

    /// <summary>
    /// Set while a screen over the game owns the keys (the settings over a level, a rebinding
    /// prompt): every action reads as not pressed. Main thread.
    /// </summary>
    public static bool ActionsSuppressed { get; set; }

    /// <summary>True while a key or the pad button bound to <paramref name="action"/> is held.</summary>
    public static bool GetAction(InputAction action)
    {
        if (ActionsSuppressed) return false;
        var b = KeyBindings.Current[action];
        return Key(b.Primary) || Key(b.Secondary) || GetPadButton(b.Pad);
    }

    /// <summary>True in the frame a key or the pad button bound to <paramref name="action"/> went down.</summary>
    public static bool GetActionDown(InputAction action)
    {
        if (ActionsSuppressed) return false;
        var b = KeyBindings.Current[action];
        return KeyDown(b.Primary) || KeyDown(b.Secondary) || GetPadButtonDown(b.Pad);
    }

    /// <summary>
    /// How far an action is pushed, 0..1: 1 for a held key or button; a trigger bound to it gives
    /// its analogue value straight through.
    /// </summary>
    public static float ActionValue(InputAction action)
    {
        if (ActionsSuppressed) return 0f;
        var b = KeyBindings.Current[action];
        if (Key(b.Primary) || Key(b.Secondary)) return 1f;
        return b.Pad switch
        {
            GamepadButton.LeftTrigger => LeftTrigger,
            GamepadButton.RightTrigger => RightTrigger,
            _ => GetPadButton(b.Pad) ? 1f : 0f,
        };
    }

    /// <summary>Whether a keyboard key (not the pad) is what pushes <paramref name="action"/> now.</summary>
    public static bool ActionKeyHeld(InputAction action)
    {
        var b = KeyBindings.Current[action];
        return Key(b.Primary) || Key(b.Secondary);
    }

    /// <summary>The first key that went down this frame, for a rebinding prompt; false if none.</summary>
    public static bool TryGetKeyPressed(out KeyCode key)
    {
        for (var i = 1; i < KeySlots; i++)
        {
            if (!Held[i] || Previous[i] || !Enum.IsDefined((KeyCode)i) || (KeyCode)i == KeyCode.JoystickButton0) continue;
            key = (KeyCode)i;
            return true;
        }
        key = KeyCode.None;
        return false;
    }

    /// <summary>The first pad button that went down this frame; false if none.</summary>
    public static bool TryGetPadButtonPressed(out GamepadButton button)
    {
        for (var i = 1; i < PadSlots; i++)
        {
            if (!PadHeld[i] || PadPrevious[i]) continue;
            button = (GamepadButton)i;
            return true;
        }
        button = GamepadButton.None;
        return false;
    }

    private static bool Key(KeyCode key) => key != KeyCode.None && Held[(int)key] && !Consumed[(int)key];
    private static bool KeyDown(KeyCode key) => key != KeyCode.None && Held[(int)key] && !Previous[(int)key] && !Consumed[(int)key];

    // Axes by the bindings: keys give -1 / +1, the stick and the triggers add their analogue value.
    private static float DriveSteer() =>
        Math.Clamp(ActionValue(InputAction.SteerRight) - ActionValue(InputAction.SteerLeft) + DeadZoned(Stick.X), -1f, 1f);

    private static float DriveRace() =>
        Math.Clamp(ActionValue(InputAction.Accelerate) - ActionValue(InputAction.Brake) + DeadZoned(Stick.Y), -1f, 1f);

    private static float Walk(InputAction negative, InputAction positive, float stick) =>
        Math.Clamp(ActionValue(positive) - ActionValue(negative) + DeadZoned(stick), -1f, 1f);

    private static bool DriveSteerActive() =>
        ActionValue(InputAction.SteerRight) > 0f || ActionValue(InputAction.SteerLeft) > 0f || MathF.Abs(Stick.X) > StickDeadZone;

    private static bool DriveRaceActive() =>
        ActionValue(InputAction.Accelerate) > 0f || ActionValue(InputAction.Brake) > 0f || MathF.Abs(Stick.Y) > StickDeadZone;

    private static float DeadZoned(float v) => MathF.Abs(v) > StickDeadZone ? v : 0f;

    private static void LatchPad()
    {
        _padConsumed = false;
        Array.Copy(PadHeld, PadPrevious, PadSlots);
        Array.Copy(PadPending, PadHeld, PadSlots);
        LeftTrigger = _pendingLeftTrigger;
        RightTrigger = _pendingRightTrigger;
        // A trigger pulled past half way also counts as its button.
        PadHeld[(int)GamepadButton.LeftTrigger] |= LeftTrigger > 0.5f;
        PadHeld[(int)GamepadButton.RightTrigger] |= RightTrigger > 0.5f;
    }

    private static void ResetPad()
    {
        _padConsumed = false;
        ActionsSuppressed = false;
        Array.Clear(PadPending);
        Array.Clear(PadHeld);
        Array.Clear(PadPrevious);
        _pendingLeftTrigger = _pendingRightTrigger = 0f;
        LeftTrigger = RightTrigger = 0f;
    }
}
