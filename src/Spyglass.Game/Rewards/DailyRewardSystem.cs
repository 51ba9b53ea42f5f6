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
/// Dates are local dates from <see cref="LocalClock"/>, written and read in its culture's general form.
/// </summary>
/// <remarks>
/// The first start (no date saved) records today, so the next day pays the first day of the streak.
/// A saved date that cannot be read, or a streak day outside 0 to <see cref="maxRewardDays"/>, is logged
/// once and taken as missing and as 0; the next payment writes sound values.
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

    // The general form (short date, a space, long time) that is written, and the short date alone.
    private static readonly string[] DateForms = ["G", "d"];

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

        if (days > maxRewardDays)
        {
            PreferenceStore.Current.SetInt(PrefKeys.RewardProgress, 0);
        }

        var progress = ReadProgress();
        var day = Math.Min(progress + 1, maxRewardDays);
        var reward = rewardValues[day - 1];
        GlobalValues.Coins += reward;
        Log.Info("You received a daily reward of " + reward.ToString(CultureInfo.InvariantCulture) + " coins!");
        PreferenceStore.Current.SetInt(PrefKeys.RewardProgress, day);
        WriteDate(today);
        if (coinText is not null)
        {
            coinText.Text = GlobalValues.Coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The text a date is saved as: midnight of <paramref name="date"/> in <paramref name="culture"/>'s general form (short date, a space, long time).</summary>
    public static string FormatDate(DateTime date, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return date.Date.ToString("G", culture);
    }

    /// <summary>
    /// Reads a saved date in <paramref name="culture"/>'s general form, or its short date alone. Other forms
    /// (another locale's, for one) are refused rather than guessed, so a day and a month are never swapped.
    /// </summary>
    public static bool TryParseDate(string text, CultureInfo culture, out DateTime date)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(culture);
        return DateTime.TryParseExact(text.Trim(), DateForms, culture, DateTimeStyles.AllowInnerWhite, out date);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        var text = GlobalValues.ReadText(PrefKeys.LastLoginDate);
        if (text.Length == 0)
        {
            FirstStart();
        }
        else if (TryParseDate(text, LocalClock.Current.Culture, out var date))
        {
            lastLoginDate = date;
        }
        else
        {
            Log.Error($"The saved value \"{PrefKeys.LastLoginDate}\" holds '{text}', not a date in this device's form; "
                + "it is taken as missing and today is saved in its place.");
            FirstStart();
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
        PreferenceStore.Current.SetText(PrefKeys.LastLoginDate, FormatDate(date, LocalClock.Current.Culture));
}
