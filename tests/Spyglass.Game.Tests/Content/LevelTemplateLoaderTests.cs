/*
 * Checks what the loader makes of a level's JSON: a template root with a level manager, the
 * background as its first child and the file's objects after it in file order. Most tests change
 * the shared fixture level as a JSON tree, turn it into text and load that, so the whole path from
 * text to objects is run. Tests about taps also spawn the template into a headless host, since
 * colliders are looked up in a world. Broken levels must give one error that names the file, the
 * field and, where there is one, the object.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Spyglass.Game.Content;
using Spyglass.Game.Gameplay;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Physics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Tests.Content;

public class LevelTemplateLoaderTests
{
    /// <summary>
    /// Goes through text and not the JSON tree, so parsing is tested as well. The callback, if
    /// given, is called for each object with its definition.
    /// </summary>
    private static LevelTemplate Load(JsonObject level, Action<SceneObject, LevelObjectDefinition>? decorate = null) =>
        LevelTemplateLoader.LoadText(LevelFixtures.File, LevelFixtures.Text(level), LevelFixtures.Sprites(), decorate: decorate);

    [Fact]
    public void The_root_carries_a_level_manager_filled_from_the_file()
    {
        var level = Load(LevelFixtures.Level());
        var manager = level.LevelManager;

        Assert.Equal("FIXTURE FARM", level.Title);
        Assert.True(level.Root.IsTemplate);
        // The root is named after the file, without folder or extension.
        Assert.Equal("fixture", level.Root.Name);
        Assert.Same(manager, level.Root.Get<LevelManager>());
        Assert.Equal(["duck", "cow"], manager.levelSprites.uiSprites.Select(s => s.Name));
        Assert.False(manager.thiefLevel);
        Assert.Equal((2f, 5f, 9f, -9f), (manager.minZoomValue, manager.cameraSize, manager.upMaxValue, manager.downMinValue));

        // Findable: objects with a collider whose picture is a row's, in file order; not the decoy rock.
        Assert.Equal([1, 2, 4], manager.allSprites.Select(r => r.SceneObject.SiblingIndex));
        Assert.Equal(["duck", "cow", "duck"], manager.allSprites.Select(r => r.Sprite!.Name));
    }

    [Fact]
    public void The_background_is_the_first_child_and_its_bounds_are_the_playfield()
    {
        var level = Load(LevelFixtures.Level());
        var bg = level.LevelManager.bg!;

        Assert.Same(level.Root.Child(0), bg.SceneObject);
        Assert.Equal(LevelTemplateLoader.BackgroundObjectName, bg.SceneObject.Name);
        Assert.Equal(SortingLayers.Background, bg.SortingLayerName);
        // The file centres a 40 x 20 background on (1, 2): x runs from 1 - 20 to 1 + 20, y from 2
        // - 10 to 2 + 10.
        Assert.Equal(new BoundingBox(new Vector2(-19, -8), new Vector2(21, 12)), bg.Bounds);
        Assert.Equal(Colour.FromHex("#336699"), bg.Tint);
        Assert.Null(bg.SceneObject.Get<PolygonCollider>());
    }

    [Fact]
    public void A_theme_picture_in_the_catalogue_is_stretched_over_the_playfield()
    {
        // The fixture's theme is "test", and the picture is looked up as "background_" plus the
        // theme. It is 10 x 5 here, so it has to be stretched four times to fill the playfield.
        var sprites = LevelFixtures.Sprites(Sprite.CreateRectangle("background_test", 10, 5));

        var level = LevelTemplateLoader.LoadText(LevelFixtures.File, LevelFixtures.Text(LevelFixtures.Level()), sprites);

        var bg = level.LevelManager.bg!;
        Assert.Equal("background_test", bg.Sprite!.Name);
        // With a picture the file's colour is left out; it tints the background only when the
        // theme has none.
        Assert.Equal(Colour.White, bg.Tint);
        Assert.Equal(new Vector2(40, 20), bg.Bounds.Size);
    }

    [Fact]
    public void Each_object_gets_its_place_picture_layer_and_collider_as_the_file_says()
    {
        var decorated = new List<(string Name, string? Idle, string? Sound)>();
        var level = Load(LevelFixtures.Level(), (obj, definition) => decorated.Add((obj.Name, definition.IdleAnimation, definition.TapSound)));
        // Child 0 is the background, so objects[n] is child n + 1.
        var duck = level.Root.Child(1);
        var cow = level.Root.Child(2);
        var rock = level.Root.Child(3);
        var flag = level.Root.Child(5);

        Assert.Equal(new Vector3(-5, 0, 0), duck.LocalPosition);
        Assert.Equal(15f, duck.LocalRotation);
        // A single number in the file scales both x and y, a pair sets them apart as for the cow;
        // z stays 1.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), duck.LocalScale);
        Assert.Equal(new Vector3(0.5f, 0.25f, 1), cow.LocalScale);
        var duckRenderer = duck.Require<SpriteRenderer>();
        Assert.Equal((SortingLayers.Foreground, 3), (duckRenderer.SortingLayerName, duckRenderer.SortingOrder));
        Assert.Equal((SortingLayers.Default, 0), (cow.Require<SpriteRenderer>().SortingLayerName, cow.Require<SpriteRenderer>().SortingOrder));
        Assert.Equal("big stone", rock.Name);
        Assert.True(duck.Require<PolygonCollider>().Enabled);
        Assert.Equal(4, rock.Require<PolygonCollider>().PointCount);
        Assert.Null(flag.Get<PolygonCollider>());
        // The callback runs once per object in file order and not for the background. Fields the
        // file leaves out arrive as null, and the name falls back to the sprite's.
        Assert.Equal(
            [("duck", "bob", "duckQuack"), ("cow", null, null), ("big stone", null, null), ("duck", null, null), ("flag", null, null)],
            decorated);
    }

    [Fact]
    public void A_mirrored_object_has_a_mirrored_collider()
    {
        var json = LevelFixtures.Level();
        // The fixture's flag is scenery, so it needs a collider before a tap can find it.
        LevelFixtures.Object(json, 4)["collider"] = true;
        var copy = (JsonObject)json.DeepClone();
        LevelFixtures.Object(copy, 4)["flipX"] = true;
        using var host = new HeadlessHost();

        var plain = Load(json).Root.Spawn();
        var mirrored = Load(copy).Root.Spawn();
        // Both copies share one world. Lifting this one by 100 keeps their colliders apart, so its
        // flag is at y -6 + 100 = 94.
        mirrored.LocalPosition = new Vector3(0, 100, 0);
        var space = PhysicsSpace.Of(host.World);

        // The flag stands at x -12 and its outline is the right half of its picture: plain it
        // spans x -12 to -11, mirrored -13 to -12. Each copy is tapped on both sides, so a
        // collider that ignored the mirroring would fail.
        Assert.Equal("flag", space.ObjectAt(new Vector2(-11.5f, -6))?.Name);
        Assert.Null(space.ObjectAt(new Vector2(-12.5f, -6)));
        Assert.Equal("flag", space.ObjectAt(new Vector2(-12.5f, 94))?.Name);
        Assert.Null(space.ObjectAt(new Vector2(-11.5f, 94)));
        Assert.True(mirrored.Child(5).Require<SpriteRenderer>().FlipX);
        Assert.NotSame(plain, mirrored);
    }

    [Fact]
    public void A_spawned_level_refers_to_its_own_objects_and_can_be_tapped()
    {
        var level = Load(LevelFixtures.Level());
        using var host = new HeadlessHost();

        var copy = level.Root.Spawn();
        var manager = copy.Require<LevelManager>();

        // References inside the template must be moved over to the copy; one left behind would
        // point at an object that is not in the world.
        Assert.All(manager.allSprites, r => Assert.Same(copy, r.SceneObject.Parent));
        Assert.Same(copy.Child(0), manager.bg!.SceneObject);
        // The list holder is copied, so a change in a spawned level cannot reach the template,
        // while the sprites in it are equal.
        Assert.NotSame(level.LevelManager.levelSprites, manager.levelSprites);
        Assert.Equal(level.LevelManager.levelSprites.uiSprites, manager.levelSprites.uiSprites);
        // The cow is 3 x 2 scaled by 0.5 and 0.25, so 1.5 x 0.5 around (6, -2): x 5.25 to 6.75, y
        // -2.25 to -1.75. The tap at (6.5, -2) is inside, the one at y -2.3 below is just outside.
        Assert.Same(copy.Child(2), PhysicsSpace.Of(host.World).ObjectAt(new Vector2(6.5f, -2)));
        Assert.Same(copy.Child(3), PhysicsSpace.Of(host.World).ObjectAt(new Vector2(0.4f, 0.4f)));
        Assert.Null(PhysicsSpace.Of(host.World).ObjectAt(new Vector2(6, -2.3f)));
    }

    [Fact]
    public void A_thief_level_finds_numbered_variants_of_its_rows()
    {
        var json = LevelFixtures.Level();
        json["thiefLevel"] = true;
        // In a thief level the row "thief" also takes in thief1 and thief2, though no object shows
        // the plain "thief" picture.
        json["rows"] = new JsonArray("thief", "cow");
        LevelFixtures.Object(json, 0)["sprite"] = "thief1";
        LevelFixtures.Object(json, 3)["sprite"] = "thief2";

        var manager = Load(json).LevelManager;

        Assert.True(manager.thiefLevel);
        Assert.Equal(["thief1", "cow", "thief2"], manager.allSprites.Select(r => r.Sprite!.Name));
    }

    /// <summary>
    /// Each case gives a label, the damage, the expected field path, the expected object index and
    /// a piece of the message. The index is null when the fault is not in an object, even if an
    /// object caused it, as with a row whose only cow has no collider. The case with nine rows also
    /// repeats rock and names items no object shows, so it needs the row count to be checked first.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string, int?, string> BrokenLevels => new()
    {
        { "not JSON", _ => { }, "", null, "is not valid JSON" },
        { "a missing title", l => l.Remove("title"), "title", null, "is missing" },
        { "a missing background size", l => l["background"]!.AsObject().Remove("height"), "background.height", null, "is missing" },
        { "an object without a sprite", l => LevelFixtures.Object(l, 2).Remove("sprite"), "objects[2].sprite", 2, "is missing" },
        { "an unknown sprite", l => LevelFixtures.Object(l, 1)["sprite"] = "unicorn", "objects[1].sprite", 1, "unknown sprite 'unicorn'" },
        { "an unknown row sprite", l => l["rows"]![1] = "unicorn", "rows[1]", null, "unknown sprite 'unicorn'" },
        { "an unknown layer", l => LevelFixtures.Object(l, 3)["layer"] = "Upper", "objects[3].layer", 3, "unknown sorting layer 'Upper'" },
        { "a row with no object", l => l["rows"] = new JsonArray("duck", "cow", "rock", "duck2"), "rows[3]", null, "no object with a collider shows 'duck2'" },
        { "a row whose only object has no collider", l => LevelFixtures.Object(l, 1)["collider"] = false, "rows[1]", null, "can never be completed" },
        { "a repeated row", l => l["rows"] = new JsonArray("duck", "cow", "duck"), "rows[2]", null, "same item as rows[0]" },
        { "no rows", l => l["rows"] = new JsonArray(), "rows", null, "at least one row" },
        { "too many rows", l => l["rows"] = new JsonArray("duck", "cow", "rock", "duck2", "thief", "thief1", "thief2", "flag", "rock"), "rows", null, "prepares only 8" },
        { "a misspelt field", l => LevelFixtures.Object(l, 0)["colider"] = false, "objects[0].colider", 0, "not a field" },
        { "a text where a number belongs", l => LevelFixtures.Object(l, 0)["rotation"] = "left", "objects[0].rotation", 0, "must be a number" },
        { "a position of one number", l => LevelFixtures.Object(l, 4)["position"] = new JsonArray(3), "objects[4].position", 4, "[x, y] pair" },
        { "a flat background", l => l["background"]!["width"] = 0, "background.width", null, "must be more than 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_fails_with_an_error_naming_the_file_and_the_field(
        string what, Action<JsonObject> breakIt, string field, int? objectIndex, string detail)
    {
        var json = LevelFixtures.Level();
        breakIt(json);
        // A JSON tree cannot be written out as broken text, so this one case brings its own; its
        // label must stay the same as in the list above.
        var text = what == "not JSON" ? "{ \"title\": \"DUCK FARM\", " : LevelFixtures.Text(json);

        var error = Assert.Throws<LevelLoadException>(() =>
            LevelTemplateLoader.LoadText(LevelFixtures.File, text, LevelFixtures.Sprites()));

        Assert.Equal(LevelFixtures.File, error.File);
        Assert.Equal(field, error.Field);
        Assert.Equal(objectIndex, error.ObjectIndex);
        Assert.Contains(detail, error.Detail);
        // A fault with no field, such as text that is not JSON, leaves the field part out of the
        // message.
        Assert.StartsWith(field.Length == 0 ? $"{LevelFixtures.File}: " : $"{LevelFixtures.File}: {field}: ", error.Message);
    }

    [Fact]
    public void A_missing_file_fails_with_an_error_naming_it()
    {
        // The new GUID makes sure that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-level-{Guid.NewGuid():N}.json");

        var error = Assert.Throws<LevelLoadException>(() => LevelTemplateLoader.Load(path, LevelFixtures.Sprites()));

        Assert.Equal(path, error.File);
        Assert.Contains("cannot be read", error.Message);
    }
}
