/*
 * Drives real levels headless, presses R in a given state and checks that the level is back at its
 * start without a new scene being loaded. Drive opens a level, notes the bus's start pose and lets
 * the autopilot move it away; the test then brings about its state and taps R. AssertAtStart
 * compares the level with a fresh one straight after the tap, and AssertPlaysOn runs it for four
 * more seconds to catch anything left over from the old run. Tests that need a finish, an
 * unconfirmed objective or a loaded ad do their own setup. The steps are 1/60 s long.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Services;
using StuntBus.Engine.Ui;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Ads;
using StuntBus.Game.Level;
using StuntBus.Game.Level.Autopilot;
using StuntBus.Game.Missions;
using StuntBus.Game.Progress.Records;
using StuntBus.Tests.Tracks;

namespace StuntBus.Tests.Records;

/// <summary>R restarts a real level in place, from every state a level can be in, back to its start.</summary>
public sealed class InstantRestartTests : IDisposable
{
    /// <summary>
    /// The log line that marks a request for an interstitial while none is loaded. Interstitials
    /// compares whole lines, so this text must match exactly.
    /// </summary>
    private const string NotReady = "Interstitial is not ready yet";
    /// <summary>
    /// Set by Drive or by a test's own setup, not by a constructor. The start pose must be stored
    /// before AssertAtStart is called.
    /// </summary>
    private LevelRun _run = null!;
    private GameplayScript _gameplay = null!;
    private InstantRestart _restart = null!;
    private Transform _bus = null!;
    private Vector3 _startPosition;
    private Quaternion _startRotation;

    public void Dispose()
    {
        // Detached here as well, because a failed assertion can end a test while the autopilot is
        // still attached. _run is null if the test failed before opening a level.
        Autopilot.Detach();
        _run?.Dispose();
    }

    /// <summary>The level opened and driven by the autopilot for <paramref name="seconds"/>, then left to itself.</summary>
    private void Drive(string scene, float seconds)
    {
        Debug.EchoToConsole = false;
        _run = new LevelRun(scene);
        // Created without warm-up, so no ad is ready, and a restart that asks for one leaves the
        // NotReady line in the log.
        AdBootstrap.EnsureAdManager();
        _run.Runner.Step();
        _gameplay = GameObject.FindObjectOfType<GameplayScript>()!;
        _restart = GameObject.FindObjectOfType<InstantRestart>()!;
        _bus = GameObject.FindObjectOfType<VehicleSwitcher>()!.DrivenVehicle!.Transform;
        // Taken before the autopilot is attached, while the bus still stands where the level put
        // it.
        _startPosition = _bus.Position;
        _startRotation = _bus.Rotation;
        var pilot = Autopilot.Attach();
        // The autopilot first has to get the level going; the drive's seconds are counted from its
        // Driving phase, which may take up to 10 s to come.
        Assert.True(_run.Runner.StepUntil(() => pilot.Phase == AutopilotPhase.Driving, 600));
        _run.Runner.Step((int)(seconds * 60));
        Autopilot.Detach();
        // A taken pickup can be in two states: its object is inactive, or it is still active with
        // only its renderer off. Counted here because the restart puts the pickups back.
        PickedUp = GameObject.Find("NitroPickups")!.Transform.Children.Count(p => !p.GameObject.ActiveSelf ||
            !p.GameObject.GetComponent<StuntBus.Engine.Rendering.MeshRenderer>()!.Enabled);
        _run.Runner.Step();
        Assert.True(Vector3.Distance(_bus.Position, _startPosition) > 5f, "the bus should have moved off the start");
    }

    /// <summary>Nitro pickups the drive took before the restart.</summary>
    private int PickedUp { get; set; }

    /// <summary>
    /// Counts over the recent log, so only a difference means anything: callers read it before the
    /// tap and compare afterwards.
    /// </summary>
    private int Interstitials() => Debug.RecentLines().Count(l => l == NotReady);

    private void AssertAtStart()
    {
        Assert.Equal(1f, Time.TimeScale);
        // These flags are static and do not belong to the scene's objects, so a restart in place
        // has to reset them itself.
        Assert.False(PauseMenuScript.isGamePaused);
        Assert.True(GameplayScript.isGameStarted);
        Assert.False(GameplayScript.isGameComplete);
        Assert.False(StuntFinalPosition.isOver);
        // The tap runs the level on, so the clock may already have lost one step of 1/60 s. The
        // 1e-4 allows for float rounding.
        Assert.InRange(_gameplay.currentTime, _gameplay.LevelTime - 1f / 60f - 1e-4f, _gameplay.LevelTime);
        Assert.True(Vector3.Distance(_bus.Position, _startPosition) < 0.05f, $"bus at {_bus.Position}, start {_startPosition}");
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(_bus.Rotation, _startRotation)) > 0.9999f);
        Assert.False(_gameplay.GameCompleteDialog!.ActiveSelf);
        Assert.False(_gameplay.GameFailDialog!.ActiveSelf);
        Assert.False(_gameplay.pausedialouge!.ActiveSelf);
        // The objective was confirmed before the first run, and a restart must not ask for it
        // again.
        Assert.False(_restart.Objective!.ObjectiveDialog!.ActiveSelf);
        Assert.False(_restart.CompleteDialog!.loading!.ActiveSelf);
        var fail = GameObject.FindObjectOfType<StuntFailScript>()!;
        Assert.False(fail.isgamefail);
        Assert.False(fail.failedimage!.Enabled);
        Assert.Equal(0f, GameObject.FindObjectOfType<LevelRecordsScript>()!.DrivingTime);
        foreach (var pickup in GameObject.Find("NitroPickups")!.Transform.Children)
        {
            // Both states of a taken pickup have to be undone: the inactive object and the hidden
            // renderer.
            Assert.True(pickup.GameObject.ActiveSelf, pickup.GameObject.Name);
            Assert.True(pickup.GameObject.GetComponent<StuntBus.Engine.Rendering.MeshRenderer>()!.Enabled);
        }
    }

    /// <summary>After a restart the level plays on as a new run: the clock counts down and nothing ends it.</summary>
    private void AssertPlaysOn()
    {
        // 240 steps are 4 s of level time. A wrong time scale or a clock that did not restart
        // would miss the 0.1 s window.
        _run.Runner.Step(240);
        Assert.InRange(_gameplay.currentTime, _gameplay.LevelTime - 4.1f, _gameplay.LevelTime - 3.9f);
        Assert.False(_gameplay.GameCompleteDialog!.ActiveSelf);
        Assert.False(_gameplay.GameFailDialog!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(_run.Errors);
    }

    [Theory]
    [InlineData("Levelloop1")]
    [InlineData("Levelpipe1")]
    public void R_WhileDriving_PutsTheLevelBackAtItsStart_WithoutAnInterstitial(string scene)
    {
        Drive(scene, 6f);
        // If no pickup had been taken, the pickup checks in AssertAtStart would pass without
        // testing anything.
        Assert.True(PickedUp > 0, "the drive should have taken a nitro pickup");
        var ads = Interstitials();
        _run.Runner.Tap(KeyCode.R);
        AssertAtStart();
        // A restart while driving must not ask for an ad; one from the pause menu or an end dialog
        // asks for exactly one.
        Assert.Equal(ads, Interstitials());
        Assert.Equal(1, _restart.Restarts);
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
        AssertPlaysOn();
    }

    [Fact]
    public void R_InThePauseMenu_RestartsUnpaused_AndAsksForAnInterstitialAsItsRestartWould()
    {
        Drive("Levelloop1", 3f);
        _gameplay.GameObject.GetComponent<PauseMenuScript>()!.PauseButtonClicked();
        _run.Runner.Step();
        Assert.True(PauseMenuScript.isGamePaused);
        Assert.Equal(0f, Time.TimeScale);
        var ads = Interstitials();
        // Time scale is 0 here, so the key must be handled even though game time stands still.
        _run.Runner.Tap(KeyCode.R);
        AssertAtStart();
        Assert.Equal(ads + 1, Interstitials());
        AssertPlaysOn();
    }

    [Fact]
    public void R_InTheFailureDialog_AndDuringTheFallsSlowMotion_RestartsAndCancelsThePendingFailure()
    {
        Drive("Levelloop1", 2f);
        var input = GameObject.FindObjectOfType<TouchDrivingInput>()!;
        var fail = GameObject.FindObjectOfType<StuntFailScript>()!;
        // The inputs are set again inside the condition, so full throttle and full steering are
        // held until the bus goes over the edge, for 30 s at most.
        Assert.True(_run.Runner.StepUntil(() =>
        {
            input.SetRaceInput(1f);
            input.SetSteerInput(1f);
            return fail.isgamefail;
        }, 60 * 30));
        // Half speed marks the time between the fall and its dialog: the failure is already
        // flagged but the dialog has not opened. R here counts as a restart while driving, so no
        // ad is asked for.
        Assert.Equal(0.5f, Time.TimeScale);
        var ads = Interstitials();
        _run.Runner.Tap(KeyCode.R);
        AssertAtStart();
        Assert.Equal(ads, Interstitials());
        // The fall's delayed failure would have opened the dialog by now; it was cancelled.
        AssertPlaysOn();

        // The same fall again, this time waiting for the dialog. That it can happen a second time
        // also shows that the failure works after a restart.
        Assert.True(_run.Runner.StepUntil(() =>
        {
            input.SetRaceInput(1f);
            input.SetSteerInput(1f);
            return _gameplay.GameFailDialog!.ActiveSelf;
        }, 60 * 30));
        Assert.Equal(FailReasonScript.FellOff, GameObject.FindObjectOfType<FailReasonScript>()!.ReasonText!.Value);
        ads = Interstitials();
        _run.Runner.Tap(KeyCode.R);
        AssertAtStart();
        Assert.Equal(ads + 1, Interstitials());
        Assert.Equal(2, _restart.Restarts);
        AssertPlaysOn();
    }

    [Fact]
    public void R_InTheCompletionDialog_RestartsAfterTheRunWasRecorded()
    {
        Debug.EchoToConsole = false;
        // Drive is not used because it detaches the autopilot partway; here it has to stay
        // attached until the level is completed.
        _run = new LevelRun("Levelstunt1");
        AdBootstrap.EnsureAdManager();
        _run.Runner.Step();
        _gameplay = GameObject.FindObjectOfType<GameplayScript>()!;
        _restart = GameObject.FindObjectOfType<InstantRestart>()!;
        _bus = GameObject.FindObjectOfType<VehicleSwitcher>()!.DrivenVehicle!.Transform;
        _startPosition = _bus.Position;
        _startRotation = _bus.Rotation;
        Autopilot.Attach();
        Assert.True(_run.Runner.StepUntil(() => _gameplay.GameCompleteDialog!.ActiveSelf, 60 * 120));
        Autopilot.Detach();
        // Read before the tap, so the record must have been stored by the completion itself and
        // not by the restart.
        Assert.True(RecordsStore.TryGet("Levelstunt1", out var record));
        Assert.Equal(1, record.Completions);
        var ads = Interstitials();
        _run.Runner.Tap(KeyCode.R);
        AssertAtStart();
        Assert.Equal(ads + 1, Interstitials());
        AssertPlaysOn();
        // The finish is live again: the fail zone is back on and the camera follows the bus.
        Assert.True(GameObject.Find("stuntfailshow")!.GetComponent<StuntBus.Engine.Physics.BoxCollider>()!.Enabled);
        Assert.Same(_bus, GameObject.FindObjectOfType<CameraController>()!.Target);
    }

    [Fact]
    public void R_BeforeTheFirstObjectiveIsConfirmed_DoesNothing_AndTheObjectiveStays()
    {
        Debug.EchoToConsole = false;
        _run = new LevelRun("Levelloop1");
        // No autopilot is attached, so nobody confirms the objective: its dialog is open and time
        // is stopped when R is pressed.
        _run.Runner.Step(3);
        _restart = GameObject.FindObjectOfType<InstantRestart>()!;
        _run.Runner.Tap(KeyCode.R);
        Assert.Equal(0, _restart.Restarts);
        Assert.True(_restart.Objective!.ObjectiveDialog!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(GameplayScript.isGameStarted);
    }

    [Fact]
    public void R_WhileTheAutopilotDrives_StartsItsRunAgain_AndBothRunsAreRecorded()
    {
        Debug.EchoToConsole = false;
        // The store is static and the test expects exactly two completions at the end, so earlier
        // runs of this level must not count.
        RecordsStore.UseMemoryOnly();
        _run = new LevelRun("Levelpipe1");
        _run.Runner.Step();
        _gameplay = GameObject.FindObjectOfType<GameplayScript>()!;
        var pilot = Autopilot.Attach();
        Assert.True(_run.Runner.StepUntil(() => pilot.Phase == AutopilotPhase.Driving, 600));
        _run.Runner.Step(300);
        _run.Runner.Tap(KeyCode.R);
        // The autopilot had driven for 5 s. Its own time must go back to zero with the level while
        // it stays attached.
        Assert.True(pilot.DrivingTime < 0.1f);
        Assert.True(_run.Runner.StepUntil(() => _gameplay.GameCompleteDialog!.ActiveSelf, 60 * 120));
        // Restarted once more from the completion dialog, the autopilot finishes again.
        _run.Runner.Tap(KeyCode.R);
        Assert.True(_run.Runner.StepUntil(() => _gameplay.GameCompleteDialog!.ActiveSelf, 60 * 120));
        Assert.True(RecordsStore.TryGet("Levelpipe1", out var record));
        Assert.Equal(2, record.Completions);
        // One click over all three runs: neither restart brought back a dialog that the autopilot
        // had to confirm.
        Assert.Equal(1, pilot.OkClicks);
        Assert.Empty(_run.Errors);
        RecordsStore.UseMemoryOnly();
    }

    [Fact]
    public void R_FromThePauseMenu_WithAnInterstitialReady_HoldsTheNewRunFrozenUntilTheAdIsClosed()
    {
        Debug.EchoToConsole = false;
        _run = new LevelRun("Levelloop1");
        // Warm-up is on here, unlike in the other tests, so that an ad gets loaded and the restart
        // really shows it.
        var ads = AdBootstrap.EnsureAdManager(warmUp: true);
        Assert.True(_run.Runner.StepUntil(() => ads.isinterstitailaAvailable(), 60 * 20));
        _gameplay = GameObject.FindObjectOfType<GameplayScript>()!;
        var pilot = Autopilot.Attach();
        Assert.True(_run.Runner.StepUntil(() => pilot.Phase == AutopilotPhase.Driving, 600));
        Autopilot.Detach();
        _run.Runner.Step(60);
        _gameplay.GameObject.GetComponent<PauseMenuScript>()!.PauseButtonClicked();
        _run.Runner.Step();
        _run.Runner.Tap(KeyCode.R);
        var runtime = StuntBus.Engine.Ads.AdRuntime.Current;
        Assert.NotNull(runtime.Shown);
        // Two seconds pass under the ad. If the new run were already going, they would be missing
        // from the clock checked below.
        _run.Runner.Step(120);
        // Under the ad the restarted level waits: no time off the clock.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(_gameplay.LevelTime, _gameplay.currentTime, 3);
        Assert.True(runtime.CloseShown());
        // Lets the closing take effect and time resume. These two steps and the 60 after them come
        // to about 1.03 s, inside the window below.
        _run.Runner.Step(2);
        Assert.Null(runtime.Shown);
        Assert.Equal(1f, Time.TimeScale);
        _run.Runner.Step(60);
        Assert.InRange(_gameplay.currentTime, _gameplay.LevelTime - 1.1f, _gameplay.LevelTime - 0.9f);
    }

    [Fact]
    public void R_WithTheBusInsideANitroPickup_PutsThePickupBackForGood()
    {
        Debug.EchoToConsole = false;
        _run = new LevelRun("Levelloop1");
        _run.Runner.Step();
        var pickup = GameObject.Find("NitroPickup1")!;
        var look = pickup.GetComponent<StuntBus.Engine.Rendering.MeshRenderer>()!;
        Autopilot.Attach();
        // Taken but not yet left: the bus is inside the pickup's trigger.
        Assert.True(_run.Runner.StepUntil(() => !look.Enabled && pickup.ActiveSelf, 60 * 20));
        Autopilot.Detach();
        _run.Runner.Tap(KeyCode.R);
        // The restart moves the bus out of the trigger, which ends the overlap. The extra steps
        // leave room for a late reaction to that, which must not remove the restored pickup.
        _run.Runner.Step(5);
        Assert.True(pickup.ActiveSelf);
        Assert.True(look.Enabled);
        Assert.True(pickup.Transform.Find("FireMobile")!.GameObject.ActiveSelf);
    }
}
