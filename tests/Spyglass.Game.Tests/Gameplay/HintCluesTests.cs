/*
 * Checks the text HintClues produces for a target: a nearby piece of scenery with a direction,
 * followed by the part of the playfield, or that part alone when no landmark qualifies. Farm
 * builds a small level as JSON, Load turns it into a template, and ClueAt places the target and
 * asks for its clue. The background is the root's first child, so object n of the level file is
 * child n + 1. The last two tests call the naming of places and of scenery directly, without a
 * level.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Spyglass.Game.Content;
using Spyglass.Game.Gameplay;
using Spyglass.Game.Tests.Content;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Tests.Gameplay;

public class HintCluesTests
{
    // A 40 x 22.5 playfield centred on the origin; its thirds lie at x = -6.67 and 6.67, y = -3.75 and 3.75.
    // The barn's picture covers x -2 to 2 and y 3.5 to 6.5; the duck to find is placed by each test.
    private static JsonObject Farm(params JsonObject[] extra)
    {
        var objects = new JsonArray(
            new JsonObject { ["sprite"] = "duck", ["position"] = new JsonArray(0, 0), ["scale"] = 0.5 },
            new JsonObject { ["sprite"] = "hut", ["name"] = "barn", ["position"] = new JsonArray(0, 5), ["collider"] = false, ["layer"] = "Background", ["order"] = 2 });
        // A JSON node can have only one parent, so the extra objects must be new for each call;
        // passing the same instance to two farms throws.
        foreach (var obj in extra)
        {
            objects.Add(obj);
        }

        return new JsonObject
        {
            ["title"] = "CLUE FARM",
            ["thiefLevel"] = false,
            ["background"] = new JsonObject { ["theme"] = "test", ["width"] = 40, ["height"] = 22.5 },
            ["camera"] = new JsonObject { ["minZoomValue"] = 3, ["cameraSize"] = 5.4, ["upMaxValue"] = 11.25, ["downMinValue"] = -11.25 },
            ["rows"] = new JsonArray("duck"),
            ["objects"] = objects,
        };
    }

    /// <summary>
    /// Adds rectangle pictures with known sizes to the fixture's sprites, because the clues depend
    /// on those sizes. WrittenClue.AddTo runs as the decorate step so that a clue in the level file
    /// can reach the target.
    /// </summary>
    private static LevelTemplate Load(JsonObject level) => LevelTemplateLoader.LoadText(LevelFixtures.File, LevelFixtures.Text(level),
        LevelFixtures.Sprites(Sprite.CreateRectangle("hut", 4, 3), Sprite.CreateRectangle("deciduous_tree", 3, 4),
            Sprite.CreateRectangle("roller_coaster", 5, 3)),
        decorate: WrittenClue.AddTo);

    private static string ClueAt(JsonObject level, float x, float y)
    {
        // Overwrites the duck's position in the level passed in, then loads it anew; the duck is
        // object 0 and therefore child 1.
        LevelFixtures.Object(level, 0)["position"] = new JsonArray(x, y);
        var template = Load(level);
        return HintClues.For(template.Root.Child(1), template.LevelManager);
    }

    /// <summary>
    /// The barn lies on layer Background with order 2, so a duck on Default is in front of it and
    /// one on Background is behind. Outside the picture the direction follows the gap: (4.5, 4) is
    /// 2.5 to the right, while (3.5, 8) is 1.5 off both sideways and upwards and is only "near". At
    /// (0, 0.9) the gap is 2.6 and the barn is no longer used.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, "Default", "In front of the barn, at the top")]
    [InlineData(0f, 5f, "Background", "Behind the barn, at the top")]
    [InlineData(0f, 2f, "Default", "Below the barn, in the middle")]
    [InlineData(1f, 8f, "Default", "Above the barn, at the top")]
    [InlineData(-3.5f, 5f, "Default", "Left of the barn, at the top")]
    [InlineData(4.5f, 4f, "Default", "Right of the barn, at the top")]
    [InlineData(3.5f, 8f, "Default", "Near the barn, at the top")]
    [InlineData(0f, 0.9f, "Default", "In the middle of the scene")]
    [InlineData(-15f, -8f, "Default", "Bottom left of the scene")]
    [InlineData(15f, 1f, "Foreground", "On the right of the scene")]
    public void A_made_clue_names_the_part_of_the_scene_and_where_the_target_is_from_scenery_close_by(
        float x, float y, string layer, string clue)
    {
        var level = Farm();
        LevelFixtures.Object(level, 0)["layer"] = layer;

        Assert.Equal(clue, ClueAt(level, x, y));
    }

    /// <summary>
    /// The view's top is maxY + 1.5. The first row reaches 5.5 and includes the barn's middle at 5;
    /// the second stops at 4.5 and leaves it out, although the barn's lower part from 3.5 is in
    /// view.
    /// </summary>
    [Theory]
    [InlineData(-6f, -4f, 6f, 4f, "Below the barn, in the middle")]
    [InlineData(-6f, -4f, 6f, 3f, "In the middle of the scene")]
    public void Without_scenery_close_by_the_nearest_scenery_whose_middle_is_in_the_hints_view_names_the_place(
        float minX, float minY, float maxX, float maxY, string clue)
    {
        // The barn is 2.6 from the duck, past the reach of a close landmark; its middle is at y = 5.
        var level = Farm();
        LevelFixtures.Object(level, 0)["position"] = new JsonArray(0, 0.9);
        var template = Load(level);
        var view = new BoundingBox(new Vector2(minX, minY), new Vector2(maxX, maxY + 1.5f));

        Assert.Equal(clue, HintClues.For(template.Root.Child(1), template.LevelManager, view));
    }

    [Fact]
    public void A_clue_the_level_file_writes_is_shown_as_written()
    {
        var level = Farm();
        // The spaces around the text must be trimmed. The position used would otherwise give "In
        // front of the barn, at the top", so a made clue cannot pass by accident.
        LevelFixtures.Object(level, 0)["clue"] = "  Near the pond ";

        Assert.Equal("Near the pond", ClueAt(level, 0f, 5f));
    }

    [Fact]
    public void The_closest_scenery_is_named_and_where_the_target_lies_inside_two_the_smaller()
    {
        var level = Farm(
            new JsonObject { ["sprite"] = "roller_coaster", ["position"] = new JsonArray(0, 4), ["collider"] = false, ["layer"] = "Background" },
            new JsonObject { ["sprite"] = "deciduous_tree", ["position"] = new JsonArray(-6, 5), ["collider"] = false });

        // The point is inside both pictures, and the barn with 4 x 3 = 12 wins over the roller
        // coaster with 5 x 3 = 15.
        Assert.Equal("In front of the barn, at the top", ClueAt(level, 0.5f, 4f));
        // Here both are within reach: the tree's right edge at -4.5 is 0.3 away and the barn's
        // left edge at -2 is 2.2 away, so the tree is named.
        Assert.Equal("Right of the tree, at the top", ClueAt(Farm(
            new JsonObject { ["sprite"] = "deciduous_tree", ["position"] = new JsonArray(-6, 5), ["collider"] = false }), -4.2f, 5f));
    }

    [Fact]
    public void Objects_to_find_objects_of_the_targets_kind_small_pieces_and_found_objects_are_no_landmarks()
    {
        // Far from the barn, all closer than the tree below it: a cow to find (3 wide), a big scenery
        // duck, and a small rock. Then the tree is found (gone) too.
        var level = Farm(
            new JsonObject { ["sprite"] = "cow", ["position"] = new JsonArray(-12, -6) },
            new JsonObject { ["sprite"] = "duck", ["position"] = new JsonArray(-8, -6), ["scale"] = 2, ["collider"] = false },
            new JsonObject { ["sprite"] = "rock", ["position"] = new JsonArray(-10, -4.5), ["collider"] = false },
            new JsonObject { ["sprite"] = "deciduous_tree", ["position"] = new JsonArray(-10, -9.5), ["collider"] = false });
        // Listing the cow as a row makes it something to find, which is what rules it out as a
        // landmark.
        level["rows"] = new JsonArray("duck", "cow");
        LevelFixtures.Object(level, 0)["position"] = new JsonArray(-10, -6);
        var template = Load(level);
        var duck = template.Root.Child(1);
        // The tree is object 5 of the file, after the farm's own two and three of the extras,
        // hence child 6. Its top edge at -7.5 is 1.5 below the duck.
        var tree = template.Root.Child(6);
        Assert.Equal("Above the tree, bottom left", HintClues.For(duck, template.LevelManager));

        // Being inactive is what marks an object as found here. With the tree gone nothing near
        // qualifies, and the barn is too far away, so only the place remains.
        tree.Active = false;

        Assert.Equal("Bottom left of the scene", HintClues.For(duck, template.LevelManager));
    }

    /// <summary>
    /// The box is off the origin, so its thirds have to be measured from its own corner: x splits
    /// at about -5.67 and 7.67, y at about -1.33 and 5.33. Points on the outer edge, such as y = 12
    /// or y = -8, still belong to the outer ninths.
    /// </summary>
    [Theory]
    [InlineData(-18f, 12f, "top left")]
    [InlineData(1f, 12f, "at the top")]
    [InlineData(20f, 12f, "top right")]
    [InlineData(-18f, 2f, "on the left")]
    [InlineData(1f, 2f, "in the middle")]
    [InlineData(20f, 2f, "on the right")]
    [InlineData(-18f, -8f, "bottom left")]
    [InlineData(1f, -5f, "at the bottom")]
    [InlineData(20f, -8f, "bottom right")]
    public void The_place_is_the_ninth_of_the_playfield_the_point_is_in(float x, float y, string place)
    {
        // 40 x 20 centred on (1, 2): x from -19 to 21, y from -8 to 12.
        var playfield = new BoundingBox(new Vector2(-19f, -8f), new Vector2(21f, 12f));

        Assert.Equal(place, HintClues.Place(new Vector2(x, y), playfield));
    }

    /// <summary>
    /// A name that differs from the picture's wins, with underscores shown as spaces, as in "shade
    /// tree". When both are the same, some pictures get a plainer word and the rest only lose their
    /// underscores.
    /// </summary>
    [Theory]
    [InlineData("hut", "barn", "barn")]
    [InlineData("deciduous_tree", "deciduous_tree", "tree")]
    [InlineData("evergreen_tree", "evergreen_tree", "fir tree")]
    [InlineData("automobile", "automobile", "car")]
    [InlineData("roller_coaster", "roller_coaster", "roller coaster")]
    [InlineData("deciduous_tree", "shade_tree", "shade tree")]
    public void Scenery_is_called_by_its_name_or_a_plain_word_for_its_picture(string sprite, string name, string readable)
    {
        var obj = SceneObject.CreateTemplate(name);
        var renderer = obj.Add<SpriteRenderer>();
        renderer.Sprite = Sprite.CreateRectangle(sprite, 1, 1);

        Assert.Equal(readable, HintClues.ReadableName(renderer));
    }
}
