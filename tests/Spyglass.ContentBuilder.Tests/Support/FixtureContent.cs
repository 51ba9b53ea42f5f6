/*
 * Gives the build tests a complete input folder that needs neither npm nor network. The
 * constructor writes the package files, pictures, font and sprite list, and tests then change
 * single parts through WriteSprites, WriteBackgrounds or InstallPackage before building. Input and
 * output folders lie under one temporary root, so disposing the fixture removes both.
 */
using Spyglass.ContentBuilder.Art;

namespace Spyglass.ContentBuilder.Tests.Support;

/// <summary>
/// A small content folder laid out like the real one: sprites.json and fonts.json, a lock file and
/// node_modules holding the locked packages, with pictures drawn in code.
/// </summary>
public sealed class FixtureContent : IDisposable
{
    private readonly TemporaryDirectory root = new();

    public FixtureContent()
    {
        Directory.CreateDirectory(ContentDirectory);
        File.WriteAllText(Path.Combine(ContentDirectory, "package.json"), """{ "name": "fixture", "private": true, "dependencies": { "fixture-art": "1.0.0", "fixture-font": "2.0.0" } }""");
        // The versions here must equal those passed to InstallPackage below. If they differ, the
        // packages count as stale and a build would try to run npm.
        File.WriteAllText(Path.Combine(ContentDirectory, "package-lock.json"), """
            {
              "name": "fixture",
              "lockfileVersion": 3,
              "packages": {
                "": { "name": "fixture" },
                "node_modules/fixture-art": { "version": "1.0.0" },
                "node_modules/fixture-font": { "version": "2.0.0" }
              }
            }
            """);
        InstallPackage("fixture-art", "1.0.0");
        InstallPackage("fixture-font", "2.0.0");

        // The package, folder name and .png extension must match the art block that WriteSprites
        // puts into sprites.json.
        var art = Path.Combine(ContentDirectory, "node_modules", "fixture-art", "pictures");
        Directory.CreateDirectory(art);
        ImageCodec.WritePng(FixturePictures.Star(), Path.Combine(art, "star.png"));
        ImageCodec.WritePng(FixturePictures.Crescent(), Path.Combine(art, "crescent.png"));
        ImageCodec.WritePng(FixturePictures.TiltedL(96), Path.Combine(art, "ell.png"));

        var font = Path.Combine(ContentDirectory, "node_modules", "fixture-font");
        // The content is plain text, so a build step that parsed the font would fail on this
        // fixture.
        File.WriteAllText(Path.Combine(font, "Regular.ttf"), "not really a font");
        File.WriteAllText(Path.Combine(font, "LICENSE_FONT"), "font licence");
        File.WriteAllText(Path.Combine(ContentDirectory, "fonts.json"), """
            { "package": "fixture-font", "licence": "LICENSE_FONT", "fonts": { "regular": "Regular.ttf" } }
            """);

        // Two names share the crescent picture so that tests can check shared packing, and the ell
        // has its pivot on the bottom edge. Tests compare against these names in this order.
        WriteSprites("""
            "star": "star",
            "crescent1": "crescent",
            "crescent2": "crescent",
            "ell": { "file": "ell", "pivot": [0.5, 0] }
            """);
    }

    public string ContentDirectory => root.Combine("content");

    /// <summary>
    /// Lies beside the content folder, not inside it, and is not created here.
    /// </summary>
    public string OutputDirectory => root.Combine("obj", "content");

    public string ArtPath(string stem) => Path.Combine(ContentDirectory, "node_modules", "fixture-art", "pictures", stem + ".png");

    /// <summary>Writes sprites.json with the given entries in one group.</summary>
    public void WriteSprites(string entries) =>
        File.WriteAllText(Path.Combine(ContentDirectory, "sprites.json"), $$"""
            {
              "art": { "package": "fixture-art", "folder": "pictures", "extension": ".png" },
              "groups": { "shapes": { {{entries}} } }
            }
            """);

    /// <summary>Writes backgrounds.json; the fixture has none until then.</summary>
    public void WriteBackgrounds(string json) => File.WriteAllText(Path.Combine(ContentDirectory, "backgrounds.json"), json);

    /// <summary>
    /// Writes only the package's package.json, replacing an earlier one. Calling it again with
    /// another version makes the package stale but leaves its pictures or font in place.
    /// </summary>
    public void InstallPackage(string name, string version)
    {
        var directory = Path.Combine(ContentDirectory, "node_modules", name);
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, "package.json"), $$"""{ "name": "{{name}}", "version": "{{version}}" }""");
    }

    public void Dispose() => root.Dispose();
}
