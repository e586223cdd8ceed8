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

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// The whole run of the game for these arguments; returns the process exit code (2: bad option
    /// or unknown scene). Tests call it in-process with --headless.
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

        try
        {
            Application.UseDataFolder(options.DataDir ?? DataFolder.Default());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"StuntBus: the data folder cannot be used: {e.Message}");
            return ExitUsage;
        }

        try
        {
            if (options.RecordReferenceTimes) return RecordReferenceTimes(options, stdout);
            return options.Headless ? HeadlessHost.Run(options, index) : WindowHost.Run(options, index);
        }
        finally
        {
            PlayerPrefs.Flush();
            StuntBus.Game.Progress.Records.RecordsStore.Flush();
            LogFile.Close();
        }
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
