using System.Collections;
using System.Globalization;
using Spyglass.Game.Scenes;
using Spyglass.Platform.Calendar;
using Spyglass.Platform.Services;
using Spyglass.Platform.Timing;

namespace Spyglass.Game.Menus;

/// <summary>
/// Plays the main menu by itself: once the entry fade has settled it claims the daily reward when a day is
/// claimable (it waits for the coins to be counted in, then closes the reward and the calendar), and then
/// presses Play, all through the same pointer a player uses, which it takes over while the menu is up.
/// </summary>
public sealed class HomeAutoplayer : ScriptedPlayer
{
    /// <summary>The menu's controller.</summary>
    public MainMenuManager manager = null!;

    /// <summary>The daily reward calendar on the menu; none skips it.</summary>
    public DailyRewardsParts? dailyRewards;

    /// <summary>How long the menu is shown before Play is pressed, in seconds.</summary>
    public float waitSeconds = 1.5f;

    /// <summary>The pause after each press on the calendar, while its panels grow in or shrink away.</summary>
    public float panelSeconds = 0.6f;

    /// <inheritdoc />
    protected override IEnumerator Play()
    {
        yield return Wait.Seconds(waitSeconds);
        yield return WatchAds();
        if (dailyRewards is { } daily && daily.Rewards.IsClaimable)
        {
            yield return ClaimDailyReward(daily);
            yield return WatchAds();
        }

        Log.Info("Autoplay: pressing Play on the main menu.");
        TapCentreOf(manager.playBtn.SceneObject);
    }

    private IEnumerator ClaimDailyReward(DailyRewardsParts daily)
    {
        var rewards = daily.Rewards;
        if (!rewards.IsCalendarOpen)
        {
            TapCentreOf(daily.OpenButton.SceneObject);
            yield return Wait.Seconds(panelSeconds);
        }

        Log.Info("Autoplay: claiming day " + RewardCalendar.Instance.AvailableDay.ToString(CultureInfo.InvariantCulture) + " of the daily rewards.");
        TapCentreOf(rewards.btnClaim.SceneObject);
        // The tap lands on the next frame; from then the coins count in until the last one.
        yield return Wait.Seconds(panelSeconds);
        while (rewards.IsCounting)
        {
            yield return Wait.NextFrame;
        }

        TapCentreOf(daily.CollectButton.SceneObject);
        yield return Wait.Seconds(panelSeconds);
        TapCentreOf(daily.CloseCalendarButton.SceneObject);
        yield return Wait.Seconds(panelSeconds);
    }
}
