namespace StuntBus.Game.Frontend;

/// <summary>The loop track kind's level list (13 levels).</summary>
public sealed class LevelSelectionScript : LevelSelectionScreen
{
    public override int LevelCount => 13;
    public override string UnlockedKey => "totalLevelsloop";
    public override string ChosenKey => "CurrentLevelloop";
}
