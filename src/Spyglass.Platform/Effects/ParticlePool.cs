namespace Spyglass.Platform.Effects;

/// <summary>
/// The particles of one effect, live ones packed at the front in emission order. The storage only
/// grows (to the largest count ever played), so replaying an effect allocates nothing.
/// </summary>
internal sealed class ParticlePool
{
    private Particle[] items = [];

    public int Count { get; private set; }

    public int Capacity => items.Length;

    public Span<Particle> Live => items.AsSpan(0, Count);

    public void Reset(int capacity)
    {
        if (items.Length < capacity)
        {
            items = new Particle[capacity];
        }

        Count = 0;
    }

    public ref Particle Add()
    {
        ref var slot = ref items[Count];
        Count++;
        slot = default;
        return ref slot;
    }

    /// <summary>Keeps the first <paramref name="count"/> particles, after the caller has moved the survivors there.</summary>
    public void Truncate(int count) => Count = count;

    public ref Particle this[int index] => ref items[index];
}
