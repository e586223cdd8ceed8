namespace StuntBus.Tests;

/// <summary>
/// A test that mounts file systems (a tiny tmpfs, a read-only mount), which only root may do on
/// Linux. Elsewhere, or without root, it is skipped with the reason shown; CI runs as root.
/// </summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux mounts";
        else if (Environment.UserName != "root" && !IsRootByUid()) Skip = "needs root to mount a tmpfs; run as root (CI does)";
    }

    private static bool IsRootByUid()
    {
        try { return File.ReadAllLines("/proc/self/status").Any(l => l.StartsWith("Uid:", StringComparison.Ordinal) && l.Split('\t', StringSplitOptions.RemoveEmptyEntries)[1] == "0"); }
        catch (IOException) { return false; }
    }
}
