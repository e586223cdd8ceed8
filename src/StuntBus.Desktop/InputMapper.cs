using System.Numerics;
using Raylib_cs;
using StuntBus.Engine.Input;
using EngineInput = StuntBus.Engine.Input.Input;

namespace StuntBus.Desktop;

/// <summary>Copies raylib's keyboard, mouse and gamepad state into the engine's input, once per frame. Main thread.</summary>
internal static class InputMapper
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildTable();
    // raylib key number -> engine key, for the queue of keys pressed since the last frame.
    private static readonly KeyCode[] ByRaylib = BuildReverse();
    private static bool _pointerSeenDown;
    private static bool _leftTriggerSeen, _rightTriggerSeen;

    /// <summary>The engine key each raylib key is copied to.</summary>
    internal static IReadOnlyList<(KeyCode Key, KeyboardKey Raylib)> Table => Keys;

    public static void Fill()
    {
        foreach (var (key, rl) in Keys) EngineInput.SetKey(key, Raylib.IsKeyDown(rl));
        // raylib samples held keys once a frame; a key pressed and released in between is only in
        // its queue of pressed keys. Such a tap must still count as a press.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k < 0 || k >= ByRaylib.Length) continue;
            var key = ByRaylib[k];
            if (key != KeyCode.None && !Raylib.IsKeyDown((KeyboardKey)k)) EngineInput.TapKey(key);
        }

        var stick = Vector2.Zero;
        float leftTrigger = 0f, rightTrigger = 0f;
        if (Raylib.IsGamepadAvailable(0))
        {
            // raylib's stick Y grows downwards; ours grows forwards. The stick and the triggers go
            // straight through; the dead zone is applied where they are read.
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            // Triggers are -1 at rest, +1 pulled.
            leftTrigger = TriggerValue(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger), ref _leftTriggerSeen);
            rightTrigger = TriggerValue(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger), ref _rightTriggerSeen);
            foreach (var (button, rl) in PadButtons) EngineInput.SetPadButton(button, Raylib.IsGamepadButtonDown(0, rl));
            // Menus: pad A presses the focused button, B is the back key, the D-pad moves the focus.
            Or(KeyCode.JoystickButton0, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceDown));
            Or(KeyCode.Escape, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceRight));
            Or(KeyCode.UpArrow, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.LeftFaceUp));
            Or(KeyCode.DownArrow, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.LeftFaceDown));
            Or(KeyCode.LeftArrow, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.LeftFaceLeft));
            Or(KeyCode.RightArrow, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.LeftFaceRight));
        }
        else
        {
            foreach (var (button, _) in PadButtons) EngineInput.SetPadButton(button, false);
        }
        EngineInput.SetTriggers(leftTrigger, rightTrigger);
        EngineInput.SetStick(stick);

        if (Raylib.GetTouchPointCount() > 0)
        {
            EngineInput.SetPointer(Raylib.GetTouchPosition(0), true);
            _pointerSeenDown = true;
            return;
        }
        var mouse = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A touchpad tap can press and release between two samples; raylib then reports only the
        // release. Seen as a release without a press, it is a whole click.
        if (!down && !_pointerSeenDown && Raylib.IsMouseButtonReleased(MouseButton.Left)) EngineInput.TapPointer(mouse);
        _pointerSeenDown = down;
        EngineInput.SetPointer(mouse, down);
    }

    /// <summary>The engine's pad button each raylib button is copied to.</summary>
    internal static readonly (StuntBus.Engine.Input.GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] PadButtons =
    {
        (StuntBus.Engine.Input.GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (StuntBus.Engine.Input.GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (StuntBus.Engine.Input.GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (StuntBus.Engine.Input.GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (StuntBus.Engine.Input.GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (StuntBus.Engine.Input.GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (StuntBus.Engine.Input.GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (StuntBus.Engine.Input.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (StuntBus.Engine.Input.GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (StuntBus.Engine.Input.GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (StuntBus.Engine.Input.GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (StuntBus.Engine.Input.GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (StuntBus.Engine.Input.GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (StuntBus.Engine.Input.GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    };

    // Some pads report 0 (half pulled) for a trigger that was never touched: a trigger counts only
    // once it has been seen at rest.
    private static float TriggerValue(float raw, ref bool seen)
    {
        if (raw < -0.9f) seen = true;
        return seen ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;
    }

    private static KeyCode[] BuildReverse()
    {
        var map = new KeyCode[512];
        foreach (var (key, rl) in Keys)
            if ((int)rl >= 0 && (int)rl < map.Length) map[(int)rl] = key;
        return map;
    }

    private static void Or(KeyCode key, bool down)
    {
        if (down) EngineInput.SetKey(key, true);
    }

    private static (KeyCode, KeyboardKey)[] BuildTable()
    {
        var t = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
        };
        for (var i = 0; i < 26; i++) t.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) t.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) t.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return t.ToArray();
    }
}
