using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Level;

/// <summary>
/// Says on the failure dialog why the level was lost: a fall into the fail zone, or the clock
/// running out. Any other failure keeps the dialog's own line.
/// </summary>
public sealed class FailReasonScript : Behaviour, ILevelRestart
{
    public const string TimeUp = "Time is up!";
    public const string FellOff = "You fell off the track!";

    public GameplayScript? Level;
    public Text? ReasonText;

    private StuntFailScript? _failZone;
    private string _default = "";
    private bool _shown;

    protected override void Start()
    {
        _failZone = GameObject.FindObjectOfType<StuntFailScript>();
        _default = ReasonText?.Value ?? "";
    }

    // After delayed calls and Update, so the line is right in the frame the dialog opens.
    protected override void LateUpdate()
    {
        var open = Level?.GameFailDialog is { ActiveInHierarchy: true };
        if (!open)
        {
            _shown = false;
            return;
        }
        if (_shown || ReasonText == null) return;
        _shown = true;
        if (_failZone is { isgamefail: true }) ReasonText.Value = FellOff;
        else if (Level!.currentTime <= 0f) ReasonText.Value = TimeUp;
        else ReasonText.Value = _default;
    }

    public void LevelRestarted()
    {
        _shown = false;
        if (ReasonText != null) ReasonText.Value = _default;
    }
}
