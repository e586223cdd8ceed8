/*
 * Drives a camera with a chase controller and a CameraFeel behind a gravity-free body in a
 * headless scene, and checks how speed widens the view and how a kick shakes the camera. Each test
 * calls Start first, because it builds the scene and fills the fields that the test reads. A probe
 * samples the view during fixed steps, so its samples can be compared with the value left on the
 * camera after a frame.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Effects.Vehicle;

namespace StuntBus.Tests.Effects;

public sealed class CameraFeelTests
{
    private readonly HeadlessRunner _runner = new();
    private Camera _camera = null!;
    private CameraFeel _feel = null!;
    private Rigidbody _body = null!;
    private FovProbe _probe = null!;

    /// <summary>Reads the view in the fixed step, where the nitro's view rule reads and writes it.</summary>
    private sealed class FovProbe : Behaviour
    {
        public Camera? Camera;
        public readonly List<float> Seen = new();
        protected override void FixedUpdate() => Seen.Add(Camera!.FieldOfView);
    }

    private void Start()
    {
        SceneManager.AddToBuild("FeelScene", _ =>
        {
            var target = new GameObject("Bus");
            _body = target.AddComponent<Rigidbody>();
            _body.UseGravity = false;
            target.AddComponent<BoxCollider>();
            var go = new GameObject("Main Camera") { Tag = "MainCamera" };
            _camera = go.AddComponent<Camera>();
            _camera.FieldOfView = 60f;
            var chase = go.AddComponent<CameraController>();
            chase.Target = target.Transform;
            _feel = go.AddComponent<CameraFeel>();
            _probe = new GameObject("Probe").AddComponent<FovProbe>();
            _probe.Camera = _camera;
        });
        _runner.Start("FeelScene");
        _runner.Step();
    }

    [Fact]
    public void Speed_WidensTheViewDrawnButNotTheOneTheFixedStepSees()
    {
        Start();
        // The rows of the theory below give 6 degrees at both 30 and 80, so a speed of 40 should
        // get the full kick.
        _body.Velocity = new Vector3(0, 0, -40f);
        _runner.RunSeconds(2f);
        // What the frame is drawn with: the normal view plus the speed kick.
        Assert.Equal(60f + _feel.SpeedFieldOfView, _camera.FieldOfView, 1);
        Assert.All(_probe.Seen, fov => Assert.Equal(60f, fov, 3));
    }

    /// <summary>
    /// The rows at 12 and 30 are the ends of the ramp. 21 lies halfway between them and expects 3,
    /// half of the full 6 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12f, 0f)]
    [InlineData(21f, 3f)]
    [InlineData(30f, 6f)]
    [InlineData(80f, 6f)]
    public void FieldOfViewFor_GrowsSmoothlyWithSpeed(float speed, float degrees)
    {
        Start();
        Assert.Equal(degrees, _feel.FieldOfViewFor(speed), 2);
    }

    [Fact]
    public void Kick_ShakesAndDiesAway_LeavingTheCameraWhereTheChaseCameraPutIt()
    {
        Start();
        _runner.Step(3);
        // The body has neither gravity nor velocity here, so the chase camera has a fixed place to
        // hold and a later offset comes from the kick.
        var rest = _camera.Transform.Position;
        _feel.Kick(1f);
        _runner.Step();
        Assert.NotEqual(rest, _camera.Transform.Position);
        _runner.RunSeconds(1f);
        Assert.Equal(0f, _feel.Trauma);
        Assert.True(Vector3.Distance(rest, _camera.Transform.Position) < 1e-3f);
    }
}
