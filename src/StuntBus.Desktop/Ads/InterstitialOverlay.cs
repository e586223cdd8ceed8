/*
 * Paints a full-window interstitial in one layout whose colours and texts switch on the ad's Kind.
 * Draw works back to front: the dimmed window, the card, the texts, then the close button. The
 * button's place comes from AdRuntime, so the picture follows the runtime's rectangle rather than
 * a copy of its numbers.
 */
using System.Numerics;
using Raylib_cs;
using StuntBus.Engine.Ads;

namespace StuntBus.Desktop.Ads;

/// <summary>
/// A full-window test interstitial of either network: a dimmed game, a bright card marked "Test Ad"
/// and the close button where <see cref="AdRuntime.CloseButtonRect"/> says (the runtime takes the
/// clicks). Allocates nothing.
/// </summary>
internal static class InterstitialOverlay
{
    private const string Title = "Test Ad";
    private const string Body = "An interstitial from the test ad network.";
    private const string SecondTitle = "Second network";
    private const string SecondBody = "A test interstitial from the second ad network.";
    private const string Hint = "Close it with the X, Esc or a gamepad's B to go back to the game.";

    private static readonly Color Dim = new(8, 12, 24, 215);
    private static readonly Color CardTop = new(255, 196, 44, 255);
    private static readonly Color CardBottom = new(255, 122, 36, 255);
    private static readonly Color SecondTop = new(120, 220, 200, 255);
    private static readonly Color SecondBottom = new(90, 70, 200, 255);
    private static readonly Color Ink = new(40, 24, 8, 255);
    private static readonly Color SecondInk = new(16, 20, 48, 255);

    public static void Draw(FullScreenAd ad, int screenWidth, int screenHeight)
    {
        var second = ad.Kind == FullScreenAdKind.SecondNetworkInterstitial;
        Raylib.DrawRectangle(0, 0, screenWidth, screenHeight, Dim);

        // Truncated to whole pixels before centring: a window 1280 wide gives a card of 921
        // starting at 179.
        var cardW = (int)(screenWidth * 0.72f);
        var cardH = (int)(screenHeight * 0.7f);
        var cardX = (screenWidth - cardW) / 2;
        var cardY = (screenHeight - cardH) / 2;
        var card = new Rectangle(cardX, cardY, cardW, cardH);
        Raylib.DrawRectangleRounded(card, 0.12f, 12, second ? SecondBottom : CardBottom);
        // The second colour covers the top 60% of the card, and the outline follows so that
        // neither fill hides it.
        Raylib.DrawRectangleRounded(new Rectangle(cardX, cardY, cardW, cardH * 0.6f), 0.2f, 12, second ? SecondTop : CardTop);
        Raylib.DrawRectangleRoundedLinesEx(card, 0.12f, 12, 6f, Color.White);

        var ink = second ? SecondInk : Ink;
        // Text scales with the tighter of height and card width, but never below 12. At 1280 by
        // 720 the candidates are 51.4 and 57.6, so 51.4 wins.
        var unit = MathF.Max(12f, MathF.Min(screenHeight / 14f, cardW / 16f));
        var cx = cardX + cardW * 0.5f;
        // The first network's title already reads "Test Ad", so only the second needs the badge.
        if (second) AdBadge.Draw(new Vector2(cardX + unit * 0.5f, cardY + unit * 0.5f), unit * 0.6f);
        AdText.DrawCentered(second ? SecondTitle : Title, new Vector2(cx, cardY + cardH * 0.25f), unit * (second ? 1.4f : 2f), ink);
        AdText.DrawCentered(second ? SecondBody : Body, new Vector2(cx, cardY + cardH * 0.5f), unit * 0.5f + 4, ink);
        // This line and the hint sit below the 60% band, on the second network's darker colour,
        // hence white there.
        AdText.DrawCentered(ad.Source, new Vector2(cx, cardY + cardH * 0.7f), unit / 3 + 4, second ? Color.White : ink);
        AdText.DrawCentered(Hint, new Vector2(cx, cardY + cardH - unit), unit / 3 + 4, second ? Color.White : ink);

        var close = AdRuntime.CloseButtonRect(screenWidth, screenHeight);
        AdBadge.DrawClose(close.Center, close.Width * 0.5f);
    }
}
