namespace StuntBus.Engine.Core;

/// <summary>
/// A scripted component. Override the frame calls you need; the loop calls only overridden ones.
/// Order within a frame: FixedUpdate (per fixed step) and contacts, Start (once), button
/// handlers, Update, delayed calls and timed sequences, LateUpdate, OnGUI (drawing pass).
/// All calls run on the main thread.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Started;
    internal bool Registered;
    internal BehaviourHooks Hooks;
    internal bool InStartQueue;
    /// <summary>Index in each frame array of the behaviour set (-1: not in it); inline, so no extra object.</summary>
    internal FrameSlots Slots = FrameSlots.None;

    /// <summary>
    /// Enables or disables the behaviour. On a live, active object this calls OnEnable or OnDisable.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            EnabledChanged(value);
        }
    }

    public override bool IsEnabledSelf => _enabled;

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnGUI() { }
    protected virtual void OnDestroy() { }

    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnGui() => OnGUI();

    internal override void InternalAwake() => Awake();
    internal override void InternalEnable() => OnEnable();
    internal override void InternalDisable() => OnDisable();
    internal override void InternalDestroyCleanup() { CancelInvoke(); StopAllCoroutines(); }
    internal override void InternalDestroy() => OnDestroy();
}
