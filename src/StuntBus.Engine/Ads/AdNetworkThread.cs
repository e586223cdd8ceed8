using StuntBus.Engine.Services;

namespace StuntBus.Engine.Ads;

/// <summary>
/// The stand-in networks' own thread. Real ad SDKs raise their callbacks on a thread of their own;
/// so do ours: every answer that falls due is raised here, and the raise hands its delivery to the
/// main-thread dispatcher (<see cref="MainThread"/>), where the game's handlers run. The main thread
/// waits for a batch to be raised, so deliveries keep a fixed order and frame. One thread per process.
/// </summary>
internal static class AdNetworkThread
{
    private static readonly object Gate = new();
    private static readonly List<Action> Batch = new(16);
    private static Thread? _thread;
    private static bool _hasWork;
    private static int _raised;

    /// <summary>Managed id of the network thread, 0 before it first ran.</summary>
    public static int ThreadId { get; private set; }

    /// <summary>Deliveries raised on the network thread so far (tests).</summary>
    public static int RaisedCount => Volatile.Read(ref _raised);

    /// <summary>
    /// Raises each delivery on the network thread (each one is posted to the main thread there) and
    /// returns once all are posted. Main thread; allocates nothing once the thread runs.
    /// </summary>
    public static void Raise(List<Action> deliveries)
    {
        if (deliveries.Count == 0) return;
        lock (Gate)
        {
            EnsureThread();
            Batch.Clear();
            Batch.AddRange(deliveries);
            _hasWork = true;
            Monitor.PulseAll(Gate);
            // The network thread only posts; a second is plenty, and a stuck thread must not hang the game.
            if (!WaitUntilDone(TimeSpan.FromSeconds(2)))
            {
                Debug.LogError("Ad network thread did not answer; its events are delivered on the main thread instead");
                for (var i = 0; i < Batch.Count; i++) MainThread.Post(Batch[i]);
                Batch.Clear();
                _hasWork = false;
            }
        }
    }

    private static bool WaitUntilDone(TimeSpan limit)
    {
        while (_hasWork)
            if (!Monitor.Wait(Gate, limit)) return !_hasWork;
        return true;
    }

    private static void EnsureThread()
    {
        if (_thread != null) return;
        _thread = new Thread(Run) { IsBackground = true, Name = "Ad network" };
        _thread.Start();
    }

    private static void Run()
    {
        ThreadId = Environment.CurrentManagedThreadId;
        lock (Gate)
        {
            while (true)
            {
                while (!_hasWork) Monitor.Wait(Gate);
                for (var i = 0; i < Batch.Count; i++)
                {
                    MainThread.Post(Batch[i]);
                    _raised++;
                }
                Batch.Clear();
                _hasWork = false;
                Monitor.PulseAll(Gate);
            }
        }
    }
}
