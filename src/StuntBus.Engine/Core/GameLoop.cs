using StuntBus.Engine.Input;
using StuntBus.Engine.Services;

namespace StuntBus.Engine.Core;

/// <summary>
/// The frame loop and the state it owns: scenes, enabled behaviours, delayed calls and timed
/// sequences. One loop is current per process; <see cref="Reset"/> starts a fresh one (tests).
/// A frame is <see cref="BeginFrame"/> (scene change, fixed steps, Start, pointer events, Update,
/// delayed calls, sequences, LateUpdate), then the host draws and calls <see cref="RunGui"/>,
/// then <see cref="EndFrame"/> removes destroyed objects. Main thread only.
/// </summary>
public sealed class GameLoop
{
    public static GameLoop Current { get; private set; } = new();

    internal readonly BehaviourSet Behaviours = new();
    internal readonly DelayedCalls DelayedCalls = new();
    internal readonly CoroutineScheduler Coroutines = new();
    private readonly List<IFrameSystem> _frameSystems = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _destroyComponentQueue = new();
    private readonly List<(AsyncOperation Op, Action<Scene> Build)> _backgroundLoads = new();
    private readonly Scene[] _liveScenes = new Scene[2];
    private int _pendingImmediate = -1;
    private double _fixedAccumulator;

    public Scene ActiveScene { get; private set; }
    /// <summary>Holds the objects kept across scene changes.</summary>
    public Scene PersistentScene { get; }
    /// <summary>True while a frame is between BeginFrame and EndFrame.</summary>
    public bool InFrame { get; private set; }
    /// <summary>Where the time of the last <see cref="BeginFrame"/> went.</summary>
    public FramePhaseTimes LastPhases => _phases;
    private FramePhaseTimes _phases;

    private GameLoop()
    {
        ActiveScene = new Scene("(empty)", -1);
        ActiveScene.GoLive();
        PersistentScene = new Scene("DontDestroyOnLoad", -1, persistent: true);
    }

    /// <summary>Drops every scene and object and starts a new loop with a fresh clock and input.</summary>
    public static GameLoop Reset()
    {
        var old = Current;
        old.ActiveScene.Unload();
        old.PersistentScene.Unload();
        Time.Reset();
        Input.Input.Reset();
        Current = new GameLoop();
        return Current;
    }

    internal Scene[] LiveScenes()
    {
        _liveScenes[0] = ActiveScene;
        _liveScenes[1] = PersistentScene;
        return _liveScenes;
    }

    /// <summary>The loop's instance of a frame system, made on first use.</summary>
    public T GetSystem<T>() where T : class, IFrameSystem, new()
    {
        foreach (var s in _frameSystems)
            if (s is T t) return t;
        var created = new T();
        _frameSystems.Add(created);
        return created;
    }

    /// <summary>Number of enabled, active behaviours.</summary>
    public int BehaviourCount => Behaviours.Count;
    public int PendingDelayedCalls => DelayedCalls.Count;
    public int RunningSequences => Coroutines.Count;
    /// <summary>True while a background scene load has not yet switched scenes.</summary>
    public bool IsLoading => _backgroundLoads.Count > 0 || _pendingImmediate >= 0;

    /// <summary>Starts the game at a build index: builds it and makes it live at once.</summary>
    public void StartWith(int buildIndex)
    {
        _pendingImmediate = buildIndex;
        ApplySceneChange();
    }

    /// <summary>
    /// Starts the game with a scene built ahead (<see cref="SceneManager.BuildAhead"/>): waits for
    /// the build and makes the scene live at once. A failed build is logged, as for any scene.
    /// </summary>
    public void StartWith(int buildIndex, Task<Scene> built)
    {
        Scene scene;
        try { scene = built.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            Debug.LogError($"Building scene '{SceneManager.GetSceneNameByBuildIndex(buildIndex)}' failed: {e}");
            return;
        }
        _pendingImmediate = -1;
        DropBackgroundLoads();
        SwitchTo(scene);
    }

    internal void RequestImmediate(int index) => _pendingImmediate = index;

    internal void RequestBackground(AsyncOperation op, Action<Scene> build) => _backgroundLoads.Add((op, build));

    /// <summary>Runs frame phases 2 to 9 with the given real frame time in seconds.</summary>
    public void BeginFrame(float realDeltaTime)
    {
        InFrame = true;
        Time.FrameCount++;
        Input.Input.Latch();
        MainThread.Pump();
        for (var i = 0; i < _frameSystems.Count; i++) _frameSystems[i].FrameStart();
        _phases = default;
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        ApplySceneChange();
        var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        _phases.SceneChange = t1 - t0;

        var unscaled = Math.Clamp(realDeltaTime, 0f, Time.MaximumDeltaTime);
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTime += unscaled;
        var scaled = unscaled * Time.TimeScale;
        Time.FrameDeltaTime = scaled;
        Time.TimeAsDouble += scaled;

        RunFixedSteps(scaled);
        t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Behaviours.RunStart();
        for (var i = 0; i < _frameSystems.Count; i++) _frameSystems[i].PointerEvents();
        Behaviours.RunUpdate();
        DelayedCalls.Run();
        Coroutines.Run();
        Behaviours.RunLateUpdate();
        _phases.Scripts = System.Diagnostics.Stopwatch.GetTimestamp() - t0;
    }

    /// <summary>The immediate-mode GUI pass (frame phase 10); the host calls it while drawing.</summary>
    public void RunGui()
    {
        for (var i = 0; i < _frameSystems.Count; i++) _frameSystems[i].BeforeGui();
        Behaviours.RunGui();
        for (var i = 0; i < _frameSystems.Count; i++) _frameSystems[i].AfterGui();
    }

    /// <summary>Frame phase 11: removes objects destroyed during the frame.</summary>
    public void EndFrame()
    {
        if (_destroyComponentQueue.Count > 0)
        {
            foreach (var c in _destroyComponentQueue) DestroyComponentNow(c);
            _destroyComponentQueue.Clear();
        }
        if (_destroyQueue.Count > 0)
        {
            foreach (var go in _destroyQueue) DestroyTree(go);
            _destroyQueue.Clear();
            ActiveScene.RemoveDestroyed();
            PersistentScene.RemoveDestroyed();
        }
        Behaviours.Compact();
        InFrame = false;
    }

    /// <summary>A whole frame without drawing: BeginFrame, the GUI pass, EndFrame.</summary>
    public void RunFrame(float realDeltaTime)
    {
        BeginFrame(realDeltaTime);
        RunGui();
        EndFrame();
    }

    private void RunFixedSteps(float scaled)
    {
        Time.FixedStepsThisFrame = 0;
        if (Time.TimeScale <= 0f) return;
        _fixedAccumulator += scaled;
        var step = Time.FixedDeltaTime;
        // A little slack so that frames of exactly one step do not drift into skipping one.
        while (_fixedAccumulator >= step - 1e-6)
        {
            _fixedAccumulator -= step;
            Time.InFixedStep = true;
            Time.FixedTime += step;
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            Behaviours.RunFixedUpdate();
            var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
            ActiveScene.StepSystems(step);
            PersistentScene.StepSystems(step);
            _phases.FixedUpdate += t1 - t0;
            _phases.Physics += System.Diagnostics.Stopwatch.GetTimestamp() - t1;
            Time.InFixedStep = false;
            Time.FixedStepsThisFrame++;
        }
        _phases.FixedSteps = Time.FixedStepsThisFrame;
    }

    private void ApplySceneChange()
    {
        Scene? next = null;
        if (_pendingImmediate >= 0)
        {
            var index = _pendingImmediate;
            _pendingImmediate = -1;
            DropBackgroundLoads();
            try { next = SceneManager.BuildNow(index); }
            catch (Exception e)
            {
                Debug.LogError($"Building scene '{SceneManager.GetSceneNameByBuildIndex(index)}' failed: {e}");
                return;
            }
        }
        else if (_backgroundLoads.Count > 0)
        {
            var (op, build) = _backgroundLoads[0];
            if (op.BuildTask == null && !op.IsBuilt)
            {
                // Main-thread build mode: build now.
                try { op.Target.BuildWith(build); }
                catch (Exception e) { op.Failure = e; }
                _ = op.MarkBuilt();
            }
            if (!op.IsBuilt) return;
            if (op.Failure == null && !FinishOnMainThread(op)) return;
            _backgroundLoads.RemoveAt(0);
            if (op.Failure != null)
            {
                op.IsDone = true;
                Debug.LogError($"Building scene '{op.Target.Name}' failed: {op.Failure}");
                return;
            }
            next = op.Target;
            op.IsDone = true;
        }
        if (next == null) return;
        SwitchTo(next);
    }

    private void SwitchTo(Scene next)
    {
        var old = ActiveScene;
        old.Unload();
        ActiveScene = next;
        // Half a step owed from the start: frames at the step's own rate (a 60 Hz display) then
        // run one step each, however the measured frame time jitters. Starting from none left
        // every frame on the edge, and a quarter of them ran two steps (a quarter none).
        _fixedAccumulator = Time.FixedDeltaTime * 0.5;
        next.GoLive();
        foreach (var s in _frameSystems) s.SceneChanged(next);
        SceneChanged?.Invoke(next);
    }

    /// <summary>The built scene's systems finish their main-thread work; a system that throws fails the load.</summary>
    private static bool FinishOnMainThread(AsyncOperation op)
    {
        try { return op.Target.FinishSystemsOnMainThread(); }
        catch (Exception e)
        {
            op.Failure = e;
            return true;
        }
    }

    /// <summary>
    /// An immediate change replaces the background loads: the scenes already built are unloaded
    /// (what their systems hold goes with them); one still building has its systems unloaded by its worker.
    /// </summary>
    private void DropBackgroundLoads()
    {
        foreach (var (op, _) in _backgroundLoads)
            if (op.Abandon()) op.Target.Unload();
        _backgroundLoads.Clear();
    }

    /// <summary>Raised on the main thread after a new scene went live.</summary>
    public event Action<Scene>? SceneChanged;

    internal void QueueDestroy(GameObject go) => _destroyQueue.Add(go);
    internal void QueueDestroy(Component c) => _destroyComponentQueue.Add(c);

    private static void DestroyTree(GameObject go)
    {
        if (go.IsDestroyed) return;
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--) DestroyTree(go.Transform.GetChild(i).GameObject);
        go.MarkDestroyed();
        go.Transform.Parent?.DetachChild(go.Transform);
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Lifecycle.Deactivate(c);
        c.InternalDestroyCleanup();
        c.IsDestroyed = true;
        if (c.Awoken)
        {
            try { c.InternalDestroy(); }
            catch (Exception e) { ReportException(c, e); }
        }
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>A script threw: log it with its object and carry on with the frame.</summary>
    internal static void ReportException(Component c, Exception e) =>
        Debug.LogError($"{c.GetType().Name} on '{SafeName(c)}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private static string SafeName(Component c)
    {
        try { return c.GameObject.Name; } catch { return "?"; }
    }
}
