using StuntBus.Engine.Core;
using StuntBus.Engine.Services;

namespace StuntBus.Engine.Audio;

/// <summary>
/// Plays a clip from its object. With <see cref="PlayOnAwake"/> it starts each time it becomes
/// enabled and active; disabling it, deactivating its object or destroying it stops the sound.
/// Volume and pitch changes reach a sound that is playing. Main thread.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioClip? _clip;
    private VoiceHandle _voice;
    private IAudioBackend? _voiceBackend;

    /// <summary>The clip to play. Changing it stops the clip that is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Play again from the start at the end; takes effect at the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Start playing when enabled (true by default).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (IsPlaying) _voiceBackend!.SetVolume(_voice, _volume);
        }
    }

    /// <summary>Speed and pitch factor, <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            if (IsPlaying) _voiceBackend!.SetPitch(_voice, _pitch);
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping) or it is stopped.</summary>
    public bool IsPlaying => _voiceBackend != null && _voiceBackend.IsPlaying(_voice);

    /// <summary>
    /// Plays the clip from the start, cutting off the sound this source was playing. Does nothing,
    /// with a warning, when the source is disabled or its object inactive, and nothing without a clip.
    /// </summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || !Awoken)
        {
            Debug.LogWarning($"AudioSource on '{SafeName()}' cannot play while it is disabled or inactive");
            return;
        }
        Stop();
        if (_clip == null) return;
        AudioSystem.EnsureUpdated();
        _voiceBackend = AudioSystem.Backend;
        _voice = _voiceBackend.Play(_clip, _volume, _pitch, Loop);
    }

    /// <summary>Stops the sound of this source, if any.</summary>
    public void Stop()
    {
        if (_voiceBackend == null) return;
        _voiceBackend.Stop(_voice);
        _voiceBackend = null;
        _voice = default;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && _clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private string SafeName()
    {
        try { return GameObject.Name; } catch (InvalidOperationException) { return "?"; }
    }
}
