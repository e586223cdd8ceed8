/*
 * Feeds pointer positions to a headless scene whose camera carries a TurntableCamera and a
 * DragOrbit, and checks who turns the camera during a drag, after a flick and when a button is
 * pressed. Start builds the scene with a turntable speed of 20 and an angle of 100, and Drag then
 * plays the gesture one frame at a time. The results are read mostly from the turntable, since the
 * orbit acts by changing its angle, height and speed.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Effects.Views;
using StuntBus.Game.Scenes.Kit;

namespace StuntBus.Tests.Effects;

public sealed class DragOrbitTests
{
    private readonly HeadlessRunner _runner = new();
    private TurntableCamera _turntable = null!;
    private DragOrbit _orbit = null!;

    private void Start(bool withButton = false)
    {
        SceneManager.AddToBuild("OrbitScene", _ =>
        {
            var go = new GameObject("Main Camera") { Tag = "MainCamera" };
            go.AddComponent<Camera>();
            _turntable = go.AddComponent<TurntableCamera>();
            _turntable.Speed = 20f;
            _turntable.Angle = 100f;
            _orbit = go.AddComponent<DragOrbit>();
            if (withButton)
            {
                var canvas = UiFactory.Canvas("OrbitCanvas", 1);
                UiFactory.Button(canvas, "Buy", "BUY", AnchorPreset.Center, Vector2.Zero, new Vector2(600, 600), Color.White, null, 40f);
            }
        });
        _runner.Start("OrbitScene");
        _runner.Step();
    }

    /// <summary>
    /// Presses at the start point for one frame, then moves in equal parts and leaves the pointer
    /// down. A test that wants a release must send it itself.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, int frames)
    {
        _runner.Pointer(from, true);
        _runner.Step();
        for (var i = 1; i <= frames; i++)
        {
            _runner.Pointer(Vector2.Lerp(from, to, (float)i / frames), true);
            _runner.Step();
        }
    }

    [Fact]
    public void Drag_TurnsTheCameraRoundAndRaisesIt()
    {
        Start();
        var height = _turntable.Height;
        var angle = _turntable.Angle;
        Drag(new Vector2(200, 900), new Vector2(600, 700), 10);
        // 400 px to the right at 0.25 degrees a pixel swings it 100 degrees back; nothing of the auto turn.
        Assert.Equal(angle - 100f, _turntable.Angle, 1);
        Assert.True(_turntable.Height < height);
        Assert.True(_orbit.IsDragging);
        Assert.Equal(0f, _turntable.Speed);
    }

    [Fact]
    public void Release_AfterAFlick_SpinsOnThenTheTurntableComesBack()
    {
        Start();
        // 300 px in 5 frames is 60 px a frame, or 15 degrees a frame at 0.25 degrees a pixel,
        // which leaves a fast negative spin at release.
        Drag(new Vector2(200, 500), new Vector2(500, 500), 5);
        _runner.Pointer(new Vector2(500, 500), false);
        _runner.Step();
        Assert.True(_orbit.Spin < -100f);
        var angle = _turntable.Angle;
        _runner.Step(5);
        Assert.NotEqual(angle, _turntable.Angle);
        _runner.RunSeconds(2f);
        Assert.Equal(0f, _orbit.Spin);
        // The spin has ended but the turntable still waits. Its speed of 20 is expected back only
        // after the further two seconds below.
        Assert.Equal(0f, _turntable.Speed);
        _runner.RunSeconds(2f);
        Assert.Equal(20f, _turntable.Speed);
    }

    [Fact]
    public void Press_OnAWidget_IsLeftToTheUi()
    {
        Start(withButton: true);
        var angle = _turntable.Angle;
        // The press lands on the centre of the 600 by 600 button, and the 140 px move ends inside
        // it too.
        Drag(new Vector2(960, 540), new Vector2(1100, 540), 5);
        Assert.False(_orbit.IsDragging);
        // Only the turntable's own slow turn (20 degrees a second), not the 35 degrees of the drag.
        Assert.InRange(_turntable.Angle - angle, 0f, 3f);
    }
}
