using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Level;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Progress.Records;

/// <summary>
/// Times the run (game time from the objective's OK to the finish, pauses excluded), records it
/// when the level is completed, and fills the completion dialog (time, best, "new best", medal and
/// its stars) and the objective's best-time line. Levels without records (not in the level
/// catalogue) are timed but not recorded.
/// </summary>
public sealed class LevelRecordsScript : Behaviour, ILevelRestart
{
    public GameplayScript? Level;
    public Text? RunTimeText;
    public Text? BestTimeText;
    public GameObject? NewBestBadge;
    public Text? MedalText;
    /// <summary>The completion dialog's stars, left to right; the medal lights 3 (gold) to 0 (none).</summary>
    public Image[] Stars = Array.Empty<Image>();
    public Text? ObjectiveBestText;

    public static readonly Color StarLit = Color.FromHex("#FFC629");
    public static readonly Color StarDim = new(0.55f, 0.55f, 0.6f, 0.45f);

    private string _scene = "";
    private bool _recordable;
    private bool _recorded;

    /// <summary>Game seconds driven in this run so far.</summary>
    public float DrivingTime { get; private set; }

    /// <summary>True while the run's clock counts: after OK, before the finish or the level's end, not paused.</summary>
    public static bool Running =>
        GameplayScript.isGameStarted && !GameplayScript.isGameComplete && !StuntFinalPosition.isOver && !PauseMenuScript.isGamePaused;

    /// <summary>The last completion of this visit, once there is one.</summary>
    public RecordResult? LastResult { get; private set; }

    /// <summary>Raised once per completed run, right after it is recorded (the ghost keeps a new best).</summary>
    public event Action<RecordResult>? RunRecorded;

    protected override void Start()
    {
        _scene = SceneManager.GetActiveScene().Name;
        _recordable = LevelCatalog.Find(_scene) != null;
        ShowObjectiveBest();
    }

    protected override void Update()
    {
        if (Running) DrivingTime += Time.DeltaTime;
    }

    // After delayed calls and Update, so a completion that came in this frame is shown when it is drawn.
    protected override void LateUpdate()
    {
        if (_recorded || Level?.GameCompleteDialog is not { ActiveInHierarchy: true }) return;
        _recorded = true;
        var result = _recordable
            ? RecordsStore.Record(_scene, DrivingTime)
            : new RecordResult(false, false, DrivingTime, 0f);
        LastResult = result;
        ShowResult(result);
        if (result.Accepted) RunRecorded?.Invoke(result);
    }

    public void LevelRestarted()
    {
        DrivingTime = 0f;
        _recorded = false;
        NewBestBadge?.SetActive(false);
        ShowObjectiveBest();
    }

    private void ShowResult(RecordResult result)
    {
        var best = result.IsNewBest || !result.HadBest ? result.Time : result.PreviousBest;
        var medal = MedalTimes.TryGet(_scene, out var times) ? times.MedalFor(result.Time) : Medal.None;
        if (RunTimeText != null) RunTimeText.Value = "TIME  " + LevelRecords.FormatTime(result.Time);
        if (BestTimeText != null) BestTimeText.Value = result.Accepted ? "BEST  " + LevelRecords.FormatTime(best) : "";
        NewBestBadge?.SetActive(result.IsNewBest);
        if (MedalText != null)
        {
            MedalText.Value = LevelRecords.MedalName(medal);
            MedalText.Color = MedalColour(medal);
        }
        var lit = LevelRecords.Stars(medal);
        for (var i = 0; i < Stars.Length; i++)
            if (Stars[i] != null) Stars[i].Color = i < lit ? StarLit : StarDim;
    }

    private void ShowObjectiveBest()
    {
        if (ObjectiveBestText == null) return;
        var standing = LevelRecords.Standing(_scene);
        if (standing.HasBest)
            ObjectiveBestText.Value = "Best  " + LevelRecords.FormatTime(standing.BestTime) +
                                      (standing.Medal != Medal.None ? "  " + LevelRecords.MedalName(standing.Medal) : "");
        else if (MedalTimes.TryGet(_scene, out var times))
            ObjectiveBestText.Value = "Gold in " + LevelRecords.FormatTime(times.Gold);
        else
            ObjectiveBestText.Value = "";
    }

    /// <summary>The colour a medal's name is written in.</summary>
    public static Color MedalColour(Medal medal) => medal switch
    {
        Medal.Gold => Color.FromHex("#E0A100"),
        Medal.Silver => Color.FromHex("#8A96A8"),
        Medal.Bronze => Color.FromHex("#B8692E"),
        _ => Color.FromHex("#6B6B6B"),
    };
}
