/*
 * Covers the process-wide PreferenceStore.Current. Assigning null acts as a reset: reads then give
 * an empty memory store, and go on giving that same instance until another is assigned. Because
 * the property is static, each test sets it before relying on it and Dispose resets it afterwards.
 */
using Spyglass.Platform.Storage;

namespace Spyglass.Platform.Tests.Storage;

public sealed class PreferenceStoreCurrentTests : IDisposable
{
    [Fact]
    public void Without_a_host_the_current_store_is_a_working_memory_store()
    {
        PreferenceStore.Current = null;

        PreferenceStore store = PreferenceStore.Current;
        store.SetInt("Coins", 5);

        Assert.IsType<MemoryPreferenceStore>(store);
        Assert.Same(store, PreferenceStore.Current);
        Assert.Equal(5, PreferenceStore.Current.GetInt("Coins"));
    }

    [Fact]
    public void Clearing_the_current_store_starts_an_empty_one()
    {
        var hostStore = new MemoryPreferenceStore();
        hostStore.SetInt("Coins", 5);
        PreferenceStore.Current = hostStore;
        Assert.Same(hostStore, PreferenceStore.Current);

        PreferenceStore.Current = null;

        Assert.NotSame(hostStore, PreferenceStore.Current);
        Assert.False(PreferenceStore.Current.HasKey("Coins"));
    }

    public void Dispose() => PreferenceStore.Current = null;
}
