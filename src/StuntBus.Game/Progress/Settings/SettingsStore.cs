using StuntBus.Engine.Audio;
using StuntBus.Engine.Input;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Progress.Records;

namespace StuntBus.Game.Progress.Settings;

/// <summary>
/// The player's settings, kept in <c>settings.json</c> in the preferences' folder (memory only
/// when the preferences have none). Opened the first time it is used; <see cref="Save"/> puts the
/// current values in force and writes them atomically on a background thread. An unreadable file
/// is moved aside, logged, and the game starts from the defaults. A first run takes the volumes
/// that earlier builds kept in the preferences. Main thread.
/// </summary>
public static class SettingsStore
{
    private static GameSettings _current = new();
    private static bool _opened;
    private static string? _openedFor;
    private static string? _path;
    private static bool _hooked;

    /// <summary>Writes the settings file; one for the whole run.</summary>
    public static AtomicFileWriter Writer { get; } = new();

    /// <summary>The settings in force. Change them, then call <see cref="Save"/>.</summary>
    public static GameSettings Current
    {
        get
        {
            EnsureOpen();
            return _current;
        }
    }

    /// <summary>The settings file, or null when nothing is saved.</summary>
    public static string? FilePath
    {
        get
        {
            EnsureOpen();
            return _path;
        }
    }

    /// <summary>
    /// At start-up: opens the file, puts every setting in force (volumes, bindings, steering,
    /// camera, quality) and from then on saves what the game changes by itself (the camera key,
    /// the volume properties).
    /// </summary>
    public static void Load()
    {
        EnsureOpen();
        Apply();
        if (_hooked) return;
        _hooked = true;
        CameraController.PreferredViewChanged += OnCameraViewChanged;
        VolumeSettings.Changed += OnVolumeChanged;
    }

    /// <summary>Takes the bindings in force into the settings, puts everything in force and saves.</summary>
    public static void Save()
    {
        EnsureOpen();
        _current.TakeBindings(KeyBindings.Current);
        _current.Clamp();
        Apply();
        if (_path != null) Writer.WriteInBackground(_path, SettingsFile.Serialize(_current));
    }

    /// <summary>Returns when every save asked for so far is on disk (quit, tests).</summary>
    public static void Flush() => Writer.WaitIdle();

    /// <summary>Back to the defaults in memory, saving nothing until the preferences get a folder again (tests).</summary>
    public static void UseMemoryOnly()
    {
        Writer.WaitIdle();
        _current = new GameSettings();
        _opened = true;
        _openedFor = null;
        _path = null;
    }

    private static void Apply()
    {
        VolumeSettings.Apply(_current.MusicVolume, _current.EffectsVolume);
        KeyboardSteering.Sensitivity = _current.SteeringSensitivity;
        QualitySettings.Quality = _current.Quality;
        CameraController.PreferredView = _current.Camera;
        _current.ApplyBindings(KeyBindings.Current);
    }

    private static void OnCameraViewChanged()
    {
        if (Current.Camera == CameraController.PreferredView) return;
        _current.Camera = CameraController.PreferredView;
        Save();
    }

    private static void OnVolumeChanged()
    {
        Current.MusicVolume = AudioSystem.MusicVolume;
        _current.EffectsVolume = AudioSystem.EffectsVolume;
        Save();
    }

    /// <summary>Opens (again) when the preferences moved to another folder since the settings were read.</summary>
    private static void EnsureOpen()
    {
        var dir = PlayerPrefs.DataDirectory;
        if (_opened && string.Equals(dir, _openedFor, StringComparison.Ordinal)) return;
        Open(dir);
    }

    private static void Open(string? dir)
    {
        Writer.WaitIdle();
        _current = new GameSettings();
        _opened = true;
        _openedFor = dir;
        _path = null;
        if (dir == null) return;

        var path = Path.Combine(dir, SettingsFile.FileName);
        AtomicFileWriter.RemoveLeftovers(path);
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            // Earlier builds kept the volumes among the preferences.
            _current.MusicVolume = PlayerPrefs.GetFloat(VolumeSettings.MusicKey, GameSettings.DefaultVolume);
            _current.EffectsVolume = PlayerPrefs.GetFloat(VolumeSettings.EffectsKey, GameSettings.DefaultVolume);
            _current.Clamp();
            _path = path;
            return;
        }
        try
        {
            _current = SettingsFile.Parse(RegularFile.ReadAll(path, SettingsFile.MaxBytes, "a settings file", followLinks: false));
            _path = path;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            _current = new GameSettings();
            // A file that cannot be moved aside is kept as it is: nothing is saved over it this run.
            if (AtomicFileWriter.MoveAside(path, e.Message, out _)) _path = path;
        }
    }
}
