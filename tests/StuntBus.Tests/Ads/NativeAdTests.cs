/*
 * Checks the native ad panel: when it sends requests, how an answer fills its texts and images,
 * and what happens to answers that fail or come too late. OpenPanel builds the panel in a scene of
 * its own and returns after one frame, when the requests are out but not yet answered at the
 * normal delay. Tests then run 0.6 s to receive the ads. Requests are tied to the panel becoming
 * active, so the tests switch it or its parent on and off to cause them.
 */
using System.Numerics;
using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Ui;
using StuntBus.Game.Ads;
using StuntBus.Game.Scenes.Ads;
using static StuntBus.Tests.Ads.AdTestKit;

namespace StuntBus.Tests.Ads;

[ResetAdSettings]
public class NativeAdTests
{
    private const string LoadedLine = "****************Native Ad  ----   loaded***********";

    private static (HeadlessRunner Runner, NativeAdsScript Panel) OpenPanel(Action? settings = null, bool startInactive = false)
    {
        NativeAdsScript panel = null!;
        var runner = StartWithManager(settings);
        SceneManager.AddToBuild("Panel", _ =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            if (startInactive)
            {
                var holder = UiFactory.Node(canvas, "Holder");
                // The holder is switched off before the panel is built under it, so the panel is
                // never active during the build and sends nothing.
                holder.GameObject.SetActive(false);
                panel = NativeAdPanel.Build(holder, new Vector2(0.5f, 0.5f), Vector2.Zero);
            }
            else panel = NativeAdPanel.Build(canvas, new Vector2(0.5f, 0.5f), Vector2.Zero);
        });
        SceneManager.LoadScene("Panel");
        runner.Step();
        return (runner, panel);
    }

    [Fact]
    public void FirstActivation_SendsTwoRequests_AndTheSecondAdReplacesTheFirst()
    {
        var (runner, panel) = OpenPanel();
        Assert.Equal(2, panel.Requests);
        // Until an ad arrives the panel is fully transparent and its icon object is switched off.
        Assert.Equal(0f, panel.nativeAdCanvas.Alpha);
        Assert.False(panel.nativeAdIconImage.GameObject.ActiveSelf);
        runner.RunSeconds(0.6f);
        // Both requests are answered within the wait. CurrentAd is the later answer, and the
        // fields below must match that ad.
        Assert.Equal(2, Count(LoadedLine));
        var ad = panel.CurrentAd!;
        Assert.Equal(ad.GetHeadlineText(), panel.nativeAdHeadingText.Value);
        Assert.Equal(ad.GetAdvertiserText(), panel.nativeAdAdvertiserText.Value);
        Assert.Equal(ad.GetStore(), panel.nativeAdStoreText.Value);
        Assert.Equal(ad.GetBodyText(), panel.nativeAdBodyText.Value);
        Assert.Same(ad.GetIconTexture(), panel.nativeAdIconImage.Texture);
        Assert.Same(ad.GetAdChoicesLogoTexture(), panel.nativeAdChoicesAdImage.Texture);
        Assert.True(panel.nativeAdIconImage.GameObject.ActiveSelf);
        Assert.Equal(1f, panel.nativeAdCanvas.Alpha);
        // Icon, logo, headline and body are registered with the ad; advertiser and store are not.
        Assert.Same(panel.nativeAdIconImage.GameObject, ad.IconObject);
        Assert.Same(panel.nativeAdChoicesAdImage.GameObject, ad.AdChoicesObject);
        Assert.Same(panel.nativeAdHeadingText.GameObject, ad.HeadlineObject);
        Assert.Same(panel.nativeAdBodyText.GameObject, ad.BodyObject);
        // The replaced ad stays registered next to the one on display, hence 2.
        Assert.Equal(2, AdRuntime.Current.RegisteredNativeAds);
        Assert.Equal(new[] { MedaitionSetting.testAdDeviceId }, new AdRequest().WithTestDevice(MedaitionSetting.testAdDeviceId).TestDevices);
    }

    [Fact]
    public void IconInactiveInTheScene_IsActiveAfterTheFirstFill_EvenUnderAPanelThatStartsInactive()
    {
        var (runner, panel) = OpenPanel(startInactive: true);
        // Nothing runs on an object that has never been active.
        Assert.Equal(0, panel.Requests);
        panel.Transform.Parent!.GameObject.SetActive(true);
        // The requests go out inside SetActive, with no frame in between.
        Assert.Equal(2, panel.Requests);
        runner.RunSeconds(0.6f);
        Assert.True(panel.nativeAdIconImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void EnableAgain_AfterAFill_SendsANewRequest()
    {
        var (runner, panel) = OpenPanel();
        runner.RunSeconds(0.6f);
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        // Enabling again sends one request and not two: 2 from the first activation plus 1.
        Assert.Equal(3, panel.Requests);
        runner.RunSeconds(0.6f);
        Assert.Equal(3, Count(LoadedLine));
    }

    [Fact]
    public void FailedLoad_IsLogged_AndThePanelStaysAsItWas()
    {
        var (runner, panel) = OpenPanel(() => AdSettings.Apply(AdTestMode.Fail));
        runner.RunSeconds(1f);
        Assert.Equal(2, Count("Native ad failed to load: Network error: test ads are set to fail"));
        Assert.Equal(0f, panel.nativeAdCanvas.Alpha);
        Assert.Equal("", panel.nativeAdHeadingText.Value);
        runner.RunSeconds(5f);
        // Both requests failed, and five more seconds bring no retry. The panel asks again only
        // when it is enabled again.
        Assert.Equal(2, panel.Requests);
    }

    [Fact]
    public void AnswerAfterThePanelsSceneHasGone_IsDropped()
    {
        var (runner, panel) = OpenPanel();
        // The scene is left while both requests are still waiting. The second that follows lets
        // their answers come in after the panel is destroyed; they must neither log a load nor
        // throw.
        SceneManager.LoadScene("Menu");
        runner.Step();
        runner.RunSeconds(1f);
        Assert.True(panel.IsDestroyed);
        Assert.Equal(0, Count(LoadedLine));
        Assert.DoesNotContain(Debug.RecentLines(), l => l.Contains("threw"));
    }

    [Fact]
    public void ClickOnARegisteredPart_CountsForTheAd()
    {
        var (runner, panel) = OpenPanel();
        runner.RunSeconds(0.6f);
        var ad = panel.CurrentAd!;
        var headline = panel.nativeAdHeadingText.RectTransform.ScreenCenter;
        runner.Click(headline);
        Assert.Equal(1, ad.Clicks);
        // The window's corner lies outside the registered parts, so the ad's count stays at 1.
        runner.Click(new Vector2(5, 5));
        Assert.Equal(1, ad.Clicks);
    }
}
