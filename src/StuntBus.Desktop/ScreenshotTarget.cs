namespace StuntBus.Desktop;

/// <summary>
/// Checks the command line's screenshot file before the run, so a player does not wait for all
/// the frames to learn that the picture cannot be written. Main thread.
/// </summary>
internal static class ScreenshotTarget
{
    /// <summary>
    /// Why <paramref name="path"/> cannot take the screenshot, or null. Creates its folder; a file
    /// that was not there is created and removed again to prove the place can be written.
    /// </summary>
    public static string? Problem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return e.Message.TrimEnd('.'); }
        if (Directory.Exists(full)) return "it is a folder";
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (File.Exists(full))
            {
                // An empty name may be a FIFO, which an open would wait on; the write at the end will tell.
                if (new FileInfo(full).Length > 0)
                    using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
                return null;
            }
            using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message.TrimEnd('.');
        }
    }
}
