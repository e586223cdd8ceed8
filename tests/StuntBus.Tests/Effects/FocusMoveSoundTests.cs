/*
 * Checks that FocusMoveSound counts a move when an arrow key shifts the focus between buttons, and
 * stays silent when a dialog takes the focus. Start builds a canvas with two buttons and a hidden
 * dialog canvas, each with its own FocusScope, then creates the sound once the scene is running.
 * The tests read the Moves counter instead of listening for audio.
 */
using System.Numerics;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Effects.Views;

namespace StuntBus.Tests.Effects;

public sealed class FocusMoveSoundTests
{
    private readonly HeadlessRunner _runner = new();
    private FocusMoveSound _sound = null!;
    private GameObject _dialog = null!;

    private void Start()
    {
        SceneManager.AddToBuild("FocusScene", _ =>
        {
            var canvas = UiFactory.Canvas("FocusCanvas", 1);
            canvas.GameObject.AddComponent<FocusScope>();
            UiFactory.Button(canvas, "Left", "L", AnchorPreset.Center, new Vector2(-300, 0), new Vector2(200, 120), Color.White);
            UiFactory.Button(canvas, "Right", "R", AnchorPreset.Center, new Vector2(300, 0), new Vector2(200, 120), Color.White);
            var dialog = UiFactory.Canvas("DialogCanvas", 5);
            dialog.GameObject.AddComponent<FocusScope>();
            UiFactory.Button(dialog, "Ok", "OK", AnchorPreset.Center, new Vector2(0, 300), new Vector2(200, 120), Color.White);
            _dialog = dialog.GameObject;
            // Hidden at first, so the focus begins among the two lower buttons and the dialog can
            // claim it later.
            _dialog.SetActive(false);
        });
        _runner.Start("FocusScene");
        _sound = FocusMoveSound.Create();
        _runner.Step(2);
    }

    [Fact]
    public void ArrowKeys_MovingTheFocus_BlipOncePerMove()
    {
        Start();
        // The focus given when the scene opens must not count as a move.
        Assert.Equal(0, _sound.Moves);
        _runner.Tap(KeyCode.RightArrow);
        _runner.Step(2);
        Assert.Equal(1, _sound.Moves);
        _runner.Tap(KeyCode.LeftArrow);
        _runner.Step(2);
        Assert.Equal(2, _sound.Moves);
    }

    [Fact]
    public void DialogComingOnTop_TakesTheFocusSilently()
    {
        Start();
        _dialog.SetActive(true);
        _runner.Step(2);
        // Proves that the focus really went to the dialog. Without this, a count of zero could
        // just mean that nothing happened.
        Assert.Equal("Ok", GameLoop.Current.GetSystem<UiEventSystem>().FocusedButton?.GameObject.Name);
        Assert.Equal(0, _sound.Moves);
    }
}
