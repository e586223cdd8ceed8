/*
 * Checks how a scene built in the background is finished on the main thread before it goes live.
 * SlowFinish stands in for a scene system that needs several frames, or that throws, and records
 * how it was asked and whether it was unloaded. OldAndNew sets its static switches and starts a
 * scene called Old; the tests then load New and step frame by frame. The later tests cover a
 * change that overtakes the load, and a first scene built ahead of the loop's start.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;

namespace StuntBus.Tests.Core;

/// <summary>A scene system that wants a number of main-thread frames before its scene may go live.</summary>
internal sealed class SlowFinish : ISceneSystem
{
    /// <summary>
    /// Static because the scene creates the system itself through GetSystem, which leaves no place
    /// to pass values in. Both switches must be set before the build begins.
    /// </summary>
    public static int FramesWanted;
    public static bool Throw;
    public int Asked;
    public bool Unloaded;
    /// <summary>
    /// Starts at -1 to mean that no thread has asked yet.
    /// </summary>
    public int AskedOnThread = -1;

    public void Attach(Scene scene) { }
    public void FixedStep(float dt) { }
    public void Unload() => Unloaded = true;

    public bool FinishOnMainThread()
    {
        AskedOnThread = Environment.CurrentManagedThreadId;
        // Counted before the throw and the comparison, so a failing call counts too. With
        // FramesWanted = 3, calls 1 to 3 return false and call 4 returns true.
        Asked++;
        if (Throw) throw new InvalidOperationException("upload failed");
        return Asked > FramesWanted;
    }
}

public class BackgroundFinishTests
{
    /// <summary>
    /// Filled by the builder of New, so it stays null until that scene has been built.
    /// </summary>
    private static SlowFinish? _made;

    /// <summary>
    /// Resets the shared switches and _made for each test, since static values would otherwise
    /// carry over from the last one.
    /// </summary>
    private static HeadlessRunner OldAndNew(int framesWanted, bool throws = false)
    {
        SlowFinish.FramesWanted = framesWanted;
        SlowFinish.Throw = throws;
        _made = null;
        var runner = TestScenes.Run(
            ("Old", _ => TestScenes.Add<Probe>("old").Label = "old"),
            ("New", s => { _made = s.GetSystem<SlowFinish>(); new GameObject("new"); }),
            ("Other", _ => new GameObject("other")));
        runner.Start("Old");
        return runner;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void BackgroundLoad_WaitsForItsSystemsMainThreadWork_WhileTheOldSceneRuns(int framesWanted)
    {
        var runner = OldAndNew(framesWanted);
        var op = SceneManager.LoadSceneAsync("New")!;
        // Cleared after the load was requested, so the count at the end covers just the frames
        // stepped below.
        Probe.Journal.Clear();
        for (var i = 0; i < framesWanted; i++)
        {
            runner.Step();
            Assert.Equal("Old", SceneManager.GetActiveScene().Name);
            Assert.False(op.IsDone);
        }
        // The one frame beyond framesWanted, in which the system says yes and the scenes change
        // over.
        runner.Step();
        Assert.True(op.IsDone);
        Assert.Equal("New", SceneManager.GetActiveScene().Name);
        Assert.Equal(framesWanted + 1, _made!.Asked);
        // Old gets an update in each waiting frame but none in the frame of the change: for 3 that
        // makes 4 questions and 3 updates.
        Assert.Equal(framesWanted, Probe.Journal.FindAll(l => l == "old.Update").Count);
    }

    [Fact]
    public void BackgroundLoad_BuiltOnAWorker_FinishesOnTheMainThread()
    {
        var runner = OldAndNew(1);
        SceneManager.BuildOnWorkerThreads = true;
        var main = Environment.CurrentManagedThreadId;
        var op = SceneManager.LoadSceneAsync("New")!;
        // The worker runs in real time while frames take almost none, so the loop is bounded by
        // the clock and not by a frame count.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!op.IsDone && DateTime.UtcNow < deadline)
        {
            runner.Step();
            Thread.Sleep(1);
        }
        Assert.True(op.IsDone);
        Assert.Equal(main, _made!.AskedOnThread);
        // FramesWanted is 1, so the first answer is false and the second true.
        Assert.Equal(2, _made.Asked);
    }

    [Fact]
    public void SystemThatThrowsWhileFinishing_FailsTheLoad_AndTheOldSceneGoesOn()
    {
        var runner = OldAndNew(0, throws: true);
        Debug.ClearRecent();
        var op = SceneManager.LoadSceneAsync("New")!;
        runner.Step(2);
        // IsDone means the load has ended, not that it worked; the active scene tells the two
        // apart.
        Assert.True(op.IsDone);
        Assert.Equal("Old", SceneManager.GetActiveScene().Name);
        Assert.Contains(Debug.RecentLines(), l => l.Contains("Building scene 'New' failed") && l.Contains("upload failed"));
    }

    [Fact]
    public void ImmediateChange_DuringABackgroundLoadThatIsStillFinishing_UnloadsTheBuiltScene()
    {
        // 100 is far more than the frames stepped here, so the load is certainly still finishing
        // when the other change comes.
        var runner = OldAndNew(100);
        var op = SceneManager.LoadSceneAsync("New")!;
        runner.Step(2);
        SceneManager.LoadScene("Other");
        runner.Step();
        Assert.Equal("Other", SceneManager.GetActiveScene().Name);
        // An overtaken load is dropped and never reports itself done, so code that waits on IsDone
        // alone would wait forever.
        Assert.False(op.IsDone);
        Assert.True(_made!.Unloaded);
        runner.Step(3);
        // Two frames before the change asked twice; the three after it must add nothing, or a
        // discarded scene would still be worked on.
        Assert.Equal(2, _made.Asked);
    }

    [Fact]
    public void ImmediateChange_WhileAWorkerStillBuilds_LeavesTheUnloadToTheWorker()
    {
        // Holds the worker inside the builder until the test opens it; the ten-second limit on the
        // wait keeps a failing test from hanging.
        using var gate = new ManualResetEventSlim(false);
        SlowFinish? made = null;
        var runner = TestScenes.Run(
            ("Old", _ => { }),
            ("New", s => { gate.Wait(TimeSpan.FromSeconds(10)); made = s.GetSystem<SlowFinish>(); }),
            ("Other", _ => { }));
        SceneManager.BuildOnWorkerThreads = true;
        runner.Start("Old");
        var op = SceneManager.LoadSceneAsync("New")!;
        runner.Step();
        SceneManager.LoadScene("Other");
        runner.Step();
        // Opened after Other has gone live, so the worker finishes a scene that nobody wants and
        // has to unload it itself.
        gate.Set();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while ((made == null || !made.Unloaded) && DateTime.UtcNow < deadline) Thread.Sleep(1);
        Assert.True(made?.Unloaded);
        runner.Step(2);
        Assert.Equal("Other", SceneManager.GetActiveScene().Name);
        Assert.Equal(0, made!.Asked);
        Assert.False(op.IsDone);
    }
}

public class BuildAheadTests
{
    [Fact]
    public void SceneBuiltAhead_OnAWorker_GoesLiveWhenTheStartAsksForIt()
    {
        var builtOn = -1;
        var runner = TestScenes.Run(("Menu", _ => { builtOn = Environment.CurrentManagedThreadId; TestScenes.Add<Probe>("menu").Label = "menu"; }));
        // Index 0 is the first scene in the build list, here Menu.
        var built = SceneManager.BuildAhead(0);
        // The start does other work meanwhile (the window opening); the build is done by then.
        Assert.True(SpinWait.SpinUntil(() => built.IsCompleted, TimeSpan.FromSeconds(10)));
        Assert.Equal("(empty)", SceneManager.GetActiveScene().Name);
        // Building creates the objects but calls nothing on them; Awake and OnEnable wait until
        // the scene goes live.
        Assert.Empty(Probe.Journal);
        runner.Loop.StartWith(0, built);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.NotEqual(Environment.CurrentManagedThreadId, builtOn);
        Assert.Equal(new[] { "menu.Awake", "menu.OnEnable" }, Probe.Journal);
        runner.Step();
        Assert.Contains("menu.Update", Probe.Journal);
    }

    [Fact]
    public void SceneBuiltAhead_ThatFails_IsLogged_AndTheLoopStaysEmpty()
    {
        var runner = TestScenes.Run(("Broken", _ => throw new InvalidOperationException("no track data")));
        Debug.ClearRecent();
        // The build is handed over without waiting, so its failure has to be settled and logged by
        // the time StartWith returns.
        runner.Loop.StartWith(0, SceneManager.BuildAhead(0));
        Assert.Equal("(empty)", SceneManager.GetActiveScene().Name);
        Assert.Contains(Debug.RecentLines(), l => l.Contains("Building scene 'Broken' failed") && l.Contains("no track data"));
        // A frame with no scene loaded must pass without throwing.
        runner.Step();
    }
}
