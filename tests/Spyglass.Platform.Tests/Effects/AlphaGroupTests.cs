/*
 * Checks that alpha multiplies along the path from an object up to its root, and that a group's
 * own value is held within 0 to 1. The tree is built in a scene callback, so the test starts the
 * scene first and then looks the objects up by path.
 */
using Spyglass.Platform.Effects;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Tests.Effects;

public sealed class AlphaGroupTests
{
    [Fact]
    public void The_alpha_a_renderer_applies_is_the_product_of_the_enabled_groups_up_the_tree()
    {
        using var host = new HeadlessHost(scenes => scenes.Register("S", _ =>
        {
            var root = new SceneObject("root");
            root.Add<AlphaGroup>().Alpha = 0.5f;
            var middle = new SceneObject("middle", root);
            var leaf = new SceneObject("leaf", middle);
            leaf.Add<AlphaGroup>().Alpha = 0.5f;
        }));
        host.StartScene("S");
        var root = host.World.ActiveScene.Find("root")!;
        var leaf = root.FindChild("middle/leaf")!;

        Assert.Equal(0.25f, AlphaGroup.EffectiveAlpha(leaf));
        Assert.Equal(0.5f, AlphaGroup.EffectiveAlpha(root.FindChild("middle")!));

        // With the root's 0.5 left out, the leaf's own 0.5 is all that remains, so the result
        // rises from 0.25 to 0.5.
        root.Require<AlphaGroup>().Enabled = false;
        Assert.Equal(0.5f, AlphaGroup.EffectiveAlpha(leaf));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void Alpha_stays_between_zero_and_one(float set, float expected)
    {
        Assert.Equal(expected, new AlphaGroup { Alpha = set }.Alpha);
    }
}
