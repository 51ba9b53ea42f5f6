/*
 * Checks the rules for a finished level: stars from hints and wrong taps, the best time and mark
 * saved for each level, and the text of a time. Records go to the current store, which the
 * constructor replaces with an empty one for each test.
 */
using Spyglass.Game.State;
using Spyglass.Platform.Storage;

namespace Spyglass.Game.Tests.State;

public sealed class LevelRecordsTests
{
    private readonly MemoryPreferenceStore store = new();

    public LevelRecordsTests()
    {
        PreferenceStore.Current = store;
        GlobalValues.ResetProcessState();
    }

    /// <summary>
    /// Without a hint, up to three wrong taps keep three stars and the fourth costs one. One hint
    /// gives two stars, even with 20 wrong taps, and two or more give one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(0, 3, 3)]
    [InlineData(0, 4, 2)]
    [InlineData(1, 0, 2)]
    [InlineData(1, 20, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(5, 9, 1)]
    public void A_play_earns_its_stars_by_its_hints_and_wrong_taps(int hints, int wrongTaps, int stars)
    {
        Assert.Equal(stars, LevelRecords.StarsFor(hints, wrongTaps));
    }

    [Fact]
    public void Only_a_faster_time_and_a_better_mark_replace_the_saved_ones()
    {
        Assert.Null(LevelRecords.BestMilliseconds(2));
        Assert.Equal(0, LevelRecords.Stars(2));

        Assert.True(LevelRecords.Record(2, 60_000, 2));
        // Time and mark are judged apart. The slower play returns false, since the result speaks
        // only of the time, yet its three stars are saved.
        Assert.False(LevelRecords.Record(2, 75_000, 3));
        Assert.Equal(60_000, LevelRecords.BestMilliseconds(2));
        Assert.Equal(3, LevelRecords.Stars(2));

        Assert.True(LevelRecords.Record(2, 42_000, 1));
        Assert.Equal(42_000, store.GetInt(PrefKeys.BestTime(2)));
        Assert.Equal(3, store.GetInt(PrefKeys.Stars(2)));
        Assert.Null(LevelRecords.BestMilliseconds(3));
    }

    /// <summary>
    /// Part seconds are cut off, not rounded, so 999 ms is still 0:00. From an hour on, hours lead:
    /// 3,725 s is 1 h, 2 min and 5 s.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(999, "0:00")]
    [InlineData(65_000, "1:05")]
    [InlineData(600_000, "10:00")]
    [InlineData(3_725_000, "1:02:05")]
    public void A_time_reads_as_minutes_and_seconds(int milliseconds, string text)
    {
        Assert.Equal(text, LevelRecords.TimeText(milliseconds));
    }
}
