/*
 * Supplies rendered clips and lists of their names to the table-driven tests. Bytes renders a clip
 * with the default seed on first request and caches the result by name, and Wav parses those bytes
 * anew on each call.
 */
using System.Collections.Concurrent;

namespace Spyglass.SoundSynth.Tests;

/// <summary>Renders each clip once per test run; the table tests all read the same bytes.</summary>
internal static class RenderedClips
{
    private static readonly ConcurrentDictionary<string, Lazy<byte[]>> Cache = new();

    public static TheoryData<string> AllNames => Names(_ => true);

    public static TheoryData<string> MusicNames => Names(clip => clip.IsMusic);

    public static TheoryData<string> OneShotNames => Names(clip => !clip.IsMusic);

    /// <summary>
    /// GetOrAdd may run its factory more than once when threads race, but only the stored Lazy is
    /// evaluated, so a clip renders once. Callers share the array and must not change it.
    /// </summary>
    public static byte[] Bytes(string name) =>
        Cache.GetOrAdd(name, n => new Lazy<byte[]>(() => SoundLibrary.Get(n).RenderWav(SoundLibrary.DefaultSeed))).Value;

    public static WavFile Wav(string name) => WavFile.Parse(Bytes(name));

    private static TheoryData<string> Names(Func<SoundClip, bool> include)
    {
        var data = new TheoryData<string>();
        foreach (SoundClip clip in SoundLibrary.Clips)
        {
            if (include(clip))
            {
                data.Add(clip.Name);
            }
        }

        return data;
    }
}
