namespace StuntBus.Game.Frontend;

/// <summary>The pipe track kind's level list (10 levels).</summary>
public sealed class LevelSelectionPipe : LevelSelectionScreen
{
    public override int LevelCount => 10;
    public override string UnlockedKey => "totalLevelspipe";
    public override string ChosenKey => "CurrentLevelpipe";
}
