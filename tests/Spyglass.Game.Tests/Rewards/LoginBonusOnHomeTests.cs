/*
 * Checks the login bonus as part of the starting main menu, where it shares the balance and the
 * store with the calendar. Both tests first store a calendar claim made two hours earlier, so no
 * calendar day adds coins and a changed balance can be put down to the bonus.
 */
using Spyglass.Game.Rewards;
using Spyglass.Game.State;

namespace Spyglass.Game.Tests.Rewards;

public class LoginBonusOnHomeTests
{
    [Fact]
    public void Coming_back_the_next_day_pays_the_bonus_when_the_menu_starts_and_its_balance_shows_it()
    {
        using var home = new RewardsHome();
        home.ClaimedHoursAgo(1, 2);
        home.Home.Store.SetText(PrefKeys.LastLoginDate, DailyRewardSystem.FormatDate(RewardsHome.Afternoon.Date.AddDays(-1)));
        // Streak day 1 is saved with yesterday's date, so today pays day 2: 100 + 15 = 115.
        home.Home.Store.SetInt(PrefKeys.RewardProgress, 1);

        home.Start();

        Assert.Equal(115, GlobalValues.Coins);
        Assert.Equal("115", home.Home.Manager.coinText.Text);
        Assert.Contains("You received a daily reward of 15 coins!", home.Host.Log.InfoLines);
    }

    [Fact]
    public void The_first_menu_of_a_new_player_pays_no_bonus_but_remembers_the_day()
    {
        using var home = new RewardsHome();
        // This sets the calendar's keys and not LastLoginDate, so for the bonus the player is
        // still new.
        home.ClaimedHoursAgo(1, 2);

        home.Start();

        Assert.Equal(100, GlobalValues.Coins);
        Assert.Contains(DailyRewardSystem.NothingToday, home.Host.Log.InfoLines);
        Assert.Equal(DailyRewardSystem.FormatDate(RewardsHome.Afternoon.Date), home.Home.Store.GetText(PrefKeys.LastLoginDate));
    }
}
