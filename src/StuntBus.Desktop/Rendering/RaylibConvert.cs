using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Desktop.Rendering;

/// <summary>Engine values to raylib values. Pure; any thread.</summary>
internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 Rgb(this Color c) => new(c.R, c.G, c.B);

    public static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>raylib and GLSL take column-vector matrices: the transpose of System.Numerics'.</summary>
    public static Matrix4x4 ToRaylib(this in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
