using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Scenes.Ads;

/// <summary>
/// Shrinks a fixed-size UI panel so it stays inside a cell given as shares of the window (a tall
/// window leaves the native-ad panel less width than a wide one). Only works when the window size
/// changes.
/// </summary>
public sealed class FitToScreenCell : Behaviour
{
    /// <summary>Cell size as shares of the window's width and height.</summary>
    public Vector2 cell = new(0.35f, 0.2f);
    public Canvas canvas = null!;

    private int _w = -1, _h = -1;

    protected override void LateUpdate()
    {
        if (Screen.Width == _w && Screen.Height == _h) return;
        _w = Screen.Width;
        _h = Screen.Height;
        var rt = RectTransform.Of(GameObject);
        var size = rt.SizeDelta;
        var room = canvas.Size * cell;
        var fit = MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        rt.Scale = new Vector2(fit, fit);
    }
}
