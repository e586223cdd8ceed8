using Raylib_cs;
using StuntBus.Engine.Core;
using StuntBus.Game.Progress.Settings;

namespace StuntBus.Desktop;

/// <summary>
/// The window's size, position and full-screen state, remembered in the settings between runs
/// (<see cref="WindowMemory"/> decides; this carries it out); and the settings screen's window requests.
/// </summary>
public static partial class WindowHost
{
    private static HostOptions? _memoryOptions;
    private static readonly MonitorArea[] Monitors = new MonitorArea[16];

    /// <summary>The size to open with: --size if given, else the one remembered, else the default.</summary>
    private static (int Width, int Height) RememberedSize(HostOptions options) =>
        WindowMemory.OpenSize(options, SettingsStore.Current);

    /// <summary>Puts the window where it was (if that is still on a monitor); true when it should go full screen.</summary>
    private static bool RestoreWindow(HostOptions options)
    {
        var s = SettingsStore.Current;
        _memoryOptions = options;
        var count = Math.Min(Raylib.GetMonitorCount(), Monitors.Length);
        for (var m = 0; m < count; m++)
        {
            var p = Raylib.GetMonitorPosition(m);
            Monitors[m] = new MonitorArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
        if (WindowMemory.OpenPosition(options, s, Monitors.AsSpan(0, count)) is { } at) Raylib.SetWindowPosition(at.X, at.Y);
        return WindowMemory.OpensFullScreen(options, s);
    }

    /// <summary>Carries out what the settings screen asked of the window, before the frame.</summary>
    private static void ApplyWindowRequests()
    {
        if (Screen.TakeFullScreenRequest(out var full) && full != Raylib.IsWindowFullscreen()) ToggleFullScreen();
        if (Screen.TakeSizeRequest(out var w, out var h))
        {
            _windowedWidth = w;
            _windowedHeight = h;
            if (!Raylib.IsWindowFullscreen()) Raylib.SetWindowSize(w, h);
        }
    }

    /// <summary>Keeps the window as it is now for the next run (at the end of a run).</summary>
    private static void RememberWindow()
    {
        if (_memoryOptions is not { } options || !Raylib.IsWindowReady()) return;
        _memoryOptions = null;
        var p = Raylib.GetWindowPosition();
        if (WindowMemory.Remember(SettingsStore.Current, options, Raylib.IsWindowFullscreen(), (_windowedWidth, _windowedHeight),
                (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), ((int)p.X, (int)p.Y)))
            SettingsStore.Save();
    }
}
