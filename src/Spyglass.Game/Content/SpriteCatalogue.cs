/*
 * Holds the game's sprites under exact, case-sensitive names, with the atlas pages they are cut
 * from. LoadManifest reads and version-checks the manifest, then builds the page list before the
 * sprites, because ToSprite checks each entry against its page. The public constructor takes the
 * finished lists and rejects duplicate names, so a catalogue can also be built without a manifest.
 * After construction nothing here adds or removes a sprite, and lookups only read the dictionary.
 */
using System.Drawing;
using System.Numerics;
using Spyglass.Platform.Rendering;

namespace Spyglass.Game.Content;

/// <summary>Every sprite the game can show, by name, and the atlas pages they are cut from.</summary>
public sealed class SpriteCatalogue
{
    /// <summary>The manifest layout this loader reads.</summary>
    public const int ManifestVersion = 1;

    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the same names as byName, as a set that Names can expose; the constructor fills both
    /// together so they agree.
    /// </summary>
    private readonly HashSet<string> names = new(StringComparer.Ordinal);

    /// <summary>Makes a catalogue of <paramref name="sprites"/>; names must be unique.</summary>
    /// <exception cref="ArgumentException">Two sprites share a name.</exception>
    public SpriteCatalogue(IEnumerable<Sprite> sprites, IReadOnlyList<AtlasPage>? pages = null)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        foreach (var sprite in sprites)
        {
            // TryAdd leaves the first sprite in place and returns false on a repeat, so a
            // duplicate stops construction instead of replacing a picture.
            if (!byName.TryAdd(sprite.Name, sprite))
            {
                throw new ArgumentException($"Two sprites are named '{sprite.Name}'.", nameof(sprites));
            }

            names.Add(sprite.Name);
        }

        Pages = pages ?? [];
    }

    /// <summary>The atlas pages, by index.</summary>
    public IReadOnlyList<AtlasPage> Pages { get; }

    /// <summary>Every sprite name.</summary>
    public IReadOnlySet<string> Names => names;

    /// <summary>Number of sprites.</summary>
    public int Count => byName.Count;

    /// <summary>
    /// Reads the manifest the content builder wrote (its pages are resolved against the manifest's folder).
    /// </summary>
    /// <exception cref="ManifestLoadException">The file is missing, not JSON, of another version, or inconsistent.</exception>
    public static SpriteCatalogue LoadManifest(string manifestPath)
    {
        var manifest = ManifestFile.Read(manifestPath);
        // A manifest without a version deserializes as 0 and is rejected here too, before its
        // entries are interpreted.
        if (manifest.Version != ManifestVersion)
        {
            throw new ManifestLoadException(manifestPath, $"has layout version {manifest.Version}; this game reads version {ManifestVersion}. Rebuild the content.");
        }

        // GetFullPath comes first because a bare file name has an empty directory part; page files
        // then resolve beside the manifest, not against the working directory.
        var folder = Path.GetDirectoryName(Path.GetFullPath(manifestPath))!;
        var pages = new List<AtlasPage>();
        foreach (var page in manifest.Pages ?? [])
        {
            if (string.IsNullOrEmpty(page.File))
            {
                throw new ManifestLoadException(manifestPath, $"pages[{pages.Count}] has no file.");
            }

            // The count before adding is the new page's index, so it matches the position that
            // sprite entries refer to.
            pages.Add(new AtlasPage(pages.Count, Path.Combine(folder, page.File), page.Width, page.Height));
        }

        var sprites = new List<Sprite>();
        var index = 0;
        foreach (var entry in manifest.Sprites ?? [])
        {
            sprites.Add(ToSprite(manifestPath, index++, entry, pages, manifest.PixelsPerUnit));
        }

        try
        {
            // The constructor reports a duplicate name as ArgumentException; rewrapping it gives
            // callers the same exception type as other manifest faults.
            return new SpriteCatalogue(sprites, pages);
        }
        catch (ArgumentException e)
        {
            throw new ManifestLoadException(manifestPath, e.Message, e);
        }
    }

    /// <summary>Finds the sprite called <paramref name="name"/>.</summary>
    public bool TryGet(string name, out Sprite sprite) => byName.TryGetValue(name, out sprite!);

    /// <summary>The sprite called <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">There is none; the message names it.</exception>
    public Sprite Get(string name) =>
        byName.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"There is no sprite named '{name}'.");

    /// <summary>True when a sprite is called <paramref name="name"/>.</summary>
    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>
    /// Validates one entry and converts it, throwing at the first fault; index only serves to
    /// locate the entry in messages, as in "sprites[3] ('lamp')".
    /// </summary>
    private static Sprite ToSprite(string manifestPath, int index, ManifestSpriteEntry entry, List<AtlasPage> pages, int defaultPixelsPerUnit)
    {
        var where = $"sprites[{index}]";
        if (string.IsNullOrEmpty(entry.Name))
        {
            throw new ManifestLoadException(manifestPath, $"{where} has no name.");
        }

        where = $"{where} ('{entry.Name}')";
        // Must precede the indexing of pages below; with 2 pages only 0 and 1 pass.
        if (entry.Page < 0 || entry.Page >= pages.Count)
        {
            throw new ManifestLoadException(manifestPath, $"{where} names page {entry.Page}, but there are {pages.Count} pages.");
        }

        var rect = entry.Rect ?? throw new ManifestLoadException(manifestPath, $"{where} has no rect.");
        var page = pages[entry.Page];
        // Touching the edge is allowed: on a page 1024 wide, X 1000 with width 24 fits and width
        // 25 fails. A page size of 0 or less skips that axis's upper limit.
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0
            || (page.Width > 0 && rect.X + rect.Width > page.Width) || (page.Height > 0 && rect.Y + rect.Height > page.Height))
        {
            throw new ManifestLoadException(manifestPath, $"{where} has a rect outside its page.");
        }

        // An absent value reads as 0, so the choice falls from the sprite's own figure to the
        // manifest's, then to the built-in default.
        var pixelsPerUnit = entry.PixelsPerUnit > 0f ? entry.PixelsPerUnit
            : defaultPixelsPerUnit > 0 ? defaultPixelsPerUnit : Sprite.DefaultPixelsPerUnit;
        // Without a polygon the outline is empty and the loop never touches the null list.
        var outline = new Vector2[entry.Polygon?.Count ?? 0];
        for (var i = 0; i < outline.Length; i++)
        {
            var point = entry.Polygon![i];
            if (point is not { Length: 2 } || !float.IsFinite(point[0]) || !float.IsFinite(point[1]))
            {
                throw new ManifestLoadException(manifestPath, $"{where} has a polygon point that is not an [x, y] pair.");
            }

            outline[i] = new Vector2(point[0], point[1]);
        }

        Vector2? size = null;
        if (entry.Size is { } given)
        {
            // Negated comparisons also reject NaN, which a plain "<= 0" test would let through.
            if (!(given.Width > 0f) || !(given.Height > 0f) || !float.IsFinite(given.Width) || !float.IsFinite(given.Height))
            {
                throw new ManifestLoadException(manifestPath, $"{where} has a size that is not positive.");
            }

            size = new Vector2(given.Width, given.Height);
        }

        // A missing pivot, or a missing coordinate of one, takes the entry type's default of 0.5,
        // the middle of the rectangle.
        var pivot = entry.Pivot ?? new ManifestPointEntry();
        return new Sprite(entry.Name, entry.Page, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height),
            new Vector2(pivot.X, pivot.Y), pixelsPerUnit, outline, page, size);
    }
}
