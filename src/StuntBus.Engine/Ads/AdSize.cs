namespace StuntBus.Engine.Ads;

/// <summary>A banner slot's size in density-independent points, as the network defines its formats.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 by 50.</summary>
    public static readonly AdSize Banner = new(320, 50);

    /// <summary>The medium rectangle, 300 by 250.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);
}
