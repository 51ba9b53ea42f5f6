/*
 * Exercises the debug controls of the reward calendar, which are active only when the scene
 * options ask for them. Reset wipes the stored claim, and the two advance buttons move the
 * calendar's clock, after which tiles, countdown and claim button must agree with the new state.
 */
using Spyglass.Game.Scenes;
using Spyglass.Game.State;

namespace Spyglass.Game.Tests.Rewards;

// The developer's reset and clock controls of the calendar.
public class CalendarControlsTests
{
    private static readonly SceneOptions Debug = new() { DebugRewards = true };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_controls_show_only_when_asked_for(bool debug)
    {
        using var home = new RewardsHome(new SceneOptions { DebugRewards = debug });
        home.Start();

        Assert.Equal(debug, home.Rewards.debugControls!.Active);
    }

    [Fact]
    public void Reset_makes_day_one_claimable_at_once_and_tiles_claimed_before_keep_their_claimed_picture()
    {
        using var home = new RewardsHome(Debug);
        // Day 2 was claimed 30 hours ago, so day 3 is the one on offer before the reset.
        home.ClaimedHoursAgo(2, 30);
        home.Start();
        Assert.Equal("Claimed+tick Claimed+tick Get* Locked Locked Locked Locked", home.Tiles());

        home.Tap(RewardsHome.CalendarBox + "/DebugControls/ResetButton");

        // Reset works out the states anew, with day 1 on offer and the rest locked, but the ticks
        // already shown on days 1 and 2 stay.
        Assert.Equal("Get+tick* Locked+tick Locked Locked Locked Locked Locked", home.Tiles());
        Assert.False(home.Home.Store.HasKey(PrefKeys.LastReward));
        Assert.False(home.Home.Store.HasKey(PrefKeys.LastRewardTime));
        Assert.Equal(DateTimeOffset.MinValue, home.Calendar.LastClaimTime);
        Assert.Equal(1, home.Calendar.AvailableDay);
        Assert.True(home.Rewards.btnClaim.SceneObject.Active);
        Assert.Equal("Ready!", home.Countdown);
    }

    [Fact]
    public void A_day_ahead_makes_the_next_day_claimable_and_an_hour_ahead_shortens_the_countdown()
    {
        using var home = new RewardsHome(Debug);
        home.Start();
        home.Claim();
        home.Host.RunFor(0.5f);
        home.Tap(RewardsHome.RewardBox + "/CollectButton");

        // A little over half a second has passed since the claim, so the 24 hours left already
        // read one second less.
        Assert.Equal("23:59:59", home.Countdown);

        home.Tap(RewardsHome.CalendarBox + "/DebugControls/AdvanceHourButton");
        Assert.Equal("22:59:59", home.Countdown);
        Assert.Equal("22:59:59", home.Rewards.txtTimeDue.Text);
        // The clock goes on ticking from the advanced time.
        home.Host.RunFor(1f);
        Assert.Equal("22:59:58", home.Countdown);

        // The clock has now moved 25 hours past the claim in all, beyond the 24 hours a new day
        // takes.
        home.Tap(RewardsHome.CalendarBox + "/DebugControls/AdvanceDayButton");

        Assert.Equal(2, home.Calendar.AvailableDay);
        Assert.Equal("Claimed+tick Get* Locked Locked Locked Locked Locked", home.Tiles());
        Assert.Equal("Ready!", home.Countdown);
        home.Claim();
        Assert.Equal(2, home.Home.Store.GetInt(PrefKeys.LastReward));
    }
}
