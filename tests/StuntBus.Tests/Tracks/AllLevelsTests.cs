/*
 * Drives each catalogue level to its end in a headless run and checks what a player would get from
 * it: the completion dialog, the pay, the next unlock and a driving time that suits the level's
 * place within its kind. The scene names come from LevelCatalog, so a level added there is driven
 * without a change here. The catalogue test works the other way round: it spells out names, order
 * and counts, and has to be edited together with the catalogue.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Game.Level;
using StuntBus.Game.Level.Autopilot;
using StuntBus.Game.Level.Data;
using Xunit.Abstractions;

namespace StuntBus.Tests.Tracks;

/// <summary>Every stunt level of the game, driven by the autopilot from OK to the completion dialog.</summary>
public class AllLevelsTests
{
    private readonly ITestOutputHelper _out;

    public AllLevelsTests(ITestOutputHelper output) => _out = output;

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var level in LevelCatalog.All) data.Add(level.SceneName);
        return data;
    }

    /// <summary>
    /// The share of the time limit the autopilot may use: about half on level 1 of a kind, growing
    /// steadily to between 70% and 90% on the last, so later levels leave a player less slack.
    /// </summary>
    internal static (float Min, float Max) MarginBand(int number, int count)
    {
        // Runs from 0 on level 1 to 1 on the last; a lone level counts as the last, which also
        // avoids a division by zero. Level 7 of 13 gives 0.5 and so a band of 0.50 to 0.71.
        var f = count > 1 ? (number - 1f) / (count - 1f) : 1f;
        return (0.30f + 0.40f * f, 0.52f + 0.38f * f);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Autopilot_CompletesEveryLevelInsideItsMarginBand_PaysLevelTimesThousandAndUnlocksTheNext(string scene)
    {
        var level = LevelCatalog.Find(scene)!;
        var suffix = LevelData.KeySuffix(level.Kind);
        // The callback runs after the direct start has set its keys and before the scene starts,
        // so the unlock total already equals this level and a win must raise it by one.
        using var run = new LevelRun(scene, prefs: () => PlayerPrefs.SetInt("totalLevels" + suffix, level.Number));
        var pilot = Autopilot.Attach();
        var gameplay = GameObject.FindObjectOfType<GameplayScript>()!;
        // The time limit at 60 frames a second plus ten seconds' grace: 60 s gives 4200 frames. A
        // run that uses them up fails at the completion check, which reports the distance.
        var frames = (int)(level.LevelTime * 60f) + 60 * 10;
        run.Runner.StepUntil(() => gameplay.GameCompleteDialog!.ActiveInHierarchy || gameplay.GameFailDialog!.ActiveInHierarchy, frames);

        var ratio = pilot.DrivingTime / level.LevelTime;
        _out.WriteLine($"{scene}: {pilot.DrivingTime:F1} s of {level.LevelTime:F0} s ({ratio:P0}), {pilot.Distance:F0} of {run.TrackLength:F0} m, nitro {pilot.NitroPresses}x");
        Assert.True(gameplay.GameCompleteDialog!.ActiveInHierarchy, $"{scene}: no completion, stopped {pilot.Distance:F0} m along");
        Assert.False(gameplay.GameFailDialog!.ActiveInHierarchy);
        Assert.Empty(run.Errors);
        var (min, max) = MarginBand(level.Number, LevelCatalog.Of(level.Kind).Count);
        Assert.InRange(ratio, min, max);
        Assert.Equal(level.Number * 1000, PlayerPrefs.GetInt("UserCash"));
        Assert.Equal(level.Number + 1, PlayerPrefs.GetInt("totalLevels" + suffix));
    }

    [Fact]
    public void Catalog_HoldsEveryLevelOfEachKind_NamedWithoutLeadingZeros()
    {
        var expected = new List<string>();
        for (var i = 1; i <= 13; i++) expected.Add("Levelloop" + i);
        for (var i = 1; i <= 12; i++) expected.Add("Levelstunt" + i);
        for (var i = 1; i <= 10; i++) expected.Add("Levelpipe" + i);
        var names = new List<string>();
        foreach (var level in LevelCatalog.All) names.Add(level.SceneName);
        // List equality compares order as well: loops, then stunts, then pipes.
        Assert.Equal(expected, names);
        Assert.Equal(13, LevelCatalog.Of(TrackKind.Loop).Count);
        Assert.Equal(12, LevelCatalog.Of(TrackKind.Straight).Count);
        Assert.Equal(10, LevelCatalog.Of(TrackKind.Pipe).Count);
    }
}
