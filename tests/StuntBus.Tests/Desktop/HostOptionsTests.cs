/*
 * Pins down how HostOptions.Parse turns a command line into settings. A good line gives an options
 * object and a null error; a bad one gives null and a reason in the out parameter, so callers must
 * test the result before using it.
 */
using StuntBus.Desktop;

namespace StuntBus.Tests.Desktop;

public class HostOptionsTests
{
    [Fact]
    public void NoArguments_GiveTheDefaultWindow()
    {
        var o = HostOptions.Parse([], out var error)!;
        Assert.Null(error);
        Assert.Null(o.Scene);
        Assert.Null(o.Frames);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        // One assertion covers the four switches: it fails if any of them is on by default.
        Assert.False(o.Headless || o.FullScreen || o.Help || o.Uncapped);
    }

    [Fact]
    public void EveryOption_IsRead()
    {
        var o = HostOptions.Parse(["--scene", "Sandbox", "--data-dir", "/tmp/x", "--frames", "120",
            "--screenshot", "out/a.png", "--size", "1920x1080", "--fullscreen", "--uncapped"], out _)!;
        Assert.Equal("Sandbox", o.Scene);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(120, o.Frames);
        Assert.Equal("out/a.png", o.Screenshot);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.True(o.FullScreen);
        Assert.True(o.Uncapped);
        // Parsed separately because --headless can't be combined with the --screenshot used above.
        Assert.True(HostOptions.Parse(["--headless", "--help"], out _) is { Headless: true, Help: true });
    }

    /// <summary>
    /// The cases cover unknown names, missing values, numbers out of range, malformed sizes, a
    /// wrong file type and a stray word. In "--scene --headless" the second option must not be
    /// swallowed as the scene's name.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--scene")]
    [InlineData("--scene", "--headless")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "1280x-720")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--data-dir")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("Sandbox")]
    public void BadArguments_AreRefusedWithAReason(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void RecordDraws_NeedsAFileAndAWindow()
    {
        Assert.Equal("/tmp/x.rec", HostOptions.Parse(["--record-draws", "/tmp/x.rec"], out _)!.RecordDraws);
        Assert.Null(HostOptions.Parse(["--record-draws"], out var missing));
        Assert.Contains("--record-draws", missing);
        // The path is valid here, so the refusal comes from the combination with --headless alone.
        Assert.Null(HostOptions.Parse(["--record-draws", "/tmp/x.rec", "--headless"], out var headless));
        Assert.Contains("window", headless);
    }
}
