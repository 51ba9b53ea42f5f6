/*
 * Drives an AdsManager through an AdsStage, whose scripted SDK records each call and answers only
 * when a test tells it to. A test starts the first scene, moves the clock with RunFor or
 * PastStartUp, calls the manager or pauses the host, and then reads the SDK's call list, the
 * banner slots and the log. The start-up delay divides the tests: before it the manager has
 * requested no ads by itself, after it both banners exist and three full-screen loads are waiting.
 * The live service is held in statics, so each test disposes its stage.
 */
using Spyglass.Game.Ads;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Tests.Ads;

// The service's life from creation to the first loads, its banners, pause and resume, and the inspector.
public sealed class AdServiceSetUpTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test case, so no stage is
    /// shared between them.
    /// </summary>
    private readonly AdsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_first_service_is_the_instance_and_lives_through_scene_switches()
    {
        stage.Start();
        var first = stage.Manager;

        stage.Host.StartScene("Second");

        Assert.Same(first, AdsManager.instance);
        Assert.Same(first, AdService.Current);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.True(first.splash.Active);
        Assert.Equal(ScreenSleep.NeverSleep, ApplicationServices.Current.ScreenSleep);
    }

    [Fact]
    public void A_second_service_shows_its_splash_then_removes_itself()
    {
        stage.Start();
        var first = stage.Manager;
        // The counter is static and the first service's splash has already raised it, so it is
        // reset just before the second copy is built.
        ActivationProbe.Activations = 0;

        stage.Host.StartScene("Again");

        // The splash is built switched off, so a count of one means the copy did show it, although
        // the whole object is gone by now.
        Assert.Equal(1, ActivationProbe.Activations);
        Assert.True(stage.Second!.SceneObject.IsDestroyed);
        Assert.Same(first, AdsManager.instance);
        Assert.Same(first, AdService.Current);
        // The copy never reached the SDK: one initialisation, no second set of loads.
        stage.PastStartUp();
        Assert.Single(stage.Sdk.Calls, c => c == "initialize");
        Assert.Single(stage.Sdk.Waiting(AdFormat.Interstitial));
    }

    [Fact]
    public void Destroying_the_service_clears_both_ways_to_reach_it()
    {
        stage.Start();

        stage.Manager.SceneObject.Destroy();
        // A frame is run before the statics are read, so the destruction has taken effect by then.
        stage.Host.Step();

        Assert.Null(AdsManager.instance);
        Assert.Null(AdService.Current);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_delivers_on_the_main_thread_and_configures_child_directed_requests_only_when_asked(bool childDirected)
    {
        // The flag has to be passed when the stage is built, so this test makes its own and leaves
        // the shared field unstarted.
        using var own = new AdsStage(childDirected: childDirected);
        own.Start();

        Assert.True(own.Sdk.DeliversOnMainThread);
        if (childDirected)
        {
            var configuration = Assert.Single(own.Sdk.Configurations);
            Assert.Equal("G", configuration.MaximumContentRating);
            Assert.True(configuration.ChildDirected);
            // The order matters as well as the content: the request configuration has to reach the
            // SDK before it is initialised.
            Assert.Equal(["configure", "initialize"], own.Sdk.Calls);
        }
        else
        {
            Assert.Empty(own.Sdk.Configurations);
            Assert.Equal(["initialize"], own.Sdk.Calls);
        }
    }

    [Fact]
    public void Initialisation_logs_each_adapter_by_its_state()
    {
        stage.Start();

        // The test plays the SDK's part and calls the stored callback itself. The value 7 has no
        // named state, and three adapters giving two lines shows that such a state is passed over
        // silently.
        stage.Sdk.Initialized!(new Dictionary<string, AdapterState>
        {
            ["First"] = AdapterState.NotReady,
            ["Second"] = AdapterState.Ready,
            ["Odd"] = (AdapterState)7,
        });

        Assert.Equal(["Adapter: First not ready.", "Adapter: Second is initialized."], stage.Host.Log.InfoLines);
    }

    [Fact]
    public void The_first_loads_start_five_seconds_after_the_scene_in_their_order()
    {
        stage.Start();
        // The two runs straddle the delay: nothing may have been requested at 4.9 s, and
        // everything must have been by 5.1 s.
        stage.Host.RunFor(AdsManager.FirstLoadDelay - 0.1f);
        Assert.DoesNotContain(stage.Sdk.Calls, c => c.StartsWith("load", StringComparison.Ordinal) || c.StartsWith("banner", StringComparison.Ordinal));
        Assert.True(stage.Manager.firsttime);

        stage.Host.RunFor(0.2f);

        Assert.Equal(
        [
            "initialize",
            "load Interstitial unit/interstitial-mediation",
            "load AppOpen unit/app-open",
            "banner unit/banner-one 320x50 Bottom",
            "banner unit/banner-two 320x50 Top",
            "load Rewarded unit/rewarded-mediation",
        ], stage.Sdk.Calls);
        Assert.False(stage.Manager.firsttime);
        var appOpen = Assert.Single(stage.Sdk.Waiting(AdFormat.AppOpen));
        // The 4 is the GameScreenOrientation that AdsStage sets. The keyword "puzzles" comes from
        // there too, and goes with every kind of request checked here except the app-open one.
        Assert.Equal(4, appOpen.Orientation);
        Assert.Empty(appOpen.Request.Keywords);
        Assert.Equal(["puzzles"], stage.Sdk.Waiting(AdFormat.Interstitial).Single().Request.Keywords);
        Assert.Equal(["puzzles"], stage.BannerOne!.Loads.Single().Keywords);
        Assert.Equal(["puzzles"], stage.Sdk.Waiting(AdFormat.Rewarded).Single().Request.Keywords);
    }

    [Fact]
    public void During_start_up_a_resume_does_nothing_while_a_pause_still_hides_the_banners_there_are()
    {
        stage.Start();
        // The manager has made no banner of its own this early, so one is requested by hand to
        // give the pause something to hide.
        stage.Manager.RequestBannerOne();
        stage.Manager.isShowing = true;

        stage.Host.Pause();
        Assert.False(stage.BannerOne!.Visible);
        stage.Host.Resume();

        Assert.False(stage.BannerOne.Visible);
        Assert.Null(stage.BannerTwo);
        // The flag set above must survive, which shows that the resume left early and did not
        // merely fail to show the banner.
        Assert.True(stage.Manager.isShowing);
        Assert.Single(stage.Sdk.Banners);
    }

    [Fact]
    public void After_start_up_pause_then_resume_shows_both_banners_but_not_the_medium_rectangle()
    {
        stage.Start();
        stage.PastStartUp();
        stage.Manager.RequestBanner3MediumRect();
        // The flag is raised so that the last checks can show that a resume after start-up clears
        // it, unlike one during start-up.
        stage.Manager.isShowing = true;

        stage.Host.Pause();
        Assert.All(stage.Sdk.Banners, b => Assert.False(b.Visible));
        stage.Host.Resume();

        Assert.True(stage.BannerOne!.Visible);
        Assert.True(stage.BannerTwo!.Visible);
        Assert.False(stage.MediumRectangle!.Visible);
        Assert.False(stage.Manager.isShowing);
        // Still three views, so the resume showed the existing banners again and requested no new
        // ones.
        Assert.Equal(3, stage.Sdk.Banners.Count);
    }

    [Fact]
    public void A_resume_requests_a_banner_whose_slot_is_empty()
    {
        stage.Start();
        stage.PastStartUp();
        stage.Manager.DestroyBannerTwo();

        stage.Host.Pause();
        stage.Host.Resume();

        // The SDK's list keeps destroyed views: banner one, the destroyed banner two and its
        // replacement make three.
        Assert.Equal(3, stage.Sdk.Banners.Count);
        Assert.Same(stage.Sdk.Banners[^1], stage.BannerTwo);
        Assert.Single(stage.BannerTwo!.Loads);
    }

    [Fact]
    public void Requesting_banner_one_again_destroys_the_old_view_before_the_new_one_is_made()
    {
        stage.Start();
        stage.Manager.RequestBannerOne();
        // The view is kept in a local because the slot will hold the new one after the next
        // request.
        var old = stage.BannerOne!;

        stage.Manager.RequestBannerOne();

        Assert.True(old.Destroyed);
        Assert.NotSame(old, stage.BannerOne);
        // The medium rectangle also sits at the bottom but is not requested here, so one live view
        // at that position means banner one was not doubled.
        Assert.Single(stage.Sdk.Banners, b => b.Position == AdPosition.Bottom && !b.Destroyed);
    }

    [Theory]
    [InlineData(true, "test/banner", "test/banner", "test/banner", "test/interstitial", "test/rewarded")]
    [InlineData(false, "unit/banner-one", "unit/banner-two", "unit/mrec", "unit/interstitial-mediation", "unit/rewarded-mediation")]
    public void Test_mode_sends_the_test_ids_and_overwrites_only_the_mediation_ids(bool testMode, string bannerOne, string bannerTwo, string mrec,
        string interstitial, string rewarded)
    {
        using var own = new AdsStage(testMode: testMode);
        own.Start();
        own.PastStartUp();
        own.Manager.RequestBanner3MediumRect();

        Assert.Equal(bannerOne, own.BannerOne!.UnitId);
        Assert.Equal(bannerTwo, own.BannerTwo!.UnitId);
        Assert.Equal(mrec, own.MediumRectangle!.UnitId);
        Assert.Equal(interstitial, own.Sdk.Waiting(AdFormat.Interstitial).Single().UnitId);
        Assert.Equal(rewarded, own.Sdk.Waiting(AdFormat.Rewarded).Single().UnitId);
        // The app-open id is sent unchanged in both modes.
        Assert.Equal("unit/app-open", own.Sdk.Waiting(AdFormat.AppOpen).Single().UnitId);
        // In test mode the banner ids are swapped only in what is sent, and the manager's own
        // fields keep the configured values. The two mediation fields are themselves overwritten,
        // so the next line expects the same ids that were sent.
        Assert.Equal(("unit/banner-one", "unit/banner-two", "unit/mrec"), (own.Manager.banner_id1, own.Manager.banner_id2, own.Manager.mediumrectbanner_id3));
        Assert.Equal((interstitial, rewarded), (own.Manager.interstitialid_mediation, own.Manager.RewardedMediationAd_ID));
    }

    [Fact]
    public void The_medium_rectangle_is_made_once_and_then_only_shown_and_hidden()
    {
        stage.Start();
        stage.PastStartUp();

        stage.Manager.RequestBanner3MediumRect();
        stage.Manager.HideBanner3MediumRect();
        stage.Manager.RequestBanner3MediumRect();

        var mrec = Assert.Single(stage.Sdk.Banners, b => b.Size == AdSize.MediumRectangle);
        // One load after two requests shows that the second request reused the hidden view.
        Assert.Single(mrec.Loads);
        Assert.True(mrec.Visible);
        // The rectangle takes the place of banner one while it is shown; banner two is not
        // affected.
        Assert.False(stage.BannerOne!.Visible);
        Assert.True(stage.BannerTwo!.Visible);
    }

    [Fact]
    public void Hiding_the_medium_rectangle_shows_banner_one_even_when_it_was_hidden_by_other_means()
    {
        stage.Start();
        stage.PastStartUp();
        stage.Manager.HideBannerOne();

        // The rectangle was never requested, so this call meets an empty slot and must still bring
        // banner one back.
        stage.Manager.HideBanner3MediumRect();

        Assert.True(stage.BannerOne!.Visible);
    }

    [Fact]
    public void Destroying_the_medium_rectangle_empties_its_slot_so_the_next_request_makes_a_new_one()
    {
        stage.Start();
        stage.Manager.RequestBanner3MediumRect();
        var first = stage.MediumRectangle!;

        stage.Manager.DestroyThreeMediumrect();
        // The second call finds the slot already empty and must pass without an exception.
        stage.Manager.DestroyThreeMediumrect();
        stage.Manager.RequestBanner3MediumRect();

        Assert.True(first.Destroyed);
        Assert.NotSame(first, stage.MediumRectangle);
    }

    [Theory]
    [InlineData(null, "Ad Inspector opened successfully.", false)]
    [InlineData("no inspector here", "Ad Inspector failed to open with error: no inspector here", true)]
    public void The_inspector_logs_how_it_opened(string? error, string line, bool isError)
    {
        stage.Start();

        stage.Manager.OpenAdInspector();
        // A null error is how the SDK reports success. The whole log list is compared below, so an
        // extra line of the same kind would fail the test too.
        stage.Sdk.Inspector!(error is null ? null : new AdError(1, error));

        Assert.Equal([line], isError ? stage.Host.Log.ErrorLines : stage.Host.Log.InfoLines);
    }
}
