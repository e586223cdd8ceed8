using StuntBus.Engine.Storage;

namespace StuntBus.Engine.Audio;

/// <summary>
/// The two volume groups as the player sets them: values 0..1 kept in the preference store under
/// "MusicVolume" and "EffectsVolume" (floats, default 1) and applied to <see cref="AudioSystem"/>.
/// A settings screen reads and writes these properties; a change is heard at the next frame.
/// Main thread.
/// </summary>
public static class VolumeSettings
{
    public const string MusicKey = "MusicVolume";
    public const string EffectsKey = "EffectsVolume";

    public static float Music
    {
        get => AudioSystem.MusicVolume;
        set
        {
            AudioSystem.MusicVolume = value;
            PlayerPrefs.SetFloat(MusicKey, AudioSystem.MusicVolume);
        }
    }

    public static float Effects
    {
        get => AudioSystem.EffectsVolume;
        set
        {
            AudioSystem.EffectsVolume = value;
            PlayerPrefs.SetFloat(EffectsKey, AudioSystem.EffectsVolume);
        }
    }

    /// <summary>Applies the stored volumes (a value outside 0..1 from a hand-edited file is clamped); at start-up.</summary>
    public static void Load()
    {
        AudioSystem.MusicVolume = PlayerPrefs.GetFloat(MusicKey, 1f);
        AudioSystem.EffectsVolume = PlayerPrefs.GetFloat(EffectsKey, 1f);
    }
}
