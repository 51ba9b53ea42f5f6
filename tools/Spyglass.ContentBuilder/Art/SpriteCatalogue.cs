/*
 * Reads the sprite list and refuses a malformed one with an error that names the path and the
 * field. Load checks the art block first, then walks the groups and hands each entry to
 * ReadSprite, which uses the Require helpers to test a value's kind before using it. The
 * constructor is private, so a catalogue comes from Load with its values already checked. ArtPath
 * and HasArt then join those values with the content directory the caller passes in.
 */
using System.Text.Json;

namespace Spyglass.ContentBuilder.Art;

/// <summary>
/// content/sprites.json: the art package to read and, in named groups, every sprite name with its art
/// file stem, either as a plain string or as { "file": stem, "pivot": [x, y] }.
/// </summary>
public sealed class SpriteCatalogue
{
    private SpriteCatalogue(string artPackage, string artFolder, string extension, IReadOnlyList<SpriteDefinition> sprites)
    {
        ArtPackage = artPackage;
        ArtFolder = artFolder;
        Extension = extension;
        Sprites = sprites;
    }

    public string ArtPackage { get; }

    public string ArtFolder { get; }

    public string Extension { get; }

    public IReadOnlyList<SpriteDefinition> Sprites { get; }

    /// <summary>
    /// The extension is appended as written, so it must bring its own dot: stem "1f986" with ".png"
    /// ends in "1f986.png", with "png" in "1f986png".
    /// </summary>
    public string ArtPath(string contentDirectory, string art) =>
        Path.Combine(contentDirectory, "node_modules", ArtPackage, ArtFolder, art + Extension);

    /// <summary>True when the art is installed, or is one the builder paints.</summary>
    public bool HasArt(string contentDirectory, string art) =>
        PaintedPictures.IsPainted(art) || File.Exists(ArtPath(contentDirectory, art));

    public static SpriteCatalogue Load(string path)
    {
        var document = ContentJson.Read(path);

        // GetString returns ordinary strings, so the definitions stay usable after the document is
        // disposed here.
        using (document)
        {
            var root = document.RootElement;
            var art = RequireObject(root, "art", path, "art");
            var package = RequireString(art, "package", path, "art.package");
            var folder = RequireString(art, "folder", path, "art.folder");
            var extension = RequireString(art, "extension", path, "art.extension");
            var groups = RequireObject(root, "groups", path, "groups");

            var sprites = new List<SpriteDefinition>();
            // Maps a sprite name to the group that first used it, which the duplicate error
            // quotes. One dictionary serves all groups, so names are unique across the whole
            // catalogue; the ordinal comparison keeps "duck" and "Duck" apart.
            var seen = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var group in groups.EnumerateObject())
            {
                if (group.Value.ValueKind != JsonValueKind.Object)
                {
                    throw new ContentBuildException($"{path}: groups.{group.Name} must be an object of sprite names.");
                }

                foreach (var entry in group.Value.EnumerateObject())
                {
                    var field = $"groups.{group.Name}.{entry.Name}";
                    if (string.IsNullOrWhiteSpace(entry.Name) || entry.Name.Any(char.IsWhiteSpace))
                    {
                        throw new ContentBuildException($"{path}: {field}: a sprite name must be non-empty and without spaces.");
                    }

                    if (!seen.TryAdd(entry.Name, group.Name))
                    {
                        throw new ContentBuildException($"{path}: {field}: the name \"{entry.Name}\" is already used in group {seen[entry.Name]}.");
                    }

                    sprites.Add(ReadSprite(entry.Name, entry.Value, path, field));
                }
            }

            // A single empty group is accepted; only a catalogue with no sprite in any group
            // fails.
            if (sprites.Count == 0)
            {
                throw new ContentBuildException($"{path}: groups: names no sprite.");
            }

            return new SpriteCatalogue(package, folder, extension, sprites);
        }
    }

    /// <summary>
    /// A plain string and an object without "pivot" both rely on SpriteDefinition's default pivot,
    /// the centre (0.5, 0.5).
    /// </summary>
    private static SpriteDefinition ReadSprite(string name, JsonElement value, string path, string field)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            return new SpriteDefinition(name, RequireStem(value.GetString(), path, field));
        }

        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new ContentBuildException($"{path}: {field}: must be an art file stem or an object with \"file\".");
        }

        var art = RequireStem(RequireString(value, "file", path, field + ".file"), path, field + ".file");
        if (!value.TryGetProperty("pivot", out var pivot))
        {
            return new SpriteDefinition(name, art);
        }

        // The kind and length tests must come before the indexing, because GetArrayLength and the
        // indexer throw on a value that is not an array. The bounds are inclusive and y counts
        // from the bottom: [0, 1] is the top left corner, while [0.5, 1.2] is refused.
        if (pivot.ValueKind != JsonValueKind.Array || pivot.GetArrayLength() != 2
            || !pivot[0].TryGetSingle(out var x) || !pivot[1].TryGetSingle(out var y)
            || x < 0 || x > 1 || y < 0 || y > 1)
        {
            throw new ContentBuildException($"{path}: {field}.pivot: must be [x, y] with both between 0 and 1.");
        }

        return new SpriteDefinition(name, art, x, y);
    }

    /// <summary>
    /// The stem becomes a file name in ArtPath, so separators and ".." are refused: "1f986" is
    /// returned unchanged, "sub/1f986" throws.
    /// </summary>
    private static string RequireStem(string? stem, string path, string field)
    {
        if (string.IsNullOrWhiteSpace(stem) || stem.Contains('/') || stem.Contains('\\') || stem.Contains(".."))
        {
            throw new ContentBuildException($"{path}: {field}: must be an art file stem such as \"1f986\".");
        }

        return stem;
    }

    /// <summary>
    /// The parent's kind is tested first because TryGetProperty throws on anything but an object;
    /// this also covers a file whose root is an array.
    /// </summary>
    private static JsonElement RequireObject(JsonElement parent, string name, string path, string field)
    {
        if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Object)
        {
            throw new ContentBuildException($"{path}: {field}: missing or not an object.");
        }

        return value;
    }

    /// <summary>
    /// The parent must already be known to be an object, as there is no kind test here. An empty or
    /// blank string counts as missing.
    /// </summary>
    private static string RequireString(JsonElement parent, string name, string path, string field)
    {
        if (!parent.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            throw new ContentBuildException($"{path}: {field}: missing or not a string.");
        }

        return value.GetString()!;
    }
}
