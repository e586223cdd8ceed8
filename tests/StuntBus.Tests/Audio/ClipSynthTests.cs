/*
 * Checks the sound clips that ClipSynth generates in code: repeatable samples, sensible length and
 * loudness, and clean ends. Get pairs the cached clip of a given name with the function that
 * builds its samples, so the theories can compare the two by name. Separate tests look at the seam
 * of looping clips, the last sample of one-shots and the attack of the click.
 */
using StuntBus.Engine.Audio;

namespace StuntBus.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// Each row gives a name with its shortest and longest allowed length in seconds. The name must
    /// match both an arm in Get and the clip's own Name.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        { "Click", 0.01f, 0.06f },
        { "EngineLoop", 0.25f, 2f },
        { "Whoosh", 0.3f, 2f },
        { "Success", 0.5f, 2f },
        { "Fail", 0.5f, 2f },
        { "Pickup", 0.05f, 0.5f },
        { "Horn", 0.3f, 1.5f },
        { "NitroRoar", 0.25f, 1f },
        { "TyreSqueal", 0.25f, 1f },
        { "LandingThump", 0.2f, 0.6f },
        { "Crash", 0.3f, 1f },
        { "ClockTick", 0.03f, 0.15f },
        { "TimeUp", 0.3f, 1f },
        { "Go", 0.1f, 0.5f },
        { "Focus", 0.01f, 0.05f },
    };

    /// <summary>
    /// Asks for the cached clip at once but only hands over the build function, which the caller
    /// runs when it wants fresh samples. A name without an arm throws and so fails its test.
    /// </summary>
    private static (AudioClip Cached, Func<float[]> Build) Get(string name) => name switch
    {
        "Click" => (ClipSynth.Click(), ClipSynth.BuildClick),
        "EngineLoop" => (ClipSynth.EngineLoop(), ClipSynth.BuildEngineLoop),
        "Whoosh" => (ClipSynth.Whoosh(), ClipSynth.BuildWhoosh),
        "Success" => (ClipSynth.Success(), ClipSynth.BuildSuccess),
        "Fail" => (ClipSynth.Fail(), ClipSynth.BuildFail),
        "Pickup" => (ClipSynth.Pickup(), ClipSynth.BuildPickup),
        "Horn" => (ClipSynth.Horn(), ClipSynth.BuildHorn),
        "NitroRoar" => (ClipSynth.NitroRoar(), ClipSynth.BuildNitroRoar),
        "TyreSqueal" => (ClipSynth.TyreSqueal(), ClipSynth.BuildSqueal),
        "LandingThump" => (ClipSynth.LandingThump(), ClipSynth.BuildThump),
        "Crash" => (ClipSynth.Crash(), ClipSynth.BuildCrash),
        "ClockTick" => (ClipSynth.ClockTick(), ClipSynth.BuildTick),
        "TimeUp" => (ClipSynth.TimeUp(), ClipSynth.BuildBuzzer),
        "Go" => (ClipSynth.Go(), ClipSynth.BuildGo),
        "Focus" => (ClipSynth.Focus(), ClipSynth.BuildFocus),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_IsDeterministicCachedAndWellFormed(string name, float minSeconds, float maxSeconds)
    {
        var (clip, build) = Get(name);

        Assert.Same(clip, Get(name).Cached);
        // A fresh build must match the cached samples exactly, so a generator cannot use
        // randomness that differs from run to run.
        Assert.Equal(build(), clip.Samples.ToArray());
        Assert.Equal(name, clip.Name);
        Assert.Equal(ClipSynth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);

        var peak = 0f;
        var energy = 0.0;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        // Loud enough to hear, yet within full scale.
        Assert.InRange(peak, 0.5f, 1f);
        // Root mean square over the whole clip, which catches what the peak misses: one full-scale
        // sample among 10,000 silent ones has a peak of 1 but gives only 0.01.
        Assert.True(Math.Sqrt(energy / clip.SampleCount) > 0.02, "clip is nearly silent");
    }

    [Theory]
    [InlineData("EngineLoop")]
    [InlineData("NitroRoar")]
    [InlineData("TyreSqueal")]
    public void Loop_EndJoinsStartWithoutAJump(string name)
    {
        var s = Get(name).Cached.Samples;
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // The step from the last sample back to the first may be no larger than the largest step
        // inside the clip. The limit comes from the clip itself, so rough sounds are allowed a
        // bigger step than smooth ones.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"wrap jump {MathF.Abs(s[0] - s[^1])} > largest step {largestStep}");
    }

    [Theory]
    [InlineData("Click")]
    [InlineData("Whoosh")]
    [InlineData("Success")]
    [InlineData("Fail")]
    [InlineData("Pickup")]
    [InlineData("Horn")]
    public void OneShot_EndsInSilence(string name)
    {
        var s = Get(name).Cached.Samples;
        // A last sample far from zero would be heard as a click when the sound stops.
        Assert.True(MathF.Abs(s[^1]) < 1e-3f);
    }

    [Fact]
    public void Click_IsShortAndFrontLoaded()
    {
        var s = ClipSynth.Click().Samples;
        var peakAt = 0;
        // The strict comparison keeps the earliest of several equal peaks.
        for (var i = 1; i < s.Length; i++)
            if (MathF.Abs(s[i]) > MathF.Abs(s[peakAt])) peakAt = i;
        // A 200th of the sample rate is the number of samples in 5 ms.
        Assert.True(peakAt < ClipSynth.SampleRate / 200, "the click's peak comes in its first 5 ms");
    }
}
