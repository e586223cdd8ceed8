/*
 * Each mode button stores its number under SelectedMode, shows the loading object and starts a
 * coroutine that requests the next scene. The garage reads SelectedMode to choose between the city
 * scene and a career level, so the 1 and 2 written here must match the cases there.
 */
using System.Collections;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Game.Level;

namespace StuntBus.Game.Frontend;

/// <summary>The mode chooser: city stunt mode goes to the garage, stunt track mode to the track kinds.</summary>
public sealed class ModeSelectionScript : Behaviour
{
    public GameObject? loading;

    public void cityStuntMode()
    {
        SceneSounds.Click();
        PlayerPrefs.SetInt("SelectedMode", 1);
        loading?.SetActive(true);
        StartCoroutine(LoadFreeMode());
    }

    public void StuntMode()
    {
        SceneSounds.Click();
        // The garage is reached later on this path, so the value has to outlive this scene.
        PlayerPrefs.SetInt("SelectedMode", 2);
        loading?.SetActive(true);
        StartCoroutine(LoadCareer());
    }

    public void backbuttonclicked()
    {
        SceneSounds.Click();
        loading?.SetActive(true);
        StartCoroutine(LoadMainMenu());
    }

    private IEnumerator LoadFreeMode()
    {
        SceneManager.LoadSceneAsync("BusSelection");
        yield return null;
    }

    private IEnumerator LoadCareer()
    {
        SceneManager.LoadSceneAsync("levelstypeselection");
        yield return null;
    }

    private IEnumerator LoadMainMenu()
    {
        SceneManager.LoadSceneAsync("MainMenu");
        yield return null;
    }
}
