using Raylib_cs;
using EngineTexture = StuntBus.Engine.Rendering.Texture;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// GPU copies of engine textures: uploaded on first use and again when the texture's version
/// changes; textures not drawn for a while are released. Main thread with a live window.
/// </summary>
internal sealed class TextureCache
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsedFrame;
    }

    private const int EvictAfterFrames = 600;
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _evict = new();
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Call once per drawn frame: ages entries and frees those long unused.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % 120 != 0 || _entries.Count == 0) return;
        foreach (var (tex, e) in _entries)
            if (_frame - e.LastUsedFrame > EvictAfterFrames) _evict.Add(tex);
        foreach (var tex in _evict)
        {
            Raylib.UnloadTexture(_entries[tex].Gpu);
            _entries.Remove(tex);
        }
        _evict.Clear();
    }

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var e))
        {
            e.LastUsedFrame = _frame;
            if (e.Version != texture.Version)
            {
                fixed (byte* p = texture.Rgba) Raylib.UpdateTexture(e.Gpu, p);
                e.Version = texture.Version;
            }
            return e.Gpu;
        }
        var gpu = PixelUpload.Texture(texture.Rgba, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        _entries[texture] = new Entry { Gpu = gpu, Version = texture.Version, LastUsedFrame = _frame };
        return gpu;
    }

    public void Unload()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
