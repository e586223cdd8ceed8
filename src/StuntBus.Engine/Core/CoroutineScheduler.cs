/*
 * Keeps sequences that did not finish in their first step and advances the due ones on each Run;
 * stopping only sets a flag, and Run drops finished entries after its loop.
 */
namespace StuntBus.Engine.Core;

/// <summary>Resumes timed sequences in the frame's sequence phase, after delayed calls.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _running = new();

    public void Add(Coroutine c) => _running.Add(c);

    public void StopAll(Behaviour owner)
    {
        foreach (var c in _running)
            if (c.Owner == owner) c.Stop();
    }

    public void Run()
    {
        var frame = Time.FrameCount;
        // A step may add sequences; they land past n and first resume in a later Run.
        var n = _running.Count;
        var anyDone = false;
        for (var i = 0; i < n; i++)
        {
            var c = _running[i];
            if (c.IsDone) { anyDone = true; continue; }
            if (!c.IsDue(frame)) continue;
            c.Step();
            if (c.IsDone) anyDone = true;
        }
        if (anyDone) _running.RemoveAll(static c => c.IsDone);
    }

    public int Count => _running.Count;
}
