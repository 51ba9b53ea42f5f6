using System.Globalization;
using System.Numerics;

namespace Spyglass.Platform.Rendering;

/// <summary>A straight (not premultiplied) RGBA colour with components from 0 to 1.</summary>
/// <param name="R">Red, 0 to 1.</param>
/// <param name="G">Green, 0 to 1.</param>
/// <param name="B">Blue, 0 to 1.</param>
/// <param name="A">Opacity, 0 (transparent) to 1 (opaque).</param>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white: a tint that leaves a picture as it is.</summary>
    public static Colour White => new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static Colour Black => new(0f, 0f, 0f);

    /// <summary>Fully transparent black.</summary>
    public static Colour Transparent => new(0f, 0f, 0f, 0f);

    /// <summary>Makes a colour from 8-bit components.</summary>
    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    /// <exception cref="FormatException">The text is not such a colour.</exception>
    public static Colour FromHex(string hex) =>
        TryParseHex(hex, out var colour) ? colour : throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(string? hex, out Colour colour)
    {
        colour = default;
        if (hex is null)
        {
            return false;
        }

        var digits = hex.AsSpan();
        if (digits.StartsWith("#"))
        {
            digits = digits[1..];
        }

        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (digits.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        colour = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>The same colour with opacity <paramref name="alpha"/>.</summary>
    public Colour WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Component-wise product, as a tint applies to a picture.</summary>
    public static Colour operator *(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The colour as (R, G, B, A) in X, Y, Z and W, as the UI's elements keep colours.</summary>
    public static implicit operator Vector4(Colour colour) => new(colour.R, colour.G, colour.B, colour.A);

    /// <summary>A colour from (R, G, B, A) in X, Y, Z and W.</summary>
    public static implicit operator Colour(Vector4 rgba) => new(rgba.X, rgba.Y, rgba.Z, rgba.W);

    /// <summary>The components as 8-bit values, rounded and clamped, for backends that draw with bytes.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float component) => (byte)Math.Clamp((int)MathF.Round(component * 255f), 0, 255);
}
