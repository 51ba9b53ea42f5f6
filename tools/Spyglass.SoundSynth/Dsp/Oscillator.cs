namespace Spyglass.SoundSynth.Dsp;

/// <summary>
/// Phase-accumulating oscillator. Saw, square and pulse are band-limited with PolyBLEP
/// corrections at their jumps so high notes do not alias into harsh whistles.
/// </summary>
public struct Oscillator
{
    private double phase;

    public Oscillator(Waveform shape, double startPhase = 0.0, double pulseWidth = 0.5)
    {
        Shape = shape;
        phase = startPhase - Math.Floor(startPhase);
        PulseWidth = pulseWidth;
    }

    public Waveform Shape { get; set; }

    /// <summary>Fraction of the cycle spent high, for <see cref="Waveform.Pulse"/>.</summary>
    public double PulseWidth { get; set; }

    public readonly double Phase => phase;

    /// <summary>Returns the current sample and advances by one sample at <paramref name="frequency"/> Hz.</summary>
    public float Next(double frequency, double phaseOffset = 0.0)
    {
        double step = frequency / SynthConstants.SampleRate;
        double p = phase + phaseOffset;
        p -= Math.Floor(p);
        double value = Shape switch
        {
            Waveform.Sine => Math.Sin(2.0 * Math.PI * p),
            Waveform.Triangle => Triangle(p),
            Waveform.Saw => 2.0 * p - 1.0 - PolyBlep(p, step),
            Waveform.Square => PulseValue(p, 0.5, step),
            Waveform.Pulse => PulseValue(p, PulseWidth, step),
            _ => 0.0,
        };

        phase += step;
        phase -= Math.Floor(phase);
        return (float)value;
    }

    // Starts at zero and rises, like the sine, so notes begin without a step.
    private static double Triangle(double p) => p < 0.25 ? 4.0 * p : p < 0.75 ? 2.0 - 4.0 * p : 4.0 * p - 4.0;

    private static double PulseValue(double p, double width, double step)
    {
        double value = p < width ? 1.0 : -1.0;
        value += PolyBlep(p, step);
        double falling = p - width;
        falling -= Math.Floor(falling);
        value -= PolyBlep(falling, step);

        // Keep the average at zero for narrow pulses.
        return value - (2.0 * width - 1.0);
    }

    private static double PolyBlep(double t, double step)
    {
        if (step <= 0.0)
        {
            return 0.0;
        }

        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1.0;
        }

        if (t > 1.0 - step)
        {
            t = (t - 1.0) / step;
            return t * t + t + t + 1.0;
        }

        return 0.0;
    }
}
