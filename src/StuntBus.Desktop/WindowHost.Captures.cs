using Raylib_cs;
using StuntBus.Desktop.Shims;
using StuntBus.Engine.Services;

namespace StuntBus.Desktop;

public static partial class WindowHost
{
    /// <summary>
    /// Reads the finished picture before the buffers swap (after the swap the back buffer is
    /// undefined) when the run's last frame or the game asked for a screenshot.
    /// </summary>
    private static Image? CaptureBeforeSwap(string? runScreenshot)
    {
        if (runScreenshot == null && !PlatformBridge.TryPeekCapture()) return null;
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>Writes the captured picture to the run's screenshot file and to every pending game request.</summary>
    private static void SaveCaptures(Image? shot, string? runScreenshot)
    {
        if (shot is not { } image) return;
        try
        {
            if (runScreenshot != null) Export(image, runScreenshot);
            while (PlatformBridge.TryTakeCapture(out var path, out var multiplier))
            {
                if (multiplier <= 1) { Export(image, path); continue; }
                var big = Raylib.ImageCopy(image);
                Raylib.ImageResizeNN(ref big, image.Width * multiplier, image.Height * multiplier);
                Export(big, path);
                Raylib.UnloadImage(big);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Export(Image image, string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (Raylib.ExportImage(image, full)) Debug.Log($"Screenshot saved: {full}");
        else Debug.LogError($"Screenshot could not be written: {full}");
    }
}
