/*
 * Filters a signal one sample at a time. Set turns the kind, frequency and sharpness into five
 * coefficients; Process applies them and updates two state values that depend on earlier samples.
 * Since those values belong to one signal, each channel needs its own instance, and a copy of this
 * mutable struct runs on separately.
 */
namespace Spyglass.SoundSynth.Dsp;

/// <summary>
/// Second-order filter (transposed direct form II) with the usual cookbook responses.
/// Coefficients can be moved every sample for sweeps; the state carries over smoothly.
/// </summary>
public struct BiquadFilter
{
    private double b0, b1, b2, a1, a2;
    private double z1, z2;

    public BiquadFilter(BiquadKind kind, double frequencyHz, double q, double gainDb = 0.0)
    {
        b0 = b1 = b2 = a1 = a2 = 0.0;
        z1 = z2 = 0.0;
        Set(kind, frequencyHz, q, gainDb);
    }

    public void Set(BiquadKind kind, double frequencyHz, double q, double gainDb = 0.0)
    {
        // The clamp keeps w between 0 and pi, where the sine is positive, so alpha and a0 stay
        // above zero and the divisions below hold.
        double f = Math.Clamp(frequencyHz, 10.0, SynthConstants.SampleRate * 0.45);
        double w = 2.0 * Math.PI * f / SynthConstants.SampleRate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2.0 * Math.Max(q, 0.05));
        double a0;
        switch (kind)
        {
            case BiquadKind.LowPass:
                b0 = (1.0 - cos) / 2.0;
                b1 = 1.0 - cos;
                b2 = b0;
                a0 = 1.0 + alpha;
                a1 = -2.0 * cos;
                a2 = 1.0 - alpha;
                break;
            case BiquadKind.HighPass:
                b0 = (1.0 + cos) / 2.0;
                b1 = -(1.0 + cos);
                b2 = b0;
                a0 = 1.0 + alpha;
                a1 = -2.0 * cos;
                a2 = 1.0 - alpha;
                break;
            case BiquadKind.BandPass:
                // Unit gain at the centre frequency.
                b0 = alpha;
                b1 = 0.0;
                b2 = -alpha;
                a0 = 1.0 + alpha;
                a1 = -2.0 * cos;
                a2 = 1.0 - alpha;
                break;
            default:
                // Peak and any unlisted kind land here, the only case that reads gainDb. Gain at
                // the centre is amplitude squared, hence 40 and not 20: 12 dB gives about 2 here
                // and 4 at the centre.
                double amplitude = Math.Pow(10.0, gainDb / 40.0);
                b0 = 1.0 + alpha * amplitude;
                b1 = -2.0 * cos;
                b2 = 1.0 - alpha * amplitude;
                a0 = 1.0 + alpha / amplitude;
                a1 = -2.0 * cos;
                a2 = 1.0 - alpha / amplitude;
                break;
        }

        b0 /= a0;
        b1 /= a0;
        b2 /= a0;
        a1 /= a0;
        a2 /= a0;
    }

    public float Process(float input)
    {
        double output = b0 * input + z1;
        // Must run before the next line, because it needs the old z2.
        z1 = b1 * input - a1 * output + z2;
        z2 = b2 * input - a2 * output;
        return (float)output;
    }
}
