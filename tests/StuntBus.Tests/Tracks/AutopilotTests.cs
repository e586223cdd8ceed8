/*
 * Checks the autopilot as a driver and as something other code can take the bus from, and checks
 * that a bus driven off the road loses. Each level test builds a LevelRun, finds the gameplay
 * object in the live scene, and steps frames until a dialog opens or the frame limit is reached.
 * Scenes, preferences and the attached autopilot are reached through static members, so the run
 * must exist before Autopilot.Attach or any object lookup. The idle test does without LevelRun and
 * registers a bare scene of its own.
 */
using System.Text.Json;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Game.Level;
using StuntBus.Game.Level.Autopilot;
using StuntBus.Game.Missions;
using StuntBus.Tests.Storage;

namespace StuntBus.Tests.Tracks;

public class AutopilotTests
{
    /// <summary>
    /// 150 seconds at 60 frames a second, 9000 frames in all; running out makes StepUntil return
    /// false and fails the test.
    /// </summary>
    private const int MaxFrames = 60 * 150;

    [Theory]
    [InlineData("Levelloop1", "totalLevelsloop")]
    [InlineData("Levelstunt1", "totalLevelsstunt")]
    [InlineData("Levelpipe1", "totalLevelspipe")]
    public void Autopilot_CompletesTheLevelInTime_PaysAndUnlocksInPrefsFile(string scene, string totalKey)
    {
        using var dir = new TempDataDir();
        // Declared after the folder and therefore disposed before it: the run leaves the log
        // first, then the store goes memory-only and the folder is deleted.
        using var run = new LevelRun(scene, dir.Path);
        var pilot = Autopilot.Attach();
        var gameplay = GameObject.FindObjectOfType<GameplayScript>()!;
        // Waiting for either dialog ends a lost run at once, and the checks below then tell a loss
        // from a win.
        Assert.True(run.Runner.StepUntil(() => gameplay.GameCompleteDialog!.ActiveInHierarchy || gameplay.GameFailDialog!.ActiveInHierarchy, MaxFrames));

        Assert.True(gameplay.GameCompleteDialog!.ActiveInHierarchy, $"{scene}: no completion after {pilot.Distance:F0} m");
        Assert.False(gameplay.GameFailDialog!.ActiveInHierarchy);
        Assert.Equal(1, pilot.OkClicks);
        Assert.Equal(AutopilotPhase.Finished, pilot.Phase);
        Assert.InRange(pilot.DrivingTime, 1f, gameplay.LevelTime);
        Assert.True(gameplay.currentTime > 0f);
        Assert.Empty(run.Errors);

        // The file is read straight from disk, so pending values have to be written out first. The
        // folder was new, which is why the totals are exactly one level's pay of 1000 and an
        // unlock count of 2.
        PlayerPrefs.Flush();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(dir.File("prefs.json")));
        var ints = doc.RootElement.GetProperty("ints");
        Assert.Equal(1000, ints.GetProperty("UserCash").GetInt32());
        Assert.Equal(2, ints.GetProperty(totalKey).GetInt32());
    }

    /// <summary>Whoever takes the bus over after the autopilot (a test, a benchmark) has the pedals to itself.</summary>
    [Fact]
    public void Detach_WhileDriving_LeavesNoThrottleBehindInTheNextFrames()
    {
        using var run = new LevelRun("Levelloop1");
        var pilot = Autopilot.Attach();
        Assert.True(run.Runner.StepUntil(() => pilot.Phase == AutopilotPhase.Driving, 600));
        run.Runner.Step(60);
        var input = GameObject.FindObjectOfType<TouchDrivingInput>()!;
        // Guards the zero check below, which would otherwise pass even if the autopilot had never
        // touched the pedal.
        Assert.True(input.MyRaceInput > 0f, "the autopilot should be on the throttle");

        Autopilot.Detach();
        run.Runner.Step(3);

        Assert.Equal(0f, input.MyRaceInput);
        Assert.Null(Autopilot.Current);
        Assert.Null(GameObject.Find("Autopilot"));
    }

    /// <summary>Other buses, long and tall ones among them, with and without nitro, also make it in time.</summary>
    [Theory]
    [InlineData("Levelloop1", 3, false)]
    [InlineData("Levelloop1", 6, true)]
    [InlineData("Levelloop1", 12, true)]
    [InlineData("Levelstunt1", 5, false)]
    [InlineData("Levelstunt1", 12, true)]
    [InlineData("Levelpipe1", 7, false)]
    [InlineData("Levelpipe1", 11, true)]
    public void Autopilot_OtherBusesWithOrWithoutNitro_FinishWithinLevelTime(string scene, int bus, bool nitro)
    {
        // LevelRun writes the bus choice only for numbers above 0, before the scene starts; the
        // rows all pass one, so none falls back to the default.
        using var run = new LevelRun(scene, selectedBus: bus);
        var pilot = Autopilot.Attach();
        // Set before the first frame is stepped with the autopilot attached, so no nitro can be
        // pressed under the other setting.
        pilot.UseNitro = nitro;
        var gameplay = GameObject.FindObjectOfType<GameplayScript>()!;
        Assert.True(run.Runner.StepUntil(() => gameplay.GameCompleteDialog!.ActiveInHierarchy || gameplay.GameFailDialog!.ActiveInHierarchy, MaxFrames));
        Assert.True(gameplay.GameCompleteDialog!.ActiveInHierarchy, $"{scene} bus {bus}: no completion after {pilot.Distance:F0} m");
        Assert.InRange(pilot.DrivingTime, 1f, gameplay.LevelTime);
        if (nitro) Assert.True(pilot.NitroPresses > 0, "nitro was never used");
        else Assert.Equal(0, pilot.NitroPresses);
    }

    [Theory]
    [InlineData("Levelloop1")]
    [InlineData("Levelstunt1")]
    [InlineData("Levelpipe1")]
    public void BusDrivingOffTheEdge_EndsInTheFailureDialog(string scene)
    {
        using var run = new LevelRun(scene);
        var input = run.TakeOver();
        var gameplay = GameObject.FindObjectOfType<GameplayScript>()!;
        var failZone = GameObject.FindObjectOfType<StuntFailScript>()!;
        // Full throttle and full right lock: off the side of the first straight.
        Assert.True(run.Runner.StepUntil(() =>
        {
            // The condition doubles as the driver: pedals and steering are set again each time it
            // is evaluated, before the dialog is looked at.
            input.SetRaceInput(1f);
            input.SetSteerInput(1f);
            return gameplay.GameFailDialog!.ActiveInHierarchy;
        }, 60 * 30));
        Assert.True(failZone.isgamefail);
        Assert.False(gameplay.GameCompleteDialog!.ActiveInHierarchy);
        // A static flag, so it is read from the type and not from an object in the scene.
        Assert.False(StuntFinalPosition.isOver);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Contains("coming here", StuntBus.Engine.Services.Debug.RecentLines());
    }

    [Fact]
    public void Autopilot_OutsideALevel_StaysIdle()
    {
        _ = new HeadlessRunner();
        SceneManager.ClearBuild();
        SceneManager.AddToBuild("Plain", _ => new GameObject("thing"));
        // Told not to reset, so the scene registered just above is still there to start.
        var runner = new HeadlessRunner(reset: false).Start("Plain");
        var pilot = Autopilot.Attach();
        // A second Attach must hand back the running autopilot instead of adding another.
        Assert.Same(pilot, Autopilot.Attach());
        runner.Step(5);
        Assert.Equal(AutopilotPhase.Idle, pilot.Phase);
        Assert.Equal(0, pilot.OkClicks);
    }
}
