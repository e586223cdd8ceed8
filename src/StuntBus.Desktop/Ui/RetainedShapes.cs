using Image = StuntBus.Engine.Ui.Image;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// The HUD's images kept tessellated between frames: each keeps the triangles of its rounded,
/// feathered shape and builds them again only when its <see cref="ShapeKey"/> changes (rect,
/// colour, fill, sprite or window size); otherwise a frame only sends the kept vertices. Images
/// not drawn in the live scene for a few seconds are dropped; those of the live scene stay while
/// hidden, so showing a panel again does not allocate. Main thread; steady frames allocate nothing.
/// </summary>
internal sealed class RetainedShapes
{
    private const int EvictAfterFrames = 300;

    private sealed class Entry
    {
        public ShapeKey Key;
        public bool Built;
        public int LastUsedFrame;
        public int LastUsedScene;
        public readonly List<HudVertex> Vertices = new(96);
    }

    private readonly Dictionary<Image, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Image> _evict = new();
    private int _frame;
    private object? _scene;
    // Counts active scene changes; an entry used under the current count belongs to the live scene.
    private int _sceneCount;

    /// <summary>Times an image's shape was tessellated, for tests and figures.</summary>
    public int Builds { get; private set; }
    public int Count => _entries.Count;

    /// <summary>
    /// The kept triangles of <paramref name="img"/>. When <paramref name="rebuild"/> comes back
    /// true the list is empty and the caller tessellates into it now.
    /// </summary>
    public List<HudVertex> Get(Image img, in ShapeKey key, out bool rebuild)
    {
        if (!_entries.TryGetValue(img, out var e))
        {
            e = new Entry();
            _entries.Add(img, e);
        }
        e.LastUsedFrame = _frame;
        e.LastUsedScene = _sceneCount;
        rebuild = !e.Built || e.Key != key;
        if (rebuild)
        {
            e.Key = key;
            e.Built = true;
            e.Vertices.Clear();
            Builds++;
        }
        return e.Vertices;
    }

    /// <summary>Once per drawn frame, with the active scene: forgets images of scenes gone for a while.</summary>
    public void NextFrame(object? activeScene)
    {
        _frame++;
        if (!ReferenceEquals(activeScene, _scene))
        {
            _scene = activeScene;
            _sceneCount++;
        }
        if (_frame % 60 != 0) return;
        foreach (var (img, e) in _entries)
            if (e.LastUsedScene != _sceneCount && _frame - e.LastUsedFrame > EvictAfterFrames) _evict.Add(img);
        foreach (var img in _evict) _entries.Remove(img);
        _evict.Clear();
    }

    public void Clear() => _entries.Clear();
}
