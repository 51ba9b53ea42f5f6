using System.Globalization;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;

namespace Spyglass.Game.State;

/// <summary>
/// The saved values that several scenes share, and the name of the scene to open next.
/// Every getter reads <see cref="PreferenceStore.Current"/> afresh and every setter writes it at once,
/// so a scene sees what the previous one wrote without any hand-over. Setters store what they are given.
/// </summary>
/// <remarks>
/// The save file is outside input. A value of the wrong kind (a text, a real number, a blob, an integer
/// outside 32 bits where an integer belongs) or a negative count reads as the default, and one error line
/// names the key and what it holds; the next write replaces it. Whether a level number names a level
/// that exists is for the code that knows the levels.
/// </remarks>
public static partial class GlobalValues
{
    private const int DefaultLevelNo = 0;
    private const int DefaultCoins = 100;
    private const int DefaultHints = 1;

    // Switches are stored as 1 and 0; a missing switch is on.
    private const int StoredTrue = 1;
    private const int StoredFalse = 0;

    private const string StartSceneName = "Home";

    // What was last reported for each key, so a bad value read every frame is logged once.
    private static readonly Dictionary<string, string> Reported = new(StringComparer.Ordinal);

    // A new host puts the in-memory values back as a fresh process has them.
    static GlobalValues() => StaticInstances.RegisterReset(ResetProcessState);

    /// <summary>The 0-based index of the level the gameplay scene builds; never negative.</summary>
    public static int LevelNo
    {
        get => ReadCount(PrefKeys.LevelNo, DefaultLevelNo);
        set => WriteInt(PrefKeys.LevelNo, value);
    }

    /// <summary>The coin balance; a new player has 100. Never negative.</summary>
    public static int Coins
    {
        get => ReadCount(PrefKeys.Coins, DefaultCoins);
        set => WriteInt(PrefKeys.Coins, value);
    }

    /// <summary>The hints the player holds; a new player has 1. Never negative.</summary>
    public static int Hints
    {
        get => ReadCount(PrefKeys.Hints, DefaultHints);
        set => WriteInt(PrefKeys.Hints, value);
    }

    /// <summary>Whether one-shot sound effects play.</summary>
    public static bool Sound
    {
        get => ReadSwitch(PrefKeys.Sound);
        set => WriteSwitch(PrefKeys.Sound, value);
    }

    /// <summary>Whether the background music plays.</summary>
    public static bool Music
    {
        get => ReadSwitch(PrefKeys.Music);
        set => WriteSwitch(PrefKeys.Music, value);
    }

    /// <summary>The haptics switch shown in the settings panel.</summary>
    public static bool Haptics
    {
        get => ReadSwitch(PrefKeys.Haptics);
        set => WriteSwitch(PrefKeys.Haptics, value);
    }

    /// <summary>Whether the level screen shows its minimap; M switches it.</summary>
    public static bool Minimap
    {
        get => ReadSwitch(PrefKeys.Minimap);
        set => WriteSwitch(PrefKeys.Minimap, value);
    }

    /// <summary>The scene the loading screen opens next. Not saved: "Home" whenever the game starts.</summary>
    public static string sceneName { get; set; } = StartSceneName;

    /// <summary>
    /// <paramref name="count"/> plus <paramref name="amount"/> (both 0 or more), stopping at the largest
    /// value a count can hold instead of wrapping to a negative one.
    /// </summary>
    public static int AddToCount(int count, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        return amount > int.MaxValue - count ? int.MaxValue : count + amount;
    }

    /// <summary>Adds <paramref name="amount"/> coins to the saved balance at once (see <see cref="AddToCount"/>) and returns the new balance.</summary>
    public static int AddCoins(int amount)
    {
        var coins = AddToCount(Coins, amount);
        Coins = coins;
        return coins;
    }

    /// <summary>Adds <paramref name="amount"/> hints to the saved count at once (see <see cref="AddToCount"/>) and returns the new count.</summary>
    public static int AddHints(int amount)
    {
        var hints = AddToCount(Hints, amount);
        Hints = hints;
        return hints;
    }

    /// <summary>
    /// Buys one hint for <paramref name="price"/> coins when the saved balance pays for it: the price and the
    /// hint are saved together, in one transaction, so the balance never goes below zero and a purchase is
    /// never half made. Returns false, changing nothing, when the balance is short.
    /// </summary>
    public static bool BuyHint(int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        using (PreferenceStore.Current.BeginTransaction())
        {
            var coins = Coins;
            if (coins < price)
            {
                return false;
            }

            Coins = coins - price;
            AddHints(1);
            return true;
        }
    }

    /// <summary>
    /// Begins a group of saved changes that reach the file together, or not at all, when it is disposed.
    /// Groups nest: the outermost one commits.
    /// </summary>
    public static PreferenceTransaction Together() => PreferenceStore.Current.BeginTransaction();

    /// <summary>
    /// Saves a completed level's outcome in one transaction: <paramref name="nextLevel"/> as the level to play,
    /// its unlock flag, and <paramref name="reward"/> coins added to the balance in full.
    /// </summary>
    public static void CompleteLevel(int nextLevel, int reward)
    {
        using (PreferenceStore.Current.BeginTransaction())
        {
            LevelNo = nextLevel;
            WriteInt(PrefKeys.Level(nextLevel), StoredTrue);
            AddCoins(reward);
        }
    }

    /// <summary>Puts the values that live only in memory back as they are at the start of the process.</summary>
    public static void ResetProcessState()
    {
        sceneName = StartSceneName;
        Reported.Clear();
    }

    /// <summary>
    /// The integer saved under <paramref name="key"/>; <paramref name="defaultValue"/> when it is missing or
    /// holds something else (then one error line names the key and what it holds).
    /// </summary>
    public static int ReadInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (PreferenceStore.Current.TryGetInt(key, out var value, out var unreadable))
        {
            return value;
        }

        if (unreadable is not null)
        {
            ReportOnce(key, unreadable, "a whole number", defaultValue.ToString(CultureInfo.InvariantCulture));
        }

        return defaultValue;
    }

    /// <summary>
    /// A count saved under <paramref name="key"/> (a balance, an index): like <see cref="ReadInt"/>, and a
    /// negative number also reads as <paramref name="defaultValue"/> with one error line.
    /// </summary>
    public static int ReadCount(string key, int defaultValue)
    {
        var value = ReadInt(key, defaultValue);
        if (value >= 0)
        {
            return value;
        }

        ReportOnce(key, value.ToString(CultureInfo.InvariantCulture), "a count of 0 or more", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>
    /// The text saved under <paramref name="key"/>; <paramref name="defaultValue"/> when it is missing or holds
    /// something else (then one error line names the key and what it holds).
    /// </summary>
    public static string ReadText(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(defaultValue);
        if (PreferenceStore.Current.TryGetText(key, out var value, out var unreadable))
        {
            return value;
        }

        if (unreadable is not null)
        {
            ReportOnce(key, unreadable, "a text", defaultValue.Length == 0 ? "empty" : $"'{defaultValue}'");
        }

        return defaultValue;
    }

    /// <summary>Saves a count under <paramref name="key"/> at once, as the typed values do.</summary>
    public static void WriteCount(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        WriteInt(key, value);
    }

    private static bool ReadSwitch(string key, bool missing = true)
    {
        var store = PreferenceStore.Current;
        if (store.TryGetInt(key, out var value, out var unreadable))
        {
            return value != StoredFalse;
        }

        if (unreadable is not null)
        {
            ReportOnce(key, unreadable, "a switch (1 or 0)", missing ? "on" : "off");
        }

        return missing;
    }

    private static void WriteInt(string key, int value)
    {
        PreferenceStore.Current.SetInt(key, value);
        Reported.Remove(key);
    }

    private static void WriteSwitch(string key, bool on) => WriteInt(key, on ? StoredTrue : StoredFalse);

    private static void ReportOnce(string key, string holds, string wanted, string readsAs)
    {
        if (Reported.TryGetValue(key, out var earlier) && earlier == holds)
        {
            return;
        }

        Reported[key] = holds;
        Log.Error($"The saved value \"{key}\" holds {holds}, not {wanted}; it reads as {readsAs} until it is saved again.");
    }
}
