using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Tests.Rendering;

public class FrustumTests
{
    // A camera at the origin looking down -Z, 60° vertical, square picture, 0.1 to 100 m.
    private static readonly Frustum View = Frustum.FromViewProjection(
        Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY) *
        RenderMath.PerspectiveGl(60f * MathF.PI / 180f, 1f, 0.1f, 100f));

    [Theory]
    [InlineData(0, 0, -10, true)]     // straight ahead
    [InlineData(0, 0, 10, false)]     // behind
    [InlineData(30, 0, -10, false)]   // far off to the right
    [InlineData(0, 0, -150, false)]   // beyond the far plane
    [InlineData(6.2f, 0, -10, true)]  // straddling the right edge
    public void Intersects_CullsOnlyBoxesWhollyOutside(float x, float y, float z, bool visible)
    {
        var c = new Vector3(x, y, z);
        Assert.Equal(visible, View.Intersects(new Bounds(c - Vector3.One, c + Vector3.One)));
    }

    [Fact]
    public void Bounds_Transformed_CoversRotatedBox()
    {
        var b = new Bounds(new Vector3(-1, -1, -1), new Vector3(1, 1, 1));
        var m = Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 0, 0);
        var t = b.Transformed(m);
        Assert.Equal(10f - MathF.Sqrt(2), t.Min.X, 4);
        Assert.Equal(10f + MathF.Sqrt(2), t.Max.X, 4);
        Assert.Equal(-1f, t.Min.Y, 4);
    }

    [Fact]
    public void EmptyBounds_IsNeverVisible() => Assert.False(View.Intersects(Bounds.Empty));
}
