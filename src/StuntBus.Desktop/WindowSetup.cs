using System.Runtime.InteropServices;
using Raylib_cs;

namespace StuntBus.Desktop;

/// <summary>
/// Opens the window the way the game runs in it: resizable, one sample a pixel (the 3D pass smooths its
/// own edges offscreen, see Rendering.SceneTarget), raylib's log at
/// warnings, no exit key (Esc is the game's back key), frames capped at <see cref="TargetFps"/>
/// unless uncapped. The empty-window benchmark compiles this same file, so both measure the same
/// window. Main thread.
/// </summary>
internal static class WindowSetup
{
    public const ConfigFlags Flags = ConfigFlags.ResizableWindow;
    public const int TargetFps = 60;

    /// <summary>
    /// Why no window can be opened here, or null when a display looks usable. On Linux and the BSDs
    /// the window needs an X server (X11 or XWayland): raylib crashes rather than fails when DISPLAY
    /// is unset or names a server that does not answer, so ask the server first. Elsewhere null.
    /// </summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"the X display '{display}' does not answer";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib there is nothing to ask; the window opening will tell.
            return null;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Opens the window; false when none could be opened (no display).</summary>
    public static bool Open(int width, int height, string title, bool uncapped)
    {
        Raylib.SetConfigFlags(Flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(uncapped ? 0 : TargetFps);
        return true;
    }
}
