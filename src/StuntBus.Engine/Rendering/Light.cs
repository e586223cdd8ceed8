using StuntBus.Engine.Core;

namespace StuntBus.Engine.Rendering;

/// <summary>
/// The sun: a directional light shining along its transform's Forward (-Z), casting the shadows.
/// The first enabled light is the sun (<see cref="RenderWorld.Sun"/>); scenes have one.
/// </summary>
public sealed class Light : Behaviour
{
    internal int RegistryIndex = -1;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    public bool Shadows { get; set; } = true;

    /// <summary>World direction the light travels (from the sun to the ground).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderWorld.Add(this);
    protected override void OnDisable() => RenderWorld.Remove(this);
}
