/*
 * Computes levels, flat tops, step sizes and brightness from 16-bit samples. The level and step
 * measures scan one channel in the time domain. SpectralCentroid sums the channels and passes them
 * through the private Fft to weigh frequencies by power.
 */
namespace Spyglass.SoundSynth.Tests;

/// <summary>Measurements the tests make on rendered samples.</summary>
internal static class SignalMeasures
{
    public const double FullScale = 32768.0;

    public static double PeakDbfs(short[] samples)
    {
        int peak = 0;
        foreach (short s in samples)
        {
            // Widening to int matters because Math.Abs on the short -32768 throws an overflow
            // exception.
            peak = Math.Max(peak, Math.Abs((int)s));
        }

        // Treating a zero peak as 1 makes silence read about -90.3 dB instead of minus infinity.
        return 20.0 * Math.Log10(Math.Max(peak, 1) / FullScale);
    }

    public static double Mean(short[] samples)
    {
        double sum = 0.0;
        foreach (short s in samples)
        {
            sum += s;
        }

        return sum / samples.Length / FullScale;
    }

    /// <summary>Longest run of identical samples near the clip's peak: a flat top is what clipping leaves.</summary>
    public static int LongestFlatTop(short[] samples)
    {
        int peak = 0;
        foreach (short s in samples)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
        }

        int threshold = (int)(peak * 0.9);
        int longest = 0;
        int run = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // run counts equal neighbouring pairs, so the length in samples is run + 1: 950, 950,
            // 950 under a peak of 1000 gives run 2 and length 3.
            run = samples[i] == samples[i - 1] && Math.Abs((int)samples[i]) >= threshold ? run + 1 : 0;
            longest = Math.Max(longest, run + 1);
        }

        return longest;
    }

    /// <summary>The <paramref name="fraction"/> quantile of |x[i+1] - x[i]| over the whole clip.</summary>
    public static double StepQuantile(short[] samples, double fraction)
    {
        // Needs at least two samples, because n samples have n - 1 steps.
        var steps = new int[samples.Length - 1];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        }

        Array.Sort(steps);
        // The index rounds down: 50 steps at 0.99 give 48.51, so entry 48 is returned.
        return steps[(int)(fraction * (steps.Length - 1))];
    }

    /// <summary>The <paramref name="fraction"/> quantile of the second difference |x[i+1] - 2x[i] + x[i-1]|: how sharply the slope turns.</summary>
    public static double CurvatureQuantile(short[] samples, double fraction)
    {
        // The two end samples lack a neighbour, so there are two fewer bends than samples and the
        // clip needs at least three.
        var bends = new int[samples.Length - 2];
        for (int i = 1; i < samples.Length - 1; i++)
        {
            bends[i - 1] = Math.Abs(samples[i + 1] - 2 * samples[i] + samples[i - 1]);
        }

        Array.Sort(bends);
        return bends[(int)(fraction * (bends.Length - 1))];
    }

    /// <summary>Spectral centroid in Hz of the whole clip (channels summed): where its brightness sits.</summary>
    public static double SpectralCentroid(WavFile wav)
    {
        // Fft needs a power-of-two length, so 1000 frames use 1024 slots and the rest stay zero.
        int size = 1;
        while (size < wav.Frames)
        {
            size <<= 1;
        }

        var real = new double[size];
        var imaginary = new double[size];
        for (int i = 0; i < wav.Frames; i++)
        {
            double sum = 0.0;
            foreach (short[] channel in wav.Samples)
            {
                sum += channel[i];
            }

            real[i] = sum;
        }

        Fft(real, imaginary);
        double weighted = 0.0;
        double total = 0.0;
        // Bin 0 is the constant offset and has no pitch. Bins above size / 2 mirror the lower ones
        // for real input, so they would add nothing new.
        for (int k = 1; k < size / 2; k++)
        {
            double power = real[k] * real[k] + imaginary[k] * imaginary[k];
            weighted += power * k * wav.SampleRate / size;
            total += power;
        }

        // A silent clip has no power, and 0 / 0 gives NaN.
        return weighted / total;
    }

    /// <summary>
    /// Transforms both arrays in place with a radix-2 FFT. The length must be a power of two.
    /// </summary>
    private static void Fft(double[] real, double[] imaginary)
    {
        int n = real.Length;
        // Reorders entries by reversed index bits, with j tracking the reversal of i. For n = 8 it
        // swaps 1 with 4 and 3 with 6, and the i < j test stops a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (real[i], real[j]) = (real[j], real[i]);
                (imaginary[i], imaginary[j]) = (imaginary[j], imaginary[i]);
            }
        }

        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2.0 * Math.PI / length;
            for (int start = 0; start < n; start += length)
            {
                for (int k = 0; k < length / 2; k++)
                {
                    double wr = Math.Cos(angle * k);
                    double wi = Math.Sin(angle * k);
                    int a = start + k;
                    int b = a + length / 2;
                    double br = real[b] * wr - imaginary[b] * wi;
                    double bi = real[b] * wi + imaginary[b] * wr;
                    // Entry b must be written first, while entry a still holds its old value.
                    real[b] = real[a] - br;
                    imaginary[b] = imaginary[a] - bi;
                    real[a] += br;
                    imaginary[a] += bi;
                }
            }
        }
    }
}
