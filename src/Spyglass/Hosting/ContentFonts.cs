using System.Text.Json;

namespace Spyglass.Hosting;

/// <summary>The fonts the content build shipped, read from its manifest: font name to TTF file.</summary>
internal static class ContentFonts
{
    /// <summary>The font texts use unless they name another.</summary>
    public const string DefaultName = "semibold";

    /// <summary>The fonts listed in <paramref name="manifestPath"/>; none when it is missing or lists none.</summary>
    public static IReadOnlyDictionary<string, string> Read(string manifestPath)
    {
        var fonts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(manifestPath))
        {
            return fonts;
        }

        using var manifest = JsonDocument.Parse(File.ReadAllText(manifestPath));
        if (!manifest.RootElement.TryGetProperty("fonts", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return fonts;
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(manifestPath))!;
        foreach (var font in list.EnumerateArray())
        {
            if (font.TryGetProperty("name", out var name) && font.TryGetProperty("file", out var file)
                && name.GetString() is { Length: > 0 } fontName && file.GetString() is { Length: > 0 } fontFile)
            {
                fonts[fontName] = Path.Combine(folder, fontFile);
            }
        }

        return fonts;
    }
}
