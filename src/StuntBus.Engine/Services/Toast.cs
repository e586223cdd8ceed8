using StuntBus.Engine.Core;

namespace StuntBus.Engine.Services;

/// <summary>
/// A short native-style message at the bottom of the screen. One at a time: a new message replaces
/// the one on show. It lasts <see cref="Duration"/> seconds of unscaled time, so it also runs out
/// while the game is paused. The host draws <see cref="Message"/> after the GUI pass. Main thread.
/// </summary>
public static class Toast
{
    public const float Duration = 3f;

    private static string? _message;
    private static double _shownAt;
    private static GameLoop? _loop;

    /// <summary>Shows a message from now on for <see cref="Duration"/> seconds, replacing any other.</summary>
    public static void Show(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        _message = message;
        _shownAt = Time.UnscaledTime;
        _loop = GameLoop.Current;
        Debug.Log($"Toast: {message}");
    }

    /// <summary>Seconds the current message stays on screen; 0 when none is showing.</summary>
    public static float SecondsRemaining
    {
        get
        {
            // A message belongs to the loop that showed it; a reset loop starts without one.
            if (_message == null || !ReferenceEquals(_loop, GameLoop.Current)) return 0f;
            var left = _shownAt + Duration - Time.UnscaledTime;
            return left > 0 ? (float)left : 0f;
        }
    }

    public static bool IsShowing => SecondsRemaining > 0f;

    /// <summary>The message on show, or null.</summary>
    public static string? Message => IsShowing ? _message : null;

    /// <summary>Removes the message at once.</summary>
    public static void Hide() => _message = null;
}
