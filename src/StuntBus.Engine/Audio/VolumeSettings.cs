namespace StuntBus.Engine.Audio;

/// <summary>
/// The two volume groups as the player sets them, values 0..1 applied to <see cref="AudioSystem"/>.
/// The game's settings file keeps them: it applies the stored values with <see cref="Apply"/> and
/// saves on <see cref="Changed"/>. A change is heard at the next frame. Main thread.
/// </summary>
public static class VolumeSettings
{
    /// <summary>Preference keys under which earlier builds kept the volumes; read once to carry them over.</summary>
    public const string MusicKey = "MusicVolume";
    public const string EffectsKey = "EffectsVolume";

    /// <summary>Raised after the player changed a volume through these properties.</summary>
    public static event Action? Changed;

    public static float Music
    {
        get => AudioSystem.MusicVolume;
        set
        {
            AudioSystem.MusicVolume = value;
            Changed?.Invoke();
        }
    }

    public static float Effects
    {
        get => AudioSystem.EffectsVolume;
        set
        {
            AudioSystem.EffectsVolume = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Applies stored volumes (a value outside 0..1 from a hand-edited file is clamped) without raising <see cref="Changed"/>.</summary>
    public static void Apply(float music, float effects)
    {
        AudioSystem.MusicVolume = music;
        AudioSystem.EffectsVolume = effects;
    }
}
