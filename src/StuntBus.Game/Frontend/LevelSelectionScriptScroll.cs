using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;
using StuntBus.Game.Level;

namespace StuntBus.Game.Frontend;

/// <summary>The scrolling career list: a level leads to the environment chooser, back to the main menu.</summary>
public sealed class LevelSelectionScriptScroll : Behaviour
{
    protected override void Start() => Time.TimeScale = 1f;

    public void LevelButtonClicked(int level)
    {
        SceneSounds.Click();
        PlayerPrefs.SetInt("CurrentLevel", level + 1);
        var image = GameObject.Find("Loading")?.GetComponent<Image>();
        if (image != null) image.Enabled = true;
        SceneManager.LoadScene("Environment Selection");
    }

    public void BackButtonClicked()
    {
        SceneSounds.Click();
        SceneManager.LoadScene("MainMenu");
    }
}
