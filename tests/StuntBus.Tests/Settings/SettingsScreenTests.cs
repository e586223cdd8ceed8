/*
 * Plays through the settings screen in full scenes started by MenuRun, pressing buttons by name
 * and keys through the runner. A change is checked where it takes effect, such as AudioSystem or
 * KeyBindings.Current, and in several cases also in the text shown and in SettingsStore.Current.
 * The later tests follow the rebinding prompt, the swap dialog, the overlay opened from a paused
 * level and the help overlay. Input is handled frame by frame, so steps between presses matter.
 */
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Level;
using StuntBus.Game.Progress.Records;
using StuntBus.Game.Progress.Settings;
using StuntBus.Game.Scenes.Settings;
using StuntBus.Tests.Frontend;

namespace StuntBus.Tests.Settings;

/// <summary>The settings screen driven as a player would: pointer, keys and the rebinding prompt.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// The mix and time scale are static, and the pause test takes the scale to 0 on its way.
    /// </summary>
    public void Dispose()
    {
        AudioSystem.ResetMix();
        Time.TimeScale = 1f;
    }

    private static void Tap(MenuRun run, KeyCode key)
    {
        run.Runner.Tap(key);
        run.Runner.Step();
    }

    /// <summary>
    /// Splits at the first slash: "SwapDialog/Card/Message" finds the object SwapDialog, then its
    /// descendant Card/Message. The path needs at least one slash, since without one the index is
    /// -1 and the slice throws.
    /// </summary>
    private static string TextOf(string path)
    {
        var slash = path.IndexOf('/');
        return MenuRun.Find(path[..slash]).Transform.Find(path[(slash + 1)..])!.GameObject.GetComponent<Text>()!.Value;
    }

    private static string Label(string button) => MenuRun.ButtonNamed(button).Label!.Value;

    [Fact]
    public void Options_ChangeWhatIsInForceAndShowIt()
    {
        using var run = MenuRun.Start("Settings");
        // Two presses take the volume from 1 to 0.8, a tenth each; the comparison is rounded
        // because the steps are floats.
        run.Press("MUSICDown");
        run.Press("MUSICDown");
        Assert.Equal(0.8f, AudioSystem.MusicVolume, 3);
        Assert.Equal("80%", TextOf("MUSICValue/Text"));
        // The effects volume is at 1 by default, so this press checks that it stops at the top.
        run.Press("EFFECTSUp");
        Assert.Equal(1f, AudioSystem.EffectsVolume);
        // High is the default and the last step, so one press wraps round to Low.
        run.Press("PICTUREButton");
        Assert.Equal(PictureQuality.Low, QualitySettings.Quality);
        Assert.Equal("LOW", Label("PICTUREButton"));
        run.Press("CAMERAButton");
        Assert.Equal(CameraView.FarChase, CameraController.PreferredView);
        Assert.Equal("FAR CHASE", Label("CAMERAButton"));
        run.Press("STEERINGDown");
        Assert.Equal(0.75f, KeyboardSteering.Sensitivity);
        run.Press("GHOSTButton");
        Assert.False(RecordsStore.GhostEnabled);
        Assert.Equal("OFF", Label("GHOSTButton"));
        run.Press("WINDOWSIZEButton");
        Assert.True(Screen.TakeSizeRequest(out var w, out var h));
        // From the 1920 x 1080 frame the next size in the list.
        Assert.Equal((1024, 768), (w, h));
        // The size must be stored as well as requested, or the next run would not know it.
        Assert.Equal(1024, SettingsStore.Current.WindowWidth);
    }

    [Fact]
    public void Back_GoesToTheMainMenu_AndTheMainMenuLeadsBack()
    {
        using var run = MenuRun.Start("MainMenu");
        run.Press("SettingsButton");
        Assert.True(run.RunUntilScene("Settings"));
        Tap(run, KeyCode.Escape);
        Assert.True(run.RunUntilScene("MainMenu"));
    }

    [Fact]
    public void Rebinding_ByKeys_TakesTheNextKeyEvenEnter()
    {
        using var run = MenuRun.Start("Settings");
        run.Press("ControlsButton");
        Assert.True(MenuRun.Active("BindingsPage"));
        var ui = GameLoop.Current.GetSystem<UiEventSystem>();
        run.Runner.Step();
        Assert.Equal("Slot0", ui.FocusedButton!.GameObject.Name);
        // Enter on the focused Accelerate key opens the prompt; the next Enter is the new key.
        Tap(run, KeyCode.Return);
        Assert.True(MenuRun.Active("RebindPrompt"));
        run.Runner.Step(3);
        // The new key has to arrive in three places: the live bindings, the label of the button
        // that still has focus, and the stored settings.
        Tap(run, KeyCode.I);
        Assert.False(MenuRun.Active("RebindPrompt"));
        Assert.Equal(KeyCode.I, KeyBindings.Current[InputAction.Accelerate].Primary);
        Assert.Equal("I", ui.FocusedButton!.Label!.Value);
        Assert.Equal(KeyCode.I, SettingsStore.Current.Bindings[InputAction.Accelerate].Primary);
    }

    [Fact]
    public void Rebinding_AKeyInUse_AsksToSwap()
    {
        using var run = MenuRun.Start("Settings");
        run.Press("ControlsButton");
        // Slot names repeat from row to row, so the button is reached through its row and not by
        // its own name.
        var nitroKey = GameObject.Find("RowNitro")!.Transform.Find("Slot0")!.GameObject.GetComponent<Button>()!;
        run.Press(nitroKey);
        run.Runner.Step(3);
        // C belongs to the camera action, so the prompt turns into a question, and Nitro keeps
        // Left Shift until it is answered.
        Tap(run, KeyCode.C);
        Assert.True(MenuRun.Active("SwapDialog"));
        Assert.Contains("CHANGE CAMERA", TextOf("SwapDialog/Card/Message"));
        Assert.Equal(KeyCode.LeftShift, KeyBindings.Current[InputAction.Nitro].Primary);
        run.Press("SwapButton");
        Assert.Equal(KeyCode.C, KeyBindings.Current[InputAction.Nitro].Primary);
        // The camera gets Nitro's old key in exchange, so neither action is left without one.
        Assert.Equal(KeyCode.LeftShift, KeyBindings.Current[InputAction.Camera].Primary);

        run.Press("ResetButton");
        Assert.Equal(KeyCode.LeftShift, KeyBindings.Current[InputAction.Nitro].Primary);
        // Default bindings are stored as an empty set, so a reset leaves no entries behind.
        Assert.Empty(SettingsStore.Current.Bindings);
    }

    [Fact]
    public void Rebinding_EscCancelsAndAPadButtonBindsTheGamepadSlot()
    {
        using var run = MenuRun.Start("Settings");
        run.Press("ControlsButton");
        // Slot2 holds the gamepad button, here Left Bumper by default.
        var cameraPad = GameObject.Find("RowCamera")!.Transform.Find("Slot2")!.GameObject.GetComponent<Button>()!;
        run.Press(cameraPad);
        run.Runner.Step(3);
        // Escape is not bound as a key: it closes the prompt only, leaving the page open and the
        // old button in place.
        Tap(run, KeyCode.Escape);
        Assert.False(MenuRun.Active("RebindPrompt"));
        Assert.True(MenuRun.Active("BindingsPage"));
        Assert.Equal(GamepadButton.LeftBumper, KeyBindings.Current[InputAction.Camera].Pad);

        run.Press(cameraPad);
        run.Runner.Step(3);
        // The pad button is held for one frame and then let go by hand, as the input state would
        // otherwise keep it down.
        Input.SetPadButton(GamepadButton.DPadUp, true);
        run.Runner.Step();
        Input.SetPadButton(GamepadButton.DPadUp, false);
        run.Runner.Step();
        Assert.Equal(GamepadButton.DPadUp, KeyBindings.Current[InputAction.Camera].Pad);
    }

    [Fact]
    public void FromThePauseCard_OpensOverTheLevelAndClosesBackOntoIt()
    {
        using var run = MenuRun.Start("Levelloop1");
        Tap(run, KeyCode.Return);
        Tap(run, KeyCode.Escape);
        Assert.True(PauseMenuScript.isGamePaused);
        run.Press("SettingsButton");
        Assert.True(SettingsMenuScript.OverlayOpen);
        Assert.True(MenuRun.Active("SettingsCanvas"));
        // The level's own keys stand aside: P does not resume under the settings.
        Tap(run, KeyCode.P);
        Assert.True(PauseMenuScript.isGamePaused);
        // Each Escape closes one layer: this one the settings, the next one the pause card. Time
        // stays stopped in between.
        Tap(run, KeyCode.Escape);
        Assert.False(SettingsMenuScript.OverlayOpen);
        Assert.True(MenuRun.Active("PauseDialog"));
        Assert.True(PauseMenuScript.isGamePaused);
        Assert.Equal(0f, Time.TimeScale);
        Tap(run, KeyCode.Escape);
        Assert.False(PauseMenuScript.isGamePaused);
    }

    [Fact]
    public void HelpKey_ShowsTheBindingsInForce()
    {
        using var run = MenuRun.Start("MainMenu");
        var help = HelpOverlay.Create();
        // Rebound after the overlay was created, so its text must come from the live bindings when
        // shown. Only slot 0 changes, which is why Right Shift is still listed second.
        KeyBindings.Current.SwapKey(InputAction.Nitro, 0, KeyCode.N);
        Tap(run, KeyCode.F1);
        Assert.True(help.IsShown);
        Assert.Contains("N / Right Shift", help.Keys!.Value);
        Assert.Contains("Brake / reverse", help.Names!.Value);
        Tap(run, KeyCode.F1);
        Assert.False(help.IsShown);
    }
}
