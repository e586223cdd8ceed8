using Raylib_cs;
using StuntBus.Engine.Services;

namespace StuntBus.Desktop;

public static partial class WindowHost
{
    // The command line's screenshot could not be written: the run ends with code 1.
    private static bool _runScreenshotFailed;

    /// <summary>
    /// Reads the finished picture before the buffers swap (after the swap the back buffer is
    /// undefined) when the run's last frame or the game asked for a screenshot.
    /// </summary>
    private static Image? CaptureBeforeSwap(string? runScreenshot)
    {
        if (runScreenshot == null && ScreenCapture.PendingCount == 0) return null;
        // Shapes and text still in raylib's batch (overlays, toast) are not in the buffer until flushed.
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>Writes the captured picture to the run's screenshot file and to every pending game request.</summary>
    private static void SaveCaptures(Image? shot, string? runScreenshot)
    {
        if (shot is not { } image) return;
        try
        {
            if (runScreenshot != null && Export(image, runScreenshot) is { } why)
            {
                _runScreenshotFailed = true;
                Console.Error.WriteLine($"StuntBus: the screenshot '{runScreenshot}' could not be written: {why}.");
            }
            while (ScreenCapture.TryTake(out var request))
            {
                if (request.Multiplier <= 1) { Export(image, request.Path); continue; }
                var big = Raylib.ImageCopy(image);
                Raylib.ImageResizeNN(ref big, image.Width * request.Multiplier, image.Height * request.Multiplier);
                Export(big, request.Path);
                Raylib.UnloadImage(big);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes one PNG; null when it worked, else why not (also logged). Never throws.</summary>
    private static string? Export(Image image, string path)
    {
        string? why = null;
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) why = "it is a folder";
            else
            {
                var dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                if (Raylib.ExportImage(image, full)) Debug.Log($"Screenshot saved: {full}");
                else why = "the file could not be created";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
        }
        // A warning, not an error: for the run's own screenshot the player gets one line on stderr instead.
        if (why != null) Debug.LogWarning($"Screenshot could not be written to '{path}': {why}");
        return why?.TrimEnd('.');
    }
}
