/*
 * Plays the stunt level headlessly and checks how its two trigger zones end a run: the fall zone
 * slows time and leads to the fail dialog, the finish zone leads to the complete dialog.
 * StuntTriggerTests fires the triggers by hand with probe colliders from its Stage, so that
 * effects and delays can be checked to a tenth of a second. StuntFallPhysicsTests instead lets a
 * heavy bus fall into a real zone. Both build their objects in the extra callback of
 * LevelRun.Start and press OK before any trigger fires.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Level;
using StuntBus.Game.Missions;
using StuntBus.Tests.Level;

namespace StuntBus.Tests.Missions;

public class StuntTriggerTests
{
    private sealed class Stage
    {
        public StuntFailScript Fail = null!;
        public BoxCollider FailZone = null!;
        public StuntFinalPosition Finish = null!;
        public BoxCollider BusFailPart = null!;
        public BoxCollider BusFinishPart = null!;
        public BoxCollider BusBody = null!;
        public TouchDrivingInput Input = null!;
        public CameraController Follow = null!;
    }

    /// <summary>
    /// The Stage is filled while LevelRun.Start runs the callback, so its null! fields can be read
    /// only once this has returned. The "stunt" preference is set in the first callback, apart from
    /// the building of the objects.
    /// </summary>
    private static (LevelRun Run, Stage Stage) Level()
    {
        var s = new Stage();
        var run = LevelRun.Start(() => PlayerPrefs.SetInt("stunt", 1), extra: hud =>
        {
            var zone = new GameObject("stuntfailshow");
            s.FailZone = zone.AddComponent<BoxCollider>();
            s.FailZone.IsTrigger = true;
            s.Fail = zone.AddComponent<StuntFailScript>();
            var finish = new GameObject("Finish");
            finish.AddComponent<BoxCollider>().IsTrigger = true;
            s.Finish = finish.AddComponent<StuntFinalPosition>();
            hud.WireStunts(s.Fail, s.Finish);

            var bus = new GameObject("Bus");
            s.BusBody = bus.AddComponent<BoxCollider>();
            s.Input = bus.AddComponent<TouchDrivingInput>();
            // The scripts tell parts of the bus apart by tag, so each probe is a tagged child
            // while the bus body keeps no tag and serves as the part to ignore.
            var failPart = new GameObject("FailProbe", bus.Transform) { Tag = "stuntfail" };
            s.BusFailPart = failPart.AddComponent<BoxCollider>();
            var finishPart = new GameObject("FinishProbe", bus.Transform) { Tag = "stuntfinalposition" };
            s.BusFinishPart = finishPart.AddComponent<BoxCollider>();

            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            s.Follow = cam.AddComponent<CameraController>();
            s.Follow.Target = bus.Transform;
        });
        run.PressOk();
        return (run, s);
    }

    [Fact]
    public void Fall_SlowsTime_ShowsFailed_ThenOneFailDialog_WhateverTheBounces()
    {
        var (run, s) = Level();
        s.Fail.RunTriggerEnter(s.BusBody); // untagged part: ignored
        Assert.False(s.Fail.isgamefail);

        s.Fail.RunTriggerEnter(s.BusFailPart);
        // The second call stands for a bounce in the zone. It must neither log again nor queue a
        // second dialog.
        s.Fail.RunTriggerEnter(s.BusFailPart);
        Assert.Equal(1, run.CountLogged("coming here"));
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(run.Hud.FailedImage.Enabled);
        Assert.False(run.Hud.Accelerator.GameObject.ActiveSelf);

        // 1 s of game time at half speed, then the controller's 2 s.
        run.Runner.RunSeconds(1.9f);
        // RunSeconds counts unscaled time, so one game second at scale 0.5 lasts 2 s: the image is
        // still up at 1.9 and gone at 2.1.
        Assert.True(run.Hud.FailedImage.Enabled);
        run.Runner.RunSeconds(0.2f);
        Assert.False(run.Hud.FailedImage.Enabled);
        Assert.False(run.Gameplay.GameFailDialog!.ActiveSelf);
        // The controller's 2 game seconds take 4 s more, which puts the dialog at about 6 s: 2.1 +
        // 3.8 = 5.9 is too early, and another 0.3 gives 6.2.
        run.Runner.RunSeconds(3.8f);
        Assert.False(run.Gameplay.GameFailDialog.ActiveSelf);
        run.Runner.RunSeconds(0.3f);
        Assert.True(run.Gameplay.GameFailDialog.ActiveSelf);
        Assert.Equal(0.5f, Time.TimeScale);
        // An empty queue shows that the repeated trigger left no second dialog waiting.
        Assert.Equal(0, run.Runner.Loop.PendingDelayedCalls);
    }

    [Fact]
    public void Finish_FreesTheCamera_LocksLeft_DisarmsTheFall_AndCompletesOnce()
    {
        var (run, s) = Level();
        // Starts away from -1, so the later check can pass only if the finish overwrites the
        // steering.
        s.Input.MySteerInput = 0.7f;
        s.Finish.RunTriggerEnter(s.BusFinishPart);
        s.Finish.RunTriggerEnter(s.BusFinishPart);
        Assert.True(StuntFinalPosition.isOver);
        Assert.Null(s.Follow.Target);
        Assert.Equal(-1f, s.Input.MySteerInput);
        Assert.True(run.Hud.CompleteText.ActiveSelf);
        // With the fall zone's collider off, a bus that drops after finishing can no longer fail.
        Assert.False(s.FailZone.Enabled);
        Assert.False(run.Hud.LeftButton.GameObject.ActiveSelf);

        // Time runs at full speed here, so 2.9 s and then 3.1 s bracket a 3 s delay.
        run.Runner.RunSeconds(2.9f);
        Assert.False(run.Gameplay.GameCompleteDialog!.ActiveSelf);
        run.Runner.RunSeconds(0.2f);
        Assert.True(run.Gameplay.GameCompleteDialog.ActiveSelf);
        Assert.False(run.Hud.CompleteText.ActiveSelf);
        run.Runner.RunSeconds(3);
        Assert.Equal(1000, PlayerPrefs.GetInt("UserCash"));
        Assert.Equal(2, PlayerPrefs.GetInt("totalLevelsloop"));
    }

    [Fact]
    public void Finish_IsArmedAgain_ByTheNextScenesStart()
    {
        var (run, s) = Level();
        s.Finish.RunTriggerEnter(s.BusFinishPart);
        // The flag is static and outlives the scene's objects, so the next level would begin
        // already finished if nothing reset it.
        Assert.True(StuntFinalPosition.isOver);
        SceneManager.LoadScene(LevelRun.LevelScene);
        run.Runner.Step(2);
        Assert.False(StuntFinalPosition.isOver);
    }
}

public class StuntFallPhysicsTests
{
    /// <summary>
    /// FallingBus returns only the run, so it leaves these two objects here and each call replaces
    /// them. That holds up because xUnit runs the tests of one class one after another.
    /// </summary>
    private static StuntFinalPosition _finish = null!;
    private static BoxCollider _finishProbe = null!;

    /// <summary>
    /// The bus starts at the origin with no ground built under it. The zone is 4 high and centred
    /// at -20, so its top is at -18 and the probe, whose underside is at -0.5, falls 17.5 m to
    /// reach it.
    /// </summary>
    private static LevelRun FallingBus() => LevelRun.Start(() => StuntBus.Engine.Storage.PlayerPrefs.SetInt("stunt", 1), extra: hud =>
        {
            var zone = new GameObject("stuntfailshow");
            zone.Transform.Position = new Vector3(0, -20, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(200, 4, 200);
            box.IsTrigger = true;
            var fail = zone.AddComponent<StuntFailScript>();
            hud.WireStunts(fail, null);

            var bus = new GameObject("Bus");
            bus.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 6);
            bus.AddComponent<Rigidbody>().Mass = 8000;
            new GameObject("FailProbe", bus.Transform) { Tag = "stuntfail" }.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
            _finishProbe = new GameObject("FinishProbe", bus.Transform) { Tag = "stuntfinalposition" }.AddComponent<BoxCollider>();
            // Gets no collider here, so the test has to call its trigger by hand.
            _finish = new GameObject("Finish").AddComponent<StuntFinalPosition>();
            hud.WireStunts(null, _finish);
        });

    [Fact]
    public void BusFallingIntoTheFailZone_EndsInTheFailDialog_Once()
    {
        var run = FallingBus();
        run.PressOk();
        // Half speed is the sign that the probe reached the zone; 600 steps is the limit before
        // the test gives up.
        Assert.True(run.Runner.StepUntil(() => Time.TimeScale == 0.5f, 600));
        Assert.True(run.Hud.FailedImage.Enabled);
        run.Runner.RunSeconds(7);
        Assert.True(run.Gameplay.GameFailDialog!.ActiveSelf);
        Assert.Equal(1, run.CountLogged("coming here"));
    }

    [Fact]
    public void FallingAfterTheFinish_StillCompletesTheLevel()
    {
        var run = FallingBus();
        run.PressOk();
        _finish.RunTriggerEnter(_finishProbe);
        // Long enough for the bus to drop through the zone as well as for the complete dialog to
        // open.
        run.Runner.RunSeconds(7);
        Assert.Equal(0, run.CountLogged("coming here"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(run.Gameplay.GameCompleteDialog!.ActiveSelf);
        Assert.False(run.Gameplay.GameFailDialog!.ActiveSelf);
    }
}
