/*
 * Takes the Raylib backend through playing, changing, updating and stopping voices. It must pass
 * on machines with and without a sound device, so playback is judged by voice handles and the log,
 * not by sound.
 */
using StuntBus.Desktop.Audio;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Services;

namespace StuntBus.Tests.Audio;

public class RaylibAudioBackendTests
{
    [Fact]
    public void Backend_WithOrWithoutDevice_PlaysTracksAndShutsDownWithoutErrors()
    {
        Debug.ClearRecent();
        using var backend = new RaylibAudioBackend();
        if (!backend.HasDevice) Assert.Contains(Debug.RecentLines(), l => l.Contains("no sound device"));

        var click = backend.Play(ClipSynth.Click(), 1f, 1f, loop: false);
        var clicks = new VoiceHandle[12];
        // Twelve overlapping copies of one clip; the last must get a playing voice as well.
        for (var i = 0; i < clicks.Length; i++) clicks[i] = backend.Play(ClipSynth.Click(), 0.5f, 1.2f, loop: false);
        var engine = backend.Play(ClipSynth.EngineLoop(), 0.8f, 1f, loop: true);
        Assert.True(backend.IsPlaying(engine));
        Assert.True(backend.IsPlaying(clicks[^1]));
        backend.SetPitch(engine, 1.5f);
        backend.SetVolume(engine, 0.3f);

        for (var frame = 0; frame < 10; frame++) backend.Update(1f / 60f);
        Assert.True(backend.IsPlaying(engine));
        backend.Stop(engine);
        Assert.False(backend.IsPlaying(engine));
        backend.Stop(click);
        // A default handle belongs to no voice: stopping it must do no harm, and it never counts
        // as playing.
        backend.Stop(default);
        Assert.False(backend.IsPlaying(default));
        // Leaves out the first letter to match both "Error" and "error".
        Assert.DoesNotContain(Debug.RecentLines(), l => l.Contains("rror"));
    }
}
