using System.Numerics;

namespace StuntBus.Engine.Rendering;

/// <summary>
/// Vertices (position, normal, colour) and triangle indices being collected, in arrays from
/// <see cref="MeshBufferPool{T}"/>. <see cref="ToArrays"/> copies them out at their exact length
/// and gives the buffers back, so building a mesh leaves only the mesh behind; adding after that
/// takes fresh buffers and carries on from what was collected. Not thread-safe; one per builder.
/// </summary>
public sealed class MeshBuffers
{
    private Vector3[] _positions = [], _normals = [];
    private Color[] _colors = [];
    private int[] _indices = [];
    // The pool may hand out longer arrays than asked for: the three vertex arrays can differ in length.
    private int _vertexCapacity, _vertexCount, _indexCount;
    // What ToArrays gave out while the buffers are back in the pool: the contents to carry on from.
    private (Vector3[] P, Vector3[] N, Color[] C, int[] I)? _released;

    public int VertexCount => _vertexCount;
    public int IndexCount => _indexCount;

    /// <summary>Room for this many more vertices and indices without growing on the way.</summary>
    public void Reserve(int vertices, int indices)
    {
        Restore();
        if (_vertexCount + vertices > _vertexCapacity) GrowVertices(_vertexCount + vertices);
        if (_indexCount + indices > _indices.Length) GrowIndices(_indexCount + indices);
    }

    public void AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        if (_vertexCount >= _vertexCapacity) GrowVertices(_vertexCount + 1);
        _positions[_vertexCount] = position;
        _normals[_vertexCount] = normal;
        _colors[_vertexCount] = color;
        _vertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (_indexCount + 3 > _indices.Length) GrowIndices(_indexCount + 3);
        _indices[_indexCount] = a;
        _indices[_indexCount + 1] = b;
        _indices[_indexCount + 2] = c;
        _indexCount += 3;
    }

    /// <summary>Forgets everything collected; keeps the buffers.</summary>
    public void Clear()
    {
        _released = null;
        _vertexCount = 0;
        _indexCount = 0;
    }

    /// <summary>
    /// New arrays of exactly what was collected. The buffers go back to the pool; the collected
    /// triangles stay (a later add or call starts from them).
    /// </summary>
    public void ToArrays(out Vector3[] positions, out Vector3[] normals, out Color[] colors, out int[] indices)
    {
        if (_released is { } r)
        {
            // Nothing added since: the same contents again, as copies.
            positions = (Vector3[])r.P.Clone();
            normals = (Vector3[])r.N.Clone();
            colors = (Color[])r.C.Clone();
            indices = (int[])r.I.Clone();
            return;
        }
        positions = _positions.AsSpan(0, _vertexCount).ToArray();
        normals = _normals.AsSpan(0, _vertexCount).ToArray();
        colors = _colors.AsSpan(0, _vertexCount).ToArray();
        indices = _indices.AsSpan(0, _indexCount).ToArray();
        ReturnBuffers();
        _released = (positions, normals, colors, indices);
    }

    /// <summary>Takes buffers again after <see cref="ToArrays"/>, holding what it gave out.</summary>
    private void Restore()
    {
        if (_released is not { } r) return;
        _released = null;
        Rent(ref _positions, r.P.Length);
        Rent(ref _normals, r.N.Length);
        Rent(ref _colors, r.C.Length);
        Rent(ref _indices, r.I.Length);
        _vertexCapacity = Math.Min(_positions.Length, Math.Min(_normals.Length, _colors.Length));
        r.P.CopyTo(_positions, 0);
        r.N.CopyTo(_normals, 0);
        r.C.CopyTo(_colors, 0);
        r.I.CopyTo(_indices, 0);
    }

    private void ReturnBuffers()
    {
        MeshBufferPool<Vector3>.Return(_positions);
        MeshBufferPool<Vector3>.Return(_normals);
        MeshBufferPool<Color>.Return(_colors);
        MeshBufferPool<int>.Return(_indices);
        _positions = _normals = [];
        _colors = [];
        _indices = [];
        _vertexCapacity = 0;
    }

    private void GrowVertices(int needed)
    {
        Restore();
        if (needed <= _vertexCapacity) return;
        var size = Math.Max(needed, _vertexCapacity * 2);
        Grow(ref _positions, size, _vertexCount);
        Grow(ref _normals, size, _vertexCount);
        Grow(ref _colors, size, _vertexCount);
        _vertexCapacity = Math.Min(_positions.Length, Math.Min(_normals.Length, _colors.Length));
    }

    private void GrowIndices(int needed)
    {
        Restore();
        if (needed <= _indices.Length) return;
        Grow(ref _indices, Math.Max(needed, _indices.Length * 2), _indexCount);
    }

    private static void Rent<TItem>(ref TItem[] array, int length) => array = MeshBufferPool<TItem>.Rent(Math.Max(1, length));

    private static void Grow<TItem>(ref TItem[] array, int size, int count)
    {
        if (array.Length >= size) return;
        var fresh = MeshBufferPool<TItem>.Rent(size);
        array.AsSpan(0, count).CopyTo(fresh);
        MeshBufferPool<TItem>.Return(array);
        array = fresh;
    }
}
