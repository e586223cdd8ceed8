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
        BeginUi();
        _painter.SetTransform(FlipY);
        for (var i = 0; i < cmds.Length; i++) DrawGuiCommand(cmds[i], i);
        EndUi();
    }

    private void DrawGuiCommand(in GuiCommand c, int index)
    {
        var r = c.Rect;
        var min = new Vector2(r.X, -(r.Y + r.Height));
        var max = new Vector2(r.X + r.Width, -r.Y);
        var radius = MathF.Min(c.CornerRadius, MathF.Min(r.Width, r.Height) * 0.5f);
        _guiFace.CornerRadius = radius;
        var inset = Vector2.Zero;
        if (c.Kind == GuiCommandKind.Button)
        {
            var lip = c.State == GuiControlState.Pressed ? 2f : 5f;
            inset = c.State == GuiControlState.Pressed ? new Vector2(0, -3f) : Vector2.Zero;
            Shape(min - new Vector2(0, lip), max - new Vector2(0, lip), c.Background * 0.55f, c.Background * 0.55f);
            Shape(min + inset, max + inset, c.Background, c.Background * 0.82f);
        }
        else if (c.Kind == GuiCommandKind.Box && c.Background.A > 0)
        {
            Shape(min, max, c.Background, c.Background);
        }
        if (string.IsNullOrEmpty(c.Text)) return;
        var pad = c.Kind == GuiCommandKind.Label ? 0f : MathF.Min(12f, r.Height * 0.15f);
        var style = new TextStyle
        {
            Bold = c.Bold,
            FontSize = c.FontSize,
            Alignment = c.Alignment,
            Wrap = true,
            LineSpacing = 0.15f,
            Color = c.TextColor,
            ShadowOffset = new Vector2(0, -2),
            ShadowColor = new EColor(0, 0, 0, 0.45f * c.TextColor.A),
        };
        DrawTextBlock(_text.ForSlot(index), c.Text, style, min + inset + new Vector2(pad, pad), max + inset - new Vector2(pad, pad), FlipY);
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
