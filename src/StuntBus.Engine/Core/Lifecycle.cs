namespace StuntBus.Engine.Core;

/// <summary>Runs Awake / OnEnable / OnDisable and keeps the frame lists in step with them.</summary>
internal static class Lifecycle
{
    /// <summary>The component's object is active in a live scene: Awake once, then OnEnable if enabled.</summary>
    public static void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            if (c is Behaviour b0) b0.Hooks = BehaviourHookCache.For(b0.GetType());
            try { c.InternalAwake(); }
            catch (Exception e) { GameLoop.ReportException(c, e); }
            // Awake may have deactivated or destroyed the object.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Live || !c.IsEnabledSelf) return;
        c.Live = true;
        if (c is Behaviour b) GameLoop.Current.Behaviours.Add(b);
        try { c.InternalEnable(); }
        catch (Exception e) { GameLoop.ReportException(c, e); }
    }

    /// <summary>The component stops being live: OnDisable if it had OnEnable; timed sequences end.</summary>
    public static void Deactivate(Component c)
    {
        if (c is Behaviour b0 && c.Awoken) b0.StopAllCoroutines();
        Disable(c);
    }

    /// <summary>OnDisable without stopping timed sequences (a behaviour switched off).</summary>
    public static void Disable(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        if (c is Behaviour b) GameLoop.Current.Behaviours.Remove(b);
        try { c.InternalDisable(); }
        catch (Exception e) { GameLoop.ReportException(c, e); }
    }
}
