using System.Numerics;

namespace StuntBus.Engine.Ads;

/// <summary>A rectangle in window pixels (origin top-left, y down).</summary>
public readonly record struct AdScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
}
