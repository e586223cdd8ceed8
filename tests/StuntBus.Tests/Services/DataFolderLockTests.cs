/*
 * Checks that one process at a time can hold a data folder, through a lock file opened without
 * sharing. HoldAsAnotherCopy opens the same file exclusively to play the other process, so it
 * serves both to block Acquire and to probe whether the lock is free. The held folder is static
 * state, which is why Dispose releases it before the temporary directory goes.
 */
using StuntBus.Engine.Services;
using StuntBus.Tests.Storage;

namespace StuntBus.Tests.Services;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDataDir _dir = new();

    public void Dispose()
    {
        DataFolderLock.Release();
        _dir.Dispose();
    }

    /// <summary>Holds the folder's lock as another copy of the game would.</summary>
    internal static FileStream HoldAsAnotherCopy(string dir)
        => new(Path.Combine(dir, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    [Fact]
    public void Acquire_WhileAnotherCopyHoldsTheFolder_Throws_AndWorksOnceItIsGone()
    {
        using (HoldAsAnotherCopy(_dir.Path))
        {
            var e = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(_dir.Path));
            Assert.Equal(_dir.Path, e.Folder);
            Assert.Null(DataFolderLock.HeldFolder);
        }
        DataFolderLock.Acquire(_dir.Path);
        Assert.Equal(_dir.Path, DataFolderLock.HeldFolder);
        // The lock is released before its file is read, so the exclusive handle does not block the
        // read; the file and its text remain.
        DataFolderLock.Release();
        // Who held it, for a person who looks.
        Assert.Equal($"{Environment.ProcessId}", File.ReadAllText(Path.Combine(_dir.Path, DataFolderLock.FileName), System.Text.Encoding.ASCII).Trim());
    }

    [Fact]
    public void Acquire_TheFolderAlreadyHeld_KeepsIt_AndAnotherFolderReleasesTheFirst()
    {
        DataFolderLock.Acquire(_dir.Path);
        // A trailing separator names the same folder, so this call must keep the existing lock;
        // the failed open below shows that it is still held.
        DataFolderLock.Acquire(_dir.Path + Path.DirectorySeparatorChar);
        Assert.Throws<IOException>(() => HoldAsAnotherCopy(_dir.Path).Dispose());

        var other = Path.Combine(_dir.Path, "other");
        Directory.CreateDirectory(other);
        DataFolderLock.Acquire(other);
        // Opening succeeds now, which proves that acquiring the other folder let go of this one.
        HoldAsAnotherCopy(_dir.Path).Dispose();
        Assert.Equal(other, DataFolderLock.HeldFolder);
    }

    [RootFact]
    public void Acquire_OnAFullDisk_HoldsTheFolder_AndReleaseDoesNotThrow()
    {
        var dir = Path.Combine(_dir.Path, "full");
        using var mount = TmpfsMount.Create(dir, "size=64k");
        try
        {
            using var filler = File.Create(Path.Combine(dir, "filler"));
            var block = new byte[4096];
            // Writes until the disk refuses: 64 KiB holds at most 16 blocks of 4096 bytes.
            // Flushing each block makes the failure appear inside this loop.
            while (true) { filler.Write(block); filler.Flush(); }
        }
        catch (IOException) { }

        // No room is left for the process id text, yet the folder must still count as held.
        DataFolderLock.Acquire(dir);
        Assert.Equal(dir, DataFolderLock.HeldFolder);
        DataFolderLock.Release();
        Assert.Null(DataFolderLock.HeldFolder);
    }
}
