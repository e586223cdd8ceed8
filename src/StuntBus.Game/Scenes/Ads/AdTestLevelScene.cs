using StuntBus.Engine.Core;
using StuntBus.Game.Level.Data;

namespace StuntBus.Game.Scenes.Ads;

/// <summary>
/// The first loop level with the main menu's banner up, as a player who came from the menu sees it:
/// for checking that the level's controls keep clear of the banner at every window shape.
/// </summary>
public static class AdTestLevelScene
{
    public const string Name = "AdTestLevel";
    public const string LevelName = "Levelloop1";

    public static void Register() => SceneManager.AddToBuild(Name, Build);

    public static void Build(Scene scene)
    {
        LevelScene.Build(scene, LevelCatalog.Find(LevelName)!);
        new GameObject("MenuBanner").AddComponent<MenuBannerRequest>();
    }
}
