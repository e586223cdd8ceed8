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
        if (Raylib.IsGamepadAvailable(0))
        {
            // raylib's stick Y grows downwards; ours grows forwards.
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            var rt = Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger);
            var lt = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger);
            // Triggers are -1 at rest: accelerate and brake like the stick's forward / back.
            if (rt > -0.5f) stick.Y = MathF.Max(stick.Y, (rt + 1f) * 0.5f);
            if (lt > -0.5f) stick.Y = MathF.Min(stick.Y, -(lt + 1f) * 0.5f);
            Or(KeyCode.Space, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
            Or(KeyCode.JoystickButton0, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
            // The D-pad moves the focus on menus like the arrow keys.
            Or(KeyCode.UpArrow, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp));
            Or(KeyCode.DownArrow, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown));
            Or(KeyCode.LeftArrow, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft));
            Or(KeyCode.RightArrow, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight));
            Or(KeyCode.Escape, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight));
            Or(KeyCode.LeftShift, Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1));
            Or(KeyCode.P, Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight));
            // Y / triangle: the instant restart's R.
            Or(KeyCode.R, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp));
        }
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
