using System.Globalization;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;

namespace Spyglass.Platform.Calendar;

/// <summary>
/// A daily-reward calendar: once every 24 hours the next day of a cycle can be claimed. It keeps its own
/// clock, decides which day is claimable, stores each claim under "LastRewardTime" and "LastReward", and
/// raises <see cref="Claimed"/> when a claim succeeds. One calendar lives for the whole process: the first
/// copy created becomes <see cref="Instance"/> and is kept across scenes; a later copy removes itself.
/// </summary>
/// <remarks>
/// <para>The clock is read from <see cref="LocalClock"/> once, when it is first needed, and from then on
/// advances by exactly one second each time a second of frame time has gathered (the surplus is dropped),
/// so time in which no frames run does not count until the next start of the process.</para>
/// <para>Saved values are outside input. A last claim time that is not ISO 8601 text counts as no claim at
/// all, and a last claimed day outside 0 to the cycle length counts as 0; each logs one error line naming
/// the key and what it holds, and the next claim writes sound values over them. A last claim time more than a
/// day after the clock is logged once and replaced by the clock's time, so the next day is due a day from now.</para>
/// </remarks>
public sealed class RewardCalendar : Component
{
    /// <summary>The key of the last claim's local date and time, as ISO 8601 text.</summary>
    public const string LastRewardTimeKey = "LastRewardTime";

    /// <summary>The key of the last claimed day.</summary>
    public const string LastRewardKey = "LastReward";

    /// <summary>Whole days without a claim after which the cycle starts again at day 1, whatever its length.</summary>
    public const int StreakResetDays = 7;

    /// <summary>The form the claim time is stored in: date, T, time with seven fractional digits, local offset.</summary>
    public const string StoredTimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffffzzz";

    private const int HoursPerDay = 24;

    // ISO 8601 extended forms read back: with an offset or Z, then without one (taken as the clock's offset).
    private static readonly string[] ZonedFormats =
    [
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFzzz", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'",
        "yyyy-MM-dd'T'HH:mmzzz", "yyyy-MM-dd'T'HH:mm'Z'",
    ];

    private static readonly string[] LocalFormats = ["yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", "yyyy-MM-dd'T'HH:mm"];

    private static RewardCalendar? instance;

    // What was last reported for each key, so a bad value met on every check is logged once.
    private readonly Dictionary<string, string> reported = new(StringComparer.Ordinal);
    private DateTimeOffset clock;
    private DateTimeOffset lastClaimTime = DateTimeOffset.MinValue;
    private bool clockStarted;
    private double gathered;

    // A new host starts without a calendar, as a fresh process does.
    static RewardCalendar() => StaticInstances.RegisterReset(static () => instance = null);

    /// <summary>
    /// Raised with the day when a claim succeeds, before the claim is stored. What its handlers write to the
    /// store is committed in one transaction with the claim's day and time.
    /// </summary>
    public event Action<int>? Claimed;

    /// <summary>Raised with the day when a day already claimed in this cycle is claimed again.</summary>
    public event Action<int>? AlreadyClaimed;

    /// <summary>
    /// The one live calendar. When there is none, one is created on an object of its own and kept
    /// across scenes. A game world must be running.
    /// </summary>
    public static RewardCalendar Instance
    {
        get
        {
            if (instance is { IsDestroyed: false })
            {
                return instance;
            }

            var host = new SceneObject(nameof(RewardCalendar));
            instance = host.Add<RewardCalendar>();
            host.KeepAcrossScenes();
            return instance;
        }
    }

    /// <summary>The live calendar, or null when none has been created since the host started.</summary>
    public static RewardCalendar? Existing => instance is { IsDestroyed: false } ? instance : null;

    /// <summary>
    /// One entry per day of the cycle; its length is the cycle length. The amounts are for whoever
    /// shows the calendar; the calendar itself grants nothing.
    /// </summary>
    public int[] rewards = [50, 70, 100, 120, 5, 200, 250];

    /// <summary>The number of days in the cycle.</summary>
    public int CycleLength => rewards.Length;

    /// <summary>
    /// The calendar's own current local date and time. Read before the first check, it starts there from
    /// the local clock. Setting it moves the calendar's time, which then goes on ticking from the new value.
    /// </summary>
    public DateTimeOffset Clock
    {
        get
        {
            StartClock();
            return clock;
        }

        set
        {
            clockStarted = true;
            clock = value;
            gathered = 0;
            StateVersion++;
        }
    }

    /// <summary>
    /// The last claim's time as last read from the store (or set); the earliest representable time until a
    /// claim has been read.
    /// </summary>
    public DateTimeOffset LastClaimTime
    {
        get => lastClaimTime;
        set
        {
            lastClaimTime = value;
            StateVersion++;
        }
    }

    /// <summary>The day (1 to the cycle length) that can be claimed now; 0 when none.</summary>
    public int AvailableDay { get; private set; }

    /// <summary>The day claimed last in the current cycle; 0 when none.</summary>
    public int LastClaimedDay { get; private set; }

    /// <summary>
    /// Grows whenever something a check reads may have changed: the clock's tick, a claim, a reset, or the
    /// clock or last claim time set from outside. A caller that saw the same number has nothing new to check.
    /// </summary>
    public long StateVersion { get; private set; }

    /// <summary>Recomputes <see cref="AvailableDay"/> and <see cref="LastClaimedDay"/> from the store and the clock.</summary>
    public void Check()
    {
        StartClock();
        LastClaimedDay = ReadLastReward();
        var text = ReadLastRewardTime();
        if (text.Length == 0)
        {
            AvailableDay = 1;
            return;
        }

        if (!TryParseStoredTime(text, clock.Offset, out var last))
        {
            ReportOnce(LastRewardTimeKey, text,
                $"The saved value \"{LastRewardTimeKey}\" holds '{text}', not a date and time in ISO 8601 form; the calendar takes it as no claim until the next claim.");
            AvailableDay = 1;
            return;
        }

        if (last - clock > TimeSpan.FromHours(HoursPerDay))
        {
            // Not a claim this device made: counting from it would pay day after day by moving the clock.
            Log.Error($"The saved value \"{LastRewardTimeKey}\" holds '{text}', later than now by more than a day; "
                + "the calendar counts from now and pays nothing until the next day.");
            last = clock;
            PreferenceStore.Current.SetText(LastRewardTimeKey, FormatStoredTime(last));
        }

        // What the store holds is not news: reading it back must not look like a change.
        lastClaimTime = last;
        var days = (long)(Math.Abs((clock - last).TotalHours) / HoursPerDay);
        if (days < 1)
        {
            AvailableDay = 0;
        }
        else if (days < StreakResetDays)
        {
            if (LastClaimedDay == CycleLength)
            {
                AvailableDay = 1;
                LastClaimedDay = 0;
            }
            else
            {
                AvailableDay = LastClaimedDay + 1;
            }
        }
        else
        {
            AvailableDay = 1;
            LastClaimedDay = 0;
        }
    }

    /// <summary>
    /// Claims <paramref name="day"/>. When it is the available day, <see cref="Claimed"/> is raised (its handlers
    /// run now), then the day and the clock are stored; when it was already claimed in this cycle,
    /// <see cref="AlreadyClaimed"/> is raised and nothing is stored. Checks again in every case.
    /// </summary>
    public void Claim(int day)
    {
        // Day 0 is "nothing claimable": claiming it must not store a claim that restarts the 24 hours.
        if (day >= 1 && day == AvailableDay)
        {
            var store = PreferenceStore.Current;
            // What the handlers grant and the claim itself reach the file together, or not at all.
            using (store.BeginTransaction())
            {
                Claimed?.Invoke(day);
                store.SetInt(LastRewardKey, day);
                store.SetText(LastRewardTimeKey, FormatStoredTime(clock));
            }

            reported.Clear();
            StateVersion++;
        }
        else if (day >= 1 && LastClaimedDay >= day)
        {
            AlreadyClaimed?.Invoke(day);
        }

        Check();
    }

    /// <summary>Deletes both saved keys, so the next check finds no claim at all.</summary>
    public void Reset()
    {
        var store = PreferenceStore.Current;
        store.DeleteKey(LastRewardKey);
        store.DeleteKey(LastRewardTimeKey);
        reported.Clear();
        StateVersion++;
    }

    /// <summary>The stored text of <paramref name="time"/>, for example "2026-03-02T09:30:00.0000000+01:00".</summary>
    public static string FormatStoredTime(DateTimeOffset time) => time.ToString(StoredTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads ISO 8601 extended text independently of the culture: a date, T and a time of day with optional
    /// fractional seconds, then an offset or Z. Text without an offset is taken at <paramref name="localOffset"/>.
    /// </summary>
    public static bool TryParseStoredTime(string text, TimeSpan localOffset, out DateTimeOffset time)
    {
        ArgumentNullException.ThrowIfNull(text);
        var trimmed = text.Trim();
        if (DateTimeOffset.TryParseExact(trimmed, ZonedFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out time))
        {
            return true;
        }

        if (DateTime.TryParseExact(trimmed, LocalFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var local))
        {
            try
            {
                time = new DateTimeOffset(local, localOffset);
                return true;
            }
            catch (ArgumentOutOfRangeException)
            {
                // A time at the very edge of the calendar that the offset pushes out of range.
            }
        }

        time = default;
        return false;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (instance is null || instance.IsDestroyed)
        {
            instance = this;
            SceneObject.KeepAcrossScenes();
        }
        else if (instance != this)
        {
            SceneObject.Destroy();
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!clockStarted)
        {
            return;
        }

        gathered += Time.UnscaledDeltaTime;
        if (gathered >= 1.0)
        {
            gathered = 0;
            clock = clock.AddSeconds(1);
            StateVersion++;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void StartClock()
    {
        if (clockStarted)
        {
            return;
        }

        clockStarted = true;
        clock = LocalClock.Current.Now;
        gathered = 0;
        StateVersion++;
    }

    private string ReadLastRewardTime()
    {
        if (PreferenceStore.Current.TryGetText(LastRewardTimeKey, out var text, out var unreadable))
        {
            return text;
        }

        if (unreadable is not null)
        {
            ReportOnce(LastRewardTimeKey, unreadable,
                $"The saved value \"{LastRewardTimeKey}\" holds {unreadable}, not a text; the calendar takes it as no claim until the next claim.");
        }

        return "";
    }

    private int ReadLastReward()
    {
        var store = PreferenceStore.Current;
        if (!store.TryGetInt(LastRewardKey, out var day, out var unreadable))
        {
            if (unreadable is not null)
            {
                ReportOnce(LastRewardKey, unreadable,
                    $"The saved value \"{LastRewardKey}\" holds {unreadable}, not a day number; it reads as 0 until the next claim.");
            }

            return 0;
        }

        if (day < 0 || day > CycleLength)
        {
            var holds = day.ToString(CultureInfo.InvariantCulture);
            ReportOnce(LastRewardKey, holds,
                $"The saved value \"{LastRewardKey}\" holds {holds}, not a day from 0 to {CycleLength.ToString(CultureInfo.InvariantCulture)}; it reads as 0 until the next claim.");
            return 0;
        }

        return day;
    }

    private void ReportOnce(string key, string holds, string line)
    {
        if (reported.TryGetValue(key, out var earlier) && earlier == holds)
        {
            return;
        }

        reported[key] = holds;
        Log.Error(line);
    }
}
