using System.Diagnostics;

namespace StuntBus.Tests;

/// <summary>A tmpfs mounted on a folder for one test (root only; see <see cref="RootFactAttribute"/>).</summary>
public sealed class TmpfsMount : IDisposable
{
    public string Path { get; }

    private TmpfsMount(string path) => Path = path;

    /// <summary>Mounts a tmpfs with these options (e.g. "size=64k", "ro,size=64k") on <paramref name="path"/>, created if missing.</summary>
    public static TmpfsMount Create(string path, string options)
    {
        Directory.CreateDirectory(path);
        Exec("mount", "-t", "tmpfs", "-o", options, "tmpfs", path);
        return new TmpfsMount(path);
    }

    /// <summary>Switches the mount to read-write or read-only in place.</summary>
    public void Remount(string options) => Exec("mount", "-o", "remount," + options, Path);

    public void Dispose() => Exec("umount", "-l", Path);

    private static void Exec(string file, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false, RedirectStandardError = true })!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed: {err}");
    }
}
