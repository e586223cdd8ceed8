namespace StuntBus.Game.Level.Data;

/// <summary>Every stunt level, by kind and number: 13 loop, 12 straight and 10 pipe levels.</summary>
public static class LevelCatalog
{
    public static IReadOnlyList<LevelData> All { get; } = Concat(LoopLevels.All, StraightLevels.All, PipeLevels.All);

    /// <summary>The level whose scene is called <paramref name="sceneName"/>, or null.</summary>
    public static LevelData? Find(string sceneName)
    {
        foreach (var level in All)
            if (level.SceneName == sceneName) return level;
        return null;
    }

    /// <summary>Levels of one kind, level 1 first.</summary>
    public static IReadOnlyList<LevelData> Of(TrackKind kind) => kind switch
    {
        TrackKind.Loop => LoopLevels.All,
        TrackKind.Straight => StraightLevels.All,
        TrackKind.Pipe => PipeLevels.All,
        _ => Array.Empty<LevelData>(),
    };

    private static LevelData[] Concat(params IReadOnlyList<LevelData>[] kinds)
    {
        var list = new List<LevelData>();
        foreach (var k in kinds) list.AddRange(k);
        return list.ToArray();
    }
}
