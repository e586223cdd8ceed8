namespace StuntBus.Engine.Core;

/// <summary>
/// Delayed calls by operation name, due in scaled game time. Run in the frame's delayed-call
/// phase; a call scheduled from inside that phase runs in a later frame at the earliest.
/// </summary>
internal sealed class DelayedCalls
{
    private struct Entry
    {
        public Behaviour Owner;
        public string Name;
        public Action Action;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();

    public void Schedule(Behaviour owner, string name, float delay, float repeat)
    {
        var action = OperationBinder.Bind(owner, name);
        _entries.Add(new Entry
        {
            Owner = owner, Name = name, Action = action,
            Due = Time.TimeAsDouble + Math.Max(0f, delay), Repeat = repeat,
        });
    }

    public void Cancel(Behaviour owner, string? name)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
            if (span[i].Owner == owner && (name == null || span[i].Name == name))
                span[i].Cancelled = true;
    }

    public bool IsPending(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name == null || e.Name == name)) return true;
        return false;
    }

    public void Run()
    {
        // A small slack so that a call due exactly at a frame boundary is not pushed a frame by rounding.
        var now = Time.TimeAsDouble + 1e-5;
        var n = _entries.Count;
        var anyDone = false;
        for (var i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) { anyDone = true; continue; }
            if (e.Due > now) continue;
            if (e.Owner.IsDestroyed) { Mark(i); anyDone = true; continue; }
            if (e.Repeat > 0)
            {
                e.Due += e.Repeat;
                _entries[i] = e;
            }
            else
            {
                Mark(i);
                anyDone = true;
            }
            try { e.Action(); }
            catch (Exception ex) { GameLoop.ReportException(e.Owner, ex); }
        }
        if (anyDone) _entries.RemoveAll(static e => e.Cancelled);
    }

    private void Mark(int i)
    {
        var e = _entries[i];
        e.Cancelled = true;
        _entries[i] = e;
    }

    public int Count => _entries.Count;
}
