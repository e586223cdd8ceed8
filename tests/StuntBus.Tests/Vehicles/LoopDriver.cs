using System.Numerics;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Scenes;

namespace StuntBus.Tests.Vehicles;

/// <summary>
/// A test driver for the test track's loop: follows the centre line sideways (the loop's road
/// moves over by its shift) and counts how far round the bus has come.
/// </summary>
internal sealed class LoopDriver
{
    private const int Samples = 400;
    private readonly Vector3 _origin;
    private readonly Vector3[] _line = new Vector3[Samples + 1];
    private int _index;

    public LoopDriver(Vector3 origin, float topRadius, float transition, float shift)
    {
        _origin = origin;
        TestTrack.LoopLine(topRadius, transition, shift, _line, new Vector3[Samples + 1]);
    }

    /// <summary>Share of the loop behind the bus, 0..1.</summary>
    public float Progress => (float)_index / Samples;

    /// <summary>Highest point of the loop's centre line above its origin.</summary>
    public float Top
    {
        get
        {
            var top = 0f;
            foreach (var p in _line) top = MathF.Max(top, p.Y);
            return top;
        }
    }

    public float Steer(VehicleController c)
    {
        var rel = c.Transform.Position - _origin;
        if (_index > 0 || (rel.Z < 0f && rel.Y > 0.3f))
        {
            // Nearest sample a little ahead of the last one, in the loop's own plane.
            var best = _index;
            var bestD = float.MaxValue;
            for (var i = _index; i <= Math.Min(_index + 25, Samples); i++)
            {
                var d = new Vector2(_line[i].Y - rel.Y, _line[i].Z - rel.Z).LengthSquared();
                if (d < bestD) { bestD = d; best = i; }
            }
            if (bestD < 16f) _index = Math.Max(_index, best);
        }
        var ahead = _line[Math.Min(_index + 8, Samples)];
        var right = c.Transform.Right;
        var error = (c.Transform.Position.X - (_origin.X + ahead.X)) * right.X;
        var drift = c.GetComponent<Rigidbody>()!.Velocity.X * right.X;
        // A calm driver: small corrections at speed, as a player would make.
        var limit = c.ForwardSpeed > 15f ? 0.35f : 1f;
        return Math.Clamp(-0.5f * error - 0.15f * drift, -limit, limit);
    }
}
