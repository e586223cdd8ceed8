namespace StuntBus.Engine.Rendering;

/// <summary>
/// What there is to draw: the renderers, flares, lights and cameras of active objects, kept up to
/// date as objects are activated and deactivated (main thread). The host walks these lists each
/// drawn frame by index, which allocates nothing.
/// </summary>
public static class RenderWorld
{
    private static readonly List<MeshRenderer> RendererList = new(256);
    private static readonly List<LensFlare> FlareList = new(16);
    private static readonly List<Light> LightList = new(2);
    private static readonly List<Camera> CameraList = new(2);
    // Made with the type rather than on the first removal, which falls mid-level (a used-up pickup).
    private static readonly Action<MeshRenderer, int> SetRendererIndex = static (x, i) => x.RegistryIndex = i;
    private static readonly Action<LensFlare, int> SetFlareIndex = static (x, i) => x.RegistryIndex = i;

    /// <summary>Renderers on active objects (check <see cref="MeshRenderer.IsVisible"/>); order is not stable.</summary>
    public static IReadOnlyList<MeshRenderer> Renderers => RendererList;
    public static IReadOnlyList<LensFlare> Flares => FlareList;
    /// <summary>Enabled lights on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Light> Lights => LightList;
    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> Cameras => CameraList;

    /// <summary>The first enabled light, or null: the sun.</summary>
    public static Light? Sun => LightList.Count > 0 ? LightList[0] : null;

    internal static void Add(MeshRenderer r) => AddIndexed(RendererList, r, ref r.RegistryIndex);
    internal static void Remove(MeshRenderer r) => RemoveIndexed(RendererList, r, ref r.RegistryIndex, SetRendererIndex);
    internal static void Add(LensFlare f) => AddIndexed(FlareList, f, ref f.RegistryIndex);
    internal static void Remove(LensFlare f) => RemoveIndexed(FlareList, f, ref f.RegistryIndex, SetFlareIndex);

    internal static void Add(Light l)
    {
        if (!LightList.Contains(l)) LightList.Add(l);
    }

    internal static void Remove(Light l) => LightList.Remove(l);

    internal static void Add(Camera c)
    {
        if (!CameraList.Contains(c)) CameraList.Add(c);
    }

    internal static void Remove(Camera c) => CameraList.Remove(c);

    private static void AddIndexed<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    // Swap-remove keeps removal O(1) for scenes with thousands of renderers.
    private static void RemoveIndexed<T>(List<T> list, T item, ref int index, Action<T, int> setIndex)
    {
        var i = index;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], item)) return;
        var last = list.Count - 1;
        if (i != last)
        {
            var moved = list[last];
            list[i] = moved;
            setIndex(moved, i);
        }
        list.RemoveAt(last);
        index = -1;
    }
}
