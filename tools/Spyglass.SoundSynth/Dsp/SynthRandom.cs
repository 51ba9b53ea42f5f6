namespace Spyglass.SoundSynth.Dsp;

/// <summary>
/// Small seeded generator (SplitMix64). Our own so the sounds stay byte-identical
/// whatever the runtime's built-in generator does in future versions.
/// </summary>
public sealed class SynthRandom
{
    private ulong state;

    public SynthRandom(ulong seed)
    {
        state = seed;
    }

    public ulong NextBits()
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float NextNoise() => (float)(NextDouble() * 2.0 - 1.0);

    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>A new generator whose sequence does not overlap this one's in practice.</summary>
    public SynthRandom Fork() => new(NextBits());

    /// <summary>Stable 64-bit hash of a text (FNV-1a), so each clip gets its own seed from its name.</summary>
    public static ulong HashName(string name)
    {
        ulong hash = 0xCBF29CE484222325UL;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 0x100000001B3UL;
        }

        return hash;
    }
}
