/*
 * Checks the rules of the PlayerPrefs table itself: a key holds either an int or a float, and
 * reading it as the other kind gives the caller's default, not a converted value. The table is
 * static, so the constructor and Dispose both switch it to memory-only, which empties it between
 * tests. Only the test of the dirty flag opens a folder, because it needs Flush to bring the table
 * to a clean state.
 */
using StuntBus.Engine.Storage;

namespace StuntBus.Tests.Storage;

public sealed class PlayerPrefsTableTests : IDisposable
{
    public PlayerPrefsTableTests() => PlayerPrefs.UseMemoryOnly();
    public void Dispose() => PlayerPrefs.UseMemoryOnly();

    /// <summary>
    /// Turns a case's text into a stored value under "k": "int:5" stores the int 5, "float:2.5" the
    /// float 2.5, and "none" matches neither prefix and stores nothing. The invariant culture keeps
    /// the point a decimal point on any machine.
    /// </summary>
    private static void Store(string stored)
    {
        if (stored.StartsWith("int:")) PlayerPrefs.SetInt("k", int.Parse(stored[4..]));
        else if (stored.StartsWith("float:")) PlayerPrefs.SetFloat("k", float.Parse(stored[6..], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A null default means the call is made without one, where the fallback is 0. A stored 2.5
    /// read with default 7 gives 7, not a rounded 2.
    /// </summary>
    [Theory]
    [InlineData("none", null, 0)]
    [InlineData("none", 1, 1)]
    [InlineData("int:5", null, 5)]
    [InlineData("int:5", 1, 5)]
    [InlineData("int:-2147483648", 1, int.MinValue)]
    [InlineData("float:2.5", null, 0)]
    [InlineData("float:2.5", 7, 7)]
    public void GetInt_GivesStoredIntElseDefault(string stored, int? defaultArg, int expected)
    {
        Store(stored);
        var read = defaultArg is { } d ? PlayerPrefs.GetInt("k", d) : PlayerPrefs.GetInt("k");
        Assert.Equal(expected, read);
    }

    [Theory]
    [InlineData("none", null, 0f)]
    [InlineData("none", 0.5f, 0.5f)]
    [InlineData("float:2.5", null, 2.5f)]
    [InlineData("float:-0.125", 9f, -0.125f)]
    [InlineData("int:3", null, 0f)]
    [InlineData("int:3", 9f, 9f)]
    public void GetFloat_GivesStoredFloatElseDefault(string stored, float? defaultArg, float expected)
    {
        Store(stored);
        var read = defaultArg is { } d ? PlayerPrefs.GetFloat("k", d) : PlayerPrefs.GetFloat("k");
        Assert.Equal(expected, read);
    }

    /// <summary>
    /// Goes both ways, from int to float and back, since the old kind must vanish each time;
    /// otherwise one key could answer to both reads.
    /// </summary>
    [Fact]
    public void Set_WithOtherType_ReplacesValueAndType()
    {
        PlayerPrefs.SetInt("Controls", 2);
        PlayerPrefs.SetFloat("Controls", 1.5f);
        Assert.Equal(-1, PlayerPrefs.GetInt("Controls", -1));
        Assert.Equal(1.5f, PlayerPrefs.GetFloat("Controls"));

        PlayerPrefs.SetInt("Controls", 1);
        Assert.Equal(-1f, PlayerPrefs.GetFloat("Controls", -1f));
        Assert.Equal(1, PlayerPrefs.GetInt("Controls"));
    }

    [Fact]
    public void Keys_AreCaseSensitiveAndWritesVisibleAtOnce()
    {
        PlayerPrefs.SetInt("UserCash", 1000);
        PlayerPrefs.SetInt("usercash", 5);
        Assert.Equal(1000, PlayerPrefs.GetInt("UserCash"));
        Assert.Equal(5, PlayerPrefs.GetInt("usercash"));
        Assert.Equal(0, PlayerPrefs.GetInt("USERCASH"));
    }

    [Fact]
    public void Set_SameValueAgain_LeavesTableClean()
    {
        using var dir = new TempDataDir();
        PlayerPrefs.Open(dir.Path);
        PlayerPrefs.SetInt("SelectedBus", 3);
        PlayerPrefs.SetFloat("BusSpeed", float.NaN);
        PlayerPrefs.SetFloat("JoyStickValX", 0f);
        PlayerPrefs.Flush();
        Assert.False(PlayerPrefs.IsDirty);

        // Repeats the saved values exactly; a write that changes nothing must not cause another
        // save.
        PlayerPrefs.SetInt("SelectedBus", 3);
        PlayerPrefs.SetFloat("BusSpeed", float.NaN);
        PlayerPrefs.SetFloat("JoyStickValX", 0f);
        Assert.False(PlayerPrefs.IsDirty);

        PlayerPrefs.SetFloat("Volume", 0f);
        PlayerPrefs.Flush();
        // 0f == -0f is true in C#, yet the change of sign must count as a change, so a plain ==
        // would not do for this check.
        PlayerPrefs.SetFloat("Volume", -0f);
        Assert.True(PlayerPrefs.IsDirty);
    }
}
