namespace StuntBus.Desktop.Shims;

/// <summary>
/// The host's calls into the platform services (data folder, preferences, log file, quit, toast,
/// screen captures, audio), in one place. Temporary: the platform services are not merged yet;
/// each member becomes a direct call to them when they are, and this file goes.
/// </summary>
internal static class PlatformBridge
{
    private static string? _dataPath;

    public static string DataPath => _dataPath ??= DefaultDataFolder();

    /// <summary>Opens the data folder: preferences and the log file live there.</summary>
    public static void UseDataFolder(string dir)
    {
        var full = Path.GetFullPath(dir);
        Directory.CreateDirectory(full);
        _dataPath = full;
    }

    public static bool QuitRequested => false;

    /// <summary>Writes the preference table now (at quit).</summary>
    public static void FlushPrefs() { }

    public static void CloseLog() { }

    public static bool HostCanCapture { get; set; }

    /// <summary>A screenshot the game asked for (the F key): full path and size multiplier.</summary>
    public static bool TryTakeCapture(out string path, out int multiplier)
    {
        path = "";
        multiplier = 1;
        return false;
    }

    /// <summary>True when the game has asked for a screenshot that is not yet taken.</summary>
    public static bool TryPeekCapture() => false;

    public static string? ToastMessage => null;
    public static float ToastSecondsRemaining => 0f;

    /// <summary>Window mode: sound through raylib (silent where no device exists).</summary>
    public static void StartAudio() { }
    public static void StopAudio() { }

    private static string DefaultDataFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "StuntBus");
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "StuntBus");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share"), "StuntBus");
    }
}
