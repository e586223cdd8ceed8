using System.Diagnostics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;

namespace StuntBus.Engine.Services;

/// <summary>
/// The application as a whole: quitting, web links, and the data folder. Main thread.
/// </summary>
public static partial class Application
{
    private static GameLoop? _quitLoop;
    private static string? _dataPath;

    /// <summary>
    /// Asks the host to end the app after this frame; the host reads <see cref="QuitRequested"/>,
    /// calls <see cref="PlayerPrefs.Flush"/> and closes the window.
    /// </summary>
    public static void Quit()
    {
        Debug.Log("Application quit requested");
        _quitLoop = GameLoop.Current;
    }

    /// <summary>True once <see cref="Quit"/> was called in this game loop.</summary>
    public static bool QuitRequested => _quitLoop != null && ReferenceEquals(_quitLoop, GameLoop.Current);

    /// <summary>The folder of the player's data (preferences, log, screenshots).</summary>
    public static string DataPath
    {
        get => _dataPath ??= DataFolder.Default();
        set => _dataPath = value;
    }

    /// <summary>
    /// Makes <paramref name="dataDir"/> the data folder: creates it, takes it for this process
    /// (<see cref="DataFolderLock"/>), opens the log file and the preference store there. The host
    /// calls it once at start-up. Throws (IOException, UnauthorizedAccessException,
    /// ArgumentException) when the folder cannot be created, <see cref="DataFolderInUseException"/>
    /// when another copy of the game uses it and <see cref="DataFolderNotWritableException"/> when it
    /// cannot be written, so the host can tell the player before anything is played. Main thread.
    /// </summary>
    public static void UseDataFolder(string dataDir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        var dir = Path.GetFullPath(dataDir);
        Directory.CreateDirectory(dir);
        DataFolderLock.Acquire(dir);
        _dataPath = dir;
        LogFile.Open(dir);
        PlayerPrefs.Open(dir);
    }

    /// <summary>
    /// Starts the program that opens a web address: the command is a file name and an argument
    /// list, never text for a shell. Replaceable so tests can see what would run. Main thread.
    /// </summary>
    public static Action<ProcessStartInfo> Launcher { get; set; } = DefaultLauncher;

    private static void DefaultLauncher(ProcessStartInfo start) => Process.Start(start)?.Dispose();
}
