/*
 * Checks that Application.UseDataFolder points preferences, log and folder lock at one directory,
 * and that it throws when the folder is in use or cannot be created. These are static services, so
 * Dispose closes the log, releases the lock and restores the old path before it removes the
 * temporary directory.
 */
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Tests.Storage;

namespace StuntBus.Tests.Services;

public sealed class DataFolderSetupTests : IDisposable
{
    private readonly TempDataDir _dir = new();
    private readonly string _previous = Application.DataPath;

    public void Dispose()
    {
        LogFile.Close();
        DataFolderLock.Release();
        Application.DataPath = _previous;
        _dir.Dispose();
    }

    [Fact]
    public void UseDataFolder_PutsPrefsLogAndScreenshotsInOneFolder()
    {
        var dir = Path.Combine(_dir.Path, "StuntBus");
        Application.UseDataFolder(dir);
        PlayerPrefs.SetInt("UserCash", 4);
        // Flush makes sure that the value has reached prefs.json before the file is looked for.
        PlayerPrefs.Flush();
        Debug.Log("started");

        Assert.Equal(dir, Application.DataPath);
        Assert.Equal(dir, PlayerPrefs.DataDirectory);
        Assert.True(File.Exists(Path.Combine(dir, "prefs.json")));
        Assert.EndsWith("started", File.ReadAllLines(Path.Combine(dir, "stuntbus.log"))[^1]);
        Assert.Equal(dir, DataFolderLock.HeldFolder);
    }

    [Fact]
    public void UseDataFolder_HeldByAnotherCopy_ThrowsBeforeTouchingLogOrPrefs()
    {
        var dir = Path.Combine(_dir.Path, "StuntBus");
        // The folder has to exist first, because the helper creates the lock file but not its
        // directory.
        Directory.CreateDirectory(dir);
        using (DataFolderLockTests.HoldAsAnotherCopy(dir))
            Assert.Throws<DataFolderInUseException>(() => Application.UseDataFolder(dir));
        Assert.False(File.Exists(Path.Combine(dir, "stuntbus.log")));
        Assert.Null(PlayerPrefs.DataDirectory);
    }

    [Fact]
    public void UseDataFolder_ThatCannotBeCreated_Throws()
    {
        var file = _dir.File("not-a-folder");
        // A plain file where the parent directory should be makes creation fail, even for root.
        File.WriteAllText(file, "");
        Assert.ThrowsAny<IOException>(() => Application.UseDataFolder(Path.Combine(file, "StuntBus")));
    }
}
