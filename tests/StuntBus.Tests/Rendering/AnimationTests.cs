/*
 * Checks how animation clips turn game time into poses, by running one-object scenes in a headless
 * loop with a fixed step of 1/60 s. A test clears the build list, registers a scene, starts a
 * runner on it, then reads the object's transform after a known number of steps. The build list,
 * the active scene and the time scale are static, so registration has to come before Start and
 * GameObject.Find after it.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Tests.Rendering;

public class AnimationTests
{
    private static (HeadlessRunner Runner, Animation Anim) Spinner(float degreesPerSecond = 90f)
    {
        SceneManager.ClearBuild();
        SceneManager.AddToBuild("AnimTest", _ =>
        {
            var go = new GameObject("spinner");
            go.Transform.LocalPosition = new Vector3(0, 1, 0);
            go.AddComponent<Animation>().AddClip(AnimationClip.Spin(Vector3.UnitY, degreesPerSecond));
        });
        var runner = new HeadlessRunner(1f / 60f).Start("AnimTest");
        return (runner, GameObject.Find("spinner")!.GetComponent<Animation>()!);
    }

    private static float Yaw(Animation a) => a.Transform.LocalEulerAngles.Y;

    /// <summary>
    /// Thirty steps of 1/60 s make 0.5 s, so 90 degrees per second gives 45 at speed 1 and 90 at
    /// speed 2. Speed -1 turns to -45, which is read back as 315.
    /// </summary>
    [Theory]
    [InlineData(1f, 45f)]
    [InlineData(2f, 90f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 315f)]
    public void Spin_TurnsBySpeedTimesGameTime(float speed, float expectedYaw)
    {
        var (runner, anim) = Spinner();
        anim.Speed = speed;
        runner.Step(30); // half a second
        Assert.Equal(expectedYaw, Yaw(anim), 1);
    }

    [Fact]
    public void Disabled_HoldsItsPose_AndResumesWhenEnabled()
    {
        var (runner, anim) = Spinner();
        runner.Step(30);
        anim.Enabled = false;
        // A clip that kept running while disabled would add 90 degrees here and end the test at
        // 180 instead of 90.
        runner.Step(60);
        Assert.Equal(45f, Yaw(anim), 1);
        Assert.False(anim.IsPlaying);
        anim.Enabled = true;
        runner.Step(30);
        Assert.Equal(90f, Yaw(anim), 1);
    }

    [Fact]
    public void TimeScaleZero_StopsTheClip()
    {
        var (runner, anim) = Spinner();
        Time.TimeScale = 0f;
        runner.Step(60);
        Assert.Equal(0f, anim.Time);
        Assert.Equal(new Vector3(0, 1, 0), anim.Transform.LocalPosition);
    }

    [Fact]
    public void Bob_MovesAroundTheRestPositionAndReturnsAfterAPeriod()
    {
        SceneManager.ClearBuild();
        SceneManager.AddToBuild("AnimTest", _ =>
        {
            var go = new GameObject("bobber");
            go.Transform.LocalPosition = new Vector3(3, 1, 0);
            go.AddComponent<Animation>().AddClip(AnimationClip.Bob(Vector3.UnitY, 0.5f, 1f));
        });
        var runner = new HeadlessRunner(1f / 60f).Start("AnimTest");
        var t = GameObject.Find("bobber")!.Transform;
        // With a period of 1 s, 15 steps are 0.25 s and give 1 + 0.5 = 1.5; the 45 steps below
        // complete the second and bring the height back to 1.
        runner.Step(15); // a quarter period: top of the swing
        Assert.Equal(1.5f, t.LocalPosition.Y, 3);
        Assert.Equal(3f, t.LocalPosition.X, 5);
        runner.Step(45);
        Assert.Equal(1f, t.LocalPosition.Y, 3);
    }

    [Fact]
    public void Sway_RocksWithinItsAmplitude()
    {
        SceneManager.ClearBuild();
        SceneManager.AddToBuild("AnimTest", _ =>
            new GameObject("sway").AddComponent<Animation>().AddClip(AnimationClip.Sway(Vector3.UnitZ, 10f, 2f)));
        var runner = new HeadlessRunner(1f / 60f).Start("AnimTest");
        var t = GameObject.Find("sway")!.Transform;
        var max = 0f;
        for (var i = 0; i < 120; i++)
        {
            runner.Step();
            var roll = t.LocalEulerAngles.Z;
            // Angles past 180 are swings to the other side, so 350 counts as 10.
            max = MathF.Max(max, roll > 180 ? 360 - roll : roll);
        }
        // The lower bound proves that the swing gets close to its 10 degrees during one 2 s
        // period; the upper one leaves 0.01 for rounding.
        Assert.InRange(max, 9.5f, 10.01f);
    }
}
