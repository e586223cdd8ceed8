namespace StuntBus.Engine.Ads;

/// <summary>Why the second network could not record a click on its ad.</summary>
public enum ClickError
{
    UriInvalid,
    UriUnrecognized,
    AgeGateFailure,
    NoHostActivity,
    Internal,
}
