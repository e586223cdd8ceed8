namespace StuntBus.Engine.Core;

/// <summary>Size of the window (or the headless frame) in pixels, set by the host each frame.</summary>
public static partial class Screen
{
    public static int Width { get; private set; } = 1920;
    public static int Height { get; private set; } = 1080;
    public static bool FullScreen { get; set; }

    public static void Set(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
