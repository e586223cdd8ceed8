/*
 * Checks the skid mark ring: Add writes quads until capacity, then overwrites the oldest, while
 * Quad(i) reads them in age order with 0 as the oldest kept. Count stops at capacity but Added
 * goes on counting. The tests tell quads apart by the X of their first corner, which AddAt sets.
 */
using System.Numerics;
using StuntBus.Game.Effects.Vehicle;

namespace StuntBus.Tests.Effects;

public sealed class SkidMarkBufferTests
{
    private static void AddAt(SkidMarkBuffer b, float x) =>
        b.Add(new Vector3(x, 0, 0), new Vector3(x, 0, 1), new Vector3(x + 1, 0, 1), new Vector3(x + 1, 0, 0), 0.5f);

    [Theory]
    [InlineData(4, 3)]
    [InlineData(4, 4)]
    [InlineData(4, 5)]
    [InlineData(4, 11)]
    [InlineData(1, 3)]
    public void Add_PastCapacity_OverwritesTheOldest(int capacity, int added)
    {
        var b = new SkidMarkBuffer(capacity);
        for (var i = 0; i < added; i++) AddAt(b, i);

        Assert.Equal(Math.Min(capacity, added), b.Count);
        Assert.Equal(added, b.Added);
        // With capacity 4 and 11 added, Count is 4 and the oldest kept is 7, so Quad(0) to Quad(3)
        // start at X 7, 8, 9 and 10.
        var oldest = added - b.Count;
        for (var i = 0; i < b.Count; i++)
            Assert.Equal(oldest + i, b.Quad(i, out _)[0].X);
    }

    [Fact]
    public void Quad_KeepsItsCornersAndClampedStrength()
    {
        var b = new SkidMarkBuffer(2);
        // Four distinct corners would expose a swapped order, and strength 3 must come back as 1.
        b.Add(new(1, 2, 3), new(4, 5, 6), new(7, 8, 9), new(10, 11, 12), 3f);
        var q = b.Quad(0, out var strength);
        Assert.Equal(new Vector3(7, 8, 9), q[2]);
        Assert.Equal(1f, strength);
        // Index 1 fits the capacity of 2 but not the Count of 1, so the limit is what was added.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Quad(1, out _).Length);
    }

    [Fact]
    public void Add_AfterWarmUp_AllocatesNothing()
    {
        var b = new SkidMarkBuffer(64);
        for (var i = 0; i < 100; i++) AddAt(b, i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) AddAt(b, i);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Clear_EmptiesAndStartsOver()
    {
        var b = new SkidMarkBuffer(3);
        // Five adds into three slots leave the ring wrapped, so Clear must also reset where
        // reading starts.
        for (var i = 0; i < 5; i++) AddAt(b, i);
        b.Clear();
        Assert.Equal(0, b.Count);
        AddAt(b, 9);
        Assert.Equal(9f, b.Quad(0, out _)[0].X);
    }
}
