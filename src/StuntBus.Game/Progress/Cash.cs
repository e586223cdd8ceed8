namespace StuntBus.Game.Progress;

/// <summary>
/// Arithmetic on the player's cash ("UserCash"): sums saturate at the ends of the int range
/// instead of wrapping, so a rich player stays rich. Scripts still read and write the key themselves.
/// </summary>
public static class Cash
{
    /// <summary><paramref name="cash"/> + <paramref name="amount"/>, held within int.MinValue..int.MaxValue.</summary>
    public static int Add(int cash, long amount)
    {
        var sum = cash + Math.Clamp(amount, int.MinValue * 2L, int.MaxValue * 2L);
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary>The pay for winning level <paramref name="level"/>: level × 1000, saturated like a sum.</summary>
    public static int LevelReward(int level) => (int)Math.Clamp(level * 1000L, int.MinValue, int.MaxValue);
}
