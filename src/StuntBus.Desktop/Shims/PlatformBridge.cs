using StuntBus.Desktop.Audio;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;

namespace StuntBus.Desktop.Shims;

/// <summary>
/// The host's calls into the platform services (data folder, preferences, log file, quit, toast,
/// screen captures, audio), in one place. Each member is now a direct call to the service; callers
/// can switch to the services themselves and this file can go.
/// </summary>
internal static class PlatformBridge
{
    private static RaylibAudioBackend? _audio;

    public static string DataPath => Application.DataPath;

    /// <summary>Opens the data folder: preferences and the log file live there.</summary>
    public static void UseDataFolder(string dir) => Application.UseDataFolder(dir);

    public static bool QuitRequested => Application.QuitRequested;

    /// <summary>Writes the preference table now (at quit).</summary>
    public static void FlushPrefs() => PlayerPrefs.Flush();

    public static void CloseLog() => LogFile.Close();

    public static bool HostCanCapture
    {
        get => ScreenCapture.HostCanCapture;
        set => ScreenCapture.HostCanCapture = value;
    }

    /// <summary>A screenshot the game asked for (the F key): full path and size multiplier.</summary>
    public static bool TryTakeCapture(out string path, out int multiplier)
    {
        var taken = ScreenCapture.TryTake(out var request);
        path = taken ? request.Path : "";
        multiplier = taken ? request.Multiplier : 1;
        return taken;
    }

    /// <summary>True when the game has asked for a screenshot that is not yet taken.</summary>
    public static bool TryPeekCapture() => ScreenCapture.PendingCount > 0;

    public static string? ToastMessage => Toast.Message;
    public static float ToastSecondsRemaining => Toast.SecondsRemaining;

    /// <summary>Window mode: sound through raylib (silent where no device exists).</summary>
    public static void StartAudio()
    {
        if (_audio != null) return;
        _audio = new RaylibAudioBackend();
        AudioSystem.Backend = _audio;
    }

    public static void StopAudio()
    {
        if (_audio == null) return;
        AudioSystem.Backend = new SilentAudioBackend();
        _audio.Dispose();
        _audio = null;
    }
}
