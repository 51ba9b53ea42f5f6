using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Spyglass.Game.Content;

namespace Spyglass.CommandLine;

/// <summary>How the commands read the values of their options, and the messages they refuse bad ones with.</summary>
internal static class OptionParsers
{
    /// <summary>Reads "WxH" (for example "1600x900").</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height);
    }

    public static (int Width, int Height)? ParseSize(ArgumentResult result)
    {
        var text = OneToken(result);
        if (!TryParseSize(text, out var width, out var height))
        {
            return Refuse<(int, int)?>(result, $"--size takes WIDTHxHEIGHT in pixels, for example 1600x900, not '{text}'.");
        }

        if (width < 960 || height < 540 || width > 16384 || height > 16384)
        {
            return Refuse<(int, int)?>(result, $"--size {text} is outside the window sizes the game supports (960x540 up to 16384x16384).");
        }

        return (width, height);
    }

    /// <summary>A level number of 0 or more; <paramref name="name"/> is what the refusal names (an option or a command).</summary>
    public static int? ParseLevelNumber(ArgumentResult result, string name)
    {
        var text = OneToken(result);
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            ? level
            : Refuse<int?>(result, $"{name} takes a level number of 0 or more, not '{text}'.");
    }

    /// <summary>
    /// Why <paramref name="level"/> cannot be opened: it is not among <paramref name="known"/>, named
    /// with those that are; null when it is there. <paramref name="name"/> starts the message.
    /// </summary>
    public static string? MissingLevel(string name, int level, LevelList known)
    {
        if (known.Numbers.Count == 0)
        {
            return $"{name} {level}: there are no level files in '{known.Folder}'.";
        }

        if (known.Numbers.Contains(level))
        {
            return null;
        }

        var which = known.Numbers.Count == 1 ? $"the only level is {known.Numbers[0]}" : $"the levels are {LevelFiles.Describe(known.Numbers)}";
        return $"{name} {level}: there is no level {level}; {which}.";
    }

    public static double? ParseSeconds(ArgumentResult result)
    {
        var text = OneToken(result);
        var name = ((OptionResult)result.Parent!).Option.Name;
        return double.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var seconds)
            && double.IsFinite(seconds)
            ? seconds
            : Refuse<double?>(result, $"{name} takes a number of seconds of 0 or more, not '{text}'.");
    }

    public static string? ParseDataDirectory(ArgumentResult result)
    {
        var text = OneToken(result);
        if (string.IsNullOrWhiteSpace(text))
        {
            return Refuse<string?>(result, "--data-dir takes a folder.");
        }

        return FileInTheWay(text) is { } file
            ? Refuse<string?>(result, file == Path.GetFullPath(text)
                ? $"--data-dir '{text}' is a file, not a folder."
                : $"--data-dir '{text}' cannot be a folder: '{file}' is a file, not a folder.")
            : text;
    }

    // Checked before the run, so a long run does not end with a screenshot that could never be written.
    public static string? ParseScreenshot(ArgumentResult result)
    {
        var text = OneToken(result);
        if (string.IsNullOrWhiteSpace(text))
        {
            return Refuse<string?>(result, "--screenshot needs a file name, for example shot.png.");
        }

        if (Directory.Exists(text) || text.EndsWith(Path.DirectorySeparatorChar))
        {
            return Refuse<string?>(result, $"--screenshot takes the file to write, for example shot.png; '{text}' is a folder.");
        }

        if (!string.Equals(Path.GetExtension(text), ".png", StringComparison.OrdinalIgnoreCase))
        {
            return Refuse<string?>(result, $"--screenshot writes PNG files; give a name ending in .png, not '{text}'.");
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(text));
        return folder is not null && FileInTheWay(folder) is { } file
            ? Refuse<string?>(result, $"--screenshot '{text}' cannot be written: '{file}' is a file, not a folder.")
            : text;
    }

    public static string OneToken(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

    public static T Refuse<T>(ArgumentResult result, string message)
    {
        result.AddError(message);
        return default!;
    }

    // The nearest existing part of the path when it is a file, so no folder can be made there.
    private static string? FileInTheWay(string path)
    {
        for (var part = Path.GetFullPath(path); !string.IsNullOrEmpty(part); part = Path.GetDirectoryName(part))
        {
            if (File.Exists(part))
            {
                return part;
            }

            if (Directory.Exists(part))
            {
                return null;
            }
        }

        return null;
    }
}
