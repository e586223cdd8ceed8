namespace StuntBus.Engine.Core;

/// <summary>
/// The enabled, active behaviours, sorted into one array per overridden frame call. A behaviour
/// joins the FixedUpdate array when enabled and the Update / LateUpdate / OnGUI arrays once it has
/// started, so those loops need no per-item state test. Removal leaves a hole that is compacted at
/// the end of the frame, so iteration during a call is safe and allocation-free.
/// </summary>
internal sealed class BehaviourSet
{
    private readonly SlotList _update = new(0);
    private readonly SlotList _fixed = new(1);
    private readonly SlotList _late = new(2);
    private readonly SlotList _gui = new(3);
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();

    public int Count { get; private set; }

    public void Add(Behaviour b)
    {
        if (b.Registered) return;
        b.Registered = true;
        Count++;
        if ((b.Hooks & BehaviourHooks.FixedUpdate) != 0) _fixed.Add(b);
        if (b.Started) AddFrameLists(b);
        else if (!b.InStartQueue)
        {
            b.InStartQueue = true;
            _pendingStart.Add(b);
        }
    }

    public void Remove(Behaviour b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        Count--;
        _update.Remove(b);
        _fixed.Remove(b);
        _late.Remove(b);
        _gui.Remove(b);
    }

    private void AddFrameLists(Behaviour b)
    {
        var h = b.Hooks;
        if ((h & BehaviourHooks.Update) != 0) _update.Add(b);
        if ((h & BehaviourHooks.LateUpdate) != 0) _late.Add(b);
        if ((h & BehaviourHooks.OnGUI) != 0) _gui.Add(b);
    }

    public void RunStart()
    {
        if (_pendingStart.Count == 0) return;
        // Start may enable further behaviours; those wait for the next frame's batch.
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var b in _startBatch)
        {
            b.InStartQueue = false;
            if (b.Started || b.IsDestroyed) continue;
            if (!b.Registered) continue; // disabled since; queued again when enabled
            b.Started = true;
            try { b.RunStart(); } catch (Exception e) { GameLoop.ReportException(b, e); }
            if (b.Registered) AddFrameLists(b);
        }
        _startBatch.Clear();
    }

    public void RunUpdate() => Run<UpdateCall>(_update);
    public void RunFixedUpdate() => Run<FixedUpdateCall>(_fixed);
    public void RunLateUpdate() => Run<LateUpdateCall>(_late);
    public void RunGui() => Run<GuiCall>(_gui);

    /// <summary>
    /// Calls one frame method on every behaviour of a list. The try block wraps the whole loop
    /// (cheaper than one per call); after a throw the loop resumes with the next behaviour. The
    /// call is a struct type argument, so each phase gets its own specialised loop.
    /// </summary>
    private static void Run<TCall>(SlotList list) where TCall : struct, IFrameCall
    {
        var items = list.Items;
        var n = list.Count;
        var i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var b = items[i];
                    if (b != null) TCall.Invoke(b);
                }
            }
            catch (Exception e)
            {
                GameLoop.ReportException(items[i]!, e);
                i++;
            }
        }
    }

    private interface IFrameCall
    {
        static abstract void Invoke(Behaviour b);
    }

    private struct UpdateCall : IFrameCall
    {
        public static void Invoke(Behaviour b) => b.RunUpdate();
    }

    private struct FixedUpdateCall : IFrameCall
    {
        public static void Invoke(Behaviour b) => b.RunFixedUpdate();
    }

    private struct LateUpdateCall : IFrameCall
    {
        public static void Invoke(Behaviour b) => b.RunLateUpdate();
    }

    private struct GuiCall : IFrameCall
    {
        public static void Invoke(Behaviour b) => b.RunOnGui();
    }

    public void Compact()
    {
        _update.Compact();
        _fixed.Compact();
        _late.Compact();
        _gui.Compact();
    }

    /// <summary>A growable array whose entries remember their index in the behaviour.</summary>
    private sealed class SlotList(int kind)
    {
        public Behaviour?[] Items = new Behaviour?[64];
        public int Count;
        private int _holes;

        public void Add(Behaviour b)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
            b.Slots[kind] = Count;
            Items[Count++] = b;
        }

        public void Remove(Behaviour b)
        {
            var slot = b.Slots[kind];
            if (slot < 0) return;
            Items[slot] = null;
            b.Slots[kind] = -1;
            _holes++;
        }

        public void Compact()
        {
            if (_holes == 0) return;
            var w = 0;
            for (var r = 0; r < Count; r++)
            {
                var b = Items[r];
                if (b == null) continue;
                Items[w] = b;
                b.Slots[kind] = w;
                w++;
            }
            Array.Clear(Items, w, Count - w);
            Count = w;
            _holes = 0;
        }
    }
}
