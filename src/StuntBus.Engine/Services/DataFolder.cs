namespace StuntBus.Engine.Services;

/// <summary>
/// Where the game keeps its files (preferences, log, screenshots): the per-user data folder of
/// the platform, in a "StuntBus" folder. Any thread; pure apart from reading the environment.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "StuntBus";

    /// <summary>
    /// The default data folder: $XDG_DATA_HOME/StuntBus (or ~/.local/share/StuntBus) on Linux and
    /// other Unixes, %APPDATA%\StuntBus on Windows, ~/Library/Application Support/StuntBus on macOS.
    /// Not created here.
    /// </summary>
    public static string Default()
    {
        var os = OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Unix;
        return Resolve(os, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
    }

    internal enum HostOs { Unix, Windows, MacOS }

    /// <summary>The rule behind <see cref="Default"/>, with the environment passed in (tests).</summary>
    internal static string Resolve(HostOs os, Func<string, string?> env, string home, string appData)
    {
        switch (os)
        {
            case HostOs.Windows:
                return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, AppFolderName);
            case HostOs.MacOS:
                return Path.Combine(home, "Library", "Application Support", AppFolderName);
            default:
                // The XDG rules say a relative value is invalid and must be ignored.
                var xdg = env("XDG_DATA_HOME");
                var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(root, AppFolderName);
        }
    }
}
