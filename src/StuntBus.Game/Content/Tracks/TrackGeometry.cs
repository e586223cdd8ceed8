using System.Numerics;

namespace StuntBus.Game.Content.Tracks;

/// <summary>What the generator makes of a layout: one render mesh, a collider per piece, the centre line.</summary>
public sealed class TrackGeometry
{
    /// <summary>All the track's faces in world space, flat shaded with per-vertex colours.</summary>
    public required TrackMeshData Render { get; init; }
    /// <summary>One collision mesh per piece that has road (gaps have none), in piece order.</summary>
    public required IReadOnlyList<PieceCollider> Colliders { get; init; }
    public required TrackCentreLine CentreLine { get; init; }
    /// <summary>Distance along the centre line at which each piece starts; one more entry for the end.</summary>
    public required float[] PieceStarts { get; init; }
    /// <summary>Frame at the start of each piece; one more entry for the end of the track.</summary>
    public required TrackFrame[] PieceFrames { get; init; }
    public required Vector3 BoundsMin { get; init; }
    public required Vector3 BoundsMax { get; init; }

    public TrackFrame End => PieceFrames[^1];
    public float Length => CentreLine.Length;
}
