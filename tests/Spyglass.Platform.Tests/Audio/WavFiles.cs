/*
 * Writes WAV bytes for the clip tests: Pcm fills in a format chunk and silent samples, and Riff
 * wraps any list of chunks in the outer header. Tests damage a file by passing odd values, leaving
 * out chunks or cutting the result.
 */
using System.Buffers.Binary;
using System.Text;

namespace Spyglass.Platform.Tests.Audio;

/// <summary>Builds small WAV files, whole or damaged on purpose.</summary>
internal static class WavFiles
{
    public static byte[] Pcm(int channels, int sampleRate, int bits, int frames, ushort formatTag = 1, bool extensible = false)
    {
        // The division is in whole numbers, so 4-bit samples give an empty data chunk.
        var data = new byte[frames * channels * (bits / 8)];
        var fmt = new byte[extensible ? 40 : 16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, extensible ? (ushort)0xFFFE : formatTag);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), sampleRate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        if (extensible)
        {
            // The extension has 22 bytes, and the real format tag sits at the start of the
            // sub-format field at offset 24.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), formatTag);
        }

        // The three-byte LIST chunk makes a reader skip a chunk it does not need, along with its
        // padding byte.
        return Riff(("fmt ", fmt), ("LIST", new byte[3]), ("data", data));
    }

    public static byte[] Riff(params (string Id, byte[] Body)[] chunks)
    {
        using var stream = new MemoryStream();
        stream.Write("RIFF"u8);
        stream.Write(new byte[4]);
        stream.Write("WAVE"u8);
        foreach (var (id, body) in chunks)
        {
            stream.Write(Encoding.ASCII.GetBytes(id));
            var size = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(size, body.Length);
            stream.Write(size);
            stream.Write(body);
            // RIFF chunks start at even offsets. The padding byte is not counted in the chunk's
            // own size.
            if (body.Length % 2 == 1)
            {
                stream.WriteByte(0);
            }
        }

        var file = stream.ToArray();
        // The size can be written only once the length is known. It leaves out the first 8 bytes,
        // the "RIFF" mark and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), file.Length - 8);
        return file;
    }
}
