/*
 * Builds an AdsManager with known settings and hands tests the host, the SDK and the banner slots
 * around it. The constructor only registers scene builders, and a manager is made when one of
 * those scenes starts. Tests call Start first, then PastStartUp, or StartWithAdsLoaded for both
 * steps plus answered loads. Manager and the banner properties read the live static instance each
 * time, so they follow a slot when its view is replaced.
 */
using Spyglass.Game.Ads;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Tests.Ads;

// The ad service alone on the headless host, talking to a scripted SDK: scene "First" creates it (as
// the loading screen does), "Second" is any other scene, and "Again" creates a second copy.
internal sealed class AdsStage : IDisposable
{
    public AdsStage(bool testMode = false, bool childDirected = false)
    {
        // Both flags are read by Build when a scene starts, so they must be set before any scene
        // is started.
        TestMode = testMode;
        ChildDirected = childDirected;
        Host = new HeadlessHost(scenes =>
        {
            scenes.Register("First", _ => Build("Ads"));
            scenes.Register("Second", _ => new SceneObject("SecondRoot"));
            scenes.Register("Again", _ => Second = Build("AdsAgain"));
        });
    }

    public HeadlessHost Host { get; }

    public ScriptedAdsSdk Sdk { get; } = new();

    public bool TestMode { get; }

    public bool ChildDirected { get; }

    /// <summary>
    /// Throws when no service is alive, so a test that forgot to call Start fails with a clear
    /// message.
    /// </summary>
    public AdsManager Manager => AdsManager.instance ?? throw new InvalidOperationException("No ad service is alive.");

    public AdsManager? Second { get; private set; }

    public IReadOnlyList<string> Lines => Host.Log.Lines.Select(l => l.Message).ToList();

    // Starts the first scene; its service has started once this returns.
    public AdsStage Start()
    {
        Host.StartScene("First");
        Host.Step();
        return this;
    }

    // Starts, runs past the start-up phase (the first loads at 5 s) and answers every first load with an ad.
    public AdsStage StartWithAdsLoaded()
    {
        Start();
        PastStartUp();
        // Loads can be answered only once they have been requested, which is why the clock is
        // first run past the delay.
        Sdk.Fill(AdFormat.Interstitial);
        Sdk.Fill(AdFormat.AppOpen);
        Sdk.Fill(AdFormat.Rewarded);
        return this;
    }

    /// <summary>
    /// The extra 0.1 s puts the clock clearly beyond the moment of the first loads, so the result
    /// does not hang on the exact frame.
    /// </summary>
    public void PastStartUp() => Host.RunFor(AdsManager.FirstLoadDelay + 0.1f);

    /// <summary>
    /// An empty slot gives null, since the cast lets null through; with no live service the
    /// property throws.
    /// </summary>
    public ScriptedBanner? BannerOne => (ScriptedBanner?)Manager._bannerView;

    public ScriptedBanner? BannerTwo => (ScriptedBanner?)Manager._bannerViewsecond;

    public ScriptedBanner? MediumRectangle => (ScriptedBanner?)Manager._mediumrectbannerview;

    public void Dispose() => Host.Dispose();

    private AdsManager Build(string name)
    {
        var root = new SceneObject(name);
        // The panels start switched off, so one found active was switched on by the manager. Each
        // unit id is different, so a recorded call shows which field it came from.
        var manager = new AdsManager
        {
            splash = new SceneObject("Splash", root) { Active = false },
            NoVideo = new SceneObject("NoVideo", root) { Active = false },
            loadingADPanel = new SceneObject("LoadingAdPanel", root) { Active = false },
            adsSdk = Sdk,
            TestMode = TestMode,
            ChildDirected = ChildDirected,
            banner_id1 = "unit/banner-one",
            banner_id2 = "unit/banner-two",
            mediumrectbanner_id3 = "unit/mrec",
            banneroneposition = AdPosition.Bottom,
            bannertwoposition = AdPosition.Top,
            bannerthreemediumrectposition = AdPosition.Bottom,
            interstitialid_High = "unit/interstitial-high",
            interstitialid_medium = "unit/interstitial-medium",
            interstitialid_mediation = "unit/interstitial-mediation",
            RewardedHighAd_Id = "unit/rewarded-high",
            RewardedMediumAd_ID = "unit/rewarded-medium",
            RewardedAllAd_ID = "unit/rewarded-all",
            RewardedMediationAd_ID = "unit/rewarded-mediation",
            AppOpenAdUnitId = "unit/app-open",
            GameScreenOrientation = 4,
            testBannerUnitId = "test/banner",
            testInterstitialUnitId = "test/interstitial",
            testRewardedUnitId = "test/rewarded",
            requestKeyword = "puzzles",
        };
        manager.splash.Add<ActivationProbe>();
        // The manager joins its object last, when its fields are filled and the probe is already
        // on the splash, so nothing it does on joining can be missed.
        root.Add(manager);
        return manager;
    }
}
