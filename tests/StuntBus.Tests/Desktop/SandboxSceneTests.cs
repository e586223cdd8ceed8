/*
 * Starts the sandbox scene in a headless runner and checks it as a player would meet it: lit
 * world, moving camera, spinning coins, beacon button, time bar and frame time readout.
 * StartSandbox gives each such test a fresh build list and a started scene; the test then steps
 * frames or clicks, and finds objects by name. Those names and the label texts are therefore part
 * of what the scene must keep.
 */
using System.Numerics;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Scenes;

namespace StuntBus.Tests.Desktop;

public class SandboxSceneTests
{
    /// <summary>
    /// The build list is static and outlives a test, so it is emptied before GameStartup.Start is
    /// asked for the scene by name. The assert stops a test here if the start is refused.
    /// </summary>
    private static HeadlessRunner StartSandbox()
    {
        SceneManager.ClearBuild();
        var runner = new HeadlessRunner();
        Assert.True(GameStartup.Start(SandboxScene.Name));
        return runner;
    }

    [Fact]
    public void Sandbox_StaysInTheBuildBehindTheSplash()
    {
        SceneManager.ClearBuild();
        GameStartup.RegisterScenes();
        Assert.Equal(0, SceneManager.IndexOf(StuntBus.Game.Scenes.Menus.SplashScene.Name));
        // Index 0 belongs to the splash scene. A strict "greater than 0" also fails if the sandbox
        // is missing, provided a missing name gives a negative index or 0.
        Assert.True(SceneManager.IndexOf(SandboxScene.Name) > 0);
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
        // Depth is checked as well, since a point behind a camera can also project to coordinates
        // inside the screen.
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

    [Fact]
    public void BeaconButton_ClicksAndSwitchesTheBeaconBothWays()
    {
        var runner = StartSandbox();
        runner.Step();
        var button = GameObject.Find("BeaconButton")!.GetComponent<RectTransform>()!;
        var beacon = GameObject.Find(SandboxScene.BeaconName)!;
        var click = GameObject.Find("buttonclick")!.GetComponent<AudioSource>()!;
        Assert.False(click.IsPlaying);

        // The beacon starts lit, so the first click hides it. The label names what the next click
        // will do, not the present state: it reads BEACON ON while the beacon is off.
        runner.Click(button.ScreenCenter);
        Assert.False(beacon.ActiveSelf);
        Assert.True(click.IsPlaying);
        Assert.Equal("BEACON ON", button.GetComponent<Button>()!.Label!.Value);

        runner.Click(button.ScreenCenter);
        Assert.True(beacon.ActiveSelf);
        Assert.Equal("BEACON OFF", button.GetComponent<Button>()!.Label!.Value);
    }

    [Fact]
    public void TimeBar_FillsWithGameTime_AndStandsStillAtTimeScaleZero()
    {
        var runner = StartSandbox();
        var fill = GameObject.Find("TimeFill")!.GetComponent<Image>()!;
        runner.RunSeconds(3f);
        // About half full after 3 s, which for a steady fill from empty means some 6 s for the
        // whole bar. The range leaves room for frame steps.
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        Time.TimeScale = 0f;
        // Read after the time scale is set but before any frame runs, so even one frame of creep
        // would break the exact comparison.
        var held = fill.FillAmount;
        runner.RunSeconds(1f);
        Assert.Equal(held, fill.FillAmount);
    }

    [Fact]
    public void FrameTimeReadout_ShowsMilliseconds()
    {
        var runner = StartSandbox();
        runner.Step(120);
        // 1000 / 60 is 16.67, shown to one decimal: the runner's default frame is a sixtieth of a
        // second, and 120 of them make 2 s.
        Assert.Equal("16.7 ms", GameObject.Find("FrameTime")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ScreenShotScript_LivesAcrossSceneChanges()
    {
        var runner = StartSandbox();
        SceneManager.LoadScene(SandboxScene.Name);
        runner.Step();
        Assert.NotNull(GameObject.FindObjectOfType<StuntBus.Game.Progress.ScreenShotScript>());
    }
}
