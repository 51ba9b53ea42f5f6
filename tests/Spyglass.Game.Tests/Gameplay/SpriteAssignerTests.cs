/*
 * Checks how SpriteAssigner hands its level pictures to renderers by matching sprite names. The
 * tests fill its two lists, then either step the host, which triggers the assignment at scene
 * start, or call AssignSprites directly. They read the renderers' sprites, the found flag and the
 * log.
 */
using Spyglass.Game.Gameplay;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Tests.Gameplay;

public class SpriteAssignerTests
{
    /// <summary>
    /// Gives the object and its sprite separate names, since matching goes by the sprite's name
    /// while the log shows the object's. Call it after the HeadlessHost has been created, as the
    /// tests here do.
    /// </summary>
    private static SpriteRenderer Renderer(string objectName, string spriteName)
    {
        var renderer = new SceneObject(objectName).Add<SpriteRenderer>();
        renderer.Sprite = Sprite.CreateRectangle(spriteName, 1, 1);
        return renderer;
    }

    [Fact]
    public void Each_picture_goes_to_the_first_renderer_showing_its_name_when_the_scene_starts()
    {
        using var host = new HeadlessHost();
        var first = Renderer("a", "duck");
        var second = Renderer("b", "duck");
        var other = Renderer("c", "cow");
        // Shares its name with the sprites already shown but is a separate instance, so the
        // reference checks can tell a replaced sprite from an untouched one.
        var duck = Sprite.CreateRectangle("duck", 2, 2);
        var assigner = new SceneObject("assigner").Add<SpriteAssigner>();
        assigner.spriteRenderers = [first, second, other];
        assigner.levelSprites = [duck];
        var cowBefore = other.Sprite;

        host.Step();

        Assert.Same(duck, first.Sprite);
        // One picture serves one renderer: the second "duck" keeps its old sprite although its
        // name matches too.
        Assert.NotSame(duck, second.Sprite);
        Assert.Same(cowBefore, other.Sprite);
        Assert.True(assigner.found);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void Until_a_picture_matches_an_unmatched_one_logs_the_object_at_its_position()
    {
        using var host = new HeadlessHost();
        var assigner = new SceneObject("assigner").Add<SpriteAssigner>();
        assigner.spriteRenderers = [Renderer("first", "cow"), Renderer("second", "duck"), Renderer("third", "pig")];
        // Both lists have three entries because an unmatched picture is reported through the
        // renderer at the same index. If the match at index 1 did not silence later misses,
        // "horse" would log "third".
        assigner.levelSprites = [Sprite.CreateRectangle("goat", 1, 1), Sprite.CreateRectangle("duck", 1, 1), Sprite.CreateRectangle("horse", 1, 1)];

        assigner.AssignSprites();

        // "goat" matched nothing while nothing had matched: the object at position 0 is named; after
        // "duck" matched, "horse" is silent.
        Assert.Equal(["first"], host.Log.InfoLines);
        Assert.True(assigner.found);
    }

    [Fact]
    public void An_empty_picture_list_changes_nothing_and_logs_nothing()
    {
        using var host = new HeadlessHost();
        var renderer = Renderer("a", "duck");
        var before = renderer.Sprite;
        var assigner = new SceneObject("assigner").Add<SpriteAssigner>();
        // Only the renderers are set and levelSprites keeps its initial value, so there is no
        // picture to match or to report and found stays false.
        assigner.spriteRenderers = [renderer];

        host.Step();

        Assert.Same(before, renderer.Sprite);
        Assert.False(assigner.found);
        Assert.Empty(host.Log.Lines);
    }
}
