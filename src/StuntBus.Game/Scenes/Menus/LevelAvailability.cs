using System.Globalization;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;
using StuntBus.Game.Frontend;

namespace StuntBus.Game.Scenes.Menus;

/// <summary>
/// A level list offers only the levels this build has: the button of a level whose scene is not
/// in the build is switched off and says "SOON", so the garage is never asked for a missing level.
/// Once the list has placed its lock markers, locked levels are kept from the keyboard focus too
/// (the marker already keeps the pointer off them) and the focus starts on the highest open level.
/// </summary>
public sealed class LevelAvailability : Behaviour
{
    public string ScenePrefix = "";
    public Button[] Buttons = Array.Empty<Button>();

    protected override void Awake()
    {
        for (var i = 0; i < Buttons.Length; i++)
        {
            if (SceneManager.IndexOf(ScenePrefix + (i + 1).ToString(CultureInfo.InvariantCulture)) >= 0) continue;
            var b = Buttons[i];
            b.Interactable = false;
            if (b.Label == null) continue;
            b.Label.Value = "SOON";
            b.Label.FontSize = 40f;
        }
    }

    protected override void Start()
    {
        var list = GetComponent<LevelSelectionScreen>();
        if (list == null) return;
        Button? last = null;
        for (var i = 0; i < Buttons.Length; i++)
        {
            var locked = i < list.locks.Length && list.locks[i] is { ActiveSelf: true };
            Buttons[i].Focusable = !locked;
            if (!locked && Buttons[i].Interactable) last = Buttons[i];
        }
        var scope = GetComponent<FocusScope>();
        if (scope != null && last != null) scope.FirstSelected = last;
    }

    /// <summary>True when level <paramref name="number"/> (1-based) of this list can be played.</summary>
    public bool IsAvailable(int number) => number >= 1 && number <= Buttons.Length && Buttons[number - 1].Interactable;
}
