using StuntBus.Engine.Services;

namespace StuntBus.Game.Progress.Records;

/// <summary>
/// Writes whole files off the main thread, atomically: the bytes go to a temp file named for this
/// writer (so two writers never share one), are flushed to disk and then renamed over the real
/// file, so a crash leaves either the old file or the new one whole. Writes run one at a time on
/// the thread pool in the order asked; of several waiting writes to the same file only the newest
/// is written. Failures are logged once per run of failures and never thrown.
/// </summary>
public sealed class AtomicFileWriter
{
    private static int _writers;

    private readonly object _gate = new();
    // Waiting writes by target path, in the order first asked.
    private readonly List<KeyValuePair<string, byte[]>> _queue = new();
    private readonly string _tempTag;
    private bool _running;
    private int _writeCount;
    private bool _failing;

    public AtomicFileWriter()
    {
        _tempTag = "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" +
                   Interlocked.Increment(ref _writers).ToString(System.Globalization.CultureInfo.InvariantCulture) + TempSuffix;
    }

    /// <summary>Ends the name of every temp file; left-over ones can be found and removed by it.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Files written so far.</summary>
    public int WriteCount => Volatile.Read(ref _writeCount);

    /// <summary>Thread that wrote the last file (benchmarks and tests check it is not the main thread).</summary>
    public int LastWriterThread { get; private set; }

    /// <summary>The temp file this writer uses for <paramref name="path"/>.</summary>
    public string TempPathFor(string path) => path + _tempTag;

    /// <summary>Queues <paramref name="bytes"/> for <paramref name="path"/> and returns at once; the array is the writer's from now on. Any thread.</summary>
    public void WriteInBackground(string path, byte[] bytes)
    {
        lock (_gate)
        {
            var i = _queue.FindIndex(e => e.Key == path);
            if (i >= 0) _queue[i] = new(path, bytes);
            else _queue.Add(new(path, bytes));
            if (_running) return;
            _running = true;
        }
        Task.Run(Drain);
    }

    /// <summary>Blocks until every queued write is on disk (quit, tests).</summary>
    public void WaitIdle()
    {
        lock (_gate)
        {
            while (_running) Monitor.Wait(_gate);
        }
    }

    private void Drain()
    {
        while (true)
        {
            KeyValuePair<string, byte[]> next;
            lock (_gate)
            {
                if (_queue.Count == 0)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                next = _queue[0];
                _queue.RemoveAt(0);
            }
            Write(next.Key, next.Value);
        }
    }

    private void Write(string path, byte[] bytes)
    {
        var temp = TempPathFor(path);
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            LastWriterThread = Environment.CurrentManagedThreadId;
            Interlocked.Increment(ref _writeCount);
            if (_failing) Debug.Log($"Saving '{path}' works again");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) Debug.LogWarning($"Saving '{path}' failed: {e.Message}");
            _failing = true;
            TryDelete(temp);
        }
    }

    /// <summary>Deletes a file if it can; a file that will not go is left.</summary>
    public static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Removes temp files an interrupted write left beside <paramref name="path"/>: the real file is the last good one.</summary>
    public static void RemoveLeftovers(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return;
        string[] found;
        try { found = Directory.GetFiles(dir, Path.GetFileName(path) + ".*" + TempSuffix); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var temp in found)
        {
            TryDelete(temp);
            Debug.Log($"Removed unfinished save '{temp}'.");
        }
    }

    /// <summary>
    /// Renames an unreadable file out of the way (<c>name.corrupt-N</c>) so the game can go on
    /// without losing it; false when it cannot be moved (then it must not be overwritten).
    /// </summary>
    public static bool MoveAside(string path, string reason, out string? target)
    {
        target = null;
        var candidate = path + ".corrupt-1";
        for (var n = 2; File.Exists(candidate); n++) candidate = path + ".corrupt-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, candidate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"'{path}' is unreadable ({reason}) and could not be moved aside ({e.Message}); it is kept and not written this run.");
            return false;
        }
        target = candidate;
        Debug.LogWarning($"'{path}' is unreadable ({reason}); moved it to '{candidate}' and started without it.");
        return true;
    }
}
