using System.Collections;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Game.Ads;
using StuntBus.Game.Level;

namespace StuntBus.Game.Frontend;

/// <summary>
/// What the three level lists share: at start a lock marker over every level beyond the unlocked
/// count and that count written as the chosen level; a level button records its level and opens
/// the garage; back returns to the main menu. The kinds differ only in their level count and keys.
/// </summary>
public abstract class LevelSelectionScreen : Behaviour
{
    public GameObject? loading;
    public GameObject?[] locks = Array.Empty<GameObject?>();
    public int selectedLevel;

    /// <summary>Number of levels of the kind (lock markers under "Locks").</summary>
    public abstract int LevelCount { get; }
    /// <summary>"totalLevels" + the kind's suffix.</summary>
    public abstract string UnlockedKey { get; }
    /// <summary>"CurrentLevel" + the kind's suffix.</summary>
    public abstract string ChosenKey { get; }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        var n = LevelCount;
        locks = new GameObject?[n];
        var total = PlayerPrefs.GetInt(UnlockedKey, 1);
        selectedLevel = total - 1;
        PlayerPrefs.SetInt(ChosenKey, total);
        var parent = GameObject.Find("Locks");
        for (var i = 0; i < n; i++) locks[i] = parent?.Transform.GetChild(i).GameObject;
        for (var i = 0; i < n; i++) locks[i]?.SetActive(true);
        for (var i = 0; i < Math.Min(total, n); i++) locks[i]?.SetActive(false);
    }

    public void LevelButtonClicked(int level)
    {
        SceneSounds.Click();
        PlayerPrefs.SetInt(ChosenKey, level + 1);
        loading?.SetActive(true);
        StartCoroutine(LoadBusSelection());
    }

    public void SelectButtonClicked() => SceneSounds.Click();

    public void BackButtonClicked()
    {
        SceneSounds.Click();
        AdsPluginScript.Instance?.ShowInterstitial();
        StartCoroutine(LoadMainMenu());
    }

    private IEnumerator LoadBusSelection()
    {
        SceneManager.LoadSceneAsync("BusSelection");
        yield return null;
    }

    private IEnumerator LoadMainMenu()
    {
        SceneManager.LoadSceneAsync("MainMenu");
        yield return null;
    }
}
