namespace StuntBus.Engine.Audio;

public static partial class ClipSynth
{
    private const float Tau = MathF.PI * 2f;

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    private static float[] Normalize(float[] s, float peak)
    {
        var max = 0f;
        foreach (var x in s) max = MathF.Max(max, MathF.Abs(x));
        if (max <= 0f) return s;
        var k = peak / max;
        for (var i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>Linear ramps at both ends so a one-shot starts and stops without a pop.</summary>
    private static void Fade(float[] s, float inSeconds, float outSeconds)
    {
        var fadeIn = Math.Min(s.Length, (int)(inSeconds * SampleRate));
        for (var i = 0; i < fadeIn; i++) s[i] *= (float)i / fadeIn;
        var fadeOut = Math.Min(s.Length, (int)(outSeconds * SampleRate));
        for (var i = 0; i < fadeOut; i++) s[s.Length - 1 - i] *= (float)i / fadeOut;
    }

    /// <summary>
    /// Low-passed noise that repeats seamlessly: the filter runs round the buffer twice, so the
    /// second pass starts from the state the end of the loop leaves.
    /// </summary>
    private static float[] CircularLowPass(SynthNoise noise, int length, float alpha)
    {
        var white = new float[length];
        for (var i = 0; i < length; i++) white[i] = noise.Next();
        var outp = new float[length];
        var y = 0f;
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < length; i++)
            {
                y += alpha * (white[i] - y);
                outp[i] = y;
            }
        return outp;
    }

    /// <summary>A sawtooth from its harmonics below the Nyquist frequency (no aliasing).</summary>
    private static float BandLimitedSaw(double phase, float freq)
    {
        var x = 0f;
        var harmonics = Math.Min(16, (int)(SampleRate * 0.45f / freq));
        for (var k = 1; k <= harmonics; k++) x += MathF.Sin((float)(k * phase)) / k;
        return x * 0.6f;
    }
}
