namespace StuntBus.Game.Frontend;

/// <summary>The straight track kind's level list (12 levels).</summary>
public sealed class LevelSelectionstunts : LevelSelectionScreen
{
    public override int LevelCount => 12;
    public override string UnlockedKey => "totalLevelsstunt";
    public override string ChosenKey => "CurrentLevelstunt";
}
