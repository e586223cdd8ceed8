using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Ads;
using StuntBus.Game.Frontend;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Level;

/// <summary>
/// R (a gamepad's Y / triangle) restarts the running level at once, in place: no scene is
/// reloaded, so no loading screen and no stall. It makes the same resets the dialogs' Restart
/// makes (time scale 1, pause cleared, static flags reset, an interstitial asked for only when a
/// pause or result dialog is open, as their buttons would), puts the bus, the camera, the nitro
/// and the pickups back as the level started, and goes straight to driving: the objective shows
/// only on the first run of a visit. Works while driving, paused, in either result dialog and
/// during the fall's slow motion. An interstitial the restart brings up holds the new run frozen
/// until it is closed, so its time is not taken from the player. Main thread.
/// </summary>
public sealed partial class InstantRestart : Behaviour
{
    public GameplayScript? Level;
    public PauseMenuScript? Pause;
    public ObjectiveDialogScript? Objective;
    public GameCompleteScript? CompleteDialog;
    public LevelControls? Controls;

    private readonly List<ILevelRestart> _listeners = new();
    private bool _listenersFound;
    // The new run waits, frozen, while the interstitial asked for at the restart covers the screen.
    private bool _heldForAd;
    // A bus restarted from inside a pickup leaves its trigger at the next physics step, which
    // takes the pickup away; they are put back once more after that step.
    private bool _pickupsAgain;
    private int _restartFrame;

    /// <summary>Instant restarts made in this visit.</summary>
    public int Restarts { get; private set; }

    protected override void Start() => CaptureStart();

    protected override void Update()
    {
        if (_heldForAd && Engine.Ads.AdRuntime.Current.Shown == null)
        {
            _heldForAd = false;
            if (!PauseMenuScript.isGamePaused) Time.TimeScale = 1f;
        }
        if (Input.GetActionDown(InputAction.Restart)) Restart();
    }

    protected override void LateUpdate()
    {
        if (!_pickupsAgain || Time.FrameCount == _restartFrame || Time.FixedStepsThisFrame == 0) return;
        _pickupsAgain = false;
        ResetPickups();
    }

    /// <summary>True when the level can be restarted: the objective was confirmed once in this visit.</summary>
    public bool CanRestart => Level != null && (GameplayScript.isGameStarted || Restarts > 0 || Objective?.ObjectiveDialog is not { ActiveSelf: true });

    /// <summary>Restarts the level now; false (nothing done) while the first objective is still up, since the level has not begun.</summary>
    public bool Restart()
    {
        var level = Level;
        if (level == null || !CanRestart) return false;
        var fromDialog = IsOpen(Pause?.PauseDialog) || IsOpen(level.GameCompleteDialog) || IsOpen(level.GameFailDialog);
        if (fromDialog) AdsPluginScript.Instance?.ShowInterstitial();
        Time.TimeScale = 1f;
        PauseMenuScript.isGamePaused = false;
        Pause?.PauseDialog?.SetActive(false);
        StuntFinalPosition.isOver = false;
        level.RestartRun();
        Objective?.HideObjectiveDialog();
        if (CompleteDialog != null)
        {
            CompleteDialog.StopAllCoroutines();
            CompleteDialog.loading?.SetActive(false);
        }
        ResetStunts();
        ResetBus();
        ResetPickups();
        _pickupsAgain = true;
        _restartFrame = Time.FrameCount;
        if (Controls is { ShowDrivingButtonsAtStart: true }) level.ShowGameButtons();
        Restarts++;
        _heldForAd = fromDialog && Engine.Ads.AdRuntime.Current.Shown != null;
        if (_heldForAd) Time.TimeScale = 0f;

        // The level's scripts are all there from its start; a driver attached later is asked too.
        if (!_listenersFound)
        {
            GameObject.FindObjectsOfType(_listeners);
            _listenersFound = true;
        }
        foreach (var listener in _listeners) listener.LevelRestarted();
        var pilot = Autopilot.Autopilot.Current;
        if (pilot != null && !_listeners.Contains(pilot)) pilot.LevelRestarted();
        return true;
    }

    private static bool IsOpen(GameObject? dialog) => dialog is { ActiveInHierarchy: true };

    private void ResetStunts()
    {
        var fail = _failZone;
        if (fail != null)
        {
            fail.CancelInvoke();
            fail.isgamefail = false;
            if (fail.failedimage != null) fail.failedimage.Enabled = false;
        }
        var finish = _finish;
        if (finish != null)
        {
            finish.CancelInvoke();
            finish.completeText?.SetActive(false);
        }
        if (_failZoneBox != null) _failZoneBox.Enabled = true;
    }
}
