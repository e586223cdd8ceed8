using System.Numerics;

namespace StuntBus.Engine.Rendering;

/// <summary>
/// Projection matrices in OpenGL's clip convention (depth -1..1), in System.Numerics row-vector
/// order (transpose them for raylib / GLSL). Pure functions, any thread.
/// </summary>
public static class RenderMath
{
    public static Matrix4x4 PerspectiveGl(float fovYRadians, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYRadians * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>A box width × height centred on the view axis, from near to far.</summary>
    public static Matrix4x4 OrthographicGl(float width, float height, float near, float far) => new(
        2f / width, 0, 0, 0,
        0, 2f / height, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);
}
