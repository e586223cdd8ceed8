namespace StuntBus.Engine.Audio;

/// <summary>
/// A backend without sound that still keeps time: a voice plays for its clip's length divided by
/// its pitch, and looping voices play until stopped, so scripts that wait for a sound behave as
/// with a sound device. Used headless and where no audio device exists. Main thread.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public int Generation;
        public bool Active;
        public bool Loop;
        public bool Paused;
        public float Length;
        public float Pitch;
        public double Position;
    }

    private Voice[] _voices = new Voice[16];
    private int _nextGeneration = 1;

    /// <summary>Voices currently playing.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (ref readonly var v in _voices.AsSpan()) if (v.Active) n++;
            return n;
        }
    }

    public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var slot = FreeSlot();
        ref var v = ref _voices[slot];
        v.Generation = _nextGeneration++;
        if (_nextGeneration == int.MaxValue) _nextGeneration = 1;
        v.Active = clip.SampleCount > 0;
        v.Loop = loop;
        v.Paused = false;
        v.Length = clip.Length;
        v.Pitch = pitch;
        v.Position = 0;
        return new VoiceHandle(slot, v.Generation);
    }

    public void Stop(VoiceHandle voice)
    {
        if (Valid(voice)) _voices[voice.Slot].Active = false;
    }

    public void SetVolume(VoiceHandle voice, float volume) { }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (Valid(voice)) _voices[voice.Slot].Pitch = pitch;
    }

    public void Pause(VoiceHandle voice)
    {
        if (Valid(voice)) _voices[voice.Slot].Paused = true;
    }

    public void Resume(VoiceHandle voice)
    {
        if (Valid(voice)) _voices[voice.Slot].Paused = false;
    }

    /// <summary>True while the voice is held by <see cref="Pause"/>.</summary>
    public bool IsPaused(VoiceHandle voice) => Valid(voice) && _voices[voice.Slot].Paused;

    public bool IsPlaying(VoiceHandle voice) => Valid(voice);

    public void Update(float unscaledDeltaTime)
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active || v.Paused) continue;
            v.Position += unscaledDeltaTime * v.Pitch;
            if (v.Loop) v.Position %= Math.Max(v.Length, 1e-6f);
            else if (v.Position >= v.Length) v.Active = false;
        }
    }

    public void Dispose() => Array.Clear(_voices);

    private bool Valid(VoiceHandle h) =>
        h.IsValid && (uint)h.Slot < (uint)_voices.Length && _voices[h.Slot].Active && _voices[h.Slot].Generation == h.Generation;

    private int FreeSlot()
    {
        for (var i = 0; i < _voices.Length; i++)
            if (!_voices[i].Active) return i;
        var slot = _voices.Length;
        Array.Resize(ref _voices, _voices.Length * 2);
        return slot;
    }
}
