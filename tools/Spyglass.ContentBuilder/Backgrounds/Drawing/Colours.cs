using SkiaSharp;

namespace Spyglass.ContentBuilder.Backgrounds.Drawing;

/// <summary>Colour arithmetic for the painters.</summary>
public static class Colours
{
    /// <summary>A colour from "#RRGGBB" or "#RRGGBBAA" (alpha last, as in CSS).</summary>
    public static SKColor Hex(string hex)
    {
        if (hex.Length is not (7 or 9) || hex[0] != '#')
        {
            throw new ArgumentException($"\"{hex}\" is not #RRGGBB or #RRGGBBAA.", nameof(hex));
        }

        var value = Convert.ToUInt32(hex[1..], 16);
        return hex.Length == 7
            ? new SKColor((byte)(value >> 16), (byte)(value >> 8), (byte)value)
            : new SKColor((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>The colour <paramref name="amount"/> of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static SKColor Mix(SKColor from, SKColor to, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return new SKColor(
            Lerp(from.Red, to.Red, amount),
            Lerp(from.Green, to.Green, amount),
            Lerp(from.Blue, to.Blue, amount),
            Lerp(from.Alpha, to.Alpha, amount));
    }

    public static SKColor Lighter(SKColor colour, float amount) => Mix(colour, SKColors.White.WithAlpha(colour.Alpha), amount);

    public static SKColor Darker(SKColor colour, float amount) => Mix(colour, new SKColor(20, 28, 40, colour.Alpha), amount);

    /// <summary>The colour with its alpha scaled to <paramref name="opacity"/> (0 to 1).</summary>
    public static SKColor Faded(SKColor colour, float opacity) => colour.WithAlpha((byte)Math.Clamp(MathF.Round(opacity * 255f), 0f, 255f));

    private static byte Lerp(byte from, byte to, float amount) => (byte)MathF.Round(from + ((to - from) * amount));
}
