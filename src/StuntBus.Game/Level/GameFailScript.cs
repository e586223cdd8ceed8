using StuntBus.Engine.Core;
using StuntBus.Game.Ads;

namespace StuntBus.Game.Level;

/// <summary>The level-failed dialog: Restart replays the open scene, Home goes to the menu.</summary>
public sealed class GameFailScript : Behaviour
{
    /// <summary>The level's bus container; kept for the scene, unused by the buttons.</summary>
    public Transform? cars;

    public void RestartButtonClicked()
    {
        Time.TimeScale = 1f;
        AdsPluginScript.Instance?.ShowInterstitial();
        SceneSounds.Click();
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
    }

    public void HomeButtonClicked()
    {
        AdsPluginScript.Instance?.ShowInterstitial();
        SceneSounds.Click();
        Time.TimeScale = 1f;
        SceneManager.LoadScene("MainMenu");
    }
}
