using StuntBus.Game.Progress.Settings;

namespace StuntBus.Desktop;

/// <summary>A monitor's place and size on the desktop, in screen coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>
/// What the window is opened with and what is kept of it for the next run, decided from the
/// options, the settings and the monitors alone (the host asks raylib for those and carries the
/// answer out). Pure; any thread.
/// </summary>
public static class WindowMemory
{
    /// <summary>How far into a monitor the window's corner must lie for the window to count as on it.</summary>
    public const int Margin = 40;

    /// <summary>A run with --size or --fullscreen is a one-off: it leaves the remembered window alone.</summary>
    public static bool Remembers(HostOptions options) => !options.SizeGiven && !options.FullScreen;

    /// <summary>The windowed size to open with: --size if given, else the one remembered, else the default.</summary>
    public static (int Width, int Height) OpenSize(HostOptions options, GameSettings settings)
    {
        if (options.SizeGiven || settings.WindowWidth is not { } w || settings.WindowHeight is not { } h)
            return (options.Width, options.Height);
        return (w, h);
    }

    /// <summary>True when the window should go full screen once open: --fullscreen, or the remembered state without --size.</summary>
    public static bool OpensFullScreen(HostOptions options, GameSettings settings) =>
        options.FullScreen || (!options.SizeGiven && settings.FullScreen);

    /// <summary>
    /// Where to put the window once open: the remembered position when there is one, --size was
    /// not given and it still lies on one of <paramref name="monitors"/>; else null (the system
    /// places it). With no monitor reported at all the position is trusted.
    /// </summary>
    public static (int X, int Y)? OpenPosition(HostOptions options, GameSettings settings, ReadOnlySpan<MonitorArea> monitors)
    {
        if (options.SizeGiven || settings.WindowX is not { } x || settings.WindowY is not { } y) return null;
        return OnSomeMonitor(x, y, monitors) ? (x, y) : null;
    }

    /// <summary>True when the window's top-left corner, <see cref="Margin"/> pixels in, lies on a monitor.</summary>
    public static bool OnSomeMonitor(int x, int y, ReadOnlySpan<MonitorArea> monitors)
    {
        if (monitors.IsEmpty) return true;
        foreach (var m in monitors)
        {
            int cx = x + Margin, cy = y + Margin;
            if (cx >= m.X && cy >= m.Y && cx < m.X + m.Width && cy < m.Y + m.Height) return true;
        }
        return false;
    }

    /// <summary>
    /// Keeps the window as it is at the end of a run in <paramref name="settings"/>: full screen or
    /// not, the windowed size (the one before going full screen when full screen) and, when windowed,
    /// the position. Returns false, changing nothing, when the run must not remember.
    /// </summary>
    public static bool Remember(GameSettings settings, HostOptions options, bool fullScreen,
        (int Width, int Height) windowed, (int Width, int Height) current, (int X, int Y) position)
    {
        if (!Remembers(options)) return false;
        settings.FullScreen = fullScreen;
        (settings.WindowWidth, settings.WindowHeight) = fullScreen ? windowed : current;
        if (!fullScreen) (settings.WindowX, settings.WindowY) = position;
        return true;
    }
}
