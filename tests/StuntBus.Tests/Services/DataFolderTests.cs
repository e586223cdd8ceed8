/*
 * Checks where the data folder is placed on each system. Resolve takes the system, an environment
 * lookup and the base folders as arguments, so the rules for three systems can be tested on one
 * machine.
 */
using StuntBus.Engine.Services;

namespace StuntBus.Tests.Services;

public class DataFolderTests
{
    /// <summary>
    /// On Unix an absolute XDG_DATA_HOME wins, while a missing, empty or relative one falls back to
    /// .local/share under the home folder. The MacOS case ignores the variable.
    /// </summary>
    [Theory]
    [InlineData("Unix", "/data/xdg", "/data/xdg/StuntBus")]
    [InlineData("Unix", null, "/home/p/.local/share/StuntBus")]
    [InlineData("Unix", "", "/home/p/.local/share/StuntBus")]
    [InlineData("Unix", "relative/dir", "/home/p/.local/share/StuntBus")]
    [InlineData("MacOS", "/data/xdg", "/home/p/Library/Application Support/StuntBus")]
    [InlineData("Windows", null, "/appdata/roaming/StuntBus")]
    public void Resolve_FollowsThePlatformRule(string os, string? xdg, string expected)
    {
        var path = DataFolder.Resolve(Enum.Parse<DataFolder.HostOs>(os),
            name => name == "XDG_DATA_HOME" ? xdg : null, "/home/p", "/appdata/roaming");
        Assert.Equal(expected, path);
    }

    [Fact]
    public void Default_IsAnAbsoluteStuntBusFolder()
    {
        var path = DataFolder.Default();
        Assert.True(Path.IsPathRooted(path));
        Assert.Equal("StuntBus", Path.GetFileName(path));
    }
}
