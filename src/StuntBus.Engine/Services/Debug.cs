namespace StuntBus.Engine.Services;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The developer log: one line per message, never shown to the player. Lines go to every sink
/// (console, log file, test capture). Safe from any thread; sinks are called under a lock.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static readonly List<ILogSink> Sinks = new();
    private static readonly List<string> Recent = new();
    private const int RecentCapacity = 2000;

    /// <summary>Write lines to standard output too (on by default; tests turn it off).</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static void Log(string message) => Write(LogLevel.Info, message);
    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    public static void LogError(string message) => Write(LogLevel.Error, message);

    public static void AddSink(ILogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>A copy of the most recent lines (oldest first), for tests and diagnostics.</summary>
    public static string[] RecentLines()
    {
        lock (Gate) return Recent.ToArray();
    }

    public static void ClearRecent()
    {
        lock (Gate) Recent.Clear();
    }

    private static void Write(LogLevel level, string message)
    {
        // One message is one line: fold embedded line breaks.
        var line = message.Contains('\n') ? message.Replace("\r", "").Replace("\n", " | ") : message;
        lock (Gate)
        {
            if (Recent.Count >= RecentCapacity) Recent.RemoveAt(0);
            Recent.Add(line);
            if (EchoToConsole)
            {
                // A closed or full standard output (piped to a file on a full disk) loses the echo only.
                try
                {
                    if (level == LogLevel.Error) Console.Error.WriteLine(line);
                    else Console.WriteLine(line);
                }
                catch (IOException) { }
            }
            foreach (var s in Sinks)
            {
                // A failing sink must never fail the caller (a save on the writer thread, a frame).
                try { s.Write(level, line); }
                catch (Exception) { }
            }
        }
    }
}

/// <summary>Receives each log line; called under the log's lock.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
