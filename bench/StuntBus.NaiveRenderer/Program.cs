using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using StuntBus.Desktop;

namespace StuntBus.NaiveRenderer;

/// <summary>
/// The yardstick for the game's frame: replays a recording of the game's draws (its
/// --record-draws) the plain way, with Raylib-cs only - a window with 4x multisampling, a 2048
/// shadow map of every caster drawn every frame, 3x3 PCF, each renderer's whole mesh culled as a
/// whole, and the HUD sent vertex by vertex every frame - and prints the same figures line as the
/// game's "Window run" log. The frames of the recording play in a loop.
/// Usage: StuntBus.NaiveRenderer --recording FILE [--frames N] [--size WxH] [--uncapped] [--screenshot FILE.png]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? path = null, screenshot = null;
        int width = 1280, height = 720, frames = 600;
        var uncapped = false;
        for (var i = 0; i < args.Length; i++)
        {
            var next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--recording" when next != null: path = next; i++; break;
                case "--screenshot" when next != null: screenshot = next; i++; break;
                case "--size" when TryParseSize(next, out width, out height):
                case "--frames" when int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0:
                    i++;
                    break;
                case "--uncapped": uncapped = true; break;
                default:
                    Console.Error.WriteLine($"StuntBus.NaiveRenderer: bad option '{args[i]}'. Usage: --recording FILE [--frames N] [--size WxH] [--uncapped] [--screenshot FILE.png]");
                    return 2;
            }
        }
        if (path == null) { Console.Error.WriteLine("StuntBus.NaiveRenderer: --recording FILE is needed"); return 2; }
        Recording recording;
        try { recording = Recording.Load(path); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"StuntBus.NaiveRenderer: {e.Message}");
            return 1;
        }
        if (recording.Frames.Count == 0) { Console.Error.WriteLine("StuntBus.NaiveRenderer: the recording has no frames"); return 1; }

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "StuntBus naive renderer");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("StuntBus.NaiveRenderer: no window could be opened (is a display available?)."); return 1; }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(uncapped ? 0 : 60);
        var stats = new FrameStats();
        var drawn = 0;
        try
        {
            using var renderer = new PlainRenderer(recording);
            while (!Raylib.WindowShouldClose() && drawn < frames)
            {
                var frame = recording.Frames[drawn % recording.Frames.Count];
                var frameStart = Stopwatch.GetTimestamp();
                renderer.Draw(frame, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                stats.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, Raylib.GetFrameTime());
                var last = drawn + 1 == frames;
                if (last && screenshot != null)
                {
                    Rlgl.DrawRenderBatchActive();
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(image, screenshot);
                    Raylib.UnloadImage(image);
                }
                Raylib.EndDrawing();
                drawn++;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        Console.WriteLine($"Naive frame: {drawn} frames of {recording.Frames.Count} recorded at {width}x{height}{(uncapped ? " uncapped" : "")}; {stats.Summary()}");
        return 0;
    }

    private static bool TryParseSize(string? v, out int w, out int h)
    {
        w = h = 0;
        var x = v?.IndexOf('x', StringComparison.OrdinalIgnoreCase) ?? -1;
        return x > 0 &&
               int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w) &&
               int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h) &&
               w is >= 320 and <= 7680 && h is >= 240 and <= 4320;
    }
}
