namespace StuntBus.Engine.Storage;

/// <summary>
/// Reads a small data file whole, refusing anything but a regular file before it is opened: opening
/// a FIFO waits for a writer and a device may never end, so either would hang the start. Any thread.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The bytes of the file at <paramref name="path"/>. A <see cref="FormatException"/> whose message
    /// says why (for the log) unless it is a regular file of 1 to <paramref name="maxBytes"/> bytes; a
    /// symbolic link is read through when <paramref name="followLinks"/>, refused otherwise.
    /// <paramref name="kind"/> names the file in the message ("a settings file").
    /// </summary>
    public static byte[] ReadAll(string path, int maxBytes, string kind, bool followLinks = true)
    {
        if (Directory.Exists(path)) throw new FormatException("it is a folder, not a file");
        var isLink = new FileInfo(path).LinkTarget != null;
        if (isLink && !followLinks) throw new FormatException("it is a link, not a file");
        var real = isLink ? PrefsWriter.ResolveTarget(path) : path;
        var info = new FileInfo(real);
        if (!info.Exists) throw new FormatException(isLink ? "it is a link to nothing" : "it is gone");
        // A FIFO or device reports no size, so it is refused here, unopened, like an empty file.
        if (info.Length == 0) throw new FormatException("it is empty or not a regular file");
        if (info.Length > maxBytes) throw new FormatException($"it is {info.Length} bytes, far more than {kind}");
        using var fs = new FileStream(real, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
        var buffer = new byte[(int)info.Length];
        var read = 0;
        while (read < buffer.Length)
        {
            var n = fs.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        // Growing while read means someone else is writing it; the cap still holds.
        if (read < buffer.Length) Array.Resize(ref buffer, read);
        return buffer;
    }
}
