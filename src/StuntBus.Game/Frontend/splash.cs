using System.Collections;
using StuntBus.Engine.Core;
using StuntBus.Game.Ads;

namespace StuntBus.Game.Frontend;

// The game's own name for the splash screen's script, lower case as it has always been.
#pragma warning disable CS8981
/// <summary>The first scene: warms up the ad networks, then hands over to the main menu after 3 s.</summary>
public sealed class splash : Behaviour
#pragma warning restore CS8981
{
    protected override void Start()
    {
        var ads = AdsPluginScript.Instance;
        if (ads != null) AdBootstrap.WarmUp(ads);
        StartCoroutine(splashwait());
    }

    private IEnumerator splashwait()
    {
        yield return new WaitForSeconds(3.0f);
        SceneManager.LoadSceneAsync("MainMenu");
    }
}
