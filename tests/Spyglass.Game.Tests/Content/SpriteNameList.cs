using System.Text.Json;
using Spyglass.Game.Content;

namespace Spyglass.Game.Tests.Content;

// The sprite names in the source list content/sprites.json (names grouped under "groups"), to hold the built manifest to.
internal static class SpriteNameList
{
    /// <summary>Every sprite name in the list at <paramref name="spritesJsonPath"/>.</summary>
    /// <exception cref="ManifestLoadException">The file cannot be read or has no "groups" object.</exception>
    public static IReadOnlySet<string> Read(string spritesJsonPath)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(spritesJsonPath));
            if (!document.RootElement.TryGetProperty("groups", out var groups) || groups.ValueKind != JsonValueKind.Object)
            {
                throw new ManifestLoadException(spritesJsonPath, "has no \"groups\" object.");
            }

            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var group in groups.EnumerateObject())
            {
                if (group.Value.ValueKind != JsonValueKind.Object)
                {
                    throw new ManifestLoadException(spritesJsonPath, $"groups.{group.Name} is not an object of names.");
                }

                foreach (var sprite in group.Value.EnumerateObject())
                {
                    names.Add(sprite.Name);
                }
            }

            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new ManifestLoadException(spritesJsonPath, $"cannot be read: {e.Message}", e);
        }
    }
}
