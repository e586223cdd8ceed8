namespace StuntBus.Engine.Audio;

/// <summary>The two volume groups a source plays through; the settings drive each group's volume.</summary>
public enum AudioGroup
{
    /// <summary>Engine, tyres, impacts, pickups, UI clicks: everything but the music.</summary>
    Effects = 0,
    Music = 1,
}
