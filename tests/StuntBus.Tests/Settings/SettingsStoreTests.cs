/*
 * Checks how settings are loaded, applied, saved and repaired, using a real file in a temporary
 * folder. SettingsStore.Load takes no path, so PlayerPrefs.Open must come first to set the folder.
 * Save hands the writing to another thread, and Flush waits for it before a file is inspected.
 * Much of what is loaded is pushed into static state such as AudioSystem, QualitySettings and
 * KeyBindings, which the tests check too.
 */
using System.Text;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Input;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Progress.Settings;
using StuntBus.Tests.Storage;

namespace StuntBus.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempDataDir _dir = new();

    /// <summary>
    /// Pending writes are finished before the folder goes, and the static settings return to their
    /// defaults so that other tests do not inherit them.
    /// </summary>
    public void Dispose()
    {
        SettingsStore.Flush();
        SettingsStore.UseMemoryOnly();
        AudioSystem.ResetMix();
        QualitySettings.Quality = PictureQuality.High;
        CameraController.PreferredView = CameraView.Chase;
        _dir.Dispose();
    }

    /// <summary>
    /// Stands in for a restart. The flush comes first so that the file is complete, then the state
    /// in memory is dropped and the bindings reset, so a changed binding seen afterwards can only
    /// have come from the file.
    /// </summary>
    private void Reopen()
    {
        SettingsStore.Flush();
        SettingsStore.UseMemoryOnly();
        KeyBindings.Current.ResetToDefaults();
        PlayerPrefs.UseMemoryOnly();
        PlayerPrefs.Open(_dir.Path);
        SettingsStore.Load();
    }

    [Fact]
    public void NewInstall_StartsFromTheDefaultsAndWritesNothingUntilAChange()
    {
        PlayerPrefs.Open(_dir.Path);
        SettingsStore.Load();
        var s = SettingsStore.Current;
        Assert.Equal(1f, s.MusicVolume);
        Assert.Equal(1f, s.EffectsVolume);
        Assert.False(s.FullScreen);
        Assert.Null(s.WindowWidth);
        Assert.Equal(PictureQuality.High, s.Quality);
        Assert.Equal(CameraView.Chase, s.Camera);
        Assert.Equal(1f, s.SteeringSensitivity);
        Assert.Empty(s.Bindings);
        // Loading alone must not create the file; only a save does.
        Assert.False(File.Exists(_dir.File(SettingsFile.FileName)));
    }

    [Fact]
    public void EverySetting_SurvivesARestart()
    {
        PlayerPrefs.Open(_dir.Path);
        SettingsStore.Load();
        var s = SettingsStore.Current;
        s.MusicVolume = 0.3f;
        s.EffectsVolume = 0.6f;
        s.FullScreen = true;
        s.WindowWidth = 1024;
        s.WindowHeight = 768;
        // A negative position is legitimate, as a window can sit left of the main monitor, and
        // must survive unchanged.
        s.WindowX = -40;
        s.WindowY = 25;
        s.Quality = PictureQuality.Low;
        s.Camera = CameraView.Comfort;
        s.SteeringSensitivity = 0.75f;
        KeyBindings.Current.SwapKey(InputAction.Nitro, 0, KeyCode.N);
        // South belonged to the handbrake, so the swap gives that action the camera's Left Bumper,
        // which the last check of this test looks for.
        KeyBindings.Current.SwapPad(InputAction.Camera, GamepadButton.South);
        SettingsStore.Save();

        Reopen();
        s = SettingsStore.Current;
        Assert.Equal(0.3f, s.MusicVolume);
        Assert.Equal(0.6f, s.EffectsVolume);
        Assert.True(s.FullScreen);
        Assert.Equal((1024, 768, -40, 25), (s.WindowWidth, s.WindowHeight, s.WindowX, s.WindowY));
        Assert.Equal(PictureQuality.Low, s.Quality);
        Assert.Equal(CameraView.Comfort, s.Camera);
        Assert.Equal(0.75f, s.SteeringSensitivity);
        // In force again, not only read.
        Assert.Equal(0.3f, AudioSystem.MusicVolume);
        Assert.Equal(PictureQuality.Low, QualitySettings.Quality);
        Assert.Equal(CameraView.Comfort, CameraController.PreferredView);
        Assert.Equal(0.75f, KeyboardSteering.Sensitivity);
        Assert.Equal(KeyCode.N, KeyBindings.Current[InputAction.Nitro].Primary);
        Assert.Equal(GamepadButton.South, KeyBindings.Current[InputAction.Camera].Pad);
        Assert.Equal(GamepadButton.LeftBumper, KeyBindings.Current[InputAction.Handbrake].Pad);
    }

    [Fact]
    public void Save_WritesOffTheMainThreadAndLeavesNoTempFile()
    {
        PlayerPrefs.Open(_dir.Path);
        SettingsStore.Load();
        SettingsStore.Current.Quality = PictureQuality.Medium;
        SettingsStore.Save();
        // Without this wait the thread id and the file below could be read before the write has
        // happened.
        SettingsStore.Flush();
        Assert.NotEqual(Environment.CurrentManagedThreadId, SettingsStore.Writer.LastWriterThread);
        // The pattern also matches the settings name with a suffix, so a single match means that
        // nothing was left beside the file.
        Assert.Single(Directory.GetFiles(_dir.Path, SettingsFile.FileName + "*"));
        Assert.Contains("\"version\": 1", File.ReadAllText(_dir.File(SettingsFile.FileName)));
    }

    /// <summary>
    /// The cases are broken syntax, a root that is not an object, a missing version and a value of
    /// the wrong type. One bad type discards the whole file, unlike a number out of range, which is
    /// only corrected.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"musicVolume\": 0.5}")]
    [InlineData("{\"version\": 1, \"musicVolume\": \"loud\"}")]
    public void CorruptFile_IsMovedAsideAndTheGameStartsFromDefaults(string content)
    {
        File.WriteAllText(_dir.File(SettingsFile.FileName), content);
        PlayerPrefs.Open(_dir.Path);
        SettingsStore.Load();
        Assert.Equal(1f, SettingsStore.Current.MusicVolume);
        // The old content is kept word for word under the new name, so a player's file is not
        // lost.
        Assert.Equal(content, File.ReadAllText(_dir.File(SettingsFile.FileName + ".corrupt-1")));
        Assert.False(File.Exists(_dir.File(SettingsFile.FileName)));

        // And the next change is saved as usual.
        SettingsStore.Current.MusicVolume = 0.2f;
        SettingsStore.Save();
        Reopen();
        Assert.Equal(0.2f, SettingsStore.Current.MusicVolume);
    }

    [Fact]
    public void OversizedFile_IsNotReadButMovedAside()
    {
        // The text is valid JSON with a version, so only its length can get it rejected: the
        // padding alone is MaxBytes long and the rest adds 25 more.
        var big = new StringBuilder("{\"version\": 1, \"pad\": \"");
        big.Append('x', SettingsFile.MaxBytes);
        big.Append("\"}");
        File.WriteAllText(_dir.File(SettingsFile.FileName), big.ToString());
        PlayerPrefs.Open(_dir.Path);
        SettingsStore.Load();
        Assert.True(File.Exists(_dir.File(SettingsFile.FileName + ".corrupt-1")));
    }

    [Fact]
    public void HandEditedValues_AreBroughtIntoRangeAndUnknownNamesSkipped()
    {
        // A version above the current 1 is still read, and the unknown "future" entry is ignored.
        // Each value is judged alone, so one bad entry does not cost the others.
        File.WriteAllText(_dir.File(SettingsFile.FileName), """
            { "version": 3, "musicVolume": 7, "effectsVolume": -1, "quality": "Ultra", "camera": "Helicopter",
              "steeringSensitivity": 40, "windowWidth": 5, "windowHeight": 5, "future": { "a": 1 },
              "bindings": { "Nitro": { "keys": ["Q", "NoSuchKey"], "pad": "South" }, "Fly": { "keys": ["F"] },
                            "Pause": { "keys": ["Escape"], "pad": "Start" } } }
            """);
        PlayerPrefs.Open(_dir.Path);
        SettingsStore.Load();
        var s = SettingsStore.Current;
        // Numbers are clamped to the nearest limit, 7 to 1 and -1 to 0, while unknown names fall
        // back to the default.
        Assert.Equal(1f, s.MusicVolume);
        Assert.Equal(0f, s.EffectsVolume);
        Assert.Equal(PictureQuality.High, s.Quality);
        Assert.Equal(CameraView.Chase, s.Camera);
        Assert.Equal(KeyboardSteering.MaxSensitivity, s.SteeringSensitivity);
        // A 5 by 5 window is dropped, not enlarged, so the size counts as never stored.
        Assert.Null(s.WindowWidth);
        // Q is kept and the unknown second key becomes None, without spoiling the rest of the
        // binding.
        Assert.Equal(new ActionBinding(KeyCode.Q, KeyCode.None, GamepadButton.South), KeyBindings.Current[InputAction.Nitro]);
        // Escape is a real key name but is not accepted as a binding, so the slot is left empty.
        Assert.Equal(KeyCode.None, KeyBindings.Current[InputAction.Pause].Primary);
    }

    [Fact]
    public void FirstRun_TakesTheVolumesEarlierBuildsKeptInThePreferences()
    {
        PlayerPrefs.Open(_dir.Path);
        // Set before Load, which takes these values because the folder has no settings file yet.
        PlayerPrefs.SetFloat("MusicVolume", 0.4f);
        PlayerPrefs.SetFloat("EffectsVolume", 0.1f);
        SettingsStore.Load();
        Assert.Equal(0.4f, SettingsStore.Current.MusicVolume);
        Assert.Equal(0.1f, AudioSystem.EffectsVolume);
        // The preference keys are left as they are.
        Assert.Equal(0.4f, PlayerPrefs.GetFloat("MusicVolume"));
    }

    [Fact]
    public void CameraKeyChoice_IsSavedByItself()
    {
        PlayerPrefs.Open(_dir.Path);
        SettingsStore.Load();
        // The preferred view is static, so the starting point is fixed here; two steps on from
        // Chase is Bumper.
        CameraController.PreferredView = CameraView.Chase;
        var camera = new StuntBus.Engine.Core.GameObject("cam").AddComponent<CameraController>();
        camera.CycleView();
        camera.CycleView();
        // Save is not called in this test and Reopen only flushes, so the stored view must come
        // from CycleView itself.
        Reopen();
        Assert.Equal(CameraView.Bumper, SettingsStore.Current.Camera);
    }
}
