/*
 * Tests the biquad and one-pole filters by their measured effect on a signal. GainAt feeds a unit
 * sine through a filter and returns the peak that comes out, which is then the gain at that
 * frequency. Filters carry state from sample to sample, so each measurement uses a new one.
 */
using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Tests.Dsp;

public class FilterTests
{
    /// <summary>
    /// Second-order slopes set the stop limits: three octaves above the cutoff a low-pass leaves
    /// about 1/64 = 0.016, and at a tenth of the cutoff a high-pass leaves about 0.01.
    /// </summary>
    [Theory]
    [InlineData(BiquadKind.LowPass, 1000.0, 200.0, 0.9, 1.1)]
    [InlineData(BiquadKind.LowPass, 1000.0, 8000.0, 0.0, 0.03)]
    [InlineData(BiquadKind.HighPass, 1000.0, 8000.0, 0.9, 1.1)]
    [InlineData(BiquadKind.HighPass, 1000.0, 100.0, 0.0, 0.03)]
    [InlineData(BiquadKind.BandPass, 1000.0, 1000.0, 0.95, 1.05)]
    // Second-order band-pass at Q 0.707: 1 / sqrt(1 + Q²(6 - 1/6)²) = 0.236 two and a half octaves up.
    [InlineData(BiquadKind.BandPass, 1000.0, 6000.0, 0.21, 0.26)]
    public void Biquad_passes_and_stops_the_right_frequencies(BiquadKind kind, double cutoff, double toneHz, double minGain, double maxGain)
    {
        var filter = new BiquadFilter(kind, cutoff, Math.Sqrt(0.5));

        double gain = GainAt(toneHz, filter.Process);

        Assert.InRange(gain, minGain, maxGain);
    }

    /// <summary>
    /// A single pole falls off more gently, to roughly a tenth at ten times the cutoff, hence the
    /// looser limit of 0.2.
    /// </summary>
    [Theory]
    [InlineData(100.0, 0.9, 1.01)]
    [InlineData(10000.0, 0.0, 0.2)]
    public void One_pole_low_pass_softens_the_top_end(double toneHz, double minGain, double maxGain)
    {
        var filter = new OnePoleFilter(1000.0);

        Assert.InRange(GainAt(toneHz, filter.LowPass), minGain, maxGain);
    }

    [Fact]
    public void One_pole_high_pass_removes_a_constant_offset()
    {
        var filter = new OnePoleFilter(30.0);
        float last = 0f;
        for (int i = 0; i < SynthConstants.SampleRate; i++)
        {
            last = filter.HighPass(0.5f);
        }

        Assert.InRange(last, -1e-4f, 1e-4f);
    }

    // Steady-state amplitude of a unit sine after the filter, skipping the settling time.
    private static double GainAt(double toneHz, Func<float, float> process)
    {
        var oscillator = new Oscillator(Waveform.Sine);
        double peak = 0.0;
        for (int i = 0; i < SynthConstants.SampleRate / 2; i++)
        {
            float output = process(oscillator.Next(toneHz));
            // The first quarter second is ignored because the filter's start-up transient could
            // exceed the steady peak.
            if (i > SynthConstants.SampleRate / 4)
            {
                peak = Math.Max(peak, Math.Abs(output));
            }
        }

        return peak;
    }
}
