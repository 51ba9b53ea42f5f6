namespace Spyglass.ContentBuilder.Backgrounds.Drawing;

/// <summary>A gentle wave along x: three sines of random phase, for hill tops, shores and edges.</summary>
public sealed class Undulation
{
    private readonly float amplitude;
    private readonly float wavelength;
    private readonly float[] phases;

    public Undulation(SeededRandom random, float amplitude, float wavelength)
    {
        this.amplitude = amplitude;
        this.wavelength = wavelength;
        phases = [random.Range(0f, MathF.Tau), random.Range(0f, MathF.Tau), random.Range(0f, MathF.Tau)];
    }

    /// <summary>The offset at <paramref name="x"/>, within about ±amplitude.</summary>
    public float At(float x)
    {
        var k = MathF.Tau / wavelength;
        var sum = MathF.Sin((x * k) + phases[0])
            + (0.5f * MathF.Sin((x * k * 2.13f) + phases[1]))
            + (0.25f * MathF.Sin((x * k * 4.37f) + phases[2]));
        return amplitude * sum / 1.75f;
    }
}
