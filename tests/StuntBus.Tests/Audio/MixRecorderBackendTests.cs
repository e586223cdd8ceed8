/*
 * Plays a constant clip through the recording backend and reads the WAV file back to check the mix
 * sample by sample. Each test closes the backend before it reads the file, and Dispose deletes
 * that file afterwards.
 */
using StuntBus.Desktop.Audio;
using StuntBus.Engine.Audio;

namespace StuntBus.Tests.Audio;

public sealed class MixRecorderBackendTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"mix-{Guid.NewGuid():N}.wav");
    // A 1 s clip of a constant 0.5: what the mix holds is easy to read back.
    private readonly AudioClip _clip = new("half", Enumerable.Repeat(0.5f, ClipSynth.SampleRate).ToArray(), ClipSynth.SampleRate);

    public void Dispose() => File.Delete(_path);

    private static short[] Samples(string path, out int declared)
    {
        var bytes = File.ReadAllBytes(path);
        // In a plain 44-byte WAV header, bytes 40 to 43 hold the size of the sample data. The
        // samples follow as 16-bit values, two bytes each.
        declared = BitConverter.ToInt32(bytes, 40);
        var s = new short[(bytes.Length - 44) / 2];
        Buffer.BlockCopy(bytes, 44, s, 0, s.Length * 2);
        return s;
    }

    [Fact]
    public void Mix_WritesEachVoiceAtItsVolumeAndPitchForAsLongAsItPlays()
    {
        using (var b = new MixRecorderBackend(_path))
        {
            b.Play(_clip, 0.5f, 2f, loop: false);
            // Writes one second of sound, though the voice fills only the first half of it.
            b.Update(1f);
        }
        var s = Samples(_path, out var declared);
        Assert.Equal(ClipSynth.SampleRate, s.Length);
        Assert.Equal(s.Length * 2, declared);
        // At pitch 2 the one-second clip is over in half a second.
        Assert.InRange(s[100], 8000, 8400);
        Assert.InRange(s[ClipSynth.SampleRate / 2 - 10], 8000, 8400);
        Assert.Equal(0, s[ClipSynth.SampleRate / 2 + 10]);
    }

    [Fact]
    public void Mix_HoldsAPausedVoiceAndLoopsALoopingOne()
    {
        VoiceHandle loop;
        using (var b = new MixRecorderBackend(_path))
        {
            loop = b.Play(_clip, 1f, 1f, loop: true);
            b.Pause(loop);
            b.Update(0.5f);
            Assert.True(b.IsPlaying(loop));
            b.Resume(loop);
            b.Update(2f);
            Assert.True(b.IsPlaying(loop));
            // Counted by clip name; pausing, resuming and looping add no further start.
            Assert.Equal(1, b.Starts["half"]);
        }
        var s = Samples(_path, out _);
        // A quarter of a second in, the voice was still paused, so the file holds silence there.
        Assert.Equal(0, s[ClipSynth.SampleRate / 4]);
        // Two seconds after resuming, the 1 s clip sounds only because it loops, at half of full
        // scale, about 16,384.
        Assert.InRange(s[^10], 16000, 16500);
    }
}
