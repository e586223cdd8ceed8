using StuntBus.Engine.Core;
using StuntBus.Game.Scenes.Garage;
using StuntBus.Game.Scenes.Menus;

namespace StuntBus.Game.Scenes;

/// <summary>The build list of the game: every scene the game can change to, in build order.</summary>
public static class SceneCatalog
{
    /// <summary>Registers (or re-registers) every scene of the build. Main thread, before the first scene.</summary>
    public static void RegisterAll()
    {
        // The first scene is where the game starts.
        SceneManager.AddToBuild(SplashScene.Name, SplashScene.Build);
        SceneManager.AddToBuild(MainMenuScene.Name, MainMenuScene.Build);
        SceneManager.AddToBuild(ModeSelectionScene.Name, ModeSelectionScene.Build);
        SceneManager.AddToBuild(TrackKindScene.Name, TrackKindScene.Build);
        SceneManager.AddToBuild(LevelListScene.LoopName, LevelListScene.BuildLoop);
        SceneManager.AddToBuild(LevelListScene.StraightName, LevelListScene.BuildStraight);
        SceneManager.AddToBuild(LevelListScene.PipeName, LevelListScene.BuildPipe);
        SceneManager.AddToBuild(GarageScene.Name, GarageScene.Build);
        SceneManager.AddToBuild(CareerPathScenes.ScrollName, CareerPathScenes.BuildScroll);
        SceneManager.AddToBuild(CareerPathScenes.EnvironmentName, CareerPathScenes.BuildEnvironment);
        SceneManager.AddToBuild(SandboxScene.Name, SandboxScene.Build);
        SceneManager.AddToBuild(Settings.SettingsScene.Name, Settings.SettingsScene.Build);
        TestTrackScene.Register();
        LevelScene.RegisterLevels();
        City.CityScene.Register();
    }
}
