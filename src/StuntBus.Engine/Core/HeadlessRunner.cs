using System.Numerics;
using StuntBus.Engine.Input;

namespace StuntBus.Engine.Core;

/// <summary>
/// Steps the game loop without a window: fixed frame times, injected input, no drawing.
/// Deterministic for a given scene and input script: background loads are built on the main
/// thread at the next frame unless <c>workerThreadLoads</c> is asked for. Used by tests,
/// benchmarks and the desktop's --headless mode.
/// </summary>
public sealed class HeadlessRunner
{
    public GameLoop Loop { get; }
    /// <summary>Real seconds each frame reports to the loop.</summary>
    public float FrameTime { get; set; }
    /// <summary>Window size the pointer coordinates and UI layout assume.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    /// <summary>Runs after input is set and before the frame; the desktop host uses it to pump services.</summary>
    public Action? BeforeFrame { get; set; }

    /// <param name="frameTime">Real seconds per frame, 1/60 unless given.</param>
    /// <param name="workerThreadLoads">Build background loads on worker threads as the game does.</param>
    /// <param name="reset">Start from a fresh loop (tests) or drive the current one.</param>
    public HeadlessRunner(float frameTime = 1f / 60f, bool workerThreadLoads = false, bool reset = true)
    {
        Loop = reset ? GameLoop.Reset() : GameLoop.Current;
        FrameTime = frameTime;
        SceneManager.BuildOnWorkerThreads = workerThreadLoads;
        Screen.Set((int)ScreenSize.X, (int)ScreenSize.Y);
    }

    /// <summary>Builds the scene at this build index and makes it live, as the game's start does.</summary>
    public HeadlessRunner Start(int buildIndex = 0)
    {
        Loop.StartWith(buildIndex);
        return this;
    }

    public HeadlessRunner Start(string sceneName)
    {
        var index = SceneManager.IndexOf(sceneName);
        if (index < 0) throw new ArgumentException($"Scene '{sceneName}' is not in the build.", nameof(sceneName));
        return Start(index);
    }

    /// <summary>Runs one frame of <see cref="FrameTime"/> (or the given time).</summary>
    public void Step(float? frameTime = null)
    {
        Screen.Set((int)ScreenSize.X, (int)ScreenSize.Y);
        BeforeFrame?.Invoke();
        Loop.RunFrame(frameTime ?? FrameTime);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames of game time until <paramref name="seconds"/> have passed in real frame time.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(frames);
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Holds a key for the next frames until released.</summary>
    public void Hold(KeyCode key) => Input.Input.SetKey(key, true);
    public void Release(KeyCode key) => Input.Input.SetKey(key, false);

    /// <summary>Presses a key for exactly one frame.</summary>
    public void Tap(KeyCode key)
    {
        Input.Input.SetKey(key, true);
        Step();
        Input.Input.SetKey(key, false);
    }

    /// <summary>Moves the pointer (window pixels) with the given press state, as of the next frame.</summary>
    public void Pointer(Vector2 position, bool pressed) => Input.Input.SetPointer(position, pressed);

    /// <summary>A click: press at the position for one frame, then release for one frame.</summary>
    public void Click(Vector2 position)
    {
        Input.Input.SetPointer(position, true);
        Step();
        Input.Input.SetPointer(position, false);
        Step();
    }
}
