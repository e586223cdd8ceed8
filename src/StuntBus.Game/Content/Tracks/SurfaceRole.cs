namespace StuntBus.Game.Content.Tracks;

/// <summary>What a face of a cross-section is, which picks its colour and stripe pattern.</summary>
public enum SurfaceRole
{
    /// <summary>Driving surface: two-tone bands, or chevrons on pieces that want speed.</summary>
    Floor,
    /// <summary>Dashed centre line.</summary>
    Line,
    /// <summary>Red and white kerb blocks.</summary>
    Kerb,
    /// <summary>Inside face of a wall or rail.</summary>
    Rail,
    /// <summary>Top of a wall, striped.</summary>
    RailTop,
    /// <summary>Sides and underside of the road slab.</summary>
    Side,
    /// <summary>Yellow and black hazard bands (beam sides).</summary>
    Hazard,
    /// <summary>Curved wall of a half pipe or pipe, with bright bands.</summary>
    PipeWall,
    /// <summary>Outside of a pipe.</summary>
    PipeShell,
    /// <summary>End faces where a road stops.</summary>
    Cap,
}
