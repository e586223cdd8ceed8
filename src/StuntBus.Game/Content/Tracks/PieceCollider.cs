namespace StuntBus.Game.Content.Tracks;

/// <summary>The collision mesh of one piece (shared vertices, world space).</summary>
public sealed record PieceCollider(int PieceIndex, TrackPieceKind Kind, TrackSection Section, TrackMeshData Mesh);
