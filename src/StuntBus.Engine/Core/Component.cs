namespace StuntBus.Engine.Core;

/// <summary>
/// Something attached to a game object. Components are created only through
/// <see cref="GameObject.AddComponent{T}"/>; their lifetime is their object's.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken;
    /// <summary>OnEnable delivered and OnDisable not yet.</summary>
    internal bool Live;

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Called once, on the main thread, when the component first becomes part of a live, active object.</summary>
    internal virtual void InternalAwake() { }
    internal virtual void InternalEnable() { }
    internal virtual void InternalDisable() { }
    internal virtual void InternalDestroy() { }
    internal virtual void InternalDestroyCleanup() { }

    /// <summary>
    /// For components with their own enable flag, after it changed: on a live, active object the
    /// component gets OnEnable (and Awake first if due) or OnDisable now.
    /// </summary>
    private protected void EnabledChanged(bool enabled)
    {
        if (!Awoken || IsDestroyed || !GameObject.ActiveInHierarchy) return;
        if (enabled) Lifecycle.Activate(this);
        else Lifecycle.Disable(this);
    }

    /// <summary>Whether this component counts as enabled (plain components always are).</summary>
    public virtual bool IsEnabledSelf => true;

    public override string ToString() => $"{GetType().Name} on {(_gameObject?.Name ?? "(detached)")}";
}
