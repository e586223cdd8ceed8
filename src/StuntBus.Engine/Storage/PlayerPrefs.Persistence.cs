using StuntBus.Engine.Core;
using StuntBus.Engine.Services;

namespace StuntBus.Engine.Storage;

public static partial class PlayerPrefs
{
    private static PrefsWriter? _writer;
    private static GameLoop? _loop;
    private static long _sequence;

    /// <summary>
    /// Loads the table from <c>prefs.json</c> in <paramref name="dataDir"/> (created if missing) and
    /// saves it there from now on. A temp file left by an interrupted save is deleted. A file that
    /// cannot be read or parsed is renamed aside (<c>prefs.json.corrupt-yyyyMMdd-HHmmss</c>) and
    /// logged, and the table starts empty; if it cannot even be moved, nothing is saved this run so
    /// the file is kept. A table opened before is flushed to its own file first. Main thread.
    /// </summary>
    public static void Open(string dataDir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        Detach(flush: true);
        Table.Clear();
        _dirty = false;

        string dir, path;
        try
        {
            dir = System.IO.Path.GetFullPath(dataDir);
            Directory.CreateDirectory(dir);
            path = System.IO.Path.Combine(dir, PrefsFile.FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogWarning($"Preferences folder '{dataDir}' is not usable ({e.Message}); preferences will not be saved this run.");
            return;
        }

        var tempPath = path + PrefsFile.TempSuffix;
        if (File.Exists(tempPath))
        {
            // An interrupted save: the rename never happened, so the real file is the last good one.
            PrefsWriter.TryDelete(tempPath);
            Debug.Log($"Removed unfinished preferences save '{tempPath}'.");
        }

        DataDirectory = dir;
        if (!Load(path)) return;
        _writer = new PrefsWriter(path);
        AttachToLoop();
    }

    /// <summary>
    /// Drops the table and any file behind it without saving: an empty, memory-only store (tests).
    /// A save still running finishes first. Main thread.
    /// </summary>
    public static void UseMemoryOnly()
    {
        Detach(flush: false);
        Table.Clear();
        _dirty = false;
    }

    /// <summary>
    /// Saves the table now if it changed, waiting for any background save, and returns when the file
    /// is on disk. The host calls it at quit. Does nothing for a memory-only table. Main thread.
    /// </summary>
    public static void Flush()
    {
        if (_writer == null) return;
        _writer.WaitIdle();
        if (_writer.TakeFailure()) _dirty = true;
        if (!_dirty) return;
        _dirty = false;
        _writer.WriteNow(TakeSnapshot(_writer));
        if (_writer.TakeFailure()) _dirty = true;
    }

    /// <summary>True when a save is due: the table changed, or the last save failed.</summary>
    internal static bool NeedsSave => _writer != null && (_dirty || _writer.HasFailed);

    /// <summary>Files written since <see cref="Open"/>.</summary>
    internal static int WriteCount => _writer?.WriteCount ?? 0;

    /// <summary>Blocks until background saves are done (tests).</summary>
    internal static void WaitForSaves() => _writer?.WaitIdle();

    /// <summary>Hands a snapshot to the writer thread when there is something to save. Main thread.</summary>
    internal static bool SaveInBackground()
    {
        if (_writer == null) return false;
        if (_writer.TakeFailure()) _dirty = true;
        if (!_dirty) return false;
        _dirty = false;
        _writer.WriteInBackground(TakeSnapshot(_writer));
        return true;
    }

    private static void AttachToLoop()
    {
        _loop = GameLoop.Current;
        _loop.GetSystem<PrefsAutoSave>();
    }

    private static void Detach(bool flush)
    {
        if (flush) Flush();
        _writer?.Stop();
        _writer = null;
        _loop = null;
        DataDirectory = null;
    }

    /// <summary>
    /// Copies the table on the main thread; the writer thread only ever sees copies. The copy the
    /// writer last finished with is refilled when the table still has as many keys of each kind,
    /// so regular saves of a changing value allocate nothing.
    /// </summary>
    private static PrefsSnapshot TakeSnapshot(PrefsWriter writer)
    {
        var intCount = 0;
        foreach (var kv in Table)
            if (!kv.Value.IsFloat) intCount++;
        var floatCount = Table.Count - intCount;
        var snapshot = writer.TakeSpare();
        if (snapshot != null && snapshot.Ints.Length == intCount && snapshot.Floats.Length == floatCount)
            snapshot.Renumber(++_sequence);
        else
            snapshot = new PrefsSnapshot(++_sequence, new KeyValuePair<string, int>[intCount], new KeyValuePair<string, float>[floatCount]);
        var ints = snapshot.Ints;
        var floats = snapshot.Floats;
        int i = 0, f = 0;
        foreach (var kv in Table)
        {
            if (kv.Value.IsFloat) floats[f++] = new(kv.Key, kv.Value.Float);
            else ints[i++] = new(kv.Key, kv.Value.Int);
        }
        return snapshot;
    }

    /// <summary>Reads the file into the table; false when a bad file could not be moved aside (then nothing may be saved).</summary>
    private static bool Load(string path)
    {
        if (!File.Exists(path)) return true;
        try
        {
            var bytes = File.ReadAllBytes(path);
            PrefsFile.Parse(bytes, Table);
            return true;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Table.Clear();
            return MoveAside(path, e.Message);
        }
    }

    private static bool MoveAside(string path, string reason)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Preferences file '{path}' is unreadable ({reason}) and could not be moved aside ({e.Message}); starting from defaults without saving, so the file is kept.");
            return false;
        }
        Debug.LogWarning($"Preferences file '{path}' is unreadable ({reason}); moved it to '{target}' and started from defaults.");
        return true;
    }
}
