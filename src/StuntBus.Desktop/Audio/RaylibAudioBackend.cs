/*
 * Maps voice handles onto raylib sounds and music streams, or forwards the voice calls to a
 * SilentAudioBackend when no device opens. Play finds or creates the clip's ClipEntry, takes a
 * stream from it for a loop or a sound for a one-shot, and records the choice in a voice slot. The
 * other calls reach the raylib object through that slot while the handle's generation matches.
 * Update has to run every frame, since it feeds the streams and frees the slots of finished
 * one-shots.
 */
using Raylib_cs;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Services;

namespace StuntBus.Desktop.Audio;

/// <summary>
/// Plays the engine's clips through raylib's audio device. Each clip is uploaded once as a sound;
/// overlapping plays of one clip use aliases of that sound (up to <see cref="MaxAliasesPerClip"/>,
/// then the oldest is cut off). Looping voices are music streams over an in-memory WAV, which loop
/// without a gap. Without an audio device it logs that once and plays silently (it still keeps time).
/// Main thread; <see cref="Dispose"/> at exit closes the device.
/// </summary>
public sealed unsafe partial class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Compared with the length of ClipEntry.Sounds, which includes the owning sound at index 0, so
    /// at most seven aliases are added to it.
    /// </summary>
    public const int MaxAliasesPerClip = 8;

    private readonly SilentAudioBackend? _silent;
    /// <summary>
    /// Keyed by object identity, so two clips with the same content get separate entries. Entries
    /// stay until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipEntry> _clips = new(ReferenceEqualityComparer.Instance);
    private Voice[] _voices = new Voice[32];
    private int _nextGeneration = 1;
    private bool _disposed;
    private bool _musicFailureLogged;

    /// <summary>True when a real audio device is playing the sounds.</summary>
    public bool HasDevice => _silent == null;

    public RaylibAudioBackend()
    {
        try
        {
            AlsaQuiet.Run(Raylib.InitAudioDevice);
            // Returning here leaves _silent null, which is what selects the device path in the
            // other methods.
            if (Raylib.IsAudioDeviceReady()) return;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A missing native library or function is treated like a missing device; other
            // exceptions reach the caller.
            Debug.Log($"Audio: raylib audio unavailable ({e.Message}); sounds are silent");
            _silent = new SilentAudioBackend();
            return;
        }
        Debug.Log("Audio: no sound device; sounds are silent");
        _silent = new SilentAudioBackend();
    }

    public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_silent != null) return _silent.Play(clip, volume, pitch, loop);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // The default handle has generation 0, which no active voice has, so later calls with it
        // do nothing.
        if (clip.SampleCount == 0) return default;
        var entry = Entry(clip);
        Music music = default;
        // The stream is taken before a slot is claimed, so a failure leaves no half-filled voice
        // behind.
        if (loop && !entry.TryTakeMusic(out music))
        {
            if (!_musicFailureLogged) Debug.LogWarning($"Audio: cannot stream '{clip.Name}' as a loop; loops stay silent");
            _musicFailureLogged = true;
            return default;
        }
        var slot = FreeSlot();
        ref var v = ref _voices[slot];
        v = default;
        v.Generation = NextGeneration();
        v.Clip = entry;
        v.Active = true;
        v.IsMusic = loop;
        if (loop)
        {
            v.Music = music;
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, pitch);
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            v.Alias = FreeAlias(entry);
            var sound = entry.Sounds[v.Alias];
            // A reused sound still has the volume and pitch of its last voice, so both are set
            // before it starts.
            Raylib.SetSoundVolume(sound, volume);
            Raylib.SetSoundPitch(sound, pitch);
            Raylib.PlaySound(sound);
        }
        return new VoiceHandle(slot, v.Generation);
    }

    public void Stop(VoiceHandle voice)
    {
        if (_silent != null) { _silent.Stop(voice); return; }
        if (Valid(voice)) Release(voice.Slot, stop: true);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (_silent != null) { _silent.SetVolume(voice, volume); return; }
        if (!Valid(voice)) return;
        ref var v = ref _voices[voice.Slot];
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Clip!.Sounds[v.Alias], volume);
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (_silent != null) { _silent.SetPitch(voice, pitch); return; }
        if (!Valid(voice)) return;
        ref var v = ref _voices[voice.Slot];
        if (v.IsMusic) Raylib.SetMusicPitch(v.Music, pitch);
        else Raylib.SetSoundPitch(v.Clip!.Sounds[v.Alias], pitch);
    }

    public void Pause(VoiceHandle voice)
    {
        if (_silent != null) { _silent.Pause(voice); return; }
        if (!Valid(voice)) return;
        ref var v = ref _voices[voice.Slot];
        // Only a change of state reaches raylib; pausing twice or resuming a running voice does
        // nothing.
        if (v.Paused) return;
        v.Paused = true;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Clip!.Sounds[v.Alias]);
    }

    public void Resume(VoiceHandle voice)
    {
        if (_silent != null) { _silent.Resume(voice); return; }
        if (!Valid(voice)) return;
        ref var v = ref _voices[voice.Slot];
        if (!v.Paused) return;
        v.Paused = false;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Clip!.Sounds[v.Alias]);
    }

    /// <summary>
    /// The left side is null only when there is a device, so a false from the silent backend is
    /// kept. A paused voice still counts as playing.
    /// </summary>
    public bool IsPlaying(VoiceHandle voice) => _silent?.IsPlaying(voice) ?? Valid(voice);

    public void Update(float unscaledDeltaTime)
    {
        if (_silent != null) { _silent.Update(unscaledDeltaTime); return; }
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            // A held sound reads as not playing to raylib; it is not finished.
            if (!v.Active || v.Paused) continue;
            // raylib refills a stream's buffers only in this call, so a long gap between updates
            // makes loops stutter. Loops are not released here; they last until Stop or Dispose.
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
            else if (!Raylib.IsSoundPlaying(v.Clip!.Sounds[v.Alias])) Release(i, stop: false);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_silent != null) { _silent.Dispose(); return; }
        // Voices go first because Release uses the sounds and streams that Unload frees; the
        // device closes last, once nothing on it is left.
        for (var i = 0; i < _voices.Length; i++)
            if (_voices[i].Active) Release(i, stop: true);
        foreach (var entry in _clips.Values) entry.Unload();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Handle (slot 3, generation 7) fails once slot 3 is cleared, and still fails when a voice of
    /// generation 12 takes the slot.
    /// </summary>
    private bool Valid(VoiceHandle h) =>
        h.IsValid && (uint)h.Slot < (uint)_voices.Length && _voices[h.Slot].Active && _voices[h.Slot].Generation == h.Generation;

    /// <summary>
    /// Frees a voice's slot. The stop flag matters only for one-shots: a stream is stopped either
    /// way, because it goes back to the clip's pool and must start from the beginning for its next
    /// voice.
    /// </summary>
    private void Release(int slot, bool stop)
    {
        ref var v = ref _voices[slot];
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            v.Clip!.ReturnMusic(v.Music);
        }
        else if (stop)
        {
            Raylib.StopSound(v.Clip!.Sounds[v.Alias]);
        }
        // Clearing the slot also frees the alias, since AliasInUse looks only at active voices.
        v = default;
    }

    /// <summary>
    /// Hands out 1 to int.MaxValue - 1 and then starts again at 1, so 0 never marks a live voice.
    /// </summary>
    private int NextGeneration()
    {
        var g = _nextGeneration++;
        if (_nextGeneration == int.MaxValue) _nextGeneration = 1;
        return g;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < _voices.Length; i++)
            if (!_voices[i].Active) return i;
        var slot = _voices.Length;
        // Doubling moves the voices to a new array, so refs taken earlier would point into the old
        // one. The first new slot is the old length, such as 32 when growing to 64.
        Array.Resize(ref _voices, _voices.Length * 2);
        return slot;
    }

    /// <summary>An alias of the clip's sound that no live voice uses; a new one, or the oldest voice's.</summary>
    private int FreeAlias(ClipEntry entry)
    {
        for (var a = 0; a < entry.Sounds.Count; a++)
            if (!AliasInUse(entry, a)) return a;
        if (entry.Sounds.Count < MaxAliasesPerClip) return entry.AddAlias();
        // All busy: cut off the voice that started first (lowest generation).
        var oldest = -1;
        // Reached only when active voices hold the aliases, so the scan finds at least one and the
        // index below is not -1.
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Active && !v.IsMusic && ReferenceEquals(v.Clip, entry) &&
                (oldest < 0 || v.Generation < _voices[oldest].Generation)) oldest = i;
        }
        // Read before Release, which resets the slot and the alias number with it.
        var alias = _voices[oldest].Alias;
        Release(oldest, stop: true);
        return alias;
    }

    /// <summary>
    /// Use is worked out from the voices instead of a separate flag, so the two cannot disagree. A
    /// paused voice keeps its alias.
    /// </summary>
    private bool AliasInUse(ClipEntry entry, int alias)
    {
        foreach (ref readonly var v in _voices.AsSpan())
            if (v.Active && !v.IsMusic && v.Alias == alias && ReferenceEquals(v.Clip, entry)) return true;
        return false;
    }

    /// <summary>
    /// The first play of a clip uploads its samples here; later plays reuse the entry.
    /// </summary>
    private ClipEntry Entry(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var entry))
        {
            entry = new ClipEntry(clip);
            _clips.Add(clip, entry);
        }
        return entry;
    }

    private struct Voice
    {
        public int Generation;
        public bool Active;
        public bool IsMusic;
        public bool Paused;
        public ClipEntry? Clip;
        /// <summary>
        /// Index into Clip.Sounds, meaningful only when IsMusic is false; Music is used when it is
        /// true.
        /// </summary>
        public int Alias;
        public Music Music;
    }
}
