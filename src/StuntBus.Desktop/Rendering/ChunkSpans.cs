/*
 * Carries views, not copies, of a sink's buffers; being a ref struct, it cannot be kept in a class
 * field.
 */
namespace StuntBus.Desktop.Rendering;

/// <summary>The buffers of one piece being written.</summary>
internal readonly ref struct ChunkSpans(Span<float> positions, Span<float> normals, Span<byte> colors, Span<ushort> indices)
{
    public Span<float> Positions { get; } = positions;
    public Span<float> Normals { get; } = normals;
    public Span<byte> Colors { get; } = colors;
    public Span<ushort> Indices { get; } = indices;
}
