/*
 * Covers the cards of the level selection: the caption, the picture and which levels get a card.
 * The tests that look at the screen start a game from SelectionFixture and turn to the level's
 * page before they read its card. The ordering test never starts the game and asks
 * LevelThumbnailBuilder.Choose for its list directly.
 */
using Spyglass.Game.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Menus;

public class LevelCardTests
{
    /// <summary>
    /// Levels count from 0 but the caption counts from 1, so level 5 must show "6".
    /// </summary>
    [Theory]
    [InlineData(0, "1", "DUCK FARM", "background_farm.small")]
    [InlineData(1, "2", "ANIMAL CARNIVAL", "background_carnival.small")]
    [InlineData(5, "6", "FIND THIEF & PUPPIES", "background_street.small")]
    public void A_card_shows_its_levels_number_title_and_a_picture_of_its_own_scene(int level, string number, string title, string background)
    {
        using var game = SelectionFixture.Committed();
        game.Start();
        game.ShowPageOf(level);
        var card = game.Slot(level)!.FindChild("Card")!;
        var picture = card.FindChild("Picture")!;
        var definition = game.Content.Levels.Get(level)!.Definition;

        Assert.Equal(number, card.FindChild("Caption/Number/Text")!.Require<UiText>().Text);
        Assert.Equal(title, card.FindChild("Caption/Title")!.Require<UiText>().Text);
        Assert.True(UiRect.Of(picture).ClipsChildren);
        Assert.Equal(background, picture.Child(0).Require<UiImage>().SpriteName);
        // Child 0 is the background, which leaves ChildCount - 1 pieces of scenery and items, and
        // the loop below starts at 1 for the same reason.
        Assert.InRange(picture.ChildCount - 1, 3, LevelThumbnailBuilder.SceneryShown + LevelThumbnailBuilder.ItemsShown);
        for (var i = 1; i < picture.ChildCount; i++)
        {
            var sprite = picture.Child(i).Require<UiImage>().SpriteName;
            Assert.Contains(definition.Objects, shown => shown.Sprite == sprite);
        }
    }

    [Fact]
    public void The_picture_shows_the_first_item_of_each_leading_row_and_draws_in_the_levels_own_order()
    {
        using var game = SelectionFixture.Committed();
        var definition = game.Content.Levels.Get(0)!.Definition;
        var chosen = LevelThumbnailBuilder.Choose(definition, game.Content.Sprites);

        for (var row = 0; row < LevelThumbnailBuilder.ItemsShown; row++)
        {
            Assert.Contains(chosen, c => c.Object.Collider && c.Object.Sprite == definition.Rows[row]);
        }

        // Sorting layer decides first, then sorting order, then Index. The comparison is strict,
        // so two neighbours that tie on all three fail. Checking neighbours is enough, because the
        // order carries over from pair to pair.
        for (var i = 1; i < chosen.Count; i++)
        {
            var before = chosen[i - 1].Object;
            var after = chosen[i].Object;
            var layers = Platform.Rendering.SortingLayers.IndexOf(before.SortingLayer).CompareTo(Platform.Rendering.SortingLayers.IndexOf(after.SortingLayer));
            Assert.True(layers < 0 || (layers == 0 && (before.SortingOrder < after.SortingOrder
                || (before.SortingOrder == after.SortingOrder && before.Index < after.Index))), $"{before.Name} is drawn before {after.Name}");
        }
    }

    [Fact]
    public void Every_level_that_exists_gets_a_card_and_only_those()
    {
        using var game = SelectionFixture.WithLevels(8);
        game.Start();

        Assert.Equal(8, game.ButtonCount);
        Assert.Equal(3, game.Manager.panels.Count);
        // Eight levels have indexes 0 to 7, so 8 is the first index without a slot.
        Assert.Null(game.Slot(8));
        game.ShowPageOf(7);
        Assert.Equal("EXTRA 7", game.Slot(7)!.FindChild("Card/Caption/Title")!.Require<UiText>().Text);
        Assert.True(game.Lock(7).Active);
        Assert.Equal("level7", game.Locker(7).levelNo);
    }
}
