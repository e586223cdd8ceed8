/*
 * Drives a headless bus through rebound keys, pad buttons, triggers and the stick, and reads the
 * result off its vehicle controller. The constructor builds the scene and looks up the bus's input
 * component and controller. Each test then sets an input, steps some frames so that it reaches the
 * controller, and compares throttle, steer or handbrake.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Missions;
using StuntBus.Tests.Vehicles;
using EngineInput = StuntBus.Engine.Input.Input;

namespace StuntBus.Tests.Bindings;

/// <summary>Rebound keys and pad buttons reach the bus through the same input component the on-screen pedals and wheel write to.</summary>
public sealed class BindingsDriveTheBusTests
{
    private readonly HeadlessRunner _runner;
    private readonly TouchDrivingInput _input;
    private readonly VehicleController _controller;

    public BindingsDriveTheBusTests()
    {
        // The bus hangs 50 m up without gravity, so no ground contact or fall takes part in these
        // tests.
        _runner = VehicleScene.Start(() => VehicleScene.Bus(1, new Vector3(0f, 50f, 0f)).GetComponent<Rigidbody>()!.UseGravity = false);
        var bus = GameObject.Find("Bus1")!;
        _input = bus.GetComponent<TouchDrivingInput>()!;
        _controller = bus.GetComponent<VehicleController>()!;
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) _runner.Step();
    }

    [Fact]
    public void ReboundAccelerator_DrivesLikeTheOnScreenPedal()
    {
        _input.SetRaceInput(1f);
        Frames(2);
        var pedalThrottle = _controller.Throttle;
        // The pedal is let go before the key is pressed, or its throttle could pass for the key's.
        _input.SetRaceInput(0f);

        KeyBindings.Current.SwapKey(InputAction.Accelerate, 0, KeyCode.I);
        _runner.Hold(KeyCode.I);
        Frames(2);
        Assert.Equal(pedalThrottle, _controller.Throttle);

        _runner.Release(KeyCode.I);
        // W was the default key and has been swapped away, so holding it must now give no
        // throttle.
        _runner.Hold(KeyCode.W);
        Frames(2);
        Assert.Equal(0f, _controller.Throttle);
        _runner.Release(KeyCode.W);
    }

    [Fact]
    public void ReboundSteerKey_SteersLikeTheWheelOnceEasedIn()
    {
        KeyBindings.Current.SwapKey(InputAction.SteerLeft, 0, KeyCode.J);
        _runner.Hold(KeyCode.J);
        // Key steering eases in, so the exact full lock is reached only after many frames, not the
        // two that the throttle needs.
        Frames(40);
        Assert.Equal(-1f, _controller.SteerInput);
        _runner.Release(KeyCode.J);
        Frames(40);
        Assert.Equal(0f, _controller.SteerInput);
    }

    [Fact]
    public void PadButtonBoundToHandbrake_PullsIt()
    {
        KeyBindings.Current.SwapPad(InputAction.Handbrake, GamepadButton.East);
        EngineInput.SetPadButton(GamepadButton.East, true);
        Frames(2);
        Assert.Equal(1f, _controller.Handbrake);
        EngineInput.SetPadButton(GamepadButton.East, false);
        Frames(2);
        Assert.Equal(0f, _controller.Handbrake);
    }

    /// <summary>
    /// The dead zone cuts small pulls to zero but is not subtracted from larger ones: 0.03 gives 0,
    /// while 0.4 gives 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1f, 1f)]
    [InlineData(0.03f, 0f)]
    public void Triggers_MapStraightThroughToThePedals_PastTheirDeadZone(float trigger, float throttle)
    {
        _input.SetRaceInput(0f);
        EngineInput.SetTriggers(0f, trigger);
        Frames(2);
        Assert.Equal(throttle, _controller.Throttle, 3);
        EngineInput.SetTriggers(0f, 0f);
    }

    [Fact]
    public void StickInsideItsDeadZone_LeavesTheOnScreenSteer()
    {
        _input.SetSteerInput(0.5f);
        EngineInput.SetStick(new Vector2(0.1f, 0f));
        Frames(2);
        Assert.Equal(0.5f, _controller.SteerInput);
        // Past its dead zone the stick takes over, although the on-screen steer is still set to
        // 0.5.
        EngineInput.SetStick(new Vector2(0.7f, 0f));
        Frames(2);
        Assert.Equal(0.7f, _controller.SteerInput, 3);
        EngineInput.SetStick(Vector2.Zero);
    }
}
