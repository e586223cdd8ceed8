/*
 * Exercises RecordsStore against a real temporary folder: saving and reading back, refusing bad
 * times, surviving damaged or half-written files, and running without a folder. The store has no
 * open call of its own here; PlayerPrefs.Open gives it the folder and so its records.json. Saves
 * go through a background AtomicFileWriter, which is why tests call Flush before they look at the
 * disk. Both stores are static, so each test begins with UseFolder, and Dispose empties the
 * records again before the folder goes.
 */
using System.Text;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Game.Progress.Records;
using StuntBus.Tests.Storage;

namespace StuntBus.Tests.Records;

public sealed class RecordsStoreTests : IDisposable
{
    private readonly TempDataDir _dir = new();

    // The game's fresh state is set after construction, so each test opens its folder itself.
    private void UseFolder()
    {
        // Old log lines are dropped so that the corrupt-file test finds only messages from its own
        // run in RecentLines.
        Debug.EchoToConsole = false;
        Debug.ClearRecent();
        // Records left in the static store by another test must be gone before the folder is
        // opened.
        RecordsStore.UseMemoryOnly();
        PlayerPrefs.Open(_dir.Path);
    }

    public void Dispose()
    {
        UseFolder();
        RecordsStore.UseMemoryOnly();
        _dir.Dispose();
    }

    private string RecordsPath => _dir.File("records.json");

    /// <summary>Reads the file again, as the next start of the game would.</summary>
    private static void Reopen(string dir)
    {
        // The order matters. Flush waits for the background save, which might otherwise not be on
        // disk yet; switching both stores to memory then forgets what they hold, so anything found
        // after Open must have come from the file.
        RecordsStore.Flush();
        PlayerPrefs.UseMemoryOnly();
        RecordsStore.UseMemoryOnly();
        PlayerPrefs.Open(dir);
    }

    [Fact]
    public void Records_SavedAndReadAgain_KeepBestTimesCompletionsAndGhostSetting()
    {
        UseFolder();
        RecordsStore.Record("Levelloop1", 40.5f);
        RecordsStore.Record("Levelloop1", 39.25f);
        RecordsStore.Record("Levelpipe1", 50f);
        RecordsStore.GhostEnabled = false;

        Reopen(_dir.Path);

        Assert.True(RecordsStore.TryGet("Levelloop1", out var loop));
        // Two runs were recorded, so completions is 2, while the best is the lower of 40.5 and
        // 39.25.
        Assert.Equal(new LevelRecord(39.25f, 2), loop);
        Assert.True(RecordsStore.TryGet("Levelpipe1", out var pipe));
        Assert.Equal(new LevelRecord(50f, 1), pipe);
        Assert.False(RecordsStore.TryGet("Levelstunt1", out _));
        // The setting is on when nothing is stored, so reading false proves that it was saved.
        Assert.False(RecordsStore.GhostEnabled);
    }

    [Fact]
    public void Records_AreWrittenOffTheMainThread_AndLeaveNoTempFile()
    {
        UseFolder();
        var main = Environment.CurrentManagedThreadId;
        // The writer's count carries on across tests, so only the difference is meaningful: one
        // record followed by a flush makes one write.
        var before = RecordsStore.Writer.WriteCount;
        RecordsStore.Record("Levelloop1", 41f);
        RecordsStore.Flush();
        Assert.Equal(before + 1, RecordsStore.Writer.WriteCount);
        Assert.NotEqual(main, RecordsStore.Writer.LastWriterThread);
        Assert.True(File.Exists(RecordsPath));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
    }

    [Theory]
    [InlineData(new[] { 40f, 45f }, 40f)]
    [InlineData(new[] { 40f, 40f }, 40f)]
    [InlineData(new[] { 45f, 40f, 42f }, 40f)]
    [InlineData(new[] { 45f, 44.99f }, 44.99f)]
    public void BestTime_IsReplacedOnlyByAFasterRun(float[] runs, float best)
    {
        UseFolder();
        var newBests = 0;
        foreach (var t in runs)
            if (RecordsStore.Record("Levelloop1", t).IsNewBest) newBests++;
        Assert.True(RecordsStore.TryGet("Levelloop1", out var record));
        Assert.Equal(best, record.BestTime);
        Assert.Equal(runs.Length, record.Completions);
        // Works out the expected count independently of the store: the first run is a new best,
        // and a later one only if strictly faster than the minimum before it. For 45, 40, 42 that
        // gives 2; for 40, 40 it stays 1, as a tie is no new best.
        var expected = 1;
        for (var i = 1; i < runs.Length; i++)
        {
            var before = runs[..i].Min();
            if (runs[i] < before) expected++;
        }
        Assert.Equal(expected, newBests);
    }

    [Fact]
    public void Record_ReportsThePreviousBest_AndWhetherThisRunBeatIt()
    {
        UseFolder();
        var first = RecordsStore.Record("Levelstunt1", 36f);
        Assert.True(first.IsNewBest);
        Assert.False(first.HadBest);
        var slower = RecordsStore.Record("Levelstunt1", 38f);
        Assert.False(slower.IsNewBest);
        // PreviousBest is the best before the call, whether or not the run beat it. The 38 s run
        // leaves it alone, so the 35 s run below reports 36 as well.
        Assert.Equal(36f, slower.PreviousBest);
        var faster = RecordsStore.Record("Levelstunt1", 35f);
        Assert.True(faster.IsNewBest);
        Assert.Equal(36f, faster.PreviousBest);
    }

    /// <summary>
    /// Besides zero, negative and non-finite values there is an upper limit, somewhere below
    /// 200,000 s. A refused run is not counted as a completion either, so the record stays at one.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(200_000f)]
    public void Record_WithAnImpossibleTime_IsRefusedAndChangesNothing(float seconds)
    {
        UseFolder();
        RecordsStore.Record("Levelloop1", 40f);
        var result = RecordsStore.Record("Levelloop1", seconds);
        Assert.False(result.Accepted);
        Assert.False(result.IsNewBest);
        Assert.True(RecordsStore.TryGet("Levelloop1", out var record));
        Assert.Equal(new LevelRecord(40f, 1), record);
    }

    /// <summary>
    /// Covers text that is not JSON, a cut-off file, an unknown or missing version, values of the
    /// wrong type or range, a root that is not an object, and an empty file. One bad value is
    /// enough for the whole file to be set aside.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"version\": 1, \"levels\": {\"Levelloop1\": {\"best\": 40")]
    [InlineData("{\"version\": 2, \"levels\": {}}")]
    [InlineData("{\"levels\": {}}")]
    [InlineData("{\"version\": 1, \"levels\": {\"Levelloop1\": {\"best\": -1}}}")]
    [InlineData("{\"version\": 1, \"levels\": {\"Levelloop1\": {\"best\": \"fast\"}}}")]
    [InlineData("{\"version\": 1, \"levels\": {\"Levelloop1\": {\"best\": 40, \"completions\": 0}}}")]
    [InlineData("{\"version\": 1, \"ghost\": \"yes\"}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void CorruptOrPartialFile_IsMovedAside_AndTheGameGoesOnWithoutRecords(string content)
    {
        UseFolder();
        // Both stores let go of the folder first, so that the Open below reads the planted file.
        RecordsStore.UseMemoryOnly();
        PlayerPrefs.UseMemoryOnly();
        File.WriteAllBytes(RecordsPath, Encoding.UTF8.GetBytes(content));
        PlayerPrefs.Open(_dir.Path);

        Assert.False(RecordsStore.TryGet("Levelloop1", out _));
        Assert.True(RecordsStore.GhostEnabled);
        var aside = _dir.File("records.json.corrupt-1");
        Assert.True(File.Exists(aside));
        // The damaged file is kept unchanged under its new name, so its content can still be
        // looked at.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Debug.RecentLines(), l => l.Contains("records.json") && l.Contains("moved it to"));

        // The game goes on and saves new records to a fresh file.
        RecordsStore.Record("Levelloop1", 42f);
        Reopen(_dir.Path);
        Assert.True(RecordsStore.TryGet("Levelloop1", out var record));
        Assert.Equal(42f, record.BestTime);
    }

    [Fact]
    public void LeftOverTempFile_FromAnInterruptedSave_IsRemoved_AndTheLastWholeFileRead()
    {
        UseFolder();
        RecordsStore.Record("Levelloop1", 40f);
        RecordsStore.Flush();
        RecordsStore.UseMemoryOnly();
        PlayerPrefs.UseMemoryOnly();
        // A temp file is recognised by its name, built from the target's name and TempSuffix. Its
        // content is cut off, so reading it in place of records.json would lose the 40 s record.
        var temp = RecordsPath + ".999-1" + AtomicFileWriter.TempSuffix;
        File.WriteAllText(temp, "{\"version\": 1, \"lev");
        PlayerPrefs.Open(_dir.Path);

        Assert.True(RecordsStore.TryGet("Levelloop1", out var record));
        Assert.Equal(40f, record.BestTime);
        Assert.False(File.Exists(temp));
    }

    [Fact]
    public void WithoutADataFolder_RecordsLiveInMemoryAndNoFileIsWritten()
    {
        UseFolder();
        // Undoes the folder that UseFolder opened. Without a path Flush has nothing to write, so
        // the writer's count must stand still while the record remains readable.
        RecordsStore.UseMemoryOnly();
        PlayerPrefs.UseMemoryOnly();
        var before = RecordsStore.Writer.WriteCount;
        RecordsStore.Record("Levelloop1", 40f);
        RecordsStore.Flush();
        Assert.True(RecordsStore.TryGet("Levelloop1", out _));
        Assert.Null(RecordsStore.FilePath);
        Assert.Equal(before, RecordsStore.Writer.WriteCount);
    }

    [Fact]
    public void TwoWriters_UseTempFilesOfTheirOwn()
    {
        UseFolder();
        var a = new AtomicFileWriter();
        var b = new AtomicFileWriter();
        // Both writers aim at the same target. Separate temp names keep one from overwriting or
        // moving the other's unfinished file.
        Assert.NotEqual(a.TempPathFor(RecordsPath), b.TempPathFor(RecordsPath));
        a.WriteInBackground(_dir.File("a.json"), "{}"u8.ToArray());
        b.WriteInBackground(_dir.File("a.json"), "{ }"u8.ToArray());
        a.WaitIdle();
        b.WaitIdle();
        // Either writer may finish last, so only the file's existence is checked, not which
        // content won.
        Assert.True(File.Exists(_dir.File("a.json")));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
    }
}
