using StuntBus.Engine.Services;

namespace StuntBus.Engine.Ui;

/// <summary>
/// An ordered list of listeners without arguments. <see cref="Invoke"/> calls each once in the
/// order added; a listener that throws is logged and the rest still run. Main thread.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new(2);

    public int Count => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes the first registration of an equal delegate (same target and method).</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // Index loop over a count taken now: listeners added while raising wait for the next time.
        var n = _listeners.Count;
        for (var i = 0; i < n && i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { Debug.LogError($"UI listener {_listeners[i].Method.Name} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
