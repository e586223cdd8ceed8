using System.Numerics;
using Raylib_cs;
using StuntBus.Desktop.Ui;
using StuntBus.Engine.Ads;

namespace StuntBus.Desktop.Ads;

/// <summary>
/// Draws the stand-in network's interstitial over the whole window while one is shown: a dimmed
/// game, a bright test-ad card and a round close button where <see cref="AdRuntime.CloseButtonRect"/>
/// says (the runtime takes the clicks). Main thread, inside the host's drawing; allocates nothing.
/// </summary>
public sealed class InterstitialOverlay : IOverlayRenderer
{
    private const string Title = "Test Ad";
    private const string Body = "An interstitial from the test ad network.";
    private const string Hint = "Close it with the X to go back to the game.";

    private static readonly Color Dim = new(8, 12, 24, 215);
    private static readonly Color CardTop = new(255, 196, 44, 255);
    private static readonly Color CardBottom = new(255, 122, 36, 255);
    private static readonly Color Ink = new(40, 24, 8, 255);
    private static readonly Color CloseFace = new(245, 245, 245, 255);
    private static readonly Color CloseRim = new(30, 30, 30, 200);

    /// <summary>Draws the shown interstitial, if any, at this window size.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        var ad = AdRuntime.Current.Shown;
        if (ad == null) return;

        Raylib.DrawRectangle(0, 0, screenWidth, screenHeight, Dim);

        var cardW = (int)(screenWidth * 0.72f);
        var cardH = (int)(screenHeight * 0.7f);
        var cardX = (screenWidth - cardW) / 2;
        var cardY = (screenHeight - cardH) / 2;
        var card = new Rectangle(cardX, cardY, cardW, cardH);
        Raylib.DrawRectangleRounded(card, 0.12f, 12, CardBottom);
        Raylib.DrawRectangleRounded(new Rectangle(cardX, cardY, cardW, cardH * 0.6f), 0.2f, 12, CardTop);
        Raylib.DrawRectangleRoundedLinesEx(card, 0.12f, 12, 6f, Color.White);

        var unit = Math.Max(12, screenHeight / 14);
        DrawCentered(Title, cardX + cardW / 2, cardY + cardH / 4, unit * 2, Ink);
        DrawCentered(Body, cardX + cardW / 2, cardY + cardH / 2, unit / 2 + 4, Ink);
        DrawCentered(ad.Source, cardX + cardW / 2, cardY + cardH / 2 + unit, unit / 3 + 4, Ink);
        DrawCentered(Hint, cardX + cardW / 2, cardY + cardH - unit, unit / 3 + 4, Ink);

        var close = AdRuntime.CloseButtonRect(screenWidth, screenHeight);
        var c = close.Center;
        var r = close.Width * 0.5f;
        Raylib.DrawCircleV(c, r + 3f, CloseRim);
        Raylib.DrawCircleV(c, r, CloseFace);
        var arm = r * 0.45f;
        var thick = MathF.Max(3f, r * 0.16f);
        Raylib.DrawLineEx(c + new Vector2(-arm, -arm), c + new Vector2(arm, arm), thick, Ink);
        Raylib.DrawLineEx(c + new Vector2(-arm, arm), c + new Vector2(arm, -arm), thick, Ink);
        // Draw the batch now, so a screenshot taken before the buffer swap holds the ad.
        Rlgl.DrawRenderBatchActive();
    }

    private static void DrawCentered(string text, int centerX, int centerY, int size, Color color)
    {
        var font = UiDrawing.BoldFont;
        var measured = Raylib.MeasureTextEx(font, text, size, 1f);
        Raylib.DrawTextEx(font, text, new Vector2(centerX - measured.X * 0.5f, centerY - measured.Y * 0.5f), size, 1f, color);
    }
}
