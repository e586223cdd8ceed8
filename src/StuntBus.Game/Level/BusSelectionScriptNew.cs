/*
 * Shows one bus at a time with its information panel, its lock state and the player's cash. The
 * arrow handlers swap the visible bus, move currentBus and then call BusStatus, which reads the
 * stored ownership and shows either the lock with a price or neither. currentBus is the shared
 * state: the buying and selecting steps act on whichever bus it names. Update redraws the cash
 * label and the arrows from current values, so code that changes the cash need not refresh the
 * label.
 */
using System.Collections;
using System.Globalization;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;
using StuntBus.Game.Ads;

namespace StuntBus.Game.Level;

/// <summary>
/// The garage: browse the twelve buses, buy a locked one with cash, earn cash with a rewarded
/// video, select an owned bus and start the chosen level (or the city stunt mode).
/// </summary>
public sealed partial class BusSelectionScriptNew : Behaviour
{
    public Text? cashText;
    public GameObject? BuyButton;
    public GameObject? Locked;
    /// <summary>
    /// Entry 0 is the price of bus 2, because bus 1 is never locked.
    /// </summary>
    public int[] busPrices = Array.Empty<int>();
    public Text? BusPriceText;
    public GameObject? BuyDialog;
    public GameObject? NotEnoughCashDialog;
    public GameObject? leftButton;
    public GameObject? rightButton;
    public GameObject? VideoButton;
    public GameObject? Bus1, Bus2, Bus3, Bus4, Bus5, Bus6, Bus7, Bus8, Bus9, Bus10, Bus11, Bus12;
    public GameObject? busInfo1, busInfo2, busInfo3, busInfo4, busInfo5, busInfo6, busInfo7, busInfo8, busInfo9, busInfo10,
        busInfo11, busInfo12;
    public GameObject? loading;
    public GameObject? rewardsuccess;
    public GameObject? rewardfail;
    public int i;

    /// <summary>The garage of the open garage scene.</summary>
    public static BusSelectionScriptNew? instance;

    public int currentlevel;
    /// <summary>
    /// Counts from 1 to 12, and is also the number used in the ownership keys and saved as
    /// SelectedBus.
    /// </summary>
    public int currentBus;

    // The cash label is rewritten every frame; its text is made only when the cash changes.
    private int _shownCash = int.MinValue;

    protected override void Start()
    {
        instance = this;
        currentBus = 1;
        Time.TimeScale = 1f;
        HideAllBuses();
        HideAllInfo();
        busInfo1?.SetActive(true);
        Bus1?.SetActive(true);
        ShowCash(PlayerPrefs.GetInt("UserCash"));
    }

    // Rewards are paid only while a garage is open to hear them.
    protected override void OnEnable()
    {
        var ads = AdsPluginScript.Instance;
        // Paired with the removal in OnDisable: without it, a reopened garage would add a second
        // handler and one video could pay twice.
        if (ads != null) ads.onRewardedAdComplete += GiveReward;
    }

    protected override void OnDisable()
    {
        var ads = AdsPluginScript.Instance;
        if (ads != null) ads.onRewardedAdComplete -= GiveReward;
    }

    protected override void Update()
    {
        ShowCash(PlayerPrefs.GetInt("UserCash"));
        // Bus 1 has no left neighbour and bus 12 no right one, so the matching arrow is switched
        // off there.
        leftButton?.SetActive(currentBus != 1);
        rightButton?.SetActive(currentBus != 12);
    }

    private void ShowCash(int cash)
    {
        // _shownCash starts at int.MinValue so that the first real amount, even 0, differs from it
        // and gets written.
        if (cashText == null || cash == _shownCash) return;
        _shownCash = cash;
        cashText.Value = " " + cash.ToString(CultureInfo.InvariantCulture);
    }

    public void RightButtonClicked()
    {
        // Stops before any sound or change at the last bus: from 11 the step leads to 12, from 12
        // nothing happens.
        if (currentBus is < 1 or > 11) return;
        SceneSounds.Click();
        var next = currentBus + 1;
        HideAllBuses();
        BusObject(next)?.SetActive(true);
        HideAllInfo();
        InfoObject(next)?.SetActive(true);
        currentBus = next;
        BusStatus(next);
    }

    public void LeftButtonClicked()
    {
        // The mirror of the right step: from 2 it leads to 1, and from 1 nothing happens.
        if (currentBus is < 2 or > 12) return;
        SceneSounds.Click();
        var next = currentBus - 1;
        HideAllBuses();
        BusObject(next)?.SetActive(true);
        HideAllInfo();
        InfoObject(next)?.SetActive(true);
        currentBus = next;
        BusStatus(next);
    }

    /// <summary>
    /// Brings the lock, buy button and price text in line with the given bus; it does not touch
    /// currentBus, so callers set that themselves.
    /// </summary>
    public void BusStatus(int busNumber)
    {
        if (busNumber == 1)
        {
            HideLockAndResetPrice();
            return;
        }
        var status = PlayerPrefs.GetInt("Bus" + busNumber.ToString(CultureInfo.InvariantCulture) + "Status");
        // Status 1 means owned and 0 means locked; another value leaves the controls as the
        // previous bus left them.
        if (status == 1) HideLockAndResetPrice();
        else if (status == 0)
        {
            Locked?.SetActive(true);
            BuyButton?.SetActive(true);
            if (BusPriceText != null) BusPriceText.Value = Price(busNumber).ToString(CultureInfo.InvariantCulture) + "coins";
        }
    }

    public void HideLockAndResetPrice()
    {
        Locked?.SetActive(false);
        BuyButton?.SetActive(false);
        if (BusPriceText != null) BusPriceText.Value = "";
    }

    public void HideAllBuses()
    {
        for (var n = 1; n <= 12; n++) BusObject(n)?.SetActive(false);
    }

    public void HideAllInfo()
    {
        busInfo1?.SetActive(false);
        busInfo2?.SetActive(false);
        busInfo4?.SetActive(false);
    }

    /// <summary>Price of bus N (2..12); a bus without a price in the list costs nothing more than the dearest listed.</summary>
    private int Price(int busNumber)
    {
        // With prices 100 and 200, bus 3 has index 1 and costs 200; bus 4 has index 2, past the
        // end, and takes the last entry, also 200. An empty list gives 0.
        var index = busNumber - 2;
        if (index >= 0 && index < busPrices.Length) return busPrices[index];
        return busPrices.Length > 0 ? busPrices[^1] : 0;
    }

    /// <summary>
    /// Numbers outside 1 to 12 give null, which callers skip with the null-conditional call.
    /// </summary>
    private GameObject? BusObject(int n) => n switch
    {
        1 => Bus1, 2 => Bus2, 3 => Bus3, 4 => Bus4, 5 => Bus5, 6 => Bus6,
        7 => Bus7, 8 => Bus8, 9 => Bus9, 10 => Bus10, 11 => Bus11, 12 => Bus12, _ => null,
    };

    private GameObject? InfoObject(int n) => n switch
    {
        1 => busInfo1, 2 => busInfo2, 3 => busInfo3, 4 => busInfo4, 5 => busInfo5, 6 => busInfo6,
        7 => busInfo7, 8 => busInfo8, 9 => busInfo9, 10 => busInfo10, 11 => busInfo11, 12 => busInfo12, _ => null,
    };

    public void ShowAd() { }

    public void nextButtonClicked() { }
}
