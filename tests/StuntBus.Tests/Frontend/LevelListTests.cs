/*
 * Covers the level selection scenes: how the stored unlocked count decides the lock markers and
 * the preselected level, and how a press stores the chosen level and leaves for the garage.
 * Preferences are written before the scene starts, because the scene reads them while starting.
 * Lock children count from 0 while buttons and stored levels count from 1.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;

namespace StuntBus.Tests.Frontend;

public class LevelListTests
{
    /// <summary>
    /// The counts run from none unlocked to past the end, since a stored count can exceed the
    /// number of levels.
    /// </summary>
    [Theory]
    [InlineData("LevelSelectionLoop", "loop", 13, 0)]
    [InlineData("LevelSelectionLoop", "loop", 13, 1)]
    [InlineData("LevelSelectionLoop", "loop", 13, 5)]
    [InlineData("LevelSelectionLoop", "loop", 13, 13)]
    [InlineData("LevelSelectionLoop", "loop", 13, 14)]
    [InlineData("LevelSelectionLoop", "loop", 13, 99)]
    [InlineData("LevelSelectionStunt", "stunt", 12, 12)]
    [InlineData("LevelSelectionStunt", "stunt", 12, 13)]
    [InlineData("LevelSelectionPipe", "pipe", 10, 5)]
    [InlineData("LevelSelectionPipe", "pipe", 10, 11)]
    public void LockMarkers_CoverExactlyTheLevelsBeyondTheUnlockedCount(string scene, string suffix, int levels, int unlocked)
    {
        using var run = MenuRun.Start(scene, () => PlayerPrefs.SetInt("totalLevels" + suffix, unlocked));
        var locks = MenuRun.Find("Locks").Transform;
        Assert.Equal(levels, locks.ChildCount);
        for (var i = 0; i < levels; i++)
            Assert.Equal(i >= unlocked, locks.GetChild(i).GameObject.ActiveSelf);
        // The preselected level is the unlocked count as stored, without a limit: 99 stays 99 in a
        // list of 13.
        Assert.Equal(unlocked, PlayerPrefs.GetInt("CurrentLevel" + suffix));
        // Every button shows its number.
        for (var i = 1; i <= levels; i++)
        {
            var label = MenuRun.ButtonNamed("Level" + i).Label!.Value;
            // A level whose scene is not in the build shows SOON instead of its number.
            Assert.True(label == i.ToString() || label == "SOON", label);
        }
    }

    [Fact]
    public void NewInstall_ShowsOnlyLevelOneOpen_AndChoosesIt()
    {
        // No preferences are set, so the scene must supply the default of one unlocked level.
        using var run = MenuRun.Start("LevelSelectionLoop");
        var locks = MenuRun.Find("Locks").Transform;
        Assert.False(locks.GetChild(0).GameObject.ActiveSelf);
        Assert.True(locks.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("CurrentLevelloop"));
    }

    [Fact]
    public void LockedLevel_CannotBePressed_ByPointerOrKeys()
    {
        using var run = MenuRun.Start("LevelSelectionLoop");
        run.Press("Level2");
        run.Runner.Step(3);
        Assert.Equal("LevelSelectionLoop", run.Scene);
        // A button that cannot take the focus is out of reach of the keys, which completes the
        // pointer check above.
        Assert.False(MenuRun.ButtonNamed("Level2").Focusable);
        Assert.Equal(1, PlayerPrefs.GetInt("CurrentLevelloop"));
    }

    [Fact]
    public void ALevelTheBuildLacks_IsOfferedAsComingSoon()
    {
        // Unlocks all 13, so a button can be disabled just because its scene is not in the build.
        using var run = MenuRun.Start("LevelSelectionLoop", () => PlayerPrefs.SetInt("totalLevelsloop", 13));
        for (var i = 1; i <= 13; i++)
        {
            var inBuild = SceneManager.IndexOf("Levelloop" + i) >= 0;
            var b = MenuRun.ButtonNamed("Level" + i);
            Assert.Equal(inBuild, b.Interactable);
            Assert.Equal(inBuild ? i.ToString() : "SOON", b.Label!.Value);
        }
    }

    [Fact]
    public void LevelThree_WritesThree_AndOpensTheGarageWithTheOverlayUp()
    {
        using var run = MenuRun.Start("LevelSelectionLoop", () => PlayerPrefs.SetInt("totalLevelsloop", 5));
        // Starting the scene stores the unlocked count, 5, so the 3 read below must come from the
        // press.
        Assert.Equal(5, PlayerPrefs.GetInt("CurrentLevelloop"));
        run.Press("Level3");
        Assert.Equal(3, PlayerPrefs.GetInt("CurrentLevelloop"));
        Assert.True(MenuRun.Active("Loading"));
        Assert.True(run.RunUntilScene("BusSelection", 30));
    }
}
