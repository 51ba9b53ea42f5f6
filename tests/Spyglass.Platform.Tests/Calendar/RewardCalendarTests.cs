/*
 * Checks the daily reward calendar: which day can be claimed, what a claim stores, and how damaged
 * or odd stored values are read. Tests usually put a last claim into the host's in-memory store,
 * take the calendar through its static Instance, call Check, and read the available day. Time
 * moves in two ways, by setting the calendar's Clock directly or by stepping the host, and the
 * host's own clock is read when the calendar first needs it. Stored values therefore have to be in
 * place before the first Check.
 */
using Microsoft.Data.Sqlite;
using Spyglass.Platform.Calendar;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Storage;

namespace Spyglass.Platform.Tests.Calendar;

// The calendar on the headless host: its clock on the host's local clock, its claims in the in-memory store.
public sealed class RewardCalendarTests : IDisposable
{
    // A local clock an hour and a half east of UTC, so a stored offset is visibly the local one.
    private static readonly DateTimeOffset Morning = new(2026, 5, 11, 8, 15, 30, TimeSpan.FromMinutes(90));

    private readonly HeadlessHost host;
    /// <summary>
    /// Shared by both handlers, so the tests see the order across the two events as well as their
    /// content.
    /// </summary>
    private readonly List<string> events = [];

    /// <summary>
    /// The two scenes each bring a calendar of their own, for the tests about scene changes. The
    /// clock is set here, before any calendar can read it.
    /// </summary>
    public RewardCalendarTests()
    {
        host = new HeadlessHost(scenes =>
        {
            scenes.Register("A", _ => new SceneObject("CalendarA").Add<RewardCalendar>());
            scenes.Register("B", _ => new SceneObject("CalendarB").Add<RewardCalendar>());
        });
        host.Clock.Now = Morning;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Instance makes a calendar if there is none. Call this once in a test, since each call
    /// subscribes again and would double the recorded events.
    /// </summary>
    private RewardCalendar Calendar()
    {
        var calendar = RewardCalendar.Instance;
        // The handler reads the store while the event is being raised, with -1 for a missing key,
        // so the recorded text shows whether the day was already written.
        calendar.Claimed += day => events.Add($"claimed {day} with LastReward {host.Store.GetInt(RewardCalendar.LastRewardKey, -1)}");
        calendar.AlreadyClaimed += day => events.Add($"already {day}");
        return calendar;
    }

    /// <summary>
    /// Writes both keys the way a claim leaves them, using the calendar's own text format for the
    /// time.
    /// </summary>
    private void Stored(int day, DateTimeOffset time)
    {
        host.Store.SetInt(RewardCalendar.LastRewardKey, day);
        host.Store.SetText(RewardCalendar.LastRewardTimeKey, RewardCalendar.FormatStoredTime(time));
    }

    /// <summary>
    /// With no claim stored the last time is the earliest date, yet day 1 is open at once; the
    /// missing claim is not treated as an error.
    /// </summary>
    [Fact]
    public void A_fresh_store_makes_day_one_claimable_and_leaves_the_last_claim_time_at_the_earliest_date()
    {
        var calendar = Calendar();

        calendar.Check();

        Assert.Equal(1, calendar.AvailableDay);
        Assert.Equal(0, calendar.LastClaimedDay);
        Assert.Equal(DateTimeOffset.MinValue, calendar.LastClaimTime);
        Assert.Equal(7, calendar.CycleLength);
    }

    [Fact]
    public void A_claim_raises_its_event_before_it_is_stored_then_stores_the_day_and_the_local_time_with_seven_digits_and_the_offset()
    {
        var calendar = Calendar();
        calendar.Check();
        // A tick is 100 ns, so this adds 0.1234567 s and fills all seven decimals of the stored
        // text.
        calendar.Clock = calendar.Clock.AddTicks(1234567);

        calendar.Claim(1);

        // The -1 proves that the event came before the write; the lines below then find the day in
        // the store.
        Assert.Equal(["claimed 1 with LastReward -1"], events);
        Assert.Equal(1, host.Store.GetInt(RewardCalendar.LastRewardKey));
        Assert.Equal("2026-05-11T08:15:30.1234567+01:30", host.Store.GetText(RewardCalendar.LastRewardTimeKey));
        Assert.Equal(0, calendar.AvailableDay);
        Assert.Equal(1, calendar.LastClaimedDay);
        Assert.Equal(calendar.Clock, calendar.LastClaimTime);
    }

    [Theory]
    // Last claimed day, hours from that claim to now (negative: the device clock is behind it), the day then claimable, the last claimed day.
    [InlineData(3, 30.0, 4, 3)]
    [InlineData(3, 23.99, 0, 3)]
    [InlineData(1, 24.0, 2, 1)]
    [InlineData(6, 167.9, 7, 6)]
    [InlineData(4, 168.0, 1, 0)]
    [InlineData(4, 8 * 24.0, 1, 0)]
    [InlineData(7, 24.0, 1, 0)]
    [InlineData(7, 23.0, 0, 7)]
    [InlineData(2, -24.0, 3, 2)]
    [InlineData(2, -23.5, 0, 2)]
    [InlineData(2, -24.5, 0, 2)]
    [InlineData(2, -30.0 * 24, 0, 2)]
    public void The_check_counts_whole_days_of_the_absolute_time_since_the_last_claim(int lastDay, double hoursSince, int available, int lastClaimed)
    {
        // With day 3 and 30 hours the claim lies one whole day back, so day 4 opens. From 168
        // hours, seven whole days, the streak is lost and day 1 opens. A claim exactly 24 hours
        // ahead counts like one 24 hours back, while at 24.5 hours ahead the wait starts again
        // from now and nothing is open.
        Stored(lastDay, Morning.AddHours(-hoursSince));
        var calendar = Calendar();

        calendar.Check();

        Assert.Equal(available, calendar.AvailableDay);
        Assert.Equal(lastClaimed, calendar.LastClaimedDay);
        // A new cycle or streak is not written down until the next claim.
        Assert.Equal(lastDay, host.Store.GetInt(RewardCalendar.LastRewardKey));
    }

    [Fact]
    public void A_claim_time_more_than_a_day_ahead_is_logged_once_and_the_calendar_counts_from_now()
    {
        // The first Check replaces the far-off time with the current one, so the second finds
        // nothing odd and adds no line. The last claimed day stays 2, which is why day 3 opens
        // later.
        Stored(2, Morning.AddDays(400));
        var calendar = Calendar();

        calendar.Check();
        calendar.Check();

        var line = Assert.Single(host.Log.Lines);
        Assert.Contains("\"LastRewardTime\"", line.Message);
        Assert.Equal(RewardCalendar.FormatStoredTime(Morning), host.Store.GetText(RewardCalendar.LastRewardTimeKey));
        Assert.Equal(0, calendar.AvailableDay);
        calendar.Clock += TimeSpan.FromHours(23.9);
        calendar.Check();
        Assert.Equal(0, calendar.AvailableDay);
        // 23.9 and 0.2 hours make 24.1 since the time was rewritten, just over the one whole day
        // needed.
        calendar.Clock += TimeSpan.FromHours(0.2);
        calendar.Check();
        Assert.Equal(3, calendar.AvailableDay);
        Assert.Empty(events);
    }

    /// <summary>
    /// A second connection to the same database file sees only what is committed. It counts 0 of
    /// the three keys while the handler runs and 3 after the claim, so the handler's coins and the
    /// calendar's two values are saved together or not at all.
    /// </summary>
    [Fact]
    public void What_the_claim_handlers_write_reaches_the_file_in_one_transaction_with_the_day_and_time()
    {
        var folder = Path.Combine(Path.GetTempPath(), "spyglass-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var file = new SqlitePreferenceStore(folder);
            // The current store is static, so it is swapped before the calendar is used and put
            // back in the finally block even when a check fails.
            PreferenceStore.Current = file;
            // Without pooling the connection really closes when it is disposed, so the file is no
            // longer held when the folder is deleted.
            using var reader = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file.FilePath, Pooling = false }.ToString());
            reader.Open();
            long? seenInHandler = null;
            var calendar = RewardCalendar.Instance;
            calendar.Claimed += _ =>
            {
                file.SetInt("Coins", 150);
                seenInHandler = Count(reader);
            };
            calendar.Check();

            calendar.Claim(1);

            Assert.Equal(0, seenInHandler);
            Assert.Equal(3, Count(reader));
        }
        finally
        {
            PreferenceStore.Current = host.Store;
            Directory.Delete(folder, recursive: true);
        }

        static long Count(SqliteConnection connection)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT count(*) FROM preference WHERE key IN ('Coins', 'LastReward', 'LastRewardTime')";
            return (long)command.ExecuteScalar()!;
        }
    }

    [Fact]
    public void A_stored_time_in_another_offset_is_compared_as_the_same_instant()
    {
        // 23 hours ago in local time, written by a device set to UTC.
        Stored(2, Morning.AddHours(-23).ToOffset(TimeSpan.Zero));
        var calendar = Calendar();

        calendar.Check();
        Assert.Equal(0, calendar.AvailableDay);
        // This brings the distance to exactly 24 hours. If the offsets were ignored, the 90
        // minutes between them would shift that moment and one of the two checks would fail.
        calendar.Clock += TimeSpan.FromHours(1);
        calendar.Check();
        Assert.Equal(3, calendar.AvailableDay);
    }

    [Fact]
    public void Only_the_available_day_can_be_claimed_and_a_day_already_claimed_raises_the_other_event()
    {
        // 30 hours after day 3, day 4 is open. Day 5 is still ahead and raises nothing, while 2
        // and 3 lie behind and raise the other event; none of the three calls may touch the store.
        Stored(3, Morning.AddHours(-30));
        var calendar = Calendar();
        calendar.Check();
        var before = host.Store.GetText(RewardCalendar.LastRewardTimeKey);

        calendar.Claim(5);
        calendar.Claim(2);
        calendar.Claim(3);

        Assert.Equal(["already 2", "already 3"], events);
        Assert.Equal(3, host.Store.GetInt(RewardCalendar.LastRewardKey));
        Assert.Equal(before, host.Store.GetText(RewardCalendar.LastRewardTimeKey));
        Assert.Equal(4, calendar.AvailableDay);
    }

    [Fact]
    public void Claiming_day_zero_while_nothing_is_claimable_stores_nothing_and_does_not_restart_the_wait()
    {
        Stored(2, Morning.AddHours(-20));
        var calendar = Calendar();
        calendar.Check();
        Assert.Equal(0, calendar.AvailableDay);

        // AvailableDay is 0 here, so the value matches what is passed in. A claim that checked for
        // equality alone would go through and set the 20 hours already waited back to zero.
        calendar.Claim(calendar.AvailableDay);

        Assert.Empty(events);
        Assert.Equal(RewardCalendar.FormatStoredTime(Morning.AddHours(-20)), host.Store.GetText(RewardCalendar.LastRewardTimeKey));
        Assert.Equal(2, host.Store.GetInt(RewardCalendar.LastRewardKey));
    }

    /// <summary>
    /// Day 7 is claimed 25 hours after day 6, and one day later the calendar is back at day 1 with
    /// 0 as the last claimed day, ready for a new cycle.
    /// </summary>
    [Fact]
    public void After_the_last_day_of_the_cycle_the_next_days_check_starts_at_day_one()
    {
        Stored(6, Morning.AddHours(-25));
        var calendar = Calendar();
        calendar.Check();
        calendar.Claim(7);
        Assert.Equal(7, host.Store.GetInt(RewardCalendar.LastRewardKey));

        calendar.Clock += TimeSpan.FromDays(1);
        calendar.Check();

        Assert.Equal(1, calendar.AvailableDay);
        Assert.Equal(0, calendar.LastClaimedDay);
        calendar.Claim(1);
        Assert.Equal(1, host.Store.GetInt(RewardCalendar.LastRewardKey));
    }

    [Fact]
    public void Reset_deletes_both_keys_so_day_one_is_claimable()
    {
        // Two hours after a claim nothing would be open, so day 1 after the reset must come from
        // the deleted keys.
        Stored(4, Morning.AddHours(-2));
        var calendar = Calendar();
        calendar.Check();

        calendar.Reset();
        calendar.Check();

        Assert.False(host.Store.HasKey(RewardCalendar.LastRewardKey));
        Assert.False(host.Store.HasKey(RewardCalendar.LastRewardTimeKey));
        Assert.Equal(1, calendar.AvailableDay);
        Assert.Equal(0, calendar.LastClaimedDay);
    }

    [Fact]
    public void The_clock_starts_from_the_local_clock_once_and_then_ticks_a_second_per_second_of_frames()
    {
        var calendar = Calendar();
        calendar.Check();
        // The device's clock is not read again while the process lives.
        host.Clock.Now = Morning.AddDays(3);

        // The clock moves in whole seconds: 59 frames of 1/60 s leave it alone and the 60th adds
        // one second. The host clock, now three days ahead, has no effect on it.
        host.Step(59);
        Assert.Equal(Morning, calendar.Clock);
        host.Step();
        Assert.Equal(Morning.AddSeconds(1), calendar.Clock);
        host.RunFor(60f);
        Assert.Equal(Morning.AddSeconds(61), calendar.Clock);
    }

    [Fact]
    public void A_tick_drops_the_time_gathered_beyond_its_second()
    {
        var calendar = Calendar();
        calendar.Check();

        // Steps of 0.09 s: the twelfth reaches 1.08 s and ticks; the 0.08 s over is dropped, so the next tick takes twelve steps again.
        for (var i = 0; i < 12; i++)
        {
            host.World.Step(0.09f);
        }

        Assert.Equal(Morning.AddSeconds(1), calendar.Clock);
        // Eleven steps tell the two behaviours apart: 0.99 s alone does not tick, but with the
        // 0.08 s carried over it would be 1.07 s and would.
        for (var i = 0; i < 11; i++)
        {
            host.World.Step(0.09f);
        }

        Assert.Equal(Morning.AddSeconds(1), calendar.Clock);
        host.World.Step(0.09f);
        Assert.Equal(Morning.AddSeconds(2), calendar.Clock);
    }

    /// <summary>
    /// The five seconds run before the first Check leave no trace, and the host clock is read at
    /// that Check, so the result is exactly two hours after the start.
    /// </summary>
    [Fact]
    public void The_clock_does_not_tick_before_it_is_first_needed()
    {
        var calendar = Calendar();
        host.RunFor(5f);
        host.Clock.Now = Morning.AddHours(2);

        calendar.Check();

        Assert.Equal(Morning.AddHours(2), calendar.Clock);
    }

    [Fact]
    public void The_first_calendar_survives_the_scene_change_and_a_later_copy_removes_itself()
    {
        host.StartScene("A");
        var first = RewardCalendar.Instance;
        first.Check();
        Assert.Equal("CalendarA", first.SceneObject.Name);

        host.StartScene("B");
        // The calendar of the second scene is looked for after a further frame, by which time it
        // must have left the world in favour of the first.
        host.Step();

        Assert.Same(first, RewardCalendar.Instance);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Contains(first.SceneObject, host.World.KeptObjects);
        Assert.Null(host.World.Find("CalendarB"));
    }

    [Fact]
    public void Without_any_calendar_the_instance_makes_one_that_is_kept_across_scenes()
    {
        // Existing only looks and makes nothing, unlike Instance. Reading it first therefore
        // proves that no calendar was there.
        Assert.Null(RewardCalendar.Existing);

        var calendar = RewardCalendar.Instance;

        Assert.Same(calendar, RewardCalendar.Existing);
        Assert.Contains(calendar.SceneObject, host.World.KeptObjects);
        host.StartScene("A");
        host.Step();
        Assert.Same(calendar, RewardCalendar.Instance);
    }

    /// <summary>
    /// Each text is parsed and written again, so the expected side has seven decimals and an
    /// explicit offset. The offset passed to the parser is used for text that has none, as in the
    /// fourth row, and spaces around the text are ignored.
    /// </summary>
    [Theory]
    [InlineData("2026-05-11T08:15:30.1234567+01:30", "2026-05-11T08:15:30.1234567+01:30")]
    [InlineData("2026-05-11T08:15:30+01:30", "2026-05-11T08:15:30.0000000+01:30")]
    [InlineData("2026-05-11T06:45:30.5Z", "2026-05-11T06:45:30.5000000+00:00")]
    [InlineData("2026-05-11T08:15", "2026-05-11T08:15:00.0000000+01:30")]
    [InlineData(" 2026-05-11T08:15:30.0000000-04:00 ", "2026-05-11T08:15:30.0000000-04:00")]
    public void Stored_times_are_read_as_iso_8601_whatever_the_culture(string text, string expected)
    {
        Assert.True(RewardCalendar.TryParseStoredTime(text, TimeSpan.FromMinutes(90), out var time));
        Assert.Equal(expected, RewardCalendar.FormatStoredTime(time));
    }

    /// <summary>
    /// Beside plainly foreign formats, the rows hold ISO-like text with impossible values: a month
    /// 13, an offset of 25 hours, and a time half an hour into year 1, which at the local offset of
    /// 90 minutes would fall before the earliest date in UTC.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("11.05.2026 08:15:30")]
    [InlineData("5/11/2026 8:15:30 AM")]
    [InlineData("2026-13-11T08:15:30+01:30")]
    [InlineData("2026-05-11T08:15:30+25:00")]
    [InlineData("0001-01-01T00:30:00")]
    public void A_last_claim_time_that_is_not_iso_text_counts_as_no_claim_with_one_error_line_until_the_next_claim_writes_a_sound_one(string text)
    {
        host.Store.SetInt(RewardCalendar.LastRewardKey, 3);
        host.Store.SetText(RewardCalendar.LastRewardTimeKey, text);
        var calendar = Calendar();

        calendar.Check();
        calendar.Check();
        // Checks repeat over several frames, yet the log must hold one line, so a bad value is
        // reported once and not at each read.
        host.RunFor(3f);
        calendar.Check();

        Assert.Equal(1, calendar.AvailableDay);
        var line = Assert.Single(host.Log.ErrorLines);
        Assert.Contains("\"LastRewardTime\"", line, StringComparison.Ordinal);
        Assert.Contains(text, line, StringComparison.Ordinal);

        calendar.Claim(1);
        // The zero offset passed here has no influence, because the claim writes its own offset
        // into the text.
        Assert.True(RewardCalendar.TryParseStoredTime(host.Store.GetText(RewardCalendar.LastRewardTimeKey), TimeSpan.Zero, out var stored));
        Assert.Equal(calendar.Clock, stored);
        Assert.Equal(1, host.Store.GetInt(RewardCalendar.LastRewardKey));
        Assert.Single(host.Log.ErrorLines);
    }

    [Fact]
    public void A_number_where_the_claim_time_belongs_counts_as_no_claim_with_one_error_line()
    {
        // The key exists but holds a number instead of text. The value has to be read as no claim
        // rather than make the check throw.
        host.Store.SetInt(RewardCalendar.LastRewardTimeKey, 20260511);
        var calendar = Calendar();

        calendar.Check();
        calendar.Check();

        Assert.Equal(1, calendar.AvailableDay);
        Assert.Contains("\"LastRewardTime\"", Assert.Single(host.Log.ErrorLines), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cycle has seven days, so 8 is the first value above it. The claim time is sound and 30
    /// hours old; with the day read as 0, the next one to open is day 1.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_last_claimed_day_outside_the_cycle_reads_as_zero_with_one_error_line(int day)
    {
        Stored(day, Morning.AddHours(-30));
        var calendar = Calendar();

        calendar.Check();
        calendar.Check();

        Assert.Equal(0, calendar.LastClaimedDay);
        Assert.Equal(1, calendar.AvailableDay);
        var line = Assert.Single(host.Log.ErrorLines);
        Assert.Contains("\"LastReward\"", line, StringComparison.Ordinal);
        Assert.Contains(day.ToString(System.Globalization.CultureInfo.InvariantCulture), line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_text_where_the_last_claimed_day_belongs_reads_as_zero_with_one_error_line()
    {
        // The time beside it is valid, so the one error line can come only from the day.
        host.Store.SetText(RewardCalendar.LastRewardKey, "three");
        host.Store.SetText(RewardCalendar.LastRewardTimeKey, RewardCalendar.FormatStoredTime(Morning.AddHours(-30)));
        var calendar = Calendar();

        calendar.Check();
        calendar.Check();

        Assert.Equal(1, calendar.AvailableDay);
        Assert.Contains("\"LastReward\"", Assert.Single(host.Log.ErrorLines), StringComparison.Ordinal);
    }
}
