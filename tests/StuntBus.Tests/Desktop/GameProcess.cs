using System.Diagnostics;
using System.Runtime.InteropServices;

namespace StuntBus.Tests.Desktop;

/// <summary>
/// The built game run as its own process (the StuntBus.dll beside the tests), for what only a real
/// process shows: signals, a second copy, a missing display. Collects its output line by line.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _out = new();
    private readonly List<string> _err = new();

    private GameProcess(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_out) _out.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_err) _err.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    /// <summary>Starts the game with these arguments; <paramref name="env"/> entries with a null value are removed.</summary>
    public static GameProcess Start(IReadOnlyDictionary<string, string?>? env, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StuntBus.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }
        return new GameProcess(Process.Start(start)!);
    }

    public string[] Out { get { lock (_out) return _out.ToArray(); } }
    public string[] Err { get { lock (_err) return _err.ToArray(); } }

    /// <summary>Waits until a line of standard output contains <paramref name="text"/>; fails the test after <paramref name="seconds"/>.</summary>
    public void WaitForOutput(string text, double seconds = 120)
    {
        var until = Stopwatch.StartNew();
        while (until.Elapsed.TotalSeconds < seconds)
        {
            if (Array.Exists(Out, l => l.Contains(text, StringComparison.Ordinal))) return;
            if (_process.HasExited && !Array.Exists(Out, l => l.Contains(text, StringComparison.Ordinal)))
            {
                _process.WaitForExit();
                if (!Array.Exists(Out, l => l.Contains(text, StringComparison.Ordinal)))
                    Assert.Fail($"the game exited ({_process.ExitCode}) before printing '{text}'. Last lines: {string.Join(" / ", Out.TakeLast(5))} Errors: {string.Join(" / ", Err)}");
                return;
            }
            Thread.Sleep(20);
        }
        Assert.Fail($"no '{text}' within {seconds} s. Last lines: {string.Join(" / ", Out.TakeLast(5))}");
    }

    /// <summary>Waits for the exit and returns its code; fails the test after <paramref name="seconds"/>.</summary>
    public int WaitForExit(double seconds = 60)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds))) Assert.Fail($"the game did not exit within {seconds} s");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Sends a POSIX signal (15 SIGTERM, 2 SIGINT).</summary>
    public void Signal(int signal) => Assert.Equal(0, kill(_process.Id, signal));

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
