namespace StuntBus.Game.Progress.Records;

/// <summary>What the records file keeps of one level: its best driving time and how often it was completed.</summary>
public readonly record struct LevelRecord(float BestTime, int Completions)
{
    /// <summary>Longest time a record may hold; anything above is a damaged file, not a drive.</summary>
    public const float MaxTime = 100_000f;

    /// <summary>A driving time the records accept: a positive, finite number of seconds below <see cref="MaxTime"/>.</summary>
    public static bool IsValidTime(float seconds) => float.IsFinite(seconds) && seconds > 0f && seconds < MaxTime;
}
