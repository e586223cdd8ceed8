/*
 * Covers screenshot requests from the asking side, without a window: Request checks the name and
 * queues an entry, and TryTake hands entries out in order, as a host would receive them.
 * HostCanCapture decides whether anything is queued at all. That flag and the data path are
 * static, so the constructor points the path at a temporary folder and Dispose puts both back.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Game.Progress;
using StuntBus.Tests.Storage;

namespace StuntBus.Tests.Services;

public sealed class ScreenCaptureTests : IDisposable
{
    private readonly TempDataDir _dir = new();
    private readonly string _previousDataPath = Application.DataPath;

    public ScreenCaptureTests()
    {
        PlayerPrefs.UseMemoryOnly();
        Debug.ClearRecent();
        Application.DataPath = _dir.Path;
    }

    public void Dispose()
    {
        ScreenCapture.HostCanCapture = false;
        Application.DataPath = _previousDataPath;
        _dir.Dispose();
    }

    [Fact]
    public void Request_Headless_IsSkippedAndLogged()
    {
        Assert.False(ScreenCapture.Request("Image1.png", 2));
        Assert.Equal(0, ScreenCapture.PendingCount);
        Assert.Contains(Debug.RecentLines(), l => l.Contains("Image1.png skipped"));
    }

    [Fact]
    public void Request_WithWindow_QueuesPathInDataFolderWithClampedMultiplier()
    {
        ScreenCapture.HostCanCapture = true;
        Assert.True(ScreenCapture.Request("Image1.png", 2));
        // A multiplier of 100 is accepted but lowered to MaxMultiplier, not refused.
        Assert.True(ScreenCapture.Request("Image2.png", 100));

        Assert.True(ScreenCapture.TryTake(out var first));
        Assert.Equal(new ScreenCaptureRequest("Image1.png", _dir.File("Image1.png"), 2), first);
        Assert.True(ScreenCapture.TryTake(out var second));
        Assert.Equal(ScreenCapture.MaxMultiplier, second.Multiplier);
        Assert.False(ScreenCapture.TryTake(out _));
    }

    /// <summary>
    /// The names cover a parent folder, an absolute path, a subfolder, an extension with no name, a
    /// wrong extension and an empty name. Capture is switched on in the test, so the refusal can
    /// only come from the name.
    /// </summary>
    [Theory]
    [InlineData("../Image1.png")]
    [InlineData("/tmp/Image1.png")]
    [InlineData("shots/Image1.png")]
    [InlineData(".png")]
    [InlineData("Image1.txt")]
    [InlineData("")]
    public void Request_NameOutsideTheDataFolderOrNotPng_IsRefused(string name)
    {
        ScreenCapture.HostCanCapture = true;
        Assert.False(ScreenCapture.Request(name, 1));
        Assert.Equal(0, ScreenCapture.PendingCount);
    }

    [Fact]
    public void ScreenShotScript_FKey_CountsOnFromImageNameAndAsksForTheShot()
    {
        ScreenCapture.HostCanCapture = true;
        // The stored number is the last one used: from 4, the two presses take 5 and 6, and 6 is
        // left in the preferences.
        PlayerPrefs.SetInt("ImageName", 4);
        var runner = new HeadlessRunner();
        // The resolutionX of 3 set here must come back as the multiplier of the queued request.
        SceneManager.AddToBuild("ShotScene", _ => new GameObject("shots").AddComponent<ScreenShotScript>().resolutionX = 3);
        runner.Start("ShotScene");
        runner.Step();

        runner.Tap(KeyCode.F);
        runner.Step();
        runner.Tap(KeyCode.F);

        Assert.Equal(6, PlayerPrefs.GetInt("ImageName"));
        Assert.Contains("Screenshot Image5.png", Debug.RecentLines());
        Assert.True(ScreenCapture.TryTake(out var shot));
        Assert.Equal(new ScreenCaptureRequest("Image5.png", _dir.File("Image5.png"), 3), shot);
        Assert.True(ScreenCapture.TryTake(out shot));
        Assert.Equal("Image6.png", shot.FileName);
    }
}
