namespace Spyglass.Platform.AdsNetwork;

/// <summary>
/// The mobile-advertising SDK as the game uses it: set-up, banner views, and the loads of
/// interstitial, rewarded and app-open ads, each answered through a completion callback with the
/// loaded ad or an error; and the ad inspector.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Whether every ad event and load callback is delivered on the game's main thread.</summary>
    bool DeliversOnMainThread { get; set; }

    /// <summary>Applies <paramref name="configuration"/> to every request from now on.</summary>
    void SetRequestConfiguration(AdRequestConfiguration configuration);

    /// <summary>Initialises the SDK; <paramref name="onInitialized"/> receives each mediation adapter's name and state.</summary>
    void Initialize(Action<IReadOnlyDictionary<string, AdapterState>> onInitialized);

    /// <summary>Creates an empty banner view of <paramref name="size"/> at <paramref name="position"/>.</summary>
    IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position);

    /// <summary>Loads an interstitial; <paramref name="onLoaded"/> receives the ad, or null and the error.</summary>
    void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded);

    /// <summary>Loads a rewarded ad; <paramref name="onLoaded"/> receives the ad, or null and the error.</summary>
    void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded);

    /// <summary>Loads an app-open ad for a screen orientation (the engine's number); <paramref name="onLoaded"/> receives the ad, or null and the error.</summary>
    void LoadAppOpen(string unitId, int orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded);

    /// <summary>Opens the ad inspector; <paramref name="onClosed"/> receives an error, or null when it opened.</summary>
    void OpenAdInspector(Action<AdError?> onClosed);
}
