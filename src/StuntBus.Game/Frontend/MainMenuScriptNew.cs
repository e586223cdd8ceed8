using System.Collections;
using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Game.Ads;
using StuntBus.Game.Level;

namespace StuntBus.Game.Frontend;

/// <summary>
/// The main menu: play, the rating dialog on every third visit until liked, the store links and
/// the exit dialog (quit button or back key).
/// </summary>
public sealed class MainMenuScriptNew : Behaviour
{
    public GameObject? loading;
    public GameObject? RateUsDialog;
    public GameObject? ExitDialog;

    /// <summary>True once play was pressed in this run; from then on play shows an interstitial first.</summary>
    public static bool isfirsttimeplay;

    /// <summary>The app's own store page (the like button opens it).</summary>
    public static string AppPageUrl = "https://play.google.com/store/apps/details?id=com.stuntbus.game";
    /// <summary>The maker's page of apps.</summary>
    public static string MoreAppsUrl = "https://play.google.com/store/apps/dev?id=5700313618786177705&hl=en";

    private static Action<bool>? _signedIn;

    protected override void Start()
    {
        AdsPluginScript.Instance?.RequestBanner(AdPosition.TopRight);
        Time.TimeScale = 1f;
        SocialSignIn.Authenticate(_signedIn ??= static _ => { });
        var n = PlayerPrefs.GetInt("ShowRateDialog", 1);
        if (n % 3 == 0 && PlayerPrefs.GetInt("AlreadyRated", 0) == 0) ShowRateDialog();
        PlayerPrefs.SetInt("ShowRateDialog", n + 1);
    }

    protected override void Update()
    {
        if (Input.BackKeyDown) ShowExitDialog();
    }

    public void ShowRateDialog() => RateUsDialog?.SetActive(true);

    public void PlayButtonClicked()
    {
        SceneSounds.Click();
        if (isfirsttimeplay) AdsPluginScript.Instance?.ShowInterstitial();
        isfirsttimeplay = true;
        loading?.SetActive(true);
        StartCoroutine(LoadModeSelection());
    }

    private IEnumerator LoadModeSelection()
    {
        SceneManager.LoadSceneAsync("ModeSelection");
        yield return null;
    }

    public void ShowExitDialog()
    {
        SceneSounds.Click();
        ExitDialog?.SetActive(true);
    }

    public void QuitButtonClicked()
    {
        SceneSounds.Click();
        ShowExitDialog();
    }

    public void YesButtonClicked()
    {
        SceneSounds.Click();
        Application.Quit();
    }

    public void NoButtonClicked()
    {
        SceneSounds.Click();
        ExitDialog?.SetActive(false);
    }

    public void LikeButtonClicked()
    {
        PlayerPrefs.SetInt("AlreadyRated", 1);
        SceneSounds.Click();
        RateUsDialog?.SetActive(false);
        Application.OpenURL(AppPageUrl);
    }

    public void LaterButtonClicked()
    {
        SceneSounds.Click();
        RateUsDialog?.SetActive(false);
    }

    public void MoreAppsButtonClicked()
    {
        SceneSounds.Click();
        Application.OpenURL(MoreAppsUrl);
    }
}
