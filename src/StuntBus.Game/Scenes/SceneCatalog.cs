using StuntBus.Engine.Core;

namespace StuntBus.Game.Scenes;

/// <summary>The build list of the game: every scene the game can change to, in build order.</summary>
public static class SceneCatalog
{
    /// <summary>Registers (or re-registers) every scene of the build. Main thread, before the first scene.</summary>
    public static void RegisterAll()
    {
        // The first scene is where the game starts.
        SceneManager.AddToBuild(SandboxScene.Name, SandboxScene.Build);
        TestTrackScene.Register();
        LevelScene.RegisterLevels();
        City.CityScene.Register();
    }
}
