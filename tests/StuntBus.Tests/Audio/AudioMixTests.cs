/*
 * Checks how time scale, group volumes and host focus change sounds that are already playing.
 * Sources() starts a scene with two sources on the same 1 s clip, one following game time and one
 * not, so each test can compare them. The runner advances 0.05 s a frame, which makes 20 frames
 * one clip length. Backend, mix and time scale are static, so the constructor sets up the first
 * two and Dispose puts all three back.
 */
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;

namespace StuntBus.Tests.Audio;

/// <summary>Volume groups, the game's time scale and the host's focus reaching sources that play.</summary>
public sealed class AudioMixTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the backend that was in
    /// place before the silent one.
    /// </summary>
    private readonly IAudioBackend _previous = AudioSystem.Backend;
    private readonly SilentAudioBackend _backend = new();
    private readonly HeadlessRunner _runner = new(frameTime: 0.05f);
    private readonly AudioClip _clip = new("second", new float[ClipSynth.SampleRate], ClipSynth.SampleRate);

    public AudioMixTests()
    {
        AudioSystem.Backend = _backend;
        AudioSystem.ResetMix();
    }

    public void Dispose()
    {
        // A test that ended with time stopped or slowed would otherwise pass that on to the next
        // one.
        Time.TimeScale = 1f;
        AudioSystem.ResetMix();
        AudioSystem.Backend = _previous;
    }

    private (AudioSource World, AudioSource Ui) Sources()
    {
        // Both are assigned when Start runs the build callback, hence the null-forgiving return.
        // Tests count on both sounds already playing by then.
        AudioSource? world = null, ui = null;
        SceneManager.AddToBuild("MixScene", _ =>
        {
            world = new GameObject("engine").AddComponent<AudioSource>();
            world.Clip = _clip;
            world.FollowsGameTime = true;
            ui = new GameObject("buttonclick").AddComponent<AudioSource>();
            ui.Clip = _clip;
        });
        _runner.Start("MixScene");
        return (world!, ui!);
    }

    [Fact]
    public void GameSound_AtTimeScaleZero_HoldsAndCarriesOnWhenTimeRunsAgain()
    {
        var (world, ui) = Sources();
        _runner.Step(10); // half of the 1 s clip
        Time.TimeScale = 0f;
        _runner.RunSeconds(3f);

        Assert.True(world.IsHeld);
        Assert.False(ui.IsPlaying); // the UI clip ran its whole length meanwhile

        Time.TimeScale = 1f;
        // 10 + 8 frames make 0.9 s of the clip, so it still plays. The 4 frames after that reach
        // 1.1 s, past its end.
        _runner.Step(8);
        Assert.True(world.IsPlaying);
        Assert.False(world.IsHeld);
        _runner.Step(4);
        Assert.False(world.IsPlaying);
    }

    [Fact]
    public void GameSound_StartedDuringThePause_WaitsForItToEnd()
    {
        var (world, _) = Sources();
        // Ends the sound that began with the scene, so the Play below is a fresh start made during
        // the pause.
        world.Stop();
        Time.TimeScale = 0f;
        world.Play();
        // Twice the clip's length: a sound that was not held would be over.
        _runner.RunSeconds(2f);
        Assert.True(world.IsHeld);
        Time.TimeScale = 1f;
        _runner.Step(2);
        Assert.False(world.IsHeld);
    }

    [Theory]
    [InlineData(1f, 1.2f, 1.2f)]
    [InlineData(0.5f, 1.2f, 0.6f)]
    [InlineData(0.25f, 2f, 0.5f)]
    [InlineData(0.01f, 1f, AudioSource.MinPitch)]
    public void GameSound_InSlowMotion_PlaysLower(float timeScale, float pitch, float expected)
    {
        var (world, ui) = Sources();
        world.Pitch = pitch;
        ui.Pitch = pitch;
        Time.TimeScale = timeScale;
        _runner.Step();
        // The effective pitch is pitch times time scale, as 2 × 0.25 = 0.5, with MinPitch as the
        // floor for 0.01. The UI source keeps its own pitch.
        Assert.Equal(expected, world.EffectivePitch, 4);
        Assert.Equal(pitch, ui.EffectivePitch, 4);
    }

    [Fact]
    public void GroupVolumes_ScaleTheirSourcesOnly()
    {
        var (world, ui) = Sources();
        ui.Group = AudioGroup.Music;
        world.Volume = 0.5f;
        AudioSystem.EffectsVolume = 0.4f;
        // Out of range on purpose: 7 acts as 1, and NaN further down acts as silence. The world
        // source stays at 0.5 × 0.4 = 0.2, untouched by the music volume.
        AudioSystem.MusicVolume = 7f;
        _runner.Step();
        Assert.Equal(0.2f, world.EffectiveVolume, 4);
        Assert.Equal(1f, ui.EffectiveVolume, 4);
        AudioSystem.MusicVolume = float.NaN;
        Assert.Equal(0f, ui.EffectiveVolume);
    }

    [Fact]
    public void FocusLoss_HoldsEverySoundUntilTheFocusReturns()
    {
        var (world, ui) = Sources();
        AudioSystem.FocusLost = true;
        _runner.Step();
        Assert.True(world.IsHeld);
        Assert.True(ui.IsHeld);
        // Four times the clip's length, so sounds still playing afterwards must have been held.
        _runner.RunSeconds(4f);
        AudioSystem.FocusLost = false;
        _runner.Step();
        Assert.True(world.IsPlaying && !world.IsHeld);
        Assert.True(ui.IsPlaying && !ui.IsHeld);
    }

    [Fact]
    public void EndedSounds_LeaveThePlayingList()
    {
        var (world, ui) = Sources();
        Assert.Contains(world, AudioSystem.Playing);
        _runner.RunSeconds(1.5f);
        Assert.DoesNotContain(world, AudioSystem.Playing);
        Assert.DoesNotContain(ui, AudioSystem.Playing);
        Assert.False(world.IsPlaying || ui.IsPlaying);
    }

    [Fact]
    public void LoopReset_StopsTheDroppedScenesSoundsAtTheNextFrame()
    {
        var (world, _) = Sources();
        world.Loop = true;
        world.Play();
        // The restarted world source has one voice and the UI source the other; Play added no
        // third.
        Assert.Equal(2, _backend.ActiveCount);
        // Starting another runner drops the old scene without stopping its sources by hand. The
        // world source loops, so it could not have ended by itself.
        var next = new HeadlessRunner(frameTime: 0.05f);
        SceneManager.AddToBuild("Quiet", _ => { });
        next.Start("Quiet");
        next.Step();
        Assert.DoesNotContain(world, AudioSystem.Playing);
        Assert.Equal(0, _backend.ActiveCount);
    }
}
