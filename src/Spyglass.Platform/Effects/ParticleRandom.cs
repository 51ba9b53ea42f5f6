namespace Spyglass.Platform.Effects;

/// <summary>A small seeded generator (PCG) so that particle effects replay exactly in tests.</summary>
internal struct ParticleRandom
{
    private ulong state;

    public ParticleRandom(ulong seed)
    {
        state = 0;
        NextUInt();
        state += seed;
        NextUInt();
    }

    public uint NextUInt()
    {
        var old = state;
        state = (old * 6364136223846793005UL) + 1442695040888963407UL;
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << ((-rotation) & 31));
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + ((max - min) * NextFloat());

    public int Index(int count) => (int)(NextUInt() % (uint)count);
}
