/*
 * Steps an EngineSoundModel directly, without a scene, and checks its gear, pitch, volume, revs
 * and shift count against speed, throttle and ground contact. The model carries state from step to
 * step, so most tests first bring it to a steady state through Settled and then read it or go on
 * stepping it. The upshift test steps a fresh model itself because it needs the pitch on both
 * sides of a shift.
 */
using StuntBus.Game.Effects.Vehicle;

namespace StuntBus.Tests.Effects;

public sealed class EngineSoundModelTests
{
    /// <summary>The model after holding a speed and throttle long enough to settle.</summary>
    private static EngineSoundModel Settled(float speed, float throttle, bool grounded = true)
    {
        var m = new EngineSoundModel { TopSpeed = 30f };
        // Climb to the speed as a bus would, so the gearbox goes through its gears.
        for (var i = 0; i <= 120; i++) m.Step(speed * i / 120f, throttle, grounded, 1f / 60f);
        for (var i = 0; i < 240; i++) m.Step(speed, throttle, grounded, 1f / 60f);
        return m;
    }

    /// <summary>
    /// The last row mirrors the one at 6 m/s with speed and throttle negated, and expects the same
    /// gear and pitch range, so reversing sounds like driving forward.
    /// </summary>
    [Theory]
    // speed m/s, throttle, gear, pitch range
    [InlineData(0f, 0f, 1, 0.78f, 0.86f)]
    [InlineData(0f, 1f, 1, 0.85f, 1.0f)]
    [InlineData(4f, 1f, 1, 1.6f, 2.1f)]
    [InlineData(6f, 1f, 2, 1.3f, 1.7f)]
    [InlineData(14f, 0.5f, 3, 1.3f, 2.0f)]
    [InlineData(20f, 1f, 4, 1.3f, 2.0f)]
    [InlineData(29f, 1f, 5, 1.8f, 2.2f)]
    [InlineData(-6f, -1f, 2, 1.3f, 1.7f)]
    public void Pitch_FollowsSpeedAndThrottleThroughTheGears(float speed, float throttle, int gear, float min, float max)
    {
        var m = Settled(speed, throttle);
        Assert.Equal(gear, m.Gear);
        Assert.InRange(m.Pitch, min, max);
    }

    [Fact]
    public void Throttle_AtTheSameSpeed_RaisesPitchAndVolume()
    {
        var off = Settled(12f, 0f);
        var on = Settled(12f, 1f);
        Assert.True(on.Pitch > off.Pitch);
        Assert.True(on.Volume > off.Volume + 0.2f);
    }

    [Fact]
    public void Upshift_DropsThePitchYouCanHear()
    {
        var m = new EngineSoundModel { TopSpeed = 30f };
        var before = 0f;
        var drop = 0f;
        for (var i = 0; i < 600; i++)
        {
            var gear = m.Gear;
            m.Step(i * 0.05f, 1f, true, 1f / 60f);
            // At this point before still holds the pitch of the previous step, so the difference
            // is the fall across this one shift. The largest fall is kept.
            if (m.Gear > gear) drop = MathF.Max(drop, before - m.Pitch);
            before = m.Pitch;
        }
        Assert.Equal(EngineSoundModel.GearCount, m.Gear);
        Assert.True(drop > 0.3f, $"largest drop at a shift {drop}");
    }

    [Fact]
    public void Slowing_ShiftsDownWithoutHunting()
    {
        var m = Settled(25f, 1f);
        var shifts = m.Shifts;
        for (var i = 0; i < 600; i++) m.Step(25f - i * 25f / 600f, 0f, true, 1f / 60f);
        Assert.Equal(1, m.Gear);
        // Going from top gear to first takes GearCount - 1 shifts. A single hunt up and down again
        // would add two and fail the test.
        Assert.Equal(shifts + EngineSoundModel.GearCount - 1, m.Shifts);
    }

    [Fact]
    public void InTheAir_RevsFollowThePedal()
    {
        var ground = Settled(8f, 1f);
        var air = Settled(8f, 1f, grounded: false);
        Assert.True(air.Revs > ground.Revs);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, float.NaN)]
    public void Step_WithBadInput_StaysFinite(float speed, float throttle)
    {
        // The bad value also passes through the climb: infinity times zero is NaN on the first
        // step, and the later steps get infinity.
        var m = Settled(speed, throttle);
        Assert.True(float.IsFinite(m.Pitch) && float.IsFinite(m.Volume));
    }
}
