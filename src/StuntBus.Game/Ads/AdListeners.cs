using StuntBus.Engine.Services;

namespace StuntBus.Game.Ads;

/// <summary>
/// The listener list of an event without arguments. Listeners are called once per raise in the
/// order added; one removed during a raise is not called after its removal, one added during a
/// raise waits for the next. A listener that throws is logged and the rest are still called.
/// Equality is the delegate's: same object and same operation. Main thread.
/// </summary>
public sealed class AdListeners
{
    private readonly List<Action> _listeners = new();
    private readonly List<Action> _raising = new();
    private int _depth;
    private int _removedDuringRaise;

    public int Count => _listeners.Count;

    public void Add(Action? listener)
    {
        if (listener == null) return;
        foreach (var single in listener.GetInvocationList()) _listeners.Add((Action)single);
    }

    /// <summary>Removes the last added listener equal to this one; nothing if none is.</summary>
    public void Remove(Action? listener)
    {
        if (listener == null) return;
        foreach (var single in listener.GetInvocationList())
        {
            var i = _listeners.LastIndexOf((Action)single);
            if (i < 0) continue;
            _listeners.RemoveAt(i);
            if (_depth > 0) _removedDuringRaise++;
        }
    }

    /// <summary>Calls the listeners present now, in order.</summary>
    public void Raise()
    {
        if (_listeners.Count == 0) return;
        // A listener that raises again gets its own snapshot; the outer one is kept in a copy.
        var snapshot = _depth == 0 ? _raising : new List<Action>(_listeners.Count);
        snapshot.Clear();
        snapshot.AddRange(_listeners);
        _depth++;
        var removedBefore = _removedDuringRaise;
        try
        {
            for (var i = 0; i < snapshot.Count; i++)
            {
                var listener = snapshot[i];
                // Skipped when it was removed during this raise (it is no longer in the list).
                if (_removedDuringRaise != removedBefore && !_listeners.Contains(listener)) continue;
                try { listener(); }
                catch (Exception e) { Debug.LogError($"Reward listener {listener.Method.Name} threw {e.GetType().Name}: {e.Message}"); }
            }
        }
        finally
        {
            _depth--;
            if (_depth == 0) { snapshot.Clear(); _removedDuringRaise = 0; }
        }
    }
}
