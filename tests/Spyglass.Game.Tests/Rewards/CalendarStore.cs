using Spyglass.Platform.Calendar;
using Spyglass.Platform.Headless;

namespace Spyglass.Game.Tests.Rewards;

// Writes the calendar's two keys as a claim would have left them.
internal static class CalendarStore
{
    // Day <paramref name="day"/> claimed <paramref name="ago"/> before the host's local clock.
    public static void Claimed(HeadlessHost host, int day, TimeSpan ago)
    {
        host.Store.SetInt(RewardCalendar.LastRewardKey, day);
        host.Store.SetText(RewardCalendar.LastRewardTimeKey, RewardCalendar.FormatStoredTime(host.Clock.Now - ago));
    }

    // Today's gift already taken, so the calendar does not open over the menu by itself.
    public static void ClaimedToday(HeadlessHost host) => Claimed(host, 1, TimeSpan.FromHours(1));
}
