using System.Diagnostics;
using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Manifest;
using Spyglass.ContentBuilder.Pipeline;

namespace Spyglass.ContentBuilder.Backgrounds;

/// <summary>
/// Draws the picture of every theme in content/backgrounds.json, each on its own page in backgrounds/,
/// and lists it as the sprite "background_" + theme whose size in world units is the theme's size.
/// </summary>
public sealed class BackgroundContentStep : IContentStep
{
    public const string BackgroundFolder = "backgrounds";
    public const string SpritePrefix = "background_";
    public const string CatalogueFileName = "backgrounds.json";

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
        var files = new string[catalogue.Themes.Count];
        Parallel.For(0, catalogue.Themes.Count, i =>
        {
            var theme = catalogue.Themes[i];
            var picture = BackgroundRenderer.Render(theme, catalogue.PixelsPerUnit, painters[theme.Name]);
            files[i] = $"{BackgroundFolder}/{theme.Name}.png";
            ImageCodec.WritePng(picture, Path.Combine(outputDirectory, files[i]));
        });

        for (var i = 0; i < catalogue.Themes.Count; i++)
        {
            var theme = catalogue.Themes[i];
            var width = BackgroundRenderer.PixelSize(theme.Width, catalogue.PixelsPerUnit);
            var height = BackgroundRenderer.PixelSize(theme.Height, catalogue.PixelsPerUnit);
            manifest.Pages.Add(new ManifestPage { File = files[i], Width = width, Height = height });
            manifest.Sprites.Add(new ManifestSprite
            {
                Name = theme.SpriteName,
                Art = $"{BackgroundFolder}/{theme.Name}",
                Page = manifest.Pages.Count - 1,
                Rect = new ManifestRect { X = 0, Y = 0, Width = width, Height = height },
                Pivot = new ManifestPivot { X = 0.5f, Y = 0.5f },
                PixelsPerUnit = catalogue.PixelsPerUnit,
            });
        }

        log.WriteLine($"backgrounds: {catalogue.Themes.Count} theme(s) at {catalogue.PixelsPerUnit} pixels per unit in {clock.Elapsed.TotalSeconds:0.00} s");
    }
}
