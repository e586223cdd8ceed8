namespace StuntBus.Engine.Ui;

/// <summary>
/// Common anchor set-ups. A point preset puts anchors and pivot at that point of the parent, so
/// the anchored position is an offset from it (y up). Stretch presets follow the parent's size.
/// </summary>
public enum AnchorPreset
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    /// <summary>Fills the parent; the size delta shrinks (negative) or grows it.</summary>
    Stretch,
    StretchTop, StretchBottom, StretchLeft, StretchRight,
}
