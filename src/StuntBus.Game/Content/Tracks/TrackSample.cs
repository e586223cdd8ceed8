namespace StuntBus.Game.Content.Tracks;

/// <summary>One sample of the centre line.</summary>
public readonly record struct TrackSample(
    TrackFrame Frame,
    /// <summary>Metres from the start of the track along the centre line.</summary>
    float Distance,
    int PieceIndex,
    TrackPieceKind Kind,
    TrackSection Section,
    /// <summary>True over a gap: there is no road under this point.</summary>
    bool Airborne,
    /// <summary>Half the width of the road here.</summary>
    float HalfWidth);
