using StuntBus.Engine.Audio;
using StuntBus.Engine.Storage;

namespace StuntBus.Tests.Audio;

public sealed class VolumeSettingsTests : IDisposable
{
    public VolumeSettingsTests() => AudioSystem.ResetMix();

    public void Dispose() => AudioSystem.ResetMix();

    [Fact]
    public void Setting_AppliesAndStoresTheClampedVolume()
    {
        VolumeSettings.Music = 0.25f;
        VolumeSettings.Effects = 3f;
        Assert.Equal(0.25f, AudioSystem.MusicVolume);
        Assert.Equal(1f, AudioSystem.EffectsVolume);
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("MusicVolume"));
        Assert.Equal(1f, PlayerPrefs.GetFloat("EffectsVolume"));
    }

    [Theory]
    [InlineData(null, null, 1f, 1f)]
    [InlineData(0.4f, 0f, 0.4f, 0f)]
    [InlineData(-2f, 9f, 0f, 1f)]
    public void Load_AppliesWhatIsStored(float? music, float? effects, float expectedMusic, float expectedEffects)
    {
        if (music is { } m) PlayerPrefs.SetFloat("MusicVolume", m);
        if (effects is { } e) PlayerPrefs.SetFloat("EffectsVolume", e);
        VolumeSettings.Load();
        Assert.Equal(expectedMusic, AudioSystem.MusicVolume);
        Assert.Equal(expectedEffects, AudioSystem.EffectsVolume);
    }
}
