/*
 * Seeds in-memory records, starts the loop level selection headlessly and checks what
 * LevelListMedals puts on its entries. Records are stored before the scene starts, and index i of
 * BestTimes and Medals belongs to level i + 1, so Levelloop4 is read at index 3.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Game.Progress.Records;
using StuntBus.Game.Scenes;

namespace StuntBus.Tests.Records;

public class LevelListMedalsTests
{
    [Fact]
    public void LoopLevelList_ShowsEachCompletedLevelsBestTimeAndMedal_AndNothingOnTheOthers()
    {
        PlayerPrefs.UseMemoryOnly();
        RecordsStore.UseMemoryOnly();
        RecordsStore.Record("Levelloop1", 38.12f);
        RecordsStore.Record("Levelloop2", 48.5f);
        // Three cases need different data: levels 1 and 2 earn a medal, level 3 has no record at
        // all, and level 4 has a time of 200 s that is beyond its bronze limit.
        RecordsStore.Record("Levelloop4", 200f);
        PlayerPrefs.SetInt("totalLevelsloop", 5);
        var runner = new HeadlessRunner();
        SceneManager.ClearBuild();
        GameStartup.RegisterScenes();
        runner.Start("LevelSelectionLoop");
        runner.Step(2);

        var list = GameObject.FindObjectOfType<LevelListMedals>()!;
        Assert.Equal(13, list.Medals.Length);
        Assert.Equal("0:38.12", list.BestTimes[0]!.Value);
        Assert.Equal(LevelRecordsScript.MedalColour(Medal.Gold), list.Medals[0]!.Color);
        Assert.Equal(LevelRecordsScript.MedalColour(Medal.Silver), list.Medals[1]!.Color);
        Assert.True(list.Medals[0]!.GameObject.ActiveInHierarchy);
        Assert.False(list.BestTimes[2]!.GameObject.ActiveSelf);
        Assert.False(list.Medals[2]!.GameObject.ActiveSelf);
        // Completed too slowly for any medal: the time, no disc.
        Assert.Equal("3:20.00", list.BestTimes[3]!.Value);
        Assert.False(list.Medals[3]!.GameObject.ActiveSelf);
        // The buttons stay the list's own: the medal widgets take no pointer.
        Assert.False(list.Medals[0]!.RaycastTarget);
        RecordsStore.UseMemoryOnly();
    }
}
