using StuntBus.Engine.Audio;

namespace StuntBus.Game.Content.City;

/// <summary>The dance music: a bouncy four-bar loop of bass, chords and a kick, made in code.</summary>
public static class DanceTune
{
    private const int Rate = 22050;
    private static readonly Lazy<AudioClip> Clip = new(Build);

    public static AudioClip Get() => Clip.Value;

    private static AudioClip Build()
    {
        const float beat = 60f / 124f;
        var bars = 4;
        var samples = new float[(int)(bars * 4 * beat * Rate)];
        // Roots of the four bars (A minor, F, C, G) and their bass octave.
        float[] roots = { 220f, 174.61f, 261.63f, 196f };
        for (var n = 0; n < samples.Length; n++)
        {
            var t = (float)n / Rate;
            var bar = Math.Min(bars - 1, (int)(t / (4 * beat)));
            var inBeat = t % beat;
            var eighth = t % (beat * 0.5f);
            var root = roots[bar];
            // Kick on every beat: a falling sine thump.
            var kick = MathF.Sin(2f * MathF.PI * (55f + 90f * MathF.Exp(-inBeat * 30f)) * inBeat) * MathF.Exp(-inBeat * 9f);
            // Off-beat bass, square-ish.
            var bassOn = eighth > beat * 0.25f ? 1f : 0f;
            var bass = MathF.Sign(MathF.Sin(2f * MathF.PI * root * 0.5f * t)) * 0.18f * bassOn * MathF.Exp(-(eighth - beat * 0.25f) * 6f);
            // A plucked triad on each eighth.
            var pluck = MathF.Exp(-eighth * 12f);
            var chord = (MathF.Sin(2f * MathF.PI * root * 2f * t) + MathF.Sin(2f * MathF.PI * root * 2.5198f * t) +
                         MathF.Sin(2f * MathF.PI * root * 2.9966f * t)) * 0.07f * pluck;
            // Hi-hat: a hash of the sample index as noise, short on the off-beats.
            var hatEnv = eighth > beat * 0.25f ? MathF.Exp(-(eighth - beat * 0.25f) * 60f) : 0f;
            var noise = (CityPalette.Hash(n, 7) & 0xFFFF) / 32768f - 1f;
            samples[n] = 0.55f * kick + bass + chord + 0.05f * noise * hatEnv;
        }
        return new AudioClip("Dance", samples, Rate);
    }
}
