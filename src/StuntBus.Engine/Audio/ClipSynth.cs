namespace StuntBus.Engine.Audio;

/// <summary>
/// The game's sounds, synthesised in code. Each clip is computed on first use, from fixed seeds
/// (the same samples every run), and then shared. Any thread.
/// </summary>
public static partial class ClipSynth
{
    public const int SampleRate = 44100;

    private static readonly Lazy<AudioClip> ClickClip = new(() => new AudioClip("Click", BuildClick(), SampleRate));
    private static readonly Lazy<AudioClip> EngineClip = new(() => new AudioClip("EngineLoop", BuildEngineLoop(), SampleRate));
    private static readonly Lazy<AudioClip> WhooshClip = new(() => new AudioClip("Whoosh", BuildWhoosh(), SampleRate));
    private static readonly Lazy<AudioClip> SuccessClip = new(() => new AudioClip("Success", BuildSuccess(), SampleRate));
    private static readonly Lazy<AudioClip> FailClip = new(() => new AudioClip("Fail", BuildFail(), SampleRate));
    private static readonly Lazy<AudioClip> PickupClip = new(() => new AudioClip("Pickup", BuildPickup(), SampleRate));
    private static readonly Lazy<AudioClip> HornClip = new(() => new AudioClip("Horn", BuildHorn(), SampleRate));

    /// <summary>Short crisp UI click (35 ms).</summary>
    public static AudioClip Click() => ClickClip.Value;

    /// <summary>Diesel engine idle, 0.5 s, seamless when looped; raise the pitch with the revs.</summary>
    public static AudioClip EngineLoop() => EngineClip.Value;

    /// <summary>Rushing air of the nitro boost (0.9 s).</summary>
    public static AudioClip Whoosh() => WhooshClip.Value;

    /// <summary>The nitro sound: the whoosh.</summary>
    public static AudioClip Nitro() => WhooshClip.Value;

    /// <summary>Rising major arpeggio for a level won (about 1 s).</summary>
    public static AudioClip Success() => SuccessClip.Value;

    /// <summary>Falling sting for a level lost (about 1.3 s).</summary>
    public static AudioClip Fail() => FailClip.Value;

    /// <summary>Two rising blips for a pickup (0.22 s).</summary>
    public static AudioClip Pickup() => PickupClip.Value;

    /// <summary>Two-tone bus horn (0.75 s).</summary>
    public static AudioClip Horn() => HornClip.Value;

    internal static float[] BuildClick()
    {
        var s = Buffer(0.035f);
        var noise = new SynthNoise(0xC11Cu);
        for (var n = 0; n < s.Length; n++)
        {
            var t = (float)n / SampleRate;
            s[n] = 0.55f * MathF.Sin(Tau * 3100f * t) * MathF.Exp(-t / 0.0035f)
                 + 0.35f * noise.Next() * MathF.Exp(-t / 0.0015f)
                 + 0.45f * MathF.Sin(Tau * 1250f * t) * MathF.Exp(-t / 0.009f);
        }
        Fade(s, 0.0003f, 0.004f);
        return Normalize(s, 0.8f);
    }

    internal static float[] BuildEngineLoop()
    {
        // Every part repeats a whole number of times in the loop, so the end meets the start:
        // 36 Hz firing (18 cycles), its harmonics, 4 Hz wobble (2 cycles), and noise filtered round the loop.
        const int length = SampleRate / 2;
        const float firing = 36f;
        var s = new float[length];
        var rumble = CircularLowPass(new SynthNoise(0xE9161Eu), length, 0.08f);
        var phases = new float[14];
        var noise = new SynthNoise(0x9A5Eu);
        for (var k = 0; k < phases.Length; k++) phases[k] = noise.Next() * MathF.PI;

        for (var n = 0; n < length; n++)
        {
            var phase = Tau * firing * n / SampleRate;
            var h = 0f;
            for (var k = 1; k <= phases.Length; k++) h += MathF.Sin(k * phase + phases[k - 1]) / MathF.Pow(k, 0.8f);
            var c = 0.5f + 0.5f * MathF.Cos(phase);
            var fire = 0.6f + 0.4f * c * c * c;
            var wobble = 1f + 0.08f * MathF.Sin(Tau * 4f * n / SampleRate);
            s[n] = MathF.Tanh(1.4f * (0.35f * h * fire * wobble + 1.6f * rumble[n] * fire));
        }
        return Normalize(s, 0.7f);
    }

    internal static float[] BuildWhoosh()
    {
        var s = Buffer(0.9f);
        var noise = new SynthNoise(0x0517Au);
        float low = 0, band = 0;
        for (var n = 0; n < s.Length; n++)
        {
            var t = (float)n / SampleRate;
            // The band sweeps up as the boost kicks in, then settles.
            var sweep = t < 0.35f ? t / 0.35f : 1f - 0.4f * MathF.Min(1f, (t - 0.35f) / 0.55f);
            var fc = 300f * MathF.Pow(10f, sweep);
            var f = 2f * MathF.Sin(MathF.PI * fc / SampleRate);
            var x = noise.Next();
            low += f * band;
            var high = x - low - 0.8f * band;
            band += f * high;
            var attack = t < 0.12f ? MathF.Sin(MathF.PI * 0.5f * t / 0.12f) : 1f;
            var env = attack * attack * MathF.Exp(-MathF.Max(0f, t - 0.12f) / 0.35f);
            s[n] = (band + 0.25f * MathF.Sin(Tau * 90f * t)) * env;
        }
        Fade(s, 0.002f, 0.05f);
        return Normalize(s, 0.75f);
    }
}
