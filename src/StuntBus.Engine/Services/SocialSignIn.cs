namespace StuntBus.Engine.Services;

/// <summary>
/// Sign-in of the local player with the platform's social services. The desktop has none, so the
/// answer is always "not signed in", delivered like a real service would: once, later, on the main thread.
/// </summary>
public static class SocialSignIn
{
    /// <summary>False: there is no platform player on the desktop.</summary>
    public static bool IsAuthenticated => false;

    /// <summary>
    /// Logs the attempt and calls <paramref name="callback"/> exactly once with false, on the main
    /// thread at the start of the next frame. Any thread.
    /// </summary>
    public static void Authenticate(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Debug.Log("Social sign-in: no platform service on desktop");
        MainThread.Post(() => callback(false));
    }
}
