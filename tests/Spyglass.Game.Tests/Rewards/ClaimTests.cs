/*
 * Drives a headless main menu through claims of the daily calendar and checks the balance, the
 * saved keys, the panels and the animated coin count. A test builds a RewardsHome, stores an
 * earlier claim with ClaimedHoursAgo if it needs one, calls Start and then Claim, and moves time
 * on through the host. The reward is in GlobalValues as soon as the claim is made, while the coin
 * text starts about two seconds later and gains one coin a frame. Expected sums start from 100
 * coins and one hint.
 */
using Spyglass.Game.Ads;
using Spyglass.Game.Rewards;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Game.Tests.Ads;
using Spyglass.Platform.Calendar;

namespace Spyglass.Game.Tests.Rewards;

// Claiming a day on the main menu: what is granted, when, and what the panels and countdown show.
public class ClaimTests
{
    /// <summary>
    /// With no earlier claim stored, day 1 is on offer: 50 coins and one hint on top of the
    /// starting 100 and 1.
    /// </summary>
    [Fact]
    public void Day_one_saves_its_hint_and_coins_at_once_and_counts_fifty_coins_on_screen_one_per_frame_from_two_seconds_later()
    {
        using var home = new RewardsHome();
        home.Start();

        home.Claim();

        // Read straight after the claim, with the first animated coin still about two seconds off,
        // so a grant that waited for the animation would fail here.
        Assert.Equal(2, GlobalValues.Hints);
        Assert.Equal(150, GlobalValues.Coins);
        Assert.Equal("2", home.Home.Manager.hintText.Text);
        Assert.Equal(1, home.Home.Store.GetInt(PrefKeys.LastReward));
        // The saved time comes from the calendar's own clock, and the 24 hours to the next day are
        // counted from it.
        Assert.Equal(RewardCalendar.FormatStoredTime(home.Calendar.Clock), home.Home.Store.GetText(PrefKeys.LastRewardTime));
        Assert.True(home.RewardPanel.Active);
        Assert.Equal("Day 1 reward!", home.Rewards.rewardTitleText!.Text);
        Assert.True(home.Playing(s => s.levelComplete));
        Assert.True(home.Home.Manager.confettiFul.IsPlaying);
        var coins = home.Home.Manager.animatedCoins;
        Assert.True(coins.IsPlaying);
        Assert.Equal(home.Rewards.dailyRewardTiles[0].WorldPosition, coins.SceneObject.WorldPosition);
        Assert.Same(home.Home.Manager.coinHolder.Child(1), coins.AttractorTarget);
        Assert.Equal("Claimed+tick Locked Locked Locked Locked Locked Locked", home.Tiles());
        Assert.False(home.Rewards.btnClaim.SceneObject.Active);

        var coinText = home.Home.Manager.coinText;
        var framesToFirstCoin = home.Host.RunUntil(() => coinText.Text != "100", maxFrames: 200, what: "The first coin");
        // Two seconds at 60 frames a second are 120 frames, with two frames of slack either way.
        Assert.InRange(framesToFirstCoin, 118, 122);
        Assert.True(home.Playing(s => s.coinCollect));
        var seen = new List<int>();
        // Fifty samples cover the coins 101 to 150, and two more show that the text then rests at
        // 150.
        for (var i = 0; i < 52; i++)
        {
            // The text is read before the step, so the first sample is the 101 that ended the wait
            // above.
            var shown = int.Parse(coinText.Text, System.Globalization.CultureInfo.InvariantCulture);
            seen.Add(shown);
            // The panel and the balance move together: a balance text of 101 goes with +1, and 150
            // with +50.
            Assert.Equal("+" + RewardsHome.Decimal(shown - 100), home.Rewards.txtReward!.Text);
            // The balance was paid whole at the claim, so no frame of the count may change it.
            Assert.Equal(150, GlobalValues.Coins);
            home.Host.Step();
        }

        Assert.Equal(Enumerable.Range(101, 50).Concat([150, 150]), seen);
        Assert.False(home.Rewards.IsCounting);
    }

    [Theory]
    [InlineData(1, "of 50")]
    [InlineData(3, "of 100")]
    public void The_reward_panel_opens_saying_what_the_day_gives_in_all_beside_its_count(int day, string total)
    {
        using var home = new RewardsHome();
        // Day 3 needs day 2 claimed more than 24 hours ago, hence 25; day 1 needs a store without
        // a claim.
        if (day > 1)
        {
            home.ClaimedHoursAgo(day - 1, 25);
        }

        home.Start();
        home.OpenCalendar();
        home.Claim();

        // The count has not begun, so it stands at zero while the total beside it is already
        // known.
        Assert.Equal("+0", home.Rewards.txtReward!.Text);
        Assert.Equal(total, home.Rewards.rewardCoinsTotalText!.Text);
    }

    [Fact]
    public void Right_after_a_claim_the_countdown_shows_the_24_hours_left_until_the_calendars_next_second_then_23_59_59()
    {
        using var home = new RewardsHome();
        home.Start();
        // Let the calendar's clock stand just after one of its ticks.
        home.Host.RunUntil(() => home.Calendar.Clock.Second != RewardsHome.Afternoon.Second, what: "A tick");
        // The claim is made within this tick, so the time left stays at a full 24 hours until the
        // calendar's clock moves on.
        var tick = home.Calendar.Clock;

        home.Claim();

        home.Host.Step();
        Assert.Equal("24:00:00", home.Countdown);
        Assert.Equal("24:00:00", home.Rewards.txtTimeDue.Text);
        Assert.True(home.Rewards.txtTimeDue.SceneObject.Active);
        home.Host.RunUntil(() => home.Calendar.Clock != tick, what: "The next tick");
        // The wait ends as soon as the clock has changed; one more frame lets both texts take up
        // the new second.
        home.Host.Step();
        Assert.Equal("23:59:59", home.Countdown);
        Assert.Equal("23:59:59", home.Rewards.txtTimeDue.Text);
    }

    [Fact]
    public void Day_five_adds_five_hints_and_no_coins_with_the_fanfare_and_nothing_to_double()
    {
        using var home = new RewardsHome();
        // With an ad service present, the disabled button below must come from the day having no
        // coins and not from missing advertising.
        RecordingAdService.Install();
        home.ClaimedHoursAgo(4, 26);
        home.Start();
        Assert.Equal(5, home.Calendar.AvailableDay);

        home.Claim();

        Assert.Equal(6, GlobalValues.Hints);
        Assert.True(home.Playing(s => s.levelComplete));
        Assert.False(home.Rewards.doubleRewardBtn.Interactable);
        Assert.False(home.Rewards.doubleRewardTextPanel.Active);
        Assert.False(home.Rewards.rewardCoinsRow!.Active);
        Assert.True(home.Rewards.rewardHintsRow!.Active);
        Assert.Equal("+5", home.Rewards.rewardHintsText!.Text);
        // Five seconds reach well past the two-second delay, so coins paid late by a count would
        // show up here.
        home.Host.RunFor(5f);
        Assert.Equal(100, GlobalValues.Coins);
        Assert.Equal(5, home.Home.Store.GetInt(PrefKeys.LastReward));
    }

    [Theory]
    // The day claimed after the previous one a day and a bit ago: its coins and hints.
    [InlineData(2, 70, 1)]
    [InlineData(3, 100, 0)]
    [InlineData(4, 120, 1)]
    [InlineData(6, 200, 0)]
    [InlineData(7, 250, 0)]
    public void Each_day_grants_its_coins_and_hints(int day, int coins, int hints)
    {
        using var home = new RewardsHome();
        // The day before was claimed 25 hours ago, just over the 24-hour wait, which makes the
        // wanted day the next one.
        home.ClaimedHoursAgo(day - 1, 25);
        home.Start();

        home.Claim();
        // Two seconds of delay, one frame per coin and a tenth of a second to spare: 70 coins take
        // 2.1 + 1.17 = 3.27 seconds. The sums below then show that a finished count has not paid
        // the coins again.
        home.Host.RunFor(2.1f + (coins / 60f));

        Assert.Equal(100 + coins, GlobalValues.Coins);
        Assert.Equal(1 + hints, GlobalValues.Hints);
        Assert.Equal(day, home.Home.Store.GetInt(PrefKeys.LastReward));
        Assert.Equal(hints > 0, home.Rewards.rewardHintsRow!.Active);
    }

    [Fact]
    public void The_double_reward_asks_for_an_advertisement_and_once_watched_counts_the_days_coins_once_more()
    {
        using var home = new RewardsHome();
        var ads = RecordingAdService.Install();
        // The reward is held until GrantPendingRewards, which lets the state between the request
        // and the reward be checked.
        ads.RewardAtOnce = false;
        home.ClaimedHoursAgo(1, 25);
        home.Start();
        home.Claim();
        Assert.True(home.Rewards.doubleRewardBtn.SceneObject.Active);
        Assert.True(home.Rewards.doubleRewardBtn.Interactable);
        Assert.True(home.Rewards.doubleRewardTextPanel.Active);
        home.Host.RunFor(0.5f);

        home.Tap(RewardsHome.RewardBox + "/DoubleButton");
        // The tap must do no more than ask for the ad; the success panel stays closed until the
        // reward arrives.
        Assert.Equal([nameof(IAdService.ShowRewardedAd)], ads.Requests);
        Assert.False(home.Rewards.rewardSuccessPanel.Active);
        ads.GrantPendingRewards();

        // Day 2 gives 70 coins, so 100 + 70 from the claim + 70 from the ad make 240, again
        // without waiting for the count.
        Assert.Equal(240, GlobalValues.Coins);
        Assert.True(home.Rewards.rewardSuccessPanel.Active);
        Assert.False(home.Rewards.doubleRewardBtn.Interactable);
        Assert.False(home.Rewards.doubleRewardTextPanel.Active);
        // finalValue keeps the coins of one payment, 70, although the panel's text goes on to
        // +140.
        Assert.Equal(70, home.Rewards.finalValue);
        home.Host.RunFor(2.2f + (140 / 60f));
        Assert.Equal(240, GlobalValues.Coins);
        Assert.Equal("+140", home.Rewards.txtReward!.Text);

        // A second reward for the same claim, as a late or repeated callback would bring, adds nothing.
        home.Rewards.GiveDoubleReward();
        home.Host.RunFor(4f);
        Assert.Equal(240, GlobalValues.Coins);
    }

    [Fact]
    public void Without_advertising_the_double_reward_and_its_invitation_are_hidden()
    {
        using var home = new RewardsHome();
        // Current is static, so this makes sure that no service from another test is still in
        // place.
        Assert.Null(AdService.Current);
        home.Start();

        home.Claim();

        // The button is hidden here, whereas on a day without coins it is merely not interactable.
        Assert.False(home.Rewards.doubleRewardBtn.SceneObject.Active);
        Assert.False(home.Rewards.doubleRewardTextPanel.Active);
    }

    [Theory]
    // Seconds from the claim to leaving the menu: before the count, during it, after it.
    [InlineData(0.05f)]
    [InlineData(1.9f)]
    [InlineData(2.3f)]
    [InlineData(2.9f)]
    [InlineData(4f)]
    public void Leaving_the_menu_at_any_moment_of_the_count_keeps_the_whole_reward_paid_once(float leaveAfter)
    {
        using var home = new RewardsHome();
        home.Start();
        home.Claim();
        // The count runs from about 2 seconds to 2 + 50/60 = 2.83 seconds. Leaving at 2.3 cuts it
        // off at roughly 18 coins, and 2.9 falls just after its last coin.
        home.Host.RunFor(leaveAfter);

        // Loading the menu's own scene again replaces the running menu, and its unfinished count
        // with it.
        home.Host.World.Scenes.Load(HomeSceneBuilder.SceneName);
        home.Host.Step(2);
        // Four seconds are longer than a whole count, so a leftover or restarted one would have
        // time to pay again.
        home.Host.RunFor(4f);

        // The store is checked here, since a reward held just in memory would be lost to the next
        // run.
        Assert.Equal(150, home.Home.Store.GetInt(PrefKeys.Coins));
        Assert.Equal(2, home.Home.Store.GetInt(PrefKeys.Hints));
        Assert.Equal(1, home.Home.Store.GetInt(PrefKeys.LastReward));
        // The new menu shows the saved balance, and no day is claimable again.
        Assert.Equal("150", home.Home.Manager.coinText.Text);
        Assert.Equal(0, home.Calendar.AvailableDay);
    }

    [Fact]
    public void A_double_reward_that_arrives_after_the_menu_was_left_still_pays_the_days_coins_once_more()
    {
        using var home = new RewardsHome();
        var ads = RecordingAdService.Install();
        ads.RewardAtOnce = false;
        home.ClaimedHoursAgo(1, 25);
        home.Start();
        home.Claim();
        home.Host.RunFor(0.5f);
        home.Tap(RewardsHome.RewardBox + "/DoubleButton");
        // Taken before the scene is loaded, so that the last call below goes to the component that
        // made the claim.
        var rewards = home.Rewards;

        home.Host.World.Scenes.Load(HomeSceneBuilder.SceneName);
        home.Host.Step(2);
        ads.GrantPendingRewards();
        // The second grant and the direct call further down repeat the same reward; the balance
        // must count it once, 100 + 70 + 70 = 240.
        ads.GrantPendingRewards();
        home.Host.RunFor(1f);
        rewards.GiveDoubleReward();

        Assert.Equal(240, home.Home.Store.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void Closing_the_reward_panel_hides_it_while_the_coins_go_on_counting()
    {
        using var home = new RewardsHome();
        home.Start();
        home.Claim();
        // Half a second in, the count is still in its two-second delay, so the panel closes before
        // the first coin.
        home.Host.RunFor(0.5f);

        home.Tap(RewardsHome.RewardBox + "/CollectButton");

        Assert.False(home.RewardPanel.Active);
        Assert.True(home.CalendarPanel.Active);
        // With the half second above this makes 3 seconds, past the end of a 50-coin count at
        // 2.83.
        home.Host.RunFor(2.5f);
        Assert.Equal(150, GlobalValues.Coins);
    }

    [Fact]
    public void A_second_claim_of_the_same_day_grants_nothing()
    {
        using var home = new RewardsHome();
        home.Start();
        home.Claim();
        home.Host.RunFor(3.5f);

        // Both calls go past the button, which is no longer active after a claim, so the refusal
        // has to come from the code behind it: once through the interface and once from the
        // calendar itself.
        home.Rewards.OnClaimClick();
        home.Calendar.Claim(1);
        home.Host.RunFor(3.5f);

        Assert.Equal(150, GlobalValues.Coins);
        Assert.Equal(2, GlobalValues.Hints);
        Assert.Equal(1, home.Home.Store.GetInt(PrefKeys.LastReward));
    }

    [Fact]
    public void The_claim_button_clicks()
    {
        using var home = new RewardsHome();
        home.Start();
        // Requests made while the menu started are dropped, so the single one expected below
        // belongs to the claim.
        home.Home.Haptics.Clear();

        home.Claim();

        Assert.True(home.Home.ClickPlaying());
        Assert.Single(home.Home.Haptics.Requests);
    }
}
