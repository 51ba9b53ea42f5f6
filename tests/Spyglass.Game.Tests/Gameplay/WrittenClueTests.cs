/*
 * Checks how a clue written in a level file travels through loading, into the definition, the
 * template's objects and a scene spawned from the template, and how a clue of the wrong type is
 * refused. Each test edits a fixture level in place, then turns it into text and loads that, so
 * the edits must come before LevelFixtures.Text.
 */
using Spyglass.Game.Content;
using Spyglass.Game.Gameplay;
using Spyglass.Game.Tests.Content;
using Spyglass.Platform.Headless;

namespace Spyglass.Game.Tests.Gameplay;

public class WrittenClueTests
{
    [Fact]
    public void An_object_carries_the_clue_its_level_file_writes_and_a_blank_clue_counts_as_none()
    {
        var level = LevelFixtures.Level();
        LevelFixtures.Object(level, 0)["clue"] = "Near the pond";
        LevelFixtures.Object(level, 1)["clue"] = "  ";

        var template = LevelTemplateLoader.LoadText(LevelFixtures.File, LevelFixtures.Text(level), LevelFixtures.Sprites(),
            decorate: WrittenClue.AddTo);

        Assert.Equal("Near the pond", template.Definition.Objects[0].Clue);
        // Object n of the level sits at child n + 1 of the root, so Child(2) is the blank clue's
        // object and Child(3) the one left unedited.
        Assert.Equal("Near the pond", template.Root.Child(1).Require<WrittenClue>().text);
        Assert.Null(template.Root.Child(2).Get<WrittenClue>());
        Assert.Null(template.Definition.Objects[2].Clue);
        Assert.Null(template.Root.Child(3).Get<WrittenClue>());

        using var host = new HeadlessHost(scenes => scenes.Register("Level", _ => template.Root.Spawn()));
        host.StartScene("Level");
        Assert.Equal("Near the pond", host.World.ActiveScene.Roots[0].Child(1).Require<WrittenClue>().text);
    }

    [Fact]
    public void A_clue_that_is_not_a_text_fails_naming_the_field()
    {
        var level = LevelFixtures.Level();
        LevelFixtures.Object(level, 2)["clue"] = 5;

        // No decorate callback is passed, so the error has to come from the loader itself.
        var error = Assert.Throws<LevelLoadException>(() =>
            LevelTemplateLoader.LoadText(LevelFixtures.File, LevelFixtures.Text(level), LevelFixtures.Sprites()));

        Assert.Equal("objects[2].clue", error.Field);
        Assert.Contains("must be a text", error.Detail);
    }
}
