namespace StuntBus.Engine.Core;

public sealed partial class GameObject
{
    /// <summary>
    /// The first active object with this name in the active scene, then among the objects kept
    /// across scene changes; null if none. Allocation-free; main thread.
    /// </summary>
    public static GameObject? Find(string name)
    {
        var loop = GameLoop.Current;
        return FindIn(loop.ActiveScene, name) ?? FindIn(loop.PersistentScene, name);
    }

    private static GameObject? FindIn(Scene scene, string name)
    {
        var objs = scene.Objects;
        for (var i = 0; i < objs.Count; i++)
        {
            var go = objs[i];
            if (go.ActiveInHierarchy && go.Name == name) return go;
        }
        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var loop = GameLoop.Current;
        return FindTagIn(loop.ActiveScene, tag) ?? FindTagIn(loop.PersistentScene, tag);
    }

    private static GameObject? FindTagIn(Scene scene, string tag)
    {
        var objs = scene.Objects;
        for (var i = 0; i < objs.Count; i++)
        {
            var go = objs[i];
            if (go.ActiveInHierarchy && go.Tag == tag) return go;
        }
        return null;
    }

    /// <summary>Adds every active object with this tag to <paramref name="results"/>.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        var loop = GameLoop.Current;
        foreach (var scene in loop.LiveScenes())
            foreach (var go in scene.Objects)
                if (go.ActiveInHierarchy && go.Tag == tag) results.Add(go);
    }

    /// <summary>The first component of type T on an active object, in creation order, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var loop = GameLoop.Current;
        return FindTypeIn<T>(loop.ActiveScene, includeInactive) ?? FindTypeIn<T>(loop.PersistentScene, includeInactive);
    }

    private static T? FindTypeIn<T>(Scene scene, bool includeInactive) where T : class
    {
        var objs = scene.Objects;
        for (var i = 0; i < objs.Count; i++)
        {
            var go = objs[i];
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Adds every component of type T on active objects to <paramref name="results"/>.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class
    {
        foreach (var scene in GameLoop.Current.LiveScenes())
            foreach (var go in scene.Objects)
                if (go.ActiveInHierarchy) go.GetComponents(results);
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go == null || go.DestroyPending) return;
        go.DestroyPending = true;
        GameLoop.Current.QueueDestroy(go);
    }

    /// <summary>Destroys a component at the end of this frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null) return;
        if (c is Transform) { Destroy(c.GameObject); return; }
        GameLoop.Current.QueueDestroy(c);
    }

    /// <summary>Keeps a root object and its children alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        var target = GameLoop.Current.PersistentScene;
        if (root.Scene == target) return;
        root.Scene.MoveObjectTree(root, target);
        root.RefreshHierarchy();
    }

    /// <summary>Sets active-in-hierarchy for this subtree without running any calls.</summary>
    internal void SetHierarchyFlagSilently()
    {
        _activeInHierarchy = ComputeActiveInHierarchy();
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetHierarchyFlagSilently();
    }
}
