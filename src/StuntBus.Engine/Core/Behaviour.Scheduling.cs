using System.Collections;

namespace StuntBus.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>Calls the named parameterless operation after <paramref name="delay"/> s of game time.</summary>
    public void Invoke(string operation, float delay) =>
        GameLoop.Current.DelayedCalls.Schedule(this, operation, delay, 0f);

    /// <summary>Calls the named operation after <paramref name="delay"/> s, then every <paramref name="rate"/> s.</summary>
    public void InvokeRepeating(string operation, float delay, float rate)
    {
        if (rate <= 0) throw new ArgumentOutOfRangeException(nameof(rate), "Repeat rate must be positive.");
        GameLoop.Current.DelayedCalls.Schedule(this, operation, delay, rate);
    }

    /// <summary>Cancels every delayed call of this behaviour.</summary>
    public void CancelInvoke() => GameLoop.Current.DelayedCalls.Cancel(this, null);

    /// <summary>Cancels the delayed calls of this behaviour to the named operation.</summary>
    public void CancelInvoke(string operation) => GameLoop.Current.DelayedCalls.Cancel(this, operation);

    /// <summary>True while a delayed call of this behaviour is pending.</summary>
    public bool IsInvoking() => GameLoop.Current.DelayedCalls.IsPending(this, null);
    public bool IsInvoking(string operation) => GameLoop.Current.DelayedCalls.IsPending(this, operation);

    /// <summary>
    /// Starts a timed sequence: its first step runs now, up to its first wait. It stops when the
    /// object is deactivated or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var c = new Coroutine(this, routine);
        c.Step();
        if (!c.IsDone) GameLoop.Current.Coroutines.Add(c);
        return c;
    }

    public void StopCoroutine(Coroutine? c) => c?.Stop();

    public void StopAllCoroutines() => GameLoop.Current.Coroutines.StopAll(this);
}
