/*
 * Plays whole levels with the autopilot and checks how a ghost is recorded, saved, replayed and
 * switched off. CompleteWithAutopilot drives a LevelRun to its end and can call back on every
 * frame, which lets a test compare ghost and bus during the drive. Runs in one test share a
 * temporary data folder, and the static records store must be flushed before its files are read.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Level;
using StuntBus.Game.Level.Autopilot;
using StuntBus.Game.Level.Ghost;
using StuntBus.Game.Progress.Records;
using StuntBus.Tests.Storage;
using StuntBus.Tests.Tracks;

namespace StuntBus.Tests.Ghost;

/// <summary>The autopilot plays a level twice on one data folder: the first run leaves the ghost, the second drives beside it.</summary>
public sealed class GhostReplayTests : IDisposable
{
    /// <summary>
    /// 7200 frames, which is 120 seconds at 60 frames a second: an upper limit for a drive that
    /// never reaches a dialog.
    /// </summary>
    private const int MaxFrames = 60 * 120;
    private readonly TempDataDir _dir = new();

    public void Dispose()
    {
        // Repeats the detach of the helper, which is skipped when an assertion fails during the
        // drive. The store leaves the folder before the folder is deleted.
        Autopilot.Detach();
        RecordsStore.UseMemoryOnly();
        _dir.Dispose();
    }

    private static GameplayScript CompleteWithAutopilot(LevelRun run, Action? everyFrame = null)
    {
        var gameplay = GameObject.FindObjectOfType<GameplayScript>()!;
        Autopilot.Attach();
        // Stops at either dialog, so a failed drive ends at once instead of using up all the
        // frames. The check after it then accepts only the complete dialog.
        Assert.True(run.Runner.StepUntil(() =>
        {
            everyFrame?.Invoke();
            return gameplay.GameCompleteDialog!.ActiveSelf || gameplay.GameFailDialog!.ActiveSelf;
        }, MaxFrames));
        Assert.True(gameplay.GameCompleteDialog!.ActiveSelf);
        Autopilot.Detach();
        return gameplay;
    }

    [Fact]
    public void TwoAutopilotRuns_LeaveOneBestTimeAndOneGhost_AndTheSecondRunDrivesBesideTheGhost()
    {
        Debug.EchoToConsole = false;
        RecordsStore.UseMemoryOnly();
        using (var first = new LevelRun("Levelloop1", _dir.Path))
        {
            first.Runner.Step();
            var ghost = GameObject.FindObjectOfType<GhostScript>()!;
            // The folder is empty, so there is no ghost to start with. The finish sets Best on the
            // live script without a reload, but that ghost is not shown in the run that made it.
            Assert.Null(ghost.Best);
            CompleteWithAutopilot(first);
            Assert.NotNull(ghost.Best);
            Assert.False(ghost.IsShown);
            Assert.Empty(first.Errors);
        }
        // Pending records are written out now, because the files are inspected next and the second
        // run starts from them.
        RecordsStore.Flush();
        PlayerPrefs.Flush();
        var ghostFiles = Directory.GetFiles(Path.Combine(_dir.Path, "ghosts"));
        Assert.Single(ghostFiles);
        Assert.EndsWith("Levelloop1.ghost", ghostFiles[0]);
        var firstBytes = File.ReadAllBytes(ghostFiles[0]);

        // Takes the store off the folder before the second run opens the same path, as a new start
        // of the game would.
        RecordsStore.UseMemoryOnly();
        using var second = new LevelRun("Levelloop1", _dir.Path);
        second.Runner.Step();
        var replay = GameObject.FindObjectOfType<GhostScript>()!;
        var records = GameObject.FindObjectOfType<LevelRecordsScript>()!;
        var bus = GameObject.FindObjectOfType<VehicleSwitcher>()!.DrivenVehicle!.Transform;
        Assert.NotNull(replay.Best);
        var shownFrames = 0;
        var worst = 0f;
        var worstAt = 0f;
        CompleteWithAutopilot(second, () =>
        {
            // Frames without a ghost are skipped and not counted. The count is checked after the
            // drive.
            if (!replay.IsShown) return;
            shownFrames++;
            // The ghost bus stands where the kept run was at this driving time...
            replay.Best!.Sample(records.DrivingTime, out var expected, out _);
            Assert.True(Vector3.Distance(expected, replay.Visual!.Transform.Position) < 1e-3f);
            // ...which, the autopilot driving the same way again, is beside the bus.
            if (!LevelRecordsScript.Running) return;
            // Keeps the largest gap and its time for the failure message. Frames in which the
            // level clock is not running do not count towards it.
            var d = Vector3.Distance(bus.Position, replay.Visual.Transform.Position);
            if (d > worst) { worst = d; worstAt = records.DrivingTime; }
        });
        // More than 1800 frames, or 30 seconds at 60 frames a second. Without this a ghost that
        // never appeared would leave worst at 0 and pass the next check.
        Assert.True(shownFrames > 60 * 30, $"ghost shown for only {shownFrames} frames");
        Assert.True(worst < 2f, $"ghost strayed {worst:F2} m from the same drive at {worstAt:F2} s");
        // The ghost has no physics: nothing under it simulates or collides.
        Assert.Null(replay.Visual!.GetComponentInChildren<StuntBus.Engine.Physics.Rigidbody>(includeInactive: true));
        Assert.Null(replay.Visual.GetComponentInChildren<StuntBus.Engine.Physics.Collider>(includeInactive: true));
        var parts = new List<MeshRenderer>();
        replay.Visual.GetComponentsInChildren(parts, includeInactive: true);
        // Assert.All passes on an empty list, so the list must be shown to have parts first. Each
        // part is then see-through (alpha below 1) and casts no shadow.
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.True(p.Material.Color.A < 1f && !p.CastShadows));

        RecordsStore.Flush();
        Assert.True(RecordsStore.TryGet("Levelloop1", out var record));
        Assert.Equal(2, record.Completions);
        Assert.Single(Directory.GetFiles(Path.Combine(_dir.Path, "ghosts")));
        // The same drive again is no faster, so the kept ghost is the first run's.
        if (!records.LastResult!.Value.IsNewBest) Assert.Equal(firstBytes, File.ReadAllBytes(ghostFiles[0]));
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void GhostSetting_TurnedOffWithG_HidesTheGhost_AndIsKeptInTheRecords()
    {
        Debug.EchoToConsole = false;
        RecordsStore.UseMemoryOnly();
        using var run = new LevelRun("Levelpipe1", _dir.Path);
        run.Runner.Step();
        // A finished drive is needed first, since without a ghost there would be nothing for the
        // setting to hide.
        CompleteWithAutopilot(run);
        var ghost = GameObject.FindObjectOfType<GhostScript>()!;
        Assert.NotNull(ghost.Best);
        // The ghost is hidden once the level is complete; after R and 30 frames it is on screen,
        // ready for the G key to act on.
        run.Runner.Tap(KeyCode.R);
        run.Runner.Step(30);
        Assert.True(ghost.IsShown);
        run.Runner.Tap(KeyCode.G);
        run.Runner.Step();
        Assert.False(ghost.IsShown);
        Assert.False(RecordsStore.GhostEnabled);
        RecordsStore.Flush();
        // Compares the raw text, so it also depends on the space the writer puts after the colon.
        Assert.Contains("\"ghost\": false", File.ReadAllText(Path.Combine(_dir.Path, "records.json")));
        run.Runner.Tap(KeyCode.G);
        run.Runner.Step();
        Assert.True(ghost.IsShown);
    }
}
