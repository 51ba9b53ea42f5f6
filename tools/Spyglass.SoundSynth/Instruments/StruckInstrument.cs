using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Instruments;

/// <summary>
/// Additive model of struck bars and bells: a handful of sine partials, each with its own ring time.
/// Inharmonic ratios give bells and coins; near-harmonic ones give mallet instruments.
/// </summary>
public sealed class StruckInstrument : IInstrument
{
    private const double DecayCurvature = 5.0;
    private readonly Partial[] partials;
    private readonly double attackSeconds;
    private readonly double strikeNoise;

    public StruckInstrument(Partial[] partials, double attackSeconds = 0.002, double strikeNoise = 0.0)
    {
        this.partials = partials;
        this.attackSeconds = attackSeconds;
        this.strikeNoise = strikeNoise;
    }

    /// <summary>Glockenspiel: bright, long ring, the bar's typical stretched overtones.</summary>
    public static StruckInstrument Glockenspiel => new(
    [
        new Partial(1.0, 1.0, 1.4),
        new Partial(2.76, 0.35, 0.5),
        new Partial(5.40, 0.16, 0.22),
        new Partial(8.93, 0.07, 0.1),
    ], 0.0015, 0.05);

    /// <summary>Marimba: warm wooden bar with a strong fourth-harmonic overtone and a short ring.</summary>
    public static StruckInstrument Marimba => new(
    [
        new Partial(1.0, 1.0, 0.55),
        new Partial(3.93, 0.22, 0.12),
        new Partial(9.2, 0.05, 0.04),
    ], 0.003, 0.03);

    /// <summary>Chime: soft, near-harmonic bell for pleasant confirmations.</summary>
    public static StruckInstrument Chime => new(
    [
        new Partial(1.0, 1.0, 0.9),
        new Partial(2.0, 0.45, 0.6),
        new Partial(3.01, 0.22, 0.35),
        new Partial(4.16, 0.12, 0.2),
        new Partial(5.43, 0.05, 0.12),
    ], 0.003);

    /// <summary>Small metal: the bright, clangy partials of a coin or a hand bell.</summary>
    public static StruckInstrument Metal => new(
    [
        new Partial(1.0, 1.0, 0.45),
        new Partial(2.32, 0.6, 0.35),
        new Partial(3.87, 0.45, 0.22),
        new Partial(5.18, 0.3, 0.15),
        new Partial(7.41, 0.18, 0.08),
    ], 0.0008, 0.12);

    public AudioBuffer Play(double frequency, double gateSeconds, float velocity, SynthRandom random)
    {
        double ring = 0.0;
        foreach (Partial partial in partials)
        {
            ring = Math.Max(ring, partial.DecaySeconds);
        }

        // Let go of the key and the bar is damped over a short release.
        double length = Math.Min(attackSeconds + ring * 1.2, Math.Max(gateSeconds, 0.05) + 0.25);
        var note = AudioBuffer.ForSeconds(1, length);
        float[] samples = note.Channel(0);
        double nyquistGuard = SynthConstants.SampleRate * 0.45;
        foreach (Partial partial in partials)
        {
            double f = frequency * partial.Ratio;
            if (f >= nyquistGuard)
            {
                continue;
            }

            // A rotating phasor and a running decay factor: this runs for every note of the music.
            double angle = 2.0 * Math.PI * f / SynthConstants.SampleRate;
            double startPhase = 2.0 * Math.PI * random.NextDouble();
            double sin = Math.Sin(startPhase), cos = Math.Cos(startPhase);
            double stepSin = Math.Sin(angle), stepCos = Math.Cos(angle);
            double level = partial.Level * (0.6 + 0.4 * velocity);
            double decaySeconds = partial.DecaySeconds * 1.2;
            double decayStep = Math.Exp(-DecayCurvature / (decaySeconds * SynthConstants.SampleRate));
            double decay = 1.0;
            double floor = Math.Exp(-DecayCurvature);
            int attackFrames = Math.Max(1, SynthConstants.FramesFor(attackSeconds));
            for (int i = 0; i < samples.Length; i++)
            {
                double envelope;
                if (i < attackFrames)
                {
                    envelope = 0.5 - 0.5 * Math.Cos(Math.PI * i / attackFrames);
                }
                else
                {
                    envelope = (decay - floor) / (1.0 - floor);
                    decay *= decayStep;
                    if (envelope <= 0.0)
                    {
                        break;
                    }
                }

                double t = (double)i / SynthConstants.SampleRate;
                samples[i] += (float)(sin * level * envelope * Damper(t, gateSeconds, length));
                double nextSin = sin * stepCos + cos * stepSin;
                cos = cos * stepCos - sin * stepSin;
                sin = nextSin;
            }
        }

        if (strikeNoise > 0.0)
        {
            // The mallet's tick: a few milliseconds of filtered noise around the note.
            var tick = new BiquadFilter(BiquadKind.BandPass, Math.Min(frequency * 3.0, 9000.0), 1.2);
            int tickFrames = Math.Min(samples.Length, SynthConstants.FramesFor(0.012));
            for (int i = 0; i < tickFrames; i++)
            {
                double t = (double)i / SynthConstants.SampleRate;
                samples[i] += (float)(tick.Process(random.NextNoise()) * strikeNoise * velocity * Envelope.Percussive(0.0005, 0.011).LevelAt(t, 0.0));
            }
        }

        note.Scale((float)(velocity / PartialSum()));
        return note;
    }

    private double PartialSum()
    {
        double sum = 0.0;
        foreach (Partial partial in partials)
        {
            sum += partial.Level;
        }

        return Math.Max(sum * 0.6, 1e-6);
    }

    private static double Damper(double t, double gateSeconds, double length)
    {
        double releaseStart = Math.Max(gateSeconds, 0.05);
        if (t < releaseStart)
        {
            return 1.0;
        }

        double x = (t - releaseStart) / Math.Max(length - releaseStart, 1e-3);
        return x >= 1.0 ? 0.0 : 0.5 + 0.5 * Math.Cos(Math.PI * x);
    }
}
