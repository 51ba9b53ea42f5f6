namespace Spyglass.Platform.Storage;

/// <summary>
/// A group of writes that belong together: begun by <see cref="PreferenceStore.BeginTransaction"/>, ended by
/// <see cref="Dispose"/>, which commits every write made since the beginning in one transaction. Reads in
/// between see the group's writes.
/// </summary>
public sealed class PreferenceTransaction : IDisposable
{
    private PreferenceStore? store;

    internal PreferenceTransaction(PreferenceStore store) => this.store = store;

    /// <summary>Ends the group; the outermost group of a store commits its writes. A second call does nothing.</summary>
    public void Dispose()
    {
        var ending = store;
        store = null;
        ending?.EndTransaction();
    }
}
