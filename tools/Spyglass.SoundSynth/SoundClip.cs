using Spyglass.SoundSynth.Dsp;
using Spyglass.SoundSynth.Wav;

namespace Spyglass.SoundSynth;

/// <summary>
/// One sound of the game: its name, what it is for, the length it is meant to have, its level,
/// and the recipe that synthesizes it. Rendering is deterministic: the same seed gives the same bytes.
/// </summary>
public sealed class SoundClip
{
    private readonly Func<SynthRandom, AudioBuffer> recipe;

    internal SoundClip(string name, SoundKind kind, double minSeconds, double maxSeconds, double peakDb, Func<SynthRandom, AudioBuffer> recipe)
    {
        Name = name;
        Kind = kind;
        MinSeconds = minSeconds;
        MaxSeconds = maxSeconds;
        PeakDb = peakDb;
        this.recipe = recipe;
    }

    public string Name { get; }

    public SoundKind Kind { get; }

    public bool IsMusic => Kind == SoundKind.Music;

    /// <summary>Shortest length this sound should have, in seconds.</summary>
    public double MinSeconds { get; }

    /// <summary>Longest length this sound should have, in seconds.</summary>
    public double MaxSeconds { get; }

    /// <summary>Level of the loudest sample, in dBFS (always below -1).</summary>
    public double PeakDb { get; }

    /// <summary>The file the sound ships in: the music loops compressed as QOA, every other sound as WAV.</summary>
    public string FileName => Name + (IsMusic ? Qoa.QoaEncoder.Extension : ".wav");

    /// <summary>The finished sound as the bytes of the file it ships in (<see cref="FileName"/>).</summary>
    public byte[] Encode(AudioBuffer sound) => IsMusic ? Qoa.QoaEncoder.Encode(sound) : WavEncoder.Encode(sound);

    /// <summary>Synthesizes and masters the sound. Each clip draws its randomness from the seed mixed with its own name.</summary>
    public AudioBuffer Render(int seed)
    {
        var random = new SynthRandom(((ulong)(uint)seed << 32) ^ SynthRandom.HashName(Name));
        return Mastering.Finish(recipe(random), PeakDb, loop: IsMusic);
    }

    /// <summary>The finished sound as the bytes of a 16-bit PCM WAV file.</summary>
    public byte[] RenderWav(int seed) => WavEncoder.Encode(Render(seed));
}
