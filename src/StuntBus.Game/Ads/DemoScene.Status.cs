using StuntBus.Engine.Ads;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Ads;

public sealed partial class DemoScene
{
    // The status line's texts, one per combination of states seen, so a steady screen builds none.
    private readonly Dictionary<int, string> _statusTexts = new();

    /// <summary>
    /// One line over the buttons telling the developer what each network holds now: the banner,
    /// the interstitial, the rewarded video and the second network's interstitial.
    /// </summary>
    public string StatusLine()
    {
        var ads = AdsPluginScript.Instance;
        if (ads == null) return "No ad manager";
        var banner = BannerState(ads.CurrentBanner);
        var inter = (int)(ads.CurrentInterstitial?.State ?? InterstitialState.Created);
        var held = ads.CurrentInterstitial != null ? 1 : 0;
        var rewarded = (int)(ads.CurrentRewardedAd?.State ?? InterstitialState.Created);
        var network = Chartboost.Current;
        var second = !network.IsInitialized() ? 0 : network.HasInterstitial(AdPlacement.Default) ? 2 : 1;
        var key = banner | inter << 3 | held << 7 | rewarded << 8 | second << 12;
        if (!_statusTexts.TryGetValue(key, out var text))
        {
            text = "Banner: " + BannerWords[banner] +
                   "   Interstitial: " + (held == 0 ? "none" : StateWords[inter]) +
                   "   Rewarded: " + (ads.CurrentRewardedAd == null ? "none" : StateWords[rewarded]) +
                   "   Second network: " + SecondWords[second];
            _statusTexts.Add(key, text);
        }
        return text;
    }

    private static readonly string[] BannerWords = { "none", "loading", "shown", "hidden", "failed" };
    private static readonly string[] StateWords = { "made", "loading", "ready", "failed", "showing", "closed", "destroyed" };
    private static readonly string[] SecondWords = { "starting", "nothing cached", "cached" };

    private static int BannerState(BannerView? b)
    {
        if (b == null || b.IsDestroyed) return 0;
        if (b.IsLoading) return 1;
        if (!b.IsLoaded) return 4;
        return b.IsHidden ? 3 : 2;
    }

    private void DrawStatus(int w, int h)
    {
        var skin = Gui.Skin;
        var size = skin.FontSize;
        var wide = w >= h;
        skin.FontSize = MathF.Max(12f, (int)(wide ? MathF.Min(w * 0.014f, h * 0.025f) : w * 0.025f));
        var align = skin.LabelAlignment;
        skin.LabelAlignment = TextAnchor.MiddleLeft;
        // A wide window has room above the first row, left of where the menu's banner sits; a
        // tall one under the last row.
        var strip = wide ? new Rect(w * 0.02f, 0f, w * 0.62f, h * 0.05f) : new Rect(w * 0.04f, h * 0.92f, w * 0.92f, h * 0.08f);
        Gui.Label(strip, StatusLine());
        skin.LabelAlignment = align;
        skin.FontSize = size;
    }
}
