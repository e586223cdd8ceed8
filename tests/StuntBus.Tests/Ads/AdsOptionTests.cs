/*
 * Follows the ad test mode from the command line to a finished run. HostOptions.Parse turns the
 * word after --ads into a mode, AdSettings.Apply turns a mode into fill, failure and delay values,
 * and Program.Run plays a headless session with failing ads. Settings, recent log lines,
 * preferences and the log file are shared by the process, so the constructor clears the log and
 * Dispose puts the others back.
 */
using StuntBus.Desktop;
using StuntBus.Engine.Ads;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;

namespace StuntBus.Tests.Ads;

[ResetAdSettings]
public sealed class AdsOptionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share this path. Only the
    /// name is made here, not the directory.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "stuntbus-ads-" + Guid.NewGuid().ToString("N"));

    public AdsOptionTests()
    {
        Debug.EchoToConsole = false;
        Debug.ClearRecent();
    }

    public void Dispose()
    {
        AdSettings.Reset();
        PlayerPrefs.UseMemoryOnly();
        LogFile.Close();
        // The log is closed first, since a file still open in the directory would block the delete
        // on Windows. Tests that never pass the path to the program leave nothing to delete, hence
        // the catch.
        try { Directory.Delete(_dataDir, true); } catch (DirectoryNotFoundException) { }
    }

    [Theory]
    [InlineData("normal", AdTestMode.Normal)]
    [InlineData("nofill", AdTestMode.NoFill)]
    [InlineData("fail", AdTestMode.Fail)]
    [InlineData("slow", AdTestMode.Slow)]
    public void AdsOption_ChoosesTheMode(string value, AdTestMode mode)
    {
        var o = HostOptions.Parse(["--ads", value], out var error);
        Assert.Null(error);
        Assert.Equal(mode, o!.Ads);
    }

    [Theory]
    [InlineData("--ads")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--ads", "FAIL")]
    public void AdsOption_WithoutAKnownMode_IsABadOption(params string[] args)
    {
        // "FAIL" is refused although "fail" is a mode, so the match is case-sensitive.
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.Contains("--ads needs normal, nofill, fail or slow", error);
        Assert.Equal(AdTestMode.Normal, HostOptions.Parse([], out _)!.Ads);
    }

    [Theory]
    [InlineData(AdTestMode.Normal, 1f, false, 0.5f)]
    [InlineData(AdTestMode.NoFill, 0f, false, 0.5f)]
    [InlineData(AdTestMode.Fail, 1f, true, 0f)]
    [InlineData(AdTestMode.Slow, 1f, false, AdSettings.SlowDelaySeconds)]
    public void Modes_SetFillFailureAndDelay(AdTestMode mode, float fill, bool fail, float delay)
    {
        AdSettings.Apply(mode);
        Assert.Equal((fill, fail, delay), (AdSettings.FillRate, AdSettings.FailLoads, AdSettings.LoadDelaySeconds));
        Assert.Equal(90f, AdSettings.InterstitialCapSeconds);
    }

    [Fact]
    public void Help_NamesTheAdsOption()
    {
        var stdout = new StringWriter();
        Assert.Equal(0, Program.Run(["--help"], stdout, new StringWriter()));
        Assert.Contains("--ads MODE", stdout.ToString());
    }

    [Fact]
    public void TenMinutesOfTheAdTestScreen_WithFailingAds_RunToTheEnd_WithoutAnError()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // 36000 frames for ten minutes is 60 frames per second.
        var code = Program.Run(["--headless", "--ads", "fail", "--scene", "AdTest", "--frames", "36000", "--data-dir", _dataDir], stdout, stderr);
        Assert.Equal(0, code);
        Assert.Equal("", stderr.ToString());
        var lines = Debug.RecentLines();
        Assert.Contains(lines, l => l.StartsWith("Headless run: 36000 frames of 'AdTest'", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("threw") || l.Contains("Exception"));
        // Warmed up as the splash does, and the second network asked a bounded number of times.
        Assert.Contains(lines, l => l.StartsWith("didFailToLoadInterstitial: NetworkFailure at location Default", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("HandleInterstitialFailedToLoad event received with message: ", StringComparison.Ordinal));
        // Over 600 seconds this allows one failure per 30 to 60 seconds. A retry on each frame
        // would go far above 20, and no retry would stay below 10.
        Assert.InRange(lines.Count(l => l.StartsWith("didFailToLoadInterstitial", StringComparison.Ordinal)), 10, 20);
    }
}
