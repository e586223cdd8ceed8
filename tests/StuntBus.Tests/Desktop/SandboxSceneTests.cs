using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Game.scenes;

namespace StuntBus.Tests.Desktop;

public class SandboxSceneTests
{
    private static HeadlessRunner StartSandbox()
    {
        SceneManager.ClearBuild();
        var runner = new HeadlessRunner();
        Assert.True(GameStartup.Start(SandboxScene.Name));
        return runner;
    }

    [Fact]
    public void Sandbox_IsFirstInTheBuild()
    {
        SceneManager.ClearBuild();
        GameStartup.RegisterScenes();
        Assert.Equal(0, SceneManager.IndexOf(SandboxScene.Name));
    }

    [Fact]
    public void Sandbox_HasLitShadowedWorldSeenByAMovingCamera()
    {
        var runner = StartSandbox();
        Assert.NotNull(RenderWorld.Sun);
        Assert.True(RenderWorld.Renderers.Count >= 8);
        var cam = Camera.Main!;
        var before = cam.Transform.Position;
        runner.RunSeconds(2f);
        Assert.True(Vector3.Distance(before, cam.Transform.Position) > 1f);
        // The camera keeps the middle of the lot in view.
        var centre = cam.WorldToScreenPoint(new Vector3(0, 1.5f, 0));
        Assert.InRange(centre.X, 0, Screen.Width);
        Assert.InRange(centre.Y, 0, Screen.Height);
        Assert.True(centre.Z > 0);
    }

    [Fact]
    public void Sandbox_CoinsSpin()
    {
        var runner = StartSandbox();
        var coin = GameObject.Find("Coin1")!;
        Assert.True(coin.GetComponent<Animation>()!.IsPlaying);
        var yaw = coin.Transform.EulerAngles.Y;
        runner.Step(20);
        Assert.NotEqual(yaw, coin.Transform.EulerAngles.Y);
    }
}
