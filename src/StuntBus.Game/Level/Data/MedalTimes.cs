using StuntBus.Game.Progress.Records;

namespace StuntBus.Game.Level.Data;

/// <summary>
/// Gold, silver and bronze times of each stunt level, by scene name. They come from the
/// autopilot's own driving time on the level (the reference): gold a little slower than the
/// autopilot, silver and bronze looser (<see cref="MedalThresholds.FromReference"/>). When a
/// track changes, run the game with <c>--record-reference-times</c> and paste the rows it prints.
/// A level missing here has no medals (its best time is still kept).
/// </summary>
public static class MedalTimes
{
    /// <summary>Scene name, the autopilot's time in seconds, and the thresholds made from it.</summary>
    public static IReadOnlyList<(string Scene, float Reference, MedalThresholds Times)> All { get; } = new[]
    {
        Row("Levelloop1", 37.8f, 41.0f, 47.5f, 57.0f),
        Row("Levelstunt1", 32.3f, 35.0f, 40.5f, 48.5f),
        Row("Levelpipe1", 34.6f, 37.5f, 43.5f, 52.0f),
    };

    /// <summary>The medal times of <paramref name="sceneName"/>, if it has any.</summary>
    public static bool TryGet(string sceneName, out MedalThresholds times)
    {
        foreach (var row in All)
        {
            if (row.Scene != sceneName) continue;
            times = row.Times;
            return true;
        }
        times = default;
        return false;
    }

    /// <summary>The row to paste here for a level whose autopilot drove it in <paramref name="reference"/> seconds.</summary>
    public static string RowText(string sceneName, float reference)
    {
        var t = MedalThresholds.FromReference(reference);
        var c = System.Globalization.CultureInfo.InvariantCulture;
        return $"Row(\"{sceneName}\", {reference.ToString("0.0", c)}f, {t.Gold.ToString("0.0", c)}f, {t.Silver.ToString("0.0", c)}f, {t.Bronze.ToString("0.0", c)}f),";
    }

    private static (string, float, MedalThresholds) Row(string scene, float reference, float gold, float silver, float bronze) =>
        (scene, reference, new MedalThresholds(gold, silver, bronze));
}
