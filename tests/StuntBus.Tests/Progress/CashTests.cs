/*
 * Checks that cash sums and level rewards stop at the ends of the int range and do not wrap round.
 * Two tests call Cash directly; the last plays the payout through a level and reads the stored
 * total.
 */
using StuntBus.Engine.Storage;
using StuntBus.Game.Progress;
using StuntBus.Tests.Level;

namespace StuntBus.Tests.Progress;

public sealed class CashTests
{
    /// <summary>
    /// The second case starts 10 below the maximum. The cases with long.MaxValue and long.MinValue
    /// would overflow even a long sum, so widening alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(0, 1000L, 1000)]
    [InlineData(2147483637, 1000L, int.MaxValue)]
    [InlineData(int.MaxValue, 100L, int.MaxValue)]
    [InlineData(int.MaxValue, long.MaxValue, int.MaxValue)]
    [InlineData(5000, -4000L, 1000)]
    [InlineData(int.MinValue, -1L, int.MinValue)]
    [InlineData(-50, long.MinValue, int.MinValue)]
    [InlineData(int.MaxValue, -(long)int.MaxValue, 0)]
    public void Add_SaturatesAtTheEndsOfTheIntRange(int cash, long amount, int expected)
        => Assert.Equal(expected, Cash.Add(cash, amount));

    /// <summary>
    /// 2147483 * 1000 still fits; 2147484 * 1000 is 353 above int.MaxValue and is capped.
    /// </summary>
    [Theory]
    [InlineData(1, 1000)]
    [InlineData(13, 13000)]
    [InlineData(2147483, 2147483000)]
    [InlineData(2147484, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-3, -3000)]
    public void LevelReward_IsLevelTimes1000_Saturated(int level, int expected)
        => Assert.Equal(expected, Cash.LevelReward(level));

    [Fact]
    public void LevelCompletion_NearTheTopOfTheRange_LeavesTheLargestCash_NotANegativeOne()
    {
        var run = LevelRun.Start(() =>
        {
            PlayerPrefs.SetInt("stunt", 1);
            PlayerPrefs.SetInt("CurrentLevelloop", 1);
            PlayerPrefs.SetInt("totalLevelsloop", 1);
            PlayerPrefs.SetInt("UserCash", 2147483637);
        });
        run.Gameplay.ShowGameComplete();
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("UserCash"));
        // The text shows the full reward although only 10 could still be added.
        Assert.Equal("1000", run.Gameplay.RewardText!.Value);

        // Paid again at the top: it stays there.
        run.Gameplay.ShowGameComplete();
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("UserCash"));
    }
}
