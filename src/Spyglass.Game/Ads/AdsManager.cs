using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Ads;

/// <summary>
/// The game's one advertising service and the only code that talks to the advertising SDK. It is
/// created in the first scene, survives every scene switch, and is reached through <see cref="instance"/>
/// (and, by the scenes, through <see cref="AdService.Current"/>): the first copy wins, a later copy shows
/// its splash and removes itself. It owns every ad it holds: two banners and the medium rectangle,
/// three interstitial tiers, four rewarded tiers and one app-open ad. Every ad event is logged.
/// </summary>
public sealed partial class AdsManager : Component, IAdService
{
    /// <summary>Seconds after the first scene starts before the first ads are loaded.</summary>
    public const float FirstLoadDelay = 5f;

    /// <summary>The content rating requests are limited to when <see cref="ChildDirected"/> is set.</summary>
    public const string ChildRating = AdRequestConfiguration.RatingG;

    /// <summary>The live service, or null.</summary>
    public static AdsManager? instance;

    /// <summary>Start-up phase: while true, resume and focus handling do nothing.</summary>
    public bool firsttime = true;

    /// <summary>Interstitial and rewarded shows started since the last focus gain.</summary>
    public int AppOpenCounter;

    /// <summary>Set by the build; no operation reads it.</summary>
    public bool MediationAd;

    /// <summary>Requests use the test unit ids.</summary>
    public bool TestMode;

    /// <summary>The child-directed request configuration is set at start.</summary>
    public bool ChildDirected;

    /// <summary>True from the start of a full-screen show of this service until a close, a resume or the app-open no-show branch.</summary>
    public bool isShowing;

    /// <summary>Banner one's unit id.</summary>
    public string banner_id1 = "";

    /// <summary>Banner two's unit id.</summary>
    public string banner_id2 = "";

    /// <summary>The medium rectangle's unit id.</summary>
    public string mediumrectbanner_id3 = "";

    /// <summary>Where banner one sits.</summary>
    public AdPosition banneroneposition = AdPosition.Bottom;

    /// <summary>Where banner two sits.</summary>
    public AdPosition bannertwoposition = AdPosition.Top;

    /// <summary>Where the medium rectangle sits.</summary>
    public AdPosition bannerthreemediumrectposition = AdPosition.Bottom;

    /// <summary>The High tier's interstitial unit id.</summary>
    public string interstitialid_High = "";

    /// <summary>The Medium tier's interstitial unit id.</summary>
    public string interstitialid_medium = "";

    /// <summary>The Mediation tier's interstitial unit id; replaced by the test id in test mode.</summary>
    public string interstitialid_mediation = "";

    /// <summary>The High tier's rewarded unit id.</summary>
    public string RewardedHighAd_Id = "";

    /// <summary>The Medium tier's rewarded unit id.</summary>
    public string RewardedMediumAd_ID = "";

    /// <summary>The All tier's rewarded unit id.</summary>
    public string RewardedAllAd_ID = "";

    /// <summary>The Mediation tier's rewarded unit id; replaced by the test id in test mode.</summary>
    public string RewardedMediationAd_ID = "";

    /// <summary>The app-open unit id.</summary>
    public string AppOpenAdUnitId = "";

    /// <summary>The screen orientation (the engine's number) passed with every app-open load.</summary>
    public int GameScreenOrientation = 3;

    /// <summary>Set by the build; no operation reads it.</summary>
    public AdSize adaptiveSize = AdSize.Banner;

    /// <summary>The panel shown when a rewarded ad is asked for and none is held.</summary>
    public SceneObject NoVideo = null!;

    /// <summary>The splash panel, shown when the service is created.</summary>
    public SceneObject splash = null!;

    /// <summary>The panel shown while a delayed interstitial is pending.</summary>
    public SceneObject loadingADPanel = null!;

    /// <summary>The reward hand-over slot: empty except while a reward is being handed over.</summary>
    public Action? successCallBack;

    /// <summary>Banner one.</summary>
    public IBannerView? _bannerView;

    /// <summary>Banner two.</summary>
    public IBannerView? _bannerViewsecond;

    /// <summary>The medium rectangle.</summary>
    public IBannerView? _mediumrectbannerview;

    /// <summary>The loaded High tier interstitial.</summary>
    public IInterstitialAd? interstitialAd_High;

    /// <summary>The loaded Medium tier interstitial.</summary>
    public IInterstitialAd? interstitialAd_medium;

    /// <summary>The loaded Mediation tier interstitial.</summary>
    public IInterstitialAd? interstitialAd_mediation;

    /// <summary>The loaded High tier rewarded ad.</summary>
    public IRewardedAd? rewardedAdHigh;

    /// <summary>The loaded Medium tier rewarded ad.</summary>
    public IRewardedAd? rewardedAdMedium;

    /// <summary>The loaded All tier rewarded ad.</summary>
    public IRewardedAd? rewardedAdAll;

    /// <summary>The loaded Mediation tier rewarded ad.</summary>
    public IRewardedAd? rewardedAdMediation;

    /// <summary>The loaded app-open ad.</summary>
    public IAppOpenAd? appOpenAd;

    /// <summary>The advertising SDK the service talks to.</summary>
    public IAdsSdk adsSdk = null!;

    /// <summary>The test banner unit id (both banners and the medium rectangle).</summary>
    public string testBannerUnitId = AdSettings.BuiltInTestBannerId;

    /// <summary>The test interstitial unit id.</summary>
    public string testInterstitialUnitId = AdSettings.BuiltInTestInterstitialId;

    /// <summary>The test rewarded unit id.</summary>
    public string testRewardedUnitId = AdSettings.BuiltInTestRewardedId;

    /// <summary>The keyword added to every request except app-open ones.</summary>
    public string requestKeyword = AdSettings.BuiltInKeyword;

    static AdsManager() => StaticInstances.RegisterReset(static () => instance = null);

    /// <summary>First loads of every format the game uses; then the start-up phase is over.</summary>
    public void LoadAllAdsAtStart()
    {
        LoadInterstitialAdMediation();
        LoadAppOpenAd(AppOpenAdUnitId);
        RequestBannerOne();
        RequestBannertTwo();
        LoadRewardedAdMediation();
        firsttime = false;
    }

    /// <summary>Opens the SDK's ad inspector.</summary>
    public void OpenAdInspector() => adsSdk.OpenAdInspector(error =>
    {
        if (error is not null)
        {
            Log.Error("Ad Inspector failed to open with error: " + error.Message);
        }
        else
        {
            Log.Info("Ad Inspector opened successfully.");
        }
    });

    /// <inheritdoc />
    protected override void OnCreated()
    {
        splash.Active = true;
        ApplicationServices.Current.ScreenSleep = ScreenSleep.NeverSleep;
        if (instance is { SceneObject.IsDestroyed: false } && instance != this)
        {
            SceneObject.Destroy();
            return;
        }

        instance = this;
        AdService.Current = this;
        SceneObject.KeepAcrossScenes();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        adsSdk.DeliversOnMainThread = true;
        if (ChildDirected)
        {
            adsSdk.SetRequestConfiguration(new AdRequestConfiguration { MaximumContentRating = ChildRating, ChildDirected = true });
        }

        adsSdk.Initialize(states =>
        {
            foreach (var (name, state) in states)
            {
                if (state == AdapterState.NotReady)
                {
                    Log.Info("Adapter: " + name + " not ready.");
                }
                else if (state == AdapterState.Ready)
                {
                    Log.Info("Adapter: " + name + " is initialized.");
                }
            }
        });
        RunLater(nameof(LoadAllAdsAtStart), FirstLoadDelay);
    }

    /// <inheritdoc />
    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            _bannerView?.Hide();
            _bannerViewsecond?.Hide();
            _mediumrectbannerview?.Hide();
            return;
        }

        if (firsttime)
        {
            return;
        }

        isShowing = false;
        ShowAllBanners();
    }

    /// <inheritdoc />
    protected override void OnFocus(bool focused)
    {
        if (!focused || firsttime)
        {
            return;
        }

        if (AppOpenCounter == 0)
        {
            ShowAppOpenAdIfAvailable();
        }

        AppOpenCounter = 0;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }

        if (AdService.Current == this)
        {
            AdService.Current = null;
        }
    }

    // A request carrying the build's keyword, as every request but the app-open ones does.
    private AdRequest KeywordRequest() => new AdRequest().AddKeyword(requestKeyword);
}
