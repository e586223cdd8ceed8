using System.Numerics;
using System.Runtime.InteropServices;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// A HUD triangle corner as the GPU reads it: window pixels, atlas or texture coordinates, the
/// RGBA8 fill colour, and for text the outline's RGBA8 colour and radius in atlas pixels. Shapes
/// sample the atlas's solid corner (<see cref="SolidUv"/>), have no outline, and use the radius
/// slot for their edge ramp (<see cref="EdgeRamp"/>). 28 bytes, no padding.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal readonly record struct HudVertex(
    Vector2 P, Vector2 Uv, byte R, byte G, byte B, byte A, byte OR, byte OG, byte OB, byte OA, float Radius)
{
    /// <summary>Byte offsets of the fields, for the vertex layout.</summary>
    public const int Stride = 28, UvOffset = 8, ColorOffset = 16, OutlineOffset = 20, RadiusOffset = 24;

    /// <summary>Clamps to the atlas's top-left texel, which is solid: full coverage, inside every glyph.</summary>
    public static readonly Vector2 SolidUv = new(-1f, -1f);

    /// <summary>
    /// A shape's edge ramp: its alpha is multiplied by this value, interpolated across the triangle
    /// and clamped to [0, 1], so one triangle fades its outer edge over a pixel without a strip of
    /// thin triangles. Solid corners carry 1.
    /// </summary>
    public float EdgeRamp => Radius;

    /// <summary>An untextured, fully covered corner of a shape.</summary>
    public HudVertex(Vector2 p, byte r, byte g, byte b, byte a) : this(p, SolidUv, r, g, b, a, 0, 0, 0, 0, 1f) { }

    /// <summary>An untextured corner of a shape whose alpha is scaled by <paramref name="ramp"/> (see <see cref="EdgeRamp"/>).</summary>
    public HudVertex(Vector2 p, byte r, byte g, byte b, byte a, float ramp) : this(p, SolidUv, r, g, b, a, 0, 0, 0, 0, ramp) { }
}
