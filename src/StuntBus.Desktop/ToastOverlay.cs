using System.Numerics;
using Raylib_cs;
using StuntBus.Desktop.Ui;
using StuntBus.Engine.Services;

namespace StuntBus.Desktop;

/// <summary>
/// The native toast: a dark rounded strip near the bottom that fades out. The message's measured
/// size is kept while it stays on show. Main thread.
/// </summary>
internal sealed class ToastOverlay : IOverlayRenderer
{
    private string? _text;
    private float _measuredSize = -1f;
    private Vector2 _measured;

    public void Draw(int screenWidth, int screenHeight)
    {
        var text = Toast.Message;
        if (text == null) return;
        var fade = Math.Clamp(Toast.SecondsRemaining / 0.4f, 0f, 1f);
        var size = MathF.Max(18f, screenHeight / 30f);
        // The size follows the window's height, so a resize measures again.
        if (!ReferenceEquals(text, _text) || size != _measuredSize)
        {
            _measured = UiDrawing.MeasureText(text, size, 1f);
            _text = text;
            _measuredSize = size;
        }
        var pad = size * 0.7f;
        var w = _measured.X + pad * 2;
        var h = _measured.Y + pad;
        var rect = new Rectangle((screenWidth - w) / 2f, screenHeight * 0.8f - h, w, h);
        Raylib.DrawRectangleRounded(rect, 0.5f, 8, new Color(30, 30, 30, (int)(215 * fade)));
        UiDrawing.DrawText(text, new Vector2(rect.X + pad, rect.Y + pad * 0.5f), size, 1f, new Color(255, 255, 255, (int)(255 * fade)));
    }
}
