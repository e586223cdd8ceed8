using StuntBus.Engine.Rendering;

namespace StuntBus.Desktop.Rendering;

/// <summary>Where <see cref="MeshChunker"/> writes the pieces: spans for one piece, then its bounds.</summary>
internal interface IChunkSink
{
    /// <summary>Room for a piece: 3 floats of position and of normal and 4 colour bytes a vertex, 16-bit indices.</summary>
    ChunkSpans Begin(int vertexCount, int indexCount);

    void End(Bounds bounds);
}
