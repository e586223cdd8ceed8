using System.Numerics;
using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;
using StuntBus.Game.Level;
using StuntBus.Game.Missions;
using StuntBus.Game.Scenes;

namespace StuntBus.Tests.Level;

/// <summary>A level scene made of the HUD and whatever a test adds, started headless.</summary>
internal sealed class LevelRun
{
    public const string LevelScene = "Levelloop1";

    public HeadlessRunner Runner { get; }
    /// <summary>The HUD of the scene built last (a restart builds a new one).</summary>
    public LevelHud Hud { get; private set; } = null!;
    public int Builds { get; private set; }

    private LevelRun(LevelHudOptions? options, Action<LevelHud>? extra, bool withMainMenu, string[] otherScenes)
    {
        SceneManager.ClearBuild();
        SceneManager.AddToBuild(LevelScene, _ =>
        {
            Hud = LevelHud.Build(options);
            extra?.Invoke(Hud);
            Builds++;
        });
        if (withMainMenu) SceneManager.AddToBuild("MainMenu", _ => new GameObject("MainMenuMarker"));
        foreach (var name in otherScenes) SceneManager.AddToBuild(name, _ => new GameObject(name + "Marker"));
        Runner = new HeadlessRunner();
    }

    /// <summary>Fresh statics and an empty memory-only store; <paramref name="prefs"/> runs before the scene starts.</summary>
    public static LevelRun Start(Action? prefs = null, LevelHudOptions? options = null, Action<LevelHud>? extra = null,
        bool withMainMenu = true, params string[] otherScenes)
    {
        ResetStatics();
        prefs?.Invoke();
        var run = new LevelRun(options, extra, withMainMenu, otherScenes);
        run.Runner.Start(LevelScene);
        run.Runner.Step();
        return run;
    }

    public static void ResetStatics()
    {
        Debug.EchoToConsole = false;
        Debug.ClearRecent();
        PlayerPrefs.UseMemoryOnly();
        AdSettings.Reset();
        GameplayScript.isGameStarted = false;
        GameplayScript.isGameComplete = false;
        PauseMenuScript.isGamePaused = false;
        StuntFinalPosition.isOver = false;
    }

    public GameplayScript Gameplay => Hud.Gameplay;

    /// <summary>Clicks a widget where it is drawn, as a player would, then runs the frame a scene change lands in.</summary>
    public void Click(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!;
        Runner.Click(rect.ScreenCenter);
        Runner.Step();
    }

    /// <summary>Presses OK on the objective dialog.</summary>
    public void PressOk() => Click(Hud.OkButton);

    public bool Logged(string line) => Array.IndexOf(Debug.RecentLines(), line) >= 0;

    public int CountLogged(string line)
    {
        var n = 0;
        foreach (var l in Debug.RecentLines()) if (l == line) n++;
        return n;
    }

    public static Vector2 CenterOf(Component widget) => widget.GetComponent<RectTransform>()!.ScreenCenter;
}
