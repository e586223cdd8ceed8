using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Game.scenes;

namespace StuntBus.Tests.Tracks;

/// <summary>Starts a stunt level headlessly the way a run with --scene does, and collects logged errors.</summary>
internal sealed class LevelRun : IDisposable, ILogSink
{
    /// <summary>
    /// Skip reason for tests that need the real buses, level controller and HUD; null once those
    /// are on main (the stand-ins under level/data/Shims are gone).
    /// </summary>
    public const string? NeedsGameplay = null;

    public HeadlessRunner Runner { get; }
    public List<string> Errors { get; } = new();

    public LevelRun(string scene, string? dataDir = null)
    {
        Runner = new HeadlessRunner();
        if (dataDir == null) PlayerPrefs.UseMemoryOnly(); else PlayerPrefs.Open(dataDir);
        SceneManager.ClearBuild();
        LevelScene.RegisterLevels();
        LevelScene.PrepareDirectStart(scene);
        Debug.AddSink(this);
        Runner.Start(scene);
    }

    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Error) Errors.Add(line);
    }

    public void Dispose() => Debug.RemoveSink(this);
}
