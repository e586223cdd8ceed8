/*
 * Checks how TouchDrivingInput turns stored steer, race and handbrake values, keys and a gamepad
 * stick into the inputs that VehicleController applies. The constructor starts a fresh one-bus
 * scene for each test case; a test sets a value, StepAt fixes the speed and runs one step, and the
 * controller is then read. Speed is set right before the step because the same race value can mean
 * throttle, brake or reverse depending on it. StuntFinalPosition.isOver and the Input stick are
 * static, so they outlive a test and are put back by hand.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Missions;

namespace StuntBus.Tests.Vehicles;

public class TouchDrivingInputTests : IDisposable
{
    private readonly HeadlessRunner _runner;
    private readonly TouchDrivingInput _input;
    private readonly VehicleController _controller;
    private readonly Rigidbody _body;

    /// <summary>A bus floating without gravity, so its speed is whatever the test sets.</summary>
    public TouchDrivingInputTests()
    {
        // The flag is static and forces the steering while set, so it is cleared before Start,
        // which already runs one step.
        StuntFinalPosition.isOver = false;
        _runner = VehicleScene.Start(() => VehicleScene.Bus(1, new Vector3(0f, 50f, 0f)).GetComponent<Rigidbody>()!.UseGravity = false);
        var bus = GameObject.Find("Bus1")!;
        _input = bus.GetComponent<TouchDrivingInput>()!;
        _controller = bus.GetComponent<VehicleController>()!;
        _body = bus.GetComponent<Rigidbody>()!;
    }

    /// <summary>
    /// xUnit calls this after each test case, so a test that fails while the flag is set does not
    /// pass the forced finish on to later tests.
    /// </summary>
    public void Dispose() => StuntFinalPosition.isOver = false;

    /// <summary>
    /// Sets the velocity along the bus's current nose direction, so a negative speed means rolling
    /// backwards, and removes spin left from earlier steps. A single step then carries the stored
    /// inputs to the controller.
    /// </summary>
    private void StepAt(float forwardSpeed)
    {
        _body.Velocity = _controller.Transform.Forward * forwardSpeed;
        _body.AngularVelocity = Vector3.Zero;
        _runner.Step();
    }

    /// <summary>
    /// Positive race values are the accelerator, negative ones the brake pedal, and a negative
    /// throttle means reverse. The rows pin the switch points: -0.5 at 0.2 m/s still brakes with
    /// 0.5, but -0.6 at 0.1 m/s reverses with throttle -0.6. Likewise 0.7 at -0.1 m/s drives, while
    /// 1 at -3 m/s brakes.
    /// </summary>
    [Theory]
    // rolling forward: the pedals are throttle and brake
    [InlineData(5f, 1f, 1f, 0f)]
    [InlineData(5f, 0.4f, 0.4f, 0f)]
    [InlineData(5f, -1f, 0f, 1f)]
    [InlineData(0.2f, -0.5f, 0f, 0.5f)]
    // (nearly) stopped: the brake pedal reverses, the accelerator drives
    [InlineData(0.1f, -0.6f, -0.6f, 0f)]
    [InlineData(0f, -1f, -1f, 0f)]
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(-0.1f, 0.7f, 0.7f, 0f)]
    // rolling backwards: reverse keeps reversing, the accelerator brakes the roll
    [InlineData(-3f, -1f, -1f, 0f)]
    [InlineData(-3f, 1f, 0f, 1f)]
    [InlineData(-3f, 0.5f, 0f, 0.5f)]
    // pedals below the 0.1 threshold or released
    [InlineData(0f, 0.05f, 0f, 0f)]
    [InlineData(0f, -0.05f, 0f, 0f)]
    [InlineData(-3f, 0f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, 0f)]
    public void RaceInput_WithContinuousReverse_BecomesThrottleAndBrakeBySpeed(float speed, float race, float throttle, float brake)
    {
        _input.SetRaceInput(race);
        StepAt(speed);
        Assert.Equal(throttle, _controller.Throttle, 3);
        Assert.Equal(brake, _controller.Brake, 3);
    }

    /// <summary>
    /// With continuousReverse off, the key and not the speed decides what a negative value does: at
    /// 5 m/s forward, -1 gives brake 1 without the key and throttle -1 with it.
    /// </summary>
    [Theory]
    [InlineData(-1f, false, 0f, 1f)]
    [InlineData(-1f, true, -1f, 0f)]
    [InlineData(0.8f, false, 0.8f, 0f)]
    public void RaceInput_WithoutContinuousReverse_BrakesUnlessAControlKeyIsHeld(float race, bool controlHeld, float throttle, float brake)
    {
        _input.continuousReverse = false;
        _input.SetRaceInput(race);
        if (controlHeld) _runner.Hold(KeyCode.LeftControl);
        StepAt(5f);
        Assert.Equal(throttle, _controller.Throttle, 3);
        Assert.Equal(brake, _controller.Brake, 3);
    }

    /// <summary>
    /// No step runs between the calls and the asserts, so SetRaceInput itself has to switch the
    /// flares. Zero counts as not negative, and a jump from -1 straight to 1 must also put them
    /// out.
    /// </summary>
    [Fact]
    public void BackLights_ShineExactlyWhileTheRaceInputIsNegative()
    {
        var flare = _input.Transform.Find("body/BackLightFlare")!;
        var outer = flare.GameObject.GetComponent<LensFlare>()!;
        var inner = flare.GetChild(0).GameObject.GetComponent<LensFlare>()!;
        Assert.False(outer.Enabled);
        Assert.False(inner.Enabled);

        _input.SetRaceInput(-0.3f);
        Assert.True(outer.Enabled);
        Assert.True(inner.Enabled);

        _input.SetRaceInput(0f);
        Assert.False(outer.Enabled);
        Assert.False(inner.Enabled);

        _input.SetRaceInput(-1f);
        _input.SetRaceInput(1f);
        Assert.False(outer.Enabled || inner.Enabled);
    }

    /// <summary>
    /// The stored value stays as sent and the limit applies on the way to the controller: 3 is kept
    /// as 3 in MySteerInput but reaches the controller as 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-7f, -1f)]
    [InlineData(0.25f, 0.25f)]
    public void SteerInput_IsClampedToFullLock(float steer, float applied)
    {
        _input.SetSteerInput(steer);
        StepAt(0f);
        Assert.Equal(steer, _input.MySteerInput);
        Assert.Equal(applied, _controller.SteerInput, 3);
    }

    [Fact]
    public void RaceInput_AboveOne_IsAppliedAsFullThrottle()
    {
        _input.SetRaceInput(4f);
        StepAt(0f);
        Assert.Equal(1f, _controller.Throttle, 3);
    }

    [Fact]
    public void StuntFinish_ForcesFullLeftLockAndHandbrake_WhateverTheControlsSay()
    {
        // Both stored values contradict the forced ones, 0.7 against -1 and 0 against 1, so the
        // asserts show which side wins.
        _input.SetSteerInput(0.7f);
        _input.myhandbrakeinput = 0f;
        StuntFinalPosition.isOver = true;
        StepAt(5f);
        Assert.Equal(-1f, _controller.SteerInput);
        Assert.Equal(1f, _controller.Handbrake);

        // The steering wheel keeps sending its value every frame: still overridden.
        _input.SetSteerInput(1f);
        StepAt(5f);
        Assert.Equal(-1f, _controller.SteerInput);

        // Clearing the flag brings the stored values back: the 1 sent during the override was
        // kept, and the handbrake returns to its 0.
        StuntFinalPosition.isOver = false;
        StepAt(5f);
        Assert.Equal(1f, _controller.SteerInput);
        Assert.Equal(0f, _controller.Handbrake);
    }

    [Fact]
    public void ResetCar_TakesEffectAtTheNextPhysicsStep_Once()
    {
        // A roll of 2.5 radians is about 143 degrees, so Up.Y becomes cos(2.5), about -0.8,
        // clearly upside down.
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2.5f);
        _body.Teleport(new Vector3(0f, 50f, 0f), tilted);
        // ResetCar only raises ResetRequested; the bus is turned upright in the next physics step,
        // which also clears the request.
        _input.ResetCar();
        Assert.True(_input.ResetRequested);
        Assert.True(_input.Transform.Up.Y < 0f, "must not reset before the physics step");

        _runner.Step();
        Assert.False(_input.ResetRequested);
        Assert.True(_input.Transform.Up.Y > 0.999f);

        // Tipped again later: no second reset without a new request.
        _body.Teleport(_input.Transform.Position, tilted);
        // A request that had not been used up would right the bus within these five steps.
        _runner.Step(5);
        Assert.True(_input.Transform.Up.Y < 0f);
    }

    [Fact]
    public void ResetRequest_WaitsWhileTimeIsFrozen()
    {
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2.5f);
        _body.Teleport(new Vector3(0f, 50f, 0f), tilted);
        Time.TimeScale = 0f;
        _input.ResetCar();
        _runner.Step(3);
        Assert.True(_input.ResetRequested);
        Assert.True(_input.Transform.Up.Y < 0f);

        // The request outlived the three frozen steps, and the first step at normal time carries
        // it out.
        Time.TimeScale = 1f;
        _runner.Step();
        Assert.True(_input.Transform.Up.Y > 0.999f);
    }

    [Fact]
    public void ReturnKey_RequestsAReset()
    {
        _body.Teleport(new Vector3(0f, 50f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2.5f));
        _runner.Tap(KeyCode.Return);
        _runner.Step();
        Assert.True(_input.Transform.Up.Y > 0.999f);
    }

    [Fact]
    public void DesktopKeys_TakeThePlaceOfTheOnScreenValuesOnlyWhileHeld()
    {
        // The stored steer of 1 is opposite to the left arrow's -1, so the sign tells which source
        // is in force.
        _input.SetSteerInput(1f);
        _input.SetRaceInput(0f);
        _runner.Hold(KeyCode.LeftArrow);
        _runner.Hold(KeyCode.UpArrow);
        // The steering key eases the wheel to full lock at a standstill (well within half a second).
        for (var i = 0; i < 30; i++) StepAt(0f);
        Assert.Equal(-1f, _controller.SteerInput);
        Assert.Equal(1f, _controller.Throttle);

        _runner.Release(KeyCode.LeftArrow);
        _runner.Release(KeyCode.UpArrow);
        // Two steps after the release the steering is back from -1 to the stored 1, and the
        // throttle is at the stored 0.
        _runner.Step();
        StepAt(0f);
        Assert.Equal(1f, _controller.SteerInput);
        Assert.Equal(0f, _controller.Throttle);
    }

    [Fact]
    public void GamepadStick_DrivesLikeTheKeys()
    {
        // X goes to steering and Y to the race input; at a standstill -0.8 therefore comes out as
        // reverse throttle, not as brake.
        Input.SetStick(new Vector2(-0.5f, -0.8f));
        StepAt(0f);
        Assert.Equal(-0.5f, _controller.SteerInput, 3);
        Assert.Equal(-0.8f, _controller.Throttle, 3);
        // The stick is static state, so it is centred again for later tests.
        Input.SetStick(Vector2.Zero);
    }

    [Fact]
    public void SpaceKey_PullsTheHandbrake()
    {
        // The stored handbrake value is 0 throughout, so the 1 comes from the key alone.
        _runner.Hold(KeyCode.Space);
        StepAt(5f);
        Assert.Equal(1f, _controller.Handbrake);
        _runner.Release(KeyCode.Space);
        _runner.Step();
        StepAt(5f);
        Assert.Equal(0f, _controller.Handbrake);
    }

    [Fact]
    public void SceneStart_ClearsTheStoredInputs()
    {
        // The values are written while the scene is being built, so they are in place before it
        // starts and must be gone after the start and its first step.
        VehicleScene.Start(() =>
        {
            var bus = VehicleScene.Bus(1, new Vector3(0f, 50f, 0f));
            var input = bus.GetComponent<TouchDrivingInput>()!;
            input.MyRaceInput = 1f;
            input.MySteerInput = -1f;
            input.myhandbrakeinput = 1f;
        });
        // The bus is looked up again because _input still refers to the one from the constructor's
        // scene.
        var fresh = GameObject.Find("Bus1")!.GetComponent<TouchDrivingInput>()!;
        Assert.Equal(0f, fresh.MyRaceInput);
        Assert.Equal(0f, fresh.MySteerInput);
        Assert.Equal(0f, fresh.myhandbrakeinput);
        Assert.Same(fresh.GetComponent<VehicleController>(), fresh.target);
    }
}
