using System.Runtime.InteropServices;
using StuntBus.Engine.Services;

namespace StuntBus.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into an orderly quit: the first one asks the host loop to stop
/// after its frame, so the run ends through the same path as closing the window and the last
/// preferences reach the disk. A second signal of the same kind ends the process at once.
/// Registered for one run of the game; the handlers run on a thread-pool thread.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private static int _requested;
    private readonly List<PosixSignalRegistration> _registrations = new(3);

    /// <summary>True once a signal asked the game to quit; the hosts read it every frame.</summary>
    public static bool Requested => Volatile.Read(ref _requested) != 0;

    /// <summary>Asks the host loop to stop as a signal would (tests, and the handlers).</summary>
    public static void Request(string why)
    {
        if (Interlocked.Exchange(ref _requested, 1) == 0) Debug.Log($"{why}: saving and quitting");
    }

    public ExitSignals()
    {
        Volatile.Write(ref _requested, 0);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    private static void OnSignal(PosixSignalContext context)
    {
        // Asked twice: the player means it; let the default action end the process.
        if (Requested) return;
        context.Cancel = true;
        Request($"Received {context.Signal}");
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
