namespace StuntBus.Tests;

/// <summary>
/// A test that mounts file systems (a tiny tmpfs, a read-only mount), which only root may do on
/// Linux, and only where mounting is allowed (not in every container). Elsewhere it is skipped with
/// the reason shown; CI runs as root.
/// </summary>
public sealed class RootFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Problem = new(FindProblem);

    public RootFactAttribute()
    {
        if (Problem.Value is { } why) Skip = why;
    }

    private static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux mounts";
        if (!IsRoot()) return "needs root to mount a tmpfs; run the tests as root (CI does)";
        // Root in a container may still be refused mounts: try one.
        var dir = Path.Combine(Path.GetTempPath(), "stuntbus-mount-probe-" + Environment.ProcessId);
        try
        {
            TmpfsMount.Create(dir, "size=64k").Dispose();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "mounting a tmpfs is not allowed here: " + e.Message.Trim();
        }
        finally
        {
            try { Directory.Delete(dir); } catch (IOException) { }
        }
    }

    private static bool IsRoot()
    {
        try
        {
            foreach (var l in File.ReadLines("/proc/self/status"))
                if (l.StartsWith("Uid:", StringComparison.Ordinal))
                    return l.Split('\t', StringSplitOptions.RemoveEmptyEntries)[1] == "0";
        }
        catch (IOException) { }
        return false;
    }
}
