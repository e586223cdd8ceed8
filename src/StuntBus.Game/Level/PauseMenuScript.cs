/*
 * Freezes and resumes the level through the global time scale and a static pause flag, and stores
 * the steering choice. The pause and resume handlers set the flag and leave the dialog and time
 * scale to the show and hide methods. Restart and home reset both themselves before they load a
 * scene. The choice is kept in PlayerPrefs, from which the ticks are set again at the next start.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Game.Ads;

namespace StuntBus.Game.Level;

/// <summary>The pause dialog: resume, restart, home, and the steering option ("Controls": 1 wheel, 2 buttons).</summary>
public sealed class PauseMenuScript : Behaviour
{
    public GameObject? PauseDialog;
    /// <summary>True while the pause dialog is open; the countdown stands still.</summary>
    public static bool isGamePaused;
    public GameObject? buttonsTick;
    public GameObject? steeringTick;
    public GameObject? LeftButton;
    public GameObject? RightButton;
    public GameObject? buttonopotionimage;
    public GameObject? steeringoptionimage;
    public GameObject? Steering;
    public GameObject? cncontrolcamera;
    public bool isplayeractive;

    protected override void Start()
    {
        // The flag is static and outlives a scene load, so a newly started level clears it here.
        isGamePaused = false;
        // With nothing stored, buttons count as chosen; a value other than 1 or 2 leaves both
        // ticks as the scene set them.
        var controls = PlayerPrefs.GetInt("Controls", 2);
        if (controls == 2)
        {
            steeringTick?.SetActive(false);
            buttonsTick?.SetActive(true);
        }
        else if (controls == 1)
        {
            steeringTick?.SetActive(true);
            buttonsTick?.SetActive(false);
        }
    }

    public void PauseButtonClicked()
    {
        SceneSounds.Click();
        isGamePaused = true;
        ShowPauseDailog();
    }

    /// <summary>
    /// Leaves isGamePaused to the caller; InstantRestart reads that flag before it lets time run
    /// again after an interstitial.
    /// </summary>
    public void ShowPauseDailog()
    {
        PauseDialog?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void ResumeButtonClicked()
    {
        SceneSounds.Click();
        isGamePaused = false;
        HidePauseDialog();
    }

    public void HidePauseDialog()
    {
        PauseDialog?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void RestartButtonClicked()
    {
        SceneSounds.Click();
        AdsPluginScript.Instance?.ShowInterstitial();
        isGamePaused = false;
        // Undoes the pause's 0 before the load, because Start resets only the flag and not the
        // time scale.
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
    }

    public void HomeButtonClicked()
    {
        AdsPluginScript.Instance?.ShowInterstitial();
        SceneSounds.Click();
        isGamePaused = false;
        Time.TimeScale = 1f;
        SceneManager.LoadScene("MainMenu");
    }

    public void ButtonsOptionClicked()
    {
        SceneSounds.Click();
        steeringTick?.SetActive(false);
        buttonsTick?.SetActive(true);
        Steering?.SetActive(false);
        LeftButton?.SetActive(true);
        RightButton?.SetActive(true);
        PlayerPrefs.SetInt("Controls", 2);
    }

    public void SteeringOptionClicked()
    {
        SceneSounds.Click();
        steeringTick?.SetActive(true);
        buttonsTick?.SetActive(false);
        Steering?.SetActive(true);
        LeftButton?.SetActive(false);
        RightButton?.SetActive(false);
        PlayerPrefs.SetInt("Controls", 1);
    }

    /// <summary>Bindable; the player's state needs no handling here.</summary>
    public void playerisactive() { }
}
