/*
 * Parses sample command lines with HostOptions.Parse and checks two flags that move independently:
 * --size sets only SizeGiven, --fixed-frame-time sets only FixedFrameTime, and --fullscreen or an
 * empty command line sets neither.
 */
using StuntBus.Desktop;

namespace StuntBus.Tests.Settings;

/// <summary>Which options make a run a one-off that leaves the remembered window alone.</summary>
public sealed class WindowOptionsTests
{
    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--size", "720x1280" }, true, false)]
    [InlineData(new[] { "--fullscreen" }, false, false)]
    [InlineData(new[] { "--fixed-frame-time" }, false, true)]
    public void Options_TellASizeGivenAndAFixedFrameTime(string[] args, bool sizeGiven, bool fixedTime)
    {
        var o = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(sizeGiven, o!.SizeGiven);
        Assert.Equal(fixedTime, o.FixedFrameTime);
    }
}
