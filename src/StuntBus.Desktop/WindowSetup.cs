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
