/*
 * Pins down which lifecycle calls a behaviour gets, in what order and at what moment. The tests
 * build small scenes from Probe components, change activity, parenting or existence, and compare
 * the shared journal with the expected calls. Some changes act at once and others wait for a
 * frame, so where a test steps the runner is part of what it checks.
 */
using StuntBus.Engine.Core;

namespace StuntBus.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Frame_CallsPhasesInDesignedOrder_AwakeEnableThenFixedStartUpdateLate()
    {
        var runner = TestScenes.Run(("A", _ =>
        {
            TestScenes.Add<Probe>("a").Label = "a";
            TestScenes.Add<Probe>("b").Label = "b";
        }));
        runner.Start("A");
        // Awake and OnEnable come in pairs, object by object: a is enabled before b wakes. Code in
        // b's Awake can therefore count on a being ready, but not the other way round.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Probe.Journal);

        Probe.Journal.Clear();
        runner.Step(1f / 60f);
        // From here each phase runs over all objects before the next begins. FixedUpdate comes
        // before Start in the first frame, so a fixed step can't rely on what Start sets up.
        Assert.Equal(new[]
        {
            "a.FixedUpdate", "b.FixedUpdate", "a.Start", "b.Start",
            "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
        }, Probe.Journal);

        Probe.Journal.Clear();
        runner.Step(1f / 60f);
        Assert.DoesNotContain("a.Start", Probe.Journal);
    }

    [Fact]
    public void InactiveParent_ChildGetsNoCallsUntilParentActivated()
    {
        Probe? child = null;
        GameObject? parent = null;
        var runner = TestScenes.Run(("A", _ =>
        {
            parent = new GameObject("parent");
            // Switched off before the child exists, so that the child has never been active and
            // even its Awake is held back.
            parent.SetActive(false);
            child = TestScenes.Add<Probe>("child", parent.Transform);
            child.Label = "c";
        }));
        runner.Start("A");
        runner.Step(3);
        Assert.Empty(Probe.Journal);
        // The child's own switch stays on; what keeps it silent is the parent.
        Assert.True(child!.GameObject.ActiveSelf);
        Assert.False(child.GameObject.ActiveInHierarchy);

        parent!.SetActive(true);
        // No frame is stepped in between: SetActive makes these calls before it returns.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Probe.Journal);
        Assert.True(child.GameObject.ActiveInHierarchy);

        parent.SetActive(false);
        Assert.Equal("c.OnDisable", Probe.Journal[^1]);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Probe.Journal.Clear();
        runner.Step(2);
        Assert.Empty(Probe.Journal);
    }

    [Fact]
    public void DisabledBehaviour_AwakesButGetsNoEnableStartOrUpdate()
    {
        Probe? p = null;
        var runner = TestScenes.Run(("A", _ =>
        {
            p = TestScenes.Add<Probe>("p");
            p.Label = "p";
            // Set while the scene is being built, before any call is made. Awake depends on the
            // object being active, OnEnable on the component's own switch as well.
            p.Enabled = false;
        }));
        runner.Start("A");
        runner.Step(2);
        Assert.Equal(new[] { "p.Awake" }, Probe.Journal);

        p!.Enabled = true;
        runner.Step();
        // The journal isn't cleared, so the list also proves that Awake isn't repeated. Start
        // comes late here, in the first frame after enabling, and again after FixedUpdate.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.FixedUpdate", "p.Start", "p.Update", "p.LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void Reparenting_UnderInactiveParent_DisablesAndKeepsWorldPose()
    {
        var runner = TestScenes.Run(("A", _ => { }));
        runner.Start("A");
        var holder = new GameObject("holder");
        holder.Transform.Position = new(10, 0, 0);
        // The offset and the quarter turn make world and local pose differ, so keeping the local
        // values by mistake would show up as a moved object.
        holder.Transform.EulerAngles = new(0, 90, 0);
        holder.SetActive(false);
        var p = TestScenes.Add<Probe>("p");
        p.Label = "p";
        p.Transform.Position = new(1, 2, 3);
        Probe.Journal.Clear();

        p.Transform.SetParent(holder.Transform);

        // Moving under an inactive parent counts as a disable, and it is reported at once without
        // a frame.
        Assert.Equal(new[] { "p.OnDisable" }, Probe.Journal);
        Assert.False(p.GameObject.ActiveInHierarchy);
        AssertClose(new(1, 2, 3), p.Transform.Position);
        Assert.Same(p.Transform, holder.Transform.Find("p"));
        Assert.Same(p.Transform, holder.Transform.GetChild(0));
    }

    [Fact]
    public void Destroy_TakesEffectAtFrameEnd_WithDisableAndDestroyCalls()
    {
        Probe? p = null;
        var runner = TestScenes.Run(("A", _ => { p = TestScenes.Add<Probe>("p"); p.Label = "p"; }));
        runner.Start("A");
        runner.Step();
        GameObject.Destroy(p!.GameObject);
        // Until the frame ends a destroyed object can still be found, so code later in the same
        // frame may still meet it.
        Assert.NotNull(GameObject.Find("p"));
        Probe.Journal.Clear();
        // Calls the end of the frame alone, since a whole Step would add update lines to the
        // journal.
        runner.Loop.EndFrame();
        Assert.Equal(new[] { "p.OnDisable", "p.OnDestroy" }, Probe.Journal);
        Assert.Null(GameObject.Find("p"));
        runner.Step();
        // Still the two lines from above: the destroyed probe got no further call.
        Assert.Equal(2, Probe.Journal.Count);
    }

    [Fact]
    public void ThrowingUpdate_IsLoggedAndOtherBehavioursStillRun()
    {
        var runner = TestScenes.Run(("A", _ =>
        {
            TestScenes.Add<Thrower>("bad");
            // Added after the thrower, so its Update comes later and would be lost if the
            // exception ended the loop.
            TestScenes.Add<Probe>("good").Label = "good";
        }));
        runner.Start("A");
        runner.Step();
        Assert.Contains("good.Update", Probe.Journal);
        Assert.Contains(StuntBus.Engine.Services.Debug.RecentLines(), l => l.Contains("Thrower on 'bad' threw InvalidOperationException"));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Compares by distance, since turning a vector into a parent's space and back leaves small
    /// float errors.
    /// </summary>
    internal static void AssertClose(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual, float eps = 1e-4f)
        => Assert.True(System.Numerics.Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
