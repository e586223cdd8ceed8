/*
 * Draws the recorded GUI commands as rounded faces with optional labels. DrawGuiCommands switches
 * the shared stream to the GUI batch and passes each command, in order, to DrawGuiCommand, which
 * emits the face first and the text over it. Both are cached by command index and rebuilt only
 * when their key changes. Rects come in window pixels with y down, are negated into a y-up space,
 * and FlipY turns them back.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;
using EColor = StuntBus.Engine.Rendering.Color;

namespace StuntBus.Desktop.Ui;

public sealed partial class UiRenderer
{
    // Window pixels (y down) as a local space with y up, so the shape and text code serve both.
    private static readonly Matrix3x2 FlipY = new(1, 0, 0, -1, 0, 0);
    private readonly Sprite _guiFace = new() { Shape = SpriteShape.RoundedRect };

    /// <summary>
    /// Draws the controls recorded by the last GUI pass, on top of the canvases. Call right after
    /// the loop's RunGui.
    /// </summary>
    public void DrawGuiCommands()
    {
        var cmds = GameLoop.Current.GetSystem<UiEventSystem>().GuiCommands;
        if (cmds.Length == 0) return;
        // Stream and EndUi pick their batch by this flag, so it must be false before BeginUi and
        // stay false until EndUi has drawn.
        _canvasBatchActive = false;
        BeginUi();
        _painter.SetTransform(FlipY);
        for (var i = 0; i < cmds.Length; i++) DrawGuiCommand(cmds[i], i);
        EndUi();
        _canvasBatchActive = true;
    }

    private void DrawGuiCommand(in GuiCommand c, int index)
    {
        // A slot's face is kept while its command stays the same; its label is kept as text.
        while (_slotOwners.Count <= index) _slotOwners.Add(new object());
        // The key leaves the text out, so a new caption keeps the old triangles. Whatever else
        // DrawGuiFace reads has to be in FaceKey.
        var face = _shapes.Get(_slotOwners[index], FaceKey(c), out var rebuild, out var version);
        if (rebuild)
        {
            _painter.Target(face);
            DrawGuiFace(c);
        }
        Emit(face, version, Atlas, image: false);
        if (string.IsNullOrEmpty(c.Text)) return;
        var r = c.Rect;
        // Negation swaps the edges: y 100 with height 40 gives min.Y -140 and max.Y -100, so max
        // is the top.
        var min = new Vector2(r.X, -(r.Y + r.Height));
        var max = new Vector2(r.X + r.Width, -r.Y);
        // A pressed button's label drops 3 pixels, the same inset DrawGuiFace gives the face, so
        // the two move together.
        var inset = c.Kind == GuiCommandKind.Button && c.State == GuiControlState.Pressed ? new Vector2(0, -3f) : Vector2.Zero;
        // Padding is 15% of the height, capped at 12: 6 for a height of 40, 12 for 100.
        var pad = c.Kind == GuiCommandKind.Label ? 0f : MathF.Min(12f, r.Height * 0.15f);
        var style = new TextStyle(c.Bold, c.FontSize, c.Alignment, true, 0.15f, c.TextColor, 0f, default,
            new Vector2(0, -2), new EColor(0, 0, 0, 0.45f * c.TextColor.A));
        var key = new TextKey(c.Text, style, min + inset + new Vector2(pad, pad), max + inset - new Vector2(pad, pad), FlipY);
        var kept = KeptText(TextOwner(index), _text.ForSlot(index), key, out var textVersion);
        Emit(kept, textVersion, Atlas, image: false);
    }

    private readonly List<object> _slotOwners = new();
    private readonly List<object> _slotTextOwners = new();

    private object TextOwner(int index)
    {
        while (_slotTextOwners.Count <= index) _slotTextOwners.Add(new object());
        return _slotTextOwners[index];
    }

    /// <summary>A GUI face depends on its kind, state, rect, colour and corners (a shape key with those filled in).</summary>
    private static ShapeKey FaceKey(in GuiCommand c) => new(FlipY, new Vector2(c.Rect.X, c.Rect.Y), new Vector2(c.Rect.Width, c.Rect.Height),
        c.Background, 1f, FillMethod.None, (float)c.Kind, (int)c.State, false, SpriteShape.RoundedRect, c.CornerRadius, 0f,
        SpriteDirection.Up, default, default, 0f, default, Vector2.Zero, default);

    private void DrawGuiFace(in GuiCommand c)
    {
        var r = c.Rect;
        var min = new Vector2(r.X, -(r.Y + r.Height));
        var max = new Vector2(r.X + r.Width, -r.Y);
        // Half the shorter side is the limit, so a 100 by 20 rect with radius 16 gets 10.
        var radius = MathF.Min(c.CornerRadius, MathF.Min(r.Width, r.Height) * 0.5f);
        _guiFace.CornerRadius = radius;
        var inset = Vector2.Zero;
        if (c.Kind == GuiCommandKind.Button)
        {
            // The darker lip goes down first and the face covers it. For window y 100 to 140, the
            // face is at 100 to 140 over a lip at 105 to 145; pressed, they are at 103 to 143 and
            // 102 to 142.
            var lip = c.State == GuiControlState.Pressed ? 2f : 5f;
            inset = c.State == GuiControlState.Pressed ? new Vector2(0, -3f) : Vector2.Zero;
            Shape(min - new Vector2(0, lip), max - new Vector2(0, lip), c.Background * 0.55f, c.Background * 0.55f);
            Shape(min + inset, max + inset, c.Background, c.Background * 0.82f);
        }
        else if (c.Kind == GuiCommandKind.Box && c.Background.A > 0)
        {
            Shape(min, max, c.Background, c.Background);
        }
    }

    private void Shape(Vector2 min, Vector2 max, EColor top, EColor bottom)
    {
        _painter.SetTransform(FlipY);
        _painter.SetColors(top, bottom, min.Y, max.Y);
        _pts.Clear();
        ShapeOutline.Build(_pts, SpriteShape.RoundedRect, _guiFace, min, max, 0f, 1f);
        _painter.Convex(_pts);
    }
}
