/*
 * Measures what an empty frame costs in a window opened through WindowSetup. Main parses the
 * options, clears and swaps until the frame count is reached or the window is asked to close, and
 * prints one line from FrameStats. It returns 0 after a run, 1 when no window opens and 2 for a
 * bad option.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using StuntBus.Desktop;

namespace StuntBus.WindowBench;

/// <summary>
/// The floor under the game's windowed frame time: a window opened exactly as the game opens it,
/// cleared and swapped for N frames, and the same figures line as the game's "Window run" log.
/// Usage: StuntBus.WindowBench [--size WxH] [--frames N] [--uncapped]. Needs a display (xvfb-run).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int width = 1280, height = 720, frames = 600;
        var uncapped = false;
        for (var i = 0; i < args.Length; i++)
        {
            var next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // Both options share the i++ that skips the value they used. A missing or invalid
                // value fails the guard and lands in default, so "--frames 0" is reported as a bad
                // option.
                case "--size" when TryParseSize(next, out width, out height):
                case "--frames" when int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0:
                    i++;
                    break;
                case "--uncapped":
                    uncapped = true;
                    break;
                default:
                    Console.Error.WriteLine($"StuntBus.WindowBench: bad option '{args[i]}'. Usage: [--size WxH] [--frames N] [--uncapped]");
                    return 2;
            }
        }

        if (!WindowSetup.Open(width, height, "StuntBus empty frame", uncapped))
        {
            Console.Error.WriteLine("StuntBus.WindowBench: no window could be opened (is a display available?).");
            return 1;
        }
        var stats = new FrameStats();
        var clear = new Color(196, 230, 255, 255);
        var drawn = 0;
        try
        {
            while (!Raylib.WindowShouldClose() && drawn < frames)
            {
                var frameStart = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(clear);
                // The first figure is taken before EndDrawing, so it leaves out the swap and any
                // wait for the frame cap; GetFrameTime reports the whole previous frame.
                stats.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, Raylib.GetFrameTime());
                Raylib.EndDrawing();
                drawn++;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        Console.WriteLine($"Empty frame: {drawn} frames at {width}x{height}{(uncapped ? " uncapped" : "")}; {stats.Summary()}");
        return 0;
    }

    private static bool TryParseSize(string? v, out int w, out int h)
    {
        w = h = 0;
        // A null value or one without an x gives -1, and x > 0 also demands something before it.
        // "1280x720" splits at 4; NumberStyles.None then refuses signs and spaces.
        var x = v?.IndexOf('x', StringComparison.OrdinalIgnoreCase) ?? -1;
        return x > 0 &&
               int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w) &&
               int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h) &&
               w is >= 320 and <= 7680 && h is >= 240 and <= 4320;
    }
}
