namespace StuntBus.Engine.Core;

/// <summary>
/// A scene object: name, tag, active flag, a transform and components.
/// Created with <c>new GameObject(name)</c> into the scene being built on this thread, or else the
/// active scene. Frame calls and contacts reach only objects that are active in the hierarchy.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public string Name { get; set; }
    /// <summary>Exact, case-sensitive label; "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    /// <summary>True when this object and all its ancestors are active and its scene is live.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending;
    internal int CreationIndex;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = parent?.GameObject.Scene ?? Scene.ForNewObject();
        if (parent != null) Transform.SetParentForConstruction(parent);
        Scene.Register(this);
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Adds a component. In a live scene, an active object's new behaviour gets Awake and OnEnable now.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        if (_activeInHierarchy && Scene.IsLive) Lifecycle.Activate(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Activates or deactivates the object. Components of objects that become active in the
    /// hierarchy get Awake (first time) and OnEnable; those that stop get OnDisable and lose their
    /// timed sequences. Main thread.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshHierarchy();
    }

    internal void OnParentChanged(bool wasActive)
    {
        if (Scene != (Transform.Parent?.GameObject.Scene ?? Scene) && Transform.Parent != null)
            Scene.MoveObjectTree(this, Transform.Parent.GameObject.Scene);
        if (wasActive != ComputeActiveInHierarchy()) RefreshHierarchy();
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || IsDestroyed || !Scene.IsLive) return false;
        var p = Transform.Parent;
        return p == null || p.GameObject._activeInHierarchy;
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree and runs the enable / disable calls.</summary>
    internal void RefreshHierarchy()
    {
        var now = ComputeActiveInHierarchy();
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            if (now)
            {
                foreach (var c in _components) Lifecycle.Activate(c);
            }
            else
            {
                foreach (var c in _components) Lifecycle.Deactivate(c);
            }
        }
        // Children follow (copy-free: children do not change parent inside enable calls we run here).
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.RefreshHierarchy();
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        var wasActive = _activeInHierarchy;
        IsDestroyed = true;
        if (wasActive)
        {
            _activeInHierarchy = false;
            foreach (var c in _components) Lifecycle.Deactivate(c);
        }
        foreach (var c in _components)
        {
            if (c.IsDestroyed) continue;
            c.InternalDestroyCleanup();
            c.IsDestroyed = true;
            if (c.Awoken)
            {
                try { c.InternalDestroy(); }
                catch (Exception e) { GameLoop.ReportException(c, e); }
            }
        }
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public override string ToString() => Name;
}
