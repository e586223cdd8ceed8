using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Game.Scenes;

namespace StuntBus.Tests.Tracks;

/// <summary>Starts a stunt level headlessly the way a run with --scene does, and collects logged errors.</summary>
internal sealed class LevelRun : IDisposable, ILogSink
{
    public HeadlessRunner Runner { get; }
    public List<string> Errors { get; } = new();

    public LevelRun(string scene, string? dataDir = null, int selectedBus = 0, Action? prefs = null)
    {
        Runner = new HeadlessRunner();
        if (dataDir == null) PlayerPrefs.UseMemoryOnly(); else PlayerPrefs.Open(dataDir);
        SceneManager.ClearBuild();
        LevelScene.RegisterLevels();
        LevelScene.PrepareDirectStart(scene);
        if (selectedBus > 0) PlayerPrefs.SetInt("SelectedBus", selectedBus);
        prefs?.Invoke();
        Debug.AddSink(this);
        Runner.Start(scene);
    }

    /// <summary>Length of the open level's centre line, metres.</summary>
    public float TrackLength => GameObject.Find("Levels")?.GetComponent<StuntBus.Game.Level.Data.LevelTrack>()?.Track.Length ?? 0f;

    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Error) Errors.Add(line);
    }

    public void Dispose() => Debug.RemoveSink(this);
}
