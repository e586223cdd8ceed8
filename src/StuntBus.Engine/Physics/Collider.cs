using StuntBus.Engine.Core;

namespace StuntBus.Engine.Physics;

/// <summary>A collision shape on a game object; belongs to the nearest rigid body at or above it.</summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;
    public bool IsTrigger { get; set; }
}
