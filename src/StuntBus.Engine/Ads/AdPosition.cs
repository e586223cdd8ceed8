namespace StuntBus.Engine.Ads;

/// <summary>The fixed screen positions of the primary network's banner slots.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
