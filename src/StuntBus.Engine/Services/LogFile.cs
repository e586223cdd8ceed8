using System.Globalization;
using System.Text;

namespace StuntBus.Engine.Services;

/// <summary>
/// Log sink that appends each line, with time and level, to <c>stuntbus.log</c> in the data folder,
/// flushed line by line so a crash loses nothing. When the file passes <see cref="MaxBytes"/> it
/// becomes <c>stuntbus.log.1</c> (replacing the older one) and a new file starts. When a write fails
/// (a full disk) the file is closed and reopened every <see cref="RetrySeconds"/> seconds; the lines
/// in between are lost and counted in the file. Never throws. Called under the log's lock, from any thread.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    public const string FileName = "stuntbus.log";
    public const string OldFileName = "stuntbus.log.1";
    public const long MaxBytes = 5 * 1024 * 1024;

    private static readonly object OpenGate = new();
    private static LogFile? _current;

    private readonly long _maxBytes;
    private FileStream? _stream;
    private long _size;
    private readonly byte[] _newLine = "\n"u8.ToArray();
    private bool _suspended;
    private long _retryAt;
    private int _lostLines;

    private readonly double _retrySeconds;

    /// <summary>Seconds between attempts to write again after the log file failed.</summary>
    public const double RetrySeconds = 5;

    public string Path { get; }
    public string OldPath { get; }

    /// <summary>The open log file, if any.</summary>
    public static LogFile? Current => _current;

    private LogFile(string dir, long maxBytes, double retrySeconds)
    {
        _maxBytes = maxBytes;
        _retrySeconds = retrySeconds;
        Path = System.IO.Path.Combine(dir, FileName);
        OldPath = System.IO.Path.Combine(dir, OldFileName);
        if (File.Exists(Path) && new FileInfo(Path).Length >= maxBytes) Rotate();
        else OpenStream();
    }

    /// <summary>
    /// Starts logging to <c>stuntbus.log</c> in <paramref name="dataDir"/> (closing a log file opened
    /// before). Returns null, after a console message, when the file cannot be opened. Any thread.
    /// </summary>
    public static LogFile? Open(string dataDir) => Open(dataDir, MaxBytes);

    internal static LogFile? Open(string dataDir, long maxBytes, double retrySeconds = RetrySeconds)
    {
        lock (OpenGate)
        {
            Close();
            try
            {
                Directory.CreateDirectory(dataDir);
                _current = new LogFile(dataDir, maxBytes, retrySeconds);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Console.Error.WriteLine($"Log file in '{dataDir}' cannot be opened: {e.Message}");
                return null;
            }
            Debug.AddSink(_current);
            return _current;
        }
    }

    /// <summary>Stops logging to the file and closes it.</summary>
    public static void Close()
    {
        lock (OpenGate)
        {
            if (_current == null) return;
            Debug.RemoveSink(_current);
            _current.Dispose();
            _current = null;
        }
    }

    public void Write(LogLevel level, string line)
    {
        if (_stream == null && !TryResume()) return;
        var text = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Tag(level)} {line}";
        var bytes = Encoding.UTF8.GetBytes(text);
        try
        {
            if (_size > 0 && _size + bytes.Length + 1 > _maxBytes) Rotate();
            if (_stream == null) return;
            _stream.Write(bytes);
            _stream.Write(_newLine);
            _stream.Flush();
            _size += bytes.Length + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Suspend(e);
        }
    }

    /// <summary>
    /// Stops writing after a failure (a full disk, the folder gone) and tries again later. Says so once
    /// per run of failures, on the console: logging through Debug here would come straight back.
    /// Nothing here may throw, or a full disk would take the game down with its log.
    /// </summary>
    private void Suspend(Exception e)
    {
        var stream = _stream;
        _stream = null;
        // Dispose flushes what the failed write left in the buffer, and fails the same way.
        try { stream?.Dispose(); }
        catch (Exception) { }
        _lostLines++;
        _retryAt = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(_retrySeconds * System.Diagnostics.Stopwatch.Frequency);
        if (_suspended) return;
        _suspended = true;
        try { Console.Error.WriteLine($"Log file '{Path}' cannot be written ({e.Message}); retrying every {_retrySeconds:0.#} s."); }
        catch (IOException) { }
    }

    /// <summary>Reopens the file once the retry time came; true when lines can be written again.</summary>
    private bool TryResume()
    {
        if (!_suspended || System.Diagnostics.Stopwatch.GetTimestamp() < _retryAt)
        {
            if (_suspended) _lostLines++;
            return false;
        }
        try
        {
            OpenStream();
            var note = Encoding.UTF8.GetBytes($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Tag(LogLevel.Warning)} {_lostLines} log line(s) were lost while the log file could not be written\n");
            _stream!.Write(note);
            _stream.Flush();
            _size += note.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Suspend(e);
            return false;
        }
        _suspended = false;
        _lostLines = 0;
        return true;
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private void Rotate()
    {
        _stream?.Dispose();
        _stream = null;
        if (File.Exists(Path)) File.Move(Path, OldPath, overwrite: true);
        OpenStream();
    }

    private void OpenStream()
    {
        // A FIFO or device reports no size, like an empty log, and opening a FIFO to write waits for
        // a reader, which would hang the start. An empty log holds nothing, so it is started afresh.
        if (File.Exists(Path) && new FileInfo(Path).Length == 0) File.Delete(Path);
        _stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _size = _stream.Length;
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}
