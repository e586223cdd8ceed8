using StuntBus.Engine.Services;

namespace StuntBus.Engine.Storage;

/// <summary>
/// Writes snapshots of the table to one file, atomically: a temp file in the same folder, flushed
/// to disk, then renamed over the real one, so a crash at any point leaves either the old or the
/// new file whole. Background saves run one at a time on one long-lived writer thread, started at
/// the first; if several are queued only the newest is written. A snapshot the writer is done with
/// is handed back (<see cref="TakeSpare"/>) for the next save to refill. Failures of any kind are
/// caught, logged once per run of failures and reported back through <see cref="TakeFailure"/>.
/// </summary>
internal sealed class PrefsWriter
{
    private readonly object _queueGate = new();
    private readonly object _fileGate = new();
    private PrefsSnapshot? _queued;
    // A snapshot nobody reads any more; the main thread may take it back and refill it.
    private PrefsSnapshot? _spare;
    // A save is queued or being written; cleared by the writer thread when the queue runs dry.
    private bool _busy;
    private bool _stopping;
    private Thread? _thread;
    private long _writtenSequence = -1;
    private int _failed;
    private int _writeCount;
    private bool _failing;
    private int _failureNotice;
    private bool _toldSkipped;
    private readonly int _id = Interlocked.Increment(ref _writers);
    private long _tempCount;
    private static int _writers;

    public string Path { get; }

    /// <summary>Files written so far (diagnostics and tests).</summary>
    public int WriteCount => Volatile.Read(ref _writeCount);

    public PrefsWriter(string path) => Path = path;

    /// <summary>Queues a save for the writer thread and returns at once; the snapshot is the writer's from now on. Main thread.</summary>
    public void WriteInBackground(PrefsSnapshot snapshot)
    {
        lock (_queueGate)
        {
            if (_stopping) throw new InvalidOperationException("The preferences writer was stopped.");
            // A queued snapshot the writer never took is superseded, and free again.
            if (_queued != null) _spare = _queued;
            _queued = snapshot;
            _busy = true;
            if (_thread == null)
            {
                _thread = new Thread(static w => ((PrefsWriter)w!).RunWriter())
                {
                    IsBackground = true,
                    Name = "Preferences writer",
                };
                _thread.Start(this);
            }
            else
            {
                Monitor.PulseAll(_queueGate);
            }
        }
    }

    /// <summary>Writes now, after any save in progress; returns when the file is on disk. Main thread.</summary>
    public void WriteNow(PrefsSnapshot snapshot)
    {
        lock (_queueGate)
        {
            // A queued older snapshot is superseded by this one.
            if (_queued != null && _queued.Sequence <= snapshot.Sequence)
            {
                _spare = _queued;
                _queued = null;
            }
        }
        Write(snapshot);
        lock (_queueGate) _spare = snapshot;
    }

    /// <summary>A snapshot the writer no longer reads, now the caller's to refill, or null. Main thread.</summary>
    public PrefsSnapshot? TakeSpare()
    {
        lock (_queueGate)
        {
            var spare = _spare;
            _spare = null;
            return spare;
        }
    }

    /// <summary>Blocks until no save is queued or running (tests, shutdown).</summary>
    public void WaitIdle()
    {
        lock (_queueGate)
        {
            while (_busy) Monitor.Wait(_queueGate);
        }
        lock (_fileGate) { }
    }

    /// <summary>Waits for queued saves, then ends the writer thread; no background save may follow. Main thread.</summary>
    public void Stop()
    {
        Thread? thread;
        lock (_queueGate)
        {
            while (_busy) Monitor.Wait(_queueGate);
            _stopping = true;
            Monitor.PulseAll(_queueGate);
            thread = _thread;
        }
        thread?.Join();
        lock (_fileGate) { }
    }

    /// <summary>True while a failed save has not been taken back by <see cref="TakeFailure"/>.</summary>
    public bool HasFailed => Volatile.Read(ref _failed) != 0;

    /// <summary>True once after a save failed, so the owner can mark the table dirty again.</summary>
    public bool TakeFailure() => Interlocked.Exchange(ref _failed, 0) != 0;

    private void RunWriter()
    {
        while (true)
        {
            PrefsSnapshot next;
            lock (_queueGate)
            {
                while (_queued == null)
                {
                    if (_busy)
                    {
                        _busy = false;
                        Monitor.PulseAll(_queueGate);
                    }
                    if (_stopping) return;
                    Monitor.Wait(_queueGate);
                }
                next = _queued;
                _queued = null;
            }
            Write(next);
            lock (_queueGate) _spare = next;
        }
    }

    private void Write(PrefsSnapshot snapshot)
    {
        lock (_fileGate)
        {
            if (snapshot.Sequence <= _writtenSequence) return;
            string? temp = null;
            try
            {
                var bytes = PrefsFile.Serialize(snapshot, out var skipped);
                if (skipped > 0 && !_toldSkipped)
                {
                    _toldSkipped = true;
                    Debug.LogWarning($"{skipped} preference key(s) are not valid text and were left out of the save");
                }
                var target = ResolveTarget(Path);
                temp = NewTempPath(target);
                // CreateNew: a name nobody else writes, and never whatever stands there already.
                using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
                {
                    fs.Write(bytes);
                    fs.Flush(flushToDisk: true);
                }
                File.Move(temp, target, overwrite: true);
                temp = null;
                _writtenSequence = snapshot.Sequence;
                Interlocked.Increment(ref _writeCount);
                if (_failing) Debug.Log($"Saving preferences to '{Path}' works again");
                _failing = false;
            }
            catch (Exception e)
            {
                // The last resort of the writer thread: whatever went wrong, the game goes on and
                // the owner retries later. The temp file goes first; logging may fail too on a full disk.
                if (temp != null) TryDelete(temp);
                Interlocked.Exchange(ref _failed, 1);
                if (!_failing)
                {
                    _failing = true;
                    Volatile.Write(ref _failureNotice, 1);
                    // One line per run of failures: a full disk would otherwise log every retry.
                    Debug.LogWarning($"Saving preferences to '{Path}' failed: {e.Message}. Progress cannot be saved until this is fixed; retrying every {PlayerPrefs.SaveInterval:0} s");
                }
            }
        }
    }

    /// <summary>
    /// The file a save replaces: the final target when <paramref name="path"/> is a symbolic link, so
    /// the link stays and its target gets the new table.
    /// </summary>
    internal static string ResolveTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget == null) return path;
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
    }

    /// <summary>
    /// A temp name beside <paramref name="target"/> that is this writer's alone: two copies of the game
    /// (or two stores in one process) never write the same temp file.
    /// </summary>
    private string NewTempPath(string target)
        => $"{target}.{Environment.ProcessId}-{_id}-{++_tempCount}{PrefsFile.TempSuffix}";

    /// <summary>True once after a run of failed saves began, so the main thread can tell the player once.</summary>
    public bool TakeFailureNotice() => Interlocked.Exchange(ref _failureNotice, 0) != 0;

    internal static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
