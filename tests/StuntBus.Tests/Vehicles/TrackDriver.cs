/*
 * Steers a bus along a track's centre line by projecting it onto the line, looking a short way
 * ahead and steering against its sideways offset and sideways speed.
 */
using System.Numerics;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Content.Tracks;

namespace StuntBus.Tests.Vehicles;

/// <summary>A test driver that keeps a bus on the centre line of a generated track at full throttle.</summary>
internal sealed class TrackDriver(TrackCentreLine line)
{
    public float Distance { get; private set; }

    public float Steer(VehicleController c)
    {
        Distance = line.Project(c.Transform.Position, Distance);
        // Looks 0.3 s ahead, at least 1.5 m, but not past the line's end.
        var ahead = line.FrameAt(MathF.Min(Distance + MathF.Max(c.ForwardSpeed, 5f) * 0.3f, line.Length));
        var right = c.Transform.Right;
        var error = Vector3.Dot(c.Transform.Position - ahead.Position, ahead.Right) * Vector3.Dot(right, ahead.Right);
        var drift = Vector3.Dot(c.GetComponent<Rigidbody>()!.Velocity, ahead.Right) * Vector3.Dot(right, ahead.Right);
        var limit = c.ForwardSpeed > 15f ? 0.5f : 1f;
        // At 1 m right of the line and drifting right at 1 m/s this gives -0.8, which is cut to
        // -0.5 above 15 m/s.
        return Math.Clamp(-0.5f * error - 0.3f * drift, -limit, limit);
    }
}
