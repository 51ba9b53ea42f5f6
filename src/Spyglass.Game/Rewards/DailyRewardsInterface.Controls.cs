using Spyglass.Platform.Calendar;

namespace Spyglass.Game.Rewards;

// Opening and closing the calendar, and the developer's reset and clock controls.
public sealed partial class DailyRewardsInterface
{
    private static readonly TimeSpan OneDay = TimeSpan.FromDays(1);
    private static readonly TimeSpan OneHour = TimeSpan.FromHours(1);

    /// <summary>Opens the calendar's panel, as the menu's calendar button does.</summary>
    public void OpenCalendar() => mainMenuManager.OpenPanel(panelCalendar);

    /// <summary>Closes the calendar's panel.</summary>
    public void CloseCalendar() => mainMenuManager.ClosePanel(panelCalendar);

    /// <summary>Restarts the calendar from day 1: both saved keys deleted, no last claim, day 1 claimable at once.</summary>
    public void OnResetClick()
    {
        var calendar = RewardCalendar.Instance;
        calendar.Reset();
        calendar.LastClaimTime = DateTimeOffset.MinValue;
        _dailyRewards.Check();
        UpdateUI();
    }

    /// <summary>Moves the calendar's clock one day ahead.</summary>
    public void OnAdvanceDayClick() => AdvanceClock(OneDay);

    /// <summary>Moves the calendar's clock one hour ahead.</summary>
    public void OnAdvanceHourClick() => AdvanceClock(OneHour);

    private void AdvanceClock(TimeSpan span)
    {
        var calendar = RewardCalendar.Instance;
        calendar.Clock += span;
        _dailyRewards.Check();
        UpdateUI();
    }
}
