using StuntBus.Desktop;
using StuntBus.Game.Progress.Settings;

namespace StuntBus.Tests.Settings;

/// <summary>The window's size, position and full-screen state carried from one run to the next, without a window.</summary>
public sealed class WindowMemoryTests
{
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

    private static HostOptions Options(params string[] args)
    {
        var o = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        return o!;
    }

    /// <summary>Ends a run with the window as given, then reads the settings back as the next run would.</summary>
    private static GameSettings RunEnding(GameSettings settings, HostOptions options, bool full, (int, int) windowed, (int, int) current,
        (int, int) position)
    {
        WindowMemory.Remember(settings, options, full, windowed, current, position);
        return SettingsFile.Parse(SettingsFile.Serialize(settings));
    }

    [Fact]
    public void FirstRun_OpensTheDefaultSize_WindowedAndWhereTheSystemPutsIt()
    {
        var o = Options();
        var s = new GameSettings();
        Assert.Equal((HostOptions.DefaultWidth, HostOptions.DefaultHeight), WindowMemory.OpenSize(o, s));
        Assert.False(WindowMemory.OpensFullScreen(o, s));
        Assert.Null(WindowMemory.OpenPosition(o, s, TwoMonitors));
    }

    [Fact]
    public void WindowedRun_IsRestoredNextRun_SizeAndPosition()
    {
        var o = Options();
        var next = RunEnding(new GameSettings(), o, false, (1280, 720), (1600, 900), (2100, 200));
        Assert.Equal((1600, 900), WindowMemory.OpenSize(o, next));
        Assert.Equal((2100, 200), WindowMemory.OpenPosition(o, next, TwoMonitors));
        Assert.False(WindowMemory.OpensFullScreen(o, next));
    }

    [Fact]
    public void FullScreenRun_ReopensFullScreen_KeepingTheWindowedSizeAndPositionFromBefore()
    {
        var o = Options();
        var before = RunEnding(new GameSettings(), o, false, (1024, 600), (1024, 600), (100, 80));
        // Full screen the window is the monitor's size and at its corner; neither is the window to come back to.
        var next = RunEnding(before, o, true, (1024, 600), (1920, 1080), (0, 0));
        Assert.True(WindowMemory.OpensFullScreen(o, next));
        Assert.Equal((1024, 600), WindowMemory.OpenSize(o, next));
        Assert.Equal((100, 80), WindowMemory.OpenPosition(o, next, TwoMonitors));
        // And leaving full screen in the run after is remembered too.
        var after = RunEnding(next, o, false, (1024, 600), (1024, 600), (100, 80));
        Assert.False(WindowMemory.OpensFullScreen(o, after));
    }

    [Theory]
    [InlineData(2100, 200, true)]     // on the second monitor
    [InlineData(-30, -30, true)]      // hanging off the corner, its corner area still on screen
    [InlineData(5000, 100, false)]    // right of both monitors: a third monitor that is gone
    [InlineData(100, 1200, false)]    // under the first monitor, beside the taller second
    [InlineData(-2000, 0, false)]     // a monitor that was left of the first
    [InlineData(4450, 1420, false)]   // the corner area falls off the second monitor's bottom right
    public void RememberedPosition_IsUsedOnlyOnAMonitorStillThere(int x, int y, bool used)
    {
        var s = new GameSettings { WindowX = x, WindowY = y, WindowWidth = 800, WindowHeight = 600 };
        var at = WindowMemory.OpenPosition(Options(), s, TwoMonitors);
        Assert.Equal(used ? (x, y) : null, at);
        // The size stays remembered whether or not the position is usable.
        Assert.Equal((800, 600), WindowMemory.OpenSize(Options(), s));
    }

    [Fact]
    public void RememberedPosition_IsTrusted_WhenNoMonitorIsReported()
    {
        var s = new GameSettings { WindowX = 5000, WindowY = 100 };
        Assert.Equal((5000, 100), WindowMemory.OpenPosition(Options(), s, ReadOnlySpan<MonitorArea>.Empty));
    }

    [Fact]
    public void SizeOption_OpensThatSizeWindowed_AndLeavesTheRememberedWindowAlone()
    {
        var remembered = new GameSettings { FullScreen = true, WindowWidth = 1600, WindowHeight = 900, WindowX = 50, WindowY = 60 };
        var o = Options("--size", "720x1280");
        Assert.Equal((720, 1280), WindowMemory.OpenSize(o, remembered));
        Assert.False(WindowMemory.OpensFullScreen(o, remembered));
        Assert.Null(WindowMemory.OpenPosition(o, remembered, TwoMonitors));

        Assert.False(WindowMemory.Remember(remembered, o, false, (720, 1280), (720, 1280), (300, 0)));
        Assert.Equal((true, 1600, 900, 50, 60),
            (remembered.FullScreen, remembered.WindowWidth, remembered.WindowHeight, remembered.WindowX, remembered.WindowY));
        // The run after, without options, gets the remembered window back.
        Assert.True(WindowMemory.OpensFullScreen(Options(), remembered));
        Assert.Equal((1600, 900), WindowMemory.OpenSize(Options(), remembered));
    }

    [Fact]
    public void FullScreenOption_OpensFullScreen_AndLeavesTheRememberedWindowAlone()
    {
        var remembered = new GameSettings { WindowWidth = 1600, WindowHeight = 900, WindowX = 50, WindowY = 60 };
        var o = Options("--fullscreen");
        Assert.True(WindowMemory.OpensFullScreen(o, remembered));
        Assert.Equal((1600, 900), WindowMemory.OpenSize(o, remembered));

        Assert.False(WindowMemory.Remember(remembered, o, true, (1600, 900), (1920, 1080), (0, 0)));
        Assert.False(remembered.FullScreen);
        Assert.False(WindowMemory.OpensFullScreen(Options(), remembered));
    }
}
