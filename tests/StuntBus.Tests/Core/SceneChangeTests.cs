/*
 * Checks how one scene replaces another: at once or in the background, by name or by index, and
 * when the request fails. Requests go through the static SceneManager and take effect in a later
 * step of the runner. The tests therefore ask, step, and then look at the active scene, the
 * surviving objects and the probe journal. In the failing cases the scene that was running must
 * carry on untouched.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;

namespace StuntBus.Tests.Core;

public class SceneChangeTests
{
    [Fact]
    public void ImmediateChange_ByName_AppliesNextFrame_AndNoFrameOfOldSceneRuns()
    {
        var runner = TestScenes.Run(
            ("First", _ => TestScenes.Add<Probe>("old").Label = "old"),
            ("Second", _ => TestScenes.Add<Probe>("new").Label = "new"));
        runner.Start("First");
        runner.Step();
        SceneManager.LoadScene("Second");
        // Cleared after the request, so anything Old still did in the next frame would show up in
        // the list.
        Probe.Journal.Clear();
        runner.Step();
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
        // Indexes follow the order of the build list, counted from zero: First is 0 and Second is
        // 1.
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);
        Assert.DoesNotContain("old.Update", Probe.Journal);
        // The old scene is taken down completely before the new one wakes, so the two never run
        // side by side. Just the first four lines are compared, as the new scene goes on to run
        // its frame.
        Assert.Equal(new[] { "old.OnDisable", "old.OnDestroy", "new.Awake", "new.OnEnable" }, Probe.Journal.GetRange(0, 4));
        Assert.Null(GameObject.Find("old"));
        Assert.NotNull(GameObject.Find("new"));
    }

    [Fact]
    public void ChangeByBuildIndex_ReloadsTheCurrentScene()
    {
        var builds = 0;
        var runner = TestScenes.Run(("Menu", _ => { }), ("Level", _ => { builds++; new GameObject("thing"); }));
        runner.Start("Level");
        var first = GameObject.Find("thing");
        // The index is that of the scene already running, which forces a full rebuild instead of
        // being skipped.
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
        runner.Step();
        Assert.Equal(2, builds);
        Assert.Equal("Level", SceneManager.GetActiveScene().Name);
        Assert.NotSame(first, GameObject.Find("thing"));
        // The C# reference outlives the object, so code that keeps one has to ask IsDestroyed and
        // not test for null.
        Assert.True(first!.IsDestroyed);
    }

    [Fact]
    public void BackgroundLoad_OnWorkerThread_KeepsOldSceneRunningUntilBuilt()
    {
        // Keeps the worker's builder waiting, so the five frames below surely run while New is
        // unfinished. The wait gives up after ten seconds, which stops a failed test from blocking
        // the worker for good.
        using var gate = new ManualResetEventSlim(false);
        var runner = TestScenes.Run(
            ("Old", _ => TestScenes.Add<Probe>("old").Label = "old"),
            ("New", _ => { gate.Wait(TimeSpan.FromSeconds(10)); TestScenes.Add<Probe>("new").Label = "new"; }));
        SceneManager.BuildOnWorkerThreads = true;
        runner.Start("Old");
        var op = SceneManager.LoadSceneAsync("New");
        Assert.NotNull(op);
        Probe.Journal.Clear();
        runner.Step(5);
        // One update a frame, five for five: the load doesn't hold up the old scene.
        Assert.Equal(5, Probe.Journal.FindAll(l => l == "old.Update").Count);
        Assert.False(op!.IsDone);
        Assert.Equal("Old", SceneManager.GetActiveScene().Name);

        gate.Set();
        // Frames take microseconds here; give the worker real time to finish.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!op.IsDone && DateTime.UtcNow < deadline)
        {
            runner.Step();
            Thread.Sleep(1);
        }
        Assert.True(op.IsDone);
        Assert.Equal("New", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("new"));
        Assert.Null(GameObject.Find("old"));
    }

    [Fact]
    public void BackgroundLoad_BuiltOnMainThread_SwitchesAtNextFrame()
    {
        var runner = TestScenes.Run(("Old", _ => { }), ("New", _ => new GameObject("n")));
        runner.Start("Old");
        var op = SceneManager.LoadSceneAsync("New")!;
        // With the build done on the main thread there is no worker to wait for, so a single frame
        // is enough.
        runner.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(GameObject.Find("n"));
    }

    [Fact]
    public void KeptObject_SurvivesSceneChanges_OthersAreDestroyed()
    {
        var runner = TestScenes.Run(
            ("A", _ => { new GameObject("local"); }),
            ("B", _ => { }));
        runner.Start("A");
        // Made after the start, so it belongs to the live scene and not to a builder that would
        // create it again when A is loaded a second time.
        var keeper = TestScenes.Add<Probe>("keeper");
        keeper.Label = "keeper";
        // Never marked itself; it has to survive through its kept parent.
        var child = new GameObject("keeperChild", keeper.Transform);
        GameObject.DontDestroyOnLoad(keeper.GameObject);
        SceneManager.LoadScene("B");
        runner.Step();
        // Going back to A makes two changes in all, so being kept must hold for more than the next
        // one.
        SceneManager.LoadScene("A");
        runner.Step();
        Assert.False(keeper.IsDestroyed);
        // Same rules out a rebuilt object that merely has the same name.
        Assert.Same(keeper.GameObject, GameObject.Find("keeper"));
        Assert.Same(child, GameObject.Find("keeperChild"));
        Assert.DoesNotContain("keeper.OnDestroy", Probe.Journal);
        Assert.Contains("keeper.Update", Probe.Journal);
    }

    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData("")]
    [InlineData("a")]
    public void UnknownSceneName_IsLoggedWithTheBuildList_AndCurrentSceneGoesOn(string name)
    {
        var runner = TestScenes.Run(("Alpha", _ => TestScenes.Add<Probe>("p").Label = "p"), ("Beta", _ => { }));
        runner.Start("Alpha");
        Debug.ClearRecent();
        SceneManager.LoadScene(name);
        // An unknown name gives no operation at all, so callers must be ready for null; LoadScene,
        // which returns nothing to check, reports through the log.
        Assert.Null(SceneManager.LoadSceneAsync(name));
        runner.Step(2);
        Assert.Equal("Alpha", SceneManager.GetActiveScene().Name);
        // The message lists the known scenes in build order, which makes a misspelt name easy to
        // spot.
        Assert.Contains(Debug.RecentLines(), l => l.Contains($"'{name}' is not in the build") && l.Contains("Alpha, Beta"));
        Assert.Contains("p.Update", Probe.Journal);
    }

    [Fact]
    public void FailingBuilder_IsLogged_AndCurrentSceneGoesOn()
    {
        var runner = TestScenes.Run(("Good", _ => new GameObject("g")), ("Broken", _ => throw new InvalidOperationException("bad data")));
        runner.Start("Good");
        // The exception must not reach the caller of LoadScene or Step; it ends up in the log.
        SceneManager.LoadScene("Broken");
        runner.Step();
        Assert.Equal("Good", SceneManager.GetActiveScene().Name);
        // The old object is still there, so a scene may be taken down only after its successor has
        // been built.
        Assert.NotNull(GameObject.Find("g"));
        Assert.Contains(Debug.RecentLines(), l => l.Contains("Building scene 'Broken' failed"));
    }
}
