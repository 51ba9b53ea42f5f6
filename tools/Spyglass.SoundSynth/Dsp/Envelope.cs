namespace Spyglass.SoundSynth.Dsp;

/// <summary>
/// Attack-decay-sustain-release envelope evaluated at a time. Decay and release are
/// exponential curves pinned to reach their target exactly, so a note ends at true silence.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    private const double Curvature = 5.0;
    private static readonly double CurveFloor = Math.Exp(-Curvature);

    /// <summary>A struck sound: quick rise, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Percussive(double attack, double decay) => new(attack, decay, 0.0, 0.0);

    /// <summary>How long a note held for <paramref name="gateSeconds"/> sounds, release included.</summary>
    public double TotalLength(double gateSeconds) =>
        Sustain > 0.0 ? gateSeconds + Release : Math.Max(gateSeconds, Attack + Decay) + Release;

    /// <summary>Level (0 to 1) at <paramref name="t"/> seconds after the note starts; the key is let go at <paramref name="gateSeconds"/>.</summary>
    public double LevelAt(double t, double gateSeconds)
    {
        if (t < 0.0)
        {
            return 0.0;
        }

        if (t < gateSeconds || (Sustain <= 0.0 && t < Attack + Decay))
        {
            return HeldLevel(t);
        }

        double releaseFrom = Sustain <= 0.0 ? Math.Max(gateSeconds, Attack + Decay) : gateSeconds;
        double startLevel = HeldLevel(releaseFrom);
        if (Release <= 0.0)
        {
            return 0.0;
        }

        double x = (t - releaseFrom) / Release;
        return x >= 1.0 ? 0.0 : startLevel * Fall(x);
    }

    private double HeldLevel(double t)
    {
        if (t < Attack)
        {
            // Sine-shaped rise: no corner at the start, so no click.
            double x = t / Attack;
            return 0.5 - 0.5 * Math.Cos(Math.PI * x);
        }

        if (Decay <= 0.0)
        {
            return Sustain > 0.0 ? Sustain : 1.0;
        }

        double d = (t - Attack) / Decay;
        return d >= 1.0 ? Sustain : Sustain + (1.0 - Sustain) * Fall(d);
    }

    // Normalised exponential from 1 at x = 0 to exactly 0 at x = 1.
    private static double Fall(double x) =>
        (Math.Exp(-Curvature * x) - CurveFloor) / (1.0 - CurveFloor);
}
