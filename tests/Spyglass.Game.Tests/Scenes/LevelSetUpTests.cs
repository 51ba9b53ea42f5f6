/*
 * Checks what a level looks like right after it opens: its rows and totals, the order of the
 * objects to find, the shown balances and the first guided hint. The fixture takes one or more
 * levels and Start picks one by its number, so a damaged level passed second is opened with
 * Start(1). What is stored or saved has to be set between building the fixture and calling Start.
 * The later tests open missing or damaged levels and check where the player ends up and which
 * message appears, while the saved level number stays as it was.
 */
using System.Text.Json.Nodes;
using Spyglass.Game.Gameplay;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Platform.Storage;
using static Spyglass.Game.Tests.Scenes.GamePlayFixture;

namespace Spyglass.Game.Tests.Scenes;

public class LevelSetUpTests
{
    /// <summary>
    /// Two ducks, one cow and four pigs, deliberately out of row order, plus a rock that belongs to
    /// no row. A list that merely copied the level's order would start with "pig a" and be caught.
    /// </summary>
    private static GamePlayFixture TwoOneFour() => new(Level(["duck", "cow", "pig"], thief: false, Spread(
        ("pig", "pig a"), ("duck", "duck a"), ("cow", "cow a"), ("pig", "pig b"), ("rock", "rock"),
        ("duck", "duck b"), ("pig", "pig c"), ("pig", "pig d"))));

    /// <summary>
    /// The objects are ordered by row first and by their order in the level within a row, and the
    /// rock is left out.
    /// </summary>
    [Fact]
    public void Rows_count_their_objects_and_the_list_leads_through_the_rows_in_order()
    {
        using var game = TwoOneFour();
        game.Start();
        var manager = game.Manager;

        Assert.Equal(["/2", "/1", "/4"], manager.scrollData.Take(3).Select(r => r.total.Text));
        Assert.All(manager.scrollData.Take(3), row => Assert.Equal("0", row.current.Text));
        // The overall total counts rows, not the seven objects, and the fill checked below is one
        // row's share of the three.
        Assert.Equal("/3", manager.totalSprites.Text);
        Assert.Equal("0", manager.collectedSprites.Text);
        Assert.Equal(1f / 3f, manager.fillAmount);
        Assert.Equal(["duck a", "duck b", "cow a", "pig a", "pig b", "pig c", "pig d"], manager.listOfObjectTofind.Select(o => o.Name));
    }

    [Fact]
    public void The_scene_shows_the_title_and_the_saved_balances()
    {
        using var game = TwoOneFour();
        GlobalValues.Coins = 250;
        GlobalValues.Hints = 4;
        game.Start();

        Assert.Equal("TEST FIELD", game.Manager.levelNameText.Text);
        Assert.Equal("250", game.Manager.coinText.Text);
        Assert.Equal("4", game.Manager.hintText.Text);
    }

    [Fact]
    public void Eight_prepared_rows_show_as_many_as_the_level_has()
    {
        using var game = new GamePlayFixture(Level(["duck", "cow", "pig", "sheep", "rabbit"], thief: false, Spread(
            ("duck", "a"), ("cow", "b"), ("pig", "c"), ("sheep", "d"), ("rabbit", "e"))));
        game.Start();
        var content = game.Manager.scrollContent;

        Assert.Equal(8, content.ChildCount);
        // Rows the level does not need stay in the list as inactive children and carry the blank
        // picture.
        Assert.Equal([true, true, true, true, true, false, false, false], content.Children.Select(c => c.Active));
        Assert.Equal(["duck", "cow", "pig", "sheep", "rabbit"], game.Manager.scrollData.Take(5).Select(r => r.scrollerImge.Sprite!.Name));
        Assert.All(game.Manager.scrollData.Skip(5), row => Assert.Equal(GamePlayManager.BlankRowPictureName, row.scrollerImge.Sprite!.Name));
    }

    /// <summary>
    /// The row asks for "thief". On a normal level only the picture of exactly that name counts,
    /// giving 1; on a thief level "thief1" and "thief2" count as well, giving 3.
    /// </summary>
    [Theory]
    [InlineData(false, "/1")]
    [InlineData(true, "/3")]
    public void Numbered_pictures_belong_to_their_row_only_on_a_thief_level(bool thief, string total)
    {
        using var game = new GamePlayFixture(Level(["thief"], thief, Spread(("thief", "plain"), ("thief1", "one"), ("thief2", "two"))));
        game.Start();

        Assert.Equal(total, game.Row(0).total.Text);
    }

    /// <summary>
    /// Spaces are kept, so taking the 7 out of " Bag 7 " leaves two of them in a row at the end.
    /// </summary>
    [Theory]
    [InlineData("duck12", "duck")]
    [InlineData("du1ck", "duck")]
    [InlineData("duck", "duck")]
    [InlineData(" Bag 7 ", " Bag  ")]
    public void Removing_numbers_deletes_every_digit_and_nothing_else(string input, string expected) =>
        Assert.Equal(expected, GamePlayManager.RemoveNumbersFromString(input));

    /// <summary>
    /// A stored Assistance of 0 marks the player as new. The hint appears during Start, without a
    /// further frame.
    /// </summary>
    [Fact]
    public void A_new_player_is_shown_the_first_object_at_once_with_the_pointing_hand()
    {
        using var game = TwoOneFour();
        game.Store.SetInt(PrefKeys.Assistance, 0);
        game.Start();
        var hint = game.Manager.hint;

        Assert.True(hint.Active);
        Assert.True(hint.Child(0).Active);
        Assert.Same(game.Object("duck a"), hint.Parent);
        Assert.Equal(1, game.Manager.assistanceCounter);
        Assert.Contains("find Hint", game.Host.Log.InfoLines);
    }

    /// <summary>
    /// The fixture is used as it comes, without setting Assistance to 0, and that counts as having
    /// had the guided hints.
    /// </summary>
    [Fact]
    public void A_player_who_had_the_guided_hints_starts_without_one()
    {
        using var game = TwoOneFour();
        game.Start();

        Assert.False(game.Manager.hint.Active);
        Assert.False(game.Manager.hint.Child(0).Active);
        Assert.Equal(0, game.Manager.assistanceCounter);
    }

    /// <summary>
    /// Only level 0 exists here. Numbers past the end and a negative one both fall back to it, but
    /// with different messages: the negative one is reported by the name of the stored key.
    /// </summary>
    [Theory]
    [InlineData(7, "does not exist")]
    [InlineData(99, "does not exist")]
    [InlineData(-1, "LevelNo")]
    public void A_saved_level_that_does_not_exist_plays_level_0_and_says_so_once(int saved, string said)
    {
        using var game = TwoOneFour();
        game.Start(saved);

        Assert.Equal(0, game.Manager.PlayedLevel);
        Assert.Single(game.Host.Log.ErrorLines);
        Assert.Contains(said, game.Host.Log.ErrorLines.Single());
        // The fallback is for this visit only; the stored number is not overwritten.
        Assert.Equal(saved, game.Store.GetInt(PrefKeys.LevelNo));
    }

    [Fact]
    public void A_damaged_level_file_opened_straight_from_the_command_line_shows_a_message_and_plays_level_0()
    {
        // With StartsInLevel the game opens in the level and not in the menus, so it plays level 0
        // under the message instead of leaving for the selection.
        using var game = new GamePlayFixture(new SceneOptions { StartsInLevel = true }, Level(["duck"], thief: false, Spread(("duck", "a"))), Damaged());
        game.Start(1);

        Assert.Equal(0, game.Manager.PlayedLevel);
        Assert.Contains(game.Host.Log.ErrorLines, e => e.Contains("level1.json") && e.Contains("objects[0].sprite"));
        Assert.True(game.Manager.problemText!.SceneObject.Active);
        Assert.Equal(1, GlobalValues.LevelNo);
    }

    [Fact]
    public void A_damaged_level_file_chosen_in_the_menus_shows_a_message_and_goes_back_to_the_selection()
    {
        using var game = new GamePlayFixture(Level(["duck"], thief: false, Spread(("duck", "a"))), Damaged());
        game.Start(1);

        // -1 together with the missing level manager means that no level was loaded at all.
        Assert.Equal(-1, game.Manager.PlayedLevel);
        Assert.Null(game.Manager.levelManager);
        Assert.True(game.Manager.problemText!.SceneObject.Active);
        Assert.Contains(game.Host.Log.ErrorLines, e => e.Contains("level1.json") && e.Contains("objects[0].sprite"));
        // Gives the player time to read the message; by then the fade is on and the selection is
        // named as the next scene.
        game.Host.RunFor(3.6f);

        Assert.True(game.Manager.fadeIn.Active);
        Assert.Equal("Selection", GlobalValues.sceneName);
        Assert.Equal(1, GlobalValues.LevelNo);
    }

    [Fact]
    public void A_damaged_level_shows_the_saved_balances_and_its_message_alone()
    {
        using var game = new GamePlayFixture(Level(["duck"], thief: false, Spread(("duck", "a"))), Damaged());
        // Written to the store directly, so the texts must be filled from saved data although no
        // level loads.
        game.Store.SetInt(PrefKeys.Coins, 777);
        game.Store.SetInt(PrefKeys.Hints, 4);
        game.Start(1);

        Assert.Equal("777", game.Manager.coinText.Text);
        Assert.Equal("4", game.Manager.hintText.Text);
        Assert.True(game.Manager.problemText!.SceneObject.IsActiveInTree);
        // Asks about the whole chain of parents, so it makes no difference whether the text itself
        // or something above it was hidden.
        Assert.False(game.Manager.levelNameText.SceneObject.IsActiveInTree);
        Assert.False(game.Manager.scroller.SceneObject.IsActiveInTree);
        Assert.False(game.Manager.collectedSprites.SceneObject.IsActiveInTree);
    }

    /// <summary>
    /// Starts from a level that is sound and spoils one value, the first object's picture. The
    /// expected error therefore names "objects[0].sprite", which shows that the message points to
    /// the exact place.
    /// </summary>
    private static JsonObject Damaged()
    {
        var damaged = Level(["duck"], thief: false, Spread(("duck", "a")));
        damaged["objects"]![0]!["sprite"] = "no_such_picture";
        return damaged;
    }
}
