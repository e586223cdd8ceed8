using StuntBus.Engine.Core;

namespace StuntBus.Engine.Audio;

/// <summary>
/// The audio backend in use (silent unless the host installs a real one at start-up) and the mix
/// every source plays through: the volume of each <see cref="AudioGroup"/> and the host's pause on
/// focus loss. The backend is updated once per frame at frame start by the game loop, and then the
/// mix is brought to every playing source. Main thread.
/// </summary>
public static class AudioSystem
{
    private static IAudioBackend _backend = new SilentAudioBackend();
    private static GameLoop? _loop;
    private static float _musicVolume = 1f;
    private static float _effectsVolume = 1f;
    private static bool _focusLost;

    /// <summary>Sources with a voice, so the mix reaches them; kept by <see cref="AudioSource"/>.</summary>
    internal static readonly List<AudioSource> Playing = new(64);

    /// <summary>Bumped whenever a group volume or the focus pause changes.</summary>
    internal static int MixVersion { get; private set; }

    /// <summary>The backend new sounds start on. Sounds already playing stay with the backend that started them.</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Volume of the music group, 0..1; reaches playing sounds at the next frame start.</summary>
    public static float MusicVolume
    {
        get => _musicVolume;
        set => SetVolume(ref _musicVolume, value);
    }

    /// <summary>Volume of the effects group, 0..1; reaches playing sounds at the next frame start.</summary>
    public static float EffectsVolume
    {
        get => _effectsVolume;
        set => SetVolume(ref _effectsVolume, value);
    }

    /// <summary>
    /// Set by the host while its window has lost the focus: every sound, the UI's too, holds where
    /// it is and carries on when the focus comes back.
    /// </summary>
    public static bool FocusLost
    {
        get => _focusLost;
        set
        {
            if (_focusLost == value) return;
            _focusLost = value;
            MixVersion++;
        }
    }

    /// <summary>The volume of <paramref name="group"/>.</summary>
    public static float GroupVolume(AudioGroup group) => group == AudioGroup.Music ? _musicVolume : _effectsVolume;

    /// <summary>Back to full volume in both groups and no focus pause (tests, a fresh run).</summary>
    public static void ResetMix()
    {
        _musicVolume = 1f;
        _effectsVolume = 1f;
        _focusLost = false;
        MixVersion++;
    }

    /// <summary>Makes sure the current game loop updates the backend every frame.</summary>
    internal static void EnsureUpdated()
    {
        if (ReferenceEquals(_loop, GameLoop.Current)) return;
        _loop = GameLoop.Current;
        _loop.GetSystem<AudioFrameSystem>();
    }

    /// <summary>Brings the mix to every playing source and forgets those whose sound has ended.</summary>
    internal static void RefreshPlaying()
    {
        for (var i = Playing.Count - 1; i >= 0; i--) Playing[i].RefreshMix();
    }

    private static void SetVolume(ref float field, float value)
    {
        var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (field == v) return;
        field = v;
        MixVersion++;
    }
}
