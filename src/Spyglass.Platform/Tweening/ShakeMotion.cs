using System.Numerics;

namespace Spyglass.Platform.Tweening;

// The path of one position shake: straight segments between offsets that start and end at zero.
// Each offset turns roughly half a circle from the previous one (give or take the randomness), so
// the object jitters back and forth; with fade-out the offsets shrink towards the end. Offsets are
// made on demand from a seeded generator, so a shake needs no array and replays identically.
internal sealed class ShakeMotion
{
    private readonly float strength;
    private readonly float randomness;
    private readonly bool fadeOut;
    private readonly int segments;
    private readonly uint seed;
    private uint random;
    private float angle;
    private int nextIndex;
    private Vector2 previous;
    private Vector2 next;

    public ShakeMotion(float seconds, float strength, float vibrato, float randomness, bool fadeOut, uint seed)
    {
        this.strength = strength;
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        this.seed = seed == 0 ? 1u : seed;
        segments = (int)Math.Clamp(MathF.Round(vibrato * seconds), 2f, 1_000_000f);
        Restart();
    }

    public void Restart()
    {
        random = seed;
        angle = 0f;
        nextIndex = 0;
        previous = Vector2.Zero;
        next = Vector2.Zero;
    }

    // Offset at progress t (0..1) of the shake; t only moves forward between restarts.
    public Vector2 OffsetAt(float t)
    {
        var position = Math.Clamp(t, 0f, 1f) * segments;
        var segment = Math.Min((int)position, segments - 1);
        while (nextIndex <= segment)
        {
            previous = next;
            nextIndex++;
            next = Point(nextIndex);
        }

        return Vector2.Lerp(previous, next, position - segment);
    }

    private Vector2 Point(int index)
    {
        if (index >= segments)
        {
            return Vector2.Zero;
        }

        angle = index == 1
            ? NextUnit() * 360f
            : angle + 180f + ((NextUnit() * 2f) - 1f) * randomness;
        var size = fadeOut ? strength * (1f - ((index - 1f) / (segments - 1f))) : strength;
        var radians = angle * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * size;
    }

    private float NextUnit()
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random >> 8) * (1f / 16_777_216f);
    }
}
