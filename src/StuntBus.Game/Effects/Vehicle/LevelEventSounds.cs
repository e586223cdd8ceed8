using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Game.Level;

namespace StuntBus.Game.Effects.Vehicle;

/// <summary>
/// The level's clock made audible: a start beep when the countdown begins, a tick on each of the
/// last ten seconds, and a buzzer the moment the clock runs out. Reads the scene's level
/// controller; says nothing once the level has ended or while the game is paused.
/// </summary>
public sealed class LevelEventSounds : Behaviour, ILevelRestart
{
    /// <summary>Seconds left from which each second ticks.</summary>
    public const int WarnFrom = 10;

    public AudioSource? GoSound;
    public AudioSource? TickSound;
    public AudioSource? TimeUpSound;

    private GameplayScript? _level;
    private bool _wasStarted;
    private int _lastWhole = int.MaxValue;
    private bool _timeUp;
    private bool _ended;

    /// <summary>Ticks played so far (tests and the recorder).</summary>
    public int Ticks { get; private set; }

    protected override void Start()
    {
        _level = GameObject.FindObjectOfType<GameplayScript>();
        // The level's running sounds belong to the game world: they hold with the pause and slow with the fall.
        // The result stings and the click are left to play on the dialogs at their own pitch.
        FollowGameTime("GPSound");
        FollowGameTime("NitroSound");
    }

    /// <summary>An instant restart runs the clock again from the top: its start beep, ticks and buzzer come again.</summary>
    public void LevelRestarted()
    {
        _wasStarted = false;
        _lastWhole = int.MaxValue;
        _timeUp = false;
        _ended = false;
    }

    private static void FollowGameTime(string objectName)
    {
        var source = GameObject.Find(objectName)?.GetComponent<AudioSource>();
        if (source != null) source.FollowsGameTime = true;
    }

    protected override void Update()
    {
        var level = _level;
        if (level == null) return;
        var started = GameplayScript.isGameStarted;
        if (started && !_wasStarted && !GameplayScript.isGameComplete) GoSound?.Play();
        _wasStarted = started;
        if (!started || PauseMenuScript.isGamePaused) return;

        var left = level.currentTime;
        // A level won (or lost) with time on the clock is over: its clock says nothing more.
        if (GameplayScript.isGameComplete && left > 0f) _ended = true;
        if (_ended) return;
        if (left <= 0f)
        {
            if (!_timeUp && level.LevelTime > 0f) TimeUpSound?.Play();
            _timeUp = true;
            return;
        }
        // Whole seconds still showing on the clock; a tick as each of the last ten begins.
        var whole = (int)MathF.Ceiling(left);
        if (whole != _lastWhole && whole <= WarnFrom && _lastWhole != int.MaxValue)
        {
            TickSound?.Play();
            Ticks++;
        }
        _lastWhole = whole;
    }
}
