/*
 * Leaves a won level by one of two buttons: Next advances the saved current level and loads its
 * scene at once, while Home loads the menu from a coroutine after a two second wait.
 */
using System.Collections;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Game.Ads;

namespace StuntBus.Game.Level;

/// <summary>The level-complete dialog: Next plays the track kind's next level, Home goes to the menu.</summary>
public sealed class GameCompleteScript : Behaviour
{
    /// <summary>The level scene's loading overlay, shown while Home waits.</summary>
    public GameObject? loading;

    public void NextButtonClicked()
    {
        SceneSounds.Click();
        AdsPluginScript.Instance?.ShowInterstitial();
        Time.TimeScale = 1f;
        var (key, prefix, last) = PlayerPrefs.GetInt("stunt", 0) switch
        {
            1 => ("CurrentLevelloop", "Levelloop", 13),
            2 => ("CurrentLevelstunt", "Levelstunt", 12),
            3 => ("CurrentLevelpipe", "Levelpipe", 10),
            _ => (null, null, 0),
        };
        // A saved kind outside 1 to 3 has no level sequence, so nothing is stored or loaded.
        if (key == null) return;
        var next = PlayerPrefs.GetInt(key, 1) + 1;
        PlayerPrefs.SetInt(key, next);
        // On kind 2, level 4 leads to Levelstunt5; after level 12, next is 13, past last, so the
        // menu loads.
        SceneManager.LoadScene(next > last ? "MainMenu" : prefix + next.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void HomeButtonClicked()
    {
        loading?.SetActive(true);
        SceneSounds.Click();
        AdsPluginScript.Instance?.ShowInterstitial();
        Time.TimeScale = 1f;
        StartCoroutine(wait());
    }

    private IEnumerator wait()
    {
        yield return new WaitForSeconds(2f);
        loading?.SetActive(false);
        SceneManager.LoadScene("MainMenu");
    }
}
