using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace StuntBus.Desktop.Audio;

/// <summary>
/// While probing for a sound device on Linux, ALSA prints a screenful of "cannot find card" lines
/// to stderr when there is none. We report the outcome ourselves in one log line, so ALSA's own
/// error printer is swapped for a silent one during the probe and restored after it.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> _setHandler;
    private static bool _resolved;

    /// <summary>Runs <paramref name="action"/> with ALSA's error output muted where ALSA is present.</summary>
    public static void Run(Action action)
    {
        var set = SetHandler();
        if (set == null) { action(); return; }
        set(&Ignore);
        try { action(); }
        finally { set(null); }
    }

    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> SetHandler()
    {
        if (_resolved) return _setHandler;
        _resolved = true;
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var fn)) return null;
        _setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)fn;
        return _setHandler;
    }

    // ALSA's handler is (file, line, function, err, fmt, ...); the variadic tail is never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int err, nint fmt) { }
}
