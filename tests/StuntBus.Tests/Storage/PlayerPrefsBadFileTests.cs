/*
 * Plants damaged files, folders, links and FIFOs at prefs.json and checks how PlayerPrefs.Open
 * copes with them. The usual path is to plant something, open, look for the prefs.json.corrupt-*
 * entry and the log line, then call AssertNextSaveIsValid, which saves, parses the file and opens
 * it again. UseMemoryOnly between two opens drops the table, so the second Open has to take its
 * values from disk. The table and the recent log lines are static, so the constructor clears both
 * before each test.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using Debug = StuntBus.Engine.Services.Debug;

namespace StuntBus.Tests.Storage;

/// <summary>
/// Whatever stands at prefs.json, the game starts: on the good data when there is any, else on
/// defaults with the bad file kept aside, and the next save is a valid table.
/// </summary>
public sealed class PlayerPrefsBadFileTests : IDisposable
{
    /// <summary>
    /// A valid table from which the truncated, doubled, UTF-16 and byte order mark cases are built.
    /// Its UserCash of 4000 differs from the default 0, so a test can tell whether any of it was
    /// loaded.
    /// </summary>
    private const string Good = "{\"version\": 1, \"ints\": {\"UserCash\": 4000, \"totalLevelsloop\": 3}, \"floats\": {\"BusSpeed\": 2.5}}";
    private readonly TempDataDir _dir = new();

    public PlayerPrefsBadFileTests()
    {
        PlayerPrefs.UseMemoryOnly();
        Debug.ClearRecent();
    }

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File("prefs.json");

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    private static byte[] Bytes(params int[] b) => b.Select(x => (byte)x).ToArray();

    /// <summary>
    /// Pairs a label with the exact bytes to plant. The doubled backslash in the surrogate cases
    /// puts a plain ASCII escape in the file, so the bytes are valid UTF-8 and only unescaping the
    /// text fails. The "too deep" case nests 50 arrays, which System.Text.Json accepts under its
    /// default limit of 64, so the loader has to be stricter than that default. The longest cut
    /// drops only the closing brace.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles()
    {
        var good = Utf8(Good);
        var random = new byte[300];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(random);
        var data = new TheoryData<string, byte[]>
        {
            { "lone high surrogate key", Utf8("{\"version\":1,\"ints\":{\"\\ud800\":1},\"floats\":{}}") },
            { "lone low surrogate key", Utf8("{\"version\":1,\"ints\":{},\"floats\":{\"\\udc00x\":1}}") },
            { "lone surrogate in a float string", Utf8("{\"version\":1,\"floats\":{\"a\":\"\\ud800\"}}") },
            { "invalid UTF-8 in a key", [.. Utf8("{\"version\":1,\"ints\":{\""), 0xff, 0xfe, .. Utf8("\":1}}")] },
            { "invalid UTF-8 in a float string", [.. Utf8("{\"version\":1,\"floats\":{\"a\":\""), 0xc3, 0x28, .. Utf8("\"}}")] },
            { "overlong UTF-8", [.. Utf8("{\"version\":1,\"ints\":{\""), 0xc0, 0xaf, .. Utf8("\":1}}")] },
            { "random bytes", random },
            { "only a byte order mark", Bytes(0xef, 0xbb, 0xbf) },
            { "UTF-16 with its byte order mark", [.. Bytes(0xff, 0xfe), .. Encoding.Unicode.GetBytes(Good)] },
            { "nul bytes", new byte[64] },
            { "ints is a string", Utf8("{\"version\":1,\"ints\":\"UserCash\"}") },
            { "int is a string", Utf8("{\"version\":1,\"ints\":{\"UserCash\":\"4000\"}}") },
            { "int is true", Utf8("{\"version\":1,\"ints\":{\"UserCash\":true}}") },
            { "int is an object", Utf8("{\"version\":1,\"ints\":{\"UserCash\":{}}}") },
            { "float is null", Utf8("{\"version\":1,\"floats\":{\"BusSpeed\":null}}") },
            { "version is a string", Utf8("{\"version\":\"1\",\"ints\":{}}") },
            { "too deep", Utf8("{\"version\":1,\"x\":" + new string('[', 50) + new string(']', 50) + "}") },
            { "two tables", Utf8(Good + Good) },
        };
        // Cut anywhere: a file that ends early is never taken for a shorter good one.
        foreach (var cut in new[] { 1, 10, good.Length / 2, good.Length - 2, good.Length - 1 })
            data.Add($"truncated to {cut} bytes", good[..cut]);
        return data;
    }

    /// <summary>
    /// A file is refused as a whole: where UserCash could still be picked out of a damaged table,
    /// it must read as 0 all the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Open_WithBadFile_StartsOnDefaults_KeepsItAside_AndSavesAValidTable(string what, byte[] bytes)
    {
        File.WriteAllBytes(PrefsPath, bytes);

        PlayerPrefs.Open(_dir.Path);

        // Written as a condition with a message so that a failure names the case.
        Assert.True(PlayerPrefs.GetInt("UserCash") == 0, what);
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.corrupt-*"));
        // The copy must match byte for byte, which shows that the file was moved and not rewritten
        // on the way.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(Debug.RecentLines(), l => l.Contains("unreadable") && l.Contains(aside));
        AssertNextSaveIsValid();
    }

    /// <summary>
    /// The same three bytes with nothing after them count as a bad file; in front of a valid table
    /// they are skipped, and nothing is set aside.
    /// </summary>
    [Fact]
    public void Open_WithByteOrderMark_ReadsTheFile()
    {
        File.WriteAllBytes(PrefsPath, [0xef, 0xbb, 0xbf, .. Utf8(Good)]);
        PlayerPrefs.Open(_dir.Path);
        Assert.Equal(4000, PlayerPrefs.GetInt("UserCash"));
        Assert.Empty(Directory.GetFiles(_dir.Path, "prefs.json.corrupt-*"));
    }

    /// <summary>
    /// "UserCash" and "v" each appear twice, hence the 2 in the log line, and the later values,
    /// 7000 and 0.5, win. Repeats are tolerated, unlike the damage in BadFiles.
    /// </summary>
    [Fact]
    public void Open_WithRepeatedKeys_KeepsTheLast_SaysSo_AndRewritesWithoutThem()
    {
        File.WriteAllText(PrefsPath, "{\"version\":1,\"ints\":{\"UserCash\":1,\"stunt\":2,\"UserCash\":7000},\"floats\":{\"v\":1,\"v\":0.5}}");
        PlayerPrefs.Open(_dir.Path);
        Assert.Equal(7000, PlayerPrefs.GetInt("UserCash"));
        Assert.Equal(2, PlayerPrefs.GetInt("stunt"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("v"));
        Assert.Contains(Debug.RecentLines(), l => l.Contains("repeats 2 key"));
        // Open itself leaves the table dirty, so the cleaned version gets written even if the game
        // changes nothing.
        Assert.True(PlayerPrefs.IsDirty);

        PlayerPrefs.Flush();
        var text = File.ReadAllText(PrefsPath);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, "\"UserCash\""));
        Assert.Contains("7000", text);
    }

    /// <summary>
    /// The inner folder shows that the whole tree is moved and not deleted. Once the name is free,
    /// a normal file can take its place.
    /// </summary>
    [Fact]
    public void Open_WhenPrefsIsAFolder_MovesItAside_AndSaves()
    {
        Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));
        PlayerPrefs.Open(_dir.Path);
        var aside = Assert.Single(Directory.GetDirectories(_dir.Path, "prefs.json.corrupt-*"));
        Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
        AssertNextSaveIsValid();
    }

    [Fact]
    public void Open_WhenPrefsIsTooBig_RefusesToReadIt()
    {
        // Sets the length one byte past the limit without writing any content, and closes the
        // handle before Open needs the file.
        using (var fs = File.Create(PrefsPath)) fs.SetLength(PrefsFile.MaxBytes + 1L);
        PlayerPrefs.Open(_dir.Path);
        Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.corrupt-*"));
        Assert.Contains(Debug.RecentLines(), l => l.Contains("far more than"));
        AssertNextSaveIsValid();
    }

    /// <summary>
    /// The targets cover an empty device, two endless ones, a folder, a missing path and, with the
    /// relative "prefs.json", a link that points to itself.
    /// </summary>
    [Theory]
    [InlineData("/dev/null")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("/tmp")]
    [InlineData("/no/such/target")]
    [InlineData("prefs.json")]
    public void Open_WhenPrefsLinksToSomethingElse_SetsTheLinkAside(string target)
    {
        if (!OperatingSystem.IsLinux()) return;
        File.CreateSymbolicLink(PrefsPath, target);
        var started = Stopwatch.StartNew();

        PlayerPrefs.Open(_dir.Path);

        // The endless devices would keep an unbounded read busy, so the time is checked as well as
        // the result.
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(5));
        // A link to nothing is set aside too: its target's folder may not exist, and then no save would work.
        var aside = Assert.Single(Directory.GetFileSystemEntries(_dir.Path, "prefs.json.corrupt-*"));
        // An unchanged target shows that the link itself was renamed; the next check makes sure
        // that what it pointed to is still there.
        Assert.Equal(target, new FileInfo(aside).LinkTarget);
        Assert.True(Directory.Exists("/tmp") && File.Exists("/dev/null"));
        AssertNextSaveIsValid();
    }

    /// <summary>
    /// Opening a FIFO for reading normally blocks until a writer appears, so Open has to recognise
    /// it without such an open.
    /// </summary>
    [Fact]
    public async Task Open_WhenPrefsIsAFifo_DoesNotWaitOnIt()
    {
        if (!OperatingSystem.IsLinux()) return;
        MakeFifo(PrefsPath);
        // Run aside, so a hang fails the test instead of stopping the suite.
        await Task.Run(() => PlayerPrefs.Open(_dir.Path)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Single(Directory.GetFileSystemEntries(_dir.Path, "prefs.json.corrupt-*"));
        AssertNextSaveIsValid();
    }

    /// <summary>
    /// Replacing prefs.json by a plain rename would swap the link for a file and leave the real one
    /// stale. The save must therefore go to the link's target, and the check for temp files looks
    /// in the target's folder for the same reason.
    /// </summary>
    [Fact]
    public void Save_ThroughASymbolicLink_ReplacesTheTargetAndKeepsTheLink()
    {
        var realDir = Path.Combine(_dir.Path, "real");
        Directory.CreateDirectory(realDir);
        var real = Path.Combine(realDir, "mine.json");
        File.WriteAllText(real, Good);
        File.CreateSymbolicLink(PrefsPath, real);

        PlayerPrefs.Open(_dir.Path);
        Assert.Equal(4000, PlayerPrefs.GetInt("UserCash"));
        PlayerPrefs.SetInt("UserCash", 5000);
        PlayerPrefs.Flush();

        Assert.Equal(real, new FileInfo(PrefsPath).LinkTarget);
        Assert.Contains("5000", File.ReadAllText(real));
        Assert.Empty(Directory.GetFiles(realDir, "*.tmp"));
        PlayerPrefs.UseMemoryOnly();
        PlayerPrefs.Open(_dir.Path);
        Assert.Equal(5000, PlayerPrefs.GetInt("UserCash"));
    }

    /// <summary>
    /// Covers leftovers both with and without a process id in the name. The truncated one holds
    /// UserCash 9, so reading 4000 proves it was not used.
    /// </summary>
    [Fact]
    public void LeftoverTempFiles_OfAnyWriter_AreRemoved_AndAFolderOrFifoThereDoesNotStopSaving()
    {
        File.WriteAllText(PrefsPath, Good);
        File.WriteAllText(PrefsPath + ".4242-1-9.tmp", "{\"version\": 1, \"ints\": {\"UserCash\": 9");
        File.WriteAllText(PrefsPath + ".tmp", "");
        // This name and the next carry the current process id, so they can collide with the temp
        // names this process picks for its own saves.
        if (OperatingSystem.IsLinux()) MakeFifo(PrefsPath + $".{Environment.ProcessId}-1-1.tmp");
        Directory.CreateDirectory(PrefsPath + $".{Environment.ProcessId}-2-1.tmp");

        PlayerPrefs.Open(_dir.Path);

        Assert.Equal(4000, PlayerPrefs.GetInt("UserCash"));
        Assert.False(File.Exists(PrefsPath + ".4242-1-9.tmp"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        // Saves several times with a new value each round, so that one blocked temp name cannot go
        // unnoticed behind a single lucky save.
        for (var i = 0; i < 3; i++)
        {
            PlayerPrefs.SetInt("UserCash", 100 + i);
            PlayerPrefs.Flush();
            Assert.Contains($"{100 + i}", File.ReadAllText(PrefsPath));
        }
    }

    /// <summary>
    /// A lone surrogate has no valid UTF-8 form, so such a key would spoil the file for the next
    /// start. Both bad keys are dropped and counted in the log while UserCash is still saved.
    /// </summary>
    [Fact]
    public void Save_OfAKeyThatIsNotValidText_LeavesItOut_AndTheFileStaysReadable()
    {
        PlayerPrefs.Open(_dir.Path);
        PlayerPrefs.SetInt("UserCash", 300);
        PlayerPrefs.SetInt("bad\ud800", 1);
        PlayerPrefs.SetFloat("\udc00", 1f);
        PlayerPrefs.Flush();
        Assert.Contains(Debug.RecentLines(), l => l.Contains("2 preference key(s) are not valid text"));

        PlayerPrefs.UseMemoryOnly();
        PlayerPrefs.Open(_dir.Path);
        Assert.Equal(300, PlayerPrefs.GetInt("UserCash"));
        Assert.Empty(Directory.GetFiles(_dir.Path, "prefs.json.corrupt-*"));
    }

    /// <summary>The game runs on, and what it saves next is a table the next start reads back whole.</summary>
    private void AssertNextSaveIsValid()
    {
        // 1234 and 1.5 differ from the defaults and from the values in Good, so reading them back
        // can only mean that this save worked.
        PlayerPrefs.SetInt("UserCash", 1234);
        PlayerPrefs.SetFloat("BusSpeed", 1.5f);
        PlayerPrefs.Flush();
        // A link here would mean that the save went through to some other place instead of making
        // a file of its own.
        Assert.False(new FileInfo(PrefsPath).LinkTarget != null);
        using (var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath)))
            Assert.Equal(1234, doc.RootElement.GetProperty("ints").GetProperty("UserCash").GetInt32());
        // Without this the values could come from the table still in memory.
        PlayerPrefs.UseMemoryOnly();
        PlayerPrefs.Open(_dir.Path);
        Assert.Equal(1234, PlayerPrefs.GetInt("UserCash"));
        Assert.Equal(1.5f, PlayerPrefs.GetFloat("BusSpeed"));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
    }

    /// <summary>
    /// Runs the mkfifo command, so callers check the platform first. The exit code is asserted
    /// because a test without its FIFO would only be trying a missing file. Internal because
    /// RegularFileTests uses it too.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
