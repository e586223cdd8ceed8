namespace StuntBus.Engine.Services;

/// <summary>
/// Keeps a second copy of the game off a data folder: an exclusive lock on <c>stuntbus.lock</c>
/// in the folder, held until <see cref="Release"/> or the end of the process (the system drops it
/// when the process dies, so a crash never leaves a stale lock). Two copies on one folder would
/// overwrite each other's saves. Taking the lock also proves the folder can be written. Main thread.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "stuntbus.lock";
    private const string ProbePrefix = ".stuntbus-write-test-";

    private static FileStream? _held;
    private static string? _heldDir;

    /// <summary>The folder this process holds, or null.</summary>
    public static string? HeldFolder => _heldDir;

    /// <summary>
    /// Takes the folder for this process (a folder it already holds is kept; another one held
    /// before is released). Throws <see cref="DataFolderInUseException"/> when another copy of the
    /// game holds it, and <see cref="DataFolderNotWritableException"/> when nothing can be written
    /// there (a read-only mount, no permission). A full disk is not refused: the game runs and
    /// saves once there is room.
    /// </summary>
    public static void Acquire(string dir)
    {
        var full = Path.GetFullPath(dir);
        if (_held != null && string.Equals(_heldDir, full, StringComparison.Ordinal)) return;
        Release();

        var path = Path.Combine(full, FileName);
        FileStream stream;
        try
        {
            // Unbuffered: a write that fails on a full disk must not stay behind to fail again at close.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            throw new DataFolderInUseException(full, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!IsDiskFull(e)) throw new DataFolderNotWritableException(full, e);
            return;
        }

        try
        {
            ProbeWrite(full);
            // Who holds it, for a person who looks; a full disk may leave it empty.
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!IsDiskFull(e))
            {
                stream.Dispose();
                throw new DataFolderNotWritableException(full, e);
            }
        }
        _held = stream;
        _heldDir = full;
    }

    /// <summary>Lets go of the folder (the host at exit; tests). Does nothing when none is held.</summary>
    public static void Release()
    {
        try { _held?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _held = null;
        _heldDir = null;
    }

    /// <summary>
    /// Creates and deletes a file: the lock file may exist and be writable while the folder itself
    /// is not, and every save creates a temp file in the folder.
    /// </summary>
    private static void ProbeWrite(string dir)
    {
        var probe = Path.Combine(dir, ProbePrefix + Environment.ProcessId);
        using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
    }

    /// <summary>Another open of the file holds its lock (EWOULDBLOCK on Linux and macOS, a sharing violation on Windows).</summary>
    private static bool IsSharingViolation(IOException e)
        => OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == 32 : e.HResult is 11 or 35;

    /// <summary>No space or no inodes left (ENOSPC, EDQUOT; ERROR_DISK_FULL on Windows).</summary>
    internal static bool IsDiskFull(Exception e)
        => e is IOException && (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 112 or 39 : e.HResult is 28 or 122 or 69);
}
