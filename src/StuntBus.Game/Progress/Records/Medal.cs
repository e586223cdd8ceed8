namespace StuntBus.Game.Progress.Records;

/// <summary>What a run's time earns on a level, from none up to gold; ordered so a better medal compares greater.</summary>
public enum Medal
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
}
