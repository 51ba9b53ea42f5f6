using System.Diagnostics;
using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Manifest;
using Spyglass.ContentBuilder.Pipeline;

namespace Spyglass.ContentBuilder.Backgrounds;

/// <summary>
/// Draws the picture of every theme in content/backgrounds.json, each on its own page in backgrounds/,
/// and lists it as the sprite "background_" + theme whose size in world units is the theme's size.
/// Its continuations above and below, for where the camera looks past the picture, are the sprites
/// "background_" + theme + ".above" and ".below" on pages of their own; each one's pivot lies on the
/// picture's edge it continues, so placing it there lays its overlap over the picture's edge rows.
/// </summary>
public sealed class BackgroundContentStep : IContentStep
{
    public const string BackgroundFolder = "backgrounds";
    public const string SpritePrefix = "background_";
    public const string CatalogueFileName = "backgrounds.json";

    // Theme names are lower-case letters, digits and _, so no theme's picture can take these names.
    public const string AboveSuffix = ".above";
    public const string BelowSuffix = ".below";

    // The small copy the level selection shows: a few hundred kilobytes, so it loads with the art.
    public const string ThumbnailSuffix = ".small";
    public const int ThumbnailShrink = 5;

    private readonly string cataloguePath;
    private readonly TextWriter log;
    private readonly IReadOnlyDictionary<string, IBackgroundPainter> painters;

    public BackgroundContentStep(string contentDirectory, TextWriter log, IReadOnlyDictionary<string, IBackgroundPainter>? painters = null)
    {
        cataloguePath = Path.Combine(contentDirectory, CatalogueFileName);
        this.log = log;
        this.painters = painters ?? BackgroundPainters.CreateDefault();
    }

    public string Name => "backgrounds";

    // The drawing code is part of the builder, which the stamp always covers.
    public IEnumerable<string> InputFiles => [cataloguePath];

    public void Run(string outputDirectory, ContentManifest manifest)
    {
        if (!File.Exists(cataloguePath))
        {
            log.WriteLine($"backgrounds: no {CatalogueFileName}; levels show their flat colour");
            return;
        }

        var clock = Stopwatch.StartNew();
        var catalogue = BackgroundCatalogue.Load(cataloguePath);
        var unknown = catalogue.Themes.Where(t => !painters.ContainsKey(t.Name)).Select(t => t.Name).ToList();
        if (unknown.Count > 0)
        {
            throw new ContentBuildException($"{cataloguePath}: no drawing for theme(s) {string.Join(", ", unknown)}; the builder draws {string.Join(", ", painters.Keys.Order(StringComparer.Ordinal))}.");
        }

        Directory.CreateDirectory(Path.Combine(outputDirectory, BackgroundFolder));
        var drawn = new RenderedBackground[catalogue.Themes.Count];
        var thumbnails = new RgbaImage[catalogue.Themes.Count];
        Parallel.For(0, catalogue.Themes.Count, i =>
        {
            var theme = catalogue.Themes[i];
            drawn[i] = BackgroundRenderer.Render(theme, catalogue.PixelsPerUnit, painters[theme.Name]);
            ImageCodec.WritePng(drawn[i].Picture, Path.Combine(outputDirectory, PageFile(theme, "")));
            ImageCodec.WritePng(drawn[i].Above, Path.Combine(outputDirectory, PageFile(theme, "-above")));
            ImageCodec.WritePng(drawn[i].Below, Path.Combine(outputDirectory, PageFile(theme, "-below")));
            thumbnails[i] = Thumbnail(drawn[i].Picture);
            ImageCodec.WritePng(thumbnails[i], Path.Combine(outputDirectory, PageFile(theme, "-small")));
        });

        const float overlap = BackgroundReach.OverlapPixels;
        for (var i = 0; i < catalogue.Themes.Count; i++)
        {
            var theme = catalogue.Themes[i];
            var (picture, above, below) = drawn[i];
            AddSprite(manifest, theme.SpriteName, PageFile(theme, ""), picture, 0.5f, catalogue.PixelsPerUnit);
            AddSprite(manifest, theme.AboveSpriteName, PageFile(theme, "-above"), above, overlap / above.Height, catalogue.PixelsPerUnit);
            AddSprite(manifest, theme.BelowSpriteName, PageFile(theme, "-below"), below, 1f - (overlap / below.Height), catalogue.PixelsPerUnit);
            AddSprite(manifest, theme.SpriteName + ThumbnailSuffix, PageFile(theme, "-small"), thumbnails[i], 0.5f, catalogue.PixelsPerUnit / ThumbnailShrink);
        }

        log.WriteLine($"backgrounds: {catalogue.Themes.Count} theme(s) at {catalogue.PixelsPerUnit} pixels per unit in {clock.Elapsed.TotalSeconds:0.00} s");
    }

    private static RgbaImage Thumbnail(RgbaImage picture) =>
        ImageCodec.Shrink(picture, Math.Max(1, picture.Width / ThumbnailShrink), Math.Max(1, picture.Height / ThumbnailShrink));

    private static string PageFile(BackgroundTheme theme, string part) => $"{BackgroundFolder}/{theme.Name}{part}.png";

    // One page per picture: each is a texture of its own, never packed with the art.
    private static void AddSprite(ContentManifest manifest, string name, string file, RgbaImage picture, float pivotY, int pixelsPerUnit)
    {
        manifest.Pages.Add(new ManifestPage { File = file, Width = picture.Width, Height = picture.Height });
        manifest.Sprites.Add(new ManifestSprite
        {
            Name = name,
            Art = file[..^".png".Length],
            Page = manifest.Pages.Count - 1,
            Rect = new ManifestRect { X = 0, Y = 0, Width = picture.Width, Height = picture.Height },
            Pivot = new ManifestPivot { X = 0.5f, Y = pivotY },
            PixelsPerUnit = pixelsPerUnit,
        });
    }
}
