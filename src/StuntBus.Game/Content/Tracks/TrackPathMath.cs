using System.Numerics;

namespace StuntBus.Game.Content.Tracks;

/// <summary>
/// Closed forms of every piece: the frame at fraction t (0..1) of a piece, given the frame it
/// starts from. Pieces join exactly because each starts from its predecessor's frame at t = 1.
/// </summary>
public static class TrackPathMath
{
    /// <summary>The frame at fraction <paramref name="t"/> of <paramref name="piece"/> started at <paramref name="start"/>.</summary>
    public static TrackFrame Evaluate(in TrackFrame start, in TrackPiece piece, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var p0 = start.Position;
        var f0 = start.Forward;
        var u0 = start.Up;
        var r0 = start.Right;
        switch (piece.Kind)
        {
            case TrackPieceKind.Straight:
                return start with { Position = p0 + f0 * (piece.Length * t) };

            case TrackPieceKind.Turn:
            case TrackPieceKind.BankedTurn:
            {
                var side = piece.Angle >= 0 ? -r0 : r0; // towards the centre of the turn
                var a = MathF.Abs(piece.Angle) * MathF.PI / 180f * t;
                var p = p0 + f0 * (piece.Radius * MathF.Sin(a)) + side * (piece.Radius * (1f - MathF.Cos(a)));
                var f = f0 * MathF.Cos(a) + side * MathF.Sin(a);
                var u = u0;
                if (piece.Kind == TrackPieceKind.BankedTurn && piece.Bank != 0f)
                {
                    var bank = piece.Bank * MathF.PI / 180f * MathF.Sin(MathF.PI * t);
                    var inside = Vector3.Cross(u0, f) * MathF.Sign(piece.Angle); // left of f for a left turn
                    u = u0 * MathF.Cos(bank) + inside * MathF.Sin(bank);
                }
                return new TrackFrame(p, f, u).Orthonormalized();
            }

            case TrackPieceKind.Kicker:
                return PitchArc(start, piece.Length * t, piece.Angle * MathF.PI / 180f * t);

            case TrackPieceKind.Ramp:
            {
                var a = RampMath.ArcAngle(piece.Length, piece.Rise) * MathF.Sign(piece.Rise);
                var half = piece.Length * 0.5f;
                if (t <= 0.5f) return PitchArc(start, half * 2f * t, a * 2f * t);
                var mid = PitchArc(start, half, a);
                var t2 = (t - 0.5f) * 2f;
                return PitchArc(mid, half * t2, -a * t2);
            }

            case TrackPieceKind.Gap:
            {
                var level = TrackFrame.Level(p0, f0);
                var p = p0 + level.Forward * (piece.Length * t) + Vector3.UnitY * (piece.Rise * t);
                // Heading stays; the surface frame eases from the take-off's to level.
                var f = Vector3.Normalize(Vector3.Lerp(f0, level.Forward, t));
                var u = Vector3.Normalize(Vector3.Lerp(u0, Vector3.UnitY, t));
                return new TrackFrame(p, f, u).Orthonormalized();
            }

            case TrackPieceKind.Loop:
            {
                var th = 2f * MathF.PI * t;
                var R = piece.Radius;
                var d = piece.Lateral;
                // Sideways drift (th - sin th) / 2pi has zero slope at both ends, so the exit heads like the entry.
                var p = p0 + f0 * (R * MathF.Sin(th)) + u0 * (R * (1f - MathF.Cos(th))) + r0 * (d * (th - MathF.Sin(th)) / (2f * MathF.PI));
                var f = Vector3.Normalize(f0 * (R * MathF.Cos(th)) + u0 * (R * MathF.Sin(th)) + r0 * (d * (1f - MathF.Cos(th)) / (2f * MathF.PI)));
                // The road's up is the path's own curvature direction, so the centre line is a geodesic of
                // the road: banked a few degrees into the drift, a bus driven straight follows the road
                // round instead of running off sideways into the rail.
                var inward = (u0 * MathF.Cos(th) - f0 * MathF.Sin(th)) * R + r0 * (d * MathF.Sin(th) / (2f * MathF.PI));
                return new TrackFrame(p, f, inward).Orthonormalized();
            }

            case TrackPieceKind.Corkscrew:
            {
                var R = piece.Radius;
                var L = piece.Length;
                var dir = piece.Bank >= 0 ? 1f : -1f;
                // Roll angle with zero rate at both ends: the road enters and leaves straight.
                var phi = dir * 2f * MathF.PI * (t - MathF.Sin(2f * MathF.PI * t) / (2f * MathF.PI));
                var dphi = dir * 2f * MathF.PI * (1f - MathF.Cos(2f * MathF.PI * t)) / L;
                var toAxis = u0 * MathF.Cos(phi) - r0 * MathF.Sin(phi);
                var p = p0 + f0 * (L * t) + u0 * R - toAxis * R;
                var dToAxis = (-u0 * MathF.Sin(phi) - r0 * MathF.Cos(phi)) * dphi;
                var f = Vector3.Normalize(f0 - dToAxis * R);
                return new TrackFrame(p, f, toAxis).Orthonormalized();
            }
        }
        return start;
    }

    /// <summary>A climb (angle &gt; 0) or dip along a circle in the plane of forward and up.</summary>
    private static TrackFrame PitchArc(in TrackFrame start, float length, float angle)
    {
        if (MathF.Abs(angle) < 1e-6f) return start with { Position = start.Position + start.Forward * length };
        var R = length / MathF.Abs(angle);
        var dir = angle > 0 ? start.Up : -start.Up;
        var a = MathF.Abs(angle);
        var p = start.Position + start.Forward * (R * MathF.Sin(a)) + dir * (R * (1f - MathF.Cos(a)));
        var f = start.Forward * MathF.Cos(a) + dir * MathF.Sin(a);
        var u = Vector3.Cross(start.Right, f);
        return new TrackFrame(p, f, u).Orthonormalized();
    }
}
