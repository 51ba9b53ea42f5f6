using Spyglass.Game.Rewards;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Scenes;

/// <summary>What the menu needs of the daily rewards built onto it: the controller, the button that opens the calendar, and the two panels' closing buttons.</summary>
/// <param name="Rewards">The calendar's controller; its panels are <see cref="DailyRewardsInterface.panelCalendar"/> and <see cref="DailyRewardsInterface.panelReward"/>.</param>
/// <param name="OpenButton">The menu's button that opens the calendar.</param>
/// <param name="CloseCalendarButton">The calendar panel's close control.</param>
/// <param name="CollectButton">The reward panel's close control.</param>
public sealed record DailyRewardsParts(DailyRewardsInterface Rewards, UiButton OpenButton, UiButton CloseCalendarButton, UiButton CollectButton);
