/*
 * Starts the desktop program twice in this process and then inspects the files it leaves in the
 * data folder. Both runs share one temporary folder, so the second starts from the record and
 * ghost of the first. The program sets up static stores and a log file, which Dispose has to
 * release before the folder can go.
 */
using System.Text.Json;
using StuntBus.Desktop;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Game.Level.Ghost;
using StuntBus.Game.Progress.Records;

namespace StuntBus.Tests.Ghost;

/// <summary>
/// Two headless autopilot runs of Levelloop1 on one data folder, as a player or CI would start
/// them: one best time, two completions and one ghost file, which the second run loads.
/// </summary>
public sealed class GhostCommandLineTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so the first run finds neither records nor a ghost.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "stuntbus-ghost-" + Guid.NewGuid().ToString("N"));

    public GhostCommandLineTests() => Debug.EchoToConsole = false;

    public void Dispose()
    {
        // The stores leave the folder and the log is closed before the delete, since an open file
        // can block it on some systems. The folder may not exist if a run failed early.
        PlayerPrefs.UseMemoryOnly();
        RecordsStore.UseMemoryOnly();
        LogFile.Close();
        try { Directory.Delete(_dataDir, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Returns the exit code, 0 for success. The 2700 frames must be enough for the autopilot to
    /// finish, or no ghost is written.
    /// </summary>
    private int Run() => Program.Run(
        new[] { "--headless", "--autopilot", "--scene", "Levelloop1", "--data-dir", _dataDir, "--frames", "2700" },
        TextWriter.Null, TextWriter.Null);

    [Fact]
    public void TwoHeadlessAutopilotRuns_LeaveOneBestTimeAndOneGhost_AndTheSecondLoadsIt()
    {
        Assert.Equal(0, Run());
        var ghost = Path.Combine(_dataDir, "ghosts", "Levelloop1.ghost");
        Assert.True(File.Exists(ghost));
        var first = GhostFile.Parse(File.ReadAllBytes(ghost));
        Assert.Equal("Levelloop1", first.SceneName);

        // Drops the first run's lines, so the check below speaks only for the second run loading
        // the ghost.
        Debug.ClearRecent();
        Assert.Equal(0, Run());
        Assert.DoesNotContain(Debug.RecentLines(), l => l.Contains("Ghost file") && l.Contains("ignored"));

        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dataDir, "records.json")));
        var levels = doc.RootElement.GetProperty("levels");
        Assert.Single(levels.EnumerateObject());
        var loop = levels.GetProperty("Levelloop1");
        Assert.Equal(2, loop.GetProperty("completions").GetInt32());
        var best = loop.GetProperty("best").GetSingle();
        // Says that best is no greater than the first finish time: the second run may improve the
        // record but not worsen it.
        Assert.Equal(Math.Min(best, first.FinishTime), best);
        Assert.Single(Directory.GetFiles(Path.Combine(_dataDir, "ghosts")));
        // A leftover .tmp file would mean a save was not completed.
        Assert.Empty(Directory.GetFiles(_dataDir, "*.tmp", SearchOption.AllDirectories));
        // The kept ghost is the best run's.
        Assert.Equal(best, GhostFile.Parse(File.ReadAllBytes(ghost)).FinishTime);
    }
}
