using StuntBus.Engine.Input;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;

namespace StuntBus.Game.Progress.Settings;

/// <summary>
/// Everything the settings screen sets, as kept in <c>settings.json</c>. The ghost switch is not
/// here: it stays with the records, where the pause menu's switch keeps it. Main thread.
/// </summary>
public sealed class GameSettings
{
    public const float DefaultVolume = 1f;
    public const int MinWindowWidth = 320;
    public const int MinWindowHeight = 240;

    public float MusicVolume { get; set; } = DefaultVolume;
    public float EffectsVolume { get; set; } = DefaultVolume;
    public bool FullScreen { get; set; }
    /// <summary>The windowed size and position; null until the window was first remembered.</summary>
    public int? WindowWidth { get; set; }
    public int? WindowHeight { get; set; }
    public int? WindowX { get; set; }
    public int? WindowY { get; set; }
    public PictureQuality Quality { get; set; } = PictureQuality.High;
    public CameraView Camera { get; set; } = CameraView.Chase;
    public float SteeringSensitivity { get; set; } = 1f;
    /// <summary>Actions bound differently from the defaults; the rest are the defaults.</summary>
    public Dictionary<InputAction, ActionBinding> Bindings { get; } = new();

    /// <summary>Values a hand-edited file may have put out of range, brought back into it.</summary>
    public void Clamp()
    {
        MusicVolume = Volume(MusicVolume);
        EffectsVolume = Volume(EffectsVolume);
        if (!float.IsFinite(SteeringSensitivity)) SteeringSensitivity = 1f;
        SteeringSensitivity = Math.Clamp(SteeringSensitivity, KeyboardSteering.MinSensitivity, KeyboardSteering.MaxSensitivity);
        if (!Enum.IsDefined(Quality)) Quality = PictureQuality.High;
        if (!Enum.IsDefined(Camera)) Camera = CameraView.Chase;
        if (WindowWidth is < MinWindowWidth or > 16384 || WindowHeight is < MinWindowHeight or > 16384)
        {
            WindowWidth = null;
            WindowHeight = null;
        }
        if (WindowX is < -32768 or > 32768 || WindowY is < -32768 or > 32768)
        {
            WindowX = null;
            WindowY = null;
        }
    }

    /// <summary>Copies the bindings in force (only those that differ from the defaults are kept).</summary>
    public void TakeBindings(BindingTable table)
    {
        Bindings.Clear();
        foreach (var action in BindingTable.Actions)
            if (table[action] != BindingTable.DefaultFor(action)) Bindings[action] = table[action];
    }

    /// <summary>Puts the kept bindings in force over the defaults.</summary>
    public void ApplyBindings(BindingTable table)
    {
        table.ResetToDefaults();
        foreach (var (action, binding) in Bindings) table.Set(action, binding);
    }

    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : DefaultVolume;
}
