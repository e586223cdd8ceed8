using StuntBus.Engine.Core;

namespace StuntBus.Engine.Rendering;

/// <summary>
/// Draws <see cref="Mesh"/> with this object's transform and <see cref="Material"/> while its object
/// is active in the hierarchy and <see cref="Enabled"/> is set. Registers with
/// <see cref="RenderWorld"/> when its object becomes active; the host reads it while drawing.
/// </summary>
public sealed class MeshRenderer : Component
{
    internal int RegistryIndex = -1;

    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new();
    /// <summary>Hides the mesh without touching the object (a light switched off, say).</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Whether the mesh throws a shadow from the sun.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>True when it would be drawn this frame.</summary>
    public bool IsVisible => Enabled && Mesh != null && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void InternalEnable() => RenderWorld.Add(this);
    internal override void InternalDisable() => RenderWorld.Remove(this);
}
