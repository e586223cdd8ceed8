using StuntBus.Engine.Storage;

namespace StuntBus.Tests.Storage;

/// <summary>A fresh data folder under the temp directory; leaves the store memory-only and deletes the folder on dispose.</summary>
public sealed class TempDataDir : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stuntbus-test-" + Guid.NewGuid().ToString("N"));

    public TempDataDir() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        PlayerPrefs.UseMemoryOnly();
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
