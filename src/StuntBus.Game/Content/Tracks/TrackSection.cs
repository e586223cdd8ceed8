namespace StuntBus.Game.Content.Tracks;

/// <summary>The road's cross-section, swept along a piece.</summary>
public enum TrackSection
{
    /// <summary>Flat road with red and white kerbs.</summary>
    Road,
    /// <summary>Flat road with walls on both edges.</summary>
    Rails,
    /// <summary>Flat floor with curved walls rising on both sides.</summary>
    HalfPipe,
    /// <summary>The inside of a closed pipe: flat floor, round walls and roof.</summary>
    Tube,
    /// <summary>A narrow beam a little wider than a bus.</summary>
    Beam,
    /// <summary>Road on the back of a giant pipe lying under it.</summary>
    PipeTop,
}
