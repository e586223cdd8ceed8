/*
 * Pins down how a held key turns into a steering value over time. Hold feeds KeyboardSteering.Step
 * its own result at 60 steps a second, and the tests compare where the steer ends up for a given
 * speed, duration and starting value.
 */
using StuntBus.Engine.Input;

namespace StuntBus.Tests.Bindings;

public sealed class KeyboardSteeringTests
{
    private const float Dt = 1f / 60f;

    private static float Hold(float keys, float speed, float seconds, float start = 0f, float sensitivity = 1f)
    {
        var steer = start;
        // The small margin keeps rounding in the summed time from adding a step: 0.1 s gives 6
        // steps, not 7.
        for (var t = 0f; t < seconds - 1e-4f; t += Dt) steer = KeyboardSteering.Step(steer, keys, speed, Dt, sensitivity);
        return steer;
    }

    [Theory]
    // speed m/s, steady lock a held key reaches
    [InlineData(0f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(-5f, 1f)]
    [InlineData(14f, 1f)]
    [InlineData(20f, 0.94f)]
    [InlineData(27.8f, 0.85f)]
    [InlineData(45f, 0.85f)]
    public void HeldKey_SettlesAtALockThatShrinksWithSpeed(float speed, float expected)
    {
        Assert.Equal(expected, Hold(1f, speed, 2f), 2);
        Assert.Equal(-expected, Hold(-1f, speed, 2f), 2);
    }

    /// <summary>
    /// At a standstill the steer grows by 2.5 a second, so 0.1 s gives 0.25 and 0.4 s just reaches
    /// the full lock.
    /// </summary>
    [Theory]
    // seconds held at a standstill, steer reached: eased in, not snapped
    [InlineData(0.1f, 0.25f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.4f, 1f)]
    public void HeldKey_EasesIn(float seconds, float expected) => Assert.Equal(expected, Hold(1f, 0f, seconds), 2);

    [Theory]
    // speed m/s, seconds a key is tapped, steer reached: the faster the bus, the smaller the nudge
    [InlineData(10f, 0.2f, 0.5f)]
    [InlineData(21f, 0.2f, 0.35f)]
    [InlineData(33f, 0.2f, 0.2f)]
    [InlineData(33f, 0.1f, 0.1f)]
    [InlineData(33f, 0.85f, 0.85f)]
    public void TappedKey_NudgesLessAtSpeed_AHeldOneStillReachesTheLock(float speed, float seconds, float expected) =>
        Assert.Equal(expected, Hold(1f, speed, seconds), 2);

    [Fact]
    public void ReleasedKey_EasesBackToStraight()
    {
        var after = Hold(0f, 0f, 0.1f, start: 1f);
        Assert.Equal(0.6f, after, 2);
        // The return runs at 4 a second, so 0.3 s would carry the steer to -0.2 if it did not stop
        // at zero.
        Assert.Equal(0f, Hold(0f, 0f, 0.3f, start: 1f));
    }

    /// <summary>
    /// At the slower easing-in rate this would be 0.75 instead of 0.6.
    /// </summary>
    [Fact]
    public void OppositeKey_CrossesOverAtTheReturnRate() =>
        Assert.Equal(0.6f, Hold(-1f, 0f, 0.1f, start: 1f), 2);

    [Theory]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(0.5f, 27.8f, 0.43f)]
    [InlineData(1.5f, 0f, 1f)]
    public void Sensitivity_ScalesTheLock(float sensitivity, float speed, float expected) =>
        Assert.Equal(expected, KeyboardSteering.Lock(speed, sensitivity), 2);

    [Theory]
    [InlineData(9f, 1.5f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(float.NaN, 1f)]
    public void Sensitivity_IsKeptInRange(float value, float expected)
    {
        KeyboardSteering.Sensitivity = value;
        Assert.Equal(expected, KeyboardSteering.Sensitivity);
        // The property is static, so the neutral value is put back for the tests that follow.
        KeyboardSteering.Sensitivity = 1f;
    }
}
