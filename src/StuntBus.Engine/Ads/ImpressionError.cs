namespace StuntBus.Engine.Ads;

/// <summary>Why the second network could not load or show an ad.</summary>
public enum ImpressionError
{
    Internal,
    InternetUnavailable,
    NetworkFailure,
    NoAdFound,
    FirstSessionInterstitialsDisabled,
    TooManyConnections,
}
