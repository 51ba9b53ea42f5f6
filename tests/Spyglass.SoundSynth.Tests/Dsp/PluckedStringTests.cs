/*
 * Plays a plucked string sample by sample and checks its tuning and its decay. The pitch test
 * records 8192 samples, and AutocorrelationPitch turns them back into a frequency that is compared
 * in cents. The decay test compares peak levels early and late in two seconds of sound. Each
 * string gets a SynthRandom with the same fixed seed.
 */
using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Tests.Dsp;

public class PluckedStringTests
{
    [Theory]
    [InlineData(110.0)]
    [InlineData(261.63)]
    [InlineData(659.26)]
    [InlineData(1318.5)]
    public void String_sounds_at_its_pitch_within_a_few_cents(double frequency)
    {
        var pluckedString = new PluckedString(frequency, 0.5, 0.8, new SynthRandom(3));
        var samples = new float[8192];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = pluckedString.Next();
        }

        double measured = AutocorrelationPitch(samples, frequency);
        double cents = 1200.0 * Math.Log2(measured / frequency);

        // Eight cents is about 0.46 percent of the frequency, since 2^(8/1200) is roughly 1.0046.
        Assert.InRange(cents, -8.0, 8.0);
    }

    [Fact]
    public void String_dies_away()
    {
        var pluckedString = new PluckedString(440.0, 0.5, 0.3, new SynthRandom(3));
        float early = 0f, late = 0f;
        for (int i = 0; i < SynthConstants.SampleRate * 2; i++)
        {
            float sample = Math.Abs(pluckedString.Next());
            if (i < 2000)
            {
                early = Math.Max(early, sample);
            }
            else if (i > SynthConstants.SampleRate * 3 / 2)
            {
                late = Math.Max(late, sample);
            }
        }

        Assert.True(late < early * 0.05f, $"early {early}, late {late}");
    }

    // Finds the period near the expected one with parabolic refinement of the best lag.
    private static double AutocorrelationPitch(float[] samples, double expected)
    {
        double expectedLag = SynthConstants.SampleRate / expected;
        int low = (int)(expectedLag * 0.8), high = (int)(expectedLag * 1.25) + 2;
        // The loop scores one lag beyond each end of the search range, so best - 1 and best + 1
        // are filled even when the winner sits on an edge.
        var score = new double[high + 2];
        int best = low;
        for (int lag = low - 1; lag <= high + 1; lag++)
        {
            double sum = 0.0;
            for (int i = 0; i + lag < samples.Length; i++)
            {
                sum += samples[i] * samples[i + lag];
            }

            score[lag] = sum;
            if (lag >= low && lag <= high && sum > score[best])
            {
                best = lag;
            }
        }

        double a = score[best - 1], b = score[best], c = score[best + 1];
        // Fits a parabola through three scores to place the peak between whole lags: scores 8, 10,
        // 9 give 0.5 * -1 / -3, a shift of about 0.17.
        double shift = 0.5 * (a - c) / (a - 2 * b + c);
        return SynthConstants.SampleRate / (best + shift);
    }
}
