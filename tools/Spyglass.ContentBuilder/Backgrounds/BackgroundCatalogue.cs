/*
 * Reads the background themes and admits only sizes that come out as whole pixels. Load checks the
 * top-level fields and the resolution, then passes each entry to ReadTheme, which checks the name
 * and fields and has ReadSize test both sides. The resolution has to be read before the themes,
 * because a size can only be judged against it. A refused value ends the load with an error naming
 * its place, so no partial catalogue is returned.
 */
using System.Text.Json;

namespace Spyglass.ContentBuilder.Backgrounds;

/// <summary>
/// content/backgrounds.json: the resolution of the pictures and every theme with its size in world
/// units, <c>{ "pixelsPerUnit": 50, "themes": { "farm": { "width": 40, "height": 22.5 } } }</c>.
/// </summary>
public sealed class BackgroundCatalogue
{
    /// <summary>Larger pictures than this make textures some graphics cards refuse.</summary>
    public const int MaxPixels = 4096;

    private BackgroundCatalogue(int pixelsPerUnit, IReadOnlyList<BackgroundTheme> themes)
    {
        PixelsPerUnit = pixelsPerUnit;
        Themes = themes;
    }

    public int PixelsPerUnit { get; }

    /// <summary>In file order.</summary>
    public IReadOnlyList<BackgroundTheme> Themes { get; }

    public static BackgroundCatalogue Load(string path)
    {
        var document = ContentJson.Read(path);

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ContentBuildException($"{path}: must be an object with pixelsPerUnit and themes.");
            }

            // Checking for unknown fields first means a misspelt "pixelPerUnit" is reported under
            // that name, not as a missing pixelsPerUnit.
            foreach (var field in root.EnumerateObject())
            {
                if (field.Name is not ("pixelsPerUnit" or "themes"))
                {
                    throw new ContentBuildException($"{path}: unknown field \"{field.Name}\".");
                }
            }

            // TryGetInt32 is false for a fraction such as 50.5, so the resolution is a whole
            // number of at least 1.
            if (!root.TryGetProperty("pixelsPerUnit", out var resolution) || !resolution.TryGetInt32(out var pixelsPerUnit) || pixelsPerUnit <= 0)
            {
                throw new ContentBuildException($"{path}: pixelsPerUnit: missing or not a positive whole number.");
            }

            if (!root.TryGetProperty("themes", out var list) || list.ValueKind != JsonValueKind.Object)
            {
                throw new ContentBuildException($"{path}: themes: missing or not an object.");
            }

            // An empty themes object is accepted and gives an empty list.
            var themes = new List<BackgroundTheme>();
            foreach (var entry in list.EnumerateObject())
            {
                themes.Add(ReadTheme(path, entry, pixelsPerUnit));
            }

            return new BackgroundCatalogue(pixelsPerUnit, themes);
        }
    }

    private static BackgroundTheme ReadTheme(string path, JsonProperty entry, int pixelsPerUnit)
    {
        var where = $"{path}: themes.{entry.Name}";
        // All is true for an empty string, so the length needs its own test. The name goes into
        // page file names and sprite names: "farm_2" passes, "Farm" and "farm.above" do not.
        if (entry.Name.Length == 0 || !entry.Name.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_'))
        {
            throw new ContentBuildException($"{where}: a theme name is lower-case letters, digits and _.");
        }

        if (entry.Value.ValueKind != JsonValueKind.Object)
        {
            throw new ContentBuildException($"{where}: must be an object with width and height.");
        }

        foreach (var field in entry.Value.EnumerateObject())
        {
            if (field.Name is not ("width" or "height"))
            {
                throw new ContentBuildException($"{where}: unknown field \"{field.Name}\".");
            }
        }

        var width = ReadSize(entry.Value, "width", where, pixelsPerUnit);
        var height = ReadSize(entry.Value, "height", where, pixelsPerUnit);
        return new BackgroundTheme(entry.Name, width, height);
    }

    private static float ReadSize(JsonElement theme, string name, string where, int pixelsPerUnit)
    {
        // The kind is tested before GetSingle, which throws on a value that is not a number. Zero
        // and negative sizes are refused here.
        if (!theme.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Number || !(value.GetSingle() > 0f))
        {
            throw new ContentBuildException($"{where}.{name}: missing or not a positive number of world units.");
        }

        var units = value.GetSingle();
        int pixels;
        try
        {
            // PixelSize signals a size that does not fit by throwing, and the catch turns that
            // into a content error. At 50 pixels per unit, 22.5 units are 1125 pixels, but 22.51
            // would be 1125.5 and is refused.
            pixels = BackgroundRenderer.PixelSize(units, pixelsPerUnit);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new ContentBuildException($"{where}.{name}: {units} units is not a whole number of pixels at {pixelsPerUnit} pixels per unit, so the picture could not be exactly that size.");
        }

        // The limit applies to each side separately and is inclusive: at 50 pixels per unit, 81
        // units (4050 pixels) pass and 82 (4100) do not.
        if (pixels > MaxPixels)
        {
            throw new ContentBuildException($"{where}.{name}: {pixels} pixels is more than {MaxPixels}; lower pixelsPerUnit.");
        }

        // The pixel count served only as a check; the theme keeps world units.
        return units;
    }
}
