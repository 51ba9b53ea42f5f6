/*
 * Drives the simulated ad network on a headless host and checks its load answers, full-screen ads,
 * banners and inspector from the player's side. The usual path is to build a network from options,
 * load an ad, record its events in a list, show it, and then step the host while overlay elements
 * are looked up and tapped by scene path. No test waits on real time: answers, countdowns and
 * buttons depend on how far the host has been stepped, so each check rests on the exact steps
 * before it.
 */
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.AdsNetwork;

// The simulated network on the headless host: answers on the game's clock, and test ads the player sees and presses.
public sealed class SimulatedAdNetworkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so no world, clock or overlay
    /// carries over from one case to the next.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Pins the default latency between two moments: after 0.25 s nothing has come, and after 0.35
    /// s in total the ad is there. Changing the default in the options outside that window breaks
    /// this test.
    /// </summary>
    [Fact]
    public void Online_loads_fill_after_their_latency_and_not_before()
    {
        var network = Network(new SimulatedAdNetworkOptions());
        IInterstitialAd? loaded = null;
        network.LoadInterstitial("unit", new AdRequest(), (ad, _) => loaded = ad);

        host.RunFor(0.25f);
        Assert.Null(loaded);
        host.RunFor(0.1f);

        Assert.NotNull(loaded);
        Assert.True(loaded.CanShow());
        Assert.Contains("unit", loaded.ResponseInfoText(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The options keep their default latency here, yet a single step is enough for the answer, so
    /// an offline failure does not wait out the time a fill would take.
    /// </summary>
    [Fact]
    public void Offline_loads_fail_at_once_with_a_network_error()
    {
        var network = Network(new SimulatedAdNetworkOptions { Offline = true });
        AdError? failure = null;
        var answered = false;
        // The flag is set from the ad being null, so it proves both that the callback ran and that
        // no ad came with the error.
        network.LoadRewarded("unit", new AdRequest(), (ad, error) => (answered, failure) = (ad is null, error));

        host.Step();

        Assert.True(answered);
        Assert.Equal(AdError.NetworkErrorCode, failure!.Code);
    }

    [Fact]
    public void A_fill_rate_decides_by_a_seeded_draw_so_a_run_repeats()
    {
        // Builds a fresh network for each call, so the draw starts again from the seed. Both runs
        // share one host, which shows that the outcome hangs on the seed and not on how far the
        // host has already run.
        static string Fills(HeadlessHost host, int seed)
        {
            var network = new SimulatedAdNetwork(host.World, new SimulatedAdNetworkOptions { FillRate = 0.5, Seed = seed, LatencySeconds = 0 });
            var outcome = new char[40];
            for (var i = 0; i < outcome.Length; i++)
            {
                // The callback may run after the loop has moved on, and a for loop has one
                // variable for all its passes. The copy keeps each answer in its own slot.
                var index = i;
                network.LoadAppOpen("unit", 3, new AdRequest(), (ad, _) => outcome[index] = ad is null ? '-' : '+');
            }

            // The array is read after the steps, when the answers are in. A load left unanswered
            // would leave its slot at the zero character, which the count of 40 below would catch.
            host.Step(2);
            return new string(outcome);
        }

        var first = Fills(host, 7);
        var again = Fills(host, 7);

        Assert.Equal(first, again);
        // At a rate of 0.5 about 20 of the 40 loads should fill. The wide range allows for an
        // uneven draw but rules out a rate that is ignored, which would give 0 or 40.
        Assert.InRange(first.Count(c => c == '+'), 10, 30);
        Assert.Equal(40, first.Count(c => c is '+' or '-'));
    }

    [Fact]
    public void An_interstitial_offers_its_close_after_five_seconds_and_reports_its_events_in_order()
    {
        var network = Network(new SimulatedAdNetworkOptions { LatencySeconds = 0 });
        var ad = Load(network);
        var events = Record(ad);

        ad.Show();
        host.Step();
        Assert.Equal(["opened", "impression", "paid USD"], events);
        Assert.True(Shown(AdOverlayPaths.FullScreen));
        // With the one step before it, this brings the ad to just over 4.8 s. The close button is
        // still hidden and the countdown rounds the remaining fraction up to 1 s; the next 0.3 s
        // crosses the five-second mark.
        host.RunFor(4.8f);
        Assert.False(Shown(AdOverlayPaths.CloseButton));
        Assert.Equal("Close in 1 s", host.World.Find(AdOverlayPaths.Countdown)!.Require<UiText>().Text);
        host.RunFor(0.3f);
        Assert.True(Shown(AdOverlayPaths.CloseButton));

        host.Pointer.TapElement(AdOverlayPaths.CloseButton);
        host.Step(3);

        Assert.False(Shown(AdOverlayPaths.FullScreen));
        Assert.Equal("closed", events[^1]);
        // An ad is good for one showing, so it cannot be shown again after its close, and the
        // network must also have let go of its full-screen state.
        Assert.False(ad.CanShow());
        Assert.False(network.IsFullScreenAdShowing);
    }

    /// <summary>
    /// Runs the same check for both kinds of ad, since they have different Show methods and become
    /// closable at different times.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_screen_ad_takes_the_focus_while_it_shows_and_gives_it_back_when_closed(bool rewarded)
    {
        var network = Network(new SimulatedAdNetworkOptions { LatencySeconds = 0 });
        // The watcher has to be in the world and stepped once before the ad opens, or it could
        // miss the loss of focus.
        var focus = new SceneObject("FocusWatcher").Add<FocusRecorder>();
        host.Step();
        IFullScreenAd ad = rewarded ? LoadRewarded(network) : Load(network);
        var events = Record(ad);
        if (ad is IRewardedAd rewardedAd)
        {
            rewardedAd.Show(_ => { });
        }
        else
        {
            ((IInterstitialAd)ad).Show();
        }

        host.Step();
        Assert.Equal([false], focus.Changes);
        // Half a second past the point where each kind offers its plain close: 15 s for a rewarded
        // ad, 5 s for an interstitial. The list must still hold a single entry, so focus is not
        // reported again while the ad runs.
        host.RunFor(rewarded ? 15.5f : 5.5f);
        Assert.Equal([false], focus.Changes);

        host.Pointer.TapElement(AdOverlayPaths.CloseButton);
        host.Step(3);

        Assert.Equal([false, true], focus.Changes);
        Assert.Equal("closed", events[^1]);
    }

    [Fact]
    public void Pressing_an_ad_is_a_click_that_opens_nothing()
    {
        var network = Network(new SimulatedAdNetworkOptions { LatencySeconds = 0 });
        var ad = Load(network);
        var events = Record(ad);
        ad.Show();
        host.Step();

        host.Pointer.TapElement(AdOverlayPaths.Creative);
        host.Step(3);

        Assert.Contains("clicked", events);
        // The application services record addresses they are asked to open, so an empty list shows
        // that the click stayed inside the simulation.
        Assert.Empty(((RecordingApplicationServices)ApplicationServices.Current).OpenedAddresses);
        Assert.Contains(network.RecentEvents, e => e.EndsWith("clicked", StringComparison.Ordinal));
    }

    /// <summary>
    /// Steps to either side of the 15 s mark: about 14.9 s gives no reward and the give-up button,
    /// and 0.2 s more gives the reward and swaps the two buttons.
    /// </summary>
    [Fact]
    public void A_rewarded_ad_grants_its_reward_at_the_end_and_only_then_offers_a_plain_close()
    {
        var network = Network(new SimulatedAdNetworkOptions { LatencySeconds = 0 });
        var ad = LoadRewarded(network);
        var rewards = new List<AdReward>();
        ad.Show(rewards.Add);
        host.Step();

        host.RunFor(14.9f);
        Assert.Empty(rewards);
        Assert.True(Shown(AdOverlayPaths.GiveUpButton));
        Assert.False(Shown(AdOverlayPaths.CloseButton));
        Assert.Equal(23, LitDots());
        host.RunFor(0.2f);

        // Comparing the whole list also proves that the reward came once, with the value set in
        // the network's options.
        Assert.Equal([network.Options.Reward], rewards);
        Assert.True(Shown(AdOverlayPaths.CloseButton));
        Assert.False(Shown(AdOverlayPaths.GiveUpButton));
    }

    [Fact]
    public void Closing_a_rewarded_ad_early_asks_first_and_the_reward_is_lost()
    {
        var network = Network(new SimulatedAdNetworkOptions { LatencySeconds = 0 });
        var ad = LoadRewarded(network);
        var events = Record(ad);
        var rewards = 0;
        ad.Show(_ => rewards++);
        host.RunFor(3f);

        host.Pointer.TapElement(AdOverlayPaths.GiveUpButton);
        host.Step(3);
        Assert.True(Shown(AdOverlayPaths.Confirm));
        // The ad waits while the player makes up their mind.
        host.RunFor(20f);
        // The 3 s already played and these 20 s would pass the 15 s mark if the ad kept running
        // behind the question, so a count of 0 proves that it is held.
        Assert.Equal(0, rewards);
        host.Pointer.TapElement(AdOverlayPaths.ConfirmClose);
        host.Step(3);

        Assert.False(Shown(AdOverlayPaths.FullScreen));
        Assert.Equal(0, rewards);
        Assert.Equal("closed", events[^1]);
    }

    /// <summary>
    /// The ad plays about 10 s, is held by the question, and plays 5.5 s more after the resume.
    /// That passes 15 s only if the time played before the question is kept; starting over would
    /// leave it at 5.5 s.
    /// </summary>
    [Fact]
    public void Going_back_from_the_question_plays_the_ad_on_to_its_reward()
    {
        var network = Network(new SimulatedAdNetworkOptions { LatencySeconds = 0 });
        var ad = LoadRewarded(network);
        var rewards = 0;
        ad.Show(_ => rewards++);
        host.RunFor(10f);
        host.Pointer.TapElement(AdOverlayPaths.GiveUpButton);
        host.Step(3);

        host.Pointer.TapElement(AdOverlayPaths.ConfirmResume);
        host.RunFor(5.5f);

        Assert.Equal(1, rewards);
    }

    [Theory]
    [InlineData("shown before")]
    [InlineData("destroyed")]
    [InlineData("another on screen")]
    public void A_show_that_cannot_happen_fails_to_open(string why)
    {
        // Both ads are loaded before either is shown, so the case with another ad on screen starts
        // from an ad that could otherwise open.
        var network = Network(new SimulatedAdNetworkOptions { LatencySeconds = 0 });
        var ad = Load(network);
        var other = Load(network);
        switch (why)
        {
            case "shown before":
                ad.Show();
                host.Step();
                host.RunFor(5.5f);
                host.Pointer.TapElement(AdOverlayPaths.CloseButton);
                host.Step(3);
                break;
            case "destroyed":
                ad.Destroy();
                break;
            default:
                other.Show();
                host.Step();
                break;
        }

        AdError? failure = null;
        // Subscribed after the setup, so the error caught here belongs to the show below and not
        // to the earlier showing in the first case.
        ad.FailedToOpen += e => failure = e;
        ad.Show();
        host.Step();

        Assert.Equal(AdError.ShowFailedCode, failure?.Code);
    }

    [Fact]
    public void A_banner_appears_at_its_position_once_loaded_and_follows_hide_show_and_destroy()
    {
        var network = Network(new SimulatedAdNetworkOptions());
        var banner = network.CreateBannerView("unit/banner", AdSize.Banner, AdPosition.Bottom);
        // The strip is in the overlay from the moment the view is created, but stays inactive
        // until its load has filled.
        var strip = host.World.Find(AdOverlayPaths.Banners)!.Child(0);
        host.Step();
        Assert.False(strip.IsActiveInTree);

        banner.Load(new AdRequest());
        host.RunFor(0.4f);
        Assert.True(strip.IsActiveInTree);
        var bounds = UiRect.Of(strip).ScreenBounds;
        // Screen Y counts up from the bottom edge, so a banner at the bottom has its lower edge at
        // 0. The third argument of these checks is the number of decimals compared.
        Assert.Equal(0f, bounds.Y, 1);
        Assert.Equal(AdSize.Banner.CanvasSize.Y, bounds.Height, 1);
        Assert.Equal(960f, bounds.X + (bounds.Width / 2f), 1);

        banner.Hide();
        Assert.False(strip.IsActiveInTree);
        banner.Show();
        Assert.True(strip.IsActiveInTree);
        banner.Destroy();
        // The strip is checked for destruction after a further step, while hiding and showing take
        // effect without one.
        host.Step();
        Assert.True(strip.IsDestroyed);
    }

    [Fact]
    public void The_inspector_lists_every_slot_with_its_unit_and_state()
    {
        var network = Network(new SimulatedAdNetworkOptions { Offline = true });
        network.CreateBannerView("unit/banner", AdSize.Banner, AdPosition.Top).Load(new AdRequest());
        network.LoadInterstitial("unit/interstitial", new AdRequest(), (_, _) => { });
        host.Step();
        // Starts as a real error, so the null expected below can only come from the callback
        // having run and reported success.
        AdError? result = new(0, "not called");

        network.OpenAdInspector(e => result = e);
        host.Step();

        Assert.Null(result);
        Assert.True(network.IsInspectorOpen);
        var rows = Texts(AdOverlayPaths.Inspector + "/Box/Slot");
        Assert.Contains(rows, r => r.Contains("unit/banner", StringComparison.Ordinal) && r.Contains("Failed", StringComparison.Ordinal));
        Assert.Contains(rows, r => r.Contains("unit/interstitial", StringComparison.Ordinal) && r.Contains("Failed", StringComparison.Ordinal));
        Assert.Contains(Texts(AdOverlayPaths.Inspector + "/Box/Event"), e => e.Contains("failed to load", StringComparison.Ordinal));

        host.Pointer.TapElement(AdOverlayPaths.InspectorClose);
        host.Step(3);
        Assert.False(network.IsInspectorOpen);
    }

    /// <summary>
    /// Runs one frame after building the network, before a test loads or looks up anything.
    /// </summary>
    private SimulatedAdNetwork Network(SimulatedAdNetworkOptions options)
    {
        var network = new SimulatedAdNetwork(host.World, options);
        host.Step();
        return network;
    }

    /// <summary>
    /// Works only with zero latency and an online network, because it steps a single frame;
    /// otherwise it throws here, which keeps a failed load from looking like a failed show.
    /// </summary>
    private IInterstitialAd Load(SimulatedAdNetwork network)
    {
        IInterstitialAd? loaded = null;
        network.LoadInterstitial("unit/interstitial", new AdRequest(), (ad, _) => loaded = ad);
        host.Step();
        return loaded ?? throw new InvalidOperationException("No interstitial came.");
    }

    private IRewardedAd LoadRewarded(SimulatedAdNetwork network)
    {
        IRewardedAd? loaded = null;
        network.LoadRewarded("unit/rewarded", new AdRequest(), (ad, _) => loaded = ad);
        host.Step();
        return loaded ?? throw new InvalidOperationException("No rewarded ad came.");
    }

    /// <summary>
    /// Must be called before Show, since the opening events are expected right after the first
    /// step. The list fills in the order the events are raised, and a payment keeps just its
    /// currency.
    /// </summary>
    private static List<string> Record(IFullScreenAd ad)
    {
        var events = new List<string>();
        ad.Opened += () => events.Add("opened");
        ad.ImpressionRecorded += () => events.Add("impression");
        ad.Paid += value => events.Add("paid " + value.CurrencyCode);
        ad.Clicked += () => events.Add("clicked");
        ad.Closed += () => events.Add("closed");
        return events;
    }

    // The progress ring's dots that show the lit colour (the first dot is lit once the ad has played a little).
    private int LitDots()
    {
        var ring = host.World.Find(AdOverlayPaths.ProgressRing)!;
        // The first dot's colour serves as the lit colour, so the tests need not know its value.
        // Called before that dot is lit, this would count the unlit dots instead.
        var lit = ring.Child(0).Require<UiImage>().Color;
        var count = 0;
        foreach (var dot in ring.Children)
        {
            count += dot.Require<UiImage>().Color == lit ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// False both for a path that is missing and for an element that is there but inactive in the
    /// tree, so tests need not know which way an element is hidden.
    /// </summary>
    private bool Shown(string path) => host.World.Find(path) is { IsActiveInTree: true };

    /// <summary>
    /// Reads rows numbered from 0, such as Slot0 and Slot1, and ends at the first number that is
    /// not found. With no rows the list is empty.
    /// </summary>
    private List<string> Texts(string prefix)
    {
        var texts = new List<string>();
        for (var i = 0; host.World.Find(prefix + i) is { } row; i++)
        {
            texts.Add(row.Require<UiText>().Text);
        }

        return texts;
    }

    /// <summary>
    /// Keeps each focus change in order, so the tests can tell one loss of focus from several.
    /// </summary>
    private sealed class FocusRecorder : Component
    {
        public List<bool> Changes { get; } = [];

        protected override void OnFocus(bool focused) => Changes.Add(focused);
    }
}
