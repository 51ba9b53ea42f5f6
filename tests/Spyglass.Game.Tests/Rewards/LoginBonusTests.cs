/*
 * Tests DailyRewardSystem alone on a headless host: how it picks the streak day, pays it, saves it
 * with the date, and copes with saved values it cannot use. A test prepares the store with
 * PaidDaysAgo or with raw text, calls StartBonus and reads GlobalValues, the two saved keys and
 * the log. A later start is played by moving the host's clock and calling StartBonus again. The
 * sums follow one scale, 10, 15, 20, 25, 30, 40 and 50 coins for streak days 1 to 7, on a balance
 * of 100.
 */
using System.Globalization;
using Spyglass.Game.Rewards;
using Spyglass.Game.State;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Rewards;

// The login bonus on its own, started as its scene starts, on the host's local clock.
public sealed class LoginBonusTests : IDisposable
{
    /// <summary>
    /// Late evening at five hours behind UTC, where it is already 02:40 on the 8th. A bonus that
    /// took the UTC date would save the wrong day and fail the checks for 10/07/2026.
    /// </summary>
    private static readonly DateTimeOffset Evening = new(2026, 10, 7, 21, 40, 0, TimeSpan.FromHours(-5));

    private readonly HeadlessHost host = new();

    public LoginBonusTests()
    {
        host.Clock.Now = Evening;
        // A day-first culture with a 24-hour clock; the tests of unreadable dates depend on it.
        host.Clock.Culture = CultureInfo.GetCultureInfo("en-GB");
    }

    private static DateTime Today => Evening.Date;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Adds a new component on each call, so two calls stand for two starts of the menu. The step
    /// makes it start, and the bonus is settled by the time this returns. Without coinText the
    /// payment still goes through, there is just no text to update.
    /// </summary>
    private DailyRewardSystem StartBonus(UiText? coinText = null)
    {
        var bonus = new SceneObject("LoginBonus").Add(new DailyRewardSystem { coinText = coinText });
        host.Step();
        return bonus;
    }

    /// <summary>
    /// Writes what an earlier payment would have left. Negative days give a date in the future: -1
    /// is tomorrow.
    /// </summary>
    private void PaidDaysAgo(int days, int progress)
    {
        host.Store.SetText(PrefKeys.LastLoginDate, DailyRewardSystem.FormatDate(Today.AddDays(-days)));
        host.Store.SetInt(PrefKeys.RewardProgress, progress);
    }

    /// <summary>
    /// A gap of up to 7 days keeps the streak and 8 days begin it again at day 1. Day 7 is the last
    /// one: a further payment in time stays there and pays 50 again, as the fourth row shows.
    /// </summary>
    [Theory]
    // Days since the last payment, the streak day then saved, the streak day paid, the coins paid.
    [InlineData(1, 2, 3, 20)]
    [InlineData(7, 4, 5, 30)]
    [InlineData(8, 4, 1, 10)]
    [InlineData(1, 7, 7, 50)]
    [InlineData(30, 7, 1, 10)]
    [InlineData(2, 0, 1, 10)]
    public void A_later_day_pays_the_next_streak_day_and_saves_it_with_today(int daysAgo, int progress, int paidDay, int coins)
    {
        PaidDaysAgo(daysAgo, progress);

        StartBonus();

        Assert.Equal(100 + coins, GlobalValues.Coins);
        Assert.Equal(paidDay, host.Store.GetInt(PrefKeys.RewardProgress));
        Assert.Equal("10/07/2026", host.Store.GetText(PrefKeys.LastLoginDate));
        Assert.Equal(["You received a daily reward of " + coins.ToString(CultureInfo.InvariantCulture) + " coins!"], host.Log.InfoLines);
    }

    /// <summary>
    /// Tomorrow is the furthest date ahead that is still accepted; from two days ahead a saved date
    /// counts as damaged.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void The_same_day_or_tomorrow_pays_nothing_and_writes_nothing(int daysAgo)
    {
        PaidDaysAgo(daysAgo, 3);
        // Kept as text, so that for tomorrow's date a rewrite to today would be noticed too.
        var saved = host.Store.GetText(PrefKeys.LastLoginDate);

        StartBonus();

        Assert.Equal(100, GlobalValues.Coins);
        Assert.Equal(3, host.Store.GetInt(PrefKeys.RewardProgress));
        Assert.Equal(saved, host.Store.GetText(PrefKeys.LastLoginDate));
        Assert.Equal([DailyRewardSystem.NothingToday], host.Log.InfoLines);
    }

    [Fact]
    public void A_bonus_on_the_largest_balance_keeps_it_there()
    {
        // Ten more coins would overflow an int and turn the balance negative. The sum has to stop
        // at the maximum, while the streak moves on as usual.
        GlobalValues.Coins = int.MaxValue;
        PaidDaysAgo(1, 0);

        StartBonus();

        Assert.Equal(int.MaxValue, GlobalValues.Coins);
        Assert.Equal(1, host.Store.GetInt(PrefKeys.RewardProgress));
    }

    [Fact]
    public void A_second_start_on_the_day_of_a_payment_pays_nothing()
    {
        // The first start pays streak day 2; it also saves today's date, which is what stops the
        // second start.
        PaidDaysAgo(1, 1);
        StartBonus();
        var coins = GlobalValues.Coins;

        StartBonus();

        Assert.Equal(coins, GlobalValues.Coins);
        Assert.Equal(2, host.Store.GetInt(PrefKeys.RewardProgress));
        Assert.Equal(DailyRewardSystem.NothingToday, host.Log.InfoLines.Last());
    }

    [Fact]
    public void The_first_start_records_today_so_that_tomorrow_pays_the_first_day()
    {
        StartBonus();
        Assert.Equal(100, GlobalValues.Coins);
        Assert.Equal("10/07/2026", host.Store.GetText(PrefKeys.LastLoginDate));
        // The streak key is left unwritten, and a missing one reads as zero, so the next payment
        // is day 1.
        Assert.False(host.Store.HasKey(PrefKeys.RewardProgress));

        // Three hours take 21:40 to 00:40 on the 8th. The change of local date is what counts, not
        // 24 hours gone by.
        host.Clock.Advance(TimeSpan.FromHours(3));
        StartBonus();

        Assert.Equal(110, GlobalValues.Coins);
        Assert.Equal(1, host.Store.GetInt(PrefKeys.RewardProgress));
        Assert.Equal("10/08/2026", host.Store.GetText(PrefKeys.LastLoginDate));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(40)]
    [InlineData(400 * 365)]
    public void A_saved_date_later_than_tomorrow_is_damaged_with_one_line_and_today_saved_in_its_place(int daysAhead)
    {
        // The minus sign puts the saved date ahead of today; the largest case lies about 400 years
        // away.
        PaidDaysAgo(-daysAhead, 3);

        StartBonus();

        Assert.Contains("later than tomorrow", Assert.Single(host.Log.ErrorLines), StringComparison.Ordinal);
        Assert.Equal(100, GlobalValues.Coins);
        Assert.Equal("10/07/2026", host.Store.GetText(PrefKeys.LastLoginDate));
        host.Clock.Advance(TimeSpan.FromDays(1));
        StartBonus();
        // The damaged date costs today's payment but not the streak: progress 3 was kept, so the
        // next day pays day 4, 25 coins.
        Assert.Equal(100 + 25, GlobalValues.Coins);
        Assert.Equal(4, host.Store.GetInt(PrefKeys.RewardProgress));
    }

    [Theory]
    // The culture of the day that paid, then the culture of the next day's start ("" is the invariant culture,
    // as with invariant globalization).
    [InlineData("ja-JP", "fa-IR")]
    [InlineData("fa-IR", "ja-JP")]
    [InlineData("en-GB", "th-TH")]
    [InlineData("th-TH", "en-GB")]
    [InlineData("en-US", "de-DE")]
    [InlineData("ar-SA", "en-US")]
    [InlineData("", "en-GB")]
    [InlineData("en-GB", "")]
    [InlineData("fr-FR", "fr-FR")]
    public void The_date_is_written_in_one_fixed_form_so_a_change_of_culture_keeps_the_streak(string paidIn, string nextIn)
    {
        host.Clock.Culture = CultureInfo.GetCultureInfo(paidIn);
        // Yesterday with progress 0, so this start pays day 1 and writes the date under the first
        // culture.
        PaidDaysAgo(1, 0);

        StartBonus();
        // Some of these cultures number years by another calendar; 2026 is 2569 in the Thai one.
        // The text must be the same under whichever culture is set.
        Assert.Equal(Today.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture), host.Store.GetText(PrefKeys.LastLoginDate));
        Assert.Equal(110, GlobalValues.Coins);

        host.Clock.Culture = CultureInfo.GetCultureInfo(nextIn);
        // Still the same day, so the new culture must recognise the saved date as today and pay
        // nothing.
        StartBonus();
        Assert.Equal(110, GlobalValues.Coins);
        host.Clock.Advance(TimeSpan.FromDays(1));
        StartBonus();

        // Streak day 2 adds 15. A date misread after the change would have broken the streak or
        // logged an error.
        Assert.Equal(125, GlobalValues.Coins);
        Assert.Equal(2, host.Store.GetInt(PrefKeys.RewardProgress));
        Assert.Empty(host.Log.ErrorLines);
    }

    [Theory]
    // A date an earlier version saved in the culture's general form: read in that culture it still counts.
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("en-US")]
    [InlineData("")]
    public void A_date_saved_earlier_in_the_cultures_general_form_is_still_read_in_that_culture(string cultureName)
    {
        var culture = CultureInfo.GetCultureInfo(cultureName);
        host.Clock.Culture = culture;
        // G is the general form with date and time, unlike the fixed form, so reading must fall
        // back to the current culture.
        host.Store.SetText(PrefKeys.LastLoginDate, Today.AddDays(-1).ToString("G", culture));
        host.Store.SetInt(PrefKeys.RewardProgress, 2);

        StartBonus();

        Assert.Equal(120, GlobalValues.Coins);
        Assert.Equal(3, host.Store.GetInt(PrefKeys.RewardProgress));
        // The payment replaces the older text with the fixed form, after which the culture no
        // longer matters.
        Assert.Equal("10/07/2026", host.Store.GetText(PrefKeys.LastLoginDate));
        Assert.Empty(host.Log.ErrorLines);
    }

    [Theory]
    // Earlier saves in one culture's general form, read in another's: either refused or, when the other calendar
    // puts it years ahead, damaged; in both cases today is saved and nothing is paid today.
    [InlineData("ja-JP", "fa-IR")]
    [InlineData("th-TH", "en-GB")]
    public void A_date_saved_earlier_in_another_cultures_form_never_blocks_the_bonus(string savedIn, string readIn)
    {
        host.Store.SetText(PrefKeys.LastLoginDate, Today.AddDays(-1).ToString("G", CultureInfo.GetCultureInfo(savedIn)));
        host.Clock.Culture = CultureInfo.GetCultureInfo(readIn);

        StartBonus();

        // Refused or too far ahead, the date yields one error line and no payment.
        Assert.Single(host.Log.ErrorLines);
        Assert.Equal("10/07/2026", host.Store.GetText(PrefKeys.LastLoginDate));
        host.Clock.Advance(TimeSpan.FromDays(1));
        StartBonus();
        // No streak was stored, so the day after pays day 1, 10 coins.
        Assert.Equal(110, GlobalValues.Coins);
    }

    /// <summary>
    /// Under en-GB the second text has a 12-hour time with AM, the third is ISO form, and the last
    /// has the right shape but names a 31st of February.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("10/07/2026 12:00:00 AM")]
    [InlineData("2026-10-06T00:00:00")]
    [InlineData("31/02/2026 00:00:00")]
    public void A_date_that_cannot_be_read_counts_as_missing_with_one_error_line_and_today_is_saved_in_its_place(string text)
    {
        host.Store.SetText(PrefKeys.LastLoginDate, text);
        host.Store.SetInt(PrefKeys.RewardProgress, 4);

        StartBonus();

        var line = Assert.Single(host.Log.ErrorLines);
        Assert.Contains("\"LastLoginDate\"", line, StringComparison.Ordinal);
        // The line quotes the key and the rejected text, so the bad value can still be found after
        // it has been overwritten.
        Assert.Contains(text, line, StringComparison.Ordinal);
        Assert.Equal(100, GlobalValues.Coins);
        Assert.Equal("10/07/2026", host.Store.GetText(PrefKeys.LastLoginDate));
    }

    [Fact]
    public void A_date_from_another_locale_is_refused_rather_than_read_with_day_and_month_swapped()
    {
        // Written on the 1st of February by a device in the United States; read here it must not become the 2nd of January.
        host.Store.SetText(PrefKeys.LastLoginDate, new DateTime(2026, 2, 1).ToString("G", CultureInfo.GetCultureInfo("en-US")));

        StartBonus();

        // Both readings are real dates in the past, so no range check could tell them apart; the
        // form itself has to be refused. If accepted, either would have paid 10 coins for day 1.
        Assert.Single(host.Log.ErrorLines);
        Assert.Equal(100, GlobalValues.Coins);
    }

    [Fact]
    public void A_number_where_the_date_belongs_counts_as_missing_with_one_error_line()
    {
        // The key holds a number instead of text. Though its digits look like a date, it must not
        // be read as one.
        host.Store.SetInt(PrefKeys.LastLoginDate, 20261006);

        StartBonus();

        Assert.Contains("\"LastLoginDate\"", Assert.Single(host.Log.ErrorLines), StringComparison.Ordinal);
        Assert.Equal("10/07/2026", host.Store.GetText(PrefKeys.LastLoginDate));
    }

    /// <summary>
    /// Saved progress runs from 0 to 7, so these two lie just past and below it.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-3)]
    public void A_streak_day_outside_the_streak_reads_as_zero_with_one_error_line(int progress)
    {
        PaidDaysAgo(1, progress);

        StartBonus();

        Assert.Contains("\"RewardProgress\"", Assert.Single(host.Log.ErrorLines), StringComparison.Ordinal);
        // Unlike a bad date, a bad streak does not stop the payment: it counts as 0, and day 1
        // pays 10.
        Assert.Equal(110, GlobalValues.Coins);
        Assert.Equal(1, host.Store.GetInt(PrefKeys.RewardProgress));
    }

    [Fact]
    public void A_payment_shows_the_new_balance_in_the_given_text()
    {
        var text = UiRect.Create("Coins", new SceneObject("Canvas")).SceneObject.Add<UiText>();
        text.Text = "100";
        // Progress 5 leads to day 6, which pays 40, so the text goes from 100 to 140.
        PaidDaysAgo(1, 5);

        StartBonus(text);

        Assert.Equal("140", text.Text);
    }
}
