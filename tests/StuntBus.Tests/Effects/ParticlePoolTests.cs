/*
 * Checks the particle pool through its public surface: Emit fills slots, Step ages and moves
 * particles, and Live and Count show what remains. Each test builds its own pool, so no state
 * passes between them. Together they pin a fixed capacity, packed live particles and no managed
 * allocation once warm.
 */
using System.Numerics;
using StuntBus.Game.Effects.Vehicle;

namespace StuntBus.Tests.Effects;

public sealed class ParticlePoolTests
{
    [Fact]
    public void EmitAndStep_AfterWarmUp_AllocateNothing()
    {
        var pool = new ParticlePool(256);
        // 600 emits into 256 slots take the pool past full, so the replacing path has also run
        // before measuring starts.
        for (var i = 0; i < 600; i++) pool.Emit((ParticleKind)(i % 3), Vector3.Zero, Vector3.UnitY, 0.5f, 1f, 2f);
        pool.Step(0.016f);
        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 300; frame++)
        {
            // At 0.4 s of life and 60 steps a second, 20 emits a frame would need about 480 slots,
            // so the measured loop also runs on a full pool.
            for (var i = 0; i < 20; i++) pool.Emit((ParticleKind)(i % 3), new Vector3(i, 0, 0), Vector3.UnitX, 0.4f, 1f, 2f);
            pool.Step(1f / 60f);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.InRange(pool.Count, 1, pool.Capacity);
    }

    [Fact]
    public void Emit_WhenFull_ReplacesLiveParticlesAndNeverGrows()
    {
        var pool = new ParticlePool(8);
        for (var i = 0; i < 20; i++) pool.Emit(ParticleKind.Dust, new Vector3(i, 0, 0), Vector3.Zero, 10f, 1f, 1f);
        Assert.Equal(8, pool.Count);
        Assert.Equal(8, pool.Capacity);
        var xs = new List<float>();
        // X holds the emit index: the newest, 19, must be present and the first, 0, replaced.
        // Which slot each emit takes is left open.
        foreach (var p in pool.Live) xs.Add(p.Position.X);
        Assert.Contains(19f, xs);
        Assert.DoesNotContain(0f, xs);
    }

    [Fact]
    public void Step_RemovesTheDeadAndKeepsTheLivePacked()
    {
        var pool = new ParticlePool(16);
        // Even indices live 0.1 s and odd ones 5 s, so one 0.2 s step kills five, interleaved with
        // the five that stay.
        for (var i = 0; i < 10; i++) pool.Emit(ParticleKind.Smoke, Vector3.Zero, Vector3.Zero, i % 2 == 0 ? 0.1f : 5f, 1f, 3f);
        pool.Step(0.2f);
        Assert.Equal(5, pool.Count);
        foreach (var p in pool.Live) Assert.True(p.Age < p.Life);
    }

    [Theory]
    [InlineData(ParticleKind.Smoke, 1)]
    [InlineData(ParticleKind.Dust, 1)]
    [InlineData(ParticleKind.Spark, -1)]
    public void Step_SmokeAndDustRiseSparksFall(ParticleKind kind, int direction)
    {
        var pool = new ParticlePool(4);
        // The starting velocity is zero, so the sign of Y after half a second comes from the
        // kind's own motion.
        pool.Emit(kind, Vector3.Zero, Vector3.Zero, 5f, 1f, 1f);
        for (var i = 0; i < 30; i++) pool.Step(1f / 60f);
        Assert.Equal(direction, MathF.Sign(pool.Live[0].Position.Y));
    }

    [Fact]
    public void Step_AtTimeScaleZero_HoldsEveryParticle()
    {
        var pool = new ParticlePool(4);
        pool.Emit(ParticleKind.Spark, Vector3.Zero, Vector3.One, 0.5f, 1f, 1f);
        pool.Step(0f);
        Assert.Equal(Vector3.Zero, pool.Live[0].Position);
        Assert.Equal(0f, pool.Live[0].Age);
    }
}
