using StuntBus.Engine.Services;

namespace StuntBus.Engine.Storage;

/// <summary>
/// Writes snapshots of the table to one file, atomically: a temp file in the same folder, flushed
/// to disk, then renamed over the real one, so a crash at any point leaves either the old or the
/// new file whole. Saves run one at a time on a pool thread; if several are queued only the newest
/// is written. Failures are logged and reported back through <see cref="TakeFailure"/>.
/// </summary>
internal sealed class PrefsWriter
{
    private readonly object _queueGate = new();
    private readonly object _fileGate = new();
    private PrefsSnapshot? _queued;
    private bool _workerRunning;
    private long _writtenSequence = -1;
    private int _failed;
    private int _writeCount;
    private bool _failing;

    public string Path { get; }
    public string TempPath => Path + PrefsFile.TempSuffix;

    /// <summary>Files written so far (diagnostics and tests).</summary>
    public int WriteCount => Volatile.Read(ref _writeCount);

    public PrefsWriter(string path) => Path = path;

    /// <summary>Queues a save on a pool thread and returns at once. Main thread.</summary>
    public void WriteInBackground(PrefsSnapshot snapshot)
    {
        lock (_queueGate)
        {
            _queued = snapshot;
            if (_workerRunning) return;
            _workerRunning = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static w => w.DrainQueue(), this, preferLocal: false);
    }

    /// <summary>Writes now, after any save in progress; returns when the file is on disk.</summary>
    public void WriteNow(PrefsSnapshot snapshot)
    {
        lock (_queueGate)
        {
            // A queued older snapshot is superseded by this one.
            if (_queued != null && _queued.Sequence <= snapshot.Sequence) _queued = null;
        }
        Write(snapshot);
    }

    /// <summary>Blocks until no save is queued or running (tests, shutdown).</summary>
    public void WaitIdle()
    {
        while (true)
        {
            lock (_queueGate)
            {
                if (!_workerRunning) break;
            }
            Thread.Sleep(1);
        }
        lock (_fileGate) { }
    }

    /// <summary>True while a failed save has not been taken back by <see cref="TakeFailure"/>.</summary>
    public bool HasFailed => Volatile.Read(ref _failed) != 0;

    /// <summary>True once after a save failed, so the owner can mark the table dirty again.</summary>
    public bool TakeFailure() => Interlocked.Exchange(ref _failed, 0) != 0;

    private void DrainQueue()
    {
        while (true)
        {
            PrefsSnapshot? next;
            lock (_queueGate)
            {
                next = _queued;
                _queued = null;
                if (next == null)
                {
                    _workerRunning = false;
                    return;
                }
            }
            Write(next);
        }
    }

    private void Write(PrefsSnapshot snapshot)
    {
        lock (_fileGate)
        {
            if (snapshot.Sequence <= _writtenSequence) return;
            try
            {
                var bytes = PrefsFile.Serialize(snapshot);
                using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
                {
                    fs.Write(bytes);
                    fs.Flush(flushToDisk: true);
                }
                File.Move(TempPath, Path, overwrite: true);
                _writtenSequence = snapshot.Sequence;
                Interlocked.Increment(ref _writeCount);
                if (_failing) Debug.Log($"Saving preferences to '{Path}' works again");
                _failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Interlocked.Exchange(ref _failed, 1);
                // One line per run of failures: a full disk would otherwise log every retry.
                if (!_failing) Debug.LogWarning($"Saving preferences to '{Path}' failed: {e.Message}");
                _failing = true;
                TryDelete(TempPath);
            }
        }
    }

    internal static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
