namespace StuntBus.Game.Level.Data;

/// <summary>Every stunt level that has level data, by scene name.</summary>
public static class LevelCatalog
{
    public static IReadOnlyList<LevelData> All { get; } = new[]
    {
        LoopLevels.Level1,
        StraightLevels.Level1,
        PipeLevels.Level1,
    };

    /// <summary>The level whose scene is called <paramref name="sceneName"/>, or null.</summary>
    public static LevelData? Find(string sceneName)
    {
        foreach (var level in All)
            if (level.SceneName == sceneName) return level;
        return null;
    }
}
