namespace StuntBus.Game.Effects.Vehicle;

/// <summary>
/// Engine revs of a bus from its road speed and throttle, through a gearbox: revs climb through
/// each gear and drop at every upshift, so the engine note steps up as the bus gathers speed. Gives
/// the pitch and volume of the engine loop. Pure; the owner steps it once a frame.
/// </summary>
public sealed class EngineSoundModel
{
    /// <summary>Road speed (fraction of top speed) at which each gear hands over to the next.</summary>
    private static readonly float[] UpshiftAt = { 0.16f, 0.34f, 0.55f, 0.78f };
    /// <summary>A downshift waits until the speed is this far below the upshift point (no hunting).</summary>
    private const float DownshiftMargin = 0.04f;

    public const float IdlePitch = 0.8f;
    public const float RedlinePitch = 2.1f;
    /// <summary>Revs the engine drops to just after an upshift, of the gear's range.</summary>
    private const float RevsAfterShift = 0.35f;

    /// <summary>Top road speed of the vehicle, m/s (the last gear's end).</summary>
    public float TopSpeed { get; set; } = 30f;

    /// <summary>1 (first) to <see cref="GearCount"/>.</summary>
    public int Gear { get; private set; } = 1;
    public static int GearCount => UpshiftAt.Length + 1;

    /// <summary>Engine revs, 0 (idle) … 1 (redline), smoothed.</summary>
    public float Revs { get; private set; }

    /// <summary>Playback pitch of the engine loop.</summary>
    public float Pitch => IdlePitch + (RedlinePitch - IdlePitch) * Revs + 0.06f * _load;

    /// <summary>Volume of the engine loop, 0..1: louder under throttle and high revs.</summary>
    public float Volume => 0.32f + 0.33f * _load + 0.2f * Revs;

    /// <summary>Counts upshifts and downshifts (tests and the recorder hear them as pitch steps).</summary>
    public int Shifts { get; private set; }

    private float _load;

    /// <summary>
    /// Advances by <paramref name="dt"/> seconds. <paramref name="speed"/> is the road speed in m/s
    /// (either way), <paramref name="throttle"/> 0..1 (reverse counts as its size), and
    /// <paramref name="grounded"/> false when the driven wheels spin free in the air.
    /// </summary>
    public void Step(float speed, float throttle, bool grounded, float dt)
    {
        if (dt <= 0f) return;
        var top = MathF.Max(TopSpeed, 1f);
        var s = Math.Clamp(MathF.Abs(float.IsFinite(speed) ? speed : 0f) / top, 0f, 1.2f);
        var t = Math.Clamp(MathF.Abs(float.IsFinite(throttle) ? throttle : 0f), 0f, 1f);

        ShiftFor(s);
        var target = GearRevs(s);
        // In the air the wheels let go: the revs follow the pedal, not the road.
        if (!grounded) target = MathF.Max(target, 0.25f + 0.7f * t);
        // Under load the engine pulls a little above the road's revs; off the pedal it sags.
        target = Math.Clamp(target + 0.05f * t, 0f, 1f);

        var rate = target < Revs ? 4f : 6f;
        Revs += (target - Revs) * MathF.Min(1f, rate * dt);
        _load += (t - _load) * MathF.Min(1f, 5f * dt);
    }

    /// <summary>Revs straight from the road speed in the current gear (no smoothing).</summary>
    public float GearRevs(float speedFraction)
    {
        var low = Gear == 1 ? 0f : UpshiftAt[Gear - 2];
        var high = Gear <= UpshiftAt.Length ? UpshiftAt[Gear - 1] : 1f;
        var within = Math.Clamp((speedFraction - low) / MathF.Max(high - low, 1e-3f), 0f, 1.1f);
        return Gear == 1 ? 0.9f * within : RevsAfterShift + (0.92f - RevsAfterShift) * within;
    }

    private void ShiftFor(float s)
    {
        while (Gear <= UpshiftAt.Length && s >= UpshiftAt[Gear - 1])
        {
            Gear++;
            Shifts++;
            // The clutch drops the revs at once: that step is the shift the player hears.
            Revs = MathF.Min(Revs, RevsAfterShift + 0.05f);
        }
        while (Gear > 1 && s < UpshiftAt[Gear - 2] - DownshiftMargin)
        {
            Gear--;
            Shifts++;
        }
    }
}
