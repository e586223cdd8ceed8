namespace StuntBus.Engine.Ads;

/// <summary>
/// How the stand-in ad networks answer, so players and tests can see every path: how often a load
/// is filled, whether loads fail outright, how long the networks take to answer, and the
/// publisher-side interstitial cap. Read when a load or show starts; main thread.
/// </summary>
public static class AdSettings
{
    public const float NormalDelaySeconds = 0.5f;
    public const float SlowDelaySeconds = 6f;

    /// <summary>Share of loads that get an ad, 0..1 (1: every load; 0: "no fill" every time).</summary>
    public static float FillRate { get; set; } = 1f;

    /// <summary>Every load fails with a network error.</summary>
    public static bool FailLoads { get; set; }

    /// <summary>Real seconds (unscaled) between a load and its answer.</summary>
    public static float LoadDelaySeconds { get; set; } = NormalDelaySeconds;

    /// <summary>Real seconds the second network takes to start (0: ready at once).</summary>
    public static float SecondNetworkStartSeconds { get; set; }

    /// <summary>Length of the rewarded test video, real seconds; the reward is earned at its end.</summary>
    public static float RewardedVideoSeconds { get; set; } = 15f;

    /// <summary>What a watched rewarded test video reports unless told otherwise: 10 coins.</summary>
    public static readonly Reward DefaultReward = new("coins", 10);

    /// <summary>What a watched rewarded test video reports as earned.</summary>
    public static Reward RewardedVideoReward { get; set; } = DefaultReward;

    /// <summary>Each network shows at most one interstitial per this many real seconds (0: no cap).</summary>
    public static float InterstitialCapSeconds { get; set; } = 90f;

    /// <summary>Seed of the fill draw, so a run with a fill rate below 1 repeats.</summary>
    public static int FillSeed { get; set; } = 7;

    /// <summary>The mode last applied.</summary>
    public static AdTestMode Mode { get; private set; }

    /// <summary>Sets fill, failure and delays for a whole run; the cap and video length stay.</summary>
    public static void Apply(AdTestMode mode)
    {
        Mode = mode;
        FillRate = mode == AdTestMode.NoFill ? 0f : 1f;
        FailLoads = mode == AdTestMode.Fail;
        LoadDelaySeconds = mode switch
        {
            AdTestMode.Fail => 0f,
            AdTestMode.Slow => SlowDelaySeconds,
            _ => NormalDelaySeconds,
        };
        SecondNetworkStartSeconds = mode == AdTestMode.Slow ? SlowDelaySeconds : 0f;
    }

    /// <summary>Back to the defaults: always filled, no failures, half a second to answer.</summary>
    public static void Reset()
    {
        Apply(AdTestMode.Normal);
        RewardedVideoSeconds = 15f;
        RewardedVideoReward = DefaultReward;
        InterstitialCapSeconds = 90f;
        FillSeed = 7;
    }
}
