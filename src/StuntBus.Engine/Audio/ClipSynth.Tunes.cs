/*
 * Renders the melodic one-shots (success, failure, pickup, horn) as mono sample arrays that the
 * lazy clips wrap on first use. Each builder allocates a buffer, fills it, fades the end and only
 * then normalises, so the final peak is exact. Success mixes overlapping notes through the
 * additive Note helper, which the Go beep also uses; the others run their own oscillator loop.
 * Oscillators accumulate phase per sample, so a changing pitch bends the wave without a jump.
 */
namespace StuntBus.Engine.Audio;

public static partial class ClipSynth
{
    internal static float[] BuildSuccess()
    {
        var s = Buffer(1.0f);
        // C5 E5 G5, then C6 held over a soft G5 + E5.
        Note(s, 523.25f, 0.00f, 0.12f, 0.10f, 0.8f);
        // Starts 10 ms before the previous note ends; Note adds to the buffer, so the two overlap.
        Note(s, 659.25f, 0.11f, 0.12f, 0.10f, 0.8f);
        Note(s, 783.99f, 0.22f, 0.12f, 0.10f, 0.8f);
        Note(s, 1046.5f, 0.33f, 0.62f, 0.30f, 0.9f, vibrato: 0.004f);
        Note(s, 783.99f, 0.33f, 0.62f, 0.30f, 0.3f);
        Note(s, 659.25f, 0.33f, 0.62f, 0.30f, 0.25f);
        // A fade-in of zero is enough because each note's envelope already starts at zero.
        Fade(s, 0f, 0.03f);
        return Normalize(s, 0.8f);
    }

    internal static float[] BuildFail()
    {
        var s = Buffer(1.3f);
        double phase = 0;
        for (var n = 0; n < s.Length; n++)
        {
            var t = (float)n / SampleRate;
            // G4, F#4, F4, then E4 sagging down with a wobble.
            float f, local;
            if (t < 0.6f)
            {
                // For example, t = 0.45 gives step 2, 349.23 Hz and local = 0.05 s.
                var step = (int)(t / 0.2f);
                f = step switch { 0 => 392f, 1 => 369.99f, _ => 349.23f };
                local = t - step * 0.2f;
            }
            else
            {
                local = t - 0.6f;
                // The sag reaches 9% after 0.7 s, just as the 1.3 s buffer ends: about 300 Hz
                // before the wobble.
                f = 329.63f * (1f - 0.09f * MathF.Min(1f, local / 0.7f)) * (1f + 0.012f * MathF.Sin(Tau * 6f * local));
            }
            phase += Tau * f / SampleRate;
            // Dropping a whole turn leaves the integer harmonics unchanged and keeps the float
            // sine arguments small and precise.
            if (phase > Tau) phase -= Tau;
            var x = 0f;
            for (var k = 1; k <= 9; k += 2) x += MathF.Sin((float)(k * phase)) / k;
            var attack = MathF.Min(1f, local / 0.008f);
            // The first three notes decay towards a floor of 0.55, while the last dies away
            // towards silence.
            var env = t < 0.6f ? attack * (0.55f + 0.45f * MathF.Exp(-local / 0.08f)) : attack * MathF.Exp(-local / 0.45f);
            s[n] = x * env;
        }
        Fade(s, 0f, 0.05f);
        return Normalize(s, 0.7f);
    }

    internal static float[] BuildPickup()
    {
        var s = Buffer(0.22f);
        double phase = 0;
        for (var n = 0; n < s.Length; n++)
        {
            var t = (float)n / SampleRate;
            var second = t >= 0.09f;
            var local = second ? t - 0.09f : t;
            var span = second ? 0.13f : 0.09f;
            var (from, to) = second ? (1320f, 1760f) : (880f, 1320f);
            // Glides by equal ratios: halfway through the first blip the pitch is 880 * sqrt(1.5),
            // about 1078 Hz. The second blip starts where the first ends.
            var f = from * MathF.Pow(to / from, MathF.Min(1f, local / span));
            phase += Tau * f / SampleRate;
            if (phase > Tau) phase -= Tau;
            var x = MathF.Sin((float)phase) + 0.3f * MathF.Sin((float)(3 * phase));
            var env = MathF.Min(1f, local / 0.002f) * MathF.Exp(-local / (second ? 0.06f : 0.04f));
            s[n] = x * env;
        }
        Fade(s, 0f, 0.01f);
        return Normalize(s, 0.75f);
    }

    internal static float[] BuildHorn()
    {
        var s = Buffer(0.75f);
        double p1 = 0, p2 = 0;
        for (var n = 0; n < s.Length; n++)
        {
            var t = (float)n / SampleRate;
            // Two horns a major third apart, each starting a little sharp as the air pressure builds.
            var bend = 1f + 0.03f * MathF.Exp(-t / 0.04f);
            p1 += Tau * 311.13f * bend / SampleRate;
            if (p1 > Tau) p1 -= Tau;
            p2 += Tau * 392.00f * bend / SampleRate;
            if (p2 > Tau) p2 -= Tau;
            // The nominal pitch only sets the harmonic count, which is capped at 16 for both
            // horns.
            var x = BandLimitedSaw(p1, 311.13f) + 0.85f * BandLimitedSaw(p2, 392f);
            var env = MathF.Min(1f, t / 0.015f);
            // The envelope follows the tanh, so the attack changes loudness without changing the
            // saturation.
            s[n] = MathF.Tanh(0.9f * x) * env;
        }
        Fade(s, 0f, 0.08f);
        return Normalize(s, 0.75f);
    }

    /// <summary>Adds a plucked tone (three harmonics) to <paramref name="s"/>.</summary>
    private static void Note(float[] s, float freq, float start, float length, float decay, float gain, float vibrato = 0f)
    {
        var first = (int)(start * SampleRate);
        // Cuts the note at the buffer's end; a start beyond it gives a negative count and adds
        // nothing. A negative start would index before the array.
        var count = Math.Min((int)(length * SampleRate), s.Length - first);
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var f = freq * (1f + vibrato * MathF.Sin(Tau * 5.5f * t));
            phase += Tau * f / SampleRate;
            if (phase > Tau) phase -= Tau;
            var x = 0.6f * MathF.Sin((float)phase) + 0.25f * MathF.Sin((float)(2 * phase)) + 0.12f * MathF.Sin((float)(3 * phase));
            var env = MathF.Min(1f, t / 0.005f) * MathF.Exp(-t / decay);
            // Ramps down over the last 10 ms (441 samples), including when the note was cut short.
            var tail = MathF.Min(1f, (count - i) / (0.01f * SampleRate));
            s[first + i] += gain * x * env * tail;
        }
    }
}
