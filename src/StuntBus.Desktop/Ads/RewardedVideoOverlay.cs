/*
 * Paints one frame of a rewarded video from the ad's seconds left and the configured length; it
 * neither advances the countdown nor grants the reward. Draw layers the background, stripes, icon,
 * texts, progress bar and close button in that order. Motion is computed from the unscaled clock,
 * so no animation state is kept between frames.
 */
using System.Numerics;
using Raylib_cs;
using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;

namespace StuntBus.Desktop.Ads;

/// <summary>
/// A rewarded test video over the whole window: a moving picture, the seconds left until the
/// reward, a progress bar, and the close button (which works throughout; closing early forfeits
/// the reward). Countdown texts are made once, so a playing video allocates nothing.
/// </summary>
internal static class RewardedVideoOverlay
{
    private const string Title = "Rewarded test video";
    private const string SecondTitle = "Second network test video";
    private const string Earned = "Reward earned! Close the video to collect it.";
    private const string Early = "Closing now forfeits the reward.";
    /// <summary>
    /// The table holds 601 texts, for 0 to 600 inclusive; a longer wait shows as 600.
    /// </summary>
    private const int MaxSeconds = 600;

    private static readonly string[] RewardIn = MakeCountdown();

    private static readonly Color Screen1 = new(18, 24, 44, 255);
    private static readonly Color Screen2 = new(36, 60, 120, 255);
    private static readonly Color Stripe = new(255, 255, 255, 22);
    private static readonly Color Bar = new(255, 204, 0, 255);
    private static readonly Color BarBack = new(255, 255, 255, 60);
    private static readonly Color Soft = new(200, 210, 235, 255);

    private static string[] MakeCountdown()
    {
        var texts = new string[MaxSeconds + 1];
        for (var s = 0; s <= MaxSeconds; s++) texts[s] = $"Reward in {s} s";
        return texts;
    }

    public static void Draw(FullScreenAd ad, int w, int h)
    {
        // The ad's type, not its Kind, supplies the time left. Any other type returns before
        // anything is painted.
        float left, length;
        if (ad is RewardedAd primary) { left = primary.SecondsLeft; length = AdSettings.RewardedVideoSeconds; }
        else if (ad is SecondNetworkAd second) { left = second.SecondsLeft; length = AdSettings.RewardedVideoSeconds; }
        else return;

        Raylib.DrawRectangleGradientV(0, 0, w, h, Screen1, Screen2);
        // The "video": diagonal stripes sliding with real time.
        var t = (float)Time.UnscaledTime;
        var gap = MathF.Max(60f, w / 12f);
        // The operators run left to right, so the whole product is wrapped into 0 to gap. The
        // stripes move 0.8 gap a second and the pattern repeats every 1.25 s without a jump.
        var shift = t * gap * 0.8f % gap;
        // Each stripe leans right by the window height, so the first must start that far left of
        // the window, plus one gap for the shift.
        for (var x = -h - gap + shift; x < w; x += gap)
            Raylib.DrawLineEx(new Vector2(x, h), new Vector2(x + h, 0), gap * 0.35f, Stripe);
        // Runs between 0 and 1, which keeps the icon between 96% and 100% of its full size.
        var pulse = 0.5f + 0.5f * MathF.Sin(t * 3f);
        var u = MathF.Max(14f, MathF.Min(w, h) / 18f);
        var center = new Vector2(w * 0.5f, h * 0.42f);
        BannerOverlay.DrawIcon(center - new Vector2(u * 2.2f, u * 2.2f + u * 1.4f), u * 4.4f * (0.96f + 0.04f * pulse));

        AdBadge.Draw(new Vector2(u * 0.6f, u * 0.6f), u * 0.8f);
        AdText.DrawCentered(ad.Kind == FullScreenAdKind.SecondNetworkRewardedVideo ? SecondTitle : Title,
            new Vector2(w * 0.5f, h * 0.42f + u * 2.2f), u * 1.2f, Color.White);

        var done = left <= 0f;
        // Rounding up shows 4.2 s as 5, so "0 s" never appears: at zero the earned text takes
        // over. The clamp keeps the index inside the table even then.
        var whole = Math.Clamp((int)MathF.Ceiling(left), 0, MaxSeconds);
        AdText.DrawCentered(done ? Earned : RewardIn[whole], new Vector2(w * 0.5f, h * 0.42f + u * 3.7f), u * 0.9f, done ? Bar : Color.White);
        if (!done) AdText.DrawCentered(Early, new Vector2(w * 0.5f, h * 0.42f + u * 4.9f), u * 0.55f, Soft);

        var barW = w * 0.7f;
        var bar = new Rectangle((w - barW) * 0.5f, h * 0.88f, barW, MathF.Max(8f, u * 0.35f));
        Raylib.DrawRectangleRounded(bar, 1f, 8, BarBack);
        // With 12 of 30 seconds left the bar is 0.6 full. A length of zero counts as complete,
        // which avoids dividing by it.
        var progress = length > 0 ? Math.Clamp(1f - left / length, 0f, 1f) : 1f;
        if (progress > 0f) Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, bar.Width * progress, bar.Height), 1f, 8, Bar);

        var close = AdRuntime.CloseButtonRect(w, h);
        AdBadge.DrawClose(close.Center, close.Width * 0.5f);
    }
}
