using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Engine.Ads;

/// <summary>
/// A loaded native ad of the primary network: its pictures and texts, and the scene objects the
/// game registered as its parts. A click on a registered part counts as a click on the ad
/// (see <see cref="AdRuntime"/>). Main thread.
/// </summary>
public sealed class UnifiedNativeAd
{
    private readonly Texture? _icon;
    private readonly Texture? _adChoices;
    private readonly string _headline, _body, _advertiser, _store;

    internal UnifiedNativeAd(Texture? icon, Texture? adChoices, string headline, string body, string advertiser, string store)
    {
        _icon = icon;
        _adChoices = adChoices;
        _headline = headline;
        _body = body;
        _advertiser = advertiser;
        _store = store;
    }

    public Texture? GetIconTexture() => _icon;
    public Texture? GetAdChoicesLogoTexture() => _adChoices;
    public string GetHeadlineText() => _headline;
    public string GetBodyText() => _body;
    public string GetAdvertiserText() => _advertiser;
    public string GetStore() => _store;

    public GameObject? IconObject { get; private set; }
    public GameObject? AdChoicesObject { get; private set; }
    public GameObject? HeadlineObject { get; private set; }
    public GameObject? BodyObject { get; private set; }

    /// <summary>Clicks on the registered parts so far.</summary>
    public int Clicks { get; internal set; }

    public bool RegisterIconImageGameObject(GameObject go) => Register(go, o => IconObject = o);
    public bool RegisterAdChoicesLogoGameObject(GameObject go) => Register(go, o => AdChoicesObject = o);
    public bool RegisterHeadlineTextGameObject(GameObject go) => Register(go, o => HeadlineObject = o);
    public bool RegisterBodyTextGameObject(GameObject go) => Register(go, o => BodyObject = o);

    private bool Register(GameObject? go, Action<GameObject> set)
    {
        if (go == null || go.IsDestroyed) return false;
        set(go);
        AdRuntime.Current.RegisterNativeAd(this);
        return true;
    }

    internal bool IsRegistered(GameObject go) => go == IconObject || go == AdChoicesObject || go == HeadlineObject || go == BodyObject;
}
