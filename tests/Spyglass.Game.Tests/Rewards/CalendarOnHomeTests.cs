/*
 * Checks the state the daily calendar takes on when home opens, for a fresh store and for claims
 * saved at various distances from now. A test writes the last claimed day and its time before
 * Start, because the scene reads them as it opens; it then compares the tiles, the countdown, the
 * claim button and whether the panel opened by itself. The rule behind the cases is that a new day
 * is due 24 hours after the last claim. Later tests let time pass, close and reopen the panel, or
 * press keys.
 */
using Spyglass.Game.Rewards;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Platform.Calendar;

namespace Spyglass.Game.Tests.Rewards;

// What the calendar shows on the main menu, before any claim is made in the test.
public class CalendarOnHomeTests
{
    [Fact]
    public void A_fresh_store_opens_the_calendar_with_day_one_claimable_and_every_other_day_locked()
    {
        using var home = new RewardsHome();
        home.Start();

        Assert.True(home.CalendarPanel.Active);
        Assert.Equal("Get* Locked Locked Locked Locked Locked Locked", home.Tiles());
        Assert.True(home.Rewards.btnClaim.SceneObject.Active);
        Assert.False(home.Rewards.txtTimeDue.SceneObject.Active);
        Assert.Equal(DailyRewardsInterface.ReadyText, home.Countdown);
        Assert.False(home.RewardPanel.Active);
        // The panel works on the shared calendar instance, so what a test reads from that instance
        // is what the panel shows.
        Assert.Same(RewardCalendar.Instance, home.Rewards._dailyRewards);
    }

    /// <summary>
    /// After 30 hours the cycle goes on with the next day, while after eight days it starts again
    /// at day 1. A claim of day 7 also leads back to day 1, and exactly 24 hours is enough. A claim
    /// dated 24 hours ahead still offers the next day.
    /// </summary>
    [Theory]
    // Last claimed day, hours since (negative: the device clock is behind the claim), the tiles shown.
    [InlineData(2, 30.0, "Claimed+tick Claimed+tick Get* Locked Locked Locked Locked")]
    [InlineData(3, 30.0, "Claimed+tick Claimed+tick Claimed+tick Get* Locked Locked Locked")]
    [InlineData(4, 8 * 24.0, "Get* Locked Locked Locked Locked Locked Locked")]
    [InlineData(7, 24.0, "Get* Locked Locked Locked Locked Locked Locked")]
    [InlineData(5, -24.0, "Claimed+tick Claimed+tick Claimed+tick Claimed+tick Claimed+tick Get* Locked")]
    public void A_start_on_a_later_day_shows_the_days_claimed_in_the_cycle_and_the_next_one_claimable(int day, double hoursAgo, string tiles)
    {
        using var home = new RewardsHome();
        home.ClaimedHoursAgo(day, hoursAgo);

        home.Start();

        Assert.Equal(tiles, home.Tiles());
        Assert.True(home.CalendarPanel.Active);
        Assert.True(home.Rewards.btnClaim.SceneObject.Active);
        // Not a countdown while a day waits, even when the clock stands before the claim.
        Assert.Equal(DailyRewardsInterface.ReadyText, home.Countdown);
        // A new cycle is written down only by its first claim.
        Assert.Equal(day, home.Home.Store.GetInt(PrefKeys.LastReward));
    }

    /// <summary>
    /// A claim 47 hours in the future lies beyond the one day that is tolerated. Day 6 stays
    /// locked, one error is logged, and the wait is a full 24 hours from now instead of the 71 that
    /// the saved time would give.
    /// </summary>
    [Fact]
    public void A_claim_saved_more_than_a_day_ahead_pays_nothing_and_the_menu_counts_a_day_from_now()
    {
        using var home = new RewardsHome();
        home.ClaimedHoursAgo(5, -47);

        home.Start();

        Assert.False(home.CalendarPanel.Active);
        Assert.Equal("24:00:00", home.Countdown);
        Assert.Single(home.Host.Log.ErrorLines);
        home.OpenCalendar();
        Assert.Equal("Claimed+tick Claimed+tick Claimed+tick Claimed+tick Claimed+tick Locked Locked", home.Tiles());
        Assert.False(home.Rewards.btnClaim.SceneObject.Active);
    }

    [Fact]
    public void Within_a_day_of_a_claim_the_menu_counts_down_and_the_calendar_stays_closed()
    {
        using var home = new RewardsHome();
        home.ClaimedHoursAgo(3, 1.5);

        home.Start();

        Assert.False(home.CalendarPanel.Active);
        // 24 hours less 1.5 leaves 22:30:00, and 61 seconds later 22:28:59.
        Assert.Equal("22:30:00", home.Countdown);
        home.Host.RunFor(61f);
        Assert.Equal("22:28:59", home.Countdown);

        home.OpenCalendar();
        Assert.True(home.CalendarPanel.Active);
        Assert.Equal("Claimed+tick Claimed+tick Claimed+tick Locked Locked Locked Locked", home.Tiles());
        Assert.False(home.Rewards.btnClaim.SceneObject.Active);
        Assert.True(home.Rewards.txtTimeDue.SceneObject.Active);
        // Half a second more went by while it opened.
        Assert.Equal("22:28:58", home.Rewards.txtTimeDue.Text);
        Assert.Equal("22:28:58", home.Countdown);
    }

    [Fact]
    public void When_the_countdown_runs_out_the_next_day_becomes_claimable_without_leaving_the_menu()
    {
        using var home = new RewardsHome();
        // The claim is dated three seconds short of a day ago, so the wait runs out while the test
        // is on the menu.
        CalendarStore.Claimed(home.Host, 1, TimeSpan.FromHours(24) - TimeSpan.FromSeconds(3));
        home.Start();
        Assert.Equal("00:00:03", home.Countdown);

        home.Host.RunFor(2f);
        Assert.Equal("00:00:01", home.Countdown);
        // 0 stands for no day on offer; it turns to 2 once the wait is over.
        Assert.Equal(0, home.Calendar.AvailableDay);
        home.Host.RunFor(0.5f);

        Assert.Equal(2, home.Calendar.AvailableDay);
        Assert.Equal("Claimed+tick Get* Locked Locked Locked Locked Locked", home.Tiles());
        Assert.Equal(DailyRewardsInterface.ReadyText, home.Countdown);
        Assert.True(home.Rewards.btnClaim.SceneObject.Active);
        Assert.False(home.Rewards.txtTimeDue.SceneObject.Active);
        // It does not open by itself in the middle of the menu.
        Assert.False(home.CalendarPanel.Active);
    }

    [Fact]
    public void The_calendar_opens_by_itself_once_per_run_and_then_only_from_its_button()
    {
        using var home = new RewardsHome();
        home.Start();
        Assert.True(home.CalendarPanel.Active);
        home.Tap(RewardsHome.CalendarBox + "/CloseButton");
        home.Host.RunFor(0.4f);
        Assert.False(home.CalendarPanel.Active);

        // Home is opened a second time on the same host. The day is still unclaimed, so the panel
        // stays closed because it has already opened by itself in this run, not for lack of a
        // reward.
        home.Home.Host.StartScene(HomeSceneBuilder.SceneName);
        home.Host.RunFor(0.5f);

        Assert.False(home.CalendarPanel.Active);
        Assert.True(home.Rewards.IsClaimable);
        home.OpenCalendar();
        Assert.True(home.CalendarPanel.Active);
        Assert.True(home.Home.Manager.confetti.IsPlaying);
    }

    [Fact]
    public void The_tiles_give_the_days_of_the_reward_table_and_only_days_with_coins_can_be_doubled()
    {
        using var home = new RewardsHome();
        home.Start();

        // Both lists start at day 1, so day n is at index n - 1. Day 5 gives five hints and no
        // coins, which makes it the one day that cannot be doubled.
        int[] coins = [50, 70, 100, 120, 0, 200, 250];
        int[] hints = [1, 1, 0, 1, 5, 0, 0];
        for (var day = 1; day <= 7; day++)
        {
            Assert.Equal(coins[day - 1], DailyRewardsInterface.CoinsOf(day));
            Assert.Equal(hints[day - 1], DailyRewardsInterface.HintsOf(day));
            Assert.Equal(coins[day - 1] > 0, home.Tile(day).isConsumeable);
            var tile = home.Rewards.dailyRewardTiles[day - 1];
            Assert.Equal(coins[day - 1] > 0, tile.FindChild("Reward_coin") is not null);
            Assert.Equal(hints[day - 1] > 0, tile.FindChild("Reward_hint_bulb") is not null);
        }

        // A day just outside 1 to 7 gives nothing instead of throwing.
        Assert.Equal(0, DailyRewardsInterface.CoinsOf(0));
        Assert.Equal(0, DailyRewardsInterface.HintsOf(8));
    }

    [Fact]
    public void Escape_closes_the_reward_panel_first_and_then_the_calendar()
    {
        using var home = new RewardsHome();
        home.Start();
        home.Claim();
        home.Host.RunFor(0.5f);

        // One press closes one layer: the reward panel lies on top and goes first, at once, while
        // the calendar under it stays. The second press closes the calendar and must not go on to
        // open the quit panel.
        home.Home.Escape();
        Assert.False(home.RewardPanel.Active);
        Assert.True(home.CalendarPanel.Active);

        home.Home.Escape();
        home.Host.RunFor(0.4f);
        Assert.False(home.CalendarPanel.Active);
        Assert.False(home.Home.Manager.quitPanel.Active);
    }

    [Fact]
    public void Enter_on_the_open_calendar_claims_the_day()
    {
        using var home = new RewardsHome();
        home.Start();

        // The claim is stored by the time Enter returns, with no wait for the reward panel to
        // finish opening.
        home.Home.Enter();

        Assert.Equal(1, home.Home.Store.GetInt(PrefKeys.LastReward));
        Assert.True(home.RewardPanel.Active);
    }
}
