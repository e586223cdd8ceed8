using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;

namespace StuntBus.Game.Progress.Records;

/// <summary>
/// Best times per level and the ghost setting, kept in <c>records.json</c> in the data folder,
/// apart from the preferences. It opens by itself, in the preferences' folder, the first time it
/// is used (memory only when the preferences have no folder); each change is saved at once on a
/// background thread. An unreadable file is moved aside, logged, and the game goes on without it.
/// Reads and writes on the main thread.
/// </summary>
public static class RecordsStore
{
    private static readonly Dictionary<string, LevelRecord> Levels = new(StringComparer.Ordinal);
    private static bool _opened;
    private static string? _openedFor;
    private static string? _path;
    private static bool _ghostEnabled = true;

    /// <summary>Writes records and ghosts; one for the whole run.</summary>
    public static AtomicFileWriter Writer { get; } = new();

    /// <summary>The folder records and ghosts are kept in, or null when they live in memory only.</summary>
    public static string? DataDirectory
    {
        get
        {
            EnsureOpen();
            return _openedFor;
        }
    }

    /// <summary>The records file, or null when nothing is saved.</summary>
    public static string? FilePath
    {
        get
        {
            EnsureOpen();
            return _path;
        }
    }

    /// <summary>Whether the best run's ghost drives beside the bus. On unless the player turned it off.</summary>
    public static bool GhostEnabled
    {
        get
        {
            EnsureOpen();
            return _ghostEnabled;
        }
        set
        {
            EnsureOpen();
            if (_ghostEnabled == value) return;
            _ghostEnabled = value;
            Save();
        }
    }

    /// <summary>The record of <paramref name="sceneName"/>, if it was ever completed.</summary>
    public static bool TryGet(string sceneName, out LevelRecord record)
    {
        EnsureOpen();
        return Levels.TryGetValue(sceneName, out record);
    }

    /// <summary>
    /// Counts a completed run of <paramref name="sceneName"/> taking <paramref name="seconds"/> of
    /// driving; it becomes the best time only when it is faster than the one kept. A time that is
    /// not a positive number of seconds is refused and changes nothing.
    /// </summary>
    public static RecordResult Record(string sceneName, float seconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        EnsureOpen();
        var had = Levels.TryGetValue(sceneName, out var old);
        var previous = had ? old.BestTime : 0f;
        if (!LevelRecord.IsValidTime(seconds))
        {
            Debug.LogWarning($"Records: ignored a run of {sceneName} with an impossible time ({seconds})");
            return new RecordResult(false, false, seconds, previous);
        }
        var better = !had || seconds < old.BestTime;
        var completions = had ? (old.Completions == int.MaxValue ? int.MaxValue : old.Completions + 1) : 1;
        Levels[sceneName] = new LevelRecord(better ? seconds : old.BestTime, completions);
        Save();
        return new RecordResult(true, better, seconds, previous);
    }

    /// <summary>Returns when every save asked for so far is on disk (quit, tests).</summary>
    public static void Flush() => Writer.WaitIdle();

    /// <summary>Forgets every record and saves nothing until the preferences get a folder again (tests).</summary>
    public static void UseMemoryOnly()
    {
        Writer.WaitIdle();
        Levels.Clear();
        _ghostEnabled = true;
        _opened = true;
        _openedFor = null;
        _path = null;
    }

    /// <summary>Opens (again) when the preferences moved to another folder since the records were read.</summary>
    private static void EnsureOpen()
    {
        var dir = PlayerPrefs.DataDirectory;
        if (_opened && string.Equals(dir, _openedFor, StringComparison.Ordinal)) return;
        Open(dir);
    }

    private static void Open(string? dir)
    {
        Writer.WaitIdle();
        Levels.Clear();
        _ghostEnabled = true;
        _opened = true;
        _openedFor = dir;
        _path = null;
        if (dir == null) return;

        var path = Path.Combine(dir, RecordsFile.FileName);
        AtomicFileWriter.RemoveLeftovers(path);
        if (!File.Exists(path))
        {
            _path = path;
            return;
        }
        try
        {
            _ghostEnabled = RecordsFile.Parse(RegularFile.ReadAll(path, RecordsFile.MaxBytes, "a records file"), Levels);
            _path = path;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Levels.Clear();
            _ghostEnabled = true;
            // A file that cannot be moved aside is kept as it is: nothing is saved over it this run.
            if (AtomicFileWriter.MoveAside(path, e.Message, out _)) _path = path;
        }
    }

    private static void Save()
    {
        if (_path == null) return;
        Writer.WriteInBackground(_path, RecordsFile.Serialize(Levels, _ghostEnabled));
    }
}
