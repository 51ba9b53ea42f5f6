using System.Drawing;
using System.Numerics;
using System.Text.Json.Nodes;
using Spyglass.Game.Content;
using Spyglass.Platform.Rendering;

namespace Spyglass.Game.Tests.Content;

// Small levels and sprite sets made in code, so each test shows exactly what it is about.
internal static class LevelFixtures
{
    public const string File = "levels/fixture.json";

    // Covers only the right half of its 2 x 2 rectangle, so mirroring it moves the collider.
    public static readonly Sprite Flag = new("flag", -1, new Rectangle(0, 0, 200, 200), new Vector2(0.5f, 0.5f), 100f,
        [new(0, -1), new(1, -1), new(1, 1), new(0, 1)]);

    public static SpriteCatalogue Sprites(params Sprite[] extra) => new(
    [
        .. extra,
        Sprite.CreateRectangle("duck", 2, 2),
        Sprite.CreateRectangle("duck2", 2, 2),
        Sprite.CreateRectangle("cow", 3, 2),
        Sprite.CreateRectangle("rock", 1, 1),
        Sprite.CreateRectangle("thief", 1, 2),
        Sprite.CreateRectangle("thief1", 1, 2),
        Sprite.CreateRectangle("thief2", 1, 2),
        Flag,
    ]);

    // A playable level: rows duck (2 to find) and cow (1), a decoy rock, a scenery duck-less tree stand-in.
    public static JsonObject Level() => new()
    {
        ["title"] = "FIXTURE FARM",
        ["thiefLevel"] = false,
        ["background"] = new JsonObject { ["theme"] = "test", ["width"] = 40, ["height"] = 20, ["position"] = new JsonArray(1, 2), ["colour"] = "#336699" },
        ["camera"] = new JsonObject { ["minZoomValue"] = 2, ["cameraSize"] = 5, ["upMaxValue"] = 9, ["downMinValue"] = -9 },
        ["rows"] = new JsonArray("duck", "cow"),
        ["objects"] = new JsonArray(
            new JsonObject { ["sprite"] = "duck", ["position"] = new JsonArray(-5, 0), ["rotation"] = 15, ["scale"] = 0.5, ["layer"] = "Foreground", ["order"] = 3, ["idle"] = "bob", ["tapSound"] = "duckQuack" },
            new JsonObject { ["sprite"] = "cow", ["position"] = new JsonArray(6, -2), ["scale"] = new JsonArray(0.5, 0.25) },
            new JsonObject { ["sprite"] = "rock", ["position"] = new JsonArray(0, 0), ["name"] = "big stone" },
            new JsonObject { ["sprite"] = "duck", ["position"] = new JsonArray(10, 5), ["flipX"] = true },
            new JsonObject { ["sprite"] = "flag", ["position"] = new JsonArray(-12, -6), ["collider"] = false, ["layer"] = "Background" }),
    };

    public static string Text(JsonNode level) => level.ToJsonString();

    public static JsonObject Object(JsonObject level, int index) => level["objects"]![index]!.AsObject();
}
