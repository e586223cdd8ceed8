using StuntBus.Engine.Core;
using StuntBus.Engine.Services;

namespace StuntBus.Engine.Audio;

/// <summary>
/// Plays a clip from its object. With <see cref="PlayOnAwake"/> it starts each time it becomes
/// enabled and active; disabling it, deactivating its object or destroying it stops the sound
/// (so a scene change silences the old scene). Volume and pitch changes reach a sound that is
/// playing. The sound goes out at <see cref="Volume"/> times its group's volume; a source that
/// <see cref="FollowsGameTime"/> also holds while the game's time stands still and plays lower in
/// slow motion. Main thread.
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
    private AudioGroup _group;
    private bool _followsGameTime;
    // What the voice was last given, so the per-frame mix calls the backend only on a change.
    private float _sentVolume, _sentPitch;
    private bool _sentPaused;
    internal int PlayingIndex = -1;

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

    /// <summary>The volume group it plays through (effects by default); a change reaches a playing sound at once.</summary>
    public AudioGroup Group
    {
        get => _group;
        set
        {
            _group = value;
            RefreshMix();
        }
    }

    /// <summary>
    /// A sound of the game world rather than of the screens: it holds while the time scale is 0
    /// (pause, dialogs that freeze the level) and carries on when time runs again, and its pitch
    /// is multiplied by the time scale in slow motion. Off by default (UI clicks stay live).
    /// </summary>
    public bool FollowsGameTime
    {
        get => _followsGameTime;
        set
        {
            _followsGameTime = value;
            RefreshMix();
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            RefreshMix();
        }
    }

    /// <summary>Speed and pitch factor, <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            RefreshMix();
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping) or it is stopped; also while held.</summary>
    public bool IsPlaying => _voiceBackend != null && _voiceBackend.IsPlaying(_voice);

    /// <summary>True while the sound is held by the game's pause or the host's focus loss.</summary>
    public bool IsHeld => IsPlaying && _sentPaused;

    /// <summary>Volume the voice gets: <see cref="Volume"/> times the group's.</summary>
    public float EffectiveVolume => _volume * AudioSystem.GroupVolume(_group);

    /// <summary>Pitch the voice gets: <see cref="Pitch"/>, times the time scale when it follows game time.</summary>
    public float EffectivePitch =>
        _followsGameTime && Time.TimeScale > 0f ? Math.Clamp(_pitch * MathF.Min(Time.TimeScale, 1f), MinPitch, MaxPitch) : _pitch;

    private bool ShouldHold => AudioSystem.FocusLost || (_followsGameTime && Time.TimeScale <= 0f);

    /// <summary>
    /// Plays the clip from the start, cutting off the sound this source was playing. Does nothing,
    /// with a warning, when the source is disabled or its object inactive, and nothing without a clip.
    /// Started while the game is paused, a source that follows game time waits for the pause to end.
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
        _sentVolume = EffectiveVolume;
        _sentPitch = EffectivePitch;
        _sentPaused = false;
        _voice = _voiceBackend.Play(_clip, _sentVolume, _sentPitch, Loop);
        if (PlayingIndex < 0)
        {
            PlayingIndex = AudioSystem.Playing.Count;
            AudioSystem.Playing.Add(this);
        }
        if (ShouldHold)
        {
            _sentPaused = true;
            _voiceBackend.Pause(_voice);
        }
    }

    /// <summary>Stops the sound of this source, if any.</summary>
    public void Stop()
    {
        Unlist();
        if (_voiceBackend == null) return;
        _voiceBackend.Stop(_voice);
        _voiceBackend = null;
        _voice = default;
    }

    /// <summary>Gives the playing voice the current mix; drops the source from the playing list once its sound has ended.</summary>
    internal void RefreshMix()
    {
        var backend = _voiceBackend;
        if (backend == null) return;
        // A scene dropped whole (a loop reset) marks its objects destroyed without their callbacks.
        if (IsDestroyed)
        {
            Stop();
            return;
        }
        if (!backend.IsPlaying(_voice))
        {
            Unlist();
            _voiceBackend = null;
            _voice = default;
            return;
        }
        var volume = EffectiveVolume;
        if (volume != _sentVolume)
        {
            _sentVolume = volume;
            backend.SetVolume(_voice, volume);
        }
        var pitch = EffectivePitch;
        if (pitch != _sentPitch)
        {
            _sentPitch = pitch;
            backend.SetPitch(_voice, pitch);
        }
        var hold = ShouldHold;
        if (hold == _sentPaused) return;
        _sentPaused = hold;
        if (hold) backend.Pause(_voice);
        else backend.Resume(_voice);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && _clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    // Swap-remove, so a scene of many sources stops them in O(1) each.
    private void Unlist()
    {
        var i = PlayingIndex;
        if (i < 0) return;
        var list = AudioSystem.Playing;
        var last = list.Count - 1;
        if (i <= last && ReferenceEquals(list[i], this))
        {
            var moved = list[last];
            list[i] = moved;
            moved.PlayingIndex = i;
            list.RemoveAt(last);
        }
        PlayingIndex = -1;
    }

    private string SafeName()
    {
        try { return GameObject.Name; } catch (InvalidOperationException) { return "?"; }
    }
}
