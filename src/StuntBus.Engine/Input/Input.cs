using System.Numerics;

namespace StuntBus.Engine.Input;

/// <summary>
/// Input for this frame. The host (or a test) writes the held state of keys, the gamepad stick and
/// the pointer before the frame; the loop latches it at the start of the frame, which makes
/// "went down / went up this frame" by comparison with the frame before. Main thread.
/// Pointer positions are window pixels, origin top-left. The mouse acts as a touch.
/// </summary>
public static partial class Input
{
    private const int KeySlots = 512;
    private static readonly bool[] Pending = new bool[KeySlots];
    private static readonly bool[] Held = new bool[KeySlots];
    private static readonly bool[] Previous = new bool[KeySlots];
    // Pressed and released again since the last frame: held for one frame so the press counts.
    private static readonly bool[] Tapped = new bool[KeySlots];
    // Taken by the UI this frame (Enter on a focused button): scripts see the key as not pressed.
    private static readonly bool[] Consumed = new bool[KeySlots];
    private static bool _pendingTap;
    private static Vector2 _pendingTapPos;
    private static Vector2 _pendingStick;
    private static bool _pendingPointer;
    private static Vector2 _pendingPointerPos;
    private static bool _pointerPrev;

    // ---- writer side (host, tests) ----

    /// <summary>Sets whether a key is held, as of the next frame.</summary>
    public static void SetKey(KeyCode key, bool held) => Pending[(int)key] = held;

    /// <summary>Releases every key.</summary>
    public static void ReleaseAllKeys() => Array.Clear(Pending);

    /// <summary>
    /// A key went down and up again since the last frame (a quick tap the host saw only as
    /// events): the next frame sees it held, the one after released, so the press is not lost.
    /// </summary>
    public static void TapKey(KeyCode key) => Tapped[(int)key] = true;

    /// <summary>
    /// A click or touchpad tap that began and ended since the last frame, at <paramref name="position"/>:
    /// the next frame sees the pointer pressed there, the one after released.
    /// </summary>
    public static void TapPointer(Vector2 position)
    {
        _pendingTap = true;
        _pendingTapPos = position;
    }

    /// <summary>
    /// Marks a key that went down this frame as taken by the UI: for the rest of the frame
    /// <see cref="GetKey"/> and <see cref="GetKeyDown"/> read false for it. Main thread, inside a frame.
    /// </summary>
    public static void ConsumeKey(KeyCode key) => Consumed[(int)key] = true;

    /// <summary>Sets the gamepad stick (each axis -1..1, +Y up / forward), as of the next frame.</summary>
    public static void SetStick(Vector2 stick) => _pendingStick = stick;

    /// <summary>Sets the pointer (mouse or touch) position and whether it is pressed, as of the next frame.</summary>
    public static void SetPointer(Vector2 position, bool pressed)
    {
        _pendingPointerPos = position;
        _pendingPointer = pressed;
    }

    // ---- reader side (scripts) ----

    public static bool GetKey(KeyCode key) => Held[(int)key] && !Consumed[(int)key];
    public static bool GetKeyDown(KeyCode key) => Held[(int)key] && !Previous[(int)key] && !Consumed[(int)key];
    public static bool GetKeyUp(KeyCode key) => !Held[(int)key] && Previous[(int)key];

    /// <summary>The stick as read this frame.</summary>
    public static Vector2 Stick { get; private set; }

    /// <summary>
    /// "Horizontal" (the steer left / right bindings, stick X) or "Vertical" (accelerate / brake,
    /// stick Y, the triggers), -1..1; "WalkHorizontal" and "WalkVertical" the same by the walking
    /// bindings. Unknown axis names read 0.
    /// </summary>
    public static float GetAxis(string axis) => axis switch
    {
        "Horizontal" => DriveSteer(),
        "Vertical" => DriveRace(),
        "WalkHorizontal" => Walk(InputAction.WalkLeft, InputAction.WalkRight, Stick.X),
        "WalkVertical" => Walk(InputAction.WalkBack, InputAction.WalkForward, Stick.Y),
        _ => 0f,
    };

    /// <summary>True while a key or button of the axis is held or the stick is off centre along it.</summary>
    public static bool IsAxisActive(string axis) => axis switch
    {
        "Horizontal" => DriveSteerActive(),
        "Vertical" => DriveRaceActive(),
        "WalkHorizontal" => GetAction(InputAction.WalkLeft) || GetAction(InputAction.WalkRight) || MathF.Abs(Stick.X) > StickDeadZone,
        "WalkVertical" => GetAction(InputAction.WalkForward) || GetAction(InputAction.WalkBack) || MathF.Abs(Stick.Y) > StickDeadZone,
        _ => false,
    };

    public const float StickDeadZone = 0.15f;

    /// <summary>Back key of the phone: Escape on the desktop.</summary>
    public static bool BackKeyDown => GetKeyDown(KeyCode.Escape);

    /// <summary>
    /// Set by a platform overlay that owns the pointer (a full-screen test ad): from the next frame
    /// on, scripts and widgets see the pointer released. Main thread.
    /// </summary>
    public static bool PointerCaptured { get; set; }

    /// <summary>The pointer as the host reported it this frame, captured or not (for the overlay itself).</summary>
    public static bool RawPointerHeld { get; private set; }

    public static bool PointerHeld { get; private set; }
    public static bool PointerDown => PointerHeld && !_pointerPrev;
    public static bool PointerUp => !PointerHeld && _pointerPrev;
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Start of frame: what was written becomes this frame's input.</summary>
    internal static void Latch()
    {
        Array.Copy(Held, Previous, KeySlots);
        for (var i = 0; i < KeySlots; i++) Held[i] = Pending[i] || Tapped[i];
        Array.Clear(Tapped);
        Array.Clear(Consumed);
        LatchPad();
        Stick = _pendingStick;
        _pointerPrev = PointerHeld;
        var pressed = _pendingPointer;
        var position = _pendingPointerPos;
        if (_pendingTap && !_pendingPointer)
        {
            // Held for this frame at the tap; the pending state releases it on the next.
            pressed = true;
            position = _pendingTapPos;
        }
        _pendingTap = false;
        RawPointerHeld = pressed;
        PointerHeld = pressed && !PointerCaptured;
        PointerPosition = position;
    }

    internal static void Reset()
    {
        Array.Clear(Pending);
        Array.Clear(Held);
        Array.Clear(Previous);
        Array.Clear(Tapped);
        Array.Clear(Consumed);
        ResetPad();
        _pendingTap = false;
        _pendingStick = Vector2.Zero;
        Stick = Vector2.Zero;
        _pendingPointer = false;
        _pointerPrev = false;
        PointerHeld = false;
        RawPointerHeld = false;
        PointerCaptured = false;
    }
}
