using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Ui;
using StuntBus.Game.Content.Tracks;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Level.Autopilot;

/// <summary>
/// Plays stunt levels the way a player does: clicks OK on the objective dialog (a pointer press
/// and release over the button), then drives along the track's centre line through the bus's
/// touch input (the operations the pedals and the steering wheel call) and holds the nitro button
/// (its press and release operations) before loops and jumps, until the finish.
/// <para>
/// <see cref="Attach"/> creates it on an object kept across scene changes; it notices each new
/// scene itself, so one call before the first frame serves a whole run. It writes the pointer
/// through <see cref="Engine.Input.Input.SetPointer"/>, so a host that maps the real mouse every frame
/// should stop doing so while it is attached. Deterministic for a given level. Main thread.
/// </para>
/// </summary>
public sealed partial class Autopilot : Behaviour, ILevelRestart
{
    private Scene? _scene;
    private LevelTrack? _level;
    private TrackCentreLine? _line;
    private GameObject? _okButton;
    private int _clickFrames;
    private TouchDrivingInput? _input;
    private Rigidbody? _body;
    private GameplayScript? _gameplay;
    private float _distance;

    /// <summary>The attached autopilot, if any.</summary>
    public static Autopilot? Current { get; private set; }

    public AutopilotPhase Phase { get; private set; }
    /// <summary>Game seconds from the objective's OK to the finish (or until now).</summary>
    public float DrivingTime { get; private set; }
    /// <summary>How far along the centre line the bus is, metres.</summary>
    public float Distance => _distance;
    /// <summary>Level being played, or null.</summary>
    public LevelData? Level => _level?.Level;
    /// <summary>Uses the nitro button where the track needs speed (true by default).</summary>
    public bool UseNitro { get; set; } = true;
    /// <summary>True while the autopilot holds the nitro button down.</summary>
    public bool NitroHeld { get; private set; }
    /// <summary>Number of times it pressed the nitro button in this level.</summary>
    public int NitroPresses { get; private set; }
    /// <summary>Number of times the objective's OK was clicked.</summary>
    public int OkClicks { get; private set; }

    /// <summary>
    /// Creates the autopilot (once) on an object that survives scene changes and returns it.
    /// Main thread, after the loop exists; call before or after the first scene is started.
    /// </summary>
    public static Autopilot Attach()
    {
        if (Current != null && !Current.IsDestroyed) return Current;
        var go = new GameObject("Autopilot");
        GameObject.DontDestroyOnLoad(go);
        Current = go.AddComponent<Autopilot>();
        return Current;
    }

    /// <summary>Stops driving and removes the autopilot.</summary>
    public static void Detach()
    {
        if (Current == null) return;
        // Destroying waits for the end of a frame; switched off now, it cannot drive one more
        // frame and leave its last throttle on the pedal of whoever takes over.
        Current.Enabled = false;
        Current.ReleaseControls();
        GameObject.Destroy(Current.GameObject);
        Current = null;
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    protected override void Update()
    {
        var scene = SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, _scene)) EnterScene(scene);
        switch (Phase)
        {
            case AutopilotPhase.Objective: PressOk(); break;
            case AutopilotPhase.Driving: DriveFrame(); break;
        }
    }

    /// <summary>An instant restart put the level back at its start: drive it again from there.</summary>
    public void LevelRestarted()
    {
        ReleaseControls();
        EnterScene(SceneManager.GetActiveScene());
    }

    private void EnterScene(Scene scene)
    {
        _scene = scene;
        _level = GameObject.Find(LevelsObject)?.GetComponent<LevelTrack>();
        _line = _level?.Track.CentreLine;
        _okButton = null;
        _clickFrames = 0;
        _input = null;
        _body = null;
        _gameplay = null;
        NitroHeld = false;
        NitroPresses = 0;
        DrivingTime = 0f;
        _distance = _level?.Level.StartDistance ?? 0f;
        Phase = _level == null ? AutopilotPhase.Idle : AutopilotPhase.Objective;
    }

    private const string LevelsObject = "Levels";

    /// <summary>Presses the pointer over OK for one frame and lets go the next; waits for the level to start.</summary>
    private void PressOk()
    {
        if (GameplayScript.isGameStarted)
        {
            if (_clickFrames > 0) Engine.Input.Input.SetPointer(Vector2.Zero, false);
            _clickFrames = 0;
            Phase = AutopilotPhase.Driving;
            return;
        }
        _okButton ??= GameObject.Find("OkButton");
        var rect = _okButton?.GetComponent<RectTransform>();
        if (rect == null || !_okButton!.ActiveInHierarchy) return;
        var centre = rect.GetScreenRect().Center;
        if (_clickFrames == 0)
        {
            Engine.Input.Input.SetPointer(centre, true);
            _clickFrames = 1;
        }
        else
        {
            Engine.Input.Input.SetPointer(centre, false);
            _clickFrames = 0;
            OkClicks++;
        }
    }
}
