/*
 * Lets a test decide when and how each SDK call is answered. The three load methods all pass
 * through Add, which queues a PendingLoad; Fill or Fail later picks the oldest unanswered one of a
 * format and runs the service's callback on the test's own call stack. Initialize and
 * OpenAdInspector only store their callbacks, which the test invokes itself.
 */
using Spyglass.Platform.AdsNetwork;

namespace Spyglass.Game.Tests.Ads;

// The advertising SDK as a test scripts it: it records every call, keeps each load waiting until the
// test answers it with an ad or an error, and lets the test raise every event of the ads it handed out.
internal sealed class ScriptedAdsSdk : IAdsSdk
{
    /// <summary>
    /// Raised before use and shared by all formats, so the first ad is number 1 whatever its
    /// format.
    /// </summary>
    private int serial;

    public bool DeliversOnMainThread { get; set; }

    public List<AdRequestConfiguration> Configurations { get; } = [];

    public Action<IReadOnlyDictionary<string, AdapterState>>? Initialized { get; private set; }

    public List<ScriptedBanner> Banners { get; } = [];

    public List<PendingLoad> Loads { get; } = [];

    public List<ScriptedAd> Ads { get; } = [];

    public Action<AdError?>? Inspector { get; private set; }

    // Every call in order, for tests of what comes first.
    public List<string> Calls { get; } = [];

    /// <summary>
    /// The query runs anew at each enumeration, so a result that was kept reflects loads added or
    /// answered since.
    /// </summary>
    public IEnumerable<PendingLoad> Waiting(AdFormat format) => Loads.Where(l => l.Format == format && !l.Answered);

    public void SetRequestConfiguration(AdRequestConfiguration configuration)
    {
        Calls.Add("configure");
        Configurations.Add(configuration);
    }

    public void Initialize(Action<IReadOnlyDictionary<string, AdapterState>> onInitialized)
    {
        Calls.Add("initialize");
        Initialized = onInitialized;
    }

    public IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position)
    {
        Calls.Add($"banner {unitId} {size} {position}");
        var banner = new ScriptedBanner(unitId, size, position);
        Banners.Add(banner);
        return banner;
    }

    /// <summary>
    /// ScriptedAd implements all three ad interfaces, so one kind of pending load serves every
    /// format and the lambda only adapts the callback's type. Orientation stays null except for
    /// app-open loads.
    /// </summary>
    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded) =>
        Add(AdFormat.Interstitial, unitId, request, null, (ad, error) => onLoaded(ad, error));

    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded) =>
        Add(AdFormat.Rewarded, unitId, request, null, (ad, error) => onLoaded(ad, error));

    public void LoadAppOpen(string unitId, int orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded) =>
        Add(AdFormat.AppOpen, unitId, request, orientation, (ad, error) => onLoaded(ad, error));

    public void OpenAdInspector(Action<AdError?> onResult)
    {
        Calls.Add("inspector");
        Inspector = onResult;
    }

    // Answers the oldest waiting load of the format with a new ad, and returns the ad.
    public ScriptedAd Fill(AdFormat format)
    {
        // First throws when nothing is waiting, so a test also fails here if the service never
        // asked. With two loads waiting, the first Fill answers the earlier one and the second
        // Fill the later one.
        var load = Waiting(format).First();
        var ad = new ScriptedAd(format, load.UnitId, ++serial);
        // The ad is listed before the answer goes out, so it can be found in Ads even while the
        // service's callback is running.
        Ads.Add(ad);
        load.Answer(ad, null);
        return ad;
    }

    /// <summary>
    /// Passes a null ad with an error, where Fill passes an ad with a null error.
    /// </summary>
    public void Fail(AdFormat format, string message, int code = AdError.NetworkErrorCode) =>
        Waiting(format).First().Answer(null, new AdError(code, message));

    private void Add(AdFormat format, string unitId, AdRequest request, int? orientation, Action<ScriptedAd?, AdError?> answer)
    {
        Calls.Add($"load {format} {unitId}");
        Loads.Add(new PendingLoad(format, unitId, request, orientation, answer));
    }

    internal sealed class PendingLoad(AdFormat format, string unitId, AdRequest request, int? orientation, Action<ScriptedAd?, AdError?> answer)
    {
        public AdFormat Format { get; } = format;

        public string UnitId { get; } = unitId;

        public AdRequest Request { get; } = request;

        public int? Orientation { get; } = orientation;

        public bool Answered { get; private set; }

        public void Answer(ScriptedAd? ad, AdError? error)
        {
            // Marked before the callback runs: if the callback starts another load at once,
            // Waiting already leaves this one out and finds only the new one.
            Answered = true;
            answer(ad, error);
        }
    }
}
