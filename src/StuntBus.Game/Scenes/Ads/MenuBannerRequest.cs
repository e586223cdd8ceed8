using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Game.Ads;

namespace StuntBus.Game.Scenes.Ads;

/// <summary>Asks for the banner where the main menu does, once, at its start (the level fixture's stand-in for the menu).</summary>
public sealed class MenuBannerRequest : Behaviour
{
    protected override void Start()
    {
        LevelScene.PrepareDirectStart(AdTestLevelScene.LevelName);
        AdsPluginScript.Instance?.RequestBanner(AdPosition.TopRight);
    }
}
