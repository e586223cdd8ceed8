using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Game.Ads;

namespace StuntBus.Game.Scenes.Ads;

/// <summary>
/// Walks the ad test screen through every test ad by itself, as a developer would by hand: banner,
/// rectangle, the interstitial, the rewarded video to its reward, the second network's interstitial,
/// each closed as its close button would. Steps fall due by frame (at 60 frames a second), so a run
/// of a given length always ends on the same ad (screenshots of each ad come from --frames).
/// </summary>
public sealed class AdTestTour : Behaviour
{
    public DemoScene screen = null!;

    /// <summary>When each step runs, in seconds from the scene's start at 60 frames a second, and what it does.</summary>
    public static readonly (float At, string What)[] Steps =
    {
        (0.2f, "requesting the banner"),
        (1.0f, "requesting the rectangle"),
        (3.0f, "showing the interstitial"),
        (5.0f, "closing the interstitial"),
        (5.5f, "hiding the banner, destroying the rectangle"),
        (6.0f, "showing the rewarded video"),
        (6.0f + AdSettingsVideo + 1.5f, "closing the rewarded video"),
        (6.0f + AdSettingsVideo + 2.5f, "showing the second network's interstitial"),
        (6.0f + AdSettingsVideo + 5.0f, "closing the second network's interstitial"),
        (6.0f + AdSettingsVideo + 5.5f, "showing the banner again"),
    };

    private const float AdSettingsVideo = 15f;

    private int _frames;
    private int _next;

    protected override void Update()
    {
        _frames++;
        if (_next >= Steps.Length || _frames < Steps[_next].At * 60f) return;
        var step = _next++;
        Debug.Log("Ad tour: " + Steps[step].What);
        var ads = AdsPluginScript.Instance;
        switch (step)
        {
            case 0: screen.Click(0); break;
            case 1: screen.ShowRectangleAd(); break;
            case 2: screen.Click(3); break;
            case 4: screen.Click(1); ads?.HideRectangleAd(); break;
            case 5: screen.Click(6); break;
            case 7: screen.Click(8); break;
            case 9: ads?.ShowBanner(); break;
            default: AdRuntime.Current.CloseShown(); break;
        }
    }
}
