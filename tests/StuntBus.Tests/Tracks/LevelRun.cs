using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Game.Level.Autopilot;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Missions;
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

    /// <summary>The open level's track.</summary>
    public LevelTrack Track => GameObject.Find("Levels")!.GetComponent<LevelTrack>()!;

    /// <summary>
    /// Lets the autopilot get the bus past the objective and onto the road, drive on for
    /// <paramref name="driveFrames"/>, and hand it over: the bus's input, with the pedals off.
    /// </summary>
    public TouchDrivingInput TakeOver(int driveFrames = 0)
    {
        var pilot = Autopilot.Attach();
        Assert.True(Runner.StepUntil(() => pilot.Phase == AutopilotPhase.Driving, 600), "the autopilot never started driving");
        if (driveFrames > 0) Runner.Step(driveFrames);
        Autopilot.Detach();
        Runner.Step();
        return GameObject.FindObjectOfType<TouchDrivingInput>()!;
    }

    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Error) Errors.Add(line);
    }

    public void Dispose() => Debug.RemoveSink(this);
}
