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
    /// saves it there from now on. Temp files left by interrupted saves are deleted. Anything at
    /// <c>prefs.json</c> that cannot be read as a table (bad JSON or text, a folder, a FIFO or device,
    /// an oversized file) is renamed aside (<c>prefs.json.corrupt-yyyyMMdd-HHmmss</c>) and logged,
    /// and the table starts empty; if it cannot even be moved, nothing is saved this run so the file
    /// is kept. A symbolic link is read through, and saves replace its target. The caller keeps other
    /// copies of the game off the folder (<c>DataFolderLock</c>). A table opened
    /// before is flushed to its own file first. Main thread.
    /// </summary>
    public static void Open(string dataDir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        Detach(flush: true);
        Table.Clear();
        _dirty = false;
        _urgent = false;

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

        RemoveUnfinishedSaves(dir);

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
        _urgent = false;
    }

    /// <summary>
    /// Saves the table now if it changed, waiting for any background save, and returns when the file
    /// is on disk: true then (and for a memory-only table), false when the save failed and the
    /// changes are still only in memory (logged; a later save retries). The host calls it on every
    /// way out. Main thread.
    /// </summary>
    public static bool Flush()
    {
        if (_writer == null) return true;
        _writer.WaitIdle();
        if (_writer.TakeFailure()) _dirty = true;
        if (!_dirty) return true;
        _dirty = false;
        _urgent = false;
        _writer.WriteNow(TakeSnapshot(_writer));
        if (!_writer.TakeFailure()) return true;
        _dirty = true;
        return false;
    }

    /// <summary>True when a save is due: the table changed, or the last save failed.</summary>
    internal static bool NeedsSave => _writer != null && (_dirty || _writer.HasFailed);

    /// <summary>True when a change asked to be saved at the end of this frame, whatever the interval.</summary>
    internal static bool SaveIsUrgent => _urgent && _writer != null;

    /// <summary>True once after saving began to fail, so the player can be told once. Main thread.</summary>
    internal static bool TakeFailureNotice() => _writer != null && _writer.TakeFailureNotice();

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
        _urgent = false;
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

    /// <summary>
    /// Deletes temp files left by saves that never reached their rename (the real file is then the
    /// last good one): the plain <c>prefs.json.tmp</c> of older builds and every writer's own name.
    /// Only files and links go; anything else is left alone and logged.
    /// </summary>
    private static void RemoveUnfinishedSaves(string dir)
    {
        string[] leftovers;
        try { leftovers = Directory.GetFileSystemEntries(dir, PrefsFile.FileName + "*" + PrefsFile.TempSuffix); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var temp in leftovers)
        {
            if (Directory.Exists(temp) && new FileInfo(temp).LinkTarget == null)
            {
                Debug.LogWarning($"'{temp}' is a folder where a preferences save would leave a temp file; left alone.");
                continue;
            }
            PrefsWriter.TryDelete(temp);
            Debug.Log($"Removed unfinished preferences save '{temp}'.");
        }
    }

    /// <summary>Reads the file into the table; false when a bad file could not be moved aside (then nothing may be saved).</summary>
    private static bool Load(string path)
    {
        if (!Exists(path)) return true;
        try
        {
            var bytes = RegularFile.ReadAll(path, PrefsFile.MaxBytes, "a preferences file");
            var repeats = PrefsFile.Parse(bytes, Table);
            if (repeats > 0)
            {
                // Rewrite the file without them at the next save.
                _dirty = true;
                Debug.LogWarning($"Preferences file '{path}' repeats {repeats} key(s); the last value of each is kept and the file will be saved without the repeats.");
            }
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever made it unreadable, the player gets a game on defaults and the file is kept aside.
            Table.Clear();
            _dirty = false;
            return MoveAside(path, e.Message);
        }
    }

    /// <summary>True when anything stands at <paramref name="path"/>, a dangling link included.</summary>
    private static bool Exists(string path)
        => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    private static bool MoveAside(string path, string reason)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            // Both rename a link itself, not its target; each refuses what it takes for the other kind.
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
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
