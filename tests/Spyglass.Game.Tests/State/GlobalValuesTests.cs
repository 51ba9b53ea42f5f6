/*
 * Checks the saved counts and switches, the scene name, and the operations that change coins,
 * hints and levels. GlobalValues is static and works on PreferenceStore.Current, so the
 * constructor installs a fresh memory store and resets the process state, and Dispose undoes both.
 * Many tests write through one side and read through the other, GlobalValues against the raw
 * store, to tell what is saved from how it is read. The restart test uses an SQLite store in a
 * temporary folder instead.
 */
using Spyglass.Game.State;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Storage;

namespace Spyglass.Game.Tests.State;

public sealed class GlobalValuesTests : IDisposable
{
    /// <summary>
    /// Attribute arguments must be constants, so the theories pass a name and look up the store key
    /// and the accessors here.
    /// </summary>
    private static readonly Dictionary<string, (string Key, Func<int> Get, Action<int> Set)> Counts = new()
    {
        ["LevelNo"] = ("LevelNo", () => GlobalValues.LevelNo, value => GlobalValues.LevelNo = value),
        ["Coins"] = ("Coins", () => GlobalValues.Coins, value => GlobalValues.Coins = value),
        ["Hints"] = ("Hints", () => GlobalValues.Hints, value => GlobalValues.Hints = value),
    };

    private static readonly Dictionary<string, (string Key, Func<bool> Get, Action<bool> Set)> Switches = new()
    {
        ["Sound"] = ("Sound", () => GlobalValues.Sound, on => GlobalValues.Sound = on),
        ["Music"] = ("Music", () => GlobalValues.Music, on => GlobalValues.Music = on),
        ["Haptics"] = ("Haptics", () => GlobalValues.Haptics, on => GlobalValues.Haptics = on),
    };

    private readonly MemoryPreferenceStore store = new();

    public GlobalValuesTests()
    {
        PreferenceStore.Current = store;
        GlobalValues.ResetProcessState();
    }

    /// <summary>
    /// The names come from the table, so a switch added there is tested without a change to the
    /// theory.
    /// </summary>
    public static TheoryData<string> SwitchNames => new(Switches.Keys);

    [Theory]
    // A count, what is added, the result.
    [InlineData(100, 30, 130)]
    [InlineData(0, 0, 0)]
    [InlineData(int.MaxValue - 30, 30, int.MaxValue)]
    [InlineData(int.MaxValue - 29, 30, int.MaxValue)]
    [InlineData(int.MaxValue, 50, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void Adding_to_a_count_stops_at_the_largest_value_instead_of_wrapping(int count, int amount, int result)
    {
        // The sum is checked first on its own, then through the two methods that add to a saved
        // balance. For example, int.MaxValue - 29 plus 30 is one more than an int can hold and
        // would wrap to the lowest negative number; it has to stay at int.MaxValue.
        Assert.Equal(result, GlobalValues.AddToCount(count, amount));

        GlobalValues.Coins = count;
        GlobalValues.Hints = count;
        Assert.Equal(result, GlobalValues.AddCoins(amount));
        Assert.Equal(result, GlobalValues.AddHints(amount));
        Assert.Equal(result, store.GetInt("Coins"));
        Assert.Equal(result, store.GetInt("Hints"));
    }

    [Theory]
    // The balance, whether a hint is bought, the balance after.
    [InlineData(100, true, 0)]
    [InlineData(250, true, 150)]
    [InlineData(99, false, 99)]
    [InlineData(0, false, 0)]
    public void A_hint_is_bought_only_when_the_saved_balance_pays_for_it_and_then_price_and_hint_are_saved_together(int coins, bool bought, int after)
    {
        GlobalValues.Coins = coins;
        GlobalValues.Hints = 3;

        // The price is 100. A balance of exactly 100 pays and leaves 0, while 99 is refused and
        // must leave both the coins and the three hints as they were.
        Assert.Equal(bought, GlobalValues.BuyHint(100));

        Assert.Equal(after, store.GetInt("Coins"));
        Assert.Equal(bought ? 4 : 3, store.GetInt("Hints"));
        // The transaction must be closed after a refused purchase as well as after a paid one.
        Assert.False(store.InTransaction);
    }

    [Fact]
    public void A_completed_level_saves_the_next_level_its_flag_and_the_whole_reward()
    {
        // Only 10 below the largest value, so the reward of 30 also shows that completing a level
        // caps the coins instead of wrapping them.
        GlobalValues.Coins = int.MaxValue - 10;

        GlobalValues.CompleteLevel(4, 30);

        Assert.Equal(4, store.GetInt("LevelNo"));
        Assert.Equal(1, store.GetInt("level4"));
        Assert.Equal(int.MaxValue, store.GetInt("Coins"));
    }

    [Fact]
    public void An_empty_store_gives_a_new_player()
    {
        Assert.Equal(0, GlobalValues.LevelNo);
        Assert.Equal(100, GlobalValues.Coins);
        Assert.Equal(1, GlobalValues.Hints);
        Assert.True(GlobalValues.Sound);
        Assert.True(GlobalValues.Music);
        Assert.True(GlobalValues.Haptics);
    }

    [Theory]
    [InlineData("Coins", 0)]
    [InlineData("Hints", 0)]
    [InlineData("LevelNo", 4)]
    [InlineData("Hints", int.MaxValue)]
    public void A_count_is_stored_under_its_key_as_given(string property, int value)
    {
        (string key, Func<int> get, Action<int> set) = Counts[property];

        set(value);

        // The fallback 12345 occurs in no case, so a missing key cannot pass for a stored value,
        // not even for a stored 0.
        Assert.Equal(value, store.GetInt(key, 12345));
        Assert.Equal(value, get());
    }

    [Theory]
    [InlineData("LevelNo", 0)]
    [InlineData("Coins", 100)]
    [InlineData("Hints", 1)]
    public void A_negative_count_is_stored_as_given_but_reads_as_the_default(string property, int defaultValue)
    {
        (string key, Func<int> get, Action<int> set) = Counts[property];

        set(-30);

        // The setter does not check the sign; the check belongs to the read. The raw store
        // therefore still holds -30 while the getter returns the default.
        Assert.Equal(-30, store.GetInt(key, 12345));
        Assert.Equal(defaultValue, get());
    }

    [Theory]
    [MemberData(nameof(SwitchNames))]
    public void A_switch_reads_any_non_zero_as_on_and_stores_one_or_zero(string property)
    {
        (string key, Func<bool> get, Action<bool> set) = Switches[property];

        // Written to the raw store, because the setter can produce only 1 or 0.
        store.SetInt(key, 2);
        Assert.True(get());
        store.SetInt(key, -1);
        Assert.True(get());
        store.SetInt(key, 0);
        Assert.False(get());

        // Starting from 2 shows that switching off really overwrites the saved value. The fallback
        // 99 below would reveal a removed key.
        store.SetInt(key, 2);
        set(false);
        Assert.Equal(0, store.GetInt(key, 99));
        Assert.False(get());
        set(true);
        Assert.Equal(1, store.GetInt(key, 99));
        Assert.True(get());
    }

    [Fact]
    public void Every_read_goes_to_the_current_store()
    {
        Assert.Equal(100, GlobalValues.Coins);
        // Changed behind the back of GlobalValues after a first read, so a value cached by that
        // read would show up as 100.
        store.SetInt("Coins", 7);
        Assert.Equal(7, GlobalValues.Coins);

        GlobalValues.Hints = GlobalValues.Hints + 1;
        Assert.Equal(2, GlobalValues.Hints);

        var nextScene = new MemoryPreferenceStore();
        nextScene.SetInt("Coins", 55);
        PreferenceStore.Current = nextScene;
        Assert.Equal(55, GlobalValues.Coins);
        // The two hints were saved in the first store. The new one has no such key, so the count
        // is back at its default of 1.
        Assert.Equal(1, GlobalValues.Hints);
    }

    [Fact]
    public void The_scene_name_starts_as_Home_and_is_not_saved()
    {
        Assert.Equal("Home", GlobalValues.sceneName);

        GlobalValues.sceneName = "GamePlay";
        // A new store must not affect the name, which lives in the process and not among the
        // preferences; only the reset below brings back Home.
        PreferenceStore.Current = new MemoryPreferenceStore();
        Assert.Equal("GamePlay", GlobalValues.sceneName);
        Assert.False(store.HasKey("sceneName"));

        GlobalValues.ResetProcessState();
        Assert.Equal("Home", GlobalValues.sceneName);
    }

    [Fact]
    public void A_new_host_starts_with_the_scene_name_Home()
    {
        GlobalValues.sceneName = "Selection";

        // Creating the host is the whole action under test: its constructor has to reset the
        // process state left by whatever ran before.
        using var host = new HeadlessHost();

        Assert.Equal("Home", GlobalValues.sceneName);
    }

    [Fact]
    public void Values_survive_a_restart_of_the_game_but_the_scene_name_does_not()
    {
        string folder = Path.Combine(Path.GetTempPath(), "spyglass-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first store is disposed at the end of this block, before the second one opens
            // the same folder, as it would be between two runs of the game.
            using (var firstRun = new SqlitePreferenceStore(folder))
            {
                PreferenceStore.Current = firstRun;
                GlobalValues.LevelNo = 3;
                GlobalValues.Coins = 0;
                GlobalValues.Hints = 5;
                GlobalValues.Music = false;
                GlobalValues.sceneName = "Selection";
            }

            // Stands for the end of the process: static values go back to their start, and what is
            // read afterwards can come only from the files in the folder.
            GlobalValues.ResetProcessState();
            using var secondRun = new SqlitePreferenceStore(folder);
            PreferenceStore.Current = secondRun;

            Assert.Equal(3, GlobalValues.LevelNo);
            // A saved 0 must stay 0 and not be taken for a missing value, which would read as 100.
            // Sound was not written in the first run, so it reads as its default.
            Assert.Equal(0, GlobalValues.Coins);
            Assert.Equal(5, GlobalValues.Hints);
            Assert.False(GlobalValues.Music);
            Assert.True(GlobalValues.Sound);
            Assert.Equal("Home", GlobalValues.sceneName);
        }
        finally
        {
            // The second store has already been disposed on leaving the try block, so its file is
            // closed when the folder is deleted. Clearing the current store keeps later code from
            // reaching a disposed one.
            PreferenceStore.Current = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    public void Dispose()
    {
        PreferenceStore.Current = null;
        GlobalValues.ResetProcessState();
    }
}
