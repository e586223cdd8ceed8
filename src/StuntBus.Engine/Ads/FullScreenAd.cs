namespace StuntBus.Engine.Ads;

/// <summary>
/// An ad that covers the whole window while shown (interstitials of both networks, rewarded videos).
/// Only one is on screen at a time: <see cref="AdRuntime.Shown"/>. The runtime routes the player's
/// clicks to it. Main thread.
/// </summary>
public abstract class FullScreenAd
{
    /// <summary>What the overlay draws.</summary>
    public abstract FullScreenAdKind Kind { get; }

    /// <summary>The ad unit or placement it was loaded for, printed small on the test ad.</summary>
    public abstract string Source { get; }

    /// <summary>The player pressed the close button.</summary>
    internal abstract void CloseByPlayer();

    /// <summary>The player clicked the ad itself.</summary>
    internal abstract void ClickByPlayer();

    /// <summary>Once a frame while on screen, at frame start (countdowns).</summary>
    internal virtual void Tick() { }
}
