using System.Text.Json.Nodes;
using Spyglass.Game.Content;
using Spyglass.Platform.Rendering;

namespace Spyglass.LevelFuzz;

/// <summary>The good levels the generator damages, and a sprite set in which every one of them is playable.</summary>
public static class BaseLevels
{
    /// <summary>A small playable level with every optional field used somewhere.</summary>
    public const string Fixture = """
        {
          "title": "FUZZ FARM",
          "thiefLevel": false,
          "background": {"theme": "farm", "width": 40, "height": 22.5, "position": [0, 0], "colour": "#9CCB6B"},
          "camera": {"minZoomValue": 3, "cameraSize": 5.4, "upMaxValue": 11.25, "downMinValue": -11.25},
          "rows": ["duck", "cow", "egg"],
          "objects": [
            {"sprite": "duck", "position": [-12.6, -4.6], "rotation": -6, "scale": 0.5, "flipX": true,
             "layer": "Default", "order": 2, "collider": true, "idle": "bob", "tapSound": "duckQuack", "name": "pond duck"},
            {"sprite": "duck", "position": [4, 2], "scale": [0.4, 0.45]},
            {"sprite": "cow", "position": [10, -3], "layer": "Foreground", "idle": "sway"},
            {"sprite": "egg", "position": [-3, 5], "rotation": 30, "flipY": true, "order": -4},
            {"sprite": "rock", "position": [0, 0], "name": "big stone"},
            {"sprite": "tree", "position": [15, 6], "collider": false, "layer": "Background", "scale": 1.6}
          ]
        }
        """;

    /// <summary>A thief level, where numbered pictures belong to one row.</summary>
    public const string ThiefFixture = """
        {
          "title": "FUZZ STREET",
          "thiefLevel": true,
          "background": {"theme": "street", "width": 30, "height": 20},
          "camera": {"minZoomValue": 2, "cameraSize": 5, "upMaxValue": 9, "downMinValue": -9},
          "rows": ["thief", "dog"],
          "objects": [
            {"sprite": "thief1", "position": [1, 1]},
            {"sprite": "thief2", "position": [-4, 2], "scale": 0.3},
            {"sprite": "dog", "position": [6, -5], "idle": "wiggle"}
          ]
        }
        """;

    /// <summary>The built-in levels and, when <paramref name="levelsFolder"/> is given, every level file in it.</summary>
    public static IReadOnlyList<string> Load(string? levelsFolder)
    {
        var texts = new List<string> { Fixture, ThiefFixture };
        if (levelsFolder is not null && Directory.Exists(levelsFolder))
        {
            foreach (var file in Directory.GetFiles(levelsFolder, "level*.json").Order(StringComparer.Ordinal))
            {
                texts.Add(File.ReadAllText(file));
            }
        }

        return texts;
    }

    /// <summary>The repository's own level folder, when this runs inside a checkout.</summary>
    public static string? RepositoryLevels()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Spyglass.slnx")))
            {
                return Path.Combine(folder.FullName, "content", "levels");
            }
        }

        return null;
    }

    /// <summary>A rectangle sprite for every name the levels use, so each of them loads.</summary>
    public static SpriteCatalogue Sprites(IReadOnlyList<string> levels)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var text in levels)
        {
            var level = JsonNode.Parse(text, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
            foreach (var row in level["rows"]!.AsArray())
            {
                names.Add(row!.GetValue<string>());
            }

            foreach (var obj in level["objects"]!.AsArray())
            {
                names.Add(obj!["sprite"]!.GetValue<string>());
            }
        }

        return new SpriteCatalogue(names.Select(name => Sprite.CreateRectangle(name, 2, 2)));
    }
}
