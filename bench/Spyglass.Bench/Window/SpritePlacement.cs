namespace Spyglass.Bench.Window;

/// <summary>
/// Where one test sprite goes, in window pixels (origin top-left, y down): its rectangle index,
/// its centre, its rotation in degrees counter-clockwise as seen on screen, and its scale.
/// </summary>
internal readonly record struct SpritePlacement(int Sprite, float X, float Y, float RotationDegrees, float Scale)
{
    /// <summary>The same scattered layout for both loops, from a fixed seed.</summary>
    public static SpritePlacement[] Scatter(int count, int spriteKinds, int width, int height)
    {
        var random = new Random(20261223);
        var placements = new SpritePlacement[count];
        for (var i = 0; i < count; i++)
        {
            placements[i] = new SpritePlacement(
                i % spriteKinds,
                (float)(random.NextDouble() * width),
                (float)(random.NextDouble() * height),
                (float)(random.NextDouble() * 360.0 - 180.0),
                (float)(0.25 + random.NextDouble() * 0.35));
        }

        return placements;
    }
}
