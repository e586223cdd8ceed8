/*
 * Checks what the level HUD displays and what its controls reach: speed needle, bus pointer, level
 * container, driving buttons, steering wheel and desktop keys. The tests hand LevelRun.Start two
 * callbacks: one writes PlayerPrefs before the scene starts, the other adds buses or input
 * components right after the HUD is built. Start then runs the first frame, so whatever the HUD
 * must find at startup has to be supplied through these callbacks. Afterwards the tests move
 * objects or feed pointer and key events, step a frame and read the components.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Storage;
using StuntBus.Game.Level;
using StuntBus.Game.Missions;

namespace StuntBus.Tests.Level;

public class InstrumentTests
{
    /// <summary>
    /// Brings the needle's Z angle into the signed form finalAngle uses. A turn of -33.36 degrees
    /// may be read back as 326.64, which is above 180 and becomes 326.64 - 360 = -33.36.
    /// </summary>
    private static float NeedleAngle(SpeedMeter meter)
    {
        var z = meter.needle!.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>
    /// The digits are three times the speed, cut to a whole number: 13.9 * 3 = 41.7 shows "41". The
    /// needle turns -2.4 degrees per unit of speed, so 13.9 gives -33.36. The sign of the speed is
    /// dropped, which is why -5 and 5 expect the same result.
    /// </summary>
    [Theory]
    [InlineData(null, "0", 0f)]
    [InlineData(13.9f, "41", -33.36f)]
    [InlineData(-5f, "15", -12f)]
    [InlineData(5f, "15", -12f)]
    [InlineData(100f / 3f, "100", -80f)]
    [InlineData(200f / 3f, "200", -160f)]
    public void Speedometer_ShowsThreeTimesTheSpeed_AndTurnsTheNeedle(float? busSpeed, string digits, float angle)
    {
        // A null row writes nothing, so it covers a BusSpeed key that is missing rather than one
        // that holds 0.
        var run = LevelRun.Start(() => { if (busSpeed is { } s) PlayerPrefs.SetFloat("BusSpeed", s); });
        run.Runner.Step();
        Assert.Equal(digits, run.Hud.SpeedMeter.busSpeedText!.Value);
        Assert.Equal(angle, run.Hud.SpeedMeter.finalAngle, 2);
        Assert.Equal(angle, NeedleAngle(run.Hud.SpeedMeter), 1);
    }

    /// <summary>
    /// SelectedBus counts from 1, so 3 means index 2. With twelve buses, 13, 99 and -1 match none
    /// of them and the first bus is driven instead.
    /// </summary>
    [Theory]
    [InlineData(13, 0)]
    [InlineData(99, 0)]
    [InlineData(-1, 0)]
    [InlineData(3, 2)]
    public void Pointer_HangsOverTheBusTheSwitcherDrives_WhateverSelectedBusHolds(int selected, int driven)
    {
        var buses = new List<GameObject>();
        var run = LevelRun.Start(() => PlayerPrefs.SetInt("SelectedBus", selected), extra: _ =>
        {
            var cars = new GameObject("Cars") { Tag = "Cars" };
            for (var i = 0; i < 12; i++)
            {
                var bus = new GameObject("Bus" + (i + 1), cars.Transform);
                bus.Transform.Position = new Vector3(10 * i, 3, -20 * i);
                buses.Add(bus);
            }
            new GameObject("Switcher").AddComponent<StuntBus.Engine.Vehicles.VehicleSwitcher>();
        });
        var switcher = GameObject.FindObjectOfType<StuntBus.Engine.Vehicles.VehicleSwitcher>()!;
        Assert.Same(buses[driven], switcher.DrivenVehicle);
        // The pointer has to agree with the switcher, also when the stored number is out of range;
        // otherwise it would hang over a bus nobody drives.
        Assert.Same(switcher.DrivenVehicle, run.Hud.CarPointer.SelectedCar);
        // The bus moves only after startup, so the pointer passes only if it reads the position
        // again during the frame.
        buses[driven].Transform.Position = new Vector3(-5, 3, 8);
        run.Runner.Step();
        Assert.Equal(-5f, run.Hud.CarPointer.Transform.Position.X, 3);
        Assert.Equal(8f, run.Hud.CarPointer.Transform.Position.Z, 3);
    }

    /// <summary>
    /// No switcher exists in this scene, so the pointer has just the stored number to go by. A
    /// missing key, 0 and 40 all lead to the first of the four buses, while 3 leads to index 2.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(3, 2)]
    [InlineData(40, 0)]
    [InlineData(0, 0)]
    public void Pointer_FollowsTheDrivenBus_AtItsOwnHeight(int? selected, int expectedChild)
    {
        var buses = new List<GameObject>();
        var run = LevelRun.Start(() => { if (selected is { } s) PlayerPrefs.SetInt("SelectedBus", s); }, extra: _ =>
        {
            var cars = new GameObject("Cars") { Tag = "Cars" };
            for (var i = 0; i < 4; i++)
            {
                var bus = new GameObject("Bus" + (i + 1), cars.Transform);
                bus.Transform.Position = new Vector3(10 * i, 3 + i, -20 * i);
                buses.Add(bus);
            }
        });
        var target = buses[expectedChild];
        // A height of 30 and a tilt on all three axes make it visible which parts of the bus's
        // placement the pointer copies.
        target.Transform.Position = new Vector3(7, 30, -11);
        target.Transform.EulerAngles = new Vector3(10, 40, 5);
        run.Runner.Step();
        var pointer = run.Hud.CarPointer;
        Assert.Same(target, pointer.SelectedCar);
        Assert.Equal(7f, pointer.Transform.Position.X, 3);
        Assert.Equal(run.Hud.Options.PointerHeight, pointer.Transform.Position.Y, 3);
        Assert.Equal(-11f, pointer.Transform.Position.Z, 3);
        // Only the heading of 40 is taken from the bus. Its roll of 5 is not copied: the pointer's
        // own Z angle stays at 90.
        Assert.Equal(40f, pointer.Transform.EulerAngles.Y, 1);
        Assert.Equal(90f, pointer.Transform.EulerAngles.Z, 1);
    }

    [Fact]
    public void LevelManager_FindsTheLevelContainer()
    {
        GameObject? levels = null;
        // The container is created after LevelHud.Build has returned, so the manager can only find
        // it by looking later than its own construction.
        var run = LevelRun.Start(extra: _ => levels = new GameObject("Levels"));
        Assert.Same(levels, run.Hud.LevelManager.LevelParent);
    }

    [Fact]
    public void DrivingButtons_ReachTheActiveBus()
    {
        // Filled by the extra callback while Start runs; it must not be read before Start has
        // returned.
        TouchDrivingInput input = null!;
        var run = LevelRun.Start(extra: _ => input = new GameObject("Bus").AddComponent<TouchDrivingInput>());
        run.PressOk();
        var accelerator = LevelRun.CenterOf(run.Hud.Accelerator);
        run.Runner.Pointer(accelerator, true);
        // A press or release reaches the bus input only when a frame runs, hence a step after each
        // pointer change. Letting go returns the value to 0.
        run.Runner.Step();
        Assert.Equal(1f, input.MyRaceInput);
        run.Runner.Pointer(accelerator, false);
        run.Runner.Step();
        Assert.Equal(0f, input.MyRaceInput);
        var left = LevelRun.CenterOf(run.Hud.LeftButton);
        run.Runner.Pointer(left, true);
        run.Runner.Step();
        Assert.Equal(-1f, input.MySteerInput);
        run.Runner.Pointer(left, false);
        run.Runner.Step();
        Assert.Equal(0f, input.MySteerInput);
    }

    [Fact]
    public void SteeringWheel_SteersTheActiveBus_WhenChosen()
    {
        TouchDrivingInput input = null!;
        var run = LevelRun.Start(() => PlayerPrefs.SetInt("Controls", 1),
            extra: _ => input = new GameObject("Bus").AddComponent<TouchDrivingInput>());
        run.PressOk();
        var wheel = run.Hud.SteeringWheel;
        Assert.True(wheel.GameObject.ActiveInHierarchy);
        Assert.False(run.Hud.LeftButton.GameObject.ActiveSelf);
        var c = wheel.centerPoint;
        // The press and the drag get a frame of their own, so the wheel sees a grab first and a
        // movement second. Going from (0, -150) to (150, 0) around the centre is a quarter turn,
        // and 90 / 200 gives a steer of 0.45, positive where the left button gives -1.
        run.Runner.Pointer(c + new Vector2(0, -150), true);
        run.Runner.Step();
        run.Runner.Pointer(c + new Vector2(150, 0), true);
        run.Runner.Step();
        Assert.Equal(90f / 200f, input.MySteerInput, 2);
    }

    [Fact]
    public void DesktopKeys_EscapePausesAndResumes_ShiftHoldsNitro()
    {
        VehicleNitro nitro = null!;
        var run = LevelRun.Start(() => PlayerPrefs.SetInt("SelectedMode", 1), extra: hud =>
        {
            var bus = new GameObject("Bus");
            nitro = bus.AddComponent<VehicleNitro>();
            // The nitro is wired while the scene is being built, so the HUD already knows it when
            // the Shift key is tried below.
            hud.WireNitro(nitro);
        });
        run.Runner.Tap(KeyCode.Escape);
        Assert.False(PauseMenuScript.isGamePaused); // not before the level has started
        run.PressOk();
        run.Runner.Tap(KeyCode.Escape);
        Assert.True(PauseMenuScript.isGamePaused);
        Assert.True(run.Hud.PauseMenu.PauseDialog!.ActiveSelf);
        // Resuming with P after pausing with Escape shows that the key which closes the pause need
        // not be the one that opened it.
        run.Runner.Tap(KeyCode.P);
        Assert.False(PauseMenuScript.isGamePaused);
        Assert.Equal(1f, Time.TimeScale);

        // Hold keeps the key down across frames, unlike Tap above; nitro follows the key and drops
        // in the frame after its release.
        run.Runner.Hold(KeyCode.LeftShift);
        run.Runner.Step();
        Assert.True(nitro.NitroClicked);
        run.Runner.Release(KeyCode.LeftShift);
        run.Runner.Step();
        Assert.False(nitro.NitroClicked);
    }
}
