/*
 * Pins the curves that turn tyre slip and impact speed into sound volume and pitch. The table rows
 * fix silence below a threshold, the values between and the ceiling, and the other tests require
 * growth rather than exact numbers.
 */
using StuntBus.Game.Effects.Vehicle;

namespace StuntBus.Tests.Effects;

public sealed class SoundCurveTests
{
    /// <summary>
    /// The sign of the slip is ignored and NaN gives silence. Halfway between 1.5 and 6 is 3.75,
    /// which gives half of the 0.7 ceiling, 0.35.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-3.75f, 0.35f)]
    [InlineData(3.75f, 0.35f)]
    [InlineData(6f, 0.7f)]
    [InlineData(40f, 0.7f)]
    [InlineData(float.NaN, 0f)]
    public void Squeal_FollowsTheSlip(float slip, float volume)
    {
        Assert.Equal(volume, TyreSqueal.VolumeFor(slip), 3);
    }

    [Fact]
    public void Squeal_PitchRisesWithTheSlip() =>
        Assert.True(TyreSqueal.PitchFor(9f) > TyreSqueal.PitchFor(3f));

    /// <summary>
    /// One speed feeds both curves, each with its own quiet and full limits: 4.5 gives 0.5 as a
    /// landing but 0.42 as a crash.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(2f, 0f, 0f)]
    [InlineData(4.5f, 0.5f, 0.42f)]
    [InlineData(12f, 1f, 0.91f)]
    [InlineData(30f, 1f, 1f)]
    public void Impacts_GrowWithTheClosingSpeed(float speed, float landing, float crash)
    {
        Assert.Equal(landing, VehicleImpacts.VolumeFor(speed, VehicleImpacts.LandingQuiet, VehicleImpacts.LandingFull), 2);
        Assert.Equal(crash, VehicleImpacts.VolumeFor(speed, VehicleImpacts.CrashQuiet, VehicleImpacts.CrashFull), 2);
    }

    [Fact]
    public void Impacts_LouderForHarderHits()
    {
        var last = 0f;
        // The comparison is strict, so a crash must already be audible at 3 and the curve must
        // still be rising between 13 and 14.
        for (var v = 3f; v <= 14f; v += 1f)
        {
            var now = VehicleImpacts.VolumeFor(v, VehicleImpacts.CrashQuiet, VehicleImpacts.CrashFull);
            Assert.True(now > last);
            last = now;
        }
    }
}
