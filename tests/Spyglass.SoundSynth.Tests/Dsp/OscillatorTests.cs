/*
 * Tests the Oscillator's pitch, offset, range and band limiting by drawing samples one at a time
 * with Next. The oscillator keeps its phase between calls, so every test makes its own.
 */
using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Tests.Dsp;

public class OscillatorTests
{
    private const int OneSecond = SynthConstants.SampleRate;

    [Theory]
    [InlineData(Waveform.Sine, 440.0)]
    [InlineData(Waveform.Triangle, 220.0)]
    [InlineData(Waveform.Saw, 330.0)]
    [InlineData(Waveform.Square, 1000.0)]
    [InlineData(Waveform.Pulse, 110.0)]
    public void One_second_holds_as_many_cycles_as_the_frequency(Waveform shape, double frequency)
    {
        var oscillator = new Oscillator(shape, pulseWidth: 0.25);
        int upward = 0;
        float previous = oscillator.Next(frequency);
        for (int i = 1; i < OneSecond; i++)
        {
            float current = oscillator.Next(frequency);
            // A cycle crosses zero upwards once. Counting a current value of exactly 0 but not a
            // previous one keeps a sample on zero from being counted twice.
            if (previous < 0f && current >= 0f)
            {
                upward++;
            }

            previous = current;
        }

        // Depending on the starting phase, the crossing at either end of the second may be missed,
        // hence the tolerance of one.
        Assert.InRange(upward, frequency - 1, frequency + 1);
    }

    [Theory]
    [InlineData(Waveform.Sine, 0.5)]
    [InlineData(Waveform.Saw, 0.5)]
    [InlineData(Waveform.Square, 0.5)]
    [InlineData(Waveform.Pulse, 0.1)]
    [InlineData(Waveform.Pulse, 0.3)]
    public void Output_has_no_offset_and_stays_in_range(Waveform shape, double width)
    {
        var oscillator = new Oscillator(shape, pulseWidth: width);
        double sum = 0.0;
        for (int i = 0; i < OneSecond; i++)
        {
            float sample = oscillator.Next(110.0);
            // The bound is above 1 because a pulse 2 high that is up for a tenth of the cycle and
            // averages zero must peak near 1.8.
            Assert.InRange(sample, -2.05f, 2.05f);
            sum += sample;
        }

        // 110 Hz completes whole cycles in one second, so no partial cycle shifts the mean.
        Assert.InRange(sum / OneSecond, -0.01, 0.01);
    }

    [Fact]
    public void Band_limited_saw_has_no_full_height_jumps_at_high_pitch()
    {
        // A naive saw drops from +1 to -1 in one sample; the corrected one spreads the drop.
        var oscillator = new Oscillator(Waveform.Saw);
        float previous = oscillator.Next(5000.0);
        float largestStep = 0f;
        for (int i = 1; i < 4410; i++)
        {
            float current = oscillator.Next(5000.0);
            largestStep = Math.Max(largestStep, Math.Abs(current - previous));
            previous = current;
        }

        // At 44100 samples a second a naive saw climbs about 0.23 per sample, so its drop would
        // show as a step of about 1.77, above this limit.
        Assert.True(largestStep < 1.6f, $"largest step {largestStep}");
    }
}
