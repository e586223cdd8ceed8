using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Game.Scenes;

namespace StuntBus.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        WindowHost.StartupTimeline.MainEntered = DateTime.Now;
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>
    /// The whole run of the game for these arguments; returns the process exit code (1: the run's
    /// screenshot cannot be written, or the game stopped on an error; 2: bad option, unknown scene,
    /// no display, a data folder that is in use by another copy or cannot be written). Preferences
    /// are flushed on every way out, a quit signal included. Tests call it in-process with --headless.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            stderr.WriteLine($"StuntBus: {error}. Try --help.");
            return ExitUsage;
        }
        if (options.Help)
        {
            stdout.WriteLine(HostOptions.Usage);
            return ExitOk;
        }

        GameStartup.RegisterScenes();
        var index = 0;
        if (options.Scene != null)
        {
            index = SceneManager.IndexOf(options.Scene);
            if (index < 0)
            {
                stderr.WriteLine($"StuntBus: there is no scene '{options.Scene}'. Scenes of this build: {string.Join(", ", SceneManager.SceneNames)}");
                return ExitUsage;
            }
        }
        if (SceneManager.SceneCountInBuild == 0)
        {
            stderr.WriteLine("StuntBus: the build has no scenes.");
            return ExitFailure;
        }

        if (options.Screenshot != null && ScreenshotTarget.Problem(options.Screenshot) is { } badShot)
        {
            stderr.WriteLine($"StuntBus: the screenshot '{options.Screenshot}' cannot be written: {badShot}.");
            return ExitFailure;
        }
        if (!options.Headless && WindowSetup.DisplayProblem() is { } noDisplay)
        {
            stderr.WriteLine($"StuntBus: no display to open the window on ({noDisplay}); run with --headless to play without one.");
            return ExitUsage;
        }

        try
        {
            Application.UseDataFolder(options.DataDir ?? DataFolder.Default());
        }
        catch (DataFolderInUseException e)
        {
            stderr.WriteLine($"StuntBus: the game is already running with the data folder '{e.Folder}'; close it first or pass another --data-dir.");
            return ExitUsage;
        }
        catch (DataFolderNotWritableException e)
        {
            stderr.WriteLine($"StuntBus: the data folder '{e.Folder}' cannot be written ({e.InnerException?.Message}), so no progress could be saved; pass a writable --data-dir.");
            return ExitUsage;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"StuntBus: the data folder cannot be used: {e.Message}");
            return ExitUsage;
        }

        using var signals = new ExitSignals();
        var code = ExitFailure;
        StuntBus.Engine.Ads.AdSettings.Apply(options.Ads);
        try
        {
            code = options.RecordReferenceTimes ? RecordReferenceTimes(options, stdout)
                : options.Headless ? HeadlessHost.Run(options, index) : WindowHost.Run(options, index);
        }
        catch (Exception e)
        {
            // Caught here rather than left unhandled, so the flush below runs on this way out too.
            Debug.LogError($"The game stopped on an error: {e}");
            stderr.WriteLine($"StuntBus: the game stopped on an error: {e.Message} (details in the log).");
        }
        finally
        {
            if (!FlushStores())
            {
                // A run that ends with progress unsaved (a full disk) must not look like a clean one.
                stderr.WriteLine($"StuntBus: the last progress could not be saved in '{PlayerPrefs.DataDirectory}' (details in the log).");
                if (code == ExitOk) code = ExitFailure;
            }
            LogFile.Close();
            DataFolderLock.Release();
        }
        return code;
    }

    /// <summary>
    /// Writes what the stores still hold in memory, on every way out of a run (the display lost
    /// included); false when the preferences could not be saved. Main thread.
    /// </summary>
    internal static bool FlushStores()
    {
        var saved = PlayerPrefs.Flush();
        StuntBus.Game.Progress.Records.RecordsStore.Flush();
        StuntBus.Game.Progress.Settings.SettingsStore.Flush();
        return saved;
    }

    /// <summary>Prints one medal-table row per level the autopilot finishes; exit 1 if one did not finish.</summary>
    private static int RecordReferenceTimes(HostOptions options, TextWriter stdout)
    {
        var runner = new HeadlessRunner(1f / 60f, workerThreadLoads: false);
        GameStartup.Start(0);
        runner.Step();
        var missed = 0;
        StuntBus.Game.Progress.Records.ReferenceTimes.Record(runner, r =>
        {
            if (r.Seconds == null) missed++;
            stdout.WriteLine(StuntBus.Game.Progress.Records.ReferenceTimes.Describe(r));
        }, options.Scene);
        return missed == 0 ? ExitOk : ExitFailure;
    }
}
