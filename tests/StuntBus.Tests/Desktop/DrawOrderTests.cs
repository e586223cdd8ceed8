using System.Numerics;
using StuntBus.Desktop.Rendering;
using StuntBus.Engine.Rendering;

namespace StuntBus.Tests.Desktop;

/// <summary>The order the main pass draws the chunks in view.</summary>
public sealed class DrawOrderTests
{
    private static ChunkDraw Draw(int id, float distance, bool seeThrough) =>
        new(null!, null!, Matrix4x4.Identity, Bounds.Empty, id, distance, seeThrough);

    [Fact]
    public void OpaqueNearestFirst_ThenSeeThroughFurthestFirst()
    {
        var draws = new[]
        {
            Draw(0, 50f, seeThrough: true), Draw(1, 900f, false), Draw(2, 4f, false), Draw(3, 4000f, true),
            Draw(4, 0f, false), Draw(5, 1f, true), Draw(6, 30f, false),
        };
        DrawOrder.Sort(draws);
        Assert.Equal(new[] { 4, 2, 6, 1, 3, 0, 5 }, draws.Select(d => d.Chunk));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]      // inside the box
    [InlineData(0f, 5f, 0f, 16f)]     // above the top face: 4 m
    [InlineData(4f, 4f, 0f, 18f)]     // off an edge: 3 m and 3 m
    public void Distance_IsToTheNearestPointOfTheBox(float x, float y, float z, float expected)
    {
        var box = new Bounds(new Vector3(-1f), new Vector3(1f));
        Assert.Equal(expected, ChunkDraw.DistanceSquared(box, new Vector3(x, y, z)), 4);
    }
}
