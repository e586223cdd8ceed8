/*
 * Checks the queue that carries callbacks to the main thread: MainThread.Post stores them, and a
 * HeadlessRunner step runs them. The tests pin down order, thread, the frame a nested post lands
 * in, and survival of a throwing callback.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;

namespace StuntBus.Tests.Services;

public class MainThreadTests
{
    [Fact]
    public void Post_FromAnotherThread_RunsInOrderOnTheMainThreadAtNextFrame()
    {
        var runner = new HeadlessRunner();
        MainThread.Pump();
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<int>();
        var threads = new HashSet<int>();

        var worker = new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // The loop variable is shared by the lambdas, so without this copy they would add
                // its final value, 100.
                var n = i;
                MainThread.Post(() => { ran.Add(n); threads.Add(Environment.CurrentManagedThreadId); });
            }
        });
        worker.Start();
        // Joining first means all 100 posts are made, so the empty list below proves they are
        // deferred.
        worker.Join();

        Assert.Empty(ran);
        runner.Step();
        Assert.Equal(Enumerable.Range(0, 100), ran);
        Assert.Equal(new[] { mainThread }, threads);
    }

    [Fact]
    public void Post_FromACallback_WaitsForTheFollowingFrame()
    {
        var runner = new HeadlessRunner();
        var log = new List<string>();
        MainThread.Post(() => { log.Add("first"); MainThread.Post(() => log.Add("second")); });

        runner.Step();
        Assert.Equal(new[] { "first" }, log);
        runner.Step();
        Assert.Equal(new[] { "first", "second" }, log);
    }

    [Fact]
    public void Post_ThrowingCallback_IsLoggedAndOthersStillRun()
    {
        var runner = new HeadlessRunner();
        Debug.ClearRecent();
        var ran = false;
        // Posted ahead of the other callback, so the flag shows that the exception did not stop
        // the queue.
        MainThread.Post(() => throw new InvalidOperationException("ad failed"));
        MainThread.Post(() => ran = true);

        runner.Step();

        Assert.True(ran);
        Assert.Contains(Debug.RecentLines(), l => l.Contains("InvalidOperationException") && l.Contains("ad failed"));
    }
}
