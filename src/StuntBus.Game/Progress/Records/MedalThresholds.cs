namespace StuntBus.Game.Progress.Records;

/// <summary>
/// The slowest driving time, in seconds, that still earns each medal on one level. A time equal to
/// a threshold earns that medal.
/// </summary>
public readonly record struct MedalThresholds(float Gold, float Silver, float Bronze)
{
    /// <summary>How much slower than the autopilot each medal allows: gold a little, silver and bronze more.</summary>
    public const float GoldFactor = 1.08f;
    public const float SilverFactor = 1.25f;
    public const float BronzeFactor = 1.5f;

    /// <summary>Thresholds from the autopilot's reference time, rounded up to the half second.</summary>
    public static MedalThresholds FromReference(float autopilotSeconds)
    {
        if (!float.IsFinite(autopilotSeconds) || autopilotSeconds <= 0f)
            throw new ArgumentOutOfRangeException(nameof(autopilotSeconds), autopilotSeconds, "a reference time is a positive number of seconds");
        return new MedalThresholds(
            RoundUpToHalf(autopilotSeconds * GoldFactor),
            RoundUpToHalf(autopilotSeconds * SilverFactor),
            RoundUpToHalf(autopilotSeconds * BronzeFactor));
    }

    /// <summary>True when gold &lt;= silver &lt;= bronze and all are positive.</summary>
    public bool IsOrdered => Gold > 0f && Gold <= Silver && Silver <= Bronze;

    /// <summary>The medal <paramref name="seconds"/> earns; a time that is not a positive number earns none.</summary>
    public Medal MedalFor(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return Medal.None;
        if (seconds <= Gold) return Medal.Gold;
        if (seconds <= Silver) return Medal.Silver;
        if (seconds <= Bronze) return Medal.Bronze;
        return Medal.None;
    }

    /// <summary>The threshold of one medal (0 for none).</summary>
    public float TimeFor(Medal medal) => medal switch
    {
        Medal.Gold => Gold,
        Medal.Silver => Silver,
        Medal.Bronze => Bronze,
        _ => 0f,
    };

    private static float RoundUpToHalf(float seconds) => MathF.Ceiling(seconds * 2f) / 2f;
}
