namespace StuntBus.Engine.Core;

/// <summary>
/// A set of game objects that live and die together. A scene is built (possibly on a worker
/// thread) while not live, then made live on the main thread, which runs Awake and OnEnable of its
/// objects in creation order.
/// </summary>
public sealed class Scene
{
    [ThreadStatic] private static Scene? _building;

    private readonly List<GameObject> _objects = new();
    private readonly List<ISceneSystem> _systems = new();

    public string Name { get; }
    /// <summary>Position in the build list, or -1 for scenes outside it.</summary>
    public int BuildIndex { get; }
    public bool IsLive { get; private set; }
    public bool IsPersistent { get; }

    /// <summary>Every object of the scene, in creation order (destroyed ones leave at frame end).</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    internal Scene(string name, int buildIndex, bool persistent = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
        IsLive = persistent;
    }

    /// <summary>The scene being built on this thread, if any.</summary>
    internal static Scene? Building => _building;

    internal static Scene ForNewObject() => _building ?? GameLoop.Current.ActiveScene;

    /// <summary>
    /// Runs a builder with this scene as the target of <c>new GameObject</c> on this thread, then
    /// lets the scene's systems prepare on the same thread (<see cref="ISceneSystem.Prepare"/>).
    /// </summary>
    internal void BuildWith(Action<Scene> builder)
    {
        var previous = _building;
        _building = this;
        try { builder(this); }
        finally { _building = previous; }
        SceneManager.AfterBuild?.Invoke(this);
        PrepareSystems();
    }

    /// <summary>Asks every system to finish on the main thread; true once all have (see <see cref="ISceneSystem.FinishOnMainThread"/>).</summary>
    internal bool FinishSystemsOnMainThread()
    {
        var done = true;
        for (var i = 0; i < _systems.Count; i++) done &= _systems[i].FinishOnMainThread();
        return done;
    }

    private void PrepareSystems()
    {
        // A system's Prepare may make another system: walk by index under the lock's snapshot.
        for (var i = 0; ; i++)
        {
            ISceneSystem s;
            lock (_systems)
            {
                if (i >= _systems.Count) return;
                s = _systems[i];
            }
            s.Prepare();
        }
    }

    /// <summary>The scene's instance of a per-scene system, made on first use.</summary>
    public T GetSystem<T>() where T : class, ISceneSystem, new()
    {
        lock (_systems)
        {
            foreach (var s in _systems)
                if (s is T t) return t;
            var created = new T();
            created.Attach(this);
            _systems.Add(created);
            return created;
        }
    }

    public T? FindSystem<T>() where T : class, ISceneSystem
    {
        lock (_systems)
        {
            foreach (var s in _systems)
                if (s is T t) return t;
        }
        return null;
    }

    internal void Register(GameObject go)
    {
        go.CreationIndex = _objects.Count;
        _objects.Add(go);
    }

    internal void StepSystems(float dt)
    {
        for (var i = 0; i < _systems.Count; i++) _systems[i].FixedStep(dt);
    }

    /// <summary>
    /// Makes the scene live: Awake and OnEnable of active objects in creation order, then
    /// <see cref="ISceneSystem.WentLive"/> of its systems.
    /// </summary>
    internal void GoLive()
    {
        IsLive = true;
        foreach (var go in _objects)
            if (go.Transform.Parent == null) go.SetHierarchyFlagSilently();
        // An Awake may move objects out of this scene (DontDestroyOnLoad): walk a copy, so the
        // objects after it are not skipped.
        var objects = _objects.ToArray();
        for (var i = 0; i < objects.Length; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (var c = 0; c < comps.Count; c++)
            {
                Lifecycle.Activate(comps[c]);
                if (!go.ActiveInHierarchy) break;
            }
        }
        for (var i = 0; i < _systems.Count; i++) _systems[i].WentLive();
    }

    /// <summary>
    /// Destroys the systems, then every object (OnDisable, OnDestroy). The systems go first so that
    /// each collider does not take itself out of a physics world that is being dropped whole
    /// (tens of milliseconds for a level's track meshes).
    /// </summary>
    internal void Unload()
    {
        UnloadSystems();
        for (var i = 0; i < _objects.Count; i++) _objects[i].MarkDestroyed();
        IsLive = false;
        _objects.Clear();
    }

    /// <summary>
    /// Only the systems' part of <see cref="Unload"/>, for a scene dropped before it ever went
    /// live, from its build thread: its objects never ran, and marking them destroyed would touch
    /// the main thread's delayed calls.
    /// </summary>
    internal void UnloadSystems()
    {
        lock (_systems)
        {
            foreach (var s in _systems) s.Unload();
            _systems.Clear();
        }
    }

    internal void MoveObjectTree(GameObject root, Scene target)
    {
        var stack = new Stack<Transform>();
        stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var go = t.GameObject;
            if (go.Scene == this)
            {
                _objects.Remove(go);
                go.Scene = target;
                target.Register(go);
            }
            foreach (var c in t.Children) stack.Push(c);
        }
    }

    internal void RemoveDestroyed()
    {
        _objects.RemoveAll(static g => g.IsDestroyed);
        for (var i = 0; i < _objects.Count; i++) _objects[i].CreationIndex = i;
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
