/*
 * Checks what a level scene contains once it is live, how levels are registered and named, and
 * which preferences a direct start writes. The scene tests start a LevelRun, look objects up by
 * name, tag or type, and compare them with the LevelTrack component on the "Levels" object, which
 * carries both the level data and the built track. The registration tests only need a runner and a
 * cleared build list, and the preference tests call PrepareDirectStart without any scene. Build
 * list, preferences and the worker-thread switch are static, so each test sets up the state it
 * relies on.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Storage;
using StuntBus.Game.Content.Tracks;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Missions;
using StuntBus.Game.Scenes;

namespace StuntBus.Tests.Tracks;

public class LevelSceneTests
{
    /// <summary>
    /// The first level of each kind, which keeps these structural checks short; the property builds
    /// a new set on each read.
    /// </summary>
    public static TheoryData<string> Levels => new() { "Levelloop1", "Levelstunt1", "Levelpipe1" };

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelScene_BuildsHeadlessly_RunsFramesWithoutErrors(string scene)
    {
        using var run = new LevelRun(scene);
        run.Runner.Step(240);
        Assert.Empty(run.Errors);
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
        var levels = GameObject.Find("Levels");
        Assert.NotNull(levels);
        Assert.NotNull(levels!.GetComponent<LevelTrack>());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelScene_HasTwelveBusesInCars_AtMostOneActive(string scene)
    {
        using var run = new LevelRun(scene);
        run.Runner.Step();
        var cars = GameObject.FindWithTag("Cars");
        Assert.NotNull(cars);
        Assert.Equal("Cars", cars!.Name);
        Assert.Equal(LevelScene.BusCount, cars.Transform.ChildCount);
        var active = 0;
        for (var i = 0; i < cars.Transform.ChildCount; i++)
            if (cars.Transform.GetChild(i).GameObject.ActiveSelf) active++;
        // No active bus is accepted as well as one, since only a single frame has been stepped.
        Assert.InRange(active, 0, 1);
        for (var i = 0; i < cars.Transform.ChildCount; i++)
            Assert.NotNull(cars.Transform.GetChild(i).GameObject.GetComponent<VehicleNitro>());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void FailZone_IsATriggerBoxUnderTheWholeTrack(string scene)
    {
        using var run = new LevelRun(scene);
        var track = GameObject.Find("Levels")!.GetComponent<LevelTrack>()!.Track;
        var zone = GameObject.Find(LevelScene.FailZoneName);
        Assert.NotNull(zone);
        var box = zone!.GetComponent<BoxCollider>();
        Assert.NotNull(box);
        Assert.True(box!.IsTrigger);
        Assert.NotNull(zone.GetComponent<StuntFailScript>());
        // The world centre is taken as position plus box centre, and the size is used as it
        // stands; this holds only while the zone is neither rotated nor scaled.
        var c = zone.Transform.Position + box.Center;
        var half = box.Size * 0.5f;
        // The zone's top must stay more than 2 m under the track's lowest point, or a bus still on
        // the road could set it off.
        Assert.True(c.Y + half.Y < track.BoundsMin.Y - 2f, "the zone's top is below the track");
        // The box has to reach past the track on both sides of both horizontal axes, so that a
        // fall from any part of it ends in the zone.
        Assert.True(c.X - half.X < track.BoundsMin.X && c.X + half.X > track.BoundsMax.X);
        Assert.True(c.Z - half.Z < track.BoundsMin.Z && c.Z + half.Z > track.BoundsMax.Z);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Pickups_AreNitroTriggersOnTheRoad_WithAFlameChild(string scene)
    {
        using var run = new LevelRun(scene);
        var info = GameObject.Find("Levels")!.GetComponent<LevelTrack>()!;
        var pickups = new List<GameObject>();
        var root = GameObject.Find("NitroPickups")!;
        for (var i = 0; i < root.Transform.ChildCount; i++) pickups.Add(root.Transform.GetChild(i).GameObject);
        Assert.Equal(info.Level.NitroPickups.Length, pickups.Count);
        // Equal counts would also hold for a level with no pickups, and the loop below would then
        // check nothing.
        Assert.NotEmpty(pickups);
        foreach (var p in pickups)
        {
            Assert.Equal("nitro", p.Tag);
            Assert.True(p.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(p.GetComponent<MeshRenderer>());
            Assert.NotNull(p.Transform.Find("FireMobile"));
            var line = info.Track.CentreLine;
            // A pickup can lie anywhere on the track, so the search starts in the middle with an
            // unlimited reach.
            var d = line.Project(p.Transform.Position, line.Length * 0.5f, float.MaxValue);
            Assert.False(line.SampleAt(d).Airborne, "a pickup floats over a gap");
            Assert.True(Vector3.Distance(line.FrameAt(d).Position, p.Transform.Position) < 3f);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Finish_IsATriggerAcrossTheRoadBeforeTheEnd(string scene)
    {
        using var run = new LevelRun(scene);
        var info = GameObject.Find("Levels")!.GetComponent<LevelTrack>()!;
        var finish = GameObject.FindObjectOfType<StuntFinalPosition>();
        Assert.NotNull(finish);
        var box = finish!.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        var line = info.Track.CentreLine;
        // The finish is expected near the end, so the search starts there and is given 60 m.
        var d = line.Project(finish.Transform.Position, line.Length, 60f);
        // At least 100 m past the start and 5 m short of the end, so the bus has a drive before it
        // and road left behind it.
        Assert.InRange(d, info.Level.StartDistance + 100f, line.Length - 5f);
        Assert.False(line.SampleAt(d).Airborne);
        // Half the road's width is stored, hence the doubling; a narrower trigger could be driven
        // past.
        Assert.True(box.Size.X >= line.SampleAt(d).HalfWidth * 2f, "spans the road");
    }

    [Fact]
    public void LevelScene_BuiltOnAWorkerThreadDuringABackgroundLoad_GoesLiveWithoutErrors()
    {
        using var run = new LevelRun("Levelloop1");
        // A static switch that outlives this test, which is why the finally block turns it off
        // even when a check fails.
        SceneManager.BuildOnWorkerThreads = true;
        try
        {
            var op = SceneManager.LoadSceneAsync("Levelpipe1");
            Assert.NotNull(op);
            // Measured in real time because the worker builds at its own pace, whatever the number
            // of frames stepped.
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!op!.IsDone && DateTime.UtcNow < deadline)
            {
                // Frames have to keep running while the load is under way, as in play; the short
                // sleep leaves the worker time to build.
                run.Runner.Step();
                Thread.Sleep(1);
            }
            Assert.True(op.IsDone);
            run.Runner.Step(30);
            Assert.Equal("Levelpipe1", SceneManager.GetActiveScene().Name);
            Assert.Equal(PipeLevels.Level1, GameObject.Find("Levels")!.GetComponent<LevelTrack>()!.Level);
            Assert.Empty(run.Errors);
        }
        finally
        {
            SceneManager.BuildOnWorkerThreads = false;
        }
    }

    [Fact]
    public void LevelData_ThreeKindsDiffer_LoopsPipesAndBeams()
    {
        static bool Has(LevelData l, Func<TrackPiece, bool> f)
        {
            foreach (var p in l.Track.Pieces) if (f(p)) return true;
            return false;
        }
        var loop = LoopLevels.Level1;
        var straight = StraightLevels.Level1;
        var pipe = PipeLevels.Level1;
        Assert.True(Has(loop, p => p.Kind == TrackPieceKind.Loop) && Has(loop, p => p.Kind == TrackPieceKind.Ramp));
        Assert.True(Has(straight, p => p.Kind == TrackPieceKind.Gap) && Has(straight, p => p.Section == TrackSection.Beam));
        Assert.False(Has(straight, p => p.Kind == TrackPieceKind.Loop));
        // A piece without a section of its own takes the track's default, so the pipe-top check
        // fills that in. The tube check doesn't, and passes only if some piece names the tube
        // itself.
        Assert.True(Has(pipe, p => p.Section == TrackSection.Tube) && Has(pipe, p => (p.Section ?? pipe.Track.DefaultSection) == TrackSection.PipeTop));
        Assert.Equal(new[] { "Levelloop1", "Levelstunt1", "Levelpipe1" }, new[] { loop.SceneName, straight.SceneName, pipe.SceneName });
    }

    [Fact]
    public void RegisterLevels_AddsEachLevelToTheBuildUnderItsName()
    {
        // Created for what its construction does to the shared engine state; the instance itself
        // isn't used.
        _ = new HeadlessRunner();
        SceneManager.ClearBuild();
        LevelScene.RegisterLevels();
        foreach (var name in new[] { "Levelloop1", "Levelstunt1", "Levelpipe1" }) Assert.True(SceneManager.IndexOf(name) >= 0, name);
    }

    [Fact]
    public void GameBuildList_HoldsEveryLevelSceneTheNextLevelRuleCanName()
    {
        _ = new HeadlessRunner();
        SceneManager.ClearBuild();
        GameStartup.RegisterScenes();
        foreach (var (prefix, count) in new[] { ("Levelloop", 13), ("Levelstunt", 12), ("Levelpipe", 10) })
        {
            for (var n = 1; n <= count; n++) Assert.True(SceneManager.IndexOf(prefix + n) >= 0, prefix + n);
            // One past the count must be missing: Levelloop14, Levelstunt13 and Levelpipe11.
            // IndexOf is negative for an unknown name.
            Assert.True(SceneManager.IndexOf(prefix + (count + 1)) < 0, "no level past the last");
        }
        Assert.True(SceneManager.IndexOf("Levelloop01") < 0, "numbers have no leading zeros");
    }

    [Theory]
    [InlineData("Levelloop1", 1, "CurrentLevelloop")]
    [InlineData("Levelstunt1", 2, "CurrentLevelstunt")]
    [InlineData("Levelpipe1", 3, "CurrentLevelpipe")]
    public void PrepareDirectStart_MakesTheMenusChoices_LeavesProgressAlone(string scene, int kind, string currentKey)
    {
        PlayerPrefs.UseMemoryOnly();
        PlayerPrefs.SetInt("UserCash", 4200);
        // Seeded for all three kinds of level, so the pipe and stunt rows also show that another
        // kind's progress is left alone.
        PlayerPrefs.SetInt("totalLevelsloop", 5);
        PlayerPrefs.SetInt("SelectedBus", 3);
        Assert.True(LevelScene.PrepareDirectStart(scene));
        Assert.Equal(2, PlayerPrefs.GetInt("SelectedMode"));
        Assert.Equal(kind, PlayerPrefs.GetInt("stunt"));
        // The current-level key carries the kind's own suffix and takes the number at the end of
        // the scene name, 1 in each row.
        Assert.Equal(1, PlayerPrefs.GetInt(currentKey));
        Assert.Equal(4200, PlayerPrefs.GetInt("UserCash"));
        Assert.Equal(5, PlayerPrefs.GetInt("totalLevelsloop"));
        Assert.Equal(3, PlayerPrefs.GetInt("SelectedBus"));
    }

    [Fact]
    public void PrepareDirectStart_KeysAlreadySetByTheMenus_WritesNothing()
    {
        using var dir = new StuntBus.Tests.Storage.TempDataDir();
        PlayerPrefs.Open(dir.Path);
        PlayerPrefs.SetInt("SelectedMode", 2);
        PlayerPrefs.SetInt("stunt", 1);
        PlayerPrefs.SetInt("CurrentLevelloop", 1);
        // Writes out the three keys set above, so that a dirty store after the call could only
        // come from PrepareDirectStart.
        PlayerPrefs.Flush();
        Assert.True(LevelScene.PrepareDirectStart("Levelloop1"));
        Assert.False(PlayerPrefs.IsDirty);
    }

    [Fact]
    public void PrepareDirectStart_NotAStuntLevel_ReturnsFalseAndWritesNothing()
    {
        PlayerPrefs.UseMemoryOnly();
        Assert.False(LevelScene.PrepareDirectStart("MainMenu"));
        // Both keys are looked for by presence, because reading a missing number wouldn't tell an
        // absent key from a stored default.
        Assert.False(PlayerPrefs.HasKey("SelectedMode"));
        Assert.False(PlayerPrefs.HasKey("stunt"));
    }
}
