namespace StuntBus.Engine.Ads;

/// <summary>How the stand-in networks answer for a whole run (the --ads option).</summary>
public enum AdTestMode
{
    /// <summary>Every load filled after half a second.</summary>
    Normal,
    /// <summary>Every load answered "No fill".</summary>
    NoFill,
    /// <summary>Every load fails at once with a network error.</summary>
    Fail,
    /// <summary>Every load filled, after a long wait.</summary>
    Slow,
}
