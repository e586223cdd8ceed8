/*
 * Checks that VehicleSwitcher picks the bus stored under SelectedBus, makes it the only active and
 * driven one and points the chase camera at it. Level builds the scene with all buses and returns
 * the switcher, the camera and the buses in child order; the tests then read their state, drive on
 * or switch. PlayerPrefs and the Debug log are shared static state, so they are prepared before
 * the scene starts and read afterwards. Stored bus numbers count from 1, while DrivenIndex and the
 * array count from 0.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Content.Bus;
using StuntBus.Game.Missions;

namespace StuntBus.Tests.Vehicles;

public class VehicleSwitcherTests
{
    /// <summary>A level with twelve buses under "Cars", a chase camera and a switcher; "SelectedBus" set first unless null.</summary>
    private static (VehicleSwitcher Switcher, CameraController Camera, GameObject[] Buses) Level(int? selected)
    {
        var runner = new HeadlessRunner();
        PlayerPrefs.UseMemoryOnly();
        Debug.ClearRecent();
        // Stored after the switch to memory-only prefs and before the scene starts, so that the
        // switcher finds it when it chooses a bus. With null the key is left unset.
        if (selected is { } s) PlayerPrefs.SetInt("SelectedBus", s);
        SceneManager.AddToBuild("SwitcherTest", _ =>
        {
            // The switcher is created before the Cars container exists, so its choice of a bus
            // cannot depend on the buses being built first.
            new GameObject("VehicleSwitcher").AddComponent<VehicleSwitcher>();
            VehicleScene.Ground();
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.AddComponent<CameraController>();
            var cars = new GameObject("Cars") { Tag = "Cars" };
            for (var n = 1; n <= BusCatalog.Count; n++)
                BusModel.Build(n, cars.Transform).Transform.Position = new Vector3(n * 6f, 0.05f, 0f);
        });
        runner.Start("SwitcherTest");
        runner.Step();
        var buses = new GameObject[BusCatalog.Count];
        var t = GameObject.Find("Cars")!.Transform;
        // Buses are taken by child index, which also reaches the parked, inactive ones; bus n is
        // at index n - 1.
        for (var i = 0; i < buses.Length; i++) buses[i] = t.GetChild(i).GameObject;
        return (GameObject.FindObjectOfType<VehicleSwitcher>()!, GameObject.FindObjectOfType<CameraController>()!, buses);
    }

    /// <summary>
    /// A missing key acts like bus 1, and 5 selects index 4. A valid or missing number must not log
    /// a warning either.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 0)]
    [InlineData(5, 4)]
    [InlineData(12, 11)]
    public void SceneStart_ActivatesAndDrivesTheSelectedBusOnly(int? selected, int expected)
    {
        var (switcher, camera, buses) = Level(selected);

        Assert.Equal(expected, switcher.DrivenIndex);
        Assert.Same(buses[expected], switcher.DrivenVehicle);
        // Checks the other buses too, so that a parked bus left active, driven or listening to the
        // controls fails the test.
        for (var i = 0; i < buses.Length; i++)
        {
            var driven = i == expected;
            Assert.Equal(driven, buses[i].ActiveSelf);
            Assert.Equal(driven, buses[i].GetComponent<VehicleController>()!.IsDriven);
            Assert.Equal(driven, buses[i].GetComponent<TouchDrivingInput>()!.Enabled);
        }
        Assert.Same(buses[expected].Transform, camera.Target);
        Assert.DoesNotContain(Debug.RecentLines(), l => l.Contains("SelectedBus"));
    }

    /// <summary>
    /// 0 and 13 lie just outside the valid range of 1 to 12, and -3 covers negative numbers.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(13)]
    public void SelectedBusOutsideTheList_DrivesTheFirstBusAndLogsAWarning(int selected)
    {
        var (switcher, camera, buses) = Level(selected);

        Assert.Equal(0, switcher.DrivenIndex);
        Assert.True(buses[0].ActiveSelf);
        Assert.True(buses[0].GetComponent<VehicleController>()!.IsDriven);
        Assert.Same(buses[0].Transform, camera.Target);
        for (var i = 1; i < buses.Length; i++) Assert.False(buses[i].ActiveSelf);
        Assert.Contains(Debug.RecentLines(), l => l.Contains($"SelectedBus {selected} is outside the bus list"));
    }

    [Fact]
    public void DrivenBus_WritesItsSpeedToBusSpeed_WhileTheOthersStayParked()
    {
        var (switcher, _, buses) = Level(3);
        var input = buses[2].GetComponent<TouchDrivingInput>()!;
        input.SetRaceInput(1f);
        // Level keeps its runner to itself, so a second one without a reset goes on stepping the
        // same scene.
        var runner = new HeadlessRunner(reset: false);
        runner.Step(60);

        var controller = buses[2].GetComponent<VehicleController>()!;
        Assert.True(controller.ForwardSpeed > 2f);
        // Written at the start of the physics step, so it trails the body by at most one step.
        Assert.InRange(PlayerPrefs.GetFloat("BusSpeed"), controller.ForwardSpeed - 0.3f, controller.ForwardSpeed);
        Assert.Equal(2, switcher.DrivenIndex);
    }

    [Fact]
    public void Drive_SwitchesToAnotherBus_AndTheCameraFollowsIt()
    {
        var (switcher, camera, buses) = Level(1);
        // Drive takes the index counted from 0, so 6 is the seventh bus. The asserts follow
        // without a step, so the switch has to be complete when the call returns.
        switcher.Drive(6);
        Assert.False(buses[0].ActiveSelf);
        Assert.True(buses[6].ActiveSelf);
        Assert.True(buses[6].GetComponent<TouchDrivingInput>()!.Enabled);
        Assert.False(buses[0].GetComponent<VehicleController>()!.IsDriven);
        Assert.Same(buses[6].Transform, camera.Target);
    }

    [Fact]
    public void NoCarsContainer_IsLoggedAndNothingIsDriven()
    {
        var runner = new HeadlessRunner();
        PlayerPrefs.UseMemoryOnly();
        Debug.ClearRecent();
        SceneManager.AddToBuild("SwitcherEmpty", _ => new GameObject("VehicleSwitcher").AddComponent<VehicleSwitcher>());
        runner.Start("SwitcherEmpty");
        runner.Step();
        // -1 stands for no driven bus; the missing container is reported in the log and does not
        // stop the scene from running.
        Assert.Equal(-1, GameObject.FindObjectOfType<VehicleSwitcher>()!.DrivenIndex);
        Assert.Contains(Debug.RecentLines(), l => l.Contains("no object tagged \"Cars\""));
    }
}
