using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Game.Level.Autopilot;
using StuntBus.Game.Scenes;

namespace StuntBus.Desktop;

/// <summary>
/// The game loop without window, sound or drawing: frames of 1/60 s as fast as possible. A
/// background load is built at the next frame on the main thread: frames here take microseconds,
/// so a build on a worker thread would let thousands of them pass on the old scene (a run from the
/// splash would never reach the menu), and no one watches these frames for a stall.
/// </summary>
internal static class HeadlessHost
{
    public static int Run(HostOptions options, int buildIndex)
    {
        var runner = new HeadlessRunner(1f / 60f, workerThreadLoads: false)
        {
            ScreenSize = new System.Numerics.Vector2(options.Width, options.Height),
        };
        ScreenCapture.HostCanCapture = false;
        using var recording = options.RecordAudio != null ? new Audio.AudioRecording(options.RecordAudio) : null;
        GameStartup.Start(buildIndex);
        if (options.Autopilot) GameStartup.AttachAutopilot();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var frames = 0;
        while (options.Frames is not { } limit || frames < limit)
        {
            runner.Step();
            recording?.Frame(runner.FrameTime);
            frames++;
            if (Application.QuitRequested || ExitSignals.Requested) break;
        }
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Debug.Log($"Headless run: {frames} frames of '{SceneManager.GetActiveScene().Name}' in {ms:F0} ms ({ms / Math.Max(1, frames):F3} ms per frame)");
        return 0;
    }
}
