/*
 * Plays rewarded ads through the manager against a scripted SDK, in which loads are answered and
 * rewards, closings and failures are raised only by the test itself. A typical test starts with
 * the ads loaded, keeps hold of the one rewarded ad, asks the manager to show it, and then reports
 * a reward or a close on it. The outcome is read from the callback counters, the manager's slots
 * and flags, the loads still waiting and the log. The order of show, reward, close and scene
 * change is what tells the tests apart.
 */
using Spyglass.Game.Ads;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Tests.Ads;

// Rewarded ads: the no-video panel, one show at a time, and a reward that reaches the right caller once.
public sealed class RewardedAdTests : IDisposable
{
    private readonly AdsStage stage = new();
    private int rewards;

    public void Dispose() => stage.Dispose();

    [Fact]
    public void With_no_network_every_request_shows_no_video_and_starts_a_load_and_the_reward_never_comes()
    {
        stage.Start();
        stage.PastStartUp();
        for (var i = 0; i < 3; i++)
        {
            // Fail answers the oldest waiting load and throws when there is none. The first turn
            // uses up the load from start-up, and each later turn relies on the load that the
            // previous request started.
            stage.Sdk.Fail(AdFormat.Rewarded, "Network error");
            // The panel is switched off again so that each turn proves that its own request shows
            // it.
            stage.Manager.NoVideo.Active = false;

            stage.Manager.ShowRewardedAd(Reward);

            Assert.True(stage.Manager.NoVideo.Active);
            Assert.Single(stage.Sdk.Waiting(AdFormat.Rewarded));
        }

        Assert.Equal(3, stage.Host.Log.InfoLines.Count(l => l == "rewarded reload ad High"));
        Assert.Equal(0, rewards);
        Assert.False(stage.Manager.isShowing);
    }

    [Fact]
    public void Watching_to_the_end_runs_the_callback_once_with_the_reward_lines_in_order()
    {
        var ad = stage.StartWithAdsLoaded().Sdk.Ads.Single(a => a.Format == AdFormat.Rewarded);
        // Clearing drops the lines logged during start-up, so the exact list below holds only what
        // the show and the reward wrote.
        stage.Host.Log.Clear();

        stage.Manager.ShowRewardedAd(Reward);
        ad.EarnReward("hint", 1);

        Assert.Equal(1, rewards);
        // The manager's slot must be empty once the reward is handed over, otherwise the next
        // reward could run this callback again.
        Assert.Null(stage.Manager.successCallBack);
        Assert.Equal(["reward given from controller", "HandleRewardedAdRewarded event received for 1 hint"], stage.Host.Log.InfoLines);
        Assert.Equal(1, stage.Manager.AppOpenCounter);
    }

    [Fact]
    public void A_second_request_while_the_ad_is_on_screen_does_nothing_and_its_callback_never_runs()
    {
        var ad = stage.StartWithAdsLoaded().Sdk.Ads.Single(a => a.Format == AdFormat.Rewarded);
        var second = 0;

        stage.Manager.ShowRewardedAd(Reward);
        // The second request falls between the show and the reward. It must leave the slot with
        // the first callback, so the reward counts 1 for the first caller and 0 for the second.
        stage.Manager.ShowRewardedAd(() => second++);
        ad.EarnReward();

        Assert.Equal(1, ad.Shows);
        Assert.Equal((1, 0), (rewards, second));
        Assert.False(stage.Manager.NoVideo.Active);
    }

    [Fact]
    public void Closing_before_the_reward_runs_no_callback_and_loads_the_next_ad()
    {
        var ad = stage.StartWithAdsLoaded().Sdk.Ads.Single(a => a.Format == AdFormat.Rewarded);
        stage.Manager.ShowRewardedAd(Reward);

        // No further request follows, so the waiting load and the cleared isShowing flag asserted
        // below come from the close alone.
        ad.Close();

        Assert.Equal(0, rewards);
        Assert.False(stage.Manager.isShowing);
        Assert.True(ad.Destroyed);
        Assert.Single(stage.Sdk.Waiting(AdFormat.Rewarded));
        Assert.Contains("rewarded reload ad High from close", stage.Host.Log.InfoLines);
    }

    [Fact]
    public void A_held_ad_that_can_no_longer_show_is_neither_shown_nor_replaced_and_no_video_stays_off()
    {
        var ad = stage.StartWithAdsLoaded().Sdk.Ads.Single(a => a.Format == AdFormat.Rewarded);
        // CanShow now answers false although the manager still holds the ad, which is a different
        // case from an empty slot: no load starts and the no-video panel stays off.
        ad.Showable = false;

        stage.Manager.ShowRewardedAd(Reward);

        Assert.Equal(0, ad.Shows);
        Assert.Same(ad, stage.Manager.rewardedAdMediation);
        Assert.Empty(stage.Sdk.Waiting(AdFormat.Rewarded));
        Assert.False(stage.Manager.NoVideo.Active);
    }

    [Fact]
    public void Another_tier_held_keeps_no_video_away_while_the_empty_mediation_slot_is_loaded()
    {
        stage.Start();
        stage.PastStartUp();
        // Failing the start-up load leaves the mediation slot empty with nothing waiting for it,
        // so the load started next is the one that Fill answers, and its ad lands in the other
        // slot.
        stage.Sdk.Fail(AdFormat.Rewarded, "no fill");
        stage.Manager.LoadRewardedAdAll();
        var all = stage.Sdk.Fill(AdFormat.Rewarded);

        stage.Manager.ShowRewardedAd(Reward);

        Assert.Same(all, stage.Manager.rewardedAdAll);
        Assert.False(stage.Manager.NoVideo.Active);
        // The request loads the empty mediation slot instead of showing the ad held in the other
        // one, which is why that ad's show count stays at zero.
        Assert.Equal("unit/rewarded-mediation", Assert.Single(stage.Sdk.Waiting(AdFormat.Rewarded)).UnitId);
        Assert.Equal(0, all.Shows);
    }

    [Fact]
    public void A_second_report_of_the_same_reward_hands_nothing_over()
    {
        var ad = stage.StartWithAdsLoaded().Sdk.Ads.Single(a => a.Format == AdFormat.Rewarded);
        stage.Manager.ShowRewardedAd(Reward);

        ad.EarnReward();
        // The scripted ad keeps its reward callback after use, so this second report does reach
        // the manager, which must find nothing left to hand over.
        ad.EarnReward();

        Assert.Equal(1, rewards);
    }

    [Fact]
    public void A_callback_left_over_from_another_show_never_runs_for_this_one()
    {
        var ad = stage.StartWithAdsLoaded().Sdk.Ads.Single(a => a.Format == AdFormat.Rewarded);
        var strayed = 0;
        // The slot is filled by hand before the request. The request must put its own callback in
        // its place, giving 1 for the new caller and 0 for the stray one.
        stage.Manager.successCallBack = () => strayed++;

        stage.Manager.ShowRewardedAd(Reward);
        ad.EarnReward();

        Assert.Equal((1, 0), (rewards, strayed));
        Assert.Null(stage.Manager.successCallBack);
    }

    [Fact]
    public void A_callback_that_fails_leaves_the_hand_over_slot_empty()
    {
        var ad = stage.StartWithAdsLoaded().Sdk.Ads.Single(a => a.Format == AdFormat.Rewarded);
        stage.Manager.ShowRewardedAd(() => throw new InvalidOperationException("caller broke"));

        // The caller's exception passes through the manager and out of EarnReward, and the slot
        // must be empty all the same, so that a failing callback cannot be run again by a later
        // reward.
        Assert.Throws<InvalidOperationException>(() => ad.EarnReward());

        Assert.Null(stage.Manager.successCallBack);
    }

    [Fact]
    public void A_reward_for_a_scene_that_has_ended_still_reaches_its_callback_once()
    {
        var ad = stage.StartWithAdsLoaded().Sdk.Ads.Single(a => a.Format == AdFormat.Rewarded);
        var owner = new SceneObject("Caller").Add<RewardTaker>();
        stage.Host.Step();
        stage.Manager.ShowRewardedAd(owner.Take);

        // The scene that holds the caller ends between the show and the reward, while the callback
        // still points at the caller's component. The two reports that follow check that it is
        // reached, and only once.
        stage.Host.StartScene("Second");
        ad.EarnReward();
        ad.EarnReward();

        // The player watched the ad: the caller saves its reward and skips what its ended scene would show.
        Assert.Equal(1, owner.Taken);
        Assert.Contains("HandleRewardedAdRewarded event received for 1 hint", stage.Host.Log.InfoLines);
        Assert.Null(stage.Manager.successCallBack);
    }

    [Theory]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.AppOpen)]
    public void A_second_load_answer_for_a_slot_destroys_the_ad_it_replaces(AdFormat format)
    {
        stage.Start();
        stage.PastStartUp();
        // Start-up has already left a load waiting for this format. The switch below adds another
        // for the same slot, so two answers can arrive one after the other.
        Assert.NotEmpty(stage.Sdk.Waiting(format));
        switch (format)
        {
            case AdFormat.Rewarded:
                stage.Manager.LoadRewardedAdMediation();
                break;
            case AdFormat.Interstitial:
                stage.Manager.LoadInterstitialAdMediation();
                break;
            default:
                stage.Manager.LoadAppOpenAd(stage.Manager.AppOpenAdUnitId);
                break;
        }

        // Fill answers the oldest load first. The first ad takes the slot and the second replaces
        // it, so only the first may be destroyed; an ad dropped without that call would never be
        // released.
        var first = stage.Sdk.Fill(format);
        var second = stage.Sdk.Fill(format);

        Assert.True(first.Destroyed);
        Assert.False(second.Destroyed);
    }

    [Fact]
    public void A_reward_in_the_scene_that_asked_reaches_its_component()
    {
        var ad = stage.StartWithAdsLoaded().Sdk.Ads.Single(a => a.Format == AdFormat.Rewarded);
        var owner = new SceneObject("Caller").Add<RewardTaker>();
        stage.Host.Step();
        stage.Manager.ShowRewardedAd(owner.Take);

        ad.EarnReward();

        Assert.Equal(1, owner.Taken);
    }

    private void Reward() => rewards++;

    /// <summary>
    /// A component of a scene object whose instance method serves as the callback, so the delegate
    /// is tied to an object that can end with its scene, unlike the plain counter above.
    /// </summary>
    private sealed class RewardTaker : Component
    {
        public int Taken { get; private set; }

        public void Take() => Taken++;
    }
}
