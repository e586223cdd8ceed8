namespace StuntBus.Engine.Services;

/// <summary>
/// Screenshots, taken by the host: scripts queue a request, the desktop host takes each one after
/// drawing the frame and writes a PNG to the data folder. Without a window (headless) a request is
/// logged as skipped. Main thread.
/// </summary>
public static class ScreenCapture
{
    public const int MaxMultiplier = 8;

    private static readonly Queue<ScreenCaptureRequest> Pending = new();
    private static bool _hostCanCapture;

    /// <summary>Set by a host that draws to a window; while false, requests are skipped.</summary>
    public static bool HostCanCapture
    {
        get => _hostCanCapture;
        set
        {
            _hostCanCapture = value;
            if (!value) Pending.Clear();
        }
    }

    public static int PendingCount => Pending.Count;

    /// <summary>
    /// Asks for a screenshot named <paramref name="fileName"/> (a bare name ending in ".png") at
    /// <paramref name="multiplier"/> times the window size (clamped to 1..<see cref="MaxMultiplier"/>).
    /// Returns false when refused or skipped.
    /// </summary>
    public static bool Request(string fileName, int multiplier)
    {
        if (!IsPlainPngName(fileName))
        {
            Debug.LogWarning($"Screenshot refused: '{fileName}' is not a plain .png file name");
            return false;
        }
        if (!_hostCanCapture)
        {
            Debug.Log($"Screenshot {fileName} skipped: no window to capture (headless)");
            return false;
        }
        var m = Math.Clamp(multiplier, 1, MaxMultiplier);
        Pending.Enqueue(new ScreenCaptureRequest(fileName, System.IO.Path.Combine(Application.DataPath, fileName), m));
        return true;
    }

    /// <summary>Takes the oldest pending request; the host calls it after drawing until it returns false.</summary>
    public static bool TryTake(out ScreenCaptureRequest request) => Pending.TryDequeue(out request);

    // Only a name inside the data folder: no folders, no parent references, no hidden files.
    private static bool IsPlainPngName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= 128 &&
        name.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) < 0 &&
        name.IndexOfAny(['/', '\\', ':']) < 0 && name[0] != '.' &&
        name.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
}
