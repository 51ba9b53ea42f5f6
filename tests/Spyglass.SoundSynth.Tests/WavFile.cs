/*
 * Parses 16-bit PCM WAV bytes into one sample array per channel and rejects files whose header
 * fields disagree. Parse checks the RIFF header, then walks the chunks: fmt supplies the layout,
 * data is split by channel, and other chunks are skipped. A failed Require throws
 * InvalidDataException. The private constructor makes Parse the only way to get an instance.
 */
using System.Buffers.Binary;
using System.Text;

namespace Spyglass.SoundSynth.Tests;

/// <summary>Independent reader of the files we write: walks the RIFF chunks and checks every header field.</summary>
internal sealed class WavFile
{
    private WavFile(int channels, int sampleRate, short[][] samples)
    {
        Channels = channels;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public short[][] Samples { get; }

    /// <summary>
    /// Index 0 is present because Parse accepts only one or two channels.
    /// </summary>
    public int Frames => Samples[0].Length;

    public double LengthSeconds => (double)Frames / SampleRate;

    public static WavFile Parse(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        Require(span.Length >= 12, "file shorter than a RIFF header");
        Require(Tag(span, 0) == "RIFF", "no RIFF tag");
        // The stored size leaves out the 8 bytes of the tag and the size field itself, so a
        // 1044-byte file must store 1036.
        Require(BinaryPrimitives.ReadInt32LittleEndian(span[4..]) == bytes.Length - 8, "RIFF size does not match the file");
        Require(Tag(span, 8) == "WAVE", "no WAVE tag");

        int position = 12;
        int? channels = null;
        int sampleRate = 0;
        short[][]? samples = null;
        while (position + 8 <= span.Length)
        {
            string id = Tag(span, position);
            int size = BinaryPrimitives.ReadInt32LittleEndian(span[(position + 4)..]);
            Require(size >= 0 && position + 8 + size <= span.Length, $"chunk '{id}' runs past the end");
            ReadOnlySpan<byte> body = span.Slice(position + 8, size);
            if (id == "fmt ")
            {
                Require(size == 16, "fmt chunk is not plain PCM size");
                Require(BinaryPrimitives.ReadInt16LittleEndian(body) == 1, "format is not PCM");
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                int byteRate = BinaryPrimitives.ReadInt32LittleEndian(body[8..]);
                int blockAlign = BinaryPrimitives.ReadInt16LittleEndian(body[12..]);
                int bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                Require(channels is 1 or 2, "channel count is not 1 or 2");
                Require(bits == 16, "not 16-bit");
                // A frame holds one 2-byte sample per channel, so stereo needs 4. At 44100 Hz the
                // byte rate must then be 176400.
                Require(blockAlign == channels * 2, "block align is wrong");
                Require(byteRate == sampleRate * blockAlign, "byte rate is wrong");
            }
            else if (id == "data")
            {
                // The channel count is needed to split the data, so fmt must come first.
                Require(channels is not null, "data chunk before fmt chunk");
                int count = channels!.Value;
                Require(size % (2 * count) == 0, "data is not whole frames");
                int frames = size / (2 * count);
                samples = new short[count][];
                for (int c = 0; c < count; c++)
                {
                    samples[c] = new short[frames];
                }

                for (int f = 0; f < frames; f++)
                {
                    for (int c = 0; c < count; c++)
                    {
                        // Samples are interleaved by frame: in stereo, frame 3 of channel 1 starts
                        // at byte (3 * 2 + 1) * 2 = 14.
                        samples[c][f] = BinaryPrimitives.ReadInt16LittleEndian(body[((f * count + c) * 2)..]);
                    }
                }
            }

            // RIFF pads odd chunks to an even length without counting the pad byte, so a chunk of
            // size 5 advances 8 + 5 + 1 = 14.
            position += 8 + size + (size & 1);
        }

        // Leftover bytes too few for a chunk header fail here, and so does a missing pad byte,
        // which leaves position past the end.
        Require(position == span.Length, "trailing bytes after the last chunk");
        Require(samples is not null, "no data chunk");
        return new WavFile(channels!.Value, sampleRate, samples!);
    }

    /// <summary>
    /// Needs four bytes from the given offset. Parse checks the length before each call.
    /// </summary>
    private static string Tag(ReadOnlySpan<byte> span, int at) => Encoding.ASCII.GetString(span.Slice(at, 4));

    private static void Require(bool condition, string problem)
    {
        if (!condition)
        {
            throw new InvalidDataException("Bad WAV: " + problem + ".");
        }
    }
}
