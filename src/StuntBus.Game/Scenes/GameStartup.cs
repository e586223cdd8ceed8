using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Game.Ads;
using StuntBus.Game.Effects.Views;
using StuntBus.Game.Progress;

namespace StuntBus.Game.Scenes;

/// <summary>
/// The one way the game starts, shared by the window, headless runs and tests: register the build
/// list, create what lives across scene changes, then open the first scene. Main thread.
/// </summary>
public static class GameStartup
{
    /// <summary>Registers the build list; safe to call more than once.</summary>
    public static void RegisterScenes() { SceneCatalog.RegisterAll(); Ads.AdTestScene.Register(); }

    /// <summary>
    /// Starts the game in the current loop (reset it first for a fresh run) at a build index:
    /// registers the scenes, creates the long-lived objects, builds the scene and makes it live.
    /// </summary>
    public static void Start(int buildIndex = 0)
    {
        Prepare(buildIndex);
        GameLoop.Current.StartWith(buildIndex);
    }

    /// <summary>
    /// As <see cref="Start(int)"/>, with the first scene built on a worker thread while the caller
    /// does other work (the window opening); <see cref="FinishStart"/> makes it live.
    /// </summary>
    public static Task<Scene> BeginStart(int buildIndex = 0)
    {
        Prepare(buildIndex);
        return SceneManager.BuildAhead(buildIndex);
    }

    /// <summary>Waits for the scene <see cref="BeginStart"/> builds and makes it live.</summary>
    public static void FinishStart(int buildIndex, Task<Scene> built) => GameLoop.Current.StartWith(buildIndex, built);

    private static void Prepare(int buildIndex)
    {
        RegisterScenes();
        // A run that opens a level directly makes the choices the menus would have made on the
        // way there, so the level plays and pays as one reached through the menus.
        LevelScene.PrepareDirectStart(SceneManager.GetSceneNameByBuildIndex(buildIndex));
        City.CityScene.PrepareDirectStart(SceneManager.GetSceneNameByBuildIndex(buildIndex));
        // The splash warms the ads up itself; a run that starts elsewhere gets them warmed here.
        CreatePersistentObjects(warmUpAds: buildIndex != 0);
    }

    /// <summary>Starts at a scene of the build by name; false if the build has no such scene.</summary>
    public static bool Start(string sceneName)
    {
        RegisterScenes();
        var index = SceneManager.IndexOf(sceneName);
        if (index < 0) return false;
        Start(index);
        return true;
    }

    /// <summary>Objects that outlive every scene, made before the first one (kept with DontDestroyOnLoad).</summary>
    private static void CreatePersistentObjects(bool warmUpAds)
    {
        // The ad manager lives across scene changes from the first scene on; a run that opens a
        // level directly gets it here, warmed up as the splash would have done.
        AdBootstrap.EnsureAdManager(warmUp: warmUpAds);

        // F takes a screenshot on every screen.
        var shots = new GameObject("ScreenShot");
        shots.AddComponent<ScreenShotScript>();
        GameObject.DontDestroyOnLoad(shots);

        // The player's settings: volumes, bindings, steering, camera, picture quality.
        Progress.Settings.SettingsStore.Load();

        // A blip when the key or pad focus moves between buttons, on every screen.
        FocusMoveSound.Create();

        // F1 shows the bindings in force, on every screen.
        Settings.HelpOverlay.Create();
    }

    /// <summary>
    /// Lets the autopilot play (--autopilot): the level autopilot drives whatever level comes up; the
    /// road autopilot, which presses through the menus and goes on to the next level, joins only a
    /// run that starts on a menu, so a run opened on a level or the city plays just that one and
    /// leaves exactly its reward. Call after <see cref="Start(int)"/>. Main thread.
    /// </summary>
    public static void AttachAutopilot()
    {
        Level.Autopilot.Autopilot.Attach();
        var start = SceneManager.GetActiveScene().Name;
        if (Level.Data.LevelCatalog.Find(start) == null && start != City.CityScene.Name)
            Frontend.Autopilot.RoadAutopilot.Attach();
    }
}
