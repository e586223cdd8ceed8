/*
 * Lays out the settings screen and wires it to a SettingsMenuScript, for both the Settings scene
 * and the overlay over a level. Build adds the script to the canvas, fills the options page
 * through Stepper and Choice, then adds the bindings page, the key prompt and the swap question.
 * Each builder stores its widgets in the script's public fields and binds clicks to the script's
 * methods by name. The script's Refresh runs last, because it writes the current values into those
 * widgets.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Scenes.Kit;

namespace StuntBus.Game.Scenes.Settings;

/// <summary>
/// Builds the settings screen from the menu kit: the options page (two columns of options and a
/// CONTROLS button), the bindings page, the "press a key" prompt and the swap question.
/// Scene-building code.
/// </summary>
public static class SettingsScreen
{
    private const float RowHeight = 150f;
    /// <summary>
    /// Distance of each column's centre from the middle. Controls 470 wide then span 30 to 500 on
    /// either side, which leaves 60 between the columns and 35 to the edge of the 1070-wide card.
    /// </summary>
    private const float ColumnX = 265f;

    /// <summary>Builds the screen on a kit canvas and returns its script.</summary>
    public static SettingsMenuScript Build(MenuScreen screen, bool inLevel)
    {
        var menu = screen.Canvas.GameObject.AddComponent<SettingsMenuScript>();
        // Decides what the script's back button does: true hides the overlay, false loads the main
        // menu.
        menu.InLevel = inLevel;
        screen.AddBackButton(menu, nameof(SettingsMenuScript.BackButtonClicked));

        var main = UiFactory.Node(screen.Content, "OptionsPage", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        menu.MainPage = main.GameObject;
        // A dark card behind the options, so the labels read over any backdrop.
        var backing = UiFactory.Panel(main, "Backing", AnchorPreset.Top, new Vector2(0, 16), new Vector2(1070, 604), KitStyle.Night, KitStyle.Pill(48));
        backing.RaycastTarget = false;
        var first = Stepper(main, menu, 0, 0, "MUSIC", nameof(SettingsMenuScript.MusicDown), nameof(SettingsMenuScript.MusicUp), out menu.MusicValue);
        Stepper(main, menu, 0, 1, "EFFECTS", nameof(SettingsMenuScript.EffectsDown), nameof(SettingsMenuScript.EffectsUp), out menu.EffectsValue);
        Stepper(main, menu, 0, 2, "STEERING", nameof(SettingsMenuScript.SteeringDown), nameof(SettingsMenuScript.SteeringUp), out menu.SteeringValue);
        menu.GhostButton = Choice(main, menu, 0, 3, "GHOST", nameof(SettingsMenuScript.GhostClicked));
        menu.FullScreenButton = Choice(main, menu, 1, 0, "FULL SCREEN", nameof(SettingsMenuScript.FullScreenClicked));
        menu.WindowButton = Choice(main, menu, 1, 1, "WINDOW SIZE", nameof(SettingsMenuScript.WindowSizeClicked));
        menu.QualityButton = Choice(main, menu, 1, 2, "PICTURE", nameof(SettingsMenuScript.QualityClicked));
        menu.CameraButton = Choice(main, menu, 1, 3, "CAMERA", nameof(SettingsMenuScript.CameraClicked));
        // Four rows of 150 plus 40 put the button at y -640, below the last row; a fifth row would
        // need this offset and the card's height changed.
        var controls = MenuScreen.AddButton(main, "ControlsButton", "CONTROLS", AnchorPreset.Top, new Vector2(0, -4 * RowHeight - 40),
            new Vector2(460, 110), KitStyle.Grape, 48f);
        controls.BindClick(menu, nameof(SettingsMenuScript.ControlsClicked));
        // The MUSIC minus button, first in the left column, is where key and pad focus starts.
        screen.Scope.FirstSelected = first;

        BuildBindingsPage(screen, menu);
        BuildPrompt(screen, menu);
        BuildSwap(screen, menu);
        // Value texts start empty and buttons start as "-", so this must follow the builders that
        // set the fields.
        menu.Refresh();
        return menu;
    }

    /// <summary>
    /// Y grows upward, so rows step down with negative values: column 1, row 2 is at (265, -300).
    /// </summary>
    private static Vector2 Cell(int column, int row) => new((column == 0 ? -1 : 1) * ColumnX, -row * RowHeight);

    private static void RowLabel(Component parent, string label, Vector2 at) =>
        KitStyle.Label(parent, label + "Label", label, AnchorPreset.Top, at + new Vector2(0, -4), new Vector2(480, 48), 36f, KitStyle.Sun);

    /// <summary>A value with − and + either side (volumes, steering). Returns the − button.</summary>
    private static Button Stepper(Component parent, SettingsMenuScript menu, int column, int row, string label, string down, string up,
        out Text value)
    {
        var at = Cell(column, row);
        RowLabel(parent, label, at);
        // Centred 180 out and 110 wide, the two buttons reach 235 to each side: 470 in total, the
        // same width as a Choice button. The 220-wide value panel between them leaves gaps of 15.
        var minus = MenuScreen.AddButton(parent, label + "Down", "-", AnchorPreset.Top, at + new Vector2(-180, -58), new Vector2(110, 84),
            KitStyle.Sky, 56f);
        minus.BindClick(menu, down);
        var plus = MenuScreen.AddButton(parent, label + "Up", "+", AnchorPreset.Top, at + new Vector2(180, -58), new Vector2(110, 84),
            KitStyle.Sky, 56f);
        plus.BindClick(menu, up);
        var panel = UiFactory.Panel(parent, label + "Value", AnchorPreset.Top, at + new Vector2(0, -58), new Vector2(220, 84), KitStyle.Night,
            KitStyle.Pill(30));
        panel.RaycastTarget = false;
        value = KitStyle.Label(panel, "Text", "", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, 44f);
        return minus;
    }

    /// <summary>One wide button that shows the value and steps to the next on a press.</summary>
    private static Button Choice(Component parent, SettingsMenuScript menu, int column, int row, string label, string operation)
    {
        var at = Cell(column, row);
        RowLabel(parent, label, at);
        // Spaces are dropped from the object's name only: "FULL SCREEN" gives "FULLSCREENButton",
        // while the row label keeps the space.
        var b = MenuScreen.AddButton(parent, label.Replace(" ", "") + "Button", "-", AnchorPreset.Top, at + new Vector2(0, -58),
            new Vector2(470, 84), KitStyle.Sky, 42f);
        b.BindClick(menu, operation);
        return b;
    }

    /// <summary>
    /// Builds one strip per action with its name and three slot buttons, all sized from the number
    /// of actions, so a new action makes the page taller without other edits here.
    /// </summary>
    private static void BuildBindingsPage(MenuScreen screen, SettingsMenuScript menu)
    {
        var page = UiFactory.Node(screen.Content, "BindingsPage", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        var actions = BindingTable.Actions;
        const float top = 40f, row = 37f;
        // Grows by 37 per action: 10 actions give a height of 64 + 370 = 434.
        var backing = UiFactory.Panel(page, "Backing", AnchorPreset.Top, new Vector2(0, top + 14), new Vector2(1064, 64 + actions.Count * row),
            KitStyle.Night, KitStyle.Pill(36));
        backing.RaycastTarget = false;
        var header = UiFactory.Panel(page, "Header", AnchorPreset.Top, new Vector2(0, top), new Vector2(1040, 40), KitStyle.Night, KitStyle.Pill(18));
        header.RaycastTarget = false;
        KitStyle.Label(header, "Action", "ACTION", AnchorPreset.Left, new Vector2(20, 0), new Vector2(360, 36), 26f, KitStyle.Sun).Alignment =
            TextAnchor.MiddleLeft;
        string[] heads = { "KEY", "KEY 2", "GAMEPAD" };
        // Headings and slot buttons share SlotX. They line up because header and strips are both
        // 1040 wide and centred on the page.
        for (var h = 0; h < 3; h++)
            KitStyle.Label(header, heads[h], heads[h], AnchorPreset.Center, new Vector2(SlotX(h), 0), new Vector2(200, 36), 26f, KitStyle.Sun);

        var slots = new Button[actions.Count * SettingsMenuScript.SlotsPerAction];
        for (var i = 0; i < actions.Count; i++)
        {
            // The first row sits at -4 and each next one 37 lower, so row 2 is at -78. Strips are
            // 34 high, which leaves a gap of 3.
            var y = top - 44f - i * row;
            var strip = UiFactory.Panel(page, "Row" + actions[i], AnchorPreset.Top, new Vector2(0, y), new Vector2(1040, row - 3),
                i % 2 == 0 ? new Color(0.07f, 0.1f, 0.2f, 0.55f) : new Color(0.07f, 0.1f, 0.2f, 0.35f), KitStyle.Pill(14));
            strip.RaycastTarget = false;
            var name = KitStyle.Label(strip, "Name", BindingNames.Action(actions[i]), AnchorPreset.Left, new Vector2(20, 0), new Vector2(360, row - 4),
                26f);
            name.Alignment = TextAnchor.MiddleLeft;
            for (var s = 0; s < SettingsMenuScript.SlotsPerAction; s++)
            {
                var b = UiFactory.Button(strip, "Slot" + s, "-", AnchorPreset.Center, new Vector2(SlotX(s), 0), new Vector2(196, row - 6),
                    s == 2 ? KitStyle.Grape : KitStyle.Sky, KitStyle.Pill(14), 24f);
                // The click carries the button's index in the array: row 4, slot 2 sends 14, which
                // SlotClicked splits back into 4 and 2. RefreshBindings finds the labels by the
                // same formula, so all three must change together.
                b.BindClick(menu, nameof(SettingsMenuScript.SlotClicked), i * SettingsMenuScript.SlotsPerAction + s);
                slots[i * SettingsMenuScript.SlotsPerAction + s] = b;
            }
        }
        menu.SlotButtons = slots;
        // Placed below the last row whatever the count: with 10 actions y is 40 - 50 - 370 - 14 =
        // -394, while the last row is at -337. DONE uses the same height.
        var reset = MenuScreen.AddButton(page, "ResetButton", "RESET TO DEFAULTS", AnchorPreset.Top,
            new Vector2(-160, top - 50f - actions.Count * row - 14f), new Vector2(460, 76), KitStyle.Cherry, 34f);
        reset.BindClick(menu, nameof(SettingsMenuScript.ResetBindingsClicked));
        var done = MenuScreen.AddButton(page, "DoneButton", "DONE", AnchorPreset.Top,
            new Vector2(200, top - 50f - actions.Count * row - 14f), new Vector2(240, 76), KitStyle.Grass, 36f);
        done.BindClick(menu, nameof(SettingsMenuScript.BindingsBackClicked));
        // The page has its own focus scope, because the screen's scope starts on a button of the
        // options page, which is hidden while this one shows.
        var scope = page.GameObject.AddComponent<FocusScope>();
        // Needs at least one action; an empty list would throw here.
        scope.FirstSelected = slots[0];
        scope.BackButton = done;
        // Stays hidden until ControlsClicked swaps it with the options page.
        page.GameObject.SetActive(false);
        menu.BindingsPage = page.GameObject;
    }

    /// <summary>
    /// Slot centres are -15, 195 and 405. Buttons 196 wide leave gaps of 14, and the last ends at
    /// 503, inside the strip's half width of 520.
    /// </summary>
    private static float SlotX(int slot) => -15f + slot * 210f;

    private static void BuildPrompt(MenuScreen screen, SettingsMenuScript menu)
    {
        var dialog = screen.AddDialog("RebindPrompt", "REBIND", new Vector2(860, 520), KitStyle.Grape);
        // Empty for now: SlotClicked writes the action's name and the kind of input wanted each
        // time the prompt opens.
        menu.PromptText = dialog.AddMessage("", 44f, 240f);
        var cancel = dialog.AddButtons(-1, ("CancelButton", "CANCEL", KitStyle.Cherry))[0];
        cancel.BindClick(menu, nameof(SettingsMenuScript.PromptCancelClicked));
        // No key focus here: every key (Enter too) is a candidate for the binding; Esc cancels.
        cancel.Focusable = false;
        dialog.Scope.FirstSelected = null;
        // The script's Update captures input only while this object is active.
        menu.Prompt = dialog.Root;
    }

    private static void BuildSwap(MenuScreen screen, SettingsMenuScript menu)
    {
        var dialog = screen.AddDialog("SwapDialog", "ALREADY BOUND", new Vector2(900, 540), KitStyle.Sun);
        // AskSwap fills this in with the key or button and the action that holds it.
        menu.SwapText = dialog.AddMessage("", 42f, 220f);
        var b = dialog.AddButtons(1, ("SwapButton", "SWAP", KitStyle.Grass), ("KeepButton", "CANCEL", KitStyle.Sky));
        // Buttons come back in the order they were listed, so index 0 is SWAP and 1 is CANCEL;
        // reordering the list would exchange their handlers.
        b[0].BindClick(menu, nameof(SettingsMenuScript.SwapYesClicked));
        b[1].BindClick(menu, nameof(SettingsMenuScript.SwapNoClicked));
        menu.SwapDialog = dialog.Root;
    }
}
