using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Ui;
using EngineInput = StuntBus.Engine.Input.Input;

namespace StuntBus.Engine.Ads;

public sealed partial class AdRuntime
{
    private readonly List<UnifiedNativeAd> _nativeAds = new();

    /// <summary>Native ads with registered parts on screen objects.</summary>
    public int RegisteredNativeAds => _nativeAds.Count;

    internal void RegisterNativeAd(UnifiedNativeAd ad)
    {
        if (!_nativeAds.Contains(ad)) _nativeAds.Add(ad);
    }

    // A click (release over a registered part) counts for the ad; a desktop opens no page for it.
    private void HandleNativeClicks()
    {
        if (_nativeAds.Count == 0 || !EngineInput.PointerUp) return;
        var p = EngineInput.PointerPosition;
        // The latest ad put on a panel owns its parts.
        for (var i = _nativeAds.Count - 1; i >= 0; i--)
        {
            var ad = _nativeAds[i];
            if (!Hit(ad.IconObject, p) && !Hit(ad.AdChoicesObject, p) && !Hit(ad.HeadlineObject, p) && !Hit(ad.BodyObject, p)) continue;
            ad.Clicks++;
            Debug.Log("Native test ad clicked: " + ad.GetHeadlineText() + "; no page is opened on the desktop");
            return;
        }
    }

    private static bool Hit(GameObject? go, System.Numerics.Vector2 p)
    {
        if (go == null || go.IsDestroyed || !go.ActiveInHierarchy) return false;
        var rect = go.GetComponent<RectTransform>();
        return rect != null && rect.ContainsScreenPoint(p);
    }

    private void ForgetNativeAdsOfOldScenes()
    {
        for (var i = _nativeAds.Count - 1; i >= 0; i--)
        {
            var ad = _nativeAds[i];
            if (Gone(ad.IconObject) && Gone(ad.AdChoicesObject) && Gone(ad.HeadlineObject) && Gone(ad.BodyObject)) _nativeAds.RemoveAt(i);
        }
    }

    private static bool Gone(GameObject? go) => go == null || go.IsDestroyed;
}
