using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Level;

/// <summary>
/// The level controller: countdown, driving buttons, and the two ways a level ends. Mission and
/// stunt scripts find it by type and call its operations.
/// </summary>
public sealed partial class GameplayScript : Behaviour
{
    /// <summary>0 and 1 the steering buttons (left, right), 2 the steering wheel, then controls shown under both options.</summary>
    public GameObject[] GameButtons = Array.Empty<GameObject>();
    /// <summary>Set by the objective dialog's OK; the countdown runs only while it is set.</summary>
    public static bool isGameStarted;
    /// <summary>Set once the level has ended either way, so the countdown cannot end it again.</summary>
    public static bool isGameComplete;
    public Text? TimeText;
    public float LevelTime;
    public float currentTime;
    public GameObject? GameCompleteDialog;
    public GameObject? GameFailDialog;
    public Text? RewardText;
    public GameObject? completeText;
    public GameObject? pausedialouge;
    public GameObject? nitrobutton;
    public GameObject? resetbutton;
    public AudioSource? nitrobuttonsound;

    // Whole seconds last written to TimeText, so the text changes once a second, not every frame.
    private int _shownSeconds = int.MinValue;
    // "m : ss" by whole second, made at Start for the level's whole countdown, so it allocates nothing while it runs.
    private static readonly string?[] ClockTexts = new string?[6000];

    protected override void Start()
    {
        ApplyModeToNitro();
        isGameStarted = false;
        isGameComplete = false;
        currentTime = LevelTime;
        var last = Math.Min((int)LevelTime, ClockTexts.Length - 1);
        for (var second = 0; second <= last; second++) ClockTexts[second] ??= ToMinuteSeconds(second);
    }

    protected override void Update()
    {
        if (!isGameStarted) return;
        var paused = PauseMenuScript.isGamePaused;
        if (currentTime > 0f && !paused)
        {
            currentTime -= Time.DeltaTime;
            ShowTime(currentTime);
            return;
        }
        if (!isGameComplete && currentTime <= 0f && !paused) ShowGameOver();
    }

    private void ShowTime(float time)
    {
        var whole = (int)time;
        if (whole == _shownSeconds) return;
        _shownSeconds = whole;
        if (TimeText == null) return;
        TimeText.Value = (uint)whole < (uint)ClockTexts.Length
            ? ClockTexts[whole] ??= ToMinuteSeconds(whole)
            : ToMinuteSeconds(time);
    }

    /// <summary>Remaining time as "m : ss", from the whole seconds truncated towards zero.</summary>
    public string ToMinuteSeconds(float time)
    {
        var t = (int)time;
        var minutes = t / 60;
        var seconds = t - 60 * minutes;
        return seconds <= 9 ? minutes + " : 0" + seconds : minutes + " : " + seconds;
    }

    // Stunt track mode (2) starts with the nitro button hidden; city stunt mode (1) shows it and hides the gauge.
    private void ApplyModeToNitro()
    {
        var mode = PlayerPrefs.GetInt("SelectedMode", 0);
        if (mode == 2)
        {
            nitrobutton?.SetActive(false);
        }
        else if (mode == 1)
        {
            nitrobutton?.SetActive(true);
            GameObject.Find("nitrobar")?.SetActive(false);
        }
    }

    /// <summary>Shows the driving buttons of the player's steering option ("Controls": 1 wheel, 2 buttons).</summary>
    public void ShowGameButtons()
    {
        for (var i = 0; i < GameButtons.Length; i++) GameButtons[i]?.SetActive(true);
        var controls = PlayerPrefs.GetInt("Controls", 2);
        if (controls == 2)
        {
            SetButton(2, false);
        }
        else if (controls == 1)
        {
            SetButton(0, false);
            SetButton(1, false);
        }
    }

    public void HideGameButtons()
    {
        for (var i = 0; i < GameButtons.Length; i++) GameButtons[i]?.SetActive(false);
    }

    private void SetButton(int index, bool active)
    {
        if (index < GameButtons.Length) GameButtons[index]?.SetActive(active);
    }

    public void ShowAdGameComplete() => Invoke(nameof(ShowGameComplete), 2f);

    public void ShowAdGamefail() => Invoke(nameof(ShowGameOver), 2f);

    public void pausebuttonclicked()
    {
        Time.TimeScale = 0f;
        pausedialouge?.SetActive(true);
    }

    /// <summary>Bindable placeholder kept for scenes that wire an ad button to it; shows nothing.</summary>
    public void ShowAd() { }
}
