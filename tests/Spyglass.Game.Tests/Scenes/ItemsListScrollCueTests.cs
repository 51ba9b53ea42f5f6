using System.Drawing;
using static Spyglass.Game.Tests.Scenes.GamePlayFixture;

namespace Spyglass.Game.Tests.Scenes;

public class ItemsListScrollCueTests
{
    private static readonly (string Sprite, string Name)[] EightKinds =
    [
        ("duck", "a"), ("cow", "b"), ("pig", "c"), ("sheep", "d"), ("rabbit", "e"), ("baby_chick", "f"), ("egg", "g"), ("carrot", "h"),
    ];

    [Theory]
    // The whole window: all eight rows fit, so no arrow shows.
    [InlineData(1920f, false, false, false, false)]
    // A safe area too narrow for them: the list scrolls, and says so at the end where rows are hidden.
    [InlineData(1100f, false, true, true, false)]
    public void An_arrow_shows_at_each_end_of_the_items_list_that_has_rows_past_it(
        float safeWidth, bool beforeAtStart, bool afterAtStart, bool beforeAtEnd, bool afterAtEnd)
    {
        var rows = new string[EightKinds.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = EightKinds[i].Sprite;
        }

        using var game = new GamePlayFixture(Level(rows, thief: false, Spread(EightKinds)));
        game.Host.World.Screen.SetSafeArea(new RectangleF((1920f - safeWidth) / 2f, 0f, safeWidth, 1080f));
        game.Start();
        game.Host.Step(3);
        var list = game.Manager.scroller.SceneObject;
        var before = list.FindChild("MoreBefore")!;
        var after = list.FindChild("MoreAfter")!;
        Assert.Equal((beforeAtStart, afterAtStart), (before.Active, after.Active));

        game.Manager.scroller.HorizontalNormalizedPosition = 1f;
        game.Host.Step(2);

        Assert.Equal((beforeAtEnd, afterAtEnd), (before.Active, after.Active));
    }
}
