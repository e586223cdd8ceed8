using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Tests.Physics;

namespace StuntBus.Tests.Core;

/// <summary>The loop's record of where a frame's time went, which the frame logs and benchmarks read.</summary>
public class FramePhaseTests
{
    private sealed class Busy : Behaviour
    {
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
        runner.Step();
        Time.TimeScale = timeScale;
        runner.Step(frameTime);

        var phases = GameLoop.Current.LastPhases;
        Assert.Equal(steps, phases.FixedSteps);
        Assert.Equal(steps > 0, phases.Physics > 0);
        Assert.Equal(steps > 0, phases.FixedUpdate > 0);
        Assert.True(phases.Scripts > 0);
        Time.TimeScale = 1f;
    }
}
