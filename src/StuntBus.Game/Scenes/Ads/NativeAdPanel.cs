using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Ads;

namespace StuntBus.Game.Scenes.Ads;

/// <summary>
/// A native-ad panel, built from the shared widgets: icon, ad-choices logo, headline, advertiser,
/// store and body, with a "Test Ad" mark. Hidden (opacity 0) until its <see cref="NativeAdsScript"/>
/// has put an ad on it. Reference pixels; any scene may place one.
/// </summary>
public static class NativeAdPanel
{
    public static readonly Vector2 Size = new(600, 200);

    private static readonly Color Paper = new(0.98f, 0.98f, 0.99f);
    private static readonly Color Ink = new(0.1f, 0.12f, 0.18f);
    private static readonly Color SoftInk = new(0.33f, 0.37f, 0.45f);
    private static readonly Color Badge = new(1f, 0.8f, 0f);

    /// <summary>Builds the panel under a canvas or UI node, centred at an anchor point of it.</summary>
    public static NativeAdsScript Build(Component parent, Vector2 anchor, Vector2 offset)
    {
        var panel = UiFactory.Panel(parent, "NativeAdPanel", AnchorPreset.Center, offset, Size, Paper, Sprite.RoundedRect(22));
        var rt = panel.RectTransform;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        var icon = UiFactory.RawImage(panel, "NativeAdIcon", AnchorPreset.Left, new Vector2(22, 0), new Vector2(150, 150), null);
        // Until an ad has come, the icon stays off, as a designer leaves it.
        icon.GameObject.SetActive(false);
        var choices = UiFactory.RawImage(panel, "NativeAdChoices", AnchorPreset.TopRight, new Vector2(-12, -12), new Vector2(34, 34), null);

        const float textX = 192f;
        const float textW = 600f - textX - 56f;
        var heading = UiFactory.Text(panel, "NativeAdHeadline", "", AnchorPreset.TopLeft, new Vector2(textX, -16), new Vector2(textW, 44),
            30f, Ink, TextAnchor.MiddleLeft);
        heading.ShadowOffset = Vector2.Zero;
        var badge = UiFactory.Panel(panel, "TestAdMark", AnchorPreset.TopLeft, new Vector2(textX, -66), new Vector2(104, 32), Badge,
            Sprite.RoundedRect(8));
        var mark = UiFactory.Text(badge, "Text", "Test Ad", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, 22f, Ink);
        mark.ShadowOffset = Vector2.Zero;
        var advertiser = UiFactory.Text(panel, "NativeAdAdvertiser", "", AnchorPreset.TopLeft, new Vector2(textX + 116, -66),
            new Vector2(160, 32), 22f, SoftInk, TextAnchor.MiddleLeft);
        advertiser.ShadowOffset = Vector2.Zero;
        var store = UiFactory.Text(panel, "NativeAdStore", "", AnchorPreset.TopLeft, new Vector2(textX + 284, -66),
            new Vector2(textW - 284 + 44, 32), 22f, SoftInk, TextAnchor.MiddleLeft);
        store.ShadowOffset = Vector2.Zero;
        var body = UiFactory.Text(panel, "NativeAdBody", "", AnchorPreset.TopLeft, new Vector2(textX, -106), new Vector2(textW + 30, 80),
            22f, Ink, TextAnchor.UpperLeft, bold: false);
        body.ShadowOffset = Vector2.Zero;

        var script = panel.GameObject.AddComponent<NativeAdsScript>();
        script.nativeAdCanvas = group;
        script.nativeAdIconImage = icon;
        script.nativeAdChoicesAdImage = choices;
        script.nativeAdHeadingText = heading;
        script.nativeAdAdvertiserText = advertiser;
        script.nativeAdStoreText = store;
        script.nativeAdBodyText = body;
        return script;
    }
}
