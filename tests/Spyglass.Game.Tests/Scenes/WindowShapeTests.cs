/*
 * Checks that the camera's largest size fits the background at three window shapes, and that the
 * left edge of the view stays on the map.
 */
using static Spyglass.Game.Tests.Scenes.GamePlayFixture;

namespace Spyglass.Game.Tests.Scenes;

public class WindowShapeTests
{
    /// <summary>
    /// The size is half the view's height. At 16:9, 11.25 gives a half width of 20, the
    /// background's side; 4:3 needs only 15. The wider 2520 by 1080 must shrink to 20 * 1080 /
    /// 2520, about 8.57.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 11.25f)]
    [InlineData(1440, 1080, 11.25f)]
    [InlineData(2520, 1080, 20f * 1080f / 2520f)]
    public void The_widest_view_never_shows_past_the_background_sides(int width, int height, float widest)
    {
        using var game = new GamePlayFixture(Level(["duck"], thief: false, Spread(("duck", "a"))));
        game.Start();
        game.Host.World.Screen.Resize(width, height);
        game.Host.Step(2);
        var movement = game.Manager.cameraMovement;

        Assert.Equal(widest, movement.maxCamSize, 3);
        Assert.True(game.Camera.OrthographicSize <= widest + 1e-4f);
        Assert.True(game.Camera.Position.X - game.Camera.OrthographicSize * game.Camera.Aspect >= movement.mapMinX - 1e-3f);
    }
}
