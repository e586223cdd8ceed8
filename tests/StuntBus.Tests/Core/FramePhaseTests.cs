/*
 * Checks how the loop turns frame time into fixed steps, and how it reports the time each phase
 * took. PhysicsFixture supplies a running scene, and each test steps it with chosen frame times
 * before reading the step count. Time that doesn't fill a step is carried over to later frames,
 * which is what the jitter and scene change cases depend on.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Tests.Physics;

namespace StuntBus.Tests.Core;

/// <summary>The loop's record of where a frame's time went, which the frame logs and benchmarks read.</summary>
public class FramePhaseTests
{
    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// Burns a little time so that the measured FixedUpdate phase is clearly above zero.
        /// </summary>
        protected override void FixedUpdate() => Thread.SpinWait(2000);
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 1)]
    [InlineData(2f / 60f, 1f, 2)]
    [InlineData(1f / 60f, 0f, 0)]
    public void LastPhases_CountsTheFrameFixedSteps_AndTimesPhysicsApartFromScripts(float frameTime, float timeScale, int steps)
    {
        var runner = PhysicsFixture.Run(() =>
        {
            PhysicsFixture.Body(PhysicsFixture.Box("crate", new Vector3(0, 2f, 0), Vector3.One).GameObject);
            new GameObject("busy").AddComponent<Busy>();
        });
        // An ordinary frame first, so the measured one doesn't include the scene's start.
        runner.Step();
        Time.TimeScale = timeScale;
        runner.Step(frameTime);

        var phases = GameLoop.Current.LastPhases;
        Assert.Equal(steps, phases.FixedSteps);
        Assert.Equal(steps > 0, phases.Physics > 0);
        Assert.Equal(steps > 0, phases.FixedUpdate > 0);
        Assert.True(phases.Scripts > 0);
        // The scale is static, so it is put back for later tests.
        Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void FramesAtTheStepRate_WithJitteringFrameTimes_RunOneFixedStepEach(float jitterMs)
    {
        // A 60 Hz display: each frame starts on a vsync tick, measured a little early or late.
        var runner = PhysicsFixture.Run(() => { });
        // The fixed seed gives the same jitter on each run.
        var random = new Random(7);
        var step = Time.FixedDeltaTime;
        var late = 0f;
        for (var i = 0; i < 600; i++)
        {
            var nextLate = (float)(random.NextDouble() * 2 - 1) * jitterMs / 1000f;
            // Lateness is measured against the ideal tick, so the errors cancel instead of adding
            // up. With 3 ms of jitter, going from 3 ms late to 3 ms early shortens the frame by 6
            // ms.
            runner.Step(step + nextLate - late);
            late = nextLate;
            Assert.Equal(1, Time.FixedStepsThisFrame);
        }
    }

    [Fact]
    public void SceneChange_StartsHalfAStepOwed_SoTheFirstFrameStillRunsOneStep()
    {
        var runner = PhysicsFixture.Run(() => { });
        // 0.5 owed + 0.6 = 1.1 runs one step and leaves 0.1; then 0.1 + 0.3 = 0.4 runs none.
        runner.Step(Time.FixedDeltaTime * 0.6f);
        Assert.Equal(1, Time.FixedStepsThisFrame);
        runner.Step(Time.FixedDeltaTime * 0.3f);
        Assert.Equal(0, Time.FixedStepsThisFrame);
    }
}
