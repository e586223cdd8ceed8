namespace StuntBus.Game.Level.Data;

/// <summary>What lies around and below a track.</summary>
public enum LevelScenery
{
    /// <summary>Green hills and trees far below, blue sky.</summary>
    Meadow,
    /// <summary>Open sea with rocky islets, warm afternoon light.</summary>
    Sea,
    /// <summary>A plant yard of giant pipes and tanks under a hazy sky.</summary>
    PipeYard,
}
