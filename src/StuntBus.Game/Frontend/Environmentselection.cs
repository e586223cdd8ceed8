/*
 * Stores the chosen track kind under "stunt" (1 loop, 2 straight, 3 pipe) and loads the matching
 * level list behind the loading object. Going back asks for an interstitial first and leaves
 * through a coroutine.
 */
using System.Collections;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Game.Ads;

namespace StuntBus.Game.Frontend;

/// <summary>The track-kind chooser of stunt track mode: loop, straight or pipe, each to its level list.</summary>
public sealed class Environmentselection : Behaviour
{
    public GameObject? Loading;

    public void loopmode()
    {
        Loading?.SetActive(true);
        PlayerPrefs.SetInt("stunt", 1);
        SceneManager.LoadSceneAsync("LevelSelectionLoop");
    }

    public void Straightstuntmode()
    {
        PlayerPrefs.SetInt("stunt", 2);
        Loading?.SetActive(true);
        SceneManager.LoadSceneAsync("LevelSelectionStunt");
    }

    public void pipemode()
    {
        Loading?.SetActive(true);
        PlayerPrefs.SetInt("stunt", 3);
        SceneManager.LoadSceneAsync("LevelSelectionPipe");
    }

    public void backbutton()
    {
        Loading?.SetActive(true);
        AdsPluginScript.Instance?.ShowInterstitial();
        StartCoroutine(backk());
    }

    /// <summary>
    /// Keeps the loading object up for two seconds after the interstitial request, then hides it
    /// and starts loading the mode selection.
    /// </summary>
    private IEnumerator backk()
    {
        yield return new WaitForSeconds(2.0f);
        Loading?.SetActive(false);
        SceneManager.LoadSceneAsync("ModeSelection");
    }
}
