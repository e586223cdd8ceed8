using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Content.Tracks;

namespace StuntBus.Game.Level.Data;

/// <summary>
/// Puts a reset bus on the middle of the track, facing along it: at the point of the centre line
/// nearest its last good place, or further back where that point is no place to stand (a gap, a
/// loop, a corkscrew, a jump lip or a slope).
/// </summary>
public sealed class TrackResetPlacement : IResetPlacement
{
    private readonly TrackCentreLine _line;
    private readonly float _start;

    public TrackResetPlacement(TrackCentreLine line, float startDistance)
    {
        _line = line;
        _start = startDistance;
    }

    public bool TryPlace(Vector3 position, Quaternion rotation, out Vector3 placedPosition, out Quaternion placedRotation)
    {
        var d = _line.Project(position, _line.Length * 0.5f, float.MaxValue);
        var i = _line.IndexAt(d);
        while (i > 0 && _line[i].Distance > _start && !Standable(_line[i])) i--;
        // A little past the sample, so the ray that finds the road does not run down a mesh seam.
        var frame = _line.FrameAt(MathF.Max(_line[i].Distance + 0.3f, MathF.Min(_start, _line.Length)));
        if (!Standable(_line[i])) frame = _line.FrameAt(_start);
        placedPosition = frame.Position;
        placedRotation = frame.Rotation;
        return true;
    }

    /// <summary>Below this (body forward · road forward, about 40 degrees off) a bus at rest stands across the road.</summary>
    private const float AlongRoad = 0.75f;

    public bool IsStranded(Vector3 position, Quaternion rotation)
    {
        var d = _line.Project(position, _line.Length * 0.5f, float.MaxValue);
        var sample = _line.SampleAt(d);
        if (sample.Kind is TrackPieceKind.Loop or TrackPieceKind.Corkscrew) return true;
        // Turned round, or across the road (a bus that spun or rolled back crooked and now stands
        // with its ends near the rails): neither drives on from where it is.
        var forward = Vector3.Transform(Transform.ForwardAxis, rotation);
        return Vector3.Dot(forward, sample.Frame.Forward) < AlongRoad;
    }

    private static bool Standable(in TrackSample s) =>
        !s.Airborne && s.Frame.Up.Y > 0.97f &&
        s.Kind is not (TrackPieceKind.Loop or TrackPieceKind.Corkscrew or TrackPieceKind.Kicker or TrackPieceKind.Gap);
}
