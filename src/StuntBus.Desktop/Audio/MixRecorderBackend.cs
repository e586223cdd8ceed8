/*
 * Renders the game's sound to a file in software instead of sending it to a device. Play fills a
 * slot in a growing voice array and returns the slot with a generation number; the control calls
 * act only while both still match. Update turns elapsed time into a number of samples, and Mix
 * sums the active voices and appends the result to the file. The header is first written with a
 * length of zero and rewritten by Dispose, so the file's sizes are right only after that call.
 */
using System.Text;
using StuntBus.Engine.Audio;

namespace StuntBus.Desktop.Audio;

/// <summary>
/// A backend that plays nothing aloud but writes what it would play: every voice mixed, at its
/// volume and pitch, into a 16-bit mono WAV at <see cref="ClipSynth.SampleRate"/>, one frame's
/// worth of samples per <see cref="Update"/>. Paused voices hold; one-shots end at their clip's
/// end. For headless runs that check the mix by ear or by plot. Main thread; dispose to finish the file.
/// </summary>
public sealed class MixRecorderBackend : IAudioBackend
{
    private struct Voice
    {
        public int Generation;
        public bool Active;
        public bool Loop;
        public bool Paused;
        public AudioClip? Clip;
        public float Volume;
        public float Pitch;
        /// <summary>
        /// Read position in the clip's own samples; the fraction is kept so that pitch and rate
        /// conversion can step between samples.
        /// </summary>
        public double Position;
    }

    private readonly FileStream _file;
    private readonly short[] _pcm = new short[4096];
    private readonly byte[] _bytes = new byte[4096 * 2];
    private Voice[] _voices = new Voice[32];
    private int _nextGeneration = 1;
    /// <summary>
    /// Part of a sample left over from earlier updates, carried so that rounding does not shorten
    /// the recording.
    /// </summary>
    private double _owed;
    private long _samplesWritten;
    private bool _disposed;

    /// <summary>Voices started so far, by clip name (what the run made heard).</summary>
    public Dictionary<string, int> Starts { get; } = new();
    public long SamplesWritten => _samplesWritten;

    public MixRecorderBackend(string wavPath)
    {
        _file = new FileStream(wavPath, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
        WriteHeader(0);
    }

    public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Starts[clip.Name] = Starts.GetValueOrDefault(clip.Name) + 1;
        var slot = FreeSlot();
        ref var v = ref _voices[slot];
        v = default;
        v.Generation = _nextGeneration++;
        // Wraps before int.MaxValue is handed out, so a live voice never has generation 0, the
        // value of a cleared slot.
        if (_nextGeneration == int.MaxValue) _nextGeneration = 1;
        // An empty clip leaves the slot free: its handle is stale at once, and Mix never indexes
        // the empty sample array.
        v.Active = clip.SampleCount > 0;
        v.Loop = loop;
        v.Clip = clip;
        v.Volume = volume;
        v.Pitch = pitch;
        return new VoiceHandle(slot, v.Generation);
    }

    public void Stop(VoiceHandle voice)
    {
        if (Valid(voice)) _voices[voice.Slot] = default;
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (Valid(voice)) _voices[voice.Slot].Volume = volume;
    }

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

    public bool IsPlaying(VoiceHandle voice) => Valid(voice);

    public void Update(float unscaledDeltaTime)
    {
        if (_disposed) return;
        _owed += unscaledDeltaTime * ClipSynth.SampleRate;
        // If a frame comes to 735.6 samples, 735 are mixed now and 0.6 is added to the next
        // frame's share.
        var count = (int)_owed;
        _owed -= count;
        while (count > 0)
        {
            // A long frame is mixed in pieces no larger than the buffers; 10000 samples take
            // passes of 4096, 4096 and 1808.
            var n = Math.Min(count, _pcm.Length);
            Mix(n);
            count -= n;
        }
    }

    private void Mix(int n)
    {
        for (var i = 0; i < n; i++)
        {
            var sum = 0f;
            for (var k = 0; k < _voices.Length; k++)
            {
                ref var v = ref _voices[k];
                if (!v.Active || v.Paused) continue;
                var s = v.Clip!.Samples;
                var at = (int)v.Position;
                var frac = (float)(v.Position - at);
                // Linear interpolation needs the following sample. After the last one, a loop
                // blends towards its first sample and a one-shot towards silence.
                var next = at + 1 < s.Length ? s[at + 1] : v.Loop ? s[0] : 0f;
                sum += (s[at] + (next - s[at]) * frac) * v.Volume;
                // A clip at half the output rate, played at pitch 1, moves on by 0.5 of its
                // samples for each one written.
                v.Position += v.Pitch * v.Clip.SampleRate / ClipSynth.SampleRate;
                if (v.Position >= s.Length)
                {
                    // The remainder keeps the overshoot, so a 1000-sample loop at 1000.5 goes on
                    // from 0.5. A one-shot is cleared instead, which frees its slot and ends its
                    // handle.
                    if (v.Loop) v.Position %= s.Length;
                    else v = default;
                }
            }
            _pcm[i] = (short)(Math.Clamp(sum, -1f, 1f) * short.MaxValue);
        }
        for (var i = 0; i < n; i++)
        {
            _bytes[2 * i] = (byte)_pcm[i];
            _bytes[2 * i + 1] = (byte)(_pcm[i] >> 8);
        }
        _file.Write(_bytes, 0, n * 2);
        _samplesWritten += n;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _file.Seek(0, SeekOrigin.Begin);
        WriteHeader(_samplesWritten);
        _file.Dispose();
    }

    private void WriteHeader(long samples)
    {
        // The cap keeps 36 + data within an int for very long recordings.
        var data = (int)Math.Min(samples * 2, int.MaxValue - 44);
        // The stream must stay open, for the samples after the first header and for Dispose after
        // the second. Both headers are 44 bytes, so the rewrite leaves the samples untouched.
        using var w = new BinaryWriter(_file, Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(ClipSynth.SampleRate);
        w.Write(ClipSynth.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
    }

    /// <summary>
    /// The unsigned cast also rejects negative slots, as they become very large numbers.
    /// </summary>
    private bool Valid(VoiceHandle h) =>
        h.IsValid && (uint)h.Slot < (uint)_voices.Length && _voices[h.Slot].Active && _voices[h.Slot].Generation == h.Generation;

    private int FreeSlot()
    {
        for (var i = 0; i < _voices.Length; i++)
            if (!_voices[i].Active) return i;
        var slot = _voices.Length;
        // Resizing replaces the array, so take a ref to a voice only after this call, as Play
        // does.
        Array.Resize(ref _voices, _voices.Length * 2);
        return slot;
    }
}
