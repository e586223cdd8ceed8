using System.Globalization;

namespace StuntBus.Desktop;

/// <summary>The command line of the game, parsed. Pure; any thread.</summary>
public sealed class HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string? Scene { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    public bool FullScreen { get; private set; }
    /// <summary>True when --size was given: it wins over the window size remembered from the last run.</summary>
    public bool SizeGiven { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>No frame-rate cap in the window (for measuring frame cost).</summary>
    public bool Uncapped { get; private set; }
    /// <summary>Every window frame counts 1/60 s of game time, whatever it took: the same moment at the same frame on every run (screenshots).</summary>
    public bool FixedFrameTime { get; private set; }
    /// <summary>Let the autopilot play: the whole road from a menu, or just the level or city a run opens on.</summary>
    public bool Autopilot { get; private set; }
    /// <summary>Headless: the autopilot drives every stunt level and prints the medal table's rows.</summary>
    public bool RecordReferenceTimes { get; private set; }
    /// <summary>A scripted drive in the level that shows skid marks, smoke, sparks and the landing shake.</summary>
    public bool FeelDemo { get; private set; }
    /// <summary>Record what the audio would play (a WAV mix and a CSV of the engine) to this file stem.</summary>
    public string? RecordAudio { get; private set; }
    /// <summary>Anti-aliasing of the 3D picture; Auto picks from the GL renderer at start.</summary>
    public Rendering.AntiAliasing AntiAliasing { get; private set; }
    /// <summary>Write every frame's draws to this file, for the naive replay benchmark.</summary>
    public string? RecordDraws { get; private set; }
    /// <summary>Skip drawing the canvases and the GUI pass (to measure what the HUD costs a frame).</summary>
    public bool NoHud { get; private set; }
    public bool Help { get; private set; }
    /// <summary>How the stand-in ad networks answer (--ads).</summary>
    public StuntBus.Engine.Ads.AdTestMode Ads { get; private set; }

    public const string Usage =
        """
        Usage: StuntBus [options]
          --scene NAME        start in this scene (default: the first of the build)
          --data-dir DIR      keep preferences and the log here (default: the user's data folder)
          --frames N          quit after N frames
          --screenshot FILE   save a PNG of the last frame (needs a window)
          --size WxH          window size in pixels (default 1280x720)
          --fullscreen        start in full screen (F11 toggles)
          --uncapped          no 60 fps cap in the window (to measure frame cost)
          --fixed-frame-time  every window frame is 1/60 s of game time (the same moment at the same frame, for screenshots)
          --headless          no window, sound or drawing; frames of 1/60 s as fast as possible
          --autopilot         the autopilot plays through UI presses: from a menu the whole road (menus, garage,
                              levels); from a level or the city just that one; with or without a window
          --record-reference-times  headless: the autopilot drives every stunt level (or the --scene
                              one) and prints its times as rows for the medal table
          --feel-demo         a scripted drive in the level: handbrake slide, then a drop onto its side
          --record-audio STEM headless: write the audio mix to STEM.wav and the engine's pitch and speed to STEM.csv
          --antialias MODE    auto (default), msaa (4x multisampling) or edge (post-process edge filter)
          --ads MODE          test ads: normal (default), nofill, fail (every load fails at once) or slow
          --record-draws FILE record each frame's draws for the naive replay benchmark (needs a window)
          --no-hud            do not draw the UI (the game still runs it): to measure what the HUD costs
          --help              show this text
        Exit codes: 0 done; 1 the screenshot could not be written, or the game stopped on an error;
        2 a bad option or scene, no display, or a data folder that another copy uses or that cannot be written.
        """;

    /// <summary>Parses the arguments; on failure returns null and a one-line reason.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--autopilot":
                    o.Autopilot = true;
                    break;
                case "--record-reference-times":
                    o.RecordReferenceTimes = true;
                    o.Headless = true;
                    break;
                case "--feel-demo":
                    o.FeelDemo = true;
                    break;
                case "--record-audio":
                    o.RecordAudio = Value();
                    if (string.IsNullOrWhiteSpace(o.RecordAudio)) return Fail("--record-audio needs a file name", out error);
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--fullscreen":
                    o.FullScreen = true;
                    break;
                case "--fixed-frame-time":
                    o.FixedFrameTime = true;
                    break;
                case "--uncapped":
                    o.Uncapped = true;
                    break;
                case "--no-hud":
                    o.NoHud = true;
                    break;
                case "--antialias":
                {
                    var v = Value();
                    o.AntiAliasing = v switch
                    {
                        "auto" => Rendering.AntiAliasing.Auto,
                        "msaa" => Rendering.AntiAliasing.Msaa4x,
                        "edge" => Rendering.AntiAliasing.EdgeFilter,
                        _ => (Rendering.AntiAliasing)(-1),
                    };
                    if (o.AntiAliasing < 0) return Fail($"--antialias needs auto, msaa or edge, not '{v}'", out error);
                    break;
                }
                case "--record-draws":
                    o.RecordDraws = Value();
                    if (string.IsNullOrWhiteSpace(o.RecordDraws)) return Fail("--record-draws needs a file name", out error);
                    break;
                case "--scene":
                    o.Scene = Value();
                    if (string.IsNullOrWhiteSpace(o.Scene)) return Fail("--scene needs a scene name", out error);
                    break;
                case "--ads":
                {
                    var v = Value();
                    if (!TryParseAdMode(v, out var mode))
                        return Fail($"--ads needs normal, nofill, fail or slow, not '{v}'", out error);
                    o.Ads = mode;
                    break;
                }
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) return Fail("--data-dir needs a folder", out error);
                    break;
                case "--frames":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        return Fail($"--frames needs a whole number above 0, not '{v}'", out error);
                    o.Frames = n;
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v) || !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot needs a file name ending in .png, not '{v}'", out error);
                    o.Screenshot = v;
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    if (!TryParseSize(v, out var w, out var h))
                        return Fail($"--size needs WIDTHxHEIGHT between 320x240 and 7680x4320, not '{v}'", out error);
                    o.Width = w;
                    o.Height = h;
                    o.SizeGiven = true;
                    break;
                }
                default:
                    return Fail($"unknown option '{a}'", out error);
            }
        }
        if (o.RecordAudio != null && !o.Headless) return Fail("--record-audio works with --headless only", out error);
        if (o.Headless && o.Screenshot != null) return Fail("--screenshot needs a window; it cannot be used with --headless", out error);
        if (o.Headless && o.RecordDraws != null) return Fail("--record-draws needs a window; it cannot be used with --headless", out error);
        return o;
    }

    internal static bool TryParseSize(string? v, out int w, out int h)
    {
        w = h = 0;
        if (v == null) return false;
        var x = v.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        if (x <= 0) return false;
        return int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w) &&
               int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h) &&
               w is >= 320 and <= 7680 && h is >= 240 and <= 4320;
    }

    internal static bool TryParseAdMode(string? v, out StuntBus.Engine.Ads.AdTestMode mode)
    {
        mode = v switch
        {
            "normal" => StuntBus.Engine.Ads.AdTestMode.Normal,
            "nofill" => StuntBus.Engine.Ads.AdTestMode.NoFill,
            "fail" => StuntBus.Engine.Ads.AdTestMode.Fail,
            "slow" => StuntBus.Engine.Ads.AdTestMode.Slow,
            _ => (StuntBus.Engine.Ads.AdTestMode)(-1),
        };
        return (int)mode >= 0;
    }

    private static HostOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
