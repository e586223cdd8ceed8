namespace StuntBus.Game.Content.Tracks;

/// <summary>The shapes a track is made of.</summary>
public enum TrackPieceKind
{
    /// <summary>Straight ahead along the current heading (and pitch).</summary>
    Straight,
    /// <summary>A circular turn in the road's plane; positive angle turns left.</summary>
    Turn,
    /// <summary>A smooth change of height that starts and ends level (two pitch arcs).</summary>
    Ramp,
    /// <summary>A single pitch arc: a jump lip (up) or a dip (down); ends pitched.</summary>
    Kicker,
    /// <summary>No road: a jump to a level landing further on and lower down.</summary>
    Gap,
    /// <summary>A vertical loop, drifting sideways so that its entry and exit do not overlap.</summary>
    Loop,
    /// <summary>A turn whose road tilts towards the inside and back.</summary>
    BankedTurn,
    /// <summary>A full roll of the road about a line above it.</summary>
    Corkscrew,
}
