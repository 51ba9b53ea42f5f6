using Spyglass.SoundSynth.Clips;
using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth;

/// <summary>Every sound of the game, and the one call that writes them all as WAV files.</summary>
public static class SoundLibrary
{
    /// <summary>Seed of the shipped sounds.</summary>
    public const int DefaultSeed = 20260101;

    /// <summary>The background loops, in the order of the music track list.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = ["gamePlayBG1", "gamePlayBG2", "gamePlayBG3"];

    /// <summary>The alternatives for a completed step, in order.</summary>
    public static IReadOnlyList<string> StepCompletionNames { get; } = ["stepCompletion1", "stepCompletion2", "stepCompletion3", "stepCompletion4"];

    public static IReadOnlyList<SoundClip> Clips { get; } =
    [
        Interface("click", 0.03, 0.12, -6.0, InterfaceSounds.Click),
        Interface("coinCollect", 0.35, 0.9, -2.0, InterfaceSounds.CoinCollect),
        Interface("select", 0.4, 1.0, -2.0, InterfaceSounds.Select),
        Interface("wrong", 0.25, 0.5, -3.0, InterfaceSounds.Wrong),
        Interface("onCollect", 0.7, 1.5, -2.0, InterfaceSounds.OnCollect),
        Interface("stepComplet", 0.15, 0.5, -3.0, InterfaceSounds.StepComplet),
        Interface("levelComplete", 1.8, 3.0, -1.5, InterfaceSounds.LevelComplete),
        Interface("stepCompletion1", 0.3, 0.9, -3.0, r => InterfaceSounds.StepCompletion(1, r)),
        Interface("stepCompletion2", 0.3, 0.9, -3.0, r => InterfaceSounds.StepCompletion(2, r)),
        Interface("stepCompletion3", 0.3, 0.9, -3.0, r => InterfaceSounds.StepCompletion(3, r)),
        Interface("stepCompletion4", 0.3, 0.9, -3.0, r => InterfaceSounds.StepCompletion(4, r)),
        Music("gamePlayBG1", MusicTracks.Meadow),
        Music("gamePlayBG2", MusicTracks.Garden),
        Music("gamePlayBG3", MusicTracks.Market),
        Object("duckQuack", 0.3, 0.6, ObjectSounds.DuckQuack),
        Object("chickPeep", 0.2, 0.45, ObjectSounds.ChickPeep),
        Object("cowMoo", 0.9, 1.6, ObjectSounds.CowMoo),
        Object("pigOink", 0.3, 0.6, ObjectSounds.PigOink),
        Object("sheepBaa", 0.5, 1.0, ObjectSounds.SheepBaa),
        Object("catMeow", 0.5, 1.0, ObjectSounds.CatMeow),
        Object("dogBark", 0.3, 0.6, ObjectSounds.DogBark),
        Object("lionRoar", 1.0, 2.2, ObjectSounds.LionRoar),
        Object("parrotSquawk", 0.3, 0.6, ObjectSounds.ParrotSquawk),
        Object("frogCroak", 0.25, 0.5, ObjectSounds.FrogCroak),
        Object("owlHoot", 0.7, 1.4, ObjectSounds.OwlHoot),
        Object("crabClick", 0.2, 0.35, ObjectSounds.CrabClick),
        Object("beeBuzz", 0.6, 1.1, ObjectSounds.BeeBuzz),
        Object("bellRing", 1.0, 2.0, ObjectSounds.BellRing),
        Object("waterSplash", 0.5, 1.0, ObjectSounds.WaterSplash),
        Object("bubblePop", 0.06, 0.2, ObjectSounds.BubblePop),
        Object("springBoing", 0.5, 1.0, ObjectSounds.SpringBoing),
    ];

    /// <summary>The clip called <paramref name="name"/>.</summary>
    public static SoundClip Get(string name)
    {
        foreach (SoundClip clip in Clips)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        throw new KeyNotFoundException($"No sound named '{name}'.");
    }

    /// <summary>Synthesizes every sound with <see cref="DefaultSeed"/> and writes it into <paramref name="outputDirectory"/>.</summary>
    /// <returns>What was written, in the order of <see cref="Clips"/>.</returns>
    public static IReadOnlyList<SoundAsset> WriteAll(string outputDirectory) => WriteAll(outputDirectory, DefaultSeed);

    /// <summary>
    /// Synthesizes every sound from <paramref name="seed"/> and writes it as its <see cref="SoundClip.FileName"/> into
    /// <paramref name="outputDirectory"/> (created when missing). A file whose bytes would not
    /// change is left untouched, so its time stamp keeps incremental builds quiet.
    /// </summary>
    public static IReadOnlyList<SoundAsset> WriteAll(string outputDirectory, int seed)
    {
        Directory.CreateDirectory(outputDirectory);
        var assets = new SoundAsset[Clips.Count];
        Parallel.For(0, Clips.Count, i =>
        {
            SoundClip clip = Clips[i];
            AudioBuffer sound = clip.Render(seed);
            byte[] bytes = clip.Encode(sound);
            string path = Path.Combine(outputDirectory, clip.FileName);
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                File.WriteAllBytes(path, bytes);
            }

            assets[i] = new SoundAsset(
                clip.Name,
                clip.FileName,
                clip.Kind,
                sound.LengthSeconds,
                sound.ChannelCount,
                sound.SampleRate,
                sound.Frames,
                0,
                clip.IsMusic ? sound.Frames : 0);
        });

        return assets;
    }

    private static SoundClip Interface(string name, double min, double max, double peakDb, Func<SynthRandom, AudioBuffer> recipe) =>
        new(name, SoundKind.Interface, min, max, peakDb, recipe);

    private static SoundClip Object(string name, double min, double max, Func<SynthRandom, AudioBuffer> recipe) =>
        new(name, SoundKind.Object, min, max, -3.0, recipe);

    private static SoundClip Music(string name, Func<SynthRandom, AudioBuffer> recipe) =>
        new(name, SoundKind.Music, 30.0, 60.0, -3.0, recipe);
}
