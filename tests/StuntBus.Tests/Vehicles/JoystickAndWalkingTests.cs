/*
 * Covers two sides of one link: OnScreenJoystick writes its knob offset to the PlayerPrefs floats
 * JoyStickValX and JoyStickValY, and WalkingCharacter reads them to walk along the camera's axes.
 * The joystick tests move the pointer or hold keys and read the channels. The walker tests have no
 * joystick in their scene, so they write the channels themselves or leave them alone. Each test
 * starts its own scene.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;
using StuntBus.Engine.Vehicles;

namespace StuntBus.Tests.Vehicles;

public class JoystickAndWalkingTests
{
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>A 300 px joystick in the middle of the screen (half width 150 px at 1920x1080).</summary>
    private static (HeadlessRunner Runner, OnScreenJoystick Stick) Joystick()
    {
        var runner = VehicleScene.Start(() =>
        {
            var canvas = UiFactory.Canvas("HUD");
            OnScreenJoystick.Create(canvas, "Joystick", AnchorPreset.Center, Vector2.Zero, 300f);
        });
        return (runner, GameObject.FindObjectOfType<OnScreenJoystick>()!);
    }

    /// <summary>
    /// The offset is divided by the 150 px half width, y is flipped because screen y grows
    /// downwards, and the length is limited to 1. So -120 px in y gives 0.8 and 600 px gives -1. A
    /// drag of (300, -300) becomes (2, 2) and is shortened to (0.7071, 0.7071), not cut to 1 on
    /// each axis.
    /// </summary>
    [Theory]
    [InlineData(150f, 0f, 1f, 0f)]
    [InlineData(-75f, 0f, -0.5f, 0f)]
    [InlineData(0f, -120f, 0f, 0.8f)]
    [InlineData(0f, 600f, 0f, -1f)]
    [InlineData(300f, -300f, 0.7071f, 0.7071f)]
    public void Drag_WritesTheKnobOffsetToTheJoystickChannels(float dx, float dy, float x, float y)
    {
        var (runner, _) = Joystick();
        runner.Pointer(Centre, true);
        runner.Step();
        runner.Pointer(Centre + new Vector2(dx, dy), true);
        runner.Step();
        runner.Step();
        Assert.Equal(x, PlayerPrefs.GetFloat("JoyStickValX"), 2);
        Assert.Equal(y, PlayerPrefs.GetFloat("JoyStickValY"), 2);
    }

    [Fact]
    public void Release_PutsBothChannelsBackToZero()
    {
        var (runner, stick) = Joystick();
        runner.Pointer(Centre, true);
        runner.Step();
        runner.Pointer(Centre + new Vector2(150, 0), true);
        runner.Step(2);
        // Released at the dragged position, not at the centre, so the zeros must come from the
        // release itself.
        runner.Pointer(Centre + new Vector2(150, 0), false);
        runner.Step(2);
        Assert.Equal(0f, PlayerPrefs.GetFloat("JoyStickValX"));
        Assert.Equal(0f, PlayerPrefs.GetFloat("JoyStickValY"));
        Assert.Equal(Vector2.Zero, stick.Knob!.AnchoredPosition);
    }

    [Fact]
    public void ZeroWrittenByAnotherScript_IsReplacedByTheHeldValueAtTheNextFrame()
    {
        var (runner, _) = Joystick();
        runner.Pointer(Centre, true);
        runner.Step();
        runner.Pointer(Centre + new Vector2(150, 0), true);
        runner.Step(2);
        PlayerPrefs.SetFloat("JoyStickValX", 0f);
        // The pointer is still down but has not moved, so the value has to be written again from
        // the held state, without a new drag.
        runner.Step();
        Assert.Equal(1f, PlayerPrefs.GetFloat("JoyStickValX"), 2);
    }

    [Fact]
    public void MovementKeys_MoveTheAxesWhileTheKnobIsNotDragged()
    {
        var (runner, _) = Joystick();
        runner.Hold(KeyCode.W);
        runner.Hold(KeyCode.D);
        runner.Step(2);
        // Two keys together give (1, 1), which is shortened to length 1 just like a diagonal drag.
        Assert.Equal(0.7071f, PlayerPrefs.GetFloat("JoyStickValX"), 2);
        Assert.Equal(0.7071f, PlayerPrefs.GetFloat("JoyStickValY"), 2);
    }

    /// <summary>A walker on flat ground and a camera turned by <paramref name="cameraYaw"/> degrees (positive = left).</summary>
    private static (HeadlessRunner Runner, WalkingCharacter Walker) Walker(float cameraYaw)
    {
        var runner = VehicleScene.Start(() =>
        {
            VehicleScene.Ground();
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 5f, 10f);
            // The 20 degree tilt matters: the walker must flatten the camera's forward, or its
            // path would gain a vertical part.
            cam.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(-20f, cameraYaw, 0f));
            WalkingCharacter.Create("Walker", new Vector3(0f, 0f, 0f), Color.FromHex("#3A86FF"));
        });
        return (runner, GameObject.FindObjectOfType<WalkingCharacter>()!);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f)]    // X walks along the camera's right
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]   // Y walks along the camera's flattened forward
    [InlineData(90f, 0f, 1f, -1f, 0f, 0f)]  // camera turned left: forward is -X
    [InlineData(90f, 1f, 0f, 0f, 0f, -1f)]
    public void Walker_MovesAlongTheCameraAxesByTheJoystickChannels(float yaw, float x, float y, float ex, float ey, float ez)
    {
        var (runner, walker) = Walker(yaw);
        var start = walker.Transform.Position;
        for (var i = 0; i < 60; i++)
        {
            PlayerPrefs.SetFloat("JoyStickValX", x);
            PlayerPrefs.SetFloat("JoyStickValY", y);
            runner.Step();
        }
        var moved = walker.Transform.Position - start;
        // 60 frames are one second, so the distance walked equals the speed. The one decimal of
        // tolerance leaves little room for a slow start.
        Assert.Equal(walker.WalkSpeed, moved.Length(), 1);
        var dir = Vector3.Normalize(moved);
        Assert.Equal(ex, dir.X, 2);
        Assert.Equal(ey, dir.Y, 2);
        Assert.Equal(ez, dir.Z, 2);
        Assert.True(walker.IsGrounded);
        // Above 0.95 means facing within about 18 degrees of the walking direction.
        Assert.True(Vector3.Dot(walker.Transform.Forward, dir) > 0.95f, "does not face where it walks");
    }

    [Fact]
    public void Walker_IgnoresTheKeyboardAxes_AndStandsStillAtZero()
    {
        var (runner, walker) = Walker(0f);
        var start = walker.Transform.Position;
        runner.Hold(KeyCode.UpArrow);
        runner.Step(30);
        // Exact equality also shows that a walker at rest on the ground does not creep or sink.
        Assert.Equal(start, walker.Transform.Position);
    }

    [Fact]
    public void Walker_OffAnEdge_Falls()
    {
        // There is no ground in this scene. Free fall covers about 1.2 m in the 30 frames below,
        // enough to get under 9 from a start at 10.
        var runner = VehicleScene.Start(() => WalkingCharacter.Create("Walker", new Vector3(0f, 10f, 0f), Color.White));
        var walker = GameObject.FindObjectOfType<WalkingCharacter>()!;
        runner.Step(30);
        Assert.False(walker.IsGrounded);
        Assert.True(walker.Transform.Position.Y < 9f);
    }
}
