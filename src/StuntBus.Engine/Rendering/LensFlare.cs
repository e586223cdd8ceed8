using StuntBus.Engine.Core;

namespace StuntBus.Engine.Rendering;

/// <summary>
/// A glow drawn over the picture at this object's position (head lights, lamps, the sun) while it
/// is in front of the camera. Registers with <see cref="RenderWorld"/> when its object becomes active.
/// </summary>
public sealed class LensFlare : Component
{
    internal int RegistryIndex = -1;

    public bool Enabled { get; set; } = true;
    public Color Color { get; set; } = new(1f, 0.95f, 0.8f);
    /// <summary>Scales the glow's size and strength; 0 draws nothing.</summary>
    public float Brightness { get; set; } = 1f;
    /// <summary>Glow radius in metres at brightness 1; the glow shrinks with distance but never below a few pixels.</summary>
    public float Size { get; set; } = 0.6f;
    /// <summary>A flare infinitely far along this object's Forward (the sun) rather than at its position.</summary>
    public bool Directional { get; set; }

    public bool IsVisible => Enabled && Brightness > 0 && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void InternalEnable() => RenderWorld.Add(this);
    internal override void InternalDisable() => RenderWorld.Remove(this);
}
