using System.Globalization;

namespace Spyglass.Game.State;

/// <summary>Every key the game saves under, in one place so no literal drifts from the others.</summary>
public static class PrefKeys
{
    /// <summary>Index of the level the gameplay scene builds (integer, default 0).</summary>
    public const string LevelNo = "LevelNo";

    /// <summary>Coin balance (integer, default 100).</summary>
    public const string Coins = "Coins";

    /// <summary>Hints held (integer, default 1).</summary>
    public const string Hints = "Hints";

    /// <summary>Sound effects switch (1 or 0, default 1).</summary>
    public const string Sound = "Sound";

    /// <summary>Background music switch (1 or 0, default 1).</summary>
    public const string Music = "Music";

    /// <summary>Haptics switch (1 or 0, default 1).</summary>
    public const string Haptics = "Haptics";

    /// <summary>Whether the level screen shows its minimap (1 or 0, default 1).</summary>
    public const string Minimap = "Minimap";
    /// <summary>Interface size in percent: 100, 125 or 150 (integer, default 100).</summary>
    public const string InterfaceScale = "InterfaceScale";

    /// <summary>Reduced motion switch (1 or 0, default 0).</summary>
    public const string ReduceMotion = "ReduceMotion";

    /// <summary>High-contrast interface switch (1 or 0, default 0).</summary>
    public const string HighContrast = "HighContrast";

    /// <summary>Fullscreen switch (1 or 0, default 0).</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>The window's size at the end of the last run, as "WIDTHxHEIGHT" in pixels (text, missing at first).</summary>
    public const string WindowSize = "WindowSize";

    /// <summary>The player's language: "en" or "es" (text, missing until the first start chooses one).</summary>
    public const string Language = "Language";

    /// <summary>1 once the first-time guided hints have run their course (integer, default 0).</summary>
    public const string Assistance = "assistance";

    /// <summary>1 once the player accepted the rating request (integer, default 0).</summary>
    public const string IsRated = "isRated";

    /// <summary>Start of a level's unlock key; see <see cref="Level"/>.</summary>
    public const string LevelPrefix = "level";

    /// <summary>Local date and time of the last calendar claim (text, missing at first).</summary>
    public const string LastRewardTime = "LastRewardTime";

    /// <summary>Day number of the last calendar claim (integer, default 0).</summary>
    public const string LastReward = "LastReward";

    /// <summary>Date of the last login bonus (text, missing or empty at first).</summary>
    public const string LastLoginDate = "LastLoginDate";

    /// <summary>Login streak day last granted (integer, default 0).</summary>
    public const string RewardProgress = "RewardProgress";

    /// <summary>Start of a level's unfinished play, kept so leaving the level can be resumed; see <see cref="Progress"/>.</summary>
    public const string ProgressPrefix = "progress";

    /// <summary>Start of a level's best completion time in milliseconds; see <see cref="BestTime"/>.</summary>
    public const string BestTimePrefix = "bestTime";

    /// <summary>Start of a level's best star mark, 1 to 3; see <see cref="Stars"/>.</summary>
    public const string StarsPrefix = "stars";

    /// <summary>
    /// The unlock key of the level with the given index: "level" and the index in decimal without
    /// leading zeros (index 1 gives "level1"). Non-zero under it means unlocked.
    /// </summary>
    public static string Level(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return LevelPrefix + index.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The key of the unfinished play of the level with the given index (text, missing when there is none).</summary>
    public static string Progress(int index) => Indexed(ProgressPrefix, index);

    /// <summary>The key of the best completion time of the level with the given index (integer milliseconds, missing before the first).</summary>
    public static string BestTime(int index) => Indexed(BestTimePrefix, index);

    /// <summary>The key of the best star mark of the level with the given index (integer 1 to 3, missing before the first completion).</summary>
    public static string Stars(int index) => Indexed(StarsPrefix, index);

    private static string Indexed(string prefix, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return prefix + index.ToString(CultureInfo.InvariantCulture);
    }
}
