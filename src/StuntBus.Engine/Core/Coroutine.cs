using System.Collections;

namespace StuntBus.Engine.Core;

/// <summary>
/// A running timed sequence. Yield <c>null</c> to wait one frame, a <see cref="WaitForSeconds"/>
/// to wait game time, a <see cref="WaitForSecondsRealtime"/> for unscaled time, another
/// <see cref="IEnumerator"/> to run it to its end first; <c>yield break</c> stops.
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new(2);
    internal readonly Behaviour Owner;
    internal int ResumeFrame;
    internal double ResumeGameTime;
    internal double ResumeRealTime;

    public bool IsDone { get; private set; }

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    internal void Stop() => IsDone = true;

    internal bool IsDue(int frame) =>
        frame >= ResumeFrame && Time.TimeAsDouble + 1e-5 >= ResumeGameTime && Time.UnscaledTime + 1e-5 >= ResumeRealTime;

    /// <summary>Runs the sequence up to its next wait.</summary>
    internal void Step()
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                GameLoop.ReportException(Owner, e);
                IsDone = true;
                return;
            }
            if (!more)
            {
                _stack.Pop();
                if (_stack.Count == 0) { IsDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    ResumeFrame = Time.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    ResumeFrame = Time.FrameCount + 1;
                    ResumeGameTime = Time.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    ResumeFrame = Time.FrameCount + 1;
                    ResumeRealTime = Time.UnscaledTime + r.Seconds;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    ResumeFrame = Time.FrameCount + 1;
                    return;
            }
        }
    }
}
