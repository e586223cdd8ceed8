namespace StuntBus.Engine.Audio;

/// <summary>The sounds of driving: nitro roar, tyres, impacts and the level's clock.</summary>
public static partial class ClipSynth
{
    private static readonly Lazy<AudioClip> NitroRoarClip = new(() => new AudioClip("NitroRoar", BuildNitroRoar(), SampleRate));
    private static readonly Lazy<AudioClip> SquealClip = new(() => new AudioClip("TyreSqueal", BuildSqueal(), SampleRate));
    private static readonly Lazy<AudioClip> ThumpClip = new(() => new AudioClip("LandingThump", BuildThump(), SampleRate));
    private static readonly Lazy<AudioClip> CrashClip = new(() => new AudioClip("Crash", BuildCrash(), SampleRate));
    private static readonly Lazy<AudioClip> TickClip = new(() => new AudioClip("ClockTick", BuildTick(), SampleRate));
    private static readonly Lazy<AudioClip> BuzzerClip = new(() => new AudioClip("TimeUp", BuildBuzzer(), SampleRate));
    private static readonly Lazy<AudioClip> GoClip = new(() => new AudioClip("Go", BuildGo(), SampleRate));
    private static readonly Lazy<AudioClip> FocusClip = new(() => new AudioClip("Focus", BuildFocus(), SampleRate));

    /// <summary>Turbine roar layered over the engine while nitro burns; 0.5 s, seamless when looped.</summary>
    public static AudioClip NitroRoar() => NitroRoarClip.Value;

    /// <summary>Rubber sliding on tarmac; 0.5 s, seamless when looped.</summary>
    public static AudioClip TyreSqueal() => SquealClip.Value;

    /// <summary>Heavy suspension thump of a landing (0.4 s); louder for harder landings.</summary>
    public static AudioClip LandingThump() => ThumpClip.Value;

    /// <summary>Metal crunch of a collision (0.6 s).</summary>
    public static AudioClip Crash() => CrashClip.Value;

    /// <summary>Clock tick of the last ten seconds (70 ms).</summary>
    public static AudioClip ClockTick() => TickClip.Value;

    /// <summary>Buzzer when the clock runs out (0.6 s).</summary>
    public static AudioClip TimeUp() => BuzzerClip.Value;

    /// <summary>Bright start beep when the countdown begins (0.3 s).</summary>
    public static AudioClip Go() => GoClip.Value;

    /// <summary>Soft blip when the key or gamepad focus moves to another button (25 ms).</summary>
    public static AudioClip Focus() => FocusClip.Value;

    internal static float[] BuildNitroRoar()
    {
        // 120 Hz and 330 Hz whole cycles in the half second, over noise filtered round the loop.
        const int length = SampleRate / 2;
        var s = new float[length];
        var hiss = CircularLowPass(new SynthNoise(0x417A0u), length, 0.35f);
        var rumble = CircularLowPass(new SynthNoise(0x417A1u), length, 0.05f);
        for (var n = 0; n < length; n++)
        {
            var t = (float)n / SampleRate;
            var tone = 0.35f * MathF.Sin(Tau * 120f * t) + 0.2f * MathF.Sin(Tau * 330f * t) + 0.1f * MathF.Sin(Tau * 660f * t);
            var pulse = 1f + 0.15f * MathF.Sin(Tau * 8f * t);
            s[n] = MathF.Tanh(1.2f * (tone * pulse + 1.4f * hiss[n] + 2f * rumble[n]));
        }
        return Normalize(s, 0.7f);
    }

    internal static float[] BuildSqueal()
    {
        // A narrow howl round 1.1 kHz that wavers (6 Hz, 3 cycles), with a rough edge of noise.
        const int length = SampleRate / 2;
        var s = new float[length];
        var grit = CircularLowPass(new SynthNoise(0x5E1Au), length, 0.6f);
        double phase = 0;
        for (var n = 0; n < length; n++)
        {
            var t = (float)n / SampleRate;
            // The wobble integrates to whole cycles over the loop, so the phase meets itself at the end.
            var f = 1100f + 60f * MathF.Sin(Tau * 6f * t);
            phase += Tau * f / SampleRate;
            var x = MathF.Sin((float)phase) + 0.3f * MathF.Sin((float)(2 * phase)) + 0.15f * MathF.Sin((float)(3 * phase));
            s[n] = x * (0.8f + 0.2f * MathF.Sin(Tau * 14f * t)) + 0.5f * grit[n];
        }
        return Normalize(s, 0.6f);
    }

    internal static float[] BuildThump()
    {
        var s = Buffer(0.4f);
        var noise = new SynthNoise(0x7A3Bu);
        double phase = 0;
        for (var n = 0; n < s.Length; n++)
        {
            var t = (float)n / SampleRate;
            var f = 45f + 60f * MathF.Exp(-t / 0.05f);
            phase += Tau * f / SampleRate;
            var body = MathF.Sin((float)phase) * MathF.Exp(-t / 0.12f);
            var rattle = noise.Next() * 0.35f * MathF.Exp(-t / 0.025f);
            s[n] = MathF.Tanh(1.8f * (body + rattle));
        }
        Fade(s, 0.001f, 0.04f);
        return Normalize(s, 0.85f);
    }

    internal static float[] BuildCrash()
    {
        var s = Buffer(0.6f);
        var noise = new SynthNoise(0xC7A54u);
        // Inharmonic partials of bent sheet metal, each ringing out at its own rate.
        ReadOnlySpan<float> partials = [410f, 1130f, 1870f, 2370f, 3610f];
        ReadOnlySpan<float> decays = [0.18f, 0.12f, 0.09f, 0.07f, 0.05f];
        float low = 0;
        for (var n = 0; n < s.Length; n++)
        {
            var t = (float)n / SampleRate;
            var x = noise.Next();
            low += 0.2f * (x - low);
            var v = (0.7f * x + 0.8f * low) * MathF.Exp(-t / 0.08f);
            for (var k = 0; k < partials.Length; k++) v += 0.25f * MathF.Sin(Tau * partials[k] * t) * MathF.Exp(-t / decays[k]);
            s[n] = MathF.Tanh(1.5f * v);
        }
        Fade(s, 0.0005f, 0.05f);
        return Normalize(s, 0.8f);
    }

    internal static float[] BuildTick()
    {
        var s = Buffer(0.07f);
        for (var n = 0; n < s.Length; n++)
        {
            var t = (float)n / SampleRate;
            s[n] = (MathF.Sin(Tau * 1760f * t) + 0.4f * MathF.Sin(Tau * 3520f * t)) * MathF.Exp(-t / 0.018f);
        }
        Fade(s, 0.0005f, 0.01f);
        return Normalize(s, 0.7f);
    }

    internal static float[] BuildBuzzer()
    {
        var s = Buffer(0.6f);
        double phase = 0;
        for (var n = 0; n < s.Length; n++)
        {
            var t = (float)n / SampleRate;
            phase += Tau * 220f / SampleRate;
            if (phase > Tau) phase -= Tau;
            // Odd harmonics: the hollow square-ish buzz of a game-show timer.
            var x = 0f;
            for (var k = 1; k <= 11; k += 2) x += MathF.Sin((float)(k * phase)) / k;
            s[n] = x * MathF.Min(1f, t / 0.01f);
        }
        Fade(s, 0f, 0.08f);
        return Normalize(s, 0.6f);
    }

    internal static float[] BuildGo()
    {
        var s = Buffer(0.3f);
        Note(s, 880f, 0f, 0.3f, 0.12f, 1f);
        Note(s, 1760f, 0f, 0.3f, 0.08f, 0.4f);
        Fade(s, 0f, 0.02f);
        return Normalize(s, 0.75f);
    }

    internal static float[] BuildFocus()
    {
        var s = Buffer(0.025f);
        for (var n = 0; n < s.Length; n++)
        {
            var t = (float)n / SampleRate;
            s[n] = MathF.Sin(Tau * 900f * t) * MathF.Exp(-t / 0.006f);
        }
        Fade(s, 0.0005f, 0.004f);
        return Normalize(s, 0.5f);
    }
}
