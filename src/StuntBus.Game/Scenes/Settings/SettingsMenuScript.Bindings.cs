/*
 * Runs the key bindings page: picks a slot, captures a key or pad button for it, and settles
 * clashes. SlotClicked stores the action and slot and opens the prompt; Update then waits for
 * input and passes it to a Bind overload. Bind either saves, or keeps the input as pending and
 * asks about a swap, which SwapYesClicked carries out. The chosen action and slot outlive the
 * prompt, because the swap answer still needs them.
 */
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Services;
using StuntBus.Engine.Ui;
using StuntBus.Game.Level;
using StuntBus.Game.Progress.Settings;

namespace StuntBus.Game.Scenes.Settings;

public sealed partial class SettingsMenuScript
{
    /// <summary>Slots of a bindings row: the two keys and the pad button.</summary>
    public const int SlotsPerAction = 3;

    public GameObject? BindingsPage;
    public GameObject? Prompt;
    public Text? PromptText;
    public GameObject? SwapDialog;
    public Text? SwapText;
    /// <summary>The bindings page's buttons, <see cref="SlotsPerAction"/> per action in <see cref="BindingTable.Actions"/> order.</summary>
    public Button[] SlotButtons = Array.Empty<Button>();

    private InputAction _action;
    private int _slot = -1;
    /// <summary>
    /// Updates still to skip before the prompt listens; SlotClicked sets it.
    /// </summary>
    private int _armFrames;
    /// <summary>
    /// Only the pending field that matches the slot is read: Bind writes it just before the swap
    /// question opens, so a stale value in the other does no harm.
    /// </summary>
    private KeyCode _pendingKey;
    private GamepadButton _pendingPad;

    /// <summary>True while the prompt waits for a key (other key handlers stand aside).</summary>
    public static bool Capturing { get; private set; }

    public void ControlsClicked()
    {
        SceneSounds.Click();
        MainPage?.SetActive(false);
        BindingsPage?.SetActive(true);
        RefreshBindings();
    }

    public void BindingsBackClicked()
    {
        SceneSounds.Click();
        ShowMain();
    }

    public void ResetBindingsClicked()
    {
        SceneSounds.Click();
        KeyBindings.Current.ResetToDefaults();
        SettingsStore.Save();
        Debug.Log("Key bindings reset to defaults");
        RefreshBindings();
    }

    /// <summary>A bindings button: <paramref name="code"/> is action × 3 + slot (0, 1 keys; 2 the pad).</summary>
    public void SlotClicked(float code)
    {
        SceneSounds.Click();
        var c = (int)code;
        // Code 7 gives action 7 / 3 = 2 and slot 7 % 3 = 1. The cast needs BindingTable.Actions to
        // list the actions in enum value order from 0, since the buttons are numbered by list
        // index.
        _action = (InputAction)(c / SlotsPerAction);
        _slot = c % SlotsPerAction;
        if (PromptText != null)
            PromptText.Value = (_slot == 2 ? "Press a gamepad button for\n" : "Press a key for\n") + BindingNames.Action(_action).ToUpperInvariant() +
                               "\n\nEsc cancels";
        Prompt?.SetActive(true);
        Capturing = true;
        Input.ActionsSuppressed = true;
        // The press that opened the prompt is still down this frame.
        _armFrames = 2;
    }

    public void PromptCancelClicked()
    {
        SceneSounds.Click();
        ClosePrompt();
    }

    public void SwapYesClicked()
    {
        SceneSounds.Click();
        if (_slot == 2) KeyBindings.Current.SwapPad(_action, _pendingPad);
        else KeyBindings.Current.SwapKey(_action, _slot, _pendingKey);
        SwapDialog?.SetActive(false);
        Saved();
    }

    public void SwapNoClicked()
    {
        SceneSounds.Click();
        SwapDialog?.SetActive(false);
        RefreshBindings();
    }

    protected override void Update()
    {
        if (!Capturing || Prompt is not { ActiveSelf: true }) return;
        // A count of 2 uses up two Updates; the third is the first to read input.
        if (_armFrames > 0) { _armFrames--; return; }
        // Tested before the slot kind, so Escape also cancels a wait for a pad button and never
        // reaches Bind.
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Input.ConsumeKey(KeyCode.Escape);
            ClosePrompt();
            return;
        }
        if (_slot == 2)
        {
            if (Input.TryGetPadButtonPressed(out var button)) Bind(button);
            return;
        }
        if (Input.TryGetKeyPressed(out var key))
        {
            Input.ConsumeKey(key);
            Bind(key);
        }
    }

    private void Bind(KeyCode key)
    {
        ClosePrompt();
        var result = KeyBindings.Current.BindKey(_action, _slot, key);
        // A reserved key ends the capture with nothing saved; the player has to press the slot
        // again.
        if (result.Outcome == BindOutcome.Reserved) return;
        if (result.Outcome == BindOutcome.Clash)
        {
            _pendingKey = key;
            AskSwap(BindingNames.Key(key), result.Holder);
            return;
        }
        Saved();
    }

    private void Bind(GamepadButton button)
    {
        ClosePrompt();
        var result = KeyBindings.Current.BindPad(_action, button);
        if (result.Outcome == BindOutcome.Clash)
        {
            _pendingPad = button;
            AskSwap(BindingNames.Pad(button), result.Holder);
            return;
        }
        Saved();
    }

    private void AskSwap(string what, InputAction holder)
    {
        if (SwapText != null)
            SwapText.Value = what + " already does " + BindingNames.Action(holder).ToUpperInvariant() + ".\nSwap the two?";
        SwapDialog?.SetActive(true);
    }

    private void Saved()
    {
        SettingsStore.Save();
        Debug.Log($"Bound {BindingNames.Action(_action)}: {BindingNames.Keys(KeyBindings.Current[_action])}, pad {BindingNames.Pad(KeyBindings.Current[_action].Pad)}");
        RefreshBindings();
    }

    private void ClosePrompt()
    {
        Prompt?.SetActive(false);
        Capturing = false;
        // Over a level the overlay is still open behind the prompt, so actions stay suppressed; in
        // the Settings scene this turns them back on.
        Input.ActionsSuppressed = InLevel && OverlayOpen;
    }

    /// <summary>
    /// Closes the prompt and swap question too, so Open starts on the options page whatever was
    /// left showing. Open sets OverlayOpen first, which keeps actions suppressed here.
    /// </summary>
    private void ShowMain()
    {
        BindingsPage?.SetActive(false);
        Prompt?.SetActive(false);
        SwapDialog?.SetActive(false);
        Capturing = false;
        Input.ActionsSuppressed = InLevel && OverlayOpen;
        MainPage?.SetActive(true);
    }

    private void RefreshBindings()
    {
        var actions = BindingTable.Actions;
        // Stops at the last complete row of buttons: an empty array fills nothing, and 7 buttons
        // would fill two rows.
        for (var i = 0; i < actions.Count && (i + 1) * SlotsPerAction <= SlotButtons.Length; i++)
        {
            var b = KeyBindings.Current[actions[i]];
            SetText(SlotButtons[i * SlotsPerAction].Label, BindingNames.Key(b.Primary));
            SetText(SlotButtons[i * SlotsPerAction + 1].Label, BindingNames.Key(b.Secondary));
            SetText(SlotButtons[i * SlotsPerAction + 2].Label, BindingNames.Pad(b.Pad));
        }
    }
}
