/*
 * Reads the font catalogue, copies each listed file out of the named package under node_modules,
 * and records it in the manifest. Run does the copying and relies on ReadCatalogue to check the
 * catalogue's shape first, so a malformed one fails before anything is written. A listed file that
 * is absent stops the step with a ContentBuildException naming the entry.
 */
using System.Text.Json;
using Spyglass.ContentBuilder.Manifest;
using Spyglass.ContentBuilder.Pipeline;

namespace Spyglass.ContentBuilder.Fonts;

/// <summary>
/// Copies the font files named in content/fonts.json, and the font's licence that must travel with
/// them, into fonts/ of the output.
/// </summary>
public sealed class FontContentStep : IContentStep
{
    /// <summary>
    /// Serves both as the directory on disk and as the prefix of manifest paths, which keeps the
    /// two in agreement.
    /// </summary>
    public const string FontFolder = "fonts";

    private readonly string contentDirectory;
    private readonly string cataloguePath;
    private readonly TextWriter log;

    public FontContentStep(string contentDirectory, TextWriter log)
    {
        this.contentDirectory = contentDirectory;
        cataloguePath = Path.Combine(contentDirectory, "fonts.json");
        this.log = log;
    }

    public string Name => "fonts";

    public IEnumerable<string> InputFiles => [cataloguePath];

    public void Run(string outputDirectory, ContentManifest manifest)
    {
        var (package, licence, fonts) = ReadCatalogue();
        var packageDirectory = Path.Combine(contentDirectory, "node_modules", package);
        var target = Path.Combine(outputDirectory, FontFolder);
        Directory.CreateDirectory(target);
        foreach (var (name, relativePath) in fonts)
        {
            var source = Path.Combine(packageDirectory, relativePath);
            if (!File.Exists(source))
            {
                throw new ContentBuildException($"{cataloguePath}: fonts.{name}: {source} does not exist.");
            }

            // Subfolders are dropped, so "files/a.ttf" lands as "a.ttf". File names must therefore
            // differ across the catalogue, since a later copy replaces an earlier one.
            var fileName = Path.GetFileName(relativePath);
            File.Copy(source, Path.Combine(target, fileName), overwrite: true);
            // Joined with a forward slash, not Path.Combine, so the manifest reads the same on
            // every platform.
            manifest.Fonts.Add(new ManifestFont { Name = name, File = $"{FontFolder}/{fileName}" });
        }

        if (licence is not null)
        {
            var source = Path.Combine(packageDirectory, licence);
            if (!File.Exists(source))
            {
                throw new ContentBuildException($"{cataloguePath}: licence: {source} does not exist.");
            }

            // The licence gets this fixed name whatever its source file is called.
            File.Copy(source, Path.Combine(target, "OFL.txt"), overwrite: true);
        }

        log.WriteLine($"fonts: {fonts.Count} font file(s)");
    }

    private (string Package, string? Licence, List<(string Name, string Path)> Fonts) ReadCatalogue()
    {
        using var document = ContentJson.Read(cataloguePath);
        var root = document.RootElement;
        var package = root.TryGetProperty("package", out var p) && p.ValueKind == JsonValueKind.String
            ? p.GetString()!
            : throw new ContentBuildException($"{cataloguePath}: package: missing or not a string.");
        // Optional: absent or not a string gives null, and Run then copies no licence.
        string? licence = root.TryGetProperty("licence", out var l) && l.ValueKind == JsonValueKind.String ? l.GetString() : null;
        // An empty object passes and yields zero fonts.
        if (!root.TryGetProperty("fonts", out var list) || list.ValueKind != JsonValueKind.Object)
        {
            throw new ContentBuildException($"{cataloguePath}: fonts: missing or not an object.");
        }

        var fonts = new List<(string Name, string Path)>();
        foreach (var font in list.EnumerateObject())
        {
            if (font.Value.ValueKind != JsonValueKind.String)
            {
                throw new ContentBuildException($"{cataloguePath}: fonts.{font.Name}: must be a path inside the package.");
            }

            fonts.Add((font.Name, font.Value.GetString()!));
        }

        // The strings were copied out by GetString, so they stay valid after the document is
        // disposed.
        return (package, licence, fonts);
    }
}
