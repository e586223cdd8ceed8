using StuntBus.Engine.Core;
using StuntBus.Game.Level;

namespace StuntBus.Game.Scenes.Settings;

/// <summary>A menu's SETTINGS button: opens the "Settings" scene.</summary>
public sealed class SettingsSceneLink : Behaviour
{
    public void SettingsButtonClicked()
    {
        SceneSounds.Click();
        SceneManager.LoadScene(SettingsScene.Name);
    }
}
