/*
 * Checks the frame time summary: the percentile rule, the warm-up frames left out, and the ring of
 * recent samples. Add takes work in milliseconds but frame time in seconds, while Summary prints
 * both in milliseconds.
 */
using StuntBus.Desktop;

namespace StuntBus.Tests.Desktop;

public class FrameStatsTests
{
    /// <summary>
    /// The rank is fraction x count, rounded up: 0.95 x 21 = 19.95 picks the 20th value. An empty
    /// list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { }, 0.95, 0)]
    [InlineData(new double[] { 7 }, 0.95, 7)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, 0.95, 19)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21 }, 0.95, 20)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.5, 2)]
    public void Percentile_IsTheNearestRank(double[] sorted, double fraction, double expected)
        => Assert.Equal(expected, FrameStats.Percentile(sorted, fraction));

    [Fact]
    public void Summary_LeavesOutTheWarmUp_AndGivesMeanP95AndWorst()
    {
        var stats = new FrameStats();
        for (var i = 0; i < FrameStats.WarmUpFrames; i++) stats.Add(500, 0.5f);
        // 100 frames: work 1..100 ms, frame time twice that.
        for (var i = 1; i <= 100; i++) stats.Add(i, i * 0.002f);

        var line = stats.Summary();

        Assert.Equal(100, stats.Counted);
        // Work averages (1 + 100) / 2 = 50.5, and frame times are double. The allocation figure
        // varies between runs, so only its wording is checked.
        Assert.StartsWith("work 50.50 ms mean, 95.00 ms p95, 100.00 ms worst; frame 101.00 ms mean, 190.00 ms p95, 200.00 ms worst; ", line);
        Assert.EndsWith(" bytes allocated per frame", line);
    }

    [Fact]
    public void Summary_TakesThePercentileOverTheLatestFrames_WhenTheRingHasWrapped()
    {
        var stats = new FrameStats();
        for (var i = 0; i < FrameStats.WarmUpFrames; i++) stats.Add(0, 0);
        for (var i = 0; i < FrameStats.RingSize; i++) stats.Add(1000, 1f);
        // Overwrites each slow sample in the ring, so p95 falls to 2 ms, while the worst value
        // still remembers 1000 ms from the whole run.
        for (var i = 0; i < FrameStats.RingSize; i++) stats.Add(2, 0.002f);

        Assert.Contains("2.00 ms p95, 1000.00 ms worst", stats.Summary());
    }
}
