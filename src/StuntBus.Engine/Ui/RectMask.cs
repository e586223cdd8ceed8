using StuntBus.Engine.Core;

namespace StuntBus.Engine.Ui;

/// <summary>
/// Clips everything under its object to its rectangle (the on-screen bounding box when turned):
/// nothing outside is drawn or takes the pointer. The viewport of a scrolling list carries one.
/// </summary>
public sealed class RectMask : Component
{
}
