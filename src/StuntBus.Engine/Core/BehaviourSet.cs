namespace StuntBus.Engine.Core;

/// <summary>
/// The enabled, active behaviours, sorted into one list per overridden frame call, in enable order.
/// Removal leaves a hole that is compacted at the end of the frame, so iteration during a call
/// is safe and allocation-free.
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
        var h = b.Hooks;
        if ((h & BehaviourHooks.Update) != 0) _update.Add(b);
        if ((h & BehaviourHooks.FixedUpdate) != 0) _fixed.Add(b);
        if ((h & BehaviourHooks.LateUpdate) != 0) _late.Add(b);
        if ((h & BehaviourHooks.OnGUI) != 0) _gui.Add(b);
        if (!b.Started && !b.InStartQueue)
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
            if (!b.IsActiveAndEnabled) continue; // re-queued when enabled again
            b.Started = true;
            try { b.RunStart(); } catch (Exception e) { GameLoop.ReportException(b, e); }
        }
        _startBatch.Clear();
    }

    public void RunUpdate()
    {
        var items = _update.Items;
        var n = items.Count;
        for (var i = 0; i < n; i++)
        {
            var b = items[i];
            if (b == null || !b.Started) continue;
            try { b.RunUpdate(); } catch (Exception e) { GameLoop.ReportException(b, e); }
        }
    }

    public void RunFixedUpdate()
    {
        var items = _fixed.Items;
        var n = items.Count;
        for (var i = 0; i < n; i++)
        {
            var b = items[i];
            if (b == null) continue;
            try { b.RunFixedUpdate(); } catch (Exception e) { GameLoop.ReportException(b, e); }
        }
    }

    public void RunLateUpdate()
    {
        var items = _late.Items;
        var n = items.Count;
        for (var i = 0; i < n; i++)
        {
            var b = items[i];
            if (b == null || !b.Started) continue;
            try { b.RunLateUpdate(); } catch (Exception e) { GameLoop.ReportException(b, e); }
        }
    }

    public void RunGui()
    {
        var items = _gui.Items;
        var n = items.Count;
        for (var i = 0; i < n; i++)
        {
            var b = items[i];
            if (b == null || !b.Started) continue;
            try { b.RunOnGui(); } catch (Exception e) { GameLoop.ReportException(b, e); }
        }
    }

    public void Compact()
    {
        _update.Compact();
        _fixed.Compact();
        _late.Compact();
        _gui.Compact();
    }

    private sealed class SlotList(int kind)
    {
        public readonly List<Behaviour?> Items = new();
        private int _holes;

        public void Add(Behaviour b)
        {
            b.Slots[kind] = Items.Count;
            Items.Add(b);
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
            for (var r = 0; r < Items.Count; r++)
            {
                var b = Items[r];
                if (b == null) continue;
                Items[w] = b;
                b.Slots[kind] = w;
                w++;
            }
            Items.RemoveRange(w, Items.Count - w);
            _holes = 0;
        }
    }
}
