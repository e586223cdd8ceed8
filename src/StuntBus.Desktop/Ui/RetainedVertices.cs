namespace StuntBus.Desktop.Ui;

/// <summary>
/// HUD elements kept tessellated between frames: each owner (an image, a text, a GUI slot) keeps
/// its vertices and the key they were built from, and builds them again only when the key
/// changes; otherwise a frame only hands the kept vertices to the batch. <see cref="Version"/>
/// counts an owner's rebuilds, so the batch can tell which vertices changed. Owners not drawn in
/// the live scene for a few seconds are dropped; those of the live scene stay while hidden, so
/// showing a panel again does not allocate. Main thread; steady frames allocate nothing.
/// </summary>
internal class RetainedVertices<TKey> where TKey : struct, IEquatable<TKey>
{
    private const int EvictAfterFrames = 300;

    private sealed class Entry
    {
        public TKey Key;
        public bool Built;
        public int Version;
        public int LastUsedFrame;
        public int LastUsedScene;
        public readonly List<HudVertex> Vertices = new(96);
    }

    private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _evict = new();
    private int _frame;
    private object? _scene;
    // Counts active scene changes; an entry used under the current count belongs to the live scene.
    private int _sceneCount;

    /// <summary>Times an owner's vertices were built, for tests and figures.</summary>
    public int Builds { get; private set; }
    public int Count => _entries.Count;

    /// <summary>
    /// The kept vertices of <paramref name="owner"/>. When <paramref name="rebuild"/> comes back
    /// true the list is empty and the caller tessellates into it now.
    /// </summary>
    public List<HudVertex> Get(object owner, in TKey key, out bool rebuild) => Get(owner, key, out rebuild, out _);

    /// <inheritdoc cref="Get(object, in TKey, out bool)"/>
    /// <param name="version">Goes up by one at each rebuild.</param>
    public List<HudVertex> Get(object owner, in TKey key, out bool rebuild, out int version)
    {
        if (!_entries.TryGetValue(owner, out var e))
        {
            e = new Entry();
            _entries.Add(owner, e);
        }
        e.LastUsedFrame = _frame;
        e.LastUsedScene = _sceneCount;
        rebuild = !e.Built || !e.Key.Equals(key);
        if (rebuild)
        {
            e.Key = key;
            e.Built = true;
            e.Version++;
            e.Vertices.Clear();
            Builds++;
        }
        version = e.Version;
        return e.Vertices;
    }

    /// <summary>Once per drawn frame, with the active scene: forgets owners of scenes gone for a while.</summary>
    public void NextFrame(object? activeScene)
    {
        _frame++;
        if (!ReferenceEquals(activeScene, _scene))
        {
            _scene = activeScene;
            _sceneCount++;
        }
        if (_frame % 60 != 0) return;
        foreach (var (owner, e) in _entries)
            if (e.LastUsedScene != _sceneCount && _frame - e.LastUsedFrame > EvictAfterFrames) _evict.Add(owner);
        foreach (var owner in _evict) _entries.Remove(owner);
        _evict.Clear();
    }

    public void Clear() => _entries.Clear();
}
