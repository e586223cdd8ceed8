using StuntBus.Engine.Services;

namespace StuntBus.Engine.Ads;

/// <summary>
/// The primary ad network's start-up. A desktop build never calls home: initialisation records the
/// application id and answers at once. Main thread.
/// </summary>
public static class MobileAdsNetwork
{
    /// <summary>On phones the network pauses the game while a full-screen ad shows; recorded only.</summary>
    public static bool PauseAppOnBackground { get; private set; }

    public static string? ApplicationId { get; private set; }

    public static bool IsInitialized => ApplicationId != null;

    public static void SetPauseAppOnBackground(bool pause) => PauseAppOnBackground = pause;

    /// <summary>Starts the network for an application id. Loads need not wait for it.</summary>
    public static void Initialize(string applicationId)
    {
        ArgumentException.ThrowIfNullOrEmpty(applicationId);
        ApplicationId = applicationId;
        Debug.Log($"Ad network ready (test ads) for {applicationId}");
    }

    internal static void Reset()
    {
        ApplicationId = null;
        PauseAppOnBackground = false;
    }
}
