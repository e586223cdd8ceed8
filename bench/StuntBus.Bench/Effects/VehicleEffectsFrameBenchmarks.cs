using System.Numerics;
using BenchmarkDotNet.Attributes;
using StuntBus.Bench.Levels;
using StuntBus.Engine.Core;
using StuntBus.Game.Effects.Vehicle;

namespace StuntBus.Bench.Effects;

/// <summary>
/// A headless frame of Levelloop1 with the level's skid-mark ring and particle pool held full
/// (every mark slot used, the pool topped up to capacity each frame with smoke, dust and sparks,
/// so it steps all of them) against the same frame with both empty. Both should read 0 B
/// allocated per frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class VehicleEffectsFrameBenchmarks
{
    private HeadlessRunner _runner = null!;
    private VehicleEffectsRoot _root = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runner = LevelBench.StartLevel("Levelloop1");
        LevelBench.PastObjective(_runner);
        _runner.Step(240);
        LevelBench.AssertRunning();
        _root = VehicleEffectsRoot.Current ?? throw new InvalidOperationException("the level has no vehicle effects");
        var marks = _root.SkidMarks;
        for (var i = 0; i < marks.Capacity; i++)
        {
            var x = i * 0.3f;
            marks.Add(new Vector3(x, 0, 0), new Vector3(x, 0, 0.4f), new Vector3(x + 0.3f, 0, 0.4f), new Vector3(x + 0.3f, 0, 0), 0.8f);
        }
        TopUp();
    }

    private void TopUp()
    {
        var pool = _root.Particles;
        var k = 0;
        while (pool.Count < pool.Capacity)
        {
            var kind = (ParticleKind)(k++ % 3);
            pool.Emit(kind, new Vector3(k % 17, 1f, k % 23), new Vector3(0.5f, 1f, -0.3f), 1.5f, 0.6f, 2f);
        }
    }

    [Benchmark(Baseline = true, Description = "level frame, no marks or particles")]
    public void WithoutEffects()
    {
        _root.SkidMarks.Clear();
        _root.Particles.Clear();
        _runner.Loop.RunFrame(1f / 60f);
    }

    [Benchmark(Description = "level frame, 2048 marks and 1024 particles")]
    public void WithEffectsAtMaximum()
    {
        if (_root.SkidMarks.Count < _root.SkidMarks.Capacity)
            for (var i = _root.SkidMarks.Count; i < _root.SkidMarks.Capacity; i++)
                _root.SkidMarks.Add(Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.UnitZ, 1f);
        // A fresh mark every frame keeps the ring wrapping, as a long drift does.
        _frame++;
        _root.SkidMarks.Add(new Vector3(_frame % 50, 0, 0), new Vector3(_frame % 50, 0, 0.4f), new Vector3(_frame % 50 + 0.3f, 0, 0.4f),
            new Vector3(_frame % 50 + 0.3f, 0, 0), 0.8f);
        TopUp();
        _runner.Loop.RunFrame(1f / 60f);
    }
}
