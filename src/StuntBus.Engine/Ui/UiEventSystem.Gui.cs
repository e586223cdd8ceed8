using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Engine.Ui;

public sealed partial class UiEventSystem
{
    private GuiCommand[] _commands = new GuiCommand[32];
    private int _commandCount;
    // Buttons of the latest pass; the pointer phase runs before this frame's pass, so it sees last frame's.
    private readonly List<Rect> _guiButtons = new();
    private bool _inGuiPass;
    private bool _hadGuiPass;
    private int _controlIndex;
    private int _hotControl = -1;
    private int _pendingHot = -1;

    /// <summary>
    /// The immediate-mode controls recorded by the last GUI pass, in call order (later on top).
    /// The host draws them after the canvases; valid until the next pass begins.
    /// </summary>
    public ReadOnlySpan<GuiCommand> GuiCommands => _commands.AsSpan(0, _commandCount);

    /// <summary>True while the loop runs OnGUI.</summary>
    public bool InGuiPass => _inGuiPass;

    void IFrameSystem.BeforeGui() => BeginGuiPass();

    void IFrameSystem.AfterGui()
    {
        _inGuiPass = false;
        var input = Input.Input.PointerDown;
        if (input && !_canvasTookPress && _pendingHot >= 0) _hotControl = _pendingHot;
        else if (Input.Input.PointerUp || !Input.Input.PointerHeld) _hotControl = -1;
    }

    private void BeginGuiPass()
    {
        _inGuiPass = true;
        _hadGuiPass = true;
        _commandCount = 0;
        _controlIndex = 0;
        _pendingHot = -1;
        _guiButtons.Clear();
    }

    /// <summary>A GUI call: valid only inside the pass (the very first one may create this system).</summary>
    internal void EnsureGuiPass()
    {
        if (_inGuiPass) return;
        if (_hadGuiPass) throw new InvalidOperationException("Gui controls can only be used inside OnGUI.");
        BeginGuiPass();
    }

    private bool GuiBlocks(Vector2 p)
    {
        for (var i = 0; i < _guiButtons.Count; i++)
            if (_guiButtons[i].Contains(p)) return true;
        return false;
    }

    internal bool GuiButton(Rect rect, string text, GuiSkin skin, Color tint)
    {
        var id = _controlIndex++;
        _guiButtons.Add(rect);
        var pos = Input.Input.PointerPosition;
        var inside = rect.Contains(pos);
        var clicked = false;
        var state = GuiControlState.Normal;
        if (Input.Input.PointerDown && inside && !_canvasTookPress)
        {
            _pendingHot = id; // the last one called is drawn on top
            state = GuiControlState.Pressed;
        }
        else if (_hotControl == id)
        {
            if (Input.Input.PointerUp) clicked = inside;
            else if (Input.Input.PointerHeld) state = inside ? GuiControlState.Pressed : GuiControlState.Hover;
        }
        else if (inside && !Input.Input.PointerHeld)
        {
            state = GuiControlState.Hover;
        }
        var bg = state switch
        {
            GuiControlState.Pressed => skin.ButtonPressedColor,
            GuiControlState.Hover => skin.ButtonHoverColor,
            _ => skin.ButtonColor,
        };
        Record(GuiCommandKind.Button, state, rect, text, bg * tint, skin.TextColor * tint, skin, skin.ButtonAlignment);
        return clicked;
    }

    internal void GuiRecord(GuiCommandKind kind, Rect rect, string text, GuiSkin skin, Color tint)
    {
        _controlIndex++;
        var bg = kind == GuiCommandKind.Box ? skin.BoxColor * tint : Color.Clear;
        var align = kind == GuiCommandKind.Box ? skin.BoxAlignment : skin.LabelAlignment;
        Record(kind, GuiControlState.Normal, rect, text, bg, skin.TextColor * tint, skin, align);
    }

    private void Record(GuiCommandKind kind, GuiControlState state, Rect rect, string text, Color bg, Color fg,
        GuiSkin skin, TextAnchor align)
    {
        if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_commandCount++] = new GuiCommand
        {
            Kind = kind,
            State = state,
            Rect = rect,
            Text = text ?? "",
            Background = bg,
            TextColor = fg,
            FontSize = skin.FontSize,
            Alignment = align,
            CornerRadius = skin.CornerRadius,
            Bold = skin.Bold,
        };
    }
}
