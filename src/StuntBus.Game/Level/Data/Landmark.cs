namespace StuntBus.Game.Level.Data;

/// <summary>Something big on the horizon that gives a level its own skyline.</summary>
public enum Landmark
{
    None,
    /// <summary>A ring of snow-capped peaks.</summary>
    Mountains,
    /// <summary>Wind turbines on the far hills.</summary>
    WindFarm,
    /// <summary>A red and white lighthouse on a rock.</summary>
    Lighthouse,
    /// <summary>A cluster of tall towers.</summary>
    City,
    /// <summary>A smoking volcano.</summary>
    Volcano,
    /// <summary>Cooling towers and chimneys.</summary>
    PowerPlant,
}
