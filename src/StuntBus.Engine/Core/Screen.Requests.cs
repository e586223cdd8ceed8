namespace StuntBus.Engine.Core;

public static partial class Screen
{
    private static (int Width, int Height)? _sizeRequest;
    private static bool? _fullScreenRequest;

    /// <summary>Asks the host to make the window this size (in windowed mode) before the next frame. Main thread.</summary>
    public static void RequestWindowSize(int width, int height) => _sizeRequest = (Math.Max(1, width), Math.Max(1, height));

    /// <summary>Asks the host to go to or leave full screen before the next frame. Main thread.</summary>
    public static void RequestFullScreen(bool on) => _fullScreenRequest = on;

    /// <summary>The host takes a pending size request, if any.</summary>
    public static bool TakeSizeRequest(out int width, out int height)
    {
        (width, height) = _sizeRequest ?? (0, 0);
        var had = _sizeRequest != null;
        _sizeRequest = null;
        return had;
    }

    /// <summary>The host takes a pending full-screen request, if any.</summary>
    public static bool TakeFullScreenRequest(out bool on)
    {
        on = _fullScreenRequest ?? false;
        var had = _fullScreenRequest != null;
        _fullScreenRequest = null;
        return had;
    }
}
