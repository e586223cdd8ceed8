/*
 * Checks what the end of a level does to the dialogs, the cash and the unlocked levels, and which
 * buttons the HUD shows. LevelRun.Start takes a callback that prepares PlayerPrefs for the level;
 * the tests then call the GameplayScript methods directly instead of driving. Results are read
 * from PlayerPrefs and from the active state of the objects.
 */
using StuntBus.Engine.Storage;
using StuntBus.Game.Level;

namespace StuntBus.Tests.Level;

public class CompletionTests
{
    /// <summary>
    /// Pay is 1000 times the level number, and both calls pay: 3000 for level 3, then 2000 for
    /// level 2, 5000 together. Only the unlock is tied to the highest level: 3 equals the total and
    /// raises it to 4, while 2 is below it and changes nothing.
    /// </summary>
    [Fact]
    public void Completion_PaysTheLevelAndUnlocksTheNext_OnlyForTheHighestLevel()
    {
        var run = LevelRun.Start(() =>
        {
            PlayerPrefs.SetInt("stunt", 1);
            PlayerPrefs.SetInt("CurrentLevelloop", 3);
            PlayerPrefs.SetInt("totalLevelsloop", 3);
        });
        run.PressOk();
        run.Gameplay.ShowGameComplete();
        Assert.Equal("3000", run.Gameplay.RewardText!.Value);
        Assert.Equal(3000, PlayerPrefs.GetInt("UserCash"));
        Assert.Equal(4, PlayerPrefs.GetInt("totalLevelsloop"));
        Assert.True(run.Gameplay.GameCompleteDialog!.ActiveSelf);
        Assert.True(GameplayScript.isGameComplete);

        // Changed after the level has started, so the current level must be read again at each
        // completion.
        PlayerPrefs.SetInt("CurrentLevelloop", 2);
        run.Gameplay.ShowGameComplete();
        Assert.Equal("2000", run.Gameplay.RewardText.Value);
        Assert.Equal(5000, PlayerPrefs.GetInt("UserCash"));
        Assert.Equal(4, PlayerPrefs.GetInt("totalLevelsloop"));
    }

    /// <summary>
    /// The stunt value picks the pair of keys: 1 is loop, 2 is stunt, 3 is pipe. Level 12 of kind 2
    /// pays 12000 and raises its total to 13.
    /// </summary>
    [Theory]
    [InlineData(2, "totalLevelsstunt", "CurrentLevelstunt", 12, 12000, 13)]
    [InlineData(3, "totalLevelspipe", "CurrentLevelpipe", 1, 1000, 2)]
    [InlineData(1, "totalLevelsloop", "CurrentLevelloop", 13, 13000, 14)]
    public void Completion_FollowsTheTrackKind(int stunt, string totalKey, string currentKey, int level, int cash, int total)
    {
        var run = LevelRun.Start(() =>
        {
            PlayerPrefs.SetInt("stunt", stunt);
            PlayerPrefs.SetInt(currentKey, level);
            PlayerPrefs.SetInt(totalKey, level);
        });
        run.Gameplay.ShowGameComplete();
        Assert.Equal(cash, PlayerPrefs.GetInt("UserCash"));
        Assert.Equal(total, PlayerPrefs.GetInt(totalKey));
    }

    [Fact]
    public void Completion_WithNoTrackKind_OnlyEndsTheLevel()
    {
        // No stunt value is set, so there is no pair of keys to work on. Nothing is paid, no total
        // is created and the reward text stays as it was, yet the dialog still opens.
        var run = LevelRun.Start(() => PlayerPrefs.SetInt("UserCash", 500));
        var before = run.Gameplay.RewardText!.Value;
        run.Gameplay.ShowGameComplete();
        Assert.Equal(500, PlayerPrefs.GetInt("UserCash"));
        Assert.False(PlayerPrefs.HasKey("totalLevelsloop"));
        Assert.Equal(before, run.Gameplay.RewardText.Value);
        Assert.True(run.Gameplay.GameCompleteDialog!.ActiveSelf);
        Assert.False(run.Hud.CompleteText.ActiveSelf);
    }

    [Fact]
    public void DelayedCompletion_FallsDueTwoSecondsLater_AfterAFailureToo()
    {
        var run = LevelRun.Start(() => PlayerPrefs.SetInt("stunt", 1));
        run.PressOk();
        run.Gameplay.ShowAdGameComplete();
        // 1.9 s is just before the two seconds are up, and the 0.2 s after the failure passes
        // them. Failing in between does not cancel the pending completion, so both dialogs end up
        // open and the level is paid.
        run.Runner.RunSeconds(1.9f);
        Assert.False(run.Gameplay.GameCompleteDialog!.ActiveSelf);
        run.Gameplay.ShowGameOver();
        run.Runner.RunSeconds(0.2f);
        Assert.True(run.Gameplay.GameCompleteDialog.ActiveSelf);
        Assert.True(run.Gameplay.GameFailDialog!.ActiveSelf);
        Assert.Equal(1000, PlayerPrefs.GetInt("UserCash"));
    }

    /// <summary>
    /// A missing option (null) acts like 2 and hides the wheel, 1 hides the two arrows, and an
    /// unknown value such as 7 hides none of the three.
    /// </summary>
    [Theory]
    [InlineData(null, false, false, true)]
    [InlineData(2, false, false, true)]
    [InlineData(1, true, true, false)]
    [InlineData(7, false, false, false)]
    public void ShowGameButtons_FollowsTheSteeringOption(int? controls, bool leftHidden, bool rightHidden, bool wheelHidden)
    {
        var run = LevelRun.Start(() => { if (controls is { } c) PlayerPrefs.SetInt("Controls", c); });
        // Hides the buttons first, so the ones found active were switched on by ShowGameButtons.
        run.Gameplay.HideGameButtons();
        run.Gameplay.ShowGameButtons();
        var b = run.Gameplay.GameButtons;
        Assert.Equal(!leftHidden, b[0].ActiveSelf);
        Assert.Equal(!rightHidden, b[1].ActiveSelf);
        Assert.Equal(!wheelHidden, b[2].ActiveSelf);
        // Buttons from index 3 on do not depend on the steering option and must come back in each
        // case.
        for (var i = 3; i < b.Length; i++) Assert.True(b[i].ActiveSelf);
    }

    [Fact]
    public void ModeStuntTrack_HidesNitroButton_CityMode_HidesTheTankBar()
    {
        var stunt = LevelRun.Start(() => PlayerPrefs.SetInt("SelectedMode", 2));
        Assert.False(stunt.Hud.NitroButton.GameObject.ActiveSelf);
        // The bar is the parent object of the tank, so the parent is what has to be checked. Mode
        // 2 keeps the bar and hides the button; mode 1 does the reverse.
        Assert.True(stunt.Hud.NitroTank.Transform.Parent!.GameObject.ActiveSelf);

        var city = LevelRun.Start(() => PlayerPrefs.SetInt("SelectedMode", 1));
        Assert.True(city.Hud.NitroButton.GameObject.ActiveSelf);
        Assert.False(city.Hud.NitroTank.Transform.Parent!.GameObject.ActiveSelf);
    }
}
