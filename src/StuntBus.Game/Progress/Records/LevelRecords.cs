using StuntBus.Game.Level.Data;

namespace StuntBus.Game.Progress.Records;

/// <summary>
/// What screens ask about a level by its scene name ("Levelloop3"): the best time and the medal
/// it earns, and the level's medal times. Main thread.
/// </summary>
public static class LevelRecords
{
    /// <summary>The level's best time and medal; <see cref="LevelStanding.HasBest"/> is false for a level never completed.</summary>
    public static LevelStanding Standing(string sceneName)
    {
        if (!RecordsStore.TryGet(sceneName, out var record)) return default;
        var medal = MedalTimes.TryGet(sceneName, out var times) ? times.MedalFor(record.BestTime) : Medal.None;
        return new LevelStanding(true, record.BestTime, medal, record.Completions);
    }

    /// <summary>The medal the level's best time earns (none for a level never completed or without medal times).</summary>
    public static Medal MedalOf(string sceneName) => Standing(sceneName).Medal;

    /// <summary>The level's best time in seconds, or null.</summary>
    public static float? BestTime(string sceneName) => Standing(sceneName) is { HasBest: true } s ? s.BestTime : null;

    /// <summary>Stars shown for a medal: three for gold down to none without one.</summary>
    public static int Stars(Medal medal) => (int)medal;

    /// <summary>"GOLD", "SILVER", "BRONZE" or "NO MEDAL".</summary>
    public static string MedalName(Medal medal) => medal switch
    {
        Medal.Gold => "GOLD",
        Medal.Silver => "SILVER",
        Medal.Bronze => "BRONZE",
        _ => "NO MEDAL",
    };

    /// <summary>A driving time as "m:ss.cc", hundredths cut off like a stopwatch's.</summary>
    public static string FormatTime(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        var hundredths = (long)(seconds * 100f);
        var minutes = hundredths / 6000;
        var rest = hundredths - minutes * 6000;
        var whole = rest / 100;
        var frac = rest - whole * 100;
        return minutes.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" +
               whole.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "." +
               frac.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
