using System.Globalization;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;

namespace Spyglass.Game.State;

/// <summary>
/// The unfinished plays of levels, one saved text per level. Each save is one write, so it is one
/// committed transaction of the store and a killed game keeps the last one whole.
/// </summary>
public static class SavedLevelProgress
{
    /// <summary>
    /// The unfinished play of <paramref name="level"/> for the level version <paramref name="fingerprint"/>,
    /// or null when there is none. A saved play of another version of the level, or one that cannot be
    /// read, is deleted with one line in the log.
    /// </summary>
    public static LevelProgress? Read(int level, string fingerprint)
    {
        ArgumentNullException.ThrowIfNull(fingerprint);
        var key = PrefKeys.Progress(level);
        var store = PreferenceStore.Current;
        if (!store.HasKey(key))
        {
            return null;
        }

        // Whatever else the key holds (a number, a damaged text) is one and the same fault here, told once.
        var progress = store.TryGetText(key, out var text, out _) ? LevelProgress.Parse(text) : null;
        if (progress is null)
        {
            Log.Error($"The unfinished play of level {Decimal(level)} could not be read; the level starts afresh.");
            Clear(level);
            return null;
        }

        if (progress.Fingerprint != fingerprint)
        {
            Log.Info($"The unfinished play of level {Decimal(level)} belongs to another version of the level; the level starts afresh.");
            Clear(level);
            return null;
        }

        return progress;
    }

    /// <summary>Saves <paramref name="progress"/> as the unfinished play of <paramref name="level"/>, in one write.</summary>
    public static void Write(int level, LevelProgress progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        PreferenceStore.Current.SetText(PrefKeys.Progress(level), progress.ToText());
    }

    /// <summary>Forgets the unfinished play of <paramref name="level"/>; a level without one is left as it is.</summary>
    public static void Clear(int level) => PreferenceStore.Current.DeleteKey(PrefKeys.Progress(level));

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
