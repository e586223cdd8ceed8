using StuntBus.Game.Progress.Records;

namespace StuntBus.Game.Level.Data;

/// <summary>
/// Gold, silver and bronze times of each stunt level, by scene name. They come from the
/// autopilot's own driving time on the level (the reference): gold a little slower than the
/// autopilot, silver and bronze looser (<see cref="MedalThresholds.FromReference"/>). When a
/// track changes, run the game with <c>--record-reference-times</c> and paste the rows it prints.
/// A level missing here (one the autopilot cannot finish) has no medals; its best time is still kept.
/// </summary>
public static class MedalTimes
{
    /// <summary>Scene name, the autopilot's time in seconds, and the thresholds made from it.</summary>
    public static IReadOnlyList<(string Scene, float Reference, MedalThresholds Times)> All { get; } = new[]
    {
        Row("Levelloop1", 37.75f, 41.0f, 47.5f, 57.0f),
        Row("Levelloop2", 40.03f, 43.5f, 50.5f, 60.5f),
        Row("Levelloop3", 35.70f, 39.0f, 45.0f, 54.0f),
        Row("Levelloop4", 36.85f, 40.0f, 46.5f, 55.5f),
        Row("Levelloop5", 43.12f, 47.0f, 54.0f, 65.0f),
        Row("Levelloop6", 44.45f, 48.5f, 56.0f, 67.0f),
        Row("Levelloop7", 39.55f, 43.0f, 49.5f, 59.5f),
        Row("Levelloop8", 45.32f, 49.0f, 57.0f, 68.0f),
        Row("Levelloop9", 41.20f, 44.5f, 51.5f, 62.0f),
        Row("Levelloop10", 44.55f, 48.5f, 56.0f, 67.0f),
        Row("Levelloop11", 42.35f, 46.0f, 53.0f, 64.0f),
        Row("Levelloop12", 51.12f, 55.5f, 64.0f, 77.0f),
        Row("Levelloop13", 56.63f, 61.5f, 71.0f, 85.0f),
        Row("Levelstunt1", 32.30f, 35.0f, 40.5f, 48.5f),
        Row("Levelstunt2", 34.60f, 37.5f, 43.5f, 52.0f),
        Row("Levelstunt3", 27.65f, 30.0f, 35.0f, 41.5f),
        Row("Levelstunt4", 25.73f, 28.0f, 32.5f, 39.0f),
        Row("Levelstunt5", 35.45f, 38.5f, 44.5f, 53.5f),
        Row("Levelstunt6", 42.83f, 46.5f, 54.0f, 64.5f),
        Row("Levelstunt7", 32.27f, 35.0f, 40.5f, 48.5f),
        Row("Levelstunt8", 31.77f, 34.5f, 40.0f, 48.0f),
        Row("Levelstunt9", 33.53f, 36.5f, 42.0f, 50.5f),
        Row("Levelstunt10", 36.70f, 40.0f, 46.0f, 55.5f),
        Row("Levelstunt11", 44.17f, 48.0f, 55.5f, 66.5f),
        Row("Levelstunt12", 45.48f, 49.5f, 57.0f, 68.5f),
        Row("Levelpipe1", 34.62f, 37.5f, 43.5f, 52.0f),
        Row("Levelpipe2", 35.23f, 38.5f, 44.5f, 53.0f),
        Row("Levelpipe3", 43.70f, 47.5f, 55.0f, 66.0f),
        Row("Levelpipe4", 41.02f, 44.5f, 51.5f, 62.0f),
        Row("Levelpipe5", 34.82f, 38.0f, 44.0f, 52.5f),
        Row("Levelpipe6", 33.75f, 36.5f, 42.5f, 51.0f),
        Row("Levelpipe7", 47.32f, 51.5f, 59.5f, 71.0f),
        Row("Levelpipe8", 40.08f, 43.5f, 50.5f, 60.5f),
        Row("Levelpipe9", 43.65f, 47.5f, 55.0f, 65.5f),
        Row("Levelpipe10", 49.68f, 54.0f, 62.5f, 75.0f),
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
        return $"Row(\"{sceneName}\", {reference.ToString("0.00", c)}f, {t.Gold.ToString("0.0", c)}f, {t.Silver.ToString("0.0", c)}f, {t.Bronze.ToString("0.0", c)}f),";
    }

    private static (string, float, MedalThresholds) Row(string scene, float reference, float gold, float silver, float bronze) =>
        (scene, reference, new MedalThresholds(gold, silver, bronze));
}
