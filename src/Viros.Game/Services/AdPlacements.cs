using Viros.Engine.Devices;

namespace Viros.Game.Services;

/// <summary>The advert placements: the iPhone's own, and the Android ones on every other platform.</summary>
public static class AdPlacements
{
    public const string InterstitialAndroid = "Interstitial_Android";
    public const string InterstitialIos = "Interstitial_iOS";
    public const string RewardedAndroid = "Rewarded_Android";
    public const string RewardedIos = "Rewarded_iOS";

    /// <summary>The device platform name of an iPhone.</summary>
    public const string IPhonePlatform = "IPhonePlayer";

    /// <summary><paramref name="ios"/> on an iPhone, <paramref name="android"/> anywhere else.</summary>
    public static string ForPlatform(IDevice device, string android, string ios) =>
        device.Platform == IPhonePlatform ? ios : android;

    public static bool IsRewarded(string placementId) => placementId is RewardedAndroid or RewardedIos;

    public static bool IsKnown(string placementId) =>
        placementId is InterstitialAndroid or InterstitialIos or RewardedAndroid or RewardedIos;
}
