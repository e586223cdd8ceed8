using StuntBus.Engine.Core;
using StuntBus.Engine.Services;

namespace StuntBus.Engine.Ads;

/// <summary>
/// A network's publisher-side cap on interstitials: at most one every
/// <see cref="AdSettings.InterstitialCapSeconds"/> of real play time. A declined show is logged and
/// leaves the ad loaded. Main thread.
/// </summary>
public sealed class FrequencyCap
{
    private double _lastShown = double.NegativeInfinity;

    /// <summary>Shows declined so far.</summary>
    public int Declined { get; private set; }

    /// <summary>Seconds until the next interstitial may show; 0 when one may show now.</summary>
    public float SecondsToWait
    {
        get
        {
            var left = _lastShown + AdSettings.InterstitialCapSeconds - Time.UnscaledTime;
            return left > 0 ? (float)left : 0f;
        }
    }

    /// <summary>True (and the slot is taken) when an interstitial may show now; otherwise logs the decline.</summary>
    public bool TryClaim(string network)
    {
        var wait = SecondsToWait;
        if (wait > 0f)
        {
            Declined++;
            Debug.Log($"{network}: interstitial not shown, frequency cap of one per {AdSettings.InterstitialCapSeconds:0.#} s ({MathF.Ceiling(wait):0} s to go)");
            return false;
        }
        _lastShown = Time.UnscaledTime;
        return true;
    }
}
