using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Game.Content.Tracks;

/// <summary>
/// A point of the centre line with the road's orientation there: <see cref="Forward"/> along the
/// road, <see cref="Up"/> out of the driving surface, <see cref="Right"/> = Forward × Up.
/// </summary>
public readonly record struct TrackFrame(Vector3 Position, Vector3 Forward, Vector3 Up)
{
    public Vector3 Right => Vector3.Cross(Forward, Up);

    /// <summary>A level frame at a position, heading along <paramref name="forward"/> (made horizontal).</summary>
    public static TrackFrame Level(Vector3 position, Vector3 forward)
    {
        var f = new Vector3(forward.X, 0, forward.Z);
        f = f.LengthSquared() < 1e-8f ? new Vector3(0, 0, -1) : Vector3.Normalize(f);
        return new TrackFrame(position, f, Vector3.UnitY);
    }

    /// <summary>Same frame with the axes made exactly orthonormal (forward kept).</summary>
    public TrackFrame Orthonormalized()
    {
        var f = Vector3.Normalize(Forward);
        var r = Vector3.Cross(f, Up);
        r = r.LengthSquared() < 1e-10f ? Vector3.Cross(f, Vector3.UnitX) : Vector3.Normalize(r);
        var u = Vector3.Cross(r, f);
        return new TrackFrame(Position, f, Vector3.Normalize(u));
    }

    /// <summary>World point at <paramref name="x"/> right and <paramref name="y"/> up of the centre line.</summary>
    public Vector3 At(float x, float y) => Position + Right * x + Up * y;

    /// <summary>The rotation that turns the engine's axes (-Z forward, +Y up) into this frame.</summary>
    public Quaternion Rotation => MathUtil.LookRotation(Forward, Up);
}
