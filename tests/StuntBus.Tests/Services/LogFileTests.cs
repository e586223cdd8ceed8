/*
 * Runs the log file end to end: messages go in through Debug, and the tests read back what reached
 * a temporary folder. LogFile is static, so each test opens it on its own folder and Dispose
 * closes it again. The cases cover line format and flushing, a FIFO found at the log's path,
 * rotation at a size limit, and appending to an earlier run's file.
 */
using StuntBus.Engine.Services;
using StuntBus.Tests.Storage;

namespace StuntBus.Tests.Services;

public sealed class LogFileTests : IDisposable
{
    private readonly TempDataDir _dir = new();

    public void Dispose()
    {
        // The static log is closed before its folder is deleted, so no later test writes into it.
        LogFile.Close();
        _dir.Dispose();
    }

    private string[] FileLines(string name) => File.ReadAllLines(_dir.File(name));

    [Fact]
    public void Open_WritesEachMessageAsOneFlushedLine()
    {
        // Recent lines are static and outlive a test; the exact comparison at the end needs an
        // empty start.
        Debug.ClearRecent();
        var log = LogFile.Open(_dir.Path);
        Assert.NotNull(log);

        Debug.Log("Level loaded");
        // The line break must come out as " | ", or this message would take two lines and the
        // count of three would fail.
        Debug.LogWarning("two\nlines");
        Debug.LogError("boom");

        // Readable while the game still runs: every line is flushed as it is written.
        var lines = FileLines("stuntbus.log");
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("INFO  Level loaded", lines[0]);
        Assert.EndsWith("WARN  two | lines", lines[1]);
        Assert.EndsWith("ERROR boom", lines[2]);
        Assert.Equal(new[] { "Level loaded", "two | lines", "boom" }, Debug.RecentLines());
    }

    /// <summary>Opening a FIFO to write waits for a reader: one named like the log once hung the start.</summary>
    [Fact]
    public async Task AFifoInPlaceOfTheLog_DoesNotHangTheStart_TheLogStartsAfresh()
    {
        if (!OperatingSystem.IsLinux()) return;
        var fifo = _dir.File(LogFile.FileName);
        PlayerPrefsBadFileTests.MakeFifo(fifo);
        var open = Task.Run(() => LogFile.Open(_dir.Path));
        if (await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))) != open)
        {
            // Be the reader it waits for, so the suite goes on to report this.
            using (new FileStream(fifo, FileMode.Open, FileAccess.Read)) await open;
            Assert.Fail("opening the log waited for a reader of the FIFO");
        }
        Assert.NotNull(await open);
        Debug.Log("after the fifo");
        Assert.EndsWith("INFO  after the fifo", Assert.Single(FileLines(LogFile.FileName)));
    }

    [Fact]
    public void Write_PastTheSizeLimit_RotatesKeepingOneOldFile()
    {
        LogFile.Open(_dir.Path, maxBytes: 2000);
        var line = new string('x', 100);
        // Each message is 104 characters, over 10,400 in all, so a 2000-byte limit forces several
        // rotations and shows that older files are dropped.
        for (var i = 0; i < 100; i++) Debug.Log($"{i:D3} {line}");

        Assert.True(new FileInfo(_dir.File("stuntbus.log")).Length <= 2000);
        Assert.True(new FileInfo(_dir.File("stuntbus.log.1")).Length <= 2000);
        Assert.Equal(new[] { "stuntbus.log", "stuntbus.log.1" }, Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order().ToArray());
        var last = FileLines("stuntbus.log")[^1];
        Assert.Contains($"099 {line}", last);
        // The old file continues straight into the current one.
        var oldLast = FileLines("stuntbus.log.1")[^1];
        var firstNow = FileLines("stuntbus.log")[0];
        // Consecutive counters on either side of the cut show that rotation neither loses nor
        // repeats a message.
        Assert.Equal(Number(oldLast) + 1, Number(firstNow));
    }

    /// <summary>
    /// Reads the three-digit counter after the level; a line without one gives an empty group and
    /// int.Parse throws, failing the test.
    /// </summary>
    private static int Number(string line) =>
        int.Parse(System.Text.RegularExpressions.Regex.Match(line, @"INFO +(\d{3}) ").Groups[1].Value);

    [Fact]
    public void Open_ExistingSmallFile_AppendsAndClose_StopsWriting()
    {
        File.WriteAllText(_dir.File("stuntbus.log"), "earlier run\n");
        LogFile.Open(_dir.Path);
        Debug.Log("this run");
        LogFile.Close();
        Debug.Log("after close");

        var lines = FileLines("stuntbus.log");
        Assert.Equal(2, lines.Length);
        Assert.Equal("earlier run", lines[0]);
        Assert.EndsWith("this run", lines[1]);
    }
}
