/*
 * Checks how a button turns pointer input into press, release and click events, and how those
 * events reach bound operations. Most tests build a one-button scene through ButtonScene, then set
 * the pointer and step the runner, since input takes effect only when a frame runs. Results are
 * read from a UiRecorder, which counts clicks and lists the floats it was sent, or from listeners
 * that note their order. The remaining cases cover a held button that is switched off or loses its
 * scene, binding errors and throwing listeners.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// Lies well inside the 300 by 120 button, which covers 810 to 1110 across and 480 to 600 down
    /// in a 1920 by 1080 window.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// Runs wire inside the scene-building callback, after the button and recorder exist, so
    /// bindings are in place before the first pointer event. The returned locals are filled by that
    /// same callback.
    /// </summary>
    private static (HeadlessRunner Runner, Button Button, UiRecorder Rec) ButtonScene(Action<Button, UiRecorder>? wire = null)
    {
        Button button = null!;
        UiRecorder rec = null!;
        var runner = UiTestScene.Start(() =>
        {
            rec = new GameObject("Target").AddComponent<UiRecorder>();
            var canvas = UiFactory.Canvas("HUD");
            button = UiFactory.Button(canvas, "Go", "GO", AnchorPreset.Center, Vector2.Zero, new Vector2(300, 120), Color.Green);
            wire?.Invoke(button, rec);
        });
        return (runner, button, rec);
    }

    [Fact]
    public void Click_PressAndReleaseOverButton_RaisesPressReleaseThenClick()
    {
        var order = new List<string>();
        var (runner, button, _) = ButtonScene((b, _) =>
        {
            b.OnPress.AddListener(() => order.Add("press"));
            b.OnRelease.AddListener(() => order.Add("release"));
            b.OnClick.AddListener(() => order.Add("click"));
        });
        runner.Pointer(Centre, true);
        runner.Step();
        Assert.True(button.IsPressed);
        // Checked while the pointer is still down, which proves that the press is raised at once
        // and not together with the release.
        Assert.Equal(new[] { "press" }, order);
        runner.Pointer(Centre, false);
        runner.Step();
        Assert.Equal(new[] { "press", "release", "click" }, order);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Click_ReleasedAwayFromButton_ReleasesWithoutClick()
    {
        var (runner, _, rec) = ButtonScene((b, r) => { b.BindClick(r, "Clicked"); b.BindRelease(r, "SetValue", 0f); });
        UiTestScene.Gesture(runner, Centre, new Vector2(100, 100));
        Assert.Equal(0, rec.Clicks);
        // The single 0 comes from the release binding: a press that ends at (100, 100), outside
        // the button, is still released, but does not count as a click.
        Assert.Equal(new[] { 0f }, rec.Values);
    }

    [Fact]
    public void BindClick_WithoutArgument_CallsOperationOncePerClick()
    {
        var (runner, _, rec) = ButtonScene((b, r) => b.BindClick(r, "Clicked"));
        runner.Click(Centre);
        runner.Click(Centre);
        Assert.Equal(2, rec.Clicks);
    }

    [Fact]
    public void BindPressAndRelease_WithFloatArgument_PassTheirValues()
    {
        var (runner, _, rec) = ButtonScene((b, r) =>
        {
            b.BindPress(r, "SetValue", 1f);
            b.BindRelease(r, "SetValue", 0f);
            b.BindClick(r, "SetValue", 7.5f);
        });
        runner.Click(Centre);
        // The order of the values shows the order of the events: 1 from the press, 0 from the
        // release, then 7.5 from the click.
        Assert.Equal(new[] { 1f, 0f, 7.5f }, rec.Values);
    }

    [Theory]
    [InlineData("NoSuchOp", false)]
    [InlineData("Clicked", true)] // exists, but not with a float parameter
    public void BindClick_UnknownOperation_ThrowsAtBindTime(string op, bool withArg)
    {
        // A runner is created before the objects because this test builds them directly, without
        // the scene callback the others use.
        _ = new HeadlessRunner();
        var go = new GameObject("B");
        var button = go.AddComponent<Button>();
        var rec = new GameObject("R").AddComponent<UiRecorder>();
        var e = Assert.Throws<ArgumentException>(() =>
        {
            if (withArg) button.BindClick(rec, op, 1f);
            else button.BindClick(rec, op);
        });
        Assert.Contains(op, e.Message);
        Assert.Contains("'B'", e.Message);
        // A failed bind must leave no listener behind, and its message must name both the
        // operation and the button's object.
        Assert.Equal(0, button.OnClick.Count);
    }

    [Fact]
    public void Press_NotInteractable_NothingRunsButPressIsBlocked()
    {
        var (runner, button, rec) = ButtonScene((b, r) => { b.BindClick(r, "Clicked"); b.BindPress(r, "SetValue", 1f); });
        button.Interactable = false;
        runner.Click(Centre);
        Assert.Equal(0, rec.Clicks);
        Assert.Empty(rec.Values);
        // The tint is read after the click to show that the attempt did not replace the disabled
        // colour with the pressed one.
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.StateTint);
    }

    [Theory]
    [InlineData("object hidden")]
    [InlineData("button disabled")]
    [InlineData("not interactable")]
    public void HeldButton_SwitchedOffWhilePressed_ReleasesOnceWithoutClick(string how)
    {
        // Three ways of switching off share one expectation: the button lets go by itself, so a
        // control held down by it cannot stay stuck on.
        var (runner, button, rec) = ButtonScene((b, r) => { b.BindPress(r, "SetValue", 1f); b.BindRelease(r, "SetValue", 0f); b.BindClick(r, "Clicked"); });
        runner.Pointer(Centre, true);
        runner.Step();
        switch (how)
        {
            case "object hidden": button.GameObject.SetActive(false); break;
            case "button disabled": button.Enabled = false; break;
            default: button.Interactable = false; break;
        }
        runner.Step();
        runner.Pointer(Centre, false);
        runner.Step();
        // One 0 only: it was sent when the button was switched off, and the later pointer release
        // must not send a second.
        Assert.Equal(new[] { 1f, 0f }, rec.Values);
        Assert.Equal(0, rec.Clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void HeldButton_SceneChangesWhilePressed_ReleaseLaterIsHarmless()
    {
        var (runner, _, rec) = ButtonScene((b, r) => { b.BindRelease(r, "SetValue", 0f); b.BindClick(r, "Clicked"); });
        SceneManager.AddToBuild("UiEmpty", _ => new GameObject("Nothing"));
        // Empties the log first, so that the check for "threw" below sees only lines written from
        // here on.
        StuntBus.Engine.Services.Debug.ClearRecent();
        runner.Pointer(Centre, true);
        runner.Step();
        SceneManager.LoadScene("UiEmpty");
        runner.Step();
        // The pointer comes up after the pressed button's scene has been replaced; the event
        // system must have dropped its reference by then.
        runner.Pointer(Centre, false);
        runner.Step();
        Assert.Equal(0, rec.Clicks);
        Assert.Null(runner.Loop.GetSystem<UiEventSystem>().PressedObject);
        Assert.DoesNotContain(StuntBus.Engine.Services.Debug.RecentLines(), l => l.Contains("threw"));
    }

    [Fact]
    public void Press_ShowsPressedTint_UntilReleased()
    {
        var (runner, button, _) = ButtonScene();
        var img = (Image)button.TargetGraphic!;
        runner.Pointer(Centre, true);
        runner.Step();
        Assert.Equal(button.PressedColor, img.StateTint);
        runner.Pointer(Centre, false);
        runner.Step();
        // White is the neutral tint, so the image shows its own colour again.
        Assert.Equal(Color.White, img.StateTint);
    }

    [Fact]
    public void Listener_Throwing_IsLoggedAndLaterListenersStillRun()
    {
        var ran = false;
        var (runner, _, _) = ButtonScene((b, _) =>
        {
            // The throwing listener is added first on purpose; otherwise the second would run
            // before the exception and prove nothing.
            b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
            b.OnClick.AddListener(() => ran = true);
        });
        runner.Click(Centre);
        Assert.True(ran);
        Assert.Contains(StuntBus.Engine.Services.Debug.RecentLines(), l => l.Contains("boom"));
    }
}
