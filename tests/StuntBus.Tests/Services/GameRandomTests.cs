/*
 * Checks that GameRandom repeats its sequence for a given seed and respects its range limits. The
 * generator is static and shared, so the tests that depend on particular values seed it first.
 */
using StuntBus.Engine.Services;

namespace StuntBus.Tests.Services;

public class GameRandomTests
{
    private static int[] Draw(int count, int min, int max)
    {
        var values = new int[count];
        for (var i = 0; i < count; i++) values[i] = GameRandom.Range(min, max);
        return values;
    }

    [Fact]
    public void Seed_SameSeedRepeatsTheSequence()
    {
        GameRandom.Seed(42);
        var a = Draw(50, 0, 1000);
        GameRandom.Seed(42);
        var b = Draw(50, 0, 1000);
        GameRandom.Seed(43);
        var c = Draw(50, 0, 1000);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Range_StaysInsideAndReachesBothEnds()
    {
        GameRandom.Seed(GameRandom.DefaultSeed);
        // The upper limit is exclusive: -3 to 4 yields the seven values -3 to 3, and 2000 draws
        // give both ends ample chance to appear.
        var values = Draw(2000, -3, 4);
        Assert.All(values, v => Assert.InRange(v, -3, 3));
        Assert.Contains(-3, values);
        Assert.Contains(3, values);
    }

    /// <summary>
    /// Equal or reversed limits return the minimum instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Range_EmptyRange_GivesMinimum(int min, int max) => Assert.Equal(min, GameRandom.Range(min, max));
}
