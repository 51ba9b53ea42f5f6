using System.Globalization;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.AdsNetwork;

/// <summary>
/// An advertising network inside the game, on the game's clock: each load answers after
/// <see cref="SimulatedAdNetworkOptions.LatencySeconds"/>, fills with
/// <see cref="SimulatedAdNetworkOptions.FillRate"/> (seeded), or fails at once when offline. Every
/// ad is a test ad the player sees on the network's own canvas, kept across scenes: banners as strips
/// at their positions, full-screen ads with their countdown and close button, rewarded ads with their
/// progress ring, and the ad inspector. Everything is delivered on the main thread, from the frame loop.
/// </summary>
public sealed class SimulatedAdNetwork : IAdsSdk
{
    /// <summary>The one mediation adapter the network reports.</summary>
    public const string AdapterName = "SimulatedNetwork";

    private const int MaxEvents = 8;
    private const int MaxListedSlots = 24;

    private readonly List<Pending> pending = [];
    private readonly List<Pending> due = [];
    private readonly List<object> slots = [];
    private readonly List<string> events = [];
    private readonly Random random;
    private readonly AdOverlay overlay;
    private readonly GameWorld world;
    private double now;
    private int serial;

    /// <summary>Creates the network and its canvas in <paramref name="world"/>.</summary>
    public SimulatedAdNetwork(GameWorld world, SimulatedAdNetworkOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        Options = options ?? throw new ArgumentNullException(nameof(options));
        random = new Random(options.Seed);
        this.world = world;
        now = world.Time.UnscaledTime;
        overlay = new AdOverlay(this, options);
    }

    /// <summary>How the network answers.</summary>
    public SimulatedAdNetworkOptions Options { get; }

    /// <inheritdoc />
    public bool DeliversOnMainThread { get; set; }

    /// <summary>The configuration applied last, or null.</summary>
    public AdRequestConfiguration? RequestConfiguration { get; private set; }

    /// <summary>True while a full-screen ad covers the screen.</summary>
    public bool IsFullScreenAdShowing => overlay.IsShowing;

    /// <summary>True while the ad inspector is open.</summary>
    public bool IsInspectorOpen => overlay.IsInspectorOpen;

    /// <summary>Loads asked for so far, of every format.</summary>
    public int LoadCount { get; private set; }

    /// <summary>The last few events, oldest first, as the ad inspector lists them.</summary>
    public IReadOnlyList<string> RecentEvents => events;

    /// <summary>Counts changes the ad inspector shows, so it redraws only when something changed.</summary>
    internal int Version { get; private set; }

    internal IReadOnlyList<object> Slots => slots;

    /// <inheritdoc />
    public void SetRequestConfiguration(AdRequestConfiguration configuration)
    {
        RequestConfiguration = configuration ?? throw new ArgumentNullException(nameof(configuration));
        Record($"request configuration: rating {configuration.MaximumContentRating ?? "any"}, child-directed {configuration.ChildDirected?.ToString() ?? "unset"}");
    }

    /// <inheritdoc />
    public void Initialize(Action<IReadOnlyDictionary<string, AdapterState>> onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        var state = Options.Offline ? AdapterState.NotReady : AdapterState.Ready;
        After(Options.EffectiveLatency, () =>
        {
            Record($"initialised: {AdapterName} {(state == AdapterState.Ready ? "ready" : "not ready")}");
            onInitialized(new Dictionary<string, AdapterState> { [AdapterName] = state });
        });
    }

    /// <inheritdoc />
    public IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        var view = new SimulatedBannerView(this, unitId, size, position, ++serial);
        AddSlot(view);
        overlay.AddBanner(view);
        Record($"{view}: created at {position}");
        return view;
    }

    /// <inheritdoc />
    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        LoadFullScreen(AdFormat.Interstitial, unitId, request, (ad, error) => onLoaded(ad, error));
    }

    /// <inheritdoc />
    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        LoadFullScreen(AdFormat.Rewarded, unitId, request, (ad, error) => onLoaded(ad, error));
    }

    /// <inheritdoc />
    public void LoadAppOpen(string unitId, int orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        LoadFullScreen(AdFormat.AppOpen, unitId, request, (ad, error) => onLoaded(ad, error));
    }

    /// <inheritdoc />
    public void OpenAdInspector(Action<AdError?> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (overlay.IsShowing)
        {
            After(0, () => onResult(new AdError(AdError.ShowFailedCode, "The ad inspector cannot open while an ad is on the screen.")));
            return;
        }

        overlay.OpenInspector();
        Record("ad inspector opened");
        After(0, () => onResult(null));
    }

    internal void Tick(double time, float delta)
    {
        now = time;
        if (pending.Count > 0)
        {
            due.Clear();
            for (var i = 0; i < pending.Count; i++)
            {
                if (pending[i].Due <= now)
                {
                    due.Add(pending[i]);
                }
            }

            if (due.Count > 0)
            {
                pending.RemoveAll(p => p.Due <= now);
                foreach (var answer in due)
                {
                    answer.Action();
                }

                due.Clear();
            }
        }

        overlay.Tick(delta);
    }

    /// <summary>Runs <paramref name="action"/> from the frame loop <paramref name="seconds"/> from now (0: the next tick).</summary>
    internal void After(double seconds, Action action) => pending.Add(new Pending(now + Math.Max(0, seconds), action));

    internal void Record(string line)
    {
        if (events.Count == MaxEvents)
        {
            events.RemoveAt(0);
        }

        events.Add(now.ToString("0.0", CultureInfo.InvariantCulture) + " s  " + line);
        Changed();
    }

    internal void Changed() => Version++;

    internal void LoadBanner(SimulatedBannerView view)
    {
        LoadCount++;
        view.State = AdSlotState.Loading;
        Record($"{view}: load requested");
        Answer(view.ToString(), error =>
        {
            if (view.State == AdSlotState.Destroyed)
            {
                return;
            }

            view.State = error is null ? AdSlotState.Loaded : AdSlotState.Failed;
            Refresh(view);
        });
    }

    internal void Refresh(SimulatedBannerView view)
    {
        overlay.RefreshBanner(view);
        Changed();
    }

    internal void Remove(SimulatedBannerView view)
    {
        overlay.RemoveBanner(view);
        Record($"{view}: destroyed");
    }

    internal void Show(SimulatedFullScreenAd ad, Action<AdReward>? onReward)
    {
        AdError? error = ad.State switch
        {
            AdSlotState.Destroyed => new AdError(AdError.ShowFailedCode, "The ad was destroyed."),
            AdSlotState.Loaded when overlay.IsShowing => new AdError(AdError.ShowFailedCode, "Another ad is already on the screen."),
            AdSlotState.Loaded => null,
            _ => new AdError(AdError.ShowFailedCode, "The ad has already been shown."),
        };
        if (error is not null)
        {
            Record($"{ad}: failed to open ({error.Message})");
            After(0, () => ad.RaiseFailedToOpen(error));
            return;
        }

        ad.State = AdSlotState.Showing;
        overlay.ShowFullScreen(ad, onReward);
        Record($"{ad}: opened");
        var value = new AdValue(1000 + (random.Next(0, 40) * 250), "USD");
        After(0, () =>
        {
            // Like a real network's ad screen, the ad takes the application's focus while it shows.
            world.NotifyFocus(false);
            ad.RaiseOpened();
            ad.RaiseImpression();
            ad.RaisePaid(value);
        });
    }

    internal void Clicked(object ad)
    {
        Record($"{ad}: clicked");
        if (ad is SimulatedFullScreenAd fullScreen)
        {
            After(0, fullScreen.RaiseClicked);
        }
    }

    internal void Rewarded(SimulatedFullScreenAd ad, Action<AdReward> onReward)
    {
        var reward = Options.Reward;
        Record($"{ad}: reward earned ({reward.Amount.ToString(CultureInfo.InvariantCulture)} {reward.Type})");
        After(0, () => onReward(reward));
    }

    internal void ClosedByPlayer(SimulatedFullScreenAd ad)
    {
        ad.State = ad.DestroyedWhileShowing ? AdSlotState.Destroyed : AdSlotState.Closed;
        Record($"{ad}: closed");
        After(0, () =>
        {
            ad.RaiseClosed();
            world.NotifyFocus(true);
        });
    }

    private void LoadFullScreen(AdFormat format, string unitId, AdRequest request, Action<SimulatedFullScreenAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        ArgumentNullException.ThrowIfNull(request);
        LoadCount++;
        var ad = new SimulatedFullScreenAd(this, format, unitId, ++serial);
        AddSlot(ad);
        Record($"{ad}: load requested");
        Answer(ad.ToString(), error =>
        {
            if (error is not null)
            {
                ad.State = AdSlotState.Failed;
                onLoaded(null, error);
                return;
            }

            ad.State = AdSlotState.Loaded;
            ad.ResponseInfo = $"{AdapterName} served unit {unitId} after {Options.EffectiveLatency.ToString("0.##", CultureInfo.InvariantCulture)} s";
            onLoaded(ad, null);
        });
    }

    // Answers a load after the latency: no error for a fill, else why not.
    private void Answer(string what, Action<AdError?> answer)
    {
        // Decided when the request is made, so the seeded order follows the order of the requests.
        AdError? error = Options.Offline
            ? new AdError(AdError.NetworkErrorCode, "Network error: the device is offline.")
            : random.NextDouble() < Options.FillRate ? null : new AdError(AdError.NoFillCode, "No fill: the network had no ad for this request.");
        After(Options.EffectiveLatency, () =>
        {
            Record(error is null ? $"{what}: loaded" : $"{what}: failed to load ({error.Message})");
            answer(error);
        });
    }

    private void AddSlot(object slot)
    {
        if (slots.Count >= MaxListedSlots)
        {
            // The inspector lists what is alive; finished ads go first.
            var gone = slots.FindIndex(static s => StateOf(s) is AdSlotState.Destroyed or AdSlotState.Failed or AdSlotState.Closed);
            slots.RemoveAt(gone >= 0 ? gone : 0);
        }

        slots.Add(slot);
    }

    internal static AdSlotState StateOf(object slot) => slot switch
    {
        SimulatedBannerView banner => banner.State == AdSlotState.Loaded && !banner.Visible ? AdSlotState.Closed : banner.State,
        SimulatedFullScreenAd ad => ad.State,
        _ => AdSlotState.Empty,
    };

    private readonly record struct Pending(double Due, Action Action);
}
