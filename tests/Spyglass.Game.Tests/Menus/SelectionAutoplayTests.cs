/*
 * Lets autoplay pick a level on the real selection scene and checks which one it presses, by the
 * saved number, the log line and the single opening of the loading screen.
 */
using Spyglass.Game.Scenes;
using Spyglass.Game.State;

namespace Spyglass.Game.Tests.Menus;

public class SelectionAutoplayTests
{
    /// <summary>
    /// Level 0 needs no unlock entry. A saved level that is locked (4 with only 1 to 3 unlocked) or
    /// outside the range (99, -3) falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], 0)]
    [InlineData(2, new[] { 1, 2 }, 2)]
    [InlineData(4, new[] { 4 }, 4)]
    [InlineData(4, new[] { 1, 2, 3 }, 0)]
    [InlineData(99, new[] { 1 }, 0)]
    [InlineData(-3, new int[0], 0)]
    public void Autoplay_presses_the_saved_level_when_it_is_unlocked_and_else_the_first(int saved, int[] unlocked, int pressed)
    {
        using var game = SelectionFixture.Committed(new SceneOptions { Autoplay = true });
        GlobalValues.LevelNo = saved;
        foreach (var level in unlocked)
        {
            // Unlocks are stored before Start, so the scene finds them when it opens.
            game.Store.SetInt(PrefKeys.Level(level), 1);
        }

        game.Start();
        game.Host.RunUntil(() => GlobalValues.sceneName == "GamePlay", 60 * 5, "a level press");
        game.Host.RunFor(1.6f);

        Assert.Equal(pressed, GlobalValues.LevelNo);
        Assert.Equal(1, game.LoadingOpened);
        Assert.Contains($"Autoplay: choosing level {pressed}.", game.Host.Log.InfoLines);
    }
}
