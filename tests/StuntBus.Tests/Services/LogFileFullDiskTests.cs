using StuntBus.Engine.Services;
using StuntBus.Tests.Storage;

namespace StuntBus.Tests.Services;

/// <summary>The log on a disk that refuses every write: /dev/full answers each one with "no space left".</summary>
public sealed class LogFileFullDiskTests : IDisposable
{
    private readonly TempDataDir _dir = new();
    private readonly TextWriter _stderr = Console.Error;
    private readonly StringWriter _console = new();

    public LogFileFullDiskTests() => Console.SetError(_console);

    public void Dispose()
    {
        Console.SetError(_stderr);
        LogFile.Close();
        _dir.Dispose();
    }

    [Fact]
    public void FullDisk_LogGoesQuietWithoutThrowing_SaysSoOnce_AndResumesWhenThereIsRoom()
    {
        if (!File.Exists("/dev/full")) return;
        var path = _dir.File(LogFile.FileName);
        File.CreateSymbolicLink(path, "/dev/full");
        Assert.NotNull(LogFile.Open(_dir.Path, LogFile.MaxBytes, retrySeconds: 0.05));

        for (var i = 0; i < 50; i++) Debug.Log($"line {i} while full");
        Assert.Single(_console.ToString().Split('\n'), l => l.Contains("cannot be written"));

        // Room again: the next line after the retry time reopens the file.
        File.Delete(path);
        Thread.Sleep(100);
        Debug.Log("after");
        var lines = File.ReadAllLines(path);
        Assert.Contains("log line(s) were lost", lines[0]);
        Assert.EndsWith("INFO  after", lines[^1]);
    }
}
