/*
 * Rasterises shapes on the CPU into an array of opaque RGB colours and encodes the result as a
 * PNG. FillPolygon and FillEllipse each reduce their shape to a bounding box and an inside test,
 * and hand both to Fill, which does the sampling and blending. Blending changes the stored pixels
 * at once, so the order of calls decides what lies on top. SavePng turns the rows over, since the
 * buffer starts at the bottom and PNG at the top.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Spyglass.Platform.Tests.Effects.Pictures;

/// <summary>
/// A small software picture for looking at effects without a window: convex polygons and ellipses
/// with 4x4 supersampled edges, blended over an opaque background, saved as PNG. Coordinates are
/// pixels with y up from the bottom-left, like the screen.
/// </summary>
internal sealed class PictureBuffer
{
    /// <summary>
    /// Samples per pixel side, so coverage moves in steps of 1/16 for shapes that answer 0 or 1.
    /// </summary>
    private const int Samples = 4;
    /// <summary>
    /// Row by row from the bottom, with pixel (x, y) at y * Width + x. No alpha is kept, as the
    /// background is opaque.
    /// </summary>
    private readonly Vector3[] pixels;

    public PictureBuffer(int width, int height, Vector3 bottom, Vector3 top)
    {
        Width = width;
        Height = height;
        pixels = new Vector3[width * height];
        for (var y = 0; y < height; y++)
        {
            // Row 0 is exactly the bottom colour and row height - 1 exactly the top one. The
            // height must be at least 2 for this division to give a number.
            var colour = Vector3.Lerp(bottom, top, y / (float)(height - 1));
            Array.Fill(pixels, colour, y * width, width);
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Callers keep x below Width: only the combined index is checked, so x = Width would read the
    /// first pixel of the next row up.
    /// </summary>
    public Vector3 this[int x, int y] => pixels[(y * Width) + x];

    public PictureBuffer Copy()
    {
        // The gradient drawn by the constructor is wholly overwritten; the copy has its own array,
        // so later drawing on either leaves the other alone.
        var copy = new PictureBuffer(Width, Height, Vector3.Zero, Vector3.Zero);
        Array.Copy(pixels, copy.pixels, pixels.Length);
        return copy;
    }

    /// <summary>Copies <paramref name="source"/> in with its bottom-left corner at (<paramref name="atX"/>, <paramref name="atY"/>).</summary>
    public void Paste(PictureBuffer source, int atX, int atY)
    {
        // What passes the top or right edge is cut off. The offsets must not be negative, and atX
        // must not exceed Width.
        for (var y = 0; y < source.Height && atY + y < Height; y++)
        {
            Array.Copy(source.pixels, y * source.Width, pixels, ((atY + y) * Width) + atX, Math.Min(source.Width, Width - atX));
        }
    }

    /// <summary>Fills a convex polygon given counter- or clockwise.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Vector4 colour)
    {
        // A lambda cannot capture a span, so the points are copied to an array first.
        var corners = points.ToArray();
        Fill(BoundsOf(corners), p => Inside(corners, p) ? 1f : 0f, colour);
    }

    /// <summary>Fills an ellipse with radii along its own turned axes.</summary>
    public void FillEllipse(Vector2 centre, Vector2 radii, float rotationDegrees, Vector4 colour)
    {
        // A flat ellipse covers nothing, and leaving here keeps the division by the radii below
        // from dividing by zero.
        if (radii.X <= 0f || radii.Y <= 0f)
        {
            return;
        }

        var r = rotationDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        // A square with the larger radius holds the ellipse at any rotation, at the cost of
        // testing some empty pixels.
        var extent = MathF.Max(radii.X, radii.Y);
        var bounds = (centre - new Vector2(extent), centre + new Vector2(extent));
        Fill(bounds, p =>
        {
            var d = p - centre;
            // Turns the offset back by the rotation and scales it so the ellipse becomes the unit
            // circle. At 90 degrees an offset of (0, 1) becomes (1, 0), so it is measured against
            // radii.X.
            var local = new Vector2((d.X * cos) + (d.Y * sin), (-d.X * sin) + (d.Y * cos)) / radii;
            return local.LengthSquared() <= 1f ? 1f : 0f;
        }, colour);
    }

    /// <summary>Blends <paramref name="colour"/> wherever <paramref name="strength"/> (0 to 1, per sample) is above zero.</summary>
    public void Fill((Vector2 Min, Vector2 Max) bounds, Func<Vector2, float> strength, Vector4 colour)
    {
        // The box is widened to whole pixels and clipped to the picture, so strength is also asked
        // about points outside the bounds and must return 0 there itself. A box wholly off the
        // picture leaves the loops empty.
        var x0 = Math.Max(0, (int)MathF.Floor(bounds.Min.X));
        var y0 = Math.Max(0, (int)MathF.Floor(bounds.Min.Y));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(bounds.Max.X));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(bounds.Max.Y));
        var rgb = new Vector3(colour.X, colour.Y, colour.Z);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cover = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit at 0.125, 0.375, 0.625 and 0.875 of the pixel in each
                        // direction.
                        cover += strength(new Vector2(x + ((sx + 0.5f) / Samples), y + ((sy + 0.5f) / Samples)));
                    }
                }

                // Average coverage times the colour's alpha: 8 of 16 samples at alpha 0.6 gives
                // 0.3.
                var alpha = colour.W * cover / (Samples * Samples);
                if (alpha > 0f)
                {
                    ref var pixel = ref pixels[(y * Width) + x];
                    pixel = Vector3.Lerp(pixel, rgb, Math.Clamp(alpha, 0f, 1f));
                }
            }
        }
    }

    public void SavePng(string path)
    {
        // The path must name a folder, because an empty directory name makes this call throw.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Three bytes per pixel, plus one leading byte per row for PNG's filter type; 0 means
        // unfiltered.
        var raw = new byte[(Width * 3 + 1) * Height];
        var at = 0;
        for (var row = Height - 1; row >= 0; row--)
        {
            raw[at++] = 0;
            for (var x = 0; x < Width; x++)
            {
                var p = pixels[(row * Width) + x];
                raw[at++] = ToByte(p.X);
                raw[at++] = ToByte(p.Y);
                raw[at++] = ToByte(p.Z);
            }
        }

        using var compressed = new MemoryStream();
        // The zlib stream must be disposed before the bytes are read, as closing it writes the
        // last block and checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        // Eight bits per channel, then colour type 2, plain RGB. The last three bytes stay 0:
        // standard compression and filtering, no interlacing.
        header[8] = 8;
        header[9] = 2;
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", []);
    }

    /// <summary>
    /// Starts from the first point, so the array must not be empty.
    /// </summary>
    private static (Vector2, Vector2) BoundsOf(Vector2[] points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>
    /// A point is inside when it lies on the same side of every edge, whichever way the corners
    /// run; points on an edge's line don't decide. For the square (0,0), (2,0), (2,2), (0,2), point
    /// (3,1) gives 2 for the first edge and -2 for the second, so it is outside. This only holds
    /// for convex polygons.
    /// </summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var sign = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var cross = ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
            var s = Math.Sign(cross);
            if (s == 0)
            {
                continue;
            }

            if (sign == 0)
            {
                sign = s;
            }
            else if (s != sign)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Clamping after rounding keeps over-bright values from wrapping: 1.2 becomes 306, then 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    /// <summary>
    /// The length counts the data alone, whereas the checksum covers the type and the data; PNG
    /// readers reject chunks that mix these up.
    /// </summary>
    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        stream.Write(length);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        var crc = Crc32(typeBytes, data);
        Span<byte> crcBytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        stream.Write(crcBytes);
    }

    /// <summary>
    /// The CRC-32 PNG uses, worked bit by bit from the lowest bit, starting from all ones and
    /// inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] type, byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in type.Concat(data))
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
