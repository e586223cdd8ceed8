namespace StuntBus.Engine.Input;

/// <summary>
/// Steering from digital keys: a key eases the wheel towards its lock instead of snapping to it,
/// and more slowly the faster the bus goes, so a tap at 100 km/h nudges a 12 m bus rather than
/// throwing it across the road, and the wheel eases back when the key is let go. A held key still
/// reaches nearly the full lock at speed: the bus
/// already narrows its own lock as it goes faster, and a held key must still take a level's
/// bends at the speed the tyres can. The analogue stick does not come through here. Pure
/// functions; <see cref="Sensitivity"/> is the player's setting.
/// </summary>
public static class KeyboardSteering
{
    /// <summary>Lock gained per second while a key is held at low speed (before sensitivity): full lock in 0.4 s.</summary>
    public const float RampPerSecond = 2.5f;
    /// <summary>
    /// Lock gained per second at and above <see cref="ReducedLockSpeed"/>: a 0.2 s tap at 120 km/h
    /// turns the wheel a fifth of the way, not half, which at that speed is the difference between
    /// a correction and a trip across the whole road.
    /// </summary>
    public const float HighSpeedRampPerSecond = 1f;
    /// <summary>Lock lost per second on the way back to straight.</summary>
    public const float ReturnPerSecond = 4f;
    /// <summary>Below this speed (m/s) a key turns the wheel to full lock.</summary>
    public const float FullLockSpeed = 14f;
    /// <summary>
    /// At and above this speed (m/s, about 100 km/h) the lock is down to <see cref="HighSpeedLock"/>:
    /// only a little less than an on-screen button gives, as less would leave a held key unable to
    /// follow a 45 m bend at 70 km/h and drag the bus along the outer rail.
    /// </summary>
    public const float ReducedLockSpeed = 28f;
    public const float HighSpeedLock = 0.85f;

    public const float MinSensitivity = 0.5f;
    public const float MaxSensitivity = 1.5f;

    /// <summary>The player's steering sensitivity, 0.5 .. 1.5 (1 is the default): scales the lock and the ramp.</summary>
    public static float Sensitivity
    {
        get => _sensitivity;
        set => _sensitivity = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : 1f;
    }

    private static float _sensitivity = 1f;

    /// <summary>How far a held key may turn the wheel at <paramref name="speed"/> m/s (either sign), 0..1.</summary>
    public static float Lock(float speed, float sensitivity)
    {
        var lockAtSpeed = 1f + (HighSpeedLock - 1f) * SpeedBlend(speed);
        return Math.Clamp(lockAtSpeed * sensitivity, 0f, 1f);
    }

    /// <summary>Lock gained per second while a key is held at <paramref name="speed"/> m/s (either sign).</summary>
    public static float Ramp(float speed, float sensitivity) =>
        (RampPerSecond + (HighSpeedRampPerSecond - RampPerSecond) * SpeedBlend(speed)) * sensitivity;

    // 0 up to FullLockSpeed, 1 from ReducedLockSpeed, eased in between.
    private static float SpeedBlend(float speed)
    {
        var t = Math.Clamp((MathF.Abs(speed) - FullLockSpeed) / (ReducedLockSpeed - FullLockSpeed), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// The steer value one step of <paramref name="dt"/> seconds after <paramref name="current"/>,
    /// with the keys asking for <paramref name="keys"/> (-1 left, 0 none, +1 right).
    /// </summary>
    public static float Step(float current, float keys, float speed, float dt, float sensitivity)
    {
        if (dt <= 0f) return current;
        var target = Math.Clamp(keys, -1f, 1f) * Lock(speed, sensitivity);
        // Out towards the lock at the ramp rate; back towards straight (or across it) faster.
        var outward = MathF.Abs(target) > MathF.Abs(current) && (current == 0f || MathF.Sign(target) == MathF.Sign(current));
        var rate = outward ? Ramp(speed, sensitivity) : ReturnPerSecond;
        var step = rate * dt;
        var d = target - current;
        return MathF.Abs(d) <= step ? target : current + MathF.Sign(d) * step;
    }
}
