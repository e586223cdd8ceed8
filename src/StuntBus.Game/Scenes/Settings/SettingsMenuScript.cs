using System.Globalization;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Level;
using StuntBus.Game.Progress.Records;
using StuntBus.Game.Progress.Settings;

namespace StuntBus.Game.Scenes.Settings;

/// <summary>
/// The settings screen: volumes, window, picture quality, camera, steering, ghost, and the key
/// bindings page. Every change is in force at once and saved. As the "Settings" scene its back
/// button returns to the main menu; over a paused level it closes again onto the pause dialog.
/// </summary>
public sealed partial class SettingsMenuScript : Behaviour
{
    public const float VolumeStep = 0.1f;
    public const float SteeringStep = 0.25f;

    /// <summary>The window sizes the size option steps through (landscape first, then a tall one).</summary>
    public static readonly (int Width, int Height)[] WindowSizes =
    {
        (1280, 720), (1600, 900), (1920, 1080), (1024, 768), (720, 1280),
    };

    public Text? MusicValue, EffectsValue, SteeringValue;
    public Button? GhostButton, FullScreenButton, WindowButton, QualityButton, CameraButton;
    public GameObject? MainPage;
    /// <summary>Over a level: the objects of the overlay, shown by <see cref="Open"/> and hidden by Back.</summary>
    public GameObject[] OverlayObjects = Array.Empty<GameObject>();
    public bool InLevel;

    /// <summary>True while a settings overlay is up over a level (its keys are not the level's).</summary>
    public static bool OverlayOpen { get; private set; }

    protected override void Start() => Refresh();

    protected override void OnDisable()
    {
        if (InLevel) OverlayOpen = false;
        Capturing = false;
        Input.ActionsSuppressed = false;
    }

    /// <summary>Shows the overlay over the paused level, on its first page.</summary>
    public void Open()
    {
        SceneSounds.Click();
        foreach (var o in OverlayObjects) o.SetActive(true);
        OverlayOpen = true;
        Input.ActionsSuppressed = true;
        ShowMain();
        Refresh();
    }

    public void BackButtonClicked()
    {
        SceneSounds.Click();
        SettingsStore.Save();
        if (InLevel)
        {
            foreach (var o in OverlayObjects) o.SetActive(false);
            OverlayOpen = false;
            Input.ActionsSuppressed = false;
            return;
        }
        SceneManager.LoadScene("MainMenu");
    }

    public void MusicDown() => SetMusic(VolumeSettings.Music - VolumeStep);
    public void MusicUp() => SetMusic(VolumeSettings.Music + VolumeStep);
    public void EffectsDown() => SetEffects(VolumeSettings.Effects - VolumeStep);
    public void EffectsUp() => SetEffects(VolumeSettings.Effects + VolumeStep);

    public void SteeringDown() => SetSteering(SettingsStore.Current.SteeringSensitivity - SteeringStep);
    public void SteeringUp() => SetSteering(SettingsStore.Current.SteeringSensitivity + SteeringStep);

    public void GhostClicked()
    {
        SceneSounds.Click();
        RecordsStore.GhostEnabled = !RecordsStore.GhostEnabled;
        // The level's own ghost switch shows the same setting.
        if (GameObject.FindObjectOfType<Level.Ghost.GhostScript>() is { } ghost) ghost.RefreshToggleLabel();
        Refresh();
    }

    public void FullScreenClicked()
    {
        SceneSounds.Click();
        var on = !Screen.FullScreen;
        SettingsStore.Current.FullScreen = on;
        Screen.RequestFullScreen(on);
        SettingsStore.Save();
        Refresh(fullScreen: on);
    }

    public void WindowSizeClicked()
    {
        SceneSounds.Click();
        var s = SettingsStore.Current;
        var current = (s.WindowWidth ?? Screen.Width, s.WindowHeight ?? Screen.Height);
        var next = WindowSizes[(Array.IndexOf(WindowSizes, current) + 1) % WindowSizes.Length];
        s.WindowWidth = next.Width;
        s.WindowHeight = next.Height;
        // A window size is for the window: it leaves full screen.
        s.FullScreen = false;
        Screen.RequestFullScreen(false);
        Screen.RequestWindowSize(next.Width, next.Height);
        SettingsStore.Save();
        Refresh(fullScreen: false);
    }

    public void QualityClicked()
    {
        SceneSounds.Click();
        SettingsStore.Current.Quality = (PictureQuality)(((int)SettingsStore.Current.Quality + 1) % 3);
        SettingsStore.Save();
        Refresh();
    }

    public void CameraClicked()
    {
        SceneSounds.Click();
        SettingsStore.Current.Camera = (CameraView)(((int)SettingsStore.Current.Camera + 1) % 4);
        SettingsStore.Save();
        Refresh();
    }

    private void SetMusic(float v)
    {
        SceneSounds.Click();
        VolumeSettings.Music = Snap(v);
        Refresh();
    }

    private void SetEffects(float v)
    {
        SceneSounds.Click();
        VolumeSettings.Effects = Snap(v);
        Refresh();
    }

    private void SetSteering(float v)
    {
        SceneSounds.Click();
        SettingsStore.Current.SteeringSensitivity = Math.Clamp(MathF.Round(v / SteeringStep) * SteeringStep,
            KeyboardSteering.MinSensitivity, KeyboardSteering.MaxSensitivity);
        SettingsStore.Save();
        Refresh();
    }

    // Volumes move in whole steps, so ten presses go from silent to full.
    private static float Snap(float v) => Math.Clamp(MathF.Round(v / VolumeStep) * VolumeStep, 0f, 1f);

    /// <summary>Shows every value as it is in force.</summary>
    public void Refresh(bool? fullScreen = null)
    {
        var s = SettingsStore.Current;
        SetText(MusicValue, Percent(VolumeSettings.Music));
        SetText(EffectsValue, Percent(VolumeSettings.Effects));
        SetText(SteeringValue, Percent(s.SteeringSensitivity));
        SetText(GhostButton?.Label, RecordsStore.GhostEnabled ? "ON" : "OFF");
        SetText(FullScreenButton?.Label, fullScreen ?? Screen.FullScreen ? "ON" : "OFF");
        var w = s.WindowWidth ?? Screen.Width;
        var h = s.WindowHeight ?? Screen.Height;
        SetText(WindowButton?.Label, w.ToString(CultureInfo.InvariantCulture) + " x " + h.ToString(CultureInfo.InvariantCulture));
        SetText(QualityButton?.Label, QualityLabel(s.Quality));
        SetText(CameraButton?.Label, CameraLabel(s.Camera));
        RefreshBindings();
    }

    public static string QualityLabel(PictureQuality q) => q switch
    {
        PictureQuality.Low => "LOW",
        PictureQuality.Medium => "MEDIUM",
        _ => "HIGH",
    };

    public static string CameraLabel(CameraView v) => v switch
    {
        CameraView.FarChase => "FAR CHASE",
        CameraView.Bumper => "BUMPER",
        CameraView.Comfort => "COMFORT",
        _ => "CHASE",
    };

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static void SetText(Text? text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }
}
