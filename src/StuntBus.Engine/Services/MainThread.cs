using System.Collections.Concurrent;

namespace StuntBus.Engine.Services;

/// <summary>
/// Hands work from any thread to the main thread: posted actions run at the start of the next
/// frame, in the order posted, before the frame's scene change and script calls. Used by the
/// ad substitutes and the social sign-in to deliver their callbacks where game state may change.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();

    /// <summary>Queues an action for the next frame start. Any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Queue.Enqueue(action);
    }

    /// <summary>Actions waiting for the next frame.</summary>
    public static int PendingCount => Queue.Count;

    /// <summary>
    /// Runs the actions queued so far; actions they post wait for the next frame. An action that
    /// throws is logged and the rest still run. Called by the game loop at frame start; main thread.
    /// </summary>
    public static void Pump()
    {
        for (var n = Queue.Count; n > 0 && Queue.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { Debug.LogError($"Main-thread callback threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
