namespace Spyglass.SoundSynth.Dsp;

/// <summary>
/// Plucked-string model: a burst of noise circulating in a tuned delay line with an averaging
/// loss filter. The fractional part of the period is tuned with an all-pass so high notes stay in tune.
/// </summary>
public sealed class PluckedString
{
    private readonly float[] line;
    private readonly double tuning;
    private readonly float loss;
    private int position;
    private float previous;
    private float allpassIn;
    private float allpassOut;

    /// <param name="frequency">Pitch in Hz.</param>
    /// <param name="brightness">0 to 1: how much of the pick's noise survives the first filtering.</param>
    /// <param name="sustain">0 to 1: how slowly the string dies away.</param>
    /// <param name="random">Source of the pick noise.</param>
    public PluckedString(double frequency, double brightness, double sustain, SynthRandom random)
    {
        double period = SynthConstants.SampleRate / frequency - 0.5;
        int whole = Math.Max(2, (int)Math.Floor(period));
        double fraction = Math.Max(0.05, period - whole);
        tuning = (1.0 - fraction) / (1.0 + fraction);
        line = new float[whole];
        loss = (float)(0.985 + 0.0149 * Math.Clamp(sustain, 0.0, 1.0));

        // A low-passed pick is warmer than raw white noise.
        var pick = new OnePoleFilter(800.0 + 9000.0 * Math.Clamp(brightness, 0.0, 1.0));
        double mean = 0.0;
        for (int i = 0; i < line.Length; i++)
        {
            line[i] = pick.LowPass(random.NextNoise());
            mean += line[i];
        }

        mean /= line.Length;
        float peak = 1e-6f;
        for (int i = 0; i < line.Length; i++)
        {
            line[i] -= (float)mean;
            peak = Math.Max(peak, Math.Abs(line[i]));
        }

        for (int i = 0; i < line.Length; i++)
        {
            line[i] /= peak;
        }
    }

    public float Next()
    {
        float current = line[position];
        float averaged = 0.5f * (current + previous) * loss;
        previous = current;

        float tuned = (float)(tuning * (averaged - allpassOut)) + allpassIn;
        allpassIn = averaged;
        allpassOut = tuned;

        line[position] = tuned;
        position = position + 1 == line.Length ? 0 : position + 1;
        return current;
    }
}
