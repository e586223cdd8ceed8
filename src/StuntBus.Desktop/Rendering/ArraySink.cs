/*
 * Each piece runs Begin, the caller's writes through the returned spans, then End, which puts
 * those same arrays into a new MeshChunk.
 */
using StuntBus.Engine.Rendering;

namespace StuntBus.Desktop.Rendering;

/// <summary>Collects pieces as managed arrays.</summary>
internal sealed class ArraySink : IChunkSink
{
    private float[] _p = [], _n = [];
    private byte[] _c = [];
    private ushort[] _i = [];

    public List<MeshChunk> Chunks { get; } = new(1);

    public ChunkSpans Begin(int vertexCount, int indexCount)
    {
        // A piece of 3 vertices and 3 indices gets 9 position floats, 9 normal floats and 12
        // colour bytes.
        _p = new float[vertexCount * 3];
        _n = new float[vertexCount * 3];
        _c = new byte[vertexCount * 4];
        _i = new ushort[indexCount];
        return new ChunkSpans(_p, _n, _c, _i);
    }

    public void End(Bounds bounds) =>
        Chunks.Add(new MeshChunk { Positions = _p, Normals = _n, Colors = _c, Indices = _i, Bounds = bounds });
}
