using Raylib_cs;
using StuntBus.Engine.Ads;

namespace StuntBus.Desktop.Ads;

/// <summary>
/// Everything the stand-in ad networks put in the window, over the game and its UI: the banner and
/// rectangle slots, then the full-window ad on screen, if any. Main thread, inside the host's
/// drawing; allocates nothing per frame.
/// </summary>
public sealed class AdOverlay : IOverlayRenderer
{
    public void Draw(int screenWidth, int screenHeight)
    {
        var runtime = AdRuntime.Current;
        var shown = runtime.Shown;
        if (shown == null && runtime.Banners.Count == 0) return;
        BannerOverlay.Draw(screenWidth, screenHeight);
        if (shown != null)
        {
            if (shown.Kind is FullScreenAdKind.RewardedVideo or FullScreenAdKind.SecondNetworkRewardedVideo)
                RewardedVideoOverlay.Draw(shown, screenWidth, screenHeight);
            else
                InterstitialOverlay.Draw(shown, screenWidth, screenHeight);
        }
        // Draw the batch now, so a screenshot taken before the buffer swap holds the ad.
        Rlgl.DrawRenderBatchActive();
    }
}
