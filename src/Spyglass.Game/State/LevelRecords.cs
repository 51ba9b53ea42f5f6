using System.Globalization;

namespace Spyglass.Game.State;

/// <summary>
/// Each level's best completion time and best star mark. A level's star mark is three stars for a play
/// without hints and with at most <see cref="WrongTapsForThreeStars"/> wrong taps, two for a play with at
/// most one hint, one otherwise; the saved mark is the best ever earned, whatever the time.
/// </summary>
public static class LevelRecords
{
    /// <summary>The most wrong taps a three-star play may have.</summary>
    public const int WrongTapsForThreeStars = 3;

    /// <summary>The most hints a two-star play may use.</summary>
    public const int HintsForTwoStars = 1;

    /// <summary>The star mark a play with these hints and wrong taps earns, 1 to 3.</summary>
    public static int StarsFor(int hintsUsed, int wrongTaps)
    {
        if (hintsUsed <= 0 && wrongTaps <= WrongTapsForThreeStars)
        {
            return 3;
        }

        return hintsUsed <= HintsForTwoStars ? 2 : 1;
    }

    /// <summary>The best completion time of <paramref name="level"/> in milliseconds, or null before its first completion.</summary>
    public static int? BestMilliseconds(int level)
    {
        var best = GlobalValues.ReadCount(PrefKeys.BestTime(level), 0);
        return best > 0 ? best : null;
    }

    /// <summary>The best star mark of <paramref name="level"/>, 1 to 3, or 0 before its first completion.</summary>
    public static int Stars(int level) => Math.Clamp(GlobalValues.ReadCount(PrefKeys.Stars(level), 0), 0, 3);

    /// <summary>
    /// Records a completion of <paramref name="level"/> that took <paramref name="milliseconds"/> and earned
    /// <paramref name="stars"/>: the time is saved when it beats the best (or is the first), the mark when
    /// it beats the best mark. Returns whether the time is a new best.
    /// </summary>
    public static bool Record(int level, int milliseconds, int stars)
    {
        var time = Math.Max(1, milliseconds);
        var newBest = BestMilliseconds(level) is not { } best || time < best;
        if (newBest)
        {
            GlobalValues.WriteCount(PrefKeys.BestTime(level), time);
        }

        if (stars > Stars(level))
        {
            GlobalValues.WriteCount(PrefKeys.Stars(level), Math.Clamp(stars, 1, 3));
        }

        return newBest;
    }

    /// <summary>A play time as the player reads it: minutes and seconds ("1:05"), hours first past an hour ("1:02:05").</summary>
    public static string TimeText(int milliseconds)
    {
        var total = Math.Max(0, milliseconds) / 1000;
        var hours = total / 3600;
        var minutes = total / 60 % 60;
        var seconds = total % 60;
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{seconds:00}");
    }
}
