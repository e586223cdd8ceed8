/*
 * Feeds taps and held states to the static Input class between headless frames, then steps the
 * runner and checks what each frame sees. UiTestScene.Start already runs one step, so the first
 * Step after a tap is the frame that delivers it.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Tests.Ui;

/// <summary>A press and release that both fall between two frames still count.</summary>
public class QuickTapTests
{
    [Fact]
    public void TappedKey_IsDownForOneFrame_ThenUp()
    {
        var runner = UiTestScene.Start(() => new GameObject("Empty"));
        Input.TapKey(KeyCode.Return);
        runner.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Return));
        runner.Step();
        Assert.False(Input.GetKey(KeyCode.Return));
        Assert.True(Input.GetKeyUp(KeyCode.Return));
        runner.Step();
        Assert.False(Input.GetKeyUp(KeyCode.Return));
    }

    [Fact]
    public void TappedPointer_ClicksTheButtonUnderIt()
    {
        UiRecorder recorder = null!;
        Button button = null!;
        var runner = UiTestScene.Start(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            recorder = canvas.GameObject.AddComponent<UiRecorder>();
            button = UiFactory.Button(canvas, "B", "B", AnchorPreset.Center, Vector2.Zero, new Vector2(300, 200), Color.White);
        });
        button.BindClick(recorder, nameof(UiRecorder.Clicked));
        // The middle of the default 1920x1080 window; the 300x200 button covers x 810..1110 and y
        // 440..640 around it.
        var centre = new Vector2(960, 540);
        Input.SetPointer(centre, false);
        runner.Step();
        Input.TapPointer(centre);
        runner.Step();
        runner.Step();
        Assert.Equal(1, recorder.Clicks);
        // Three idle frames show that the tap is used up and not replayed as a second click.
        runner.Step(3);
        Assert.Equal(1, recorder.Clicks);
    }

    [Fact]
    public void TapWhileTheKeyIsHeldAgain_StaysHeld()
    {
        var runner = UiTestScene.Start(() => new GameObject("Empty"));
        Input.TapKey(KeyCode.Space);
        Input.SetKey(KeyCode.Space, true);
        runner.Step();
        // The tap's own release would show in this second frame, so the held state has to win over
        // it.
        runner.Step();
        Assert.True(Input.GetKey(KeyCode.Space));
        Input.SetKey(KeyCode.Space, false);
    }
}
