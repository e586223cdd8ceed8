/*
 * Checks moving the button focus by keys and stick, and which key presses remain visible to a
 * screen's own scripts. Start builds a screen with one FocusScope on the canvas and a second on a
 * hidden dialog, so showing the dialog hands the focus from one scope to the other. Tap and the
 * stick feed the input, the runner steps, and the tests compare the focused button held by the
 * event system. A KeyReader on the canvas stands for a screen script and reveals whether a key was
 * consumed by the navigation.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Tests.Ui;

public class FocusNavigationTests
{
    private sealed class Screen3
    {
        /// <summary>
        /// Filled in by the scene callback in Start, so these are valid only once Start has
        /// returned.
        /// </summary>
        public Button Left = null!, Middle = null!, Right = null!, Below = null!, DialogYes = null!, DialogNo = null!;
        public FocusScope Scope = null!;
        public GameObject Dialog = null!;
        public UiRecorder Recorder = null!;
        public KeyReader Reader = null!;
    }

    /// <summary>Three buttons in a row, one below the middle, and a hidden two-button dialog.</summary>
    private static (HeadlessRunner Runner, Screen3 S) Start()
    {
        var s = new Screen3();
        var runner = UiTestScene.Start(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            s.Scope = canvas.GameObject.AddComponent<FocusScope>();
            s.Recorder = canvas.GameObject.AddComponent<UiRecorder>();
            s.Reader = canvas.GameObject.AddComponent<KeyReader>();
            s.Left = Make(canvas, "Left", new Vector2(-400, 0));
            s.Middle = Make(canvas, "Middle", new Vector2(0, 0));
            s.Right = Make(canvas, "Right", new Vector2(400, 0));
            // Anchored positions have y pointing up, so -300 puts this button below the row.
            s.Below = Make(canvas, "Below", new Vector2(0, -300));
            s.Scope.FirstSelected = s.Middle;
            var dim = UiFactory.Panel(canvas, "Dialog", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.5f));
            var scope = dim.GameObject.AddComponent<FocusScope>();
            s.DialogNo = Make(dim, "No", new Vector2(-200, 0));
            s.DialogYes = Make(dim, "Yes", new Vector2(200, 0));
            // This scope has a back button but no FirstSelected, so the dialog tests also cover
            // the choice of a starting button.
            scope.BackButton = s.DialogNo;
            s.Dialog = dim.GameObject;
            s.Dialog.SetActive(false);
        });
        // Left alone is bound to the recorder, so Recorder.Clicks counts presses of Left and of no
        // other button.
        s.Left.BindClick(s.Recorder, nameof(UiRecorder.Clicked));
        // Gives the event system a frame with the finished screen before a test reads the focus.
        runner.Step();
        return (runner, s);

        static Button Make(Component parent, string name, Vector2 at) =>
            UiFactory.Button(parent, name, name, AnchorPreset.Center, at, new Vector2(200, 120), Color.White);
    }

    /// <summary>
    /// Looked up through the current loop on each use, because every test starts its own runner;
    /// call it only after Start.
    /// </summary>
    private static UiEventSystem Ui => GameLoop.Current.GetSystem<UiEventSystem>();

    /// <summary>
    /// Holds the key for one frame and releases it in the next, so the same key can be tapped again
    /// and count as a new press.
    /// </summary>
    private static void Tap(HeadlessRunner runner, KeyCode key)
    {
        Input.SetKey(key, true);
        runner.Step();
        Input.SetKey(key, false);
        runner.Step();
    }

    [Fact]
    public void Focus_StartsOnTheFirstSelected_WithItsRingShown()
    {
        var (_, s) = Start();
        Assert.Same(s.Middle, Ui.FocusedButton);
        Assert.True(s.Middle.IsFocused);
        Assert.True(s.Middle.FocusRing!.ActiveSelf);
        // The ring is null on a button that has not yet had the focus, so it should not be read
        // without a check.
        Assert.Null(s.Left.FocusRing);
    }

    [Theory]
    [InlineData(KeyCode.LeftArrow, "Left")]
    [InlineData(KeyCode.RightArrow, "Right")]
    [InlineData(KeyCode.DownArrow, "Below")]
    [InlineData(KeyCode.UpArrow, "Middle")]
    public void Arrows_MoveToTheNearestButtonThatWay_AndStayAtTheEdge(KeyCode key, string expected)
    {
        var (runner, s) = Start();
        Tap(runner, key);
        Assert.Equal(expected, Ui.FocusedButton!.GameObject.Name);
        // Holds for the up arrow too: nothing lies above Middle and the focus stays there, yet the
        // key is still kept from the scripts.
        Assert.False(s.Reader.SawArrow, "an arrow that moved the focus is not seen by the screen's scripts");
    }

    [Fact]
    public void Stick_StepsOncePerPush()
    {
        var (runner, s) = Start();
        Input.SetStick(new Vector2(-1, 0));
        runner.Step(5);
        Assert.Same(s.Left, Ui.FocusedButton);
        // Returning to the centre ends the push; the next deflection then counts as a new one.
        Input.SetStick(Vector2.Zero);
        runner.Step();
        Input.SetStick(new Vector2(1, 0));
        runner.Step(3);
        // This is the telling half: from Left, a stick that repeated during the three frames would
        // have gone past Middle to Right.
        Assert.Same(s.Middle, Ui.FocusedButton);
    }

    [Fact]
    public void Enter_PressesTheFocusedButtonOnce_AndIsNotSeenByScripts()
    {
        var (runner, s) = Start();
        Tap(runner, KeyCode.LeftArrow);
        Tap(runner, KeyCode.Return);
        Assert.Equal(1, s.Recorder.Clicks);
        Assert.False(s.Reader.SawReturn);
        // The joystick button works as a second confirm key, raising the count from 1 to 2.
        Tap(runner, KeyCode.JoystickButton0);
        Assert.Equal(2, s.Recorder.Clicks);
    }

    [Fact]
    public void Skips_ButtonsThatAreHiddenSwitchedOffOrNotFocusable()
    {
        var (runner, s) = Start();
        s.Left.Interactable = false;
        s.Right.Focusable = false;
        s.Below.GameObject.SetActive(false);
        Tap(runner, KeyCode.LeftArrow);
        Tap(runner, KeyCode.RightArrow);
        Tap(runner, KeyCode.DownArrow);
        // Each neighbour is ruled out in a different way, so all three arrows leave the focus
        // where it was.
        Assert.Same(s.Middle, Ui.FocusedButton);
    }

    [Fact]
    public void ADialog_KeepsTheFocusInside_BackPressesItsBackButton_AndTheScreenGetsItAgain()
    {
        var (runner, s) = Start();
        var noClicks = 0;
        // The listener closes the dialog as a real one would, which lets the last check see the
        // focus go back to the screen.
        s.DialogNo.OnClick.AddListener(() => { noClicks++; s.Dialog.SetActive(false); });
        s.Dialog.SetActive(true);
        runner.Step();
        Assert.Same(s.DialogNo, Ui.FocusedButton);
        Assert.False(s.Middle.IsFocused);
        Tap(runner, KeyCode.RightArrow);
        Assert.Same(s.DialogYes, Ui.FocusedButton);
        Tap(runner, KeyCode.DownArrow);
        // The canvas has a button further down, but it belongs to the outer scope and must not be
        // reachable while the dialog is open.
        Assert.Same(s.DialogYes, Ui.FocusedButton);
        Tap(runner, KeyCode.Escape);
        Assert.Equal(1, noClicks);
        Assert.False(s.Reader.SawEscape);
        Assert.Same(s.Middle, Ui.FocusedButton);
    }

    [Fact]
    public void WithoutAScope_KeysReachTheScripts()
    {
        var (runner, s) = Start();
        // The dialog's scope is hidden as well, so no scope is active: nothing is focused and
        // navigation leaves the keys alone.
        s.Scope.Enabled = false;
        runner.Step();
        Assert.Null(Ui.FocusedButton);
        Tap(runner, KeyCode.Return);
        Tap(runner, KeyCode.LeftArrow);
        Assert.True(s.Reader.SawReturn);
        Assert.True(s.Reader.SawArrow);
        Assert.Equal(0, s.Recorder.Clicks);
    }
}

/// <summary>What a screen script reading keys in Update would see.</summary>
public sealed class KeyReader : Behaviour
{
    public bool SawReturn, SawArrow, SawEscape;

    protected override void Update()
    {
        // A key-down lasts a single frame, so the flags are combined with |= and stay set until
        // the test reads them.
        SawReturn |= Input.GetKeyDown(KeyCode.Return);
        SawEscape |= Input.GetKeyDown(KeyCode.Escape);
        SawArrow |= Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.RightArrow) ||
                    Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.UpArrow);
    }
}
