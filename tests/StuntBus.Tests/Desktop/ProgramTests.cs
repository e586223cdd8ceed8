/*
 * Covers the ordinary ways through Program.Run: refused options, an unknown scene, a bad data
 * folder, the help text and short headless runs. Each test passes real arguments through Run,
 * which captures both output streams, and then looks at the exit code, the text and the engine's
 * static state. Dispose detaches preferences and log from the temporary folder before deleting it.
 */
using StuntBus.Desktop;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;

namespace StuntBus.Tests.Desktop;

public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// Only a path at this point; the folder appears when a test or the game creates it.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "stuntbus-test-" + Guid.NewGuid().ToString("N"));

    public ProgramTests()
    {
        Debug.EchoToConsole = false;
        Debug.ClearRecent();
    }

    public void Dispose()
    {
        PlayerPrefs.UseMemoryOnly();
        LogFile.Close();
        // Tests such as the help one never create the folder, so its absence is accepted. Other
        // errors still surface.
        try { Directory.Delete(_dataDir, true); } catch (DirectoryNotFoundException) { }
    }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// A value that can't be read, an unknown name and a forbidden combination share the same exit
    /// code and the same pointer to --help.
    /// </summary>
    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--what")]
    [InlineData("--headless", "--screenshot", "a.png")]
    public void BadOption_ExitsWithCode2AndAShortMessage(params string[] args)
    {
        var (code, _, err) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("--help", err);
    }

    [Fact]
    public void UnknownScene_ExitsWithCode2AndNamesTheScenesOfTheBuild()
    {
        var (code, _, err) = Run("--headless", "--scene", "NoSuchScene", "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("NoSuchScene", err);
        // Sandbox was not asked for, so its name can only come from the list of scenes that do
        // exist.
        Assert.Contains("Sandbox", err);
    }

    [Fact]
    public void UnusableDataFolder_ExitsWithCode2()
    {
        Directory.CreateDirectory(_dataDir);
        var file = Path.Combine(_dataDir, "not-a-folder");
        File.WriteAllText(file, "x");
        // The folder would have to lie beneath a regular file, so it can't be created, whatever
        // the user's rights.
        var (code, _, err) = Run("--headless", "--frames", "1", "--data-dir", Path.Combine(file, "sub"));
        Assert.Equal(2, code);
        Assert.Contains("data folder", err);
    }

    [Fact]
    public void Help_PrintsUsageAndExits0()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--headless", output);
        Assert.Contains("--screenshot", output);
    }

    [Fact]
    public void HeadlessSandbox_RunsItsFramesAndExits0()
    {
        var (code, _, err) = Run("--headless", "--scene", "Sandbox", "--frames", "90", "--data-dir", _dataDir);
        Assert.Equal(0, code);
        // An empty error stream is part of a successful run.
        Assert.Equal("", err);
        Assert.Equal("Sandbox", SceneManager.GetActiveScene().Name);
        // The count equals --frames exactly, so a frame too many or too few fails.
        Assert.Equal(90, Time.FrameCount);
        Assert.True(File.Exists(Path.Combine(_dataDir, "stuntbus.log")));
        // A run can exit with 0 although a behaviour failed, so the recent log lines are searched
        // for such reports too.
        Assert.DoesNotContain(Debug.RecentLines(), l => l.Contains("threw") || l.Contains("failed"));
        Assert.NotNull(Camera.Main);
    }

    [Fact]
    public void HeadlessRun_SavesPreferencesIntoTheDataFolderAtQuit()
    {
        // Clears the static scene list and registers the game's scenes again, so that the probe
        // scene is added to a known list.
        SceneManager.ClearBuild();
        StuntBus.Game.Scenes.GameStartup.RegisterScenes();
        SceneManager.AddToBuild("PrefsWriter", _ => new GameObject("w").AddComponent<PrefsWriterProbe>());
        var (code, _, _) = Run("--headless", "--scene", "PrefsWriter", "--frames", "3", "--data-dir", _dataDir);
        Assert.Equal(0, code);
        // Read after Run has returned, so the file must be complete by then.
        var json = File.ReadAllText(Path.Combine(_dataDir, "prefs.json"));
        Assert.Contains("\"UserCash\"", json);
    }

    private sealed class PrefsWriterProbe : Behaviour
    {
        /// <summary>
        /// Writes a different number in each frame, so the preference has changed right up to the
        /// last one.
        /// </summary>
        protected override void Update() => PlayerPrefs.SetInt("UserCash", Time.FrameCount);
    }
}
