namespace StuntBus.Engine.Audio;

/// <summary>
/// A sound: mono float samples (-1..1) at a sample rate. Immutable once made; backends upload it
/// once and may share it between voices. Any thread.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => _samples;
    public int SampleCount => _samples.Length;
    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>Makes a clip that owns <paramref name="samples"/>; the caller must not change the array afterwards.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
