using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;

namespace Spyglass.Game.State;

/// <summary>
/// The saved values that several scenes share, and the name of the scene to open next.
/// Every getter reads <see cref="PreferenceStore.Current"/> afresh and every setter writes it at once,
/// so a scene sees what the previous one wrote without any hand-over. Nothing is checked or clamped.
/// </summary>
public static class GlobalValues
{
    private const int DefaultLevelNo = 0;
    private const int DefaultCoins = 100;
    private const int DefaultHints = 1;

    // Switches are stored as 1 and 0; a missing switch is on.
    private const int StoredTrue = 1;
    private const int StoredFalse = 0;

    private const string StartSceneName = "Home";

    // A new host puts the in-memory values back as a fresh process has them.
    static GlobalValues() => StaticInstances.RegisterReset(ResetProcessState);

    /// <summary>The 0-based index of the level the gameplay scene builds.</summary>
    public static int LevelNo
    {
        get => PreferenceStore.Current.GetInt(PrefKeys.LevelNo, DefaultLevelNo);
        set => PreferenceStore.Current.SetInt(PrefKeys.LevelNo, value);
    }

    /// <summary>The coin balance; a new player has 100.</summary>
    public static int Coins
    {
        get => PreferenceStore.Current.GetInt(PrefKeys.Coins, DefaultCoins);
        set => PreferenceStore.Current.SetInt(PrefKeys.Coins, value);
    }

    /// <summary>The hints the player holds; a new player has 1.</summary>
    public static int Hints
    {
        get => PreferenceStore.Current.GetInt(PrefKeys.Hints, DefaultHints);
        set => PreferenceStore.Current.SetInt(PrefKeys.Hints, value);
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

    /// <summary>The scene the loading screen opens next. Not saved: "Home" whenever the game starts.</summary>
    public static string sceneName { get; set; } = StartSceneName;

    /// <summary>Puts the values that live only in memory back as they are at the start of the process.</summary>
    public static void ResetProcessState() => sceneName = StartSceneName;

    private static bool ReadSwitch(string key) => PreferenceStore.Current.GetInt(key, StoredTrue) != StoredFalse;

    private static void WriteSwitch(string key, bool on) => PreferenceStore.Current.SetInt(key, on ? StoredTrue : StoredFalse);
}
