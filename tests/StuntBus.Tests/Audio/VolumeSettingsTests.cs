/*
 * Checks that music and effects volumes are clamped to 0..1 on their way to the mixer and into the
 * settings. Both are reached through static members, so the constructor resets the mix and loads
 * the settings before each test.
 */
using StuntBus.Engine.Audio;
using StuntBus.Game.Progress.Settings;

namespace StuntBus.Tests.Audio;

public sealed class VolumeSettingsTests : IDisposable
{
    public VolumeSettingsTests()
    {
        AudioSystem.ResetMix();
        SettingsStore.Load();
    }

    public void Dispose() => AudioSystem.ResetMix();

    [Fact]
    public void Setting_AppliesAndKeepsTheClampedVolumeInTheSettings()
    {
        VolumeSettings.Music = 0.25f;
        VolumeSettings.Effects = 3f;
        Assert.Equal(0.25f, AudioSystem.MusicVolume);
        Assert.Equal(1f, AudioSystem.EffectsVolume);
        Assert.Equal(0.25f, SettingsStore.Current.MusicVolume);
        Assert.Equal(1f, SettingsStore.Current.EffectsVolume);
    }

    /// <summary>
    /// The two values are clamped separately: -2 becomes 0 while 9 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f, 0.4f, 0f)]
    [InlineData(-2f, 9f, 0f, 1f)]
    public void Apply_ClampsWhatIsStored(float music, float effects, float expectedMusic, float expectedEffects)
    {
        VolumeSettings.Apply(music, effects);
        Assert.Equal(expectedMusic, AudioSystem.MusicVolume);
        Assert.Equal(expectedEffects, AudioSystem.EffectsVolume);
    }
}
