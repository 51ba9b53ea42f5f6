using System.Buffers.Binary;

namespace Spyglass.Platform.Audio;

/// <summary>The facts of a WAV file that playing it needs, read from its header chunks.</summary>
internal readonly record struct WavFormat(int Channels, int SampleRate, int BitsPerSample, int DataBytes)
{
    private const ushort Pcm = 1;
    private const ushort FloatingPoint = 3;
    private const ushort Extensible = 0xFFFE;

    public int BytesPerFrame => Channels * (BitsPerSample / 8);

    public float LengthSeconds => (float)((double)(DataBytes / BytesPerFrame) / SampleRate);

    /// <summary>Walks the RIFF chunks of <paramref name="file"/> for "fmt " and "data".</summary>
    /// <exception cref="InvalidDataException">The file is damaged or in a format that is not played.</exception>
    public static WavFormat Read(string clipName, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
        {
            throw Fault(clipName, "it is not a RIFF/WAVE file");
        }

        WavFormat? format = null;
        var offset = 12;
        while (offset + 8 <= file.Length)
        {
            var id = file.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(offset + 4, 4));
            var body = offset + 8;
            if (size > (uint)(file.Length - body))
            {
                // A data chunk cut short by a truncated file still plays what is there; other chunks must be whole.
                if (id.SequenceEqual("data"u8) && format is not null)
                {
                    size = (uint)(file.Length - body);
                }
                else
                {
                    throw Fault(clipName, $"chunk '{System.Text.Encoding.ASCII.GetString(id)}' runs past the end of the file");
                }
            }

            if (id.SequenceEqual("fmt "u8))
            {
                format = ReadFormat(clipName, file.Slice(body, (int)size));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is null)
                {
                    throw Fault(clipName, "the data chunk comes before the format chunk");
                }

                return format.Value with { DataBytes = (int)size };
            }

            // Chunks are padded to an even length.
            offset = body + (int)size + (int)(size & 1);
        }

        throw Fault(clipName, format is null ? "it has no format chunk" : "it has no data chunk");
    }

    private static WavFormat ReadFormat(string clipName, ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < 16)
        {
            throw Fault(clipName, "the format chunk is too short");
        }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == Extensible && chunk.Length >= 26)
        {
            // The real format tag is the first two bytes of the sub-format GUID.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }

        var supported = (tag == Pcm && bits is 8 or 16 or 24 or 32) || (tag == FloatingPoint && bits == 32);
        if (!supported)
        {
            throw Fault(clipName, $"format {tag} with {bits}-bit samples is not supported (use PCM or 32-bit float)");
        }

        if (channels is < 1 or > 8 || sampleRate is < 1000 or > 384000)
        {
            throw Fault(clipName, $"{channels} channels at {sampleRate} Hz is not a playable format");
        }

        return new WavFormat(channels, sampleRate, bits, 0);
    }

    private static InvalidDataException Fault(string clipName, string reason) =>
        new($"Clip '{clipName}' cannot be read: {reason}.");
}
