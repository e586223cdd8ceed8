/*
 * Checks when an AudioSource starts, restarts and ends its sound, and what reaches the backend.
 * Source() builds a scene with one source on a 1 s clip and starts it; the tests then step the
 * runner at 0.05 s a frame and ask whether the source still plays. A silent backend keeps the
 * clock and counts active voices, while one test swaps in a recorder to see the exact calls. The
 * backend is static, so the constructor replaces it and Dispose restores it.
 */
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;

namespace StuntBus.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly IAudioBackend _previous = AudioSystem.Backend;
    private readonly SilentAudioBackend _backend = new();
    private readonly HeadlessRunner _runner = new(frameTime: 0.05f);
    // A 1 s clip: easy arithmetic for the silent backend's clock.
    private readonly AudioClip _clip = new("second", new float[ClipSynth.SampleRate], ClipSynth.SampleRate);

    public AudioSourceTests()
    {
        AudioSystem.Backend = _backend;
        // The log is shared between tests; clearing it keeps an older warning from satisfying a
        // check here.
        Debug.ClearRecent();
    }

    public void Dispose() => AudioSystem.Backend = _previous;

    /// <summary>
    /// The options are set inside the build callback, before the scene starts, so that playOnAwake
    /// can take effect. Start runs the callback, so the result is set on return.
    /// </summary>
    private AudioSource Source(bool playOnAwake, bool loop = false, GameObject? parent = null)
    {
        AudioSource? made = null;
        SceneManager.AddToBuild("AudioScene", _ =>
        {
            var go = new GameObject("buttonclick");
            made = go.AddComponent<AudioSource>();
            made.Clip = _clip;
            made.PlayOnAwake = playOnAwake;
            made.Loop = loop;
        });
        _runner.Start("AudioScene");
        return made!;
    }

    [Fact]
    public void PlayOnAwake_PlaysFromSceneStartUntilTheClipEnds()
    {
        var src = Source(playOnAwake: true);
        Assert.True(src.IsPlaying);
        // 15 frames are 0.75 s, inside the clip; 10 more make 1.25 s, past its end.
        _runner.Step(15);
        Assert.True(src.IsPlaying);
        _runner.Step(10);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeOff_StaysSilentUntilPlay()
    {
        var src = Source(playOnAwake: false);
        _runner.Step();
        Assert.False(src.IsPlaying);
        src.Play();
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void Loop_KeepsPlayingUntilStopped()
    {
        var src = Source(playOnAwake: true, loop: true);
        // Five clip lengths, so a source that did not loop would have gone quiet.
        _runner.RunSeconds(5f);
        Assert.True(src.IsPlaying);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0, _backend.ActiveCount);
    }

    [Fact]
    public void Play_AgainRestartsFromTheBeginningWithOneVoice()
    {
        var src = Source(playOnAwake: true);
        _runner.Step(15);
        src.Play();
        // 30 frames, or 1.5 s, have now passed in all. The sound is still there only because Play
        // went back to the start, and a count of one shows that the old voice was given up.
        _runner.Step(15);
        Assert.True(src.IsPlaying);
        Assert.Equal(1, _backend.ActiveCount);
    }

    [Fact]
    public void Pitch_ScalesHowLongTheClipPlays()
    {
        var src = Source(playOnAwake: false);
        src.Pitch = 2f;
        src.Play();
        // At pitch 2 the clip lasts 0.5 s, or 10 frames: 9 fall just short of it and 12 go past.
        _runner.Step(9);
        Assert.True(src.IsPlaying);
        _runner.Step(3);
        Assert.False(src.IsPlaying);
    }

    /// <summary>
    /// Each name selects a case in the switch below. A name without a case would change nothing,
    /// and the looping sound would fail the test.
    /// </summary>
    public static TheoryData<string> WaysToSilence => new() { "disable", "deactivate", "deactivate parent", "destroy", "scene change", "clip change" };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void Source_WhenSwitchedOffOrGone_StopsItsSound(string how)
    {
        // Looping rules out the clip ending by itself, so silence must come from the change under
        // test.
        var src = Source(playOnAwake: true, loop: true);
        var parent = new GameObject("parent");
        // Moving a playing source under a new parent must not interrupt it, as the next check
        // confirms.
        src.Transform.SetParent(parent.Transform);
        Assert.True(src.IsPlaying);

        switch (how)
        {
            case "disable": src.Enabled = false; break;
            case "deactivate": src.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": GameObject.Destroy(src.GameObject); break;
            case "scene change": SceneManager.AddToBuild("Empty", _ => { }); SceneManager.LoadScene("Empty"); break;
            case "clip change": src.Clip = ClipSynth.Click(); break;
        }
        // Gives the destruction and the scene load a frame in which to take effect.
        _runner.Step();

        Assert.False(src.IsPlaying);
        Assert.Equal(0, _backend.ActiveCount);
    }

    [Fact]
    public void Reenable_WithPlayOnAwake_PlaysAgain()
    {
        var src = Source(playOnAwake: true);
        src.GameObject.SetActive(false);
        // No frame is stepped here: switching the object off and on acts on the sound at once.
        Assert.False(src.IsPlaying);
        src.GameObject.SetActive(true);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void Play_WhileDisabled_WarnsAndDoesNothing()
    {
        var src = Source(playOnAwake: false);
        src.Enabled = false;
        src.Play();
        Assert.False(src.IsPlaying);
        Assert.Contains(Debug.RecentLines(), l => l.Contains("cannot play while it is disabled"));
    }

    [Fact]
    public void VolumeAndPitch_ReachThePlayingVoiceClamped()
    {
        var recorder = new RecordingBackend();
        // Must be in place before the scene starts, or the first play call would go to the silent
        // backend.
        AudioSystem.Backend = recorder;
        var src = Source(playOnAwake: true, loop: true);
        src.Volume = 0.25f;
        src.Pitch = 9f;
        src.Volume = -1f;

        // One play and then only changes to the same voice: 9 is cut to MaxPitch and −1 becomes 0.
        // No frame is stepped, so the setters themselves pass the values on.
        Assert.Equal(new[] { "play second loop v1 p1", "volume 0.25", $"pitch {AudioSource.MaxPitch}", "volume 0" }, recorder.Calls);
    }

    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Only Play and Stop change this. Update does nothing, so a clip never runs out on this
        /// backend.
        /// </summary>
        private bool _playing;

        public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            Calls.Add($"play {clip.Name}{(loop ? " loop" : "")} v{volume} p{pitch}");
            _playing = true;
            // A fixed handle is enough, because the test has a single source.
            return new VoiceHandle(0, 1);
        }

        public void Stop(VoiceHandle voice) { Calls.Add("stop"); _playing = false; }
        public void SetVolume(VoiceHandle voice, float volume) => Calls.Add($"volume {volume}");
        public void SetPitch(VoiceHandle voice, float pitch) => Calls.Add($"pitch {pitch}");
        public bool IsPlaying(VoiceHandle voice) => _playing;
        public void Update(float unscaledDeltaTime) { }
        public void Dispose() { }
    }
}
