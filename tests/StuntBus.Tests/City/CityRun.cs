/*
 * Boots the city scene in a headless runner at 60 frames a second and acts as the log sink that
 * gathers its output. The constructor sets up the preferences, hooks the log, starts the scene and
 * runs one frame, in that order. A test then steps Runner, looks objects up through Find and
 * presses buttons by their screen position.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;
using StuntBus.Game.Level;
using StuntBus.Game.Missions.Autopilot;
using StuntBus.Game.Scenes;
using StuntBus.Game.Scenes.City;

namespace StuntBus.Tests.City;

/// <summary>Starts the city headlessly the way a run with --scene CityStuntMode does, and collects logged errors.</summary>
internal sealed class CityRun : IDisposable, ILogSink
{
    public HeadlessRunner Runner { get; }
    public List<string> Errors { get; } = new();
    public List<string> Lines { get; } = new();

    public CityRun(string? dataDir = null, Action? prefs = null, Vector2? screen = null)
    {
        Runner = new HeadlessRunner(1f / 60f) { ScreenSize = screen ?? new Vector2(1280, 720) };
        if (dataDir == null) PlayerPrefs.UseMemoryOnly(); else PlayerPrefs.Open(dataDir);
        // Runs once the store is open and before the start, so the scene is built with these
        // values.
        prefs?.Invoke();
        Debug.EchoToConsole = false;
        Debug.AddSink(this);
        SceneManager.ClearBuild();
        Assert.True(GameStartup.Start(CityScene.Name));
        Runner.Step();
    }

    public void Write(LogLevel level, string line)
    {
        Lines.Add(line);
        if (level == LogLevel.Error) Errors.Add(line);
    }

    public void Dispose() => Debug.RemoveSink(this);

    /// <summary>
    /// Inactive objects count as well; the ! just quiets the compiler, so a missing T still comes
    /// back as null.
    /// </summary>
    public static T Find<T>() where T : class => GameObject.FindObjectOfType<T>(includeInactive: true)!;

    public GameplayScript Gameplay => Find<GameplayScript>();
    public CityAutopilot Pilot => Find<CityAutopilot>();

    /// <summary>Clicks a button where it is drawn, as a player would.</summary>
    public void Click(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!;
        Runner.Click(rect.GetScreenRect().Center);
    }

    public void Click(GameObject button) => Click(button.GetComponent<Button>()!);
}
