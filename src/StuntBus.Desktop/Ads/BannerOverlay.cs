/*
 * Paints the visible banner ads from AdRuntime's current list, keeping nothing between calls. Each
 * ad's ScreenRect supplies its place for the window size, and its Size picks the rectangle or the
 * strip layout. Measures inside a layout mostly follow the slot's height, so the design scales
 * with it. Later calls paint over earlier ones, which makes their order matter.
 * RewardedVideoOverlay borrows DrawIcon for its own picture.
 */
using System.Numerics;
using Raylib_cs;
using StuntBus.Engine.Ads;

namespace StuntBus.Desktop.Ads;

/// <summary>
/// Draws the primary network's visible banner and rectangle slots where their positions put them:
/// a test banner strip or a test medium rectangle, each marked "Test Ad". Allocates nothing.
/// </summary>
internal static class BannerOverlay
{
    private const string BannerTitle = "Nice job! This is a test banner.";
    private const string BannerLine = "320 x 50 from the test ad network";
    private const string RectTitle = "Test rectangle ad";
    private const string RectLine1 = "A 300 x 250 medium rectangle";
    private const string RectLine2 = "from the test ad network.";
    private const string RectAction = "OPEN";

    private static readonly Color Paper = new(250, 250, 252, 255);
    private static readonly Color PaperEdge = new(120, 130, 150, 255);
    private static readonly Color Ink = new(28, 32, 44, 255);
    private static readonly Color SoftInk = new(84, 92, 110, 255);
    private static readonly Color IconA = new(255, 140, 40, 255);
    private static readonly Color IconB = new(255, 200, 60, 255);
    private static readonly Color Sky = new(70, 150, 245, 255);
    private static readonly Color Sea = new(40, 200, 180, 255);
    private static readonly Color Action = new(30, 120, 240, 255);

    public static void Draw(int screenWidth, int screenHeight)
    {
        var banners = AdRuntime.Current.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            if (!b.IsVisible) continue;
            var r = b.ScreenRect(screenWidth, screenHeight);
            // Any size other than the medium rectangle gets the strip layout.
            if (b.Size == AdSize.MediumRectangle) DrawRectangle(r);
            else DrawBanner(r);
        }
    }

    private static void DrawBanner(AdScreenRect r)
    {
        var h = r.Height;
        Raylib.DrawRectangleGradientH((int)r.X, (int)r.Y, (int)r.Width, (int)h, new Color(222, 238, 255, 255), Paper);
        // The edge is 3% of the height but never under one pixel: 1.5 at a height of 50, and
        // clamped to 1 below about 33.
        Raylib.DrawRectangleLinesEx(new Rectangle(r.X, r.Y, r.Width, h), MathF.Max(1f, h * 0.03f), PaperEdge);
        // In a 320 by 50 slot, pad is 7 and the icon 36, so text starts 50 from the left edge and
        // has 320 - 50 - 7 = 263 to fit in.
        var pad = h * 0.14f;
        var icon = h - pad * 2;
        DrawIcon(new Vector2(r.X + pad, r.Y + pad), icon);
        var textX = r.X + pad * 2 + icon;
        var badgeH = h * 0.3f;
        var textW = r.Width - (textX - r.X) - pad;
        AdText.DrawFitted(BannerTitle, textX, r.Y + h * 0.36f, h * 0.34f, textW, Ink);
        // The badge goes first because its returned width sets both where the second line starts
        // and how much room it has left.
        var badgeW = AdBadge.Draw(new Vector2(textX, r.Y + h * 0.58f), badgeH);
        AdText.DrawFitted(BannerLine, textX + badgeW + pad * 0.6f, r.Y + h * 0.58f + badgeH * 0.5f, h * 0.24f,
            textW - badgeW - pad * 0.6f, SoftInk);
    }

    private static void DrawRectangle(AdScreenRect r)
    {
        // One unit is 1/250 of the height, so the numbers below read as pixels of a 300 by 250
        // design. A slot 500 high gives u = 2 and a pad of 28.
        var u = r.Height / 250f;
        Raylib.DrawRectangle((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, Paper);
        // A picture band: sky, sea and a sun, as an advertiser's image would be.
        var band = r.Height * 0.42f;
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)band, Sky, new Color(170, 215, 255, 255));
        // The sea fills the lowest 28% of the band. The extra pixel covers the gap that truncating
        // to whole pixels could leave above the paper.
        Raylib.DrawRectangle((int)r.X, (int)(r.Y + band * 0.72f), (int)r.Width, (int)(band * 0.28f) + 1, Sea);
        Raylib.DrawCircleV(new Vector2(r.X + r.Width * 0.78f, r.Y + band * 0.38f), band * 0.2f, IconB);
        AdBadge.Draw(new Vector2(r.X + 8 * u, r.Y + 8 * u), 22 * u);

        var pad = 14 * u;
        var icon = 48 * u;
        var top = r.Y + band + pad;
        DrawIcon(new Vector2(r.X + pad, top), icon);
        var textX = r.X + pad * 2 + icon;
        var textW = r.Width - (textX - r.X) - pad;
        AdText.DrawFitted(RectTitle, textX, top + icon * 0.3f, 24 * u, textW, Ink);
        AdText.DrawFitted(RectLine1, textX, top + icon * 0.78f, 16 * u, textW, SoftInk);
        AdText.DrawFitted(RectLine2, textX, top + icon * 0.78f + 18 * u, 16 * u, textW, SoftInk);

        // Measured up from the bottom edge: at u = 1 in a 250 high slot the button spans 200 to
        // 236, leaving the pad of 14 below it.
        var button = new Rectangle(r.X + pad, r.Y + r.Height - pad - 36 * u, r.Width - pad * 2, 36 * u);
        Raylib.DrawRectangleRounded(button, 0.4f, 8, Action);
        AdText.DrawCentered(RectAction, new Vector2(button.X + button.Width * 0.5f, button.Y + button.Height * 0.5f), 22 * u, Color.White);
        // Drawn last so that the picture band does not cover the border.
        Raylib.DrawRectangleLinesEx(new Rectangle(r.X, r.Y, r.Width, r.Height), MathF.Max(1f, u * 1.5f), PaperEdge);
    }

    /// <summary>The advertiser's app icon: a rounded square with a small bus on it.</summary>
    internal static void DrawIcon(Vector2 at, float size)
    {
        var box = new Rectangle(at.X, at.Y, size, size);
        Raylib.DrawRectangleRounded(box, 0.3f, 8, IconA);
        Raylib.DrawRectangleRounded(new Rectangle(at.X, at.Y, size, size * 0.5f), 0.5f, 8, IconB);
        // The body has 15% of the icon free on each side and ends at 70% of its height (0.32 +
        // 0.38). The wheels are centred on that bottom edge, so half of each hangs below.
        var body = new Rectangle(at.X + size * 0.15f, at.Y + size * 0.32f, size * 0.7f, size * 0.38f);
        Raylib.DrawRectangleRounded(body, 0.3f, 6, Color.White);
        // Windows start at 10%, 40% and 70% of the body and are 22% wide, which leaves 8% between
        // them and after the last.
        for (var w = 0; w < 3; w++)
            Raylib.DrawRectangle((int)(body.X + body.Width * (0.1f + w * 0.3f)), (int)(body.Y + body.Height * 0.18f),
                (int)(body.Width * 0.22f), (int)(body.Height * 0.35f), Sky);
        Raylib.DrawCircleV(new Vector2(body.X + body.Width * 0.25f, body.Y + body.Height), size * 0.08f, Ink);
        Raylib.DrawCircleV(new Vector2(body.X + body.Width * 0.75f, body.Y + body.Height), size * 0.08f, Ink);
    }
}
