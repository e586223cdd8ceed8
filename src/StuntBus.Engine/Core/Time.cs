namespace StuntBus.Engine.Core;

/// <summary>
/// Game clock, advanced once per frame by the game loop (main thread). Scaled values follow
/// <see cref="TimeScale"/>; unscaled values follow the real frame time the host reports.
/// Inside FixedUpdate and contact calls, <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Multiplier of game time: 0 freezes physics, delayed calls and waits; frames go on.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled duration of this frame, or the fixed step inside a fixed step.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled duration of this frame (real frame time capped, times the time scale).</summary>
    public static float FrameDeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    /// <summary>Length of one physics step in game seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 1f / 60f;
    /// <summary>Longest real frame time that counts; longer frames are cut to it.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;
    public static int FrameCount { get; internal set; }
    /// <summary>Scaled game time since the game began, in seconds.</summary>
    public static double TimeAsDouble { get; internal set; }
    public static float GameTime => (float)TimeAsDouble;
    /// <summary>Unscaled time since the game began (sum of capped real frame times).</summary>
    public static double UnscaledTime { get; internal set; }
    /// <summary>Game time of the physics clock (advanced by whole fixed steps).</summary>
    public static double FixedTime { get; internal set; }
    /// <summary>True while FixedUpdate, the physics step and contact calls run.</summary>
    public static bool InFixedStep { get; internal set; }
    /// <summary>Fixed steps run in this frame.</summary>
    public static int FixedStepsThisFrame { get; internal set; }

    internal static void Reset()
    {
        _timeScale = 1f;
        FrameDeltaTime = 0;
        UnscaledDeltaTime = 0;
        FixedDeltaTime = 1f / 60f;
        MaximumDeltaTime = 1f / 3f;
        FrameCount = 0;
        TimeAsDouble = 0;
        UnscaledTime = 0;
        FixedTime = 0;
        InFixedStep = false;
        FixedStepsThisFrame = 0;
    }
}
