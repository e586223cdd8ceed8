/*
 * Checks that RegularFile.ReadAll accepts only small regular files, and that the stores for
 * settings, records and ghosts survive a FIFO in place of their file. Refusals arrive as a
 * FormatException whose message gives the reason. Reads that might block run in a task with a
 * ten-second limit. SettingsStore and RecordsStore are static, so Dispose resets them.
 */
using System.Text;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Game.Level.Ghost;
using StuntBus.Game.Progress.Records;
using StuntBus.Game.Progress.Settings;

namespace StuntBus.Tests.Storage;

public sealed class RegularFileTests : IDisposable
{
    private readonly TempDataDir _dir = new();

    public void Dispose()
    {
        // Both stores let go of their data before the folder is deleted, so neither carries this
        // test's state into the next.
        SettingsStore.UseMemoryOnly();
        RecordsStore.UseMemoryOnly();
        _dir.Dispose();
    }

    /// <summary>
    /// The limit passed is 64 bytes and the oversized file has 65, one too many. A device reached
    /// through a link is refused for what it is, not for being a link.
    /// </summary>
    [Theory]
    [InlineData("folder", "a folder")]
    [InlineData("empty", "empty or not a regular file")]
    [InlineData("oversized", "far more than a test file")]
    [InlineData("dangling link", "a link to nothing")]
    [InlineData("fifo", "empty or not a regular file")]
    [InlineData("device link", "empty or not a regular file")]
    public void AnythingButASmallRegularFile_IsRefusedWithItsReason(string what, string reason)
    {
        // The "or" belongs to the pattern, so both cases are skipped, and only when not on Linux.
        if (!OperatingSystem.IsLinux() && what is "fifo" or "device link") return;
        var path = _dir.File("data.bin");
        switch (what)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "oversized": File.WriteAllBytes(path, new byte[65]); break;
            case "dangling link": File.CreateSymbolicLink(path, _dir.File("nothing")); break;
            case "fifo": PlayerPrefsBadFileTests.MakeFifo(path); break;
            case "device link": File.CreateSymbolicLink(path, "/dev/zero"); break;
        }
        // Run aside, so a hang on a FIFO or device fails the test instead of stopping the suite.
        var e = Assert.Throws<FormatException>(() =>
            Task.Run(() => RegularFile.ReadAll(path, 64, "a test file")).WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult());
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// Links are followed by default. With followLinks off the same link is refused, although its
    /// target has just been read without trouble.
    /// </summary>
    [Fact]
    public void ALink_IsReadThroughOnlyWhenAllowed()
    {
        var real = _dir.File("real.bin");
        File.WriteAllBytes(real, [1, 2, 3]);
        var link = _dir.File("link.bin");
        File.CreateSymbolicLink(link, real);

        Assert.Equal([1, 2, 3], RegularFile.ReadAll(real, 64, "a test file"));
        Assert.Equal([1, 2, 3], RegularFile.ReadAll(link, 64, "a test file"));
        Assert.Contains("a link", Assert.Throws<FormatException>(() => RegularFile.ReadAll(link, 64, "a test file", followLinks: false)).Message);
    }

    /// <summary>A FIFO where a data file belongs once hung the start on its open, waiting for a writer.</summary>
    [Theory]
    [InlineData("settings")]
    [InlineData("records")]
    [InlineData("ghost")]
    public async Task AFifoInPlaceOfADataFile_DoesNotHangTheStart_AndTheGameGoesOnWithoutIt(string file)
    {
        if (!OperatingSystem.IsLinux()) return;
        Debug.EchoToConsole = false;
        // The stores are given no path of their own below, so the folder has to be opened before
        // any of them loads.
        PlayerPrefs.Open(_dir.Path);
        switch (file)
        {
            case "settings":
                PlayerPrefsBadFileTests.MakeFifo(_dir.File(SettingsFile.FileName));
                await Task.Run(SettingsStore.Load).WaitAsync(TimeSpan.FromSeconds(10));
                // The default volume shows that loading ended normally with nothing read from the
                // FIFO.
                Assert.Equal(GameSettings.DefaultVolume, SettingsStore.Current.MusicVolume);
                Assert.True(File.Exists(_dir.File(SettingsFile.FileName + ".corrupt-1")));
                break;
            case "records":
                PlayerPrefsBadFileTests.MakeFifo(_dir.File(RecordsFile.FileName));
                // Drops records held from earlier, so that TryGet has to go to the file.
                RecordsStore.UseMemoryOnly();
                Assert.False(await Task.Run(() => RecordsStore.TryGet("Levelloop1", out _)).WaitAsync(TimeSpan.FromSeconds(10)));
                Assert.True(File.Exists(_dir.File(RecordsFile.FileName + ".corrupt-1")));
                // With the FIFO moved aside its name is free again, and a new record must reach a
                // real file there.
                RecordsStore.Record("Levelloop1", 42f);
                RecordsStore.Flush();
                Assert.Contains("Levelloop1", Encoding.UTF8.GetString(File.ReadAllBytes(_dir.File(RecordsFile.FileName))));
                break;
            case "ghost":
                var path = GhostFile.PathFor(_dir.Path, "Levelloop1")!;
                // The ghost file lies in a folder of its own, which must exist before mkfifo can
                // create anything in it.
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                PlayerPrefsBadFileTests.MakeFifo(path);
                // A null result means there is no ghost to show; the load neither waits nor
                // throws.
                Assert.Null(await Task.Run(() => GhostScript.Load(path, "Levelloop1", 1)).WaitAsync(TimeSpan.FromSeconds(10)));
                break;
        }
    }
}
