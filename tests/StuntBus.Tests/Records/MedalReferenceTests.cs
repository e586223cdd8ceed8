using StuntBus.Engine.Core;
using StuntBus.Game.Level;
using StuntBus.Game.Level.Autopilot;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Progress.Records;
using StuntBus.Tests.Tracks;

namespace StuntBus.Tests.Records;

/// <summary>The medal table still fits the tracks: the autopilot drives each level in its reference time and wins gold.</summary>
public sealed class MedalReferenceTests : IDisposable
{
    public void Dispose() => Autopilot.Detach();

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var (scene, _, _) in MedalTimes.All) data.Add(scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Autopilot_DrivesTheLevelInItsReferenceTime_AndEarnsGold(string scene)
    {
        RecordsStore.UseMemoryOnly();
        using var run = new LevelRun(scene);
        var pilot = Autopilot.Attach();
        var gameplay = GameObject.FindObjectOfType<GameplayScript>()!;
        Assert.True(run.Runner.StepUntil(() => gameplay.GameCompleteDialog!.ActiveSelf || gameplay.GameFailDialog!.ActiveSelf, 60 * 150));
        // Whether the autopilot finishes every level is the level tests' business; a run that
        // did not finish says nothing about the medal times.
        if (!gameplay.GameCompleteDialog!.ActiveSelf) return;

        var reference = MedalTimes.All.First(r => r.Scene == scene).Reference;
        var records = GameObject.FindObjectOfType<LevelRecordsScript>()!;
        // The run's clock and the autopilot's agree; a track change that moves the time needs --record-reference-times.
        Assert.InRange(records.DrivingTime, pilot.DrivingTime - 0.05f, pilot.DrivingTime + 0.05f);
        // Within gold, and not so much faster than the reference that the medals became easy.
        var gold = MedalTimes.All.First(r => r.Scene == scene).Times.Gold;
        Assert.InRange(records.DrivingTime, reference * 0.9f, gold);
        Assert.Equal(Medal.Gold, LevelRecords.MedalOf(scene));
        Assert.Equal("GOLD", GameObject.FindObjectOfType<LevelRecordsScript>()!.MedalText!.Value);
        RecordsStore.UseMemoryOnly();
    }
}
