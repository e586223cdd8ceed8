namespace StuntBus.Game.Content.Tracks;

/// <summary>What the generator sweeps: where the track starts, its pieces and its look.</summary>
public sealed record TrackLayout
{
    /// <summary>Frame of the road's centre at the start of the first piece.</summary>
    public TrackFrame Start { get; init; } = TrackFrame.Level(System.Numerics.Vector3.Zero, new(0, 0, -1));
    /// <summary>Width of the flat driving surface (beams are narrower).</summary>
    public float RoadWidth { get; init; } = 10f;
    /// <summary>Cross-section of pieces that do not name their own.</summary>
    public TrackSection DefaultSection { get; init; } = TrackSection.Road;
    public TrackPalette Palette { get; init; } = TrackPalette.Loop;
    public IReadOnlyList<TrackPiece> Pieces { get; init; } = Array.Empty<TrackPiece>();
    /// <summary>Longest step between two rings of the sweep, metres.</summary>
    public float Step { get; init; } = 1.25f;
    /// <summary>Largest turn between two rings, degrees.</summary>
    public float MaxStepAngle { get; init; } = 6f;
}
