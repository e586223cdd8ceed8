namespace StuntBus.Game.Level.Data;

/// <summary>What lies around and below a track.</summary>
public enum LevelScenery
{
    /// <summary>Green hills and trees far below.</summary>
    Meadow,
    /// <summary>Open sea with sandy islets and buoys.</summary>
    Sea,
    /// <summary>A plant yard of giant pipes and tanks.</summary>
    PipeYard,
    /// <summary>Sand dunes, mesas and cacti.</summary>
    Desert,
    /// <summary>Snowfields with pine trees.</summary>
    Snow,
}
