/*
 * Checks how delayed calls, repeating calls, coroutines and fixed steps advance with scaled game
 * time. Fixture starts a one-object scene in a headless runner with 0.1 s frames, then sets the
 * time scale. Game time moves only inside runner.Step, so a test schedules work, steps a known
 * number of frames and reads from the Timed log what ran and in which frame. The fixed-step test
 * builds its own runner, because the frame length is one of its inputs.
 */
using System.Collections;
using StuntBus.Engine.Core;

namespace StuntBus.Tests.Core;

public class SchedulingTests
{
    private sealed class Timed : Behaviour
    {
        public readonly List<(string What, int Frame)> Log = new();
        public void Ring() => Log.Add(("ring", Time.FrameCount));
        public void Tick() => Log.Add(("tick", Time.FrameCount));

        /// <summary>
        /// Logs at three points: on starting, when the scaled wait is over, and one frame later
        /// because of the yield return null.
        /// </summary>
        public IEnumerator WaitThenMark(float seconds)
        {
            Log.Add(("begin", Time.FrameCount));
            yield return new WaitForSeconds(seconds);
            Log.Add(("waited", Time.FrameCount));
            yield return null;
            Log.Add(("next-frame", Time.FrameCount));
        }

        public int Count(string what) => Log.FindAll(e => e.What == what).Count;
        /// <summary>
        /// Find yields a default entry when nothing matches, so a label that was never logged reads
        /// as frame 0.
        /// </summary>
        public int FrameOf(string what) => Log.Find(e => e.What == what).Frame;
    }

    private static (HeadlessRunner, Timed) Fixture(float timeScale)
    {
        // The scene callback fills t while the runner starts, so it may be read only after Start.
        Timed? t = null;
        var runner = TestScenes.Run(("A", _ => t = TestScenes.Add<Timed>("timed")));
        runner.FrameTime = 0.1f;
        runner.Start("A");
        Time.TimeScale = timeScale;
        return (runner, t!);
    }

    // One-second wait in 0.1 s frames: the frame it falls due in depends on the time scale.
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 20)]
    public void DelayedCall_FallsDueAfterScaledGameTime(float scale, int expectedFrame)
    {
        var (runner, t) = Fixture(scale);
        t.Invoke(nameof(Timed.Ring), 1f);
        Assert.True(t.IsInvoking(nameof(Timed.Ring)));
        // At scale 0.5 a frame adds 0.05 s, so one second takes 20 frames. Stepping 30 leaves
        // spare frames in which a wrongly repeated call would show up.
        runner.Step(30);
        Assert.Equal(1, t.Count("ring"));
        Assert.Equal(expectedFrame, t.FrameOf("ring"));
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void DelayedCallAndWait_StandStillAtTimeScaleZero_WhileFramesGoOn()
    {
        var (runner, t) = Fixture(0f);
        t.Invoke(nameof(Timed.Ring), 0.5f);
        t.StartCoroutine(t.WaitThenMark(0.5f));
        runner.Step(50);
        Assert.Equal(0, t.Count("ring"));
        Assert.Equal(0, t.Count("waited"));
        // Shows that the frames really ran, so the missing log entries come from the zero scale
        // and not from a stalled runner.
        Assert.Equal(50, Time.FrameCount);

        Time.TimeScale = 1f;
        // Five frames cover the 0.5 s wait, and the sixth lets the coroutine reach "next-frame".
        runner.Step(6);
        Assert.Equal(1, t.Count("ring"));
        Assert.Equal(1, t.Count("waited"));
        Assert.Equal(t.FrameOf("waited") + 1, t.FrameOf("next-frame"));
    }

    [Theory]
    [InlineData(1f, 5, 6)]
    [InlineData(0.5f, 9, 10)]
    public void Sequence_RunsFirstStepAtOnce_ThenResumesAfterWaitAndOneFrame(float scale, int waitedFrame, int nextFrame)
    {
        var (runner, t) = Fixture(scale);
        // Moves on to frame 1, so that "begin" carries a frame number other than the default 0.
        runner.Step();
        t.StartCoroutine(t.WaitThenMark(0.4f));
        // No step lies between StartCoroutine and this check, so the body must run up to its first
        // yield inside that call.
        Assert.Equal(("begin", 1), t.Log[0]);
        runner.Step(15);
        // 0.4 s is four frames at full scale, 1 + 4 = 5, and eight at half scale, 1 + 8 = 9.
        Assert.Equal(waitedFrame, t.FrameOf("waited"));
        Assert.Equal(nextFrame, t.FrameOf("next-frame"));
    }

    [Fact]
    public void RepeatingCall_RepeatsUntilCancelled()
    {
        var (runner, t) = Fixture(1f);
        t.InvokeRepeating(nameof(Timed.Tick), 0.2f, 0.3f);
        runner.Step(11); // due at 0.2, 0.5, 0.8, 1.1
        Assert.Equal(4, t.Count("tick"));
        t.CancelInvoke(nameof(Timed.Tick));
        // Without the cancellation these frames would bring calls at 1.4, 1.7 and 2.0 s.
        runner.Step(10);
        Assert.Equal(4, t.Count("tick"));
    }

    [Fact]
    public void Deactivation_StopsSequences_ButDelayedCallsStillFire()
    {
        var (runner, t) = Fixture(1f);
        t.Invoke(nameof(Timed.Ring), 0.3f);
        t.StartCoroutine(t.WaitThenMark(0.3f));
        // Both are already pending and due at 0.3 s; only the coroutine is dropped with the
        // inactive object.
        t.GameObject.SetActive(false);
        runner.Step(10);
        Assert.Equal(1, t.Count("ring"));
        Assert.Equal(0, t.Count("waited"));
    }

    [Fact]
    public void UnknownOperationName_IsAClearError()
    {
        var (_, t) = Fixture(1f);
        // The name is checked when the call is scheduled, so no frame has to be stepped.
        var e = Assert.Throws<MissingMethodException>(() => t.Invoke("NoSuchOperation", 1f));
        Assert.Contains("NoSuchOperation", e.Message);
    }

    private sealed class StepCounter : Behaviour
    {
        public int Fixed;
        public float SeenDelta;
        protected override void FixedUpdate() { Fixed++; SeenDelta = Time.DeltaTime; }
    }

    // Fixed step 1/60 s: frames of various lengths and time scales owe whole steps.
    [Theory]
    [InlineData(1f / 60f, 1f, 10, 10)]
    [InlineData(1f / 30f, 1f, 10, 20)]
    [InlineData(1f / 120f, 1f, 10, 5)]
    [InlineData(1f / 60f, 0.5f, 10, 5)]
    [InlineData(1f / 60f, 0f, 10, 0)]
    [InlineData(1f, 1f, 1, 20)] // a long frame is capped at the maximum frame time (1/3 s)
    public void FixedSteps_PerFrame_FollowScaledTime(float frame, float scale, int frames, int expectedSteps)
    {
        StepCounter? c = null;
        var runner = TestScenes.Run(("A", _ => c = TestScenes.Add<StepCounter>("c")));
        runner.FrameTime = frame;
        runner.Start("A");
        Time.TimeScale = scale;
        // A 1/120 s frame owes half a step, so the remainder has to carry over: ten such frames
        // give five steps.
        runner.Step(frames);
        Assert.Equal(expectedSteps, c!.Fixed);
        // Inside a fixed step DeltaTime reads as the step length, whatever the frame length. With
        // no steps SeenDelta was never written, so the check is skipped.
        if (expectedSteps > 0) Assert.Equal(Time.FixedDeltaTime, c.SeenDelta);
    }
}
