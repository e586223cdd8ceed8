/*
 * Runs Program.Run inside the test process and checks the exit code, the error text and the files
 * left in a temporary data folder. In these tests code 2 means the game refused to start and code
 * 1 means a screenshot or save couldn't be written. Two probe behaviours, added as scenes of their
 * own, cause events during a run: one asks to quit, the other makes saving fail. Preferences, log,
 * folder lock and scene list are static and survive a run, so the constructor and Dispose reset
 * much of it around each test.
 */
using System.Text.Json;
using StuntBus.Desktop;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Tests.Services;

namespace StuntBus.Tests.Desktop;

/// <summary>
/// What the game checks before it plays, and the ways out of a run: each refusal is one clear
/// line and an exit code, and every way out leaves the last progress on disk.
/// </summary>
public sealed class ProgramStartChecksTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps the tests out of each other's folders.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "stuntbus-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Remembered because a test changes this variable for the whole process; Dispose puts it back.
    /// </summary>
    private readonly string? _display = Environment.GetEnvironmentVariable("DISPLAY");

    public ProgramStartChecksTests()
    {
        Debug.EchoToConsole = false;
        Debug.ClearRecent();
        Directory.CreateDirectory(_dataDir);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("DISPLAY", _display);
        // Preferences, log and lock let go of the folder before it is deleted; an open file could
        // block the deletion on Windows.
        PlayerPrefs.UseMemoryOnly();
        LogFile.Close();
        DataFolderLock.Release();
        try { Directory.Delete(_dataDir, true); } catch (DirectoryNotFoundException) { }
    }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // Called directly rather than as a new process, so static state such as Time.FrameCount
        // can be read afterwards.
        var code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void SecondCopyOnTheSameFolder_IsRefusedWithCode2_AndLeavesTheFirstCopysFilesAlone()
    {
        var prefs = Path.Combine(_dataDir, "prefs.json");
        File.WriteAllText(prefs, "{\"version\": 1, \"ints\": {\"UserCash\": 7000}, \"floats\": {}}");
        // Compared as bytes later, so even a rewrite with the same values but another layout would
        // fail.
        var before = File.ReadAllBytes(prefs);
        using (DataFolderLockTests.HoldAsAnotherCopy(_dataDir))
        {
            var (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", _dataDir);
            Assert.Equal(2, code);
            var line = Assert.Single(Lines(err));
            Assert.Contains("already running", line);
            Assert.Contains(_dataDir, line);
        }
        Assert.Equal(before, File.ReadAllBytes(prefs));
        // The refused copy must not have opened a log either, since that file belongs to the copy
        // already running.
        Assert.False(File.Exists(Path.Combine(_dataDir, LogFile.FileName)));
    }

    /// <summary>
    /// An empty name and a display number with presumably no server behind it must end the same
    /// way.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(":987")]
    public void NoDisplay_ExitsWithCode2AndOneLineSuggestingHeadless(string display)
    {
        // DISPLAY matters only on Linux here; elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Environment.SetEnvironmentVariable("DISPLAY", display);
        var (code, _, err) = Run("--scene", "Sandbox", "--frames", "1", "--data-dir", _dataDir);
        Assert.Equal(2, code);
        Assert.Contains("--headless", Assert.Single(Lines(err)));
    }

    /// <summary>
    /// In the first case the parent of the path is a regular file; in the second the path itself is
    /// an existing folder.
    /// </summary>
    [Theory]
    [InlineData("file/shot.png")]
    [InlineData("folder.png")]
    public void ScreenshotThatCannotBeWritten_ExitsWithCode1AndOneLine_BeforePlaying(string where)
    {
        File.WriteAllText(Path.Combine(_dataDir, "file"), "x");
        Directory.CreateDirectory(Path.Combine(_dataDir, "folder.png"));
        var shot = Path.Combine(_dataDir, where);
        var (code, _, err) = Run("--scene", "Sandbox", "--frames", "1", "--data-dir", _dataDir, "--screenshot", shot);
        Assert.Equal(1, code);
        var line = Assert.Single(Lines(err));
        Assert.Contains("screenshot", line);
        // A stack trace would contain " at ", so this keeps the message to a plain reason.
        Assert.DoesNotContain(" at ", line);
        // No preferences were written, which shows that the run stopped before play.
        Assert.False(File.Exists(Path.Combine(_dataDir, "prefs.json")));
    }

    [Fact]
    public void ScreenshotCheck_LeavesNoFileBehind()
    {
        var shot = Path.Combine(_dataDir, "new", "shot.png");
        // Null means the target is usable. The check creates the missing folder and leaves it
        // there, but no file.
        Assert.Null(ScreenshotTarget.Problem(shot));
        Assert.False(File.Exists(shot));
        Assert.True(Directory.Exists(Path.GetDirectoryName(shot)));
    }

    [Fact]
    public void QuitSignal_EndsTheRunWithCode0_AndFlushesWhatTheIntervalHeldBack()
    {
        // The scene list is static, so it is built afresh with the game's own scenes before the
        // probe is added.
        SceneManager.ClearBuild();
        StuntBus.Game.Scenes.GameStartup.RegisterScenes();
        SceneManager.AddToBuild("SignalProbe", _ => new GameObject("s").AddComponent<SignalProbe>());

        // No --frames: only the signal ends this run.
        var (code, _, _) = Run("--headless", "--scene", "SignalProbe", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        // The run stops in the frame that asked for it, with no further update.
        Assert.Equal(SignalProbe.SignalFrame, Time.FrameCount);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "prefs.json")));
        // Equals 40, the value set in the last frame, so an earlier interval save can't satisfy
        // this.
        Assert.Equal(SignalProbe.SignalFrame, doc.RootElement.GetProperty("floats").GetProperty("Volume").GetSingle());
        Assert.Contains(Debug.RecentLines(), l => l.Contains("SIGTERM") && l.Contains("saving and quitting"));
        Assert.Null(DataFolderLock.HeldFolder);
    }

    [Fact]
    public void RunWhoseLastSaveFails_ExitsWithCode1AndSaysSo()
    {
        SceneManager.ClearBuild();
        StuntBus.Game.Scenes.GameStartup.RegisterScenes();
        SceneManager.AddToBuild("UnsavableProbe", _ => new GameObject("u").AddComponent<UnsavableProbe>());
        // Set before the run, because the probe reads it in frame 2.
        UnsavableProbe.Prefs = Path.Combine(_dataDir, "prefs.json");

        // Ten frames go well past frame 2, where saving starts to fail, so the save at quit is
        // bound to hit it.
        var (code, _, err) = Run("--headless", "--scene", "UnsavableProbe", "--frames", "10", "--data-dir", _dataDir);

        Assert.Equal(1, code);
        Assert.Contains("could not be saved", Assert.Single(Lines(err)));
    }

    [RootFact]
    public void ReadOnlyDataFolder_ExitsWithCode2AndOneLine()
    {
        // Mounted over the data folder and disposed when the method ends, before Dispose deletes
        // the folder.
        using var mount = TmpfsMount.Create(_dataDir, "ro,size=64k");
        var (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", _dataDir);
        Assert.Equal(2, code);
        var line = Assert.Single(Lines(err));
        Assert.Contains("cannot be written", line);
    }

    [Fact]
    public void DataFolderWithoutWritePermission_ExitsWithCode2AndOneLine()
    {
        if (OperatingSystem.IsWindows()) return;
        // Read and execute allow listing and entering the folder but not creating files in it.
        File.SetUnixFileMode(_dataDir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // Root writes anyway; the read-only mount test covers it there.
            try
            {
                // Tries a real write instead of asking for the user's name. If it succeeds the
                // permissions don't bind this user, and the test ends early; the finally block
                // still runs.
                File.WriteAllText(Path.Combine(_dataDir, "probe"), "");
                File.Delete(Path.Combine(_dataDir, "probe"));
                return;
            }
            catch (UnauthorizedAccessException) { }
            var (code, _, err) = Run("--headless", "--frames", "5", "--data-dir", _dataDir);
            Assert.Equal(2, code);
            Assert.Contains("cannot be written", Assert.Single(Lines(err)));
        }
        finally
        {
            // Write permission must come back, or Dispose couldn't delete what is inside the
            // folder.
            File.SetUnixFileMode(_dataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private sealed class UnsavableProbe : Behaviour
    {
        public static string Prefs = "";

        protected override void Update()
        {
            // A folder where the file should be replaced: every save from now on fails.
            if (Time.FrameCount == 2) Directory.CreateDirectory(Prefs);
            // A new value each frame means there is always something unsaved when the run ends.
            PlayerPrefs.SetInt("UserCash", Time.FrameCount);
        }
    }

    private sealed class SignalProbe : Behaviour
    {
        public const int SignalFrame = 40;

        protected override void Update()
        {
            // A float waits for the save interval; only the flush on the way out can have saved this frame's value.
            PlayerPrefs.SetFloat("Volume", Time.FrameCount);
            // Asks for the exit through ExitSignals directly, so no real signal is sent to the
            // test process.
            if (Time.FrameCount == SignalFrame) ExitSignals.Request("Received SIGTERM");
        }
    }
}
