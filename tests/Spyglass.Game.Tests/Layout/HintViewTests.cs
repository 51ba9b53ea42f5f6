/*
 * Plays the start of each level at every window shape and checks that a hint leaves its target
 * between the items list at the bottom and the top bar. Misses are gathered and asserted once at
 * the end, so one run names every hidden target.
 */
using Spyglass.Game.State;
using Spyglass.Game.Tests.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Layout;

public class HintViewTests
{
    [Theory]
    [MemberData(nameof(ScreenTour.ShapeCases), MemberType = typeof(ScreenTour))]
    public void A_hint_brings_its_target_into_clear_view_between_the_top_bar_and_the_items_list(int width, int height)
    {
        var hidden = new List<string>();
        // Opened just to count the levels; each level then gets a fresh game.
        using var probe = GamePlayFixture.Committed();
        var levels = probe.Content.Levels.Count;
        for (var level = 0; level < levels; level++)
        {
            using var game = GamePlayFixture.Committed();
            game.Host.World.Screen.Resize(width, height);
            // Enough for the three hints asked for below.
            GlobalValues.Hints = 10;
            game.Start(level);
            game.Host.RunFor(1f);
            var bar = UiRect.Of(game.Manager.scroller.SceneObject.Parent!).ScreenBounds;
            var topBar = UiRect.Of(game.Manager.hintButton.SceneObject).ScreenBounds;
            for (var hint = 0; hint < 3 && game.Manager.listOfObjectTofind.Count > 0; hint++)
            {
                var target = game.Manager.listOfObjectTofind[0];
                game.Manager.FindHint();
                game.Host.RunFor(2f);
                var at = game.ScreenPointOf(target);
                if (at.Y <= bar.Y + bar.Height || at.Y >= topBar.Y || at.X < 0f || at.X > width)
                {
                    hidden.Add($"level {level}: {target.Name} at {at}");
                }

                // The next round reads entry 0 again, so this tap has to find the object for the
                // next hint to get another target.
                game.Tap(target);
                game.Host.RunFor(2f);
            }
        }

        Assert.Empty(hidden);
    }
}
