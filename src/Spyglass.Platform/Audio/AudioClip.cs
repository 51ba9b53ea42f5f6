namespace Spyglass.Platform.Audio;

/// <summary>
/// A sound the game can play: its name, its length, and the encoded file (WAV, or QOA for the long
/// compressed music loops) a device backend plays.
/// A clip without data is silent but still has a length, so sources play it for that long.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip of <paramref name="lengthSeconds"/> from already decoded facts.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The length is negative or not a number.</exception>
    public AudioClip(string name, float lengthSeconds, int sampleRate = 0, int channels = 0, ReadOnlyMemory<byte> wavData = default, string fileExtension = WavExtension)
    {
        if (!(lengthSeconds >= 0f) || float.IsInfinity(lengthSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"Clip '{name}' needs a length of zero or more seconds.");
        }

        Name = name;
        Length = lengthSeconds;
        SampleRate = sampleRate;
        Channels = channels;
        WavData = wavData;
        FileExtension = fileExtension;
    }

    /// <summary>The extension of WAV files.</summary>
    public const string WavExtension = ".wav";

    /// <summary>The extension of QOA files, the compressed form music loops ship in.</summary>
    public const string QoaExtension = ".qoa";

    /// <summary>The kind of file <see cref="WavData"/> holds, by its extension: <see cref="WavExtension"/> or <see cref="QoaExtension"/>.</summary>
    public string FileExtension { get; }

    /// <summary>The clip's name, as content and scenes refer to it.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Samples per second per channel; 0 for a clip without data.</summary>
    public int SampleRate { get; }

    /// <summary>Number of channels; 0 for a clip without data.</summary>
    public int Channels { get; }

    /// <summary>The whole file, of the kind <see cref="FileExtension"/> names; empty for a silent clip.</summary>
    public ReadOnlyMemory<byte> WavData { get; }

    /// <summary>True when the clip carries sound data a device can play.</summary>
    public bool HasData => !WavData.IsEmpty;

    /// <summary>What a device backend loaded for this clip; only the backend reads it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Reads a clip from the bytes of a WAV file (PCM or floating-point samples).</summary>
    /// <exception cref="InvalidDataException">The data is not a WAV file this game can play; the message names the clip.</exception>
    public static AudioClip FromWav(string name, byte[] wavFile)
    {
        var format = WavFormat.Read(name, wavFile);
        return new AudioClip(name, format.LengthSeconds, format.SampleRate, format.Channels, wavFile);
    }

    /// <summary>Reads a clip from the bytes of a QOA file: "qoaf", the samples per channel, then frames that each begin with the channels and the rate.</summary>
    /// <exception cref="InvalidDataException">The data is not a QOA file; the message names the clip.</exception>
    public static AudioClip FromQoa(string name, byte[] qoaFile)
    {
        ArgumentNullException.ThrowIfNull(qoaFile);
        var bytes = qoaFile.AsSpan();
        if (bytes.Length < 16 || !bytes[..4].SequenceEqual("qoaf"u8))
        {
            throw new InvalidDataException($"Clip '{name}' is not a QOA file.");
        }

        var samples = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes[4..]);
        var channels = bytes[8];
        var rate = (bytes[9] << 16) | (bytes[10] << 8) | bytes[11];
        if (channels == 0 || rate == 0)
        {
            throw new InvalidDataException($"Clip '{name}' has no channels or no sample rate.");
        }

        return new AudioClip(name, (float)((double)samples / rate), rate, channels, qoaFile, QoaExtension);
    }

    /// <summary>A clip without sound that lasts <paramref name="lengthSeconds"/>.</summary>
    public static AudioClip Silent(string name, float lengthSeconds) => new(name, lengthSeconds);

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
