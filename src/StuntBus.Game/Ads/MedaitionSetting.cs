namespace StuntBus.Game.Ads;

/// <summary>
/// The primary ad network's ids for this build. These are the network's public test ids, which
/// serve test ads only; a store build puts its own account's ids here.
/// </summary>
public static class MedaitionSetting
{
    public static readonly string admobApId = "ca-app-pub-3940256099942544~3347511713";
    /// <summary>Banner and rectangle.</summary>
    public static readonly string admobBannerAdId = "ca-app-pub-3940256099942544/6300978111";
    public static readonly string admobIntertetitalAdId = "ca-app-pub-3940256099942544/1033173712";
    public static readonly string admobRewardedAdId = "ca-app-pub-3940256099942544/5224354917";
    public static readonly string admobNativeAdId = "ca-app-pub-3940256099942544/2247696110";
    /// <summary>The device every request names, so only test ads are served to it.</summary>
    public static readonly string testAdDeviceId = "5D3C9A1B7E2F40A6B8C1D9E0F2A4B6C8";
}
