namespace StuntBus.Engine.Ads;

/// <summary>The personal-data-use consent the game hands the second network.</summary>
public enum DataUseConsent
{
    /// <summary>Not asked yet.</summary>
    Unknown,
    /// <summary>Consent given, without behavioural use.</summary>
    NoBehavioral,
    /// <summary>Consent given, behavioural use allowed.</summary>
    YesBehavioral,
}
