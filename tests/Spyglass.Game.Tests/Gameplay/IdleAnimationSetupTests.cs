/*
 * Follows idle animations from the level file to a running scene: loading with
 * IdleAnimationSetup.AddTo attaches the components to the template, and the spawned copy then
 * moves and comes back to rest.
 */
using Spyglass.Game.Content;
using Spyglass.Game.Gameplay;
using Spyglass.Game.Tests.Content;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Tests.Gameplay;

public sealed class IdleAnimationSetupTests
{
    [Fact]
    public void Objects_of_a_level_get_the_idle_animation_their_file_names_and_stop_at_rest_when_it_is_switched_off()
    {
        var level = LevelFixtures.Level();
        LevelFixtures.Object(level, 1)["idle"] = "sway";
        LevelFixtures.Object(level, 2)["idle"] = "spin";
        // The components are attached during loading, so the template can be checked before any
        // scene runs. Object n is child n + 1; "spin" on object 2 leaves child 3 without an
        // animation.
        var template = LevelTemplateLoader.LoadText(LevelFixtures.File, LevelFixtures.Text(level), LevelFixtures.Sprites(), decorate: IdleAnimationSetup.AddTo);
        Assert.Equal(IdleAnimationKind.Bob, template.Root.Child(1).Require<IdleAnimation>().Kind);
        Assert.Equal(IdleAnimationKind.Sway, template.Root.Child(2).Require<IdleAnimation>().Kind);
        Assert.Null(template.Root.Child(3).Get<IdleAnimation>());
        Assert.Null(template.Root.Child(4).Get<IdleAnimation>());

        using var host = new HeadlessHost(scenes => scenes.Register("Level", _ => template.Root.Spawn()));
        host.StartScene("Level");
        var duck = host.World.ActiveScene.Roots[0].Child(1);
        var rest = duck.LocalPosition;
        host.RunFor(1f);
        // Relies on the bob being away from its rest position after exactly one second; a period
        // that divides one second evenly would fail here.
        Assert.NotEqual(rest, duck.LocalPosition);

        duck.Require<IdleAnimation>().Enabled = false;

        // No step runs in between, so switching the component off has to restore the position
        // itself, at once.
        Assert.Equal(rest, duck.LocalPosition);
    }
}
