namespace StuntBus.Engine.Ads;

/// <summary>
/// How the stand-in ad network answers, so players and tests can see every path: how often a load
/// is filled, whether loads fail outright, and how long the network takes to answer. Read when a
/// load starts; main thread.
/// </summary>
public static class AdSettings
{
    /// <summary>Share of loads that get an ad, 0..1 (1: every load; 0: "no fill" every time).</summary>
    public static float FillRate { get; set; } = 1f;

    /// <summary>Every load fails with a network error.</summary>
    public static bool FailLoads { get; set; }

    /// <summary>Real seconds (unscaled) between a load and its answer.</summary>
    public static float LoadDelaySeconds { get; set; } = 0.5f;

    /// <summary>Seed of the fill draw, so a run with a fill rate below 1 repeats.</summary>
    public static int FillSeed { get; set; } = 7;

    /// <summary>Back to the test defaults: always filled, no failures, half a second to answer.</summary>
    public static void Reset()
    {
        FillRate = 1f;
        FailLoads = false;
        LoadDelaySeconds = 0.5f;
        FillSeed = 7;
    }
}
