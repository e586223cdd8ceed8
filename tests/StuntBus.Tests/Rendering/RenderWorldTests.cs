/*
 * Checks which renderers and lights the static RenderWorld lists as objects are deactivated,
 * disabled or destroyed, and how a scene's environment reaches RenderSettings. A test registers a
 * scene, starts a headless runner to make it live, then changes objects and looks at the lists
 * again. RenderSettings is static as well, so the test that changes it resets it before and after.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Tests.Rendering;

public class RenderWorldTests
{
    private static readonly Mesh Cube = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).ToMesh();

    [Fact]
    public void Renderers_AreListedWhileTheirObjectIsActive()
    {
        SceneManager.ClearBuild();
        SceneManager.AddToBuild("RW", _ =>
        {
            var parent = new GameObject("parent");
            // The renderer sits on the child while the parent is switched off later, so listing
            // must follow the active state of the whole hierarchy.
            var child = new GameObject("child", parent.Transform);
            child.AddComponent<MeshRenderer>().Mesh = Cube;
            new GameObject("other").AddComponent<MeshRenderer>().Mesh = Cube;
        });
        var runner = new HeadlessRunner().Start("RW");
        Assert.Equal(2, RenderWorld.Renderers.Count);

        GameObject.Find("parent")!.SetActive(false);
        Assert.Single(RenderWorld.Renderers);
        Assert.Equal("other", RenderWorld.Renderers[0].Name);

        var other = GameObject.Find("other")!;
        GameObject.Destroy(other);
        // Destroy is followed by one frame before the list is expected to be empty.
        runner.Step();
        Assert.Empty(RenderWorld.Renderers);
    }

    [Fact]
    public void IsVisible_NeedsEnabledMeshAndActiveObject()
    {
        SceneManager.ClearBuild();
        SceneManager.AddToBuild("RW", _ => new GameObject("r").AddComponent<MeshRenderer>());
        new HeadlessRunner().Start("RW");
        var r = GameObject.Find("r")!.GetComponent<MeshRenderer>()!;
        Assert.False(r.IsVisible);
        r.Mesh = Cube;
        Assert.True(r.IsVisible);
        r.Enabled = false;
        Assert.False(r.IsVisible);
        // Disabling affects visibility but not membership: the renderer stays listed, so code
        // walking the list has to check IsVisible.
        Assert.Single(RenderWorld.Renderers);
    }

    [Fact]
    public void Sun_IsFirstEnabledLight_AndSceneEnvironmentAppliesWhenLive()
    {
        RenderSettings.Reset();
        SceneManager.ClearBuild();
        SceneManager.AddToBuild("RW", _ =>
        {
            new GameObject("sun").AddComponent<Light>();
            new GameObject("fill").AddComponent<Light>();
            var env = new GameObject("env").AddComponent<SceneEnvironment>();
            env.FogStart = 10f;
            env.FogEnd = 5f; // nonsense order: fog must still end after it starts
        });
        // Registering a scene does not run its build function, so the reset value of 60 still
        // holds until Start.
        Assert.Equal(60f, RenderSettings.FogStart);
        new HeadlessRunner().Start("RW");
        Assert.Equal("sun", RenderWorld.Sun!.Name);
        Assert.Equal(10f, RenderSettings.FogStart);
        Assert.True(RenderSettings.FogEnd > RenderSettings.FogStart);
        GameObject.Find("sun")!.GetComponent<Light>()!.Enabled = false;
        // The second light takes over at once, without a step.
        Assert.Equal("fill", RenderWorld.Sun!.Name);
        RenderSettings.Reset();
    }

    [Fact]
    public void Material_ClampsEmissive()
    {
        // Emissive is limited to 0 to 1 when it is set: 3 becomes 1 and -1 becomes 0.
        Assert.Equal(1f, new Material { Emissive = 3f }.Emissive);
        Assert.Equal(0f, new Material { Emissive = -1f }.Emissive);
    }
}
