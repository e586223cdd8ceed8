/*
 * Checks which camera counts as the main one as cameras are enabled, tagged, deactivated,
 * destroyed or replaced with their scene, and how a camera projects points and limits its field of
 * view. Most tests build a scene through RunScene and then query Camera.Main, which depends on
 * static state left by the running scene. Tests that destroy an object or load a scene step the
 * runner once before they look at the result.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The build list is emptied first so that the scene under test is the one registered. The
    /// runner is returned for tests that need further frames.
    /// </summary>
    private static HeadlessRunner RunScene(Action<Scene> build)
    {
        SceneManager.ClearBuild();
        SceneManager.AddToBuild("CameraTest", build);
        var runner = new HeadlessRunner();
        runner.Start("CameraTest");
        return runner;
    }

    [Fact]
    public void Main_IsFirstEnabledCamera_WhenNoneIsTagged()
    {
        RunScene(_ =>
        {
            // The disabled camera is created first, so choosing by creation order alone would give
            // the wrong answer.
            new GameObject("off").AddComponent<Camera>().Enabled = false;
            new GameObject("first").AddComponent<Camera>();
            new GameObject("second").AddComponent<Camera>();
        });
        Assert.Equal("first", Camera.Main!.Name);
    }

    [Fact]
    public void Main_PrefersTaggedCamera()
    {
        RunScene(_ =>
        {
            // The untagged camera comes first, so the tag has to outrank creation order for the
            // test to pass.
            new GameObject("plain").AddComponent<Camera>();
            new GameObject("tagged") { Tag = "MainCamera" }.AddComponent<Camera>();
        });
        Assert.Equal("tagged", Camera.Main!.Name);
    }

    [Fact]
    public void Main_FollowsDisableAndDeactivate_AndIsNullWithoutCameras()
    {
        var runner = RunScene(_ =>
        {
            new GameObject("a").AddComponent<Camera>();
            new GameObject("b").AddComponent<Camera>();
        });
        var a = GameObject.Find("a")!;
        a.GetComponent<Camera>()!.Enabled = false;
        Assert.Equal("b", Camera.Main!.Name);
        GameObject.Find("b")!.SetActive(false);
        Assert.Null(Camera.Main);
        // Enabling the camera again must bring it back as the main one without a frame in between.
        a.GetComponent<Camera>()!.Enabled = true;
        Assert.Equal("a", Camera.Main!.Name);
        GameObject.Destroy(a);
        runner.Step();
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Main_OfOldScene_IsGoneAfterSceneChange()
    {
        SceneManager.ClearBuild();
        SceneManager.AddToBuild("One", _ => new GameObject("cam1").AddComponent<Camera>());
        SceneManager.AddToBuild("Two", _ => new GameObject("cam2").AddComponent<Camera>());
        var runner = new HeadlessRunner().Start("One");
        SceneManager.LoadScene("Two");
        runner.Step();
        Assert.Equal("cam2", Camera.Main!.Name);
        // The name check alone would miss a camera of scene One that stayed registered behind the
        // new one.
        Assert.Single(RenderWorld.Cameras);
    }

    [Fact]
    public void WorldToScreenPoint_MapsViewAxisToCentreAndUpToTop()
    {
        RunScene(_ =>
        {
            var go = new GameObject("cam");
            go.Transform.Position = new Vector3(0, 2, 10);
            go.AddComponent<Camera>();
        });
        var cam = Camera.Main!;
        // The camera stands at z = 10 and looks down -Z, so this point lies on its axis at depth
        // 10. Screen Y grows downwards, hence a higher point gets a smaller Y, and the point at z
        // = 20 is behind the camera and gets a negative depth.
        var ahead = cam.WorldToScreenPoint(new Vector3(0, 2, 0));
        Assert.Equal(Screen.Width / 2f, ahead.X, 2);
        Assert.Equal(Screen.Height / 2f, ahead.Y, 2);
        Assert.Equal(10f, ahead.Z, 3);
        var above = cam.WorldToScreenPoint(new Vector3(0, 4, 0));
        Assert.True(above.Y < Screen.Height / 2f);
        var right = cam.WorldToScreenPoint(new Vector3(2, 2, 0));
        Assert.True(right.X > Screen.Width / 2f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 2, 20)).Z < 0);
    }

    [Fact]
    public void FieldOfView_IsClampedToUsableRange()
    {
        RunScene(_ => new GameObject("cam").AddComponent<Camera>());
        var cam = Camera.Main!;
        cam.FieldOfView = 0f;
        Assert.Equal(1f, cam.FieldOfView);
        cam.FieldOfView = 500f;
        Assert.Equal(179f, cam.FieldOfView);
    }
}
