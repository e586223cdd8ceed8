using System.Text.Json;
using StuntBus.Desktop;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;

namespace StuntBus.Tests.Desktop;

/// <summary>
/// The scripted run players and CI use: `--headless --autopilot --scene LevelX --data-dir D
/// --frames N` plays the level through to its finish and leaves the pay-out and the unlock in
/// D's prefs.json, as a level reached through the menus would.
/// </summary>
public sealed class AutopilotCommandLineTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "stuntbus-autopilot-" + Guid.NewGuid().ToString("N"));

    public AutopilotCommandLineTests() => Debug.EchoToConsole = false;

    public void Dispose()
    {
        PlayerPrefs.UseMemoryOnly();
        LogFile.Close();
        try { Directory.Delete(_dataDir, true); } catch (DirectoryNotFoundException) { }
    }

    [Theory]
    [InlineData("Levelloop1", "totalLevelsloop", 80)]
    [InlineData("Levelstunt1", "totalLevelsstunt", 70)]
    [InlineData("Levelpipe1", "totalLevelspipe", 75)]
    public void HeadlessAutopilotRun_CompletesTheLevelInTime_AndSavesPayoutAndUnlock(string scene, string totalKey, int levelTime)
    {
        Debug.ClearRecent();
        // Time limit plus the finish's 1 s + 2 s wait before the dialog, in 1/60 s frames.
        var frames = (levelTime + 5) * 60;
        var code = Program.Run(
            new[] { "--headless", "--autopilot", "--scene", scene, "--data-dir", _dataDir, "--frames", frames.ToString() },
            TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, code);

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "prefs.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        Assert.Equal(1000, ints.GetProperty("UserCash").GetInt32());
        Assert.Equal(2, ints.GetProperty(totalKey).GetInt32());

        var finish = Array.Find(Debug.RecentLines(), l => l.StartsWith("Autopilot reached the finish of " + scene, StringComparison.Ordinal));
        Assert.NotNull(finish);
        var seconds = float.Parse(finish!.Split(" after ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 1f, levelTime);
    }

    [Fact]
    public void HeadlessRunFromTheDefaultStart_LeavesTheSplashForTheMainMenuAfterItsWait()
    {
        Debug.ClearRecent();
        // A fresh process's build list: other tests register fixture scenes of their own first.
        StuntBus.Engine.Core.SceneManager.ClearBuild();
        // The splash waits 3 s of game time, then loads the menu in the background: 240 frames is
        // enough however fast the frames run.
        var code = Program.Run(new[] { "--headless", "--data-dir", _dataDir, "--frames", "240" }, TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, code);
        Assert.Contains(Debug.RecentLines(), l => l.StartsWith("Headless run: 240 frames of 'MainMenu'", StringComparison.Ordinal));
    }
}
