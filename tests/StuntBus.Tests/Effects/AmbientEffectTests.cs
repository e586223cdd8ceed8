/*
 * Runs the small ambient behaviours (spinning props, billboard, slow motion, flame, police lights)
 * in a headless scene and compares what they do with exact angles and times. Scene registers a
 * builder, starts it and hands back the runner; each test keeps references to the objects its
 * builder made, steps frames and reads them. Time.TimeScale is shared static state, so tests that
 * need another speed set it after Scene returns. Rotations are measured as differences from a
 * reading taken beforehand, because a frame has already run by then.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Effects;

namespace StuntBus.Tests.Effects;

public class AmbientEffectTests
{
    private const string SceneName = "Ambient";

    /// <summary>A scene with whatever the test builds, started and one frame run.</summary>
    private static HeadlessRunner Scene(Action build)
    {
        // The static build list is cleared so that SceneName refers to this test's builder and not
        // to one from an earlier test. The builder runs during runner.Start, so variables it
        // captures are assigned once this method returns.
        SceneManager.ClearBuild();
        SceneManager.AddToBuild(SceneName, _ => build());
        var runner = new HeadlessRunner();
        runner.Start(SceneName);
        return runner;
    }

    private static float AngleAbout(Quaternion q, Vector3 axis)
    {
        // Signed turn of a quaternion about one axis (the only turn it holds in these tests).
        var s = Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis);
        // A unit quaternion holds the sine of half the angle along the axis and the cosine in W,
        // so the arctangent gives half the turn. For 10 degrees, s is 0.0872 and W 0.9962: 5
        // degrees, doubled. Negating a quaternion keeps the rotation but shifts this result by
        // 360, so compare only small turns.
        return 2f * MathF.Atan2(s, q.W) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(1f, 30f)]
    [InlineData(0.5f, 15f)]
    [InlineData(0f, 0f)]
    public void BusRotation_Turns30DegreesPerSecondOfGameTime(float timeScale, float degreesPerRealSecond)
    {
        GameObject go = null!;
        var runner = Scene(() => { go = new GameObject("Bus"); go.AddComponent<BusRotation>(); });
        runner.Step();
        var before = AngleAbout(go.Transform.LocalRotation, Vector3.UnitY);
        Time.TimeScale = timeScale;
        // Thirty default frames are half a second of real time, hence the 0.5 below: 15 degrees at
        // full speed, 7.5 at half speed and none when stopped.
        runner.Step(30);
        var turned = AngleAbout(go.Transform.LocalRotation, Vector3.UnitY) - before;
        Assert.Equal(degreesPerRealSecond * 0.5f, turned, 2);
    }

    [Fact]
    public void SpinningSigns_ButtonRotateAboutZ_RotateByItsAxisAfterTheFrame_WheelsAboutTheirOwnX()
    {
        GameObject sign = null!, windmill = null!;
        var wheels = new GameObject[4];
        var runner = Scene(() =>
        {
            sign = new GameObject("Sign");
            sign.AddComponent<buttonRotate>();
            windmill = new GameObject("Windmill");
            // The vector acts as degrees per second about each axis, so 24 about z gives 0.24
            // degrees in the 0.01 s frame below.
            windmill.AddComponent<rotate>().axis = new Vector3(0f, 0f, 24f);
            var car = new GameObject("ShowCar");
            var spin = car.AddComponent<wheelrotation>();
            for (var i = 0; i < 4; i++)
            {
                wheels[i] = new GameObject("Wheel" + i, car.Transform);
                // Each wheel is mounted at its own angle: the spin is about its own x.
                wheels[i].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.5f);
            }
            spin.wheelFR = wheels[0];
            spin.wheelFL = wheels[1];
            spin.wheelRR = wheels[2];
            spin.wheelRL = wheels[3];
        });
        // Starting poses are read after the scene's first frame, so the differences cover just the
        // one step that follows.
        var mounts = new Quaternion[4];
        for (var i = 0; i < 4; i++) mounts[i] = wheels[i].Transform.LocalRotation;
        var sign0 = sign.Transform.LocalRotation;
        var mill0 = windmill.Transform.LocalRotation;
        runner.Step(0.01f);
        // 1000 degrees per second over 0.01 s is 10 degrees.
        Assert.Equal(10f, AngleAbout(Quaternion.Inverse(sign0) * sign.Transform.LocalRotation, Vector3.UnitZ), 2);
        Assert.Equal(0.24f, AngleAbout(Quaternion.Inverse(mill0) * windmill.Transform.LocalRotation, Vector3.UnitZ), 3);
        // Inverse(before) * after leaves the turn in the wheel's own axes. Multiplied the other
        // way round it would be in the car's axes, and wheels 1 to 3, mounted at 0.5 to 1.5
        // radians about y, would no longer show a pure x turn.
        for (var i = 0; i < 4; i++)
            Assert.Equal(10f, AngleAbout(Quaternion.Inverse(mounts[i]) * wheels[i].Transform.LocalRotation, Vector3.UnitX), 2);
    }

    [Fact]
    public void BillBoard_CopiesTheCamerasFullRotation_RollIncluded()
    {
        GameObject board = null!, cam = null!;
        var runner = Scene(() =>
        {
            cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            board = new GameObject("Board");
            board.AddComponent<BillBoard>();
        });
        var look = Quaternion.CreateFromYawPitchRoll(0.7f, -0.2f, 0.35f);
        cam.Transform.Rotation = look;
        runner.Step();
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.True(MathF.Abs(Quaternion.Dot(look, board.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void SlowMotion_HalvesFullSpeed_LeavesAPauseAlone_AndReturnsToHalfAfterResume()
    {
        var runner = Scene(() => new GameObject("Slow").AddComponent<slowmotiontest>());
        runner.Step();
        Assert.Equal(0.5f, Time.TimeScale);
        Time.TimeScale = 0f;
        runner.Step(5);
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = 1f;
        runner.Step();
        Assert.Equal(0.5f, Time.TimeScale);
        // A speed other than 1 is left as it is. If the script halved whatever it found, 0.8 would
        // come out as 0.4, and the earlier 0.5 would keep shrinking frame by frame.
        Time.TimeScale = 0.8f;
        runner.Step();
        Assert.Equal(0.8f, Time.TimeScale);
    }

    [Fact]
    public void TestAnimator_PlaysItsAnimationAt015_AndTheRevealButtonShowsItsObject()
    {
        Animation anim = null!;
        GameObject hidden = null!;
        TestScript reveal = null!;
        Scene(() =>
        {
            var go = new GameObject("Waver");
            anim = go.AddComponent<Animation>();
            anim.AddClip(AnimationClip.Sway(Vector3.UnitZ, 20f, 1f));
            go.AddComponent<testanimator>();
            hidden = new GameObject("BonusRamp");
            hidden.SetActive(false);
            reveal = new GameObject("Reveal").AddComponent<TestScript>();
            reveal.path = hidden;
        }).Step();
        Assert.Equal(0.15f, anim.Speed);
        // The handler is called directly, so no canvas or button is needed; it must activate the
        // object held in path, which the builder left inactive.
        reveal.buttonClicked();
        Assert.True(hidden.ActiveSelf);
    }

    [Fact]
    public void Flame_Cycles_HiddenThenFourFrames_ThirtyMillisecondsEach()
    {
        FlameAnimation flame = null!;
        var frames = new Sprite[4];
        var runner = Scene(() =>
        {
            var canvas = UiFactory.Canvas("Hud");
            var image = UiFactory.Panel(canvas, "Flame", AnchorPreset.Center, Vector2.Zero, new Vector2(50, 50), Color.White);
            // Starts switched off, so the first recorded change is the flame's own doing and the
            // opening 0.03 s gap can be seen.
            image.Enabled = false;
            flame = image.GameObject.AddComponent<FlameAnimation>();
            // A value that must not last: the component sets its time to 0.03 itself, which the
            // check after the first step confirms.
            flame.time = 5f;
            flame.Flame = image;
            // Four separate instances, because the frames look alike and are told apart by
            // reference only.
            for (var i = 0; i < 4; i++) frames[i] = Sprite.Circle();
            flame.flame1 = frames[0];
            flame.flame2 = frames[1];
            flame.flame3 = frames[2];
            flame.flame4 = frames[3];
        });
        // Frames of 1 ms are fine enough to place changes 30 ms apart; 400 of them cover 0.4 s,
        // more than two cycles of 0.15 s.
        runner.FrameTime = 0.001f;
        runner.Step();
        Assert.Equal(0.03f, flame.time);
        var image = flame.Flame!;
        var start = Time.TimeAsDouble;
        var seen = new List<(double At, bool On, Sprite? Frame)>();
        for (var i = 0; i < 400; i++)
        {
            runner.Step();
            // Only changes are recorded. Before the first one the state counts as off with no
            // sprite, and while the image is off its sprite is ignored, so a swap during the gap
            // adds no entry.
            var last = seen.Count > 0 ? seen[^1] : (0.0, false, (Sprite?)null);
            if (image.Enabled != last.Item2 || (image.Enabled && image.Sprite != last.Item3))
                seen.Add((Time.TimeAsDouble - start, image.Enabled, image.Enabled ? image.Sprite : null));
        }
        // Two cycles of 0.15 s: on at 0.03 with frame 1, frames 2..4 every 0.03, off at 0.15.
        Assert.True(seen.Count >= 10, string.Join(", ", seen));
        for (var c = 0; c < 2; c++)
        {
            for (var f = 0; f < 4; f++)
            {
                // Each cycle leaves five entries, four frames and then the switch-off. Frame 3 of
                // the second cycle is entry 1 * 5 + 2 = 7, due at 0.15 + 0.09 = 0.24 s.
                var e = seen[c * 5 + f];
                Assert.True(e.On);
                Assert.Same(frames[f], e.Frame);
                Assert.Equal(c * 0.15 + 0.03 * (f + 1), e.At, 2);
            }
            var off = seen[c * 5 + 4];
            Assert.False(off.On);
            Assert.Equal(c * 0.15 + 0.15, off.At, 2);
        }
    }

    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(0.5f, 2.0)]
    public void PoliceLights_DoubleFlashBlueThenRed_WithAPeriodOfOneSecondOfGameTime(float timeScale, double realPeriod)
    {
        LensFlare blue = null!, red = null!;
        var runner = Scene(() =>
        {
            var car = new GameObject("PoliceCar");
            var lights = car.AddComponent<LensFlayerHandlerScript>();
            blue = new GameObject("Blue", car.Transform).AddComponent<LensFlare>();
            red = new GameObject("Red", car.Transform).AddComponent<LensFlare>();
            // Both flares start dark, so blue being lit after the first steps is the script's
            // work.
            blue.Enabled = false;
            red.Enabled = false;
            lights.car1BL = blue;
            lights.car1RL = red;
        });
        Time.TimeScale = timeScale;
        runner.FrameTime = 0.005f;
        runner.Step();
        Assert.True(blue.Enabled);
        var blueOn = new List<double>();
        var redOn = new List<double>();
        // Blue is already lit here, so its flash at 0 is not recorded as a switch-on. That is why
        // blueOn[0] is expected at 0.2, the second flash of the first round, and blueOn[1] at 1.0.
        bool wasBlue = true, wasRed = false;
        // Unscaled time is used so that the stretch shows: at half time scale a one-second round
        // takes 2 s, and the loop runs 800 frames of 5 ms instead of 400 to cover two rounds.
        var start = Time.UnscaledTime;
        for (var i = 0; i < (int)(realPeriod * 2 / 0.005); i++)
        {
            runner.Step();
            if (blue.Enabled && !wasBlue) blueOn.Add(Time.UnscaledTime - start);
            if (red.Enabled && !wasRed) redOn.Add(Time.UnscaledTime - start);
            Assert.False(blue.Enabled && red.Enabled);
            wasBlue = blue.Enabled;
            wasRed = red.Enabled;
        }
        // Per round: blue on at 0 and 0.2, red on at 0.5 and 0.7 (game seconds).
        var k = realPeriod;
        Assert.True(blueOn.Count >= 3 && redOn.Count >= 3);
        // Expected times are game seconds times k. With k = 2 the blue switch-ons fall at 0.4, 2.0
        // and 2.4 s; comparing to one decimal absorbs the few milliseconds of frame steps.
        Assert.Equal(0.2 * k, blueOn[0], 1);
        Assert.Equal(1.0 * k, blueOn[1], 1);
        Assert.Equal(1.2 * k, blueOn[2], 1);
        Assert.Equal(0.5 * k, redOn[0], 1);
        Assert.Equal(0.7 * k, redOn[1], 1);
        Assert.Equal(1.5 * k, redOn[2], 1);
    }
}
