/*
 * Checks what PlayerPrefs writes to prefs.json and what it makes of the folder when it opens
 * again. Tests save with Flush, which has the file in place when it returns, then go through
 * Reopen or UseMemoryOnly so that later reads come from disk. Others plant a temp file or a
 * corrupt prefs.json first and check which data wins and what is kept. Table and log are static,
 * so the constructor resets both.
 */
using System.Text;
using System.Text.Json;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;

namespace StuntBus.Tests.Storage;

public sealed class PlayerPrefsFileTests : IDisposable
{
    private readonly TempDataDir _dir = new();

    public PlayerPrefsFileTests()
    {
        PlayerPrefs.UseMemoryOnly();
        Debug.ClearRecent();
    }

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File("prefs.json");

    /// <summary>
    /// The table is dropped first; otherwise values still in memory could hide a save that lost
    /// them.
    /// </summary>
    private static void Reopen(string dir)
    {
        PlayerPrefs.UseMemoryOnly();
        PlayerPrefs.Open(dir);
    }

    /// <summary>
    /// Covers the extremes of both kinds, a key that needs escaping in JSON, and floats that JSON
    /// cannot write as numbers.
    /// </summary>
    [Fact]
    public void SaveAndReopen_RoundTripsEveryValueIncludingNonFiniteFloats()
    {
        PlayerPrefs.Open(_dir.Path);
        PlayerPrefs.SetInt("UserCash", 13000);
        PlayerPrefs.SetInt("Bus7Status", 1);
        PlayerPrefs.SetInt("min", int.MinValue);
        PlayerPrefs.SetFloat("BusSpeed", 0.1f);
        PlayerPrefs.SetFloat("tiny", float.Epsilon);
        PlayerPrefs.SetFloat("max", float.MaxValue);
        PlayerPrefs.SetFloat("negzero", -0f);
        PlayerPrefs.SetFloat("nan", float.NaN);
        PlayerPrefs.SetFloat("inf", float.PositiveInfinity);
        PlayerPrefs.SetFloat("ninf", float.NegativeInfinity);
        PlayerPrefs.SetFloat("quote\"key", 2f);
        PlayerPrefs.Flush();

        using (var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath)))
        {
            Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
            Assert.Equal(13000, doc.RootElement.GetProperty("ints").GetProperty("UserCash").GetInt32());
            // JSON has no number for NaN, so it is stored as a string inside "floats".
            Assert.Equal("NaN", doc.RootElement.GetProperty("floats").GetProperty("nan").GetString());
        }

        Reopen(_dir.Path);
        Assert.Equal(13000, PlayerPrefs.GetInt("UserCash"));
        Assert.Equal(1, PlayerPrefs.GetInt("Bus7Status"));
        Assert.Equal(int.MinValue, PlayerPrefs.GetInt("min"));
        // Saved as a float, so asking for an int must give the default -1: the kind of a value
        // survives the file too.
        Assert.Equal(-1, PlayerPrefs.GetInt("BusSpeed", -1));
        // Compares bit patterns because -0f equals 0f as a number, so a lost sign would pass an
        // ordinary comparison.
        foreach (var (key, value) in new[] { ("BusSpeed", 0.1f), ("tiny", float.Epsilon), ("max", float.MaxValue), ("negzero", -0f),
                     ("nan", float.NaN), ("inf", float.PositiveInfinity), ("ninf", float.NegativeInfinity), ("quote\"key", 2f) })
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PlayerPrefs.GetFloat(key)));
        Assert.Equal(_dir.Path, PlayerPrefs.DataDirectory);
    }

    /// <summary>
    /// The temp file is cut short and holds 99, so reading 500 shows that the finished file won. A
    /// leftover temp is deleted, not kept aside as corrupt.
    /// </summary>
    [Fact]
    public void Open_WithLeftoverTempFile_UsesRealFileAndRemovesTemp()
    {
        PlayerPrefs.Open(_dir.Path);
        PlayerPrefs.SetInt("UserCash", 500);
        PlayerPrefs.Flush();
        PlayerPrefs.UseMemoryOnly();
        // A save that died half-way through writing its temp file.
        File.WriteAllText(PrefsPath + ".tmp", "{\"version\": 1, \"ints\": {\"UserCash\": 99");

        PlayerPrefs.Open(_dir.Path);

        Assert.Equal(500, PlayerPrefs.GetInt("UserCash"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(Directory.GetFiles(_dir.Path, "prefs.json.corrupt-*"));
    }

    /// <summary>
    /// This temp file is a complete, valid table and is still not used: a save counts only once it
    /// stands at prefs.json.
    /// </summary>
    [Fact]
    public void Open_WithOnlyTempFile_StartsFromDefaults()
    {
        File.WriteAllText(PrefsPath + ".tmp", "{\"version\": 1, \"ints\": {\"UserCash\": 99}}");
        PlayerPrefs.Open(_dir.Path);
        Assert.Equal(0, PlayerPrefs.GetInt("UserCash"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// Damage in one place rejects the whole table. The missing version, the unknown version 2 and
    /// a key present in both groups count as damage, as do numbers that do not fit: 1.5 is no int,
    /// 99999999999 is above int.MaxValue (2147483647), and 1e300 is above the float maximum of
    /// about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"UserCash\": 5}}")]
    [InlineData("{\"version\": 2, \"ints\": {}}")]
    [InlineData("{\"version\": 1, \"ints\": {\"UserCash\": 1.5}}")]
    [InlineData("{\"version\": 1, \"ints\": {\"UserCash\": 99999999999}}")]
    [InlineData("{\"version\": 1, \"ints\": [], \"floats\": {}}")]
    [InlineData("{\"version\": 1, \"ints\": {\"a\": 1}, \"floats\": {\"a\": 2}}")]
    [InlineData("{\"version\": 1, \"floats\": {\"BusSpeed\": \"fast\"}}")]
    [InlineData("{\"version\": 1, \"floats\": {\"BusSpeed\": 1e300}}")]
    [InlineData("\u0000\u0001\u00ff binary")]
    public void Open_WithCorruptFile_MovesItAsideLogsAndStartsFromDefaults(string content)
    {
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PrefsPath, bytes);

        PlayerPrefs.Open(_dir.Path);

        Assert.Equal(0, PlayerPrefs.GetInt("UserCash"));
        // The key is in none of the samples, so the caller's default of 1 must come back.
        Assert.Equal(1, PlayerPrefs.GetInt("totalLevelsloop", 1));
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.corrupt-*"));
        // The name ends in a date and time to the second, with nothing after it when the name is
        // free.
        Assert.Matches(@"prefs\.json\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(Debug.RecentLines(), l => l.Contains("unreadable") && l.Contains(aside));

        // The game carries on and saves a fresh, valid table; the bad file stays put.
        PlayerPrefs.SetInt("UserCash", 100);
        PlayerPrefs.Flush();
        Reopen(_dir.Path);
        Assert.Equal(100, PlayerPrefs.GetInt("UserCash"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// Names are only exact to the second, so the second file can meet a name already taken and
    /// must not replace the first. The texts are sorted because the order of a folder listing is
    /// not guaranteed.
    /// </summary>
    [Fact]
    public void Open_TwoCorruptFilesInOneSecond_KeepsBoth()
    {
        File.WriteAllText(PrefsPath, "first");
        PlayerPrefs.Open(_dir.Path);
        File.WriteAllText(PrefsPath, "second");
        Reopen(_dir.Path);
        var aside = Directory.GetFiles(_dir.Path, "prefs.json.corrupt-*");
        Assert.Equal(2, aside.Length);
        Assert.Equal(new[] { "first", "second" }, aside.Select(File.ReadAllText).Order().ToArray());
    }

    /// <summary>
    /// Both missing levels are created on Open, but prefs.json appears only with the first save.
    /// </summary>
    [Fact]
    public void Open_MissingFolder_CreatesItAndFlushWritesFile()
    {
        var nested = Path.Combine(_dir.Path, "a", "b");
        PlayerPrefs.Open(nested);
        Assert.True(Directory.Exists(nested));
        Assert.False(File.Exists(Path.Combine(nested, "prefs.json")));
        PlayerPrefs.SetInt("stunt", 2);
        PlayerPrefs.Flush();
        Assert.True(File.Exists(Path.Combine(nested, "prefs.json")));
        Assert.Empty(Directory.GetFiles(nested, "*.tmp"));
    }

    /// <summary>
    /// The 2 is set after the flush and never saved. Switching to memory discards it, and the later
    /// flush of 3 has no folder to write to, so the file still says 1.
    /// </summary>
    [Fact]
    public void UseMemoryOnly_DropsTableWithoutTouchingFile()
    {
        PlayerPrefs.Open(_dir.Path);
        PlayerPrefs.SetInt("UserCash", 1);
        PlayerPrefs.Flush();
        PlayerPrefs.SetInt("UserCash", 2);

        PlayerPrefs.UseMemoryOnly();

        Assert.Null(PlayerPrefs.DataDirectory);
        Assert.Equal(0, PlayerPrefs.GetInt("UserCash"));
        PlayerPrefs.SetInt("UserCash", 3);
        PlayerPrefs.Flush();
        Reopen(_dir.Path);
        Assert.Equal(1, PlayerPrefs.GetInt("UserCash"));
    }
}
