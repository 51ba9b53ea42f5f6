/*
 * Builds the sprite atlas and describes it in the manifest. Run reduces the catalogue to its
 * distinct pictures, prepares them, shrinks each to the largest share at which it is shown, packs
 * them into pages, writes the pages and adds one manifest sprite per catalogue entry. The arrays
 * in Run are parallel: an index from artIndex is valid in arts, prepared, shares, packed, sizes
 * and the layout's placements, so none may be reordered alone. The full picture is kept beside its
 * packed copy because world size and outline are computed from it.
 */
using System.Diagnostics;
using System.Numerics;
using Spyglass.ContentBuilder.Manifest;
using Spyglass.ContentBuilder.Packing;
using Spyglass.ContentBuilder.Pipeline;
using Spyglass.ContentBuilder.Tracing;

namespace Spyglass.ContentBuilder.Art;

/// <summary>Turns the pictures named in sprites.json into atlas pages and manifest sprites.</summary>
public sealed class SpriteContentStep : IContentStep
{
    /// <summary>
    /// Scale of the full pictures: one 250 pixels wide is 2.5 world units wide.
    /// </summary>
    public const int PixelsPerUnit = 100;
    public const string AtlasFolder = "atlas";

    // An outline covering less of its picture than this usually means a picture in several pieces.
    private const double CoverageWorthNoting = 0.85;

    // The shrink blends edge pixels with the bled colour; a second bleed covers the new fringe.
    private const int ShrunkBleedPasses = 2;

    private readonly string contentDirectory;
    private readonly string cataloguePath;
    private readonly TextWriter log;
    private readonly int maxPageSize;
    private readonly int padding;

    public SpriteContentStep(string contentDirectory, TextWriter log, int maxPageSize = AtlasPacker.DefaultMaxPageSize, int padding = AtlasPacker.DefaultPadding)
    {
        this.contentDirectory = contentDirectory;
        cataloguePath = Path.Combine(contentDirectory, "sprites.json");
        this.log = log;
        this.maxPageSize = maxPageSize;
        this.padding = padding;
    }

    public string Name => "sprites";

    /// <summary>
    /// Level files count as input because the scales ShownScales supplies decide how far a picture
    /// is shrunk, so editing a level can change the atlas.
    /// </summary>
    public IEnumerable<string> InputFiles => [cataloguePath, .. ShownScales.LevelFiles(contentDirectory)];

    public void Run(string outputDirectory, ContentManifest manifest)
    {
        var clock = Stopwatch.StartNew();
        var catalogue = SpriteCatalogue.Load(cataloguePath);
        var arts = new List<string>();
        var artIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var sprite in catalogue.Sprites)
        {
            // Sprites that share an art file share one index, and so one place in the atlas. The
            // index is arts.Count before the Add, which keeps both collections in step: arts a, b,
            // a give a = 0 and b = 1, and the third adds nothing.
            if (artIndex.TryAdd(sprite.Art, arts.Count))
            {
                arts.Add(sprite.Art);
            }
        }

        // Runs before the parallel loop so that the absent files are reported together in one
        // content error, not as an AggregateException from whichever pictures failed first.
        ReportMissingArt(catalogue);

        var prepared = new PreparedPicture[arts.Count];
        // Each iteration writes only its own slot, so the loop needs no lock and the order of arts
        // is kept.
        Parallel.For(0, arts.Count, i => prepared[i] = PaintedPictures.IsPainted(arts[i])
            ? PicturePreparer.Prepare(arts[i], PaintedPictures.Paint(arts[i]), arts[i])
            : PicturePreparer.Prepare(arts[i], catalogue.ArtPath(contentDirectory, arts[i])));

        var shown = ShownScales.Load(contentDirectory, PixelsPerUnit);
        var shares = new float[arts.Count];
        foreach (var sprite in catalogue.Sprites)
        {
            var index = artIndex[sprite.Art];
            // The largest share among the sprites using a picture wins: shares of 0.3 and 0.6 pack
            // it at 0.6, so the one shown largest keeps its pixels.
            shares[index] = MathF.Max(shares[index], shown.PixelShare(sprite.Name, PixelsPerUnit));
        }

        var packed = new RgbaImage[prepared.Length];
        Parallel.For(0, prepared.Length, i => packed[i] = PackedPicture(prepared[i].Picture, shares[i]));

        var sizes = new (int Width, int Height)[prepared.Length];
        for (var i = 0; i < prepared.Length; i++)
        {
            var picture = packed[i];
            // Padding is needed on both sides: with a page of 2048 and a padding of 4, a picture
            // 2040 wide passes and one of 2041 fails. The packed size is tested, so a picture too
            // large in full may still fit once shrunk.
            if (picture.Width + (2 * padding) > maxPageSize || picture.Height + (2 * padding) > maxPageSize)
            {
                throw new ContentBuildException($"{catalogue.ArtPath(contentDirectory, arts[i])}: {picture.Width}x{picture.Height} is larger than an atlas page ({maxPageSize}).");
            }

            sizes[i] = (picture.Width, picture.Height);
        }

        var layout = AtlasPacker.Pack(sizes, maxPageSize, padding);
        // Another step may have listed pages already; ours follow them.
        var firstPage = manifest.Pages.Count;
        WritePages(outputDirectory, packed, layout, manifest);

        manifest.PixelsPerUnit = PixelsPerUnit;
        foreach (var sprite in catalogue.Sprites)
        {
            var index = artIndex[sprite.Art];
            manifest.Sprites.Add(ToManifestSprite(sprite, prepared[index], packed[index], layout.Placements[index], firstPage));
        }

        // PackedPicture returns the very picture it was given when there is nothing to shrink, so
        // the ones that differ are those that were shrunk.
        var smaller = packed.Where((picture, i) => picture != prepared[i].Picture).Count();
        log.WriteLine($"sprites: {catalogue.Sprites.Count} sprites from {arts.Count} pictures ({smaller} packed smaller, as shown) on {layout.PageSizes.Count} page(s) in {clock.Elapsed.TotalSeconds:0.00} s");
        // This only logs, worst coverage first; the build goes on.
        foreach (var picture in prepared.Where(p => p.OutlineCoverage < CoverageWorthNoting).OrderBy(p => p.OutlineCoverage))
        {
            var names = string.Join(", ", catalogue.Sprites.Where(s => s.Art == picture.Art).Select(s => s.Name));
            log.WriteLine($"sprites: note: the outline of {names} ({picture.Art}) covers {picture.OutlineCoverage:P0} of the picture; only its largest piece is tappable.");
        }
    }

    /// <summary>
    /// The picture as packed: shrunk to <paramref name="share"/> of its pixels on each side (rounded up),
    /// or itself when that saves nothing.
    /// </summary>
    public static RgbaImage PackedPicture(RgbaImage picture, float share)
    {
        // A width of 128 at share 0.3 gives 38.4, so 39 pixels. The clamp keeps at least one pixel
        // for a share of 0 and never enlarges for a share above 1. The picture must be at least
        // one pixel on each side, since Math.Clamp throws when its maximum is below its minimum.
        var width = Math.Clamp((int)MathF.Ceiling(picture.Width * share), 1, picture.Width);
        var height = Math.Clamp((int)MathF.Ceiling(picture.Height * share), 1, picture.Height);
        if (width == picture.Width && height == picture.Height)
        {
            return picture;
        }

        var smaller = ImageCodec.Shrink(picture, width, height);
        TransparentColourBleeder.Bleed(smaller, ShrunkBleedPasses);
        return smaller;
    }

    /// <summary>
    /// Lists sprites, not files, so an absent picture used by two sprites appears twice. The "x" is
    /// a dummy stem: GetDirectoryName drops it again and leaves the art folder for the message.
    /// </summary>
    private void ReportMissingArt(SpriteCatalogue catalogue)
    {
        var missing = catalogue.Sprites
            .Where(s => !catalogue.HasArt(contentDirectory, s.Art))
            .Select(s => $"{s.Name} ({s.Art})")
            .ToList();
        if (missing.Count > 0)
        {
            throw new ContentBuildException($"{cataloguePath}: no art file for {string.Join(", ", missing)} in {Path.GetDirectoryName(catalogue.ArtPath(contentDirectory, "x"))}.");
        }
    }

    /// <summary>
    /// Page numbers in the layout and in file names start at 0, while manifest indexes start after
    /// the pages already listed: with two listed, page0.png is manifest page 2. The count must
    /// therefore be read before the first Add.
    /// </summary>
    private static void WritePages(string outputDirectory, RgbaImage[] packed, AtlasLayout layout, ContentManifest manifest)
    {
        Directory.CreateDirectory(Path.Combine(outputDirectory, AtlasFolder));
        var firstPage = manifest.Pages.Count;
        var onPage = new List<(RgbaImage Picture, PixelRect Rect)>[layout.PageSizes.Count];
        for (var page = 0; page < onPage.Length; page++)
        {
            onPage[page] = [];
            manifest.Pages.Add(new ManifestPage
            {
                File = $"{AtlasFolder}/page{page}.png",
                Width = layout.PageSizes[page].Width,
                Height = layout.PageSizes[page].Height,
            });
        }

        for (var i = 0; i < packed.Length; i++)
        {
            var placement = layout.Placements[i];
            onPage[placement.Page].Add((packed[i], placement.Rect));
        }

        // The manifest and the onPage lists are complete by now, so the parallel work only reads
        // them and each page writes its own file.
        Parallel.For(0, onPage.Length, page =>
        {
            var (width, height) = layout.PageSizes[page];
            var image = AtlasComposer.ComposePage(width, height, onPage[page], layout.Padding);
            ImageCodec.WritePng(image, Path.Combine(outputDirectory, manifest.Pages[firstPage + page].File));
        });
    }

    private static ManifestSprite ToManifestSprite(SpriteDefinition sprite, PreparedPicture picture, RgbaImage packed, AtlasPlacement placement, int firstPage)
    {
        // The world size, pivot and outline come from the full picture, so a picture packed smaller
        // covers exactly the same ground; only its pixels per unit drop.
        // The outline is in the picture's pixels, y down; the manifest wants units around the pivot, y up.
        var pivotX = sprite.PivotX * picture.Picture.Width;
        // The pivot counts from the bottom but picture rows count from the top, hence the 1 minus:
        // a pivot y of 0.25 in a picture 100 high is row 75.
        var pivotY = (1 - sprite.PivotY) * picture.Picture.Height;
        var local = new List<Vector2>(picture.Outline.Count);
        foreach (var point in picture.Outline)
        {
            // In a 200 by 100 picture with a centred pivot at (100, 50), the top right corner
            // (200, 0) becomes (1, 0.5).
            local.Add(new Vector2(Round((point.X - pivotX) / PixelsPerUnit), Round((pivotY - point.Y) / PixelsPerUnit)));
        }

        // Flipping y turns the winding; the manifest promises counter-clockwise.
        if (PolygonMath.SignedArea(local) < 0)
        {
            local.Reverse();
        }

        var polygon = new List<float[]>(local.Count);
        foreach (var point in local)
        {
            polygon.Add([point.X, point.Y]);
        }

        // Rect is in atlas pixels and follows the packed copy; Size stays that of the full
        // picture. A picture 200 wide packed at 120 gets 100 * 120 / 200 = 60 pixels per unit and
        // still measures 2 units across.
        return new ManifestSprite
        {
            Name = sprite.Name,
            Art = sprite.Art,
            Page = firstPage + placement.Page,
            Rect = new ManifestRect { X = placement.Rect.X, Y = placement.Rect.Y, Width = placement.Rect.Width, Height = placement.Rect.Height },
            Pivot = new ManifestPivot { X = sprite.PivotX, Y = sprite.PivotY },
            PixelsPerUnit = Round(PixelsPerUnit * (float)packed.Width / picture.Picture.Width),
            Size = new ManifestSize { Width = Round((float)picture.Picture.Width / PixelsPerUnit), Height = Round((float)picture.Picture.Height / PixelsPerUnit) },
            Polygon = polygon,
        };
    }

    /// <summary>
    /// Four decimals of a unit are a hundredth of a pixel at 100 pixels per unit.
    /// </summary>
    private static float Round(float value) => MathF.Round(value, 4);
}
