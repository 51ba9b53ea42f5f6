using System.Globalization;
using Spyglass.Game.State;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Rewards;

/// <summary>
/// The login bonus: coins for coming back on a later calendar day, more for each day of the streak up to
/// <see cref="maxRewardDays"/>, and back to the first day after a longer gap. It decides once when its
/// scene starts, reports through the log, and keeps the streak in "LastLoginDate" and "RewardProgress".
/// Dates are local dates from <see cref="LocalClock"/>, written in one fixed form whatever the player's
/// culture (<see cref="StoredDateFormat"/>), and read in that form first, then in the culture's own.
/// </summary>
/// <remarks>
/// The first start (no date saved) records today, so the next day pays the first day of the streak.
/// A saved date that cannot be read, or one later than tomorrow, is logged once and today is saved in its
/// place, paying nothing today; a streak day outside 0 to <see cref="maxRewardDays"/> is logged and read as 0.
/// A payment's coins, streak day and date are saved together, in one transaction.
/// </remarks>
public sealed class DailyRewardSystem : Component
{
    /// <summary>The line written when nothing is paid today.</summary>
    public const string NothingToday = "No daily reward available today. Please come back tomorrow!";

    /// <summary>The length of the streak and the gap limit.</summary>
    public int maxRewardDays = 7;

    /// <summary>Coins paid on streak day d at index d - 1; at least <see cref="maxRewardDays"/> entries.</summary>
    public int[] rewardValues = [10, 15, 20, 25, 30, 40, 50];

    /// <summary>The date of the last payment, as read from the store at scene start.</summary>
    public DateTime lastLoginDate;

    /// <summary>A balance shown in the scene, rewritten after a payment so it does not show the old balance; none when null.</summary>
    public UiText? coinText;

    /// <summary>The form the date is saved in: month, day and a four-digit year of the Gregorian calendar.</summary>
    public const string StoredDateFormat = "MM/dd/yyyy";

    // What earlier saves wrote: the culture's general form (short date, a space, long time), or its short date.
    private static readonly string[] CultureDateForms = ["G", "d"];

    private static DateTime Today => LocalClock.Current.Now.Date;

    /// <summary>Pays the day's bonus if a later calendar day has come since the last payment.</summary>
    public void GiveDailyReward()
    {
        var today = Today;
        var days = (today - lastLoginDate.Date).Days;
        if (days < 1)
        {
            Log.Info(NothingToday);
            return;
        }

        var progress = days > maxRewardDays ? 0 : ReadProgress();
        var day = Math.Min(progress + 1, maxRewardDays);
        var reward = rewardValues[day - 1];
        using (PreferenceStore.Current.BeginTransaction())
        {
            GlobalValues.AddCoins(reward);
            PreferenceStore.Current.SetInt(PrefKeys.RewardProgress, day);
            WriteDate(today);
        }

        Log.Info("You received a daily reward of " + reward.ToString(CultureInfo.InvariantCulture) + " coins!");
        if (coinText is not null)
        {
            coinText.Text = GlobalValues.Coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The text a date is saved as: <paramref name="date"/> in <see cref="StoredDateFormat"/>, for example "03/02/2026".</summary>
    public static string FormatDate(DateTime date) => date.ToString(StoredDateFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a saved date: in <see cref="StoredDateFormat"/> first, then in <paramref name="culture"/>'s general
    /// form or its short date alone, as earlier saves wrote it. Other forms (another locale's, for one) are
    /// refused rather than guessed, so a day and a month are never swapped.
    /// </summary>
    public static bool TryParseDate(string text, CultureInfo culture, out DateTime date)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(culture);
        var trimmed = text.Trim();
        return DateTime.TryParseExact(trimmed, StoredDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
            || DateTime.TryParseExact(trimmed, CultureDateForms, culture, DateTimeStyles.AllowInnerWhite, out date);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        var text = GlobalValues.ReadText(PrefKeys.LastLoginDate);
        if (text.Length == 0)
        {
            FirstStart();
        }
        else if (!TryParseDate(text, LocalClock.Current.Culture, out var date))
        {
            Log.Error($"The saved value \"{PrefKeys.LastLoginDate}\" holds '{text}', not a date in this device's form; "
                + "it is taken as missing and today is saved in its place.");
            FirstStart();
        }
        else if (date.Date > Today.AddDays(1))
        {
            // A clock set forward once, or a date read in the wrong calendar: waiting for it would block the bonus.
            Log.Error($"The saved value \"{PrefKeys.LastLoginDate}\" holds '{text}', later than tomorrow; "
                + "it is taken as damaged and today is saved in its place.");
            FirstStart();
        }
        else
        {
            lastLoginDate = date;
        }

        GiveDailyReward();
    }

    // No payment date yet: today counts as paid, so tomorrow is the first day of the streak.
    private void FirstStart()
    {
        lastLoginDate = Today;
        WriteDate(lastLoginDate);
    }

    private int ReadProgress()
    {
        var progress = GlobalValues.ReadInt(PrefKeys.RewardProgress, 0);
        if (progress >= 0 && progress <= maxRewardDays)
        {
            return progress;
        }

        Log.Error($"The saved value \"{PrefKeys.RewardProgress}\" holds {progress.ToString(CultureInfo.InvariantCulture)}, "
            + $"not a streak day from 0 to {maxRewardDays.ToString(CultureInfo.InvariantCulture)}; it reads as 0.");
        return 0;
    }

    private static void WriteDate(DateTime date) =>
        PreferenceStore.Current.SetText(PrefKeys.LastLoginDate, FormatDate(date));
}
