using System.Numerics;
using System.Text;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Scenes.Kit;

namespace StuntBus.Game.Scenes.Settings;

/// <summary>
/// The help overlay (F1 by default, on every screen): the bindings in force, keys and gamepad,
/// over whatever is on screen. It takes neither the pointer nor the keys. Lives across scenes.
/// </summary>
public sealed class HelpOverlay : Behaviour
{
    public const int SortOrder = 60;

    public GameObject? Panel;
    public Text? Names, Keys, Pads;

    private int _shownVersion = -1;

    /// <summary>Creates the overlay once for the run (at start-up, before the first scene).</summary>
    public static HelpOverlay Create()
    {
        var canvas = UiFactory.Canvas("HelpOverlay", SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var help = canvas.GameObject.AddComponent<HelpOverlay>();
        var panel = UiFactory.Panel(canvas, "HelpPanel", AnchorPreset.Center, Vector2.Zero, new Vector2(1000, 900), new Color(0.05f, 0.08f, 0.18f, 0.92f),
            KitStyle.Pill(48, 0.9f));
        panel.RaycastTarget = false;
        KitStyle.Label(panel, "Title", "CONTROLS", AnchorPreset.Top, new Vector2(0, -20), new Vector2(900, 70), 56f, KitStyle.Sun);
        KitStyle.Label(panel, "KeysHead", "KEYS", AnchorPreset.Top, new Vector2(80, -92), new Vector2(400, 40), 28f, KitStyle.Sky);
        KitStyle.Label(panel, "PadHead", "GAMEPAD", AnchorPreset.Top, new Vector2(380, -92), new Vector2(170, 40), 28f, KitStyle.Sky);
        help.Names = Column(panel, "Names", -300f, 360f, TextAnchor.UpperLeft);
        help.Keys = Column(panel, "Keys", 80f, 400f, TextAnchor.UpperCenter);
        help.Pads = Column(panel, "Pads", 380f, 170f, TextAnchor.UpperCenter);
        KitStyle.Label(panel, "Footer", "Esc pauses and goes back  -  F11 full screen  -  change keys in SETTINGS", AnchorPreset.Bottom,
            new Vector2(0, 24), new Vector2(940, 40), 26f);
        panel.GameObject.SetActive(false);
        help.Panel = panel.GameObject;
        return help;
    }

    private static Text Column(Component panel, string name, float x, float width, TextAnchor alignment)
    {
        var t = KitStyle.Label(panel, name, "", AnchorPreset.Top, new Vector2(x, -140), new Vector2(width, 690), 28f);
        t.Alignment = alignment;
        // One line per action in every column, so the rows stay side by side.
        t.Wrap = false;
        return t;
    }

    /// <summary>True while the overlay shows.</summary>
    public bool IsShown => Panel is { ActiveSelf: true };

    protected override void Update()
    {
        if (Input.GetActionDown(InputAction.Help)) Toggle();
        if (IsShown && _shownVersion != KeyBindings.Current.Version) Fill();
    }

    public void Toggle()
    {
        if (Panel == null) return;
        Panel.SetActive(!Panel.ActiveSelf);
        if (Panel.ActiveSelf) Fill();
    }

    // Built only when shown and the bindings changed: not per frame.
    private void Fill()
    {
        var table = KeyBindings.Current;
        _shownVersion = table.Version;
        var names = new StringBuilder();
        var keys = new StringBuilder();
        var pads = new StringBuilder();
        foreach (var action in BindingTable.Actions)
        {
            var b = table[action];
            names.Append(BindingNames.Action(action)).Append('\n');
            keys.Append(BindingNames.Keys(b)).Append('\n');
            pads.Append(action switch
            {
                InputAction.SteerLeft or InputAction.SteerRight or InputAction.WalkLeft or InputAction.WalkRight when b.Pad == GamepadButton.None => "left stick",
                InputAction.WalkForward or InputAction.WalkBack when b.Pad == GamepadButton.None => "left stick",
                _ => BindingNames.Pad(b.Pad),
            }).Append('\n');
        }
        if (Names != null) Names.Value = names.ToString();
        if (Keys != null) Keys.Value = keys.ToString();
        if (Pads != null) Pads.Value = pads.ToString();
    }
}
