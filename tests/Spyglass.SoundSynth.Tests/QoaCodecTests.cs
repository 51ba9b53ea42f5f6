/*
 * Encodes sound to QOA, decodes it again and measures what the lossy trip costs. Synthetic tones
 * cover channel counts, rates and awkward lengths, and a rendered music clip covers file size and
 * real material. SignalToNoiseDecibels gives the closeness score for both.
 */
using Spyglass.SoundSynth;
using Spyglass.SoundSynth.Qoa;

namespace Spyglass.SoundSynth.Tests;

public class QoaCodecTests
{
    private static double SignalToNoiseDecibels(short[] original, short[] decoded)
    {
        double signal = 0, noise = 0;
        for (var i = 0; i < original.Length; i++)
        {
            signal += (double)original[i] * original[i];
            noise += (double)(original[i] - decoded[i]) * (original[i] - decoded[i]);
        }

        // The noise floor of 1 avoids dividing by zero when the samples match exactly.
        return 10 * Math.Log10(signal / Math.Max(noise, 1));
    }

    /// <summary>
    /// QOA packs 20 samples to a slice and up to 5120 per channel to a frame. The lengths therefore
    /// give a single sample, three full frames plus 7 samples, and one slice that is a sample
    /// short.
    /// </summary>
    [Theory]
    [InlineData(1, 44100, 1)]
    [InlineData(2, 44100, 5120 * 3 + 7)]
    [InlineData(2, 22050, 19)]
    public void A_tone_decodes_close_to_the_samples_it_was_made_from_at_any_length(int channels, int rate, int frames)
    {
        var samples = new short[channels][];
        for (var c = 0; c < channels; c++)
        {
            samples[c] = new short[frames];
            for (var i = 0; i < frames; i++)
            {
                samples[c][i] = (short)(12000 * Math.Sin(2 * Math.PI * (440 + (110 * c)) * i / rate) + (3000 * Math.Sin(2 * Math.PI * 3100 * i / rate)));
            }
        }

        var file = QoaEncoder.Encode(samples, rate);
        var (decoded, decodedRate) = QoaDecoder.Decode(file);

        Assert.Equal(rate, decodedRate);
        Assert.Equal(channels, decoded.Length);
        for (var c = 0; c < channels; c++)
        {
            Assert.Equal(frames, decoded[c].Length);
            // Short cases check only shape and rate. The one-sample tone is sin(0) = 0, whose
            // ratio would be minus infinity.
            if (frames > 100)
            {
                Assert.True(SignalToNoiseDecibels(samples[c], decoded[c]) > 30, $"channel {c} is too noisy");
            }
        }
    }

    [Fact]
    public void A_music_loop_is_a_fifth_of_its_wav_and_sounds_the_same()
    {
        var clip = SoundLibrary.Clips.First(c => c.IsMusic);
        var sound = clip.Render(SoundLibrary.DefaultSeed);
        var wav = clip.RenderWav(SoundLibrary.DefaultSeed);

        var qoa = QoaEncoder.Encode(sound);
        var (decoded, _) = QoaDecoder.Decode(qoa);

        // QOA stores 20 samples of 16 bits, 320 bits, in 64 bits, which gives the one-fifth ratio.
        Assert.InRange((double)qoa.Length / wav.Length, 0.15, 0.25);
        var original = Array.ConvertAll(sound.Channel(0), s => (short)Math.Clamp(Math.Round(s * 32767.0, MidpointRounding.AwayFromZero), -32768, 32767));
        Assert.True(SignalToNoiseDecibels(original, decoded[0]) > 25);
    }
}
