namespace StuntBus.Engine.Core;

/// <summary>
/// Per-scene machinery (the physics world, say), created on first use through
/// <see cref="Scene.GetSystem{T}"/>. FixedStep runs on the main thread in each fixed step, after
/// every FixedUpdate; Unload runs when the scene is replaced.
/// </summary>
public interface ISceneSystem
{
    void Attach(Scene scene);
    void FixedStep(float dt);
    void Unload();

    /// <summary>
    /// Runs once the scene's builder has returned, on the thread that built it (a worker thread for
    /// background loads), before the scene goes live. Heavy set-up that nothing else touches yet
    /// (a level's static track shapes, say) belongs here, so the switch frame stays short. The
    /// scene's objects have had no Awake or OnEnable yet: work done here must not show until they do.
    /// </summary>
    void Prepare() { }

    /// <summary>
    /// Main thread, once a frame after a background build has finished and before the scene goes
    /// live, while the old scene still runs: work that only the main thread may do (handing meshes
    /// to the GPU), a slice a frame. False puts the switch off to the next frame, when it is asked
    /// again. Not called for a scene built and switched to at once.
    /// </summary>
    bool FinishOnMainThread() => true;

    /// <summary>
    /// Main thread, right after the scene went live (every Awake and OnEnable of its objects has
    /// run): whatever <see cref="Prepare"/> made for objects that did not come on is dropped now.
    /// </summary>
    void WentLive() { }
}

/// <summary>
/// Loop-wide machinery (the UI event dispatcher, say), created on first use through
/// <see cref="GameLoop.GetSystem{T}"/>. Each call runs on the main thread at its frame phase.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Frame start, after input is latched and before a pending scene change.</summary>
    void FrameStart();
    /// <summary>Frame phase 6: pointer and button events.</summary>
    void PointerEvents();
    /// <summary>Frame phase 10: the immediate-mode GUI pass (also run headless, without drawing).</summary>
    void BeforeGui();
    void AfterGui();
    /// <summary>A scene change was applied.</summary>
    void SceneChanged(Scene newScene);
}
