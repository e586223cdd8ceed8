using System.Numerics;
using BenchmarkDotNet.Attributes;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Game.Scenes;

namespace StuntBus.Bench.Rendering;

/// <summary>
/// The CPU side of a drawn frame: culling every renderer's world bounds against the view (what
/// the desktop renderer does before each draw call), a headless frame of the Sandbox, and the
/// cost of building a prop mesh in a scene builder.
/// </summary>
[MemoryDiagnoser]
public class RenderingBenchmarks
{
    private const int Renderers = 2000;
    private HeadlessRunner _runner = null!;
    private Frustum _frustum;

    [GlobalSetup]
    public void Setup()
    {
        SceneManager.ClearBuild();
        var cube = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).ToMesh();
        SceneManager.AddToBuild("Cull", _ =>
        {
            for (var i = 0; i < Renderers; i++)
            {
                var go = new GameObject("r" + i);
                go.Transform.LocalPosition = new Vector3(i % 50 * 4 - 100, 0, i / 50 * -4);
                go.AddComponent<MeshRenderer>().Mesh = cube;
            }
        });
        GameStartup.RegisterScenes();
        _runner = new HeadlessRunner();
        _runner.Start("Cull");
        _runner.Step(2);
        var view = Matrix4x4.CreateLookAt(new Vector3(0, 5, 10), new Vector3(0, 0, -50), Vector3.UnitY);
        _frustum = Frustum.FromViewProjection(view * RenderMath.PerspectiveGl(1f, 16f / 9f, 0.1f, 500f));
    }

    [Benchmark(Description = "cull 2,000 renderers")]
    public int Cull()
    {
        var visible = 0;
        var list = RenderWorld.Renderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsVisible) continue;
            if (_frustum.Intersects(r.Mesh!.Bounds.Transformed(r.Transform.LocalToWorldMatrix))) visible++;
        }
        return visible;
    }

    [Benchmark(Description = "build a 40-tree mesh")]
    public Mesh BuildTrees()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 40; i++)
        {
            var p = new Vector3(i * 3, 0, 0);
            b.AddCylinder(p + new Vector3(0, 1.2f, 0), 0.35f, 2.4f, Vector3.UnitY, 6, Color.White);
            b.AddSphere(p + new Vector3(0, 3.6f, 0), 2f, Color.White, 4, 7);
        }
        return b.ToMesh();
    }
}
