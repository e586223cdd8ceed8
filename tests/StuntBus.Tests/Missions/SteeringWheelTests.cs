/*
 * Checks the on-screen steering wheel: a finger circling the centre turns it, a released wheel
 * springs back, and the angle divided by its limit of 200 goes to TouchDrivingInput. Scene
 * registers and starts a one-wheel scene in a HeadlessRunner. Tests then feed pointer positions
 * through Press, one frame for each, or set wheelAngle directly to study the spring-back.
 * Clockwise is positive.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Missions;

namespace StuntBus.Tests.Missions;

public class SteeringWheelTests
{
    /// <summary>
    /// Half of a 1920 by 1080 screen; the panel is anchored there with no offset.
    /// </summary>
    private static readonly Vector2 Center = new(960, 540);

    private static (HeadlessRunner Runner, SteeringWheel Wheel, TouchDrivingInput Input) Scene(bool withReceiver = true)
    {
        SteeringWheel wheel = null!;
        TouchDrivingInput input = null!;
        // The scene list is static, so entries left by earlier tests are dropped before this one
        // is added.
        SceneManager.ClearBuild();
        SceneManager.AddToBuild("Wheel", _ =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            var picture = UiFactory.Panel(canvas, "Wheel", AnchorPreset.Center, Vector2.Zero, new Vector2(400, 400), Color.White,
                Sprite.Circle());
            var bus = new GameObject("Bus");
            input = bus.AddComponent<TouchDrivingInput>();
            wheel = new GameObject("WheelScript").AddComponent<SteeringWheel>();
            wheel.UI_Element = picture;
            if (withReceiver) wheel.InputController = bus;
        });
        var runner = new HeadlessRunner();
        runner.Start("Wheel");
        // Both objects are created by the scene callback during Start; this frame lets the wheel
        // run once before a test reads it.
        runner.Step();
        return (runner, wheel, input);
    }

    /// <summary>A point on a circle round the centre: 0 degrees at the top, growing clockwise on screen.</summary>
    private static Vector2 OnCircle(float degrees, float radius = 150f)
    {
        var r = degrees * MathF.PI / 180f;
        // Screen y grows downward, hence the minus: 0 degrees gives (960, 390) and 90 gives (1110,
        // 540).
        return Center + new Vector2(MathF.Sin(r), -MathF.Cos(r)) * radius;
    }

    /// <summary>
    /// Steps a frame after each move, so the wheel sees every point and adds the turn between
    /// neighbours.
    /// </summary>
    private static void Press(HeadlessRunner runner, Vector2 p) { runner.Pointer(p, true); runner.Step(); }

    [Fact]
    public void Centre_IsTheMiddleOfTheWheelOnScreen()
    {
        var (_, wheel, _) = Scene();
        Assert.Equal(Center.X, wheel.centerPoint.X, 2);
        Assert.Equal(Center.Y, wheel.centerPoint.Y, 2);
    }

    [Fact]
    public void CirclingTheRightHalfClockwise_TurnsHalfARound_AndTheLeftHalfStopsAtTheLimit()
    {
        var (runner, wheel, input) = Scene();
        Press(runner, OnCircle(0));
        Assert.True(wheel.wheelBeingHeld);
        for (var a = 15; a <= 179; a += 15) Press(runner, OnCircle(a));
        // The loop ends at 165, so this last point stops the finger just short of the bottom.
        Press(runner, OnCircle(179.5f));
        Assert.InRange(wheel.wheelAngle, 179f, 180f);
        Assert.Equal(wheel.wheelAngle / 200f, input.MySteerInput, 4);
        // The picture turns clockwise: a negative local z turn.
        Assert.InRange(wheel.rectT!.Rotation, 178f, 180.5f);

        for (var a = 195; a <= 330; a += 15) Press(runner, OnCircle(a));
        // The finger has gone round to 330, but the wheel must stop at 200, where the steering
        // value is exactly 1.
        Assert.Equal(200f, wheel.wheelAngle);
        Assert.Equal(1f, wheel.GetClampedValue());
        Assert.Equal(200f, wheel.GetAngle());
    }

    [Fact]
    public void CirclingAnticlockwise_TurnsLeft()
    {
        var (runner, wheel, input) = Scene();
        Press(runner, OnCircle(0));
        for (var a = -15; a >= -90; a -= 15) Press(runner, OnCircle(a));
        Assert.Equal(-90f, wheel.wheelAngle, 1);
        // -90 / 200 = -0.45.
        Assert.Equal(-0.45f, input.MySteerInput, 2);
    }

    [Fact]
    public void NearTheCentre_TheWheelDoesNotTurn()
    {
        var (runner, wheel, _) = Scene();
        // These three points lie 15 pixels from the centre, too close for the finger's half turn
        // to count.
        Press(runner, Center + new Vector2(0, -15));
        Press(runner, Center + new Vector2(15, 0));
        Press(runner, Center + new Vector2(0, 15));
        Assert.Equal(0f, wheel.wheelAngle);
        // The reference still followed the finger: moving out from there turns from that angle on.
        Press(runner, OnCircle(180));
        Press(runner, OnCircle(210));
        // 210 - 180 = 30. A reference left at the first point would have produced a different
        // angle.
        Assert.Equal(30f, wheel.wheelAngle, 1);
    }

    [Fact]
    public void Released_SpringsBackToExactlyZero_In075Seconds()
    {
        var (runner, wheel, input) = Scene();
        wheel.wheelAngle = 150f;
        runner.Step(30); // 0.5 s at 200 degrees per second
        Assert.Equal(50f, wheel.wheelAngle, 2);
        // 44 frames take off about 146.7 degrees, leaving 3.3. The next two could take 6.7, so the
        // wheel has to stop at zero and not swing past it.
        runner.Step(14);
        Assert.True(wheel.wheelAngle > 0f);
        runner.Step(2);
        Assert.Equal(0f, wheel.wheelAngle);
        Assert.Equal(0f, input.MySteerInput);
    }

    [Fact]
    public void Paused_AReleasedWheelStays_AndStillSendsItsValue()
    {
        var (runner, wheel, input) = Scene();
        wheel.wheelAngle = 100f;
        Time.TimeScale = 0f;
        // Cleared by hand, so the 0.5 found later (100 / 200) must have been sent while time stood
        // still.
        input.MySteerInput = 0f;
        runner.Step(20);
        Assert.Equal(100f, wheel.wheelAngle);
        Assert.Equal(0.5f, input.MySteerInput);
    }

    [Fact]
    public void WithoutReceiver_TheWheelStillTurns()
    {
        var (runner, wheel, input) = Scene(withReceiver: false);
        Press(runner, OnCircle(0));
        Press(runner, OnCircle(45));
        runner.Pointer(OnCircle(90), false);
        runner.Step();
        Assert.False(wheel.wheelBeingHeld);
        // The release turned it to 90; the same frame's spring-back has begun.
        Assert.Equal(90f - 200f / 60f, wheel.wheelAngle, 1);
        // The bus and its input exist, but the wheel was never given them, so nothing arrives.
        Assert.Equal(0f, input.MySteerInput);
    }
}
