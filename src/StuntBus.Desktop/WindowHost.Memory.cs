using Raylib_cs;
using StuntBus.Engine.Core;
using StuntBus.Game.Progress.Settings;

namespace StuntBus.Desktop;

/// <summary>The window's size, position and full-screen state, remembered in the settings between runs; and the settings screen's window requests.</summary>
public static partial class WindowHost
{
    // A run with --size or --fullscreen is a one-off: it leaves the remembered window alone.
    private static bool _remember;

    /// <summary>The size to open with: --size if given, else the one remembered, else the default.</summary>
    private static (int Width, int Height) RememberedSize(HostOptions options)
    {
        var s = SettingsStore.Current;
        if (options.SizeGiven || s.WindowWidth is not { } w || s.WindowHeight is not { } h) return (options.Width, options.Height);
        return (w, h);
    }

    /// <summary>Puts the window where it was (if that is still on a monitor); true when it should go full screen.</summary>
    private static bool RestoreWindow(HostOptions options)
    {
        var s = SettingsStore.Current;
        _remember = !options.SizeGiven && !options.FullScreen;
        if (!options.SizeGiven && s.WindowX is { } x && s.WindowY is { } y && OnSomeMonitor(x, y)) Raylib.SetWindowPosition(x, y);
        return options.FullScreen || (!options.SizeGiven && s.FullScreen);
    }

    // A window put back on a monitor that is gone would open out of sight.
    private static bool OnSomeMonitor(int x, int y)
    {
        var count = Raylib.GetMonitorCount();
        for (var m = 0; m < count; m++)
        {
            var p = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            if (x + 40 >= p.X && y + 40 >= p.Y && x + 40 < p.X + w && y + 40 < p.Y + h) return true;
        }
        return count == 0;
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
        if (!_remember || !Raylib.IsWindowReady()) return;
        var s = SettingsStore.Current;
        var full = Raylib.IsWindowFullscreen();
        s.FullScreen = full;
        s.WindowWidth = full ? _windowedWidth : Raylib.GetScreenWidth();
        s.WindowHeight = full ? _windowedHeight : Raylib.GetScreenHeight();
        if (!full)
        {
            var p = Raylib.GetWindowPosition();
            s.WindowX = (int)p.X;
            s.WindowY = (int)p.Y;
        }
        SettingsStore.Save();
    }
}
