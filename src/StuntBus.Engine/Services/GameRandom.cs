namespace StuntBus.Engine.Services;

/// <summary>
/// The game's random numbers. Seeded from <see cref="DefaultSeed"/>, so runs repeat exactly unless
/// the host calls <see cref="Seed"/> (tests rely on that). Main thread.
/// </summary>
public static class GameRandom
{
    public const int DefaultSeed = 0x5B05;

    private static Random _random = new(DefaultSeed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>A whole number in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    public static float Range(float minInclusive, float maxInclusive)
        => minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);
}
