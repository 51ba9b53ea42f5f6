using System.Globalization;
using System.Text;

namespace Spyglass.Platform.Storage;

/// <summary>Describes what a key holds when it is not what the reader asked for, for one log line.</summary>
internal static class StoredValueDescription
{
    // Enough of a stored text to recognise it; a damaged file could hold megabytes.
    private const int MaxQuoted = 80;

    public static string Of(object value) => value switch
    {
        long number when number is >= int.MinValue and <= int.MaxValue => $"the integer {number.ToString(CultureInfo.InvariantCulture)}",
        long number => $"the integer {number.ToString(CultureInfo.InvariantCulture)}, outside the 32-bit range",
        double real => $"the real number {real.ToString("R", CultureInfo.InvariantCulture)}",
        string text => $"the text {Quote(text)}",
        byte[] { Length: 1 } => "a blob of 1 byte",
        byte[] blob => $"a blob of {blob.Length.ToString(CultureInfo.InvariantCulture)} bytes",
        _ => $"a value of type {value.GetType().Name}",
    };

    public static string Quote(string text)
    {
        var shown = new StringBuilder("'");
        foreach (var c in text)
        {
            if (shown.Length > MaxQuoted)
            {
                shown.Append(CultureInfo.InvariantCulture, $"... ({text.Length} characters)");
                return shown.Append('\'').ToString();
            }

            shown.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        }

        return shown.Append('\'').ToString();
    }
}
