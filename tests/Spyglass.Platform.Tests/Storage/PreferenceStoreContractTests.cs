/*
 * Runs two tables against both the memory and the SQLite store: named pairs of write and check
 * steps, and calls that pass a null argument. Cross pairs each table's names with both store
 * kinds, so the theories receive plain strings and look the delegates up again. Open builds the
 * store; SQLite stores of one test share its temporary folder, which is how a second Open reads
 * what the first one saved.
 */
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;

namespace Spyglass.Platform.Tests.Storage;

/// <summary>
/// The same cases run against every store. Each case writes, checks, and for the SQLite store checks
/// again after closing and reopening the file, so every behaviour is also a persistence check.
/// </summary>
public sealed class PreferenceStoreContractTests : IDisposable
{
    /// <summary>
    /// Open compares against this value and treats anything else as SQLite.
    /// </summary>
    private const string Memory = "memory";
    private const string Sqlite = "sqlite";

    /// <summary>
    /// 16 characters repeated 1000 times make 16,000, more than a single 4096-byte database page
    /// can hold.
    /// </summary>
    private static readonly string LongText = string.Concat(Enumerable.Repeat("0123456789abcdef", 1000));

    /// <summary>
    /// Check runs twice on SQLite, once on the live store and once on the reopened one, so it may
    /// only read. Write runs once. The key doubles as the case name shown by the test runner.
    /// </summary>
    private static readonly Dictionary<string, (Action<PreferenceStore> Write, Action<PreferenceStore> Check)> Cases = new()
    {
        ["missing keys give the defaults"] = (
            _ => { },
            store =>
            {
                // With no default given, an absent integer reads as 0 and an absent text as the
                // empty text.
                Assert.Equal(0, store.GetInt("absent"));
                Assert.Equal(7, store.GetInt("absent", 7));
                Assert.Equal("", store.GetText("absent"));
                Assert.Equal("fallback", store.GetText("absent", "fallback"));
                Assert.False(store.HasKey("absent"));
            }),
        ["integers read back exactly, zero included"] = (
            store =>
            {
                store.SetInt("zero", 0);
                store.SetInt("minus one", -1);
                store.SetInt("min", int.MinValue);
                store.SetInt("max", int.MaxValue);
            },
            store =>
            {
                // 99 is never written, so a lost value shows up as 99. With the built-in default
                // of 0, a lost zero would pass unnoticed.
                Assert.Equal(0, store.GetInt("zero", 99));
                Assert.Equal(-1, store.GetInt("minus one", 99));
                Assert.Equal(int.MinValue, store.GetInt("min", 99));
                Assert.Equal(int.MaxValue, store.GetInt("max", 99));
                Assert.True(store.HasKey("zero"));
            }),
        ["texts read back exactly, the empty text included"] = (
            store =>
            {
                store.SetText("empty", "");
                store.SetText("unicode", "Grüße, 世界 🌍");
                store.SetText("lines", "first\nsecond\t'single' \"double\"");
                // If this text were pasted into a statement it would end the literal and drop the
                // table. It has to come back as ordinary data.
                store.SetText("sql", "'); DROP TABLE preference; --");
                store.SetText("long", LongText);
            },
            store =>
            {
                // The fallback proves that a stored empty text is not mistaken for an absent key.
                Assert.Equal("", store.GetText("empty", "fallback"));
                Assert.True(store.HasKey("empty"));
                Assert.Equal("Grüße, 世界 🌍", store.GetText("unicode"));
                Assert.Equal("first\nsecond\t'single' \"double\"", store.GetText("lines"));
                Assert.Equal("'); DROP TABLE preference; --", store.GetText("sql"));
                Assert.Equal(LongText, store.GetText("long"));
            }),
        ["a later write replaces the earlier one"] = (
            store =>
            {
                store.SetInt("number", 1);
                store.SetInt("number", 2);
                store.SetText("word", "first");
                store.SetText("word", "second");
            },
            store =>
            {
                Assert.Equal(2, store.GetInt("number"));
                Assert.Equal("second", store.GetText("word"));
            }),
        ["a read of the other kind gives the default"] = (
            store =>
            {
                store.SetInt("number", 5);
                store.SetText("digits", "12");
            },
            store =>
            {
                // Nothing is converted between kinds: 5 is not formatted as text and "12" is not
                // parsed as a number. The keys still exist, so HasKey stays true.
                Assert.Equal("", store.GetText("number"));
                Assert.Equal("fallback", store.GetText("number", "fallback"));
                Assert.Equal(0, store.GetInt("digits"));
                Assert.Equal(-3, store.GetInt("digits", -3));
                Assert.True(store.HasKey("number"));
                Assert.True(store.HasKey("digits"));
            }),
        ["a typed read tells a missing key from one that holds the other kind"] = (
            store =>
            {
                store.SetInt("number", 5);
                store.SetText("digits", "12");
            },
            store =>
            {
                // The last out argument describes a value of the other kind that stood in the way.
                // It is null after a successful read and also for an absent key, so false with
                // null means there is nothing stored.
                Assert.True(store.TryGetInt("number", out int number, out string? unreadable));
                Assert.Equal((5, null), (number, unreadable));
                Assert.False(store.TryGetInt("digits", out _, out unreadable));
                Assert.Equal("the text '12'", unreadable);
                Assert.False(store.TryGetInt("absent", out _, out unreadable));
                Assert.Null(unreadable);

                Assert.True(store.TryGetText("digits", out string text, out unreadable));
                Assert.Equal(("12", null), (text, unreadable));
                Assert.False(store.TryGetText("number", out _, out unreadable));
                Assert.Equal("the integer 5", unreadable);
                // After a failed read the text is empty rather than null.
                Assert.False(store.TryGetText("absent", out text, out unreadable));
                Assert.Equal(("", null), (text, unreadable));
            }),
        ["writing the other kind replaces the value"] = (
            store =>
            {
                store.SetInt("became text", 5);
                store.SetText("became text", "five");
                store.SetText("became number", "nine");
                store.SetInt("became number", 9);
            },
            store =>
            {
                // A key holds one kind at a time, so the old integer 5 must be gone and not merely
                // hidden behind the text.
                Assert.Equal(-1, store.GetInt("became text", -1));
                Assert.Equal("five", store.GetText("became text"));
                Assert.Equal("fallback", store.GetText("became number", "fallback"));
                Assert.Equal(9, store.GetInt("became number"));
            }),
        ["a deleted key gives the default and leaves the others"] = (
            store =>
            {
                store.SetInt("number", 5);
                store.SetText("word", "kept");
                store.SetText("gone", "x");
                store.DeleteKey("number");
                store.DeleteKey("gone");
                // Deleting a key that was never stored must be harmless.
                store.DeleteKey("never written");
            },
            store =>
            {
                Assert.Equal(-1, store.GetInt("number", -1));
                Assert.False(store.HasKey("number"));
                Assert.Equal("fallback", store.GetText("gone", "fallback"));
                Assert.False(store.HasKey("gone"));
                Assert.Equal("kept", store.GetText("word"));
            }),
        ["a key written after its deletion holds the new value"] = (
            store =>
            {
                store.SetInt("number", 1);
                store.DeleteKey("number");
                // The deletion must not outlive this write, either in the running store or in the
                // reopened file.
                store.SetInt("number", 2);
            },
            store => Assert.Equal(2, store.GetInt("number"))),
        ["keys are case-sensitive"] = (
            store =>
            {
                store.SetInt("Coins", 1);
                store.SetInt("coins", 2);
            },
            store =>
            {
                Assert.Equal(1, store.GetInt("Coins"));
                Assert.Equal(2, store.GetInt("coins"));
                Assert.False(store.HasKey("COINS"));
            }),
    };

    /// <summary>
    /// Each entry passes null for one argument only, so a missing check cannot hide behind another
    /// one. The default of GetText is covered too, since a null there would otherwise come back to
    /// the caller as the text.
    /// </summary>
    private static readonly Dictionary<string, Action<PreferenceStore>> NullArgumentCalls = new()
    {
        ["GetInt key"] = store => store.GetInt(null!),
        ["SetInt key"] = store => store.SetInt(null!, 1),
        ["GetText key"] = store => store.GetText(null!),
        ["GetText default"] = store => store.GetText("key", null!),
        ["SetText key"] = store => store.SetText(null!, "value"),
        ["SetText value"] = store => store.SetText("key", null!),
        ["DeleteKey key"] = store => store.DeleteKey(null!),
        ["HasKey key"] = store => store.HasKey(null!),
        ["TryGetInt key"] = store => store.TryGetInt(null!, out _, out _),
        ["TryGetText key"] = store => store.TryGetText(null!, out _, out _),
    };

    private readonly TempFolder folder = new();
    private readonly CapturedLog log = new();
    /// <summary>
    /// Holds the SQLite stores opened by the test, so that Dispose can close them before the folder
    /// goes.
    /// </summary>
    private readonly List<IDisposable> opened = [];

    public static TheoryData<string, string> StoreCases => Cross(Cases.Keys);

    public static TheoryData<string, string> NullArgumentCases => Cross(NullArgumentCalls.Keys);

    [Theory]
    [MemberData(nameof(StoreCases))]
    public void Every_store_keeps_values_the_same_way(string storeKind, string caseName)
    {
        (Action<PreferenceStore> write, Action<PreferenceStore> check) = Cases[caseName];
        PreferenceStore store = Open(storeKind);

        write(store);
        check(store);

        // Closing the store first forces the second check to read the file instead of values still
        // held by the live store.
        if (storeKind == Sqlite)
        {
            ((IDisposable)store).Dispose();
            // The store closed above is still in the opened list, so it is disposed again at the
            // end of the test. Dispose must therefore tolerate a second call.
            check(Open(storeKind));
        }

        // Ordinary use, including reads of the other kind and deletions of absent keys, must not
        // log anything.
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(NullArgumentCases))]
    public void A_null_key_or_value_is_refused_at_the_call(string storeKind, string callName)
    {
        PreferenceStore store = Open(storeKind);

        Assert.Throws<ArgumentNullException>(() => NullArgumentCalls[callName](store));
    }

    public void Dispose()
    {
        // Stores are closed before the folder is removed, because an open database file can block
        // deletion on some systems.
        foreach (IDisposable store in opened)
        {
            store.Dispose();
        }

        folder.Dispose();
    }

    private PreferenceStore Open(string storeKind)
    {
        if (storeKind == Memory)
        {
            return new MemoryPreferenceStore();
        }

        var store = new SqlitePreferenceStore(folder.Path, log);
        opened.Add(store);
        // A store that had fallen back to memory would still pass the first check, so that is
        // ruled out here.
        Assert.True(store.IsPersistent);
        return store;
    }

    private static TheoryData<string, string> Cross(IEnumerable<string> names)
    {
        // Builds the full product: two store kinds times the ten names in a table give 20 rows.
        var data = new TheoryData<string, string>();
        foreach (string storeKind in new[] { Memory, Sqlite })
        {
            foreach (string name in names)
            {
                data.Add(storeKind, name);
            }
        }

        return data;
    }
}
