/*
 * Starts the built game as child processes on a temporary data folder and judges it by exit code,
 * printed lines and the saved prefs.json. The tests that play a level wait for the pay-out line
 * before they send a signal, start a second copy or look at the save, so that the game is at a
 * known point. Games and mounts are held in using declarations, so they are gone before Dispose
 * deletes the folder.
 */
using System.Text.Json;

namespace StuntBus.Tests.Desktop;

/// <summary>
/// Headless runs of the built game as a player's shell would start them: a quit signal right after
/// a level pays, two copies on one data folder, a full disk, a read-only folder, no display.
/// </summary>
public sealed class GameProcessTests : IDisposable
{
    private const int SigTerm = 15;
    /// <summary>
    /// The tests synchronise on this printed text, so a change of wording in the game makes them
    /// time out.
    /// </summary>
    private const string Paid = "Level 1 complete: paid 1000";
    /// <summary>
    /// The random part gives each test its own folder, so tests cannot meet in one another's saves.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "stuntbus-proc-" + Guid.NewGuid().ToString("N"));

    public GameProcessTests() => Directory.CreateDirectory(_dataDir);

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// No frame count is passed, so the callers end the run themselves with a signal.
    /// </summary>
    private GameProcess PlayLoopLevel1() => GameProcess.Start(null, "--headless", "--autopilot", "--scene", "Levelloop1", "--data-dir", _dataDir);

    /// <summary>
    /// Null means that the file is missing or unreadable, or lacks the key. A file without "ints"
    /// throws instead and fails the test.
    /// </summary>
    private int? SavedInt(string key)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dataDir, "prefs.json")));
            return doc.RootElement.GetProperty("ints").TryGetProperty(key, out var v) ? v.GetInt32() : null;
        }
        catch (Exception e) when (e is IOException or JsonException) { return null; }
    }

    private void AssertFolderClean()
    {
        Assert.Empty(Directory.GetFileSystemEntries(_dataDir, "*.tmp"));
        Assert.Empty(Directory.GetFileSystemEntries(_dataDir, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void SigTermRightAfterALevelPays_LeavesTheRewardOnDisk_AndExits0()
    {
        // Signals are sent through libc's kill; on other systems the test returns early and counts
        // as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var game = PlayLoopLevel1();
        game.WaitForOutput(Paid);
        game.Signal(SigTerm);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(game.Out, l => l.Contains("Received SIGTERM"));
        Assert.Equal(1000, SavedInt("UserCash"));
        Assert.Equal(2, SavedInt("totalLevelsloop"));
        AssertFolderClean();
    }

    [Fact]
    public void SecondCopyOnTheSameFolder_IsRefused_AndTheFirstCopysSavesAreIntact()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var first = PlayLoopLevel1();
        // The first copy must be up and using the folder before the second starts, or the wrong
        // one could be refused.
        first.WaitForOutput(Paid);

        // The frame count ends this copy if it is not refused, so the test then fails on the exit
        // code.
        using (var second = GameProcess.Start(null, "--headless", "--scene", "Sandbox", "--frames", "600", "--data-dir", _dataDir))
        {
            Assert.Equal(2, second.WaitForExit());
            Assert.Contains("already running", Assert.Single(second.Err));
        }

        first.Signal(SigTerm);
        Assert.Equal(0, first.WaitForExit());
        Assert.Equal(1000, SavedInt("UserCash"));
        AssertFolderClean();
    }

    /// <summary>
    /// Null removes DISPLAY from the environment, while ":987" names a display that is not expected
    /// to exist. WAYLAND_DISPLAY is removed in both cases, so that it offers no other way to a
    /// window.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void NoDisplay_ExitsWithCode2AndOneLine(string? display)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var game = GameProcess.Start(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--scene", "Sandbox", "--frames", "5", "--data-dir", _dataDir);
        Assert.Equal(2, game.WaitForExit());
        Assert.Contains("--headless", Assert.Single(game.Err));
    }

    [RootFact]
    public void ReadOnlyDataFolder_ExitsWithCode2AndOneLine()
    {
        // Declared before the game so that it is disposed after it; the game has then let go of
        // the folder when the mount goes.
        using var mount = TmpfsMount.Create(_dataDir, "ro,size=64k");
        using var game = GameProcess.Start(null, "--headless", "--frames", "5", "--data-dir", _dataDir);
        Assert.Equal(2, game.WaitForExit());
        Assert.Contains("cannot be written", Assert.Single(game.Err));
    }

    [RootFact]
    public void FullDisk_TheLevelPlaysToTheEnd_ThePlayerIsToldOnce_AndTheRewardIsSavedOnceThereIsRoom()
    {
        using var mount = TmpfsMount.Create(_dataDir, "size=64k");
        var filler = Path.Combine(_dataDir, "filler");
        try
        {
            using var fs = File.Create(filler);
            var block = new byte[4096];
            // Ends only by the IOException of a full disk; flushing each block makes that error
            // surface here.
            while (true) { fs.Write(block); fs.Flush(); }
        }
        catch (IOException) { }

        using var game = PlayLoopLevel1();
        game.WaitForOutput(Paid);
        game.WaitForOutput("Toast: ");
        // Exactly one failure line and one toast: later failed attempts must not repeat the
        // message.
        Assert.Single(game.Out, l => l.Contains("Saving preferences") && l.Contains("failed"));
        Assert.Single(game.Out, l => l.Contains("Toast: "));
        Assert.Null(SavedInt("UserCash"));

        File.Delete(filler);
        // Nothing prompts the game after the filler is gone, so this line shows that it retries
        // saving by itself.
        game.WaitForOutput("works again", seconds: 15);
        // Read before the signal, so the reward is known to come from the retry and not from a
        // save on exit.
        Assert.Equal(1000, SavedInt("UserCash"));

        game.Signal(SigTerm);
        Assert.Equal(0, game.WaitForExit());
        Assert.Equal(1000, SavedInt("UserCash"));
        // .NET stack trace lines begin this way, so none may reach the error output.
        Assert.DoesNotContain(game.Err, l => l.Contains("   at "));
        AssertFolderClean();
    }
}
