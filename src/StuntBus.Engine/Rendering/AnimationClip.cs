using System.Numerics;

namespace StuntBus.Engine.Rendering;

public enum AnimationKind
{
    /// <summary>Turns about the axis at <see cref="AnimationClip.Amount"/> degrees per second.</summary>
    Spin,
    /// <summary>Moves to and fro along the axis by <see cref="AnimationClip.Amount"/> metres.</summary>
    Bob,
    /// <summary>Rocks about the axis by <see cref="AnimationClip.Amount"/> degrees either way.</summary>
    Sway,
}

/// <summary>One looping motion of an <see cref="Animation"/>, relative to the pose the object started in.</summary>
public sealed class AnimationClip
{
    public AnimationKind Kind { get; set; }
    /// <summary>Local axis of the motion (normalised when played).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float Amount { get; set; }
    /// <summary>Seconds per cycle of bob and sway; spin ignores it.</summary>
    public float Period { get; set; } = 2f;
    /// <summary>Fraction of a cycle (0..1) the clip starts at, so neighbours do not move in step.</summary>
    public float Phase { get; set; }

    public static AnimationClip Spin(Vector3 axis, float degreesPerSecond) =>
        new() { Kind = AnimationKind.Spin, Axis = axis, Amount = degreesPerSecond };

    public static AnimationClip Bob(Vector3 axis, float metres, float period, float phase = 0f) =>
        new() { Kind = AnimationKind.Bob, Axis = axis, Amount = metres, Period = period, Phase = phase };

    public static AnimationClip Sway(Vector3 axis, float degrees, float period, float phase = 0f) =>
        new() { Kind = AnimationKind.Sway, Axis = axis, Amount = degrees, Period = period, Phase = phase };
}
