/*
 * Runs the main menu with autoplay on and checks that a claimable day is dealt with before Play is
 * pressed. The tests write an earlier claim if they need one, start the menu and step frames until
 * the Play button stops being interactable, which they take as the press. What was paid, which
 * panels are open and what was logged is then compared with that moment.
 */
using Spyglass.Game.Scenes;
using Spyglass.Game.State;

namespace Spyglass.Game.Tests.Rewards;

public class DailyRewardsAutoplayTests
{
    [Fact]
    public void Autoplay_claims_the_day_waits_for_every_coin_closes_both_panels_and_only_then_presses_play()
    {
        using var home = new RewardsHome(new SceneOptions { Autoplay = true });
        home.Start();
        // Both start with values that fail the checks below, so the test passes only if the
        // condition has recorded the real ones.
        var coinsWhenPlayPressed = -1;
        var panelsOpenWhenPlayPressed = true;

        home.Host.RunUntil(() =>
        {
            if (home.Home.Manager.playBtn.Interactable)
            {
                return false;
            }

            // Recorded inside the condition, in the very frame in which Play is found pressed,
            // because later frames could hide a panel closed too late.
            coinsWhenPlayPressed = GlobalValues.Coins;
            panelsOpenWhenPlayPressed = home.CalendarPanel.Active || home.RewardPanel.Active;
            return true;
        }, maxFrames: 60 * 15, what: "Play pressed");

        Assert.Equal(150, coinsWhenPlayPressed);
        Assert.False(panelsOpenWhenPlayPressed);
        Assert.Equal(2, GlobalValues.Hints);
        Assert.Equal(1, home.Home.Store.GetInt(PrefKeys.LastReward));
        var lines = home.Host.Log.InfoLines.ToList();
        Assert.True(lines.IndexOf("Autoplay: claiming day 1 of the daily rewards.") < lines.IndexOf("Autoplay: pressing Play on the main menu."));
        // Play does not open the loading panel at once; after 1.6 seconds it must have opened
        // exactly once.
        home.Host.RunFor(1.6f);
        Assert.Equal(1, home.Home.LoadingOpened);
    }

    [Fact]
    public void Autoplay_opens_the_calendar_from_its_button_when_it_did_not_open_by_itself()
    {
        using var home = new RewardsHome(new SceneOptions { Autoplay = true });
        // Day 2 was claimed 30 hours ago, so day 3 with its 100 coins is on offer.
        home.ClaimedHoursAgo(2, 30);
        home.Start();
        // Closing the calendar by hand leaves autoplay a claimable day behind a closed panel,
        // which it must reopen itself.
        home.Rewards.CloseCalendar();

        home.Host.RunUntil(() => !home.Home.Manager.playBtn.Interactable, maxFrames: 60 * 15, what: "Play pressed");

        Assert.Equal(3, home.Home.Store.GetInt(PrefKeys.LastReward));
        Assert.Equal(200, GlobalValues.Coins);
        Assert.False(home.CalendarPanel.Active);
    }

    [Fact]
    public void With_nothing_to_claim_autoplay_presses_play_at_once()
    {
        using var home = new RewardsHome(new SceneOptions { Autoplay = true });
        // Two hours are far short of the 24-hour wait, so no day can be claimed.
        home.ClaimedHoursAgo(1, 2);
        home.Start();

        var frames = home.Host.RunUntil(() => !home.Home.Manager.playBtn.Interactable, maxFrames: 60 * 3, what: "Play pressed");

        // Autoplay still pauses briefly: 30 to 100 frames are 0.5 to 1.7 seconds, less than the
        // delay before a claim's first coin.
        Assert.InRange(frames, 30, 100);
        Assert.DoesNotContain(home.Host.Log.InfoLines, l => l.Contains("daily rewards", StringComparison.Ordinal));
    }
}
