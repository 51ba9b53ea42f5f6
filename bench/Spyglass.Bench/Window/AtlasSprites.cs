/*
 * Reads manifest.json in the content folder and keeps the first page's image path with the name
 * and pixel rectangle of each sprite on that page.
 */
using System.Text.Json;

namespace Spyglass.Bench.Window;

/// <summary>The atlas page and sprite rectangles of the built content, read straight from its manifest.</summary>
internal sealed record AtlasSprites(string PagePath, IReadOnlyList<(string Name, int X, int Y, int Width, int Height)> Rects)
{
    public static AtlasSprites Load(string contentFolder)
    {
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentFolder, "manifest.json")));
        var root = manifest.RootElement;
        var page = root.GetProperty("pages")[0].GetProperty("file").GetString()!;
        var rects = new List<(string, int, int, int, int)>();
        foreach (var sprite in root.GetProperty("sprites").EnumerateArray())
        {
            // Only page 0 is kept because PagePath names one image, and a rectangle from another
            // page would cut the wrong pixels from it. Skipped sprites leave no gap, so an index
            // into Rects can differ from the sprite's index in the manifest.
            if (sprite.GetProperty("page").GetInt32() != 0)
            {
                continue;
            }

            var rect = sprite.GetProperty("rect");
            rects.Add((sprite.GetProperty("name").GetString()!, rect.GetProperty("x").GetInt32(), rect.GetProperty("y").GetInt32(),
                rect.GetProperty("width").GetInt32(), rect.GetProperty("height").GetInt32()));
        }

        return new AtlasSprites(Path.Combine(contentFolder, page), rects);
    }
}
