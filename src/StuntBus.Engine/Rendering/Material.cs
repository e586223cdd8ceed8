namespace StuntBus.Engine.Rendering;

/// <summary>
/// How a mesh is shaded. Shared by reference: changing a material changes every renderer that
/// uses it, from the next drawn frame. Main thread once in use.
/// </summary>
public sealed class Material
{
    /// <summary>Multiplies the mesh's vertex colours.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Ignores the sun and shadows (fog still applies): signs, lamps, the sky dome.</summary>
    public bool Unlit { get; set; }
    private float _emissive;
    /// <summary>0..1: how much of the base colour glows on top of the lighting (lights, flames).</summary>
    public float Emissive
    {
        get => _emissive;
        set => _emissive = value < 0 ? 0 : value > 1 ? 1 : value;
    }

    public Material() { }
    public Material(Color color, bool unlit = false, float emissive = 0f)
    {
        Color = color;
        Unlit = unlit;
        Emissive = emissive;
    }
}
