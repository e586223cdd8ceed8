namespace StuntBus.Game.Progress.Records;

/// <summary>A level's best time and the medal it earns, for a level button or a dialog.</summary>
public readonly record struct LevelStanding(bool HasBest, float BestTime, Medal Medal, int Completions);
