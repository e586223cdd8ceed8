/*
 * Carries the garage's purchases, video rewards and the way out to the next scene. A buy click
 * compares UserCash with the price and opens one of two dialogs; confirming stores the bus as
 * owned and takes the price. Selecting stores the bus, reads the level number for the chosen track
 * kind and, after a short delay, loads a career level or the city scene. Cash, ownership and mode
 * live in PlayerPrefs, so the cash label picks up changes made here on its next update.
 */
using System.Collections;
using System.Globalization;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Game.Ads;
using StuntBus.Game.Progress;

namespace StuntBus.Game.Level;

public sealed partial class BusSelectionScriptNew
{
    public void BuyButtonClicked()
    {
        SceneSounds.Click();
        var cash = PlayerPrefs.GetInt("UserCash");
        // Exact cash is enough: 500 against a price of 500 opens the buy dialog.
        if (cash < Price(currentBus)) NotEnoughCashDialog?.SetActive(true);
        else BuyDialog?.SetActive(true);
        HideLockedButtons();
    }

    public void YesButtonClickedBuyDialog()
    {
        SceneSounds.Click();
        BuyDialog?.SetActive(false);
        leftButton?.SetActive(true);
        rightButton?.SetActive(true);
        PlayerPrefs.SetInt(StatusKey(currentBus), 1);
        // The amount is widened to long before it is negated, and Cash.Add applies it as a
        // negative sum.
        PlayerPrefs.SetInt("UserCash", Cash.Add(PlayerPrefs.GetInt("UserCash"), -(long)Price(currentBus)));
    }

    public void NoButtonClickedBuyDialog()
    {
        SceneSounds.Click();
        BuyDialog?.SetActive(false);
        ShowLockedButtons();
    }

    public void OkButtonNotEnoughCash()
    {
        SceneSounds.Click();
        NotEnoughCashDialog?.SetActive(false);
        ShowLockedButtons();
    }

    public void HideLockedButtons()
    {
        BuyButton?.SetActive(false);
        Locked?.SetActive(false);
        leftButton?.SetActive(false);
        rightButton?.SetActive(false);
    }

    public void ShowLockedButtons()
    {
        BuyButton?.SetActive(true);
        Locked?.SetActive(true);
        leftButton?.SetActive(true);
        rightButton?.SetActive(true);
    }

    public void VideoButtonClicked()
    {
        i = GameRandom.Range(1, 3);
        // Nothing is paid here; GiveReward runs when the plugin raises onRewardedAdComplete, which
        // OnEnable subscribes to.
        AdsPluginScript.Instance?.ShowRewardedAd();
    }

    /// <summary>An earned rewarded video pays 100; the cash stops at the largest amount it can hold.</summary>
    public void GiveReward()
    {
        PlayerPrefs.SetInt("UserCash", Cash.Add(PlayerPrefs.GetInt("UserCash"), 100));
    }

    public void SelectButtonClicked()
    {
        SceneSounds.Click();
        // Bus 1 needs no stored status; another bus without status 1 goes to the buying steps and
        // is not selected.
        if (PlayerPrefs.GetInt(StatusKey(currentBus)) != 1 && currentBus != 1)
        {
            BuyButtonClicked();
            return;
        }
        PlayerPrefs.SetInt("SelectedBus", currentBus);
        // The number read here becomes the end of the scene name in LoadCareerMode; an unlisted
        // kind leaves currentlevel as it was.
        switch (PlayerPrefs.GetInt("stunt"))
        {
            case 1: currentlevel = PlayerPrefs.GetInt("CurrentLevelloop"); break;
            case 2: currentlevel = PlayerPrefs.GetInt("CurrentLevelstunt"); break;
            case 3: currentlevel = PlayerPrefs.GetInt("CurrentLevelpipe"); break;
        }
        loading?.SetActive(true);
        Invoke(nameof(loadGamaplay), 0.1f);
    }

    public void loadGamaplay()
    {
        switch (PlayerPrefs.GetInt("SelectedMode"))
        {
            case 2: StartCoroutine(LoadCareerMode()); break;
            case 1: StartCoroutine(LoadFreeMode()); break;
        }
    }

    private IEnumerator LoadCareerMode()
    {
        yield return new WaitForSeconds(0.1f);
        // Kind 1 with currentlevel 5 gives the scene name Levelloop5; an unlisted kind gives null
        // and requests no scene.
        var prefix = PlayerPrefs.GetInt("stunt") switch
        {
            1 => "Levelloop",
            2 => "Levelstunt",
            3 => "Levelpipe",
            _ => null,
        };
        if (prefix != null) SceneManager.LoadSceneAsync(prefix + currentlevel.ToString(CultureInfo.InvariantCulture));
    }

    private IEnumerator LoadFreeMode()
    {
        SceneManager.LoadSceneAsync("CityStuntMode");
        yield return null;
    }

    public void BackButtonClicked()
    {
        SceneSounds.Click();
        loading?.SetActive(true);
        StartCoroutine(LoadModeSelection());
    }

    private IEnumerator LoadModeSelection()
    {
        SceneManager.LoadSceneAsync("ModeSelection");
        yield return null;
    }

    /// <summary>
    /// BusStatus builds the same key by itself, such as Bus3Status for bus 3, so both must change
    /// together.
    /// </summary>
    private static string StatusKey(int bus) => "Bus" + bus.ToString(CultureInfo.InvariantCulture) + "Status";
}
