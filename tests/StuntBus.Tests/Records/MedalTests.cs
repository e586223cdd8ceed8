/*
 * Checks the medal rules from the bottom up: a time against MedalThresholds, thresholds derived
 * from a reference time, the names, stars and time texts of LevelRecords, then the whole
 * MedalTimes table against LevelCatalog. The last test joins them, storing runs in RecordsStore
 * and reading the resulting best time and medal back through LevelRecords. Only that test touches
 * the static store, so it empties it before and after.
 */
using StuntBus.Game.Level.Data;
using StuntBus.Game.Progress.Records;

namespace StuntBus.Tests.Records;

public class MedalTests
{
    /// <summary>
    /// Gold, silver and bronze limits in seconds. Each is the slowest time that still earns its
    /// medal, so 41 is gold and 41.01 is silver. Zero, negative and NaN times earn nothing,
    /// although the first two lie below the gold limit.
    /// </summary>
    private static readonly MedalThresholds Loop1 = new(41f, 47.5f, 57f);

    [Theory]
    [InlineData(30f, Medal.Gold)]
    [InlineData(41f, Medal.Gold)]
    [InlineData(41.01f, Medal.Silver)]
    [InlineData(47.5f, Medal.Silver)]
    [InlineData(47.51f, Medal.Bronze)]
    [InlineData(57f, Medal.Bronze)]
    [InlineData(57.01f, Medal.None)]
    [InlineData(500f, Medal.None)]
    [InlineData(0f, Medal.None)]
    [InlineData(-1f, Medal.None)]
    [InlineData(float.NaN, Medal.None)]
    public void MedalFor_EachThresholdEarnsItsMedal(float seconds, Medal medal) => Assert.Equal(medal, Loop1.MedalFor(seconds));

    /// <summary>
    /// The expected limits all fall on half seconds. Silver and bronze agree with 1.25 and 1.5
    /// times the reference rounded up: 10.01 gives 12.51 and 15.02, hence 13 and 15.5.
    /// </summary>
    [Theory]
    [InlineData(37.8f, 41f, 47.5f, 57f)]
    [InlineData(20f, 22f, 25f, 30f)]
    [InlineData(10.01f, 11f, 13f, 15.5f)]
    public void FromReference_GoldALittleSlowerThanTheAutopilot_SilverAndBronzeLooser(float reference, float gold, float silver, float bronze)
    {
        var t = MedalThresholds.FromReference(reference);
        Assert.Equal(new MedalThresholds(gold, silver, bronze), t);
        Assert.True(t.Gold > reference);
        Assert.True(t.IsOrdered);
        Assert.Equal(Medal.Gold, t.MedalFor(reference));
    }

    [Theory]
    [InlineData(Medal.Gold, 3, "GOLD")]
    [InlineData(Medal.Silver, 2, "SILVER")]
    [InlineData(Medal.Bronze, 1, "BRONZE")]
    [InlineData(Medal.None, 0, "NO MEDAL")]
    public void StarsAndName_FollowTheMedal(Medal medal, int stars, string name)
    {
        Assert.Equal(stars, LevelRecords.Stars(medal));
        Assert.Equal(name, LevelRecords.MedalName(medal));
    }

    /// <summary>
    /// Hundredths are cut off, not rounded, so 37.789 reads 0:37.78 and the text never shows a
    /// slower time than was driven. Negative input reads as zero, and minutes run past nine without
    /// padding.
    /// </summary>
    [Theory]
    [InlineData(37.789f, "0:37.78")]
    [InlineData(0f, "0:00.00")]
    [InlineData(61.5f, "1:01.50")]
    [InlineData(600f, "10:00.00")]
    [InlineData(-4f, "0:00.00")]
    public void FormatTime_ShowsMinutesSecondsAndHundredths(float seconds, string text) => Assert.Equal(text, LevelRecords.FormatTime(seconds));

    [Fact]
    public void MedalTable_CoversEveryLevelOfTheCatalogue_WithOrderedTimesMadeFromTheirReference()
    {
        // A new or changed level gets its row from --record-reference-times.
        foreach (var level in LevelCatalog.All)
            Assert.True(MedalTimes.TryGet(level.SceneName, out _), $"{level.SceneName} has no medal times");
        // Rules out duplicate scenes. With the loop above and the Find check below, table and
        // catalogue name the same levels.
        Assert.Equal(MedalTimes.All.Count, MedalTimes.All.Select(r => r.Scene).Distinct().Count());
        foreach (var (scene, reference, times) in MedalTimes.All)
        {
            Assert.NotNull(LevelCatalog.Find(scene));
            Assert.True(times.IsOrdered, scene);
            // Made from the reference as printed (to the hundredth), so within the half-second rounding of it.
            var made = MedalThresholds.FromReference(reference);
            Assert.InRange(times.Gold, made.Gold - 0.5f, made.Gold + 0.5f);
            Assert.InRange(times.Silver, made.Silver - 0.5f, made.Silver + 0.5f);
            Assert.InRange(times.Bronze, made.Bronze - 0.5f, made.Bronze + 0.5f);
            Assert.True(times.Gold > reference, scene);
            Assert.True(times.Gold < LevelCatalog.Find(scene)!.LevelTime, $"{scene}: gold must be reachable within the time limit");
        }
    }

    [Fact]
    public void Standing_OfALevel_GivesItsBestTimeAndTheMedalItEarns()
    {
        RecordsStore.UseMemoryOnly();
        Assert.False(LevelRecords.Standing("Levelloop1").HasBest);
        Assert.Null(LevelRecords.BestTime("Levelloop1"));
        RecordsStore.Record("Levelloop1", 45f);
        // 45 lies between gold at 41 and silver at 47.5; the last value is the number of
        // completions. The 40 s run that follows lowers the best time and so lifts the medal to
        // gold.
        Assert.Equal(new LevelStanding(true, 45f, Medal.Silver, 1), LevelRecords.Standing("Levelloop1"));
        RecordsStore.Record("Levelloop1", 40f);
        Assert.Equal(Medal.Gold, LevelRecords.MedalOf("Levelloop1"));
        Assert.Equal(40f, LevelRecords.BestTime("Levelloop1"));
        // A level without medal times keeps its best time and earns none.
        RecordsStore.Record("Levelloop99", 10f);
        Assert.Equal(Medal.None, LevelRecords.MedalOf("Levelloop99"));
        RecordsStore.UseMemoryOnly();
    }
}
