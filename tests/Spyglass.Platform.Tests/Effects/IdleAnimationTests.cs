/*
 * Runs idle animations frame by frame in a headless scene and compares each object's transform
 * with the rest pose it was built with. Start creates the objects, Find fetches them by name, and
 * Deviation reduces each kind to one number that can be held against its amplitude. The tests
 * cover the motion itself, its phase and easing, and above all the return to rest, also after
 * other code has moved the object. The last ones check argument validation, the pivot of a swaying
 * sprite and the names of the kinds.
 */
using System.Numerics;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Tests.Effects;

public sealed class IdleAnimationTests
{
    /// <summary>
    /// The rest pose is away from the origin, turned and unevenly scaled, so an animation that
    /// reset to default values would fail the comparisons.
    /// </summary>
    private static readonly Vector3 RestPosition = new(3.25f, -1.5f, 2f);
    private static readonly Vector3 RestScale = new(1.2f, 0.8f, 1f);
    private const float RestRotation = 12f;

    /// <summary>
    /// Objects share the rest rotation and scale and differ in name, kind and position. The scene
    /// is already started on return, and the caller disposes the host.
    /// </summary>
    private static HeadlessHost Start(params (string Name, IdleAnimationKind Kind, Vector3 Position)[] objects)
    {
        var host = new HeadlessHost(scenes => scenes.Register("S", _ =>
        {
            foreach (var (name, kind, position) in objects)
            {
                var o = new SceneObject(name) { LocalPosition = position, LocalRotation = RestRotation, LocalScale = RestScale };
                o.Add<IdleAnimation>().Kind = kind;
            }
        }));
        host.StartScene("S");
        return host;
    }

    private static SceneObject Find(HeadlessHost host, string name) => host.World.ActiveScene.Find(name)!;

    // How far the property the kind animates is from rest, in the kind's own amplitude units.
    private static float Deviation(IdleAnimationKind kind, SceneObject o) => kind switch
    {
        IdleAnimationKind.Bob => o.LocalPosition.Y - RestPosition.Y,
        IdleAnimationKind.Pulse => (o.LocalScale.X / RestScale.X) - 1f,
        _ => o.LocalRotation - RestRotation,
    };

    [Theory]
    [InlineData(IdleAnimationKind.Bob)]
    [InlineData(IdleAnimationKind.Sway)]
    [InlineData(IdleAnimationKind.Pulse)]
    [InlineData(IdleAnimationKind.Wiggle)]
    public void Each_kind_moves_its_property_by_about_its_amplitude_and_returns_exactly_to_rest_when_switched_off(IdleAnimationKind kind)
    {
        using var host = Start(("thing", kind, RestPosition));
        var thing = Find(host, "thing");
        var idle = thing.Require<IdleAnimation>();
        var widest = 0f;
        // One whole period at 60 frames a second, plus half a second for the motion to ease in. A
        // period of 2 seconds would give 150 frames.
        for (var frame = 0; frame < (int)(idle.Period * 60f) + 30; frame++)
        {
            host.Step();
            widest = MathF.Max(widest, MathF.Abs(Deviation(kind, thing)));
        }

        // The lower bound leaves room for easing and for peaks that fall between two frames, while
        // the upper one allows just rounding error above the amplitude.
        Assert.InRange(widest, idle.Amplitude * 0.5f, idle.Amplitude * 1.0001f);

        idle.Enabled = false;

        // These comparisons have no tolerance, so the rest pose must come back exactly. Undoing
        // the last offset by arithmetic could leave a rounding error behind.
        Assert.Equal(RestPosition, thing.LocalPosition);
        Assert.Equal(RestRotation, thing.LocalRotation);
        Assert.Equal(RestScale, thing.LocalScale);
        // Ten more frames show that the switched-off component no longer writes to the transform.
        host.Step(10);
        Assert.Equal(RestPosition, thing.LocalPosition);
    }

    [Fact]
    public void Deactivating_the_object_also_restores_the_rest_pose()
    {
        using var host = Start(("thing", IdleAnimationKind.Sway, RestPosition));
        var thing = Find(host, "thing");
        host.RunFor(0.7f);
        // Confirms that the sway is under way, since otherwise the check after deactivation would
        // pass without anything being restored.
        Assert.NotEqual(RestRotation, thing.LocalRotation);

        thing.Active = false;

        Assert.Equal(RestRotation, thing.LocalRotation);
    }

    [Fact]
    public void The_motion_eases_in_so_switching_on_does_not_jump()
    {
        using var host = Start(("thing", IdleAnimationKind.Bob, RestPosition));
        var thing = Find(host, "thing");

        // There is no Step call before this, so the offset is read just as starting the scene left
        // it.
        var firstFrameOffset = MathF.Abs(thing.LocalPosition.Y - RestPosition.Y);

        Assert.True(firstFrameOffset < 0.01f * IdleAnimation.DefaultAmplitude(IdleAnimationKind.Bob), $"Moved {firstFrameOffset} on its first frame.");
    }

    [Fact]
    public void Neighbours_do_not_move_in_lockstep()
    {
        using var host = Start(
            ("a", IdleAnimationKind.Bob, new Vector3(0f, 0f, 0f)),
            ("b", IdleAnimationKind.Bob, new Vector3(1.5f, 0f, 0f)),
            ("c", IdleAnimationKind.Bob, new Vector3(3f, 0.5f, 0f)));
        // No phase is assigned in this test, so three distinct values have to come from the
        // component itself.
        var phases = new[] { "a", "b", "c" }.Select(n => Find(host, n).Require<IdleAnimation>().Phase).ToArray();
        host.RunFor(1f);
        var heights = new[] { "a", "b", "c" }.Select(n => Find(host, n).LocalPosition.Y).ToArray();

        Assert.Equal(3, phases.Distinct().Count());
        Assert.Equal(3, heights.Distinct().Count());
        Assert.True(heights.Max() - heights.Min() > 0.02f);
    }

    [Fact]
    public void An_explicit_phase_puts_objects_in_step()
    {
        using var host = Start(
            ("a", IdleAnimationKind.Pulse, new Vector3(0f, 0f, 0f)),
            ("b", IdleAnimationKind.Pulse, new Vector3(5f, 0f, 0f)));
        Find(host, "a").Require<IdleAnimation>().Phase = 0.25f;
        // 1.25 is one whole cycle past 0.25, so both objects must stand at the same point of the
        // pulse and have equal scales.
        Find(host, "b").Require<IdleAnimation>().Phase = 1.25f;
        host.RunFor(1f);

        Assert.Equal(Find(host, "a").LocalScale, Find(host, "b").LocalScale);
    }

    [Fact]
    public void A_move_made_by_something_else_while_it_runs_becomes_the_new_rest_pose()
    {
        using var host = Start(("thing", IdleAnimationKind.Bob, RestPosition));
        var thing = Find(host, "thing");
        host.RunFor(0.8f);

        // The move is added to a position that already contains the current bob offset. The
        // component has to adopt the new X, 3.25 + 10 = 13.25, without taking that offset into the
        // resting Y.
        thing.LocalPosition += new Vector3(10f, 0f, 0f);
        host.RunFor(0.5f);
        thing.Require<IdleAnimation>().Enabled = false;

        Assert.Equal(RestPosition.X + 10f, thing.LocalPosition.X, 4);
        Assert.Equal(RestPosition.Y, thing.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_wiggle_shakes_briefly_and_then_rests_until_its_next_period()
    {
        const float period = 2.6f;
        // Offset is a static function of its arguments, so single moments can be sampled without a
        // scene: 0.1 falls in the shake, 1.5 in the pause, and 2.7 is 0.1 into the second period.
        Assert.NotEqual(0f, IdleAnimation.Offset(IdleAnimationKind.Wiggle, 0.1f, period, 8f));
        Assert.Equal(0f, IdleAnimation.Offset(IdleAnimationKind.Wiggle, 1.5f, period, 8f));
        Assert.Equal(
            IdleAnimation.Offset(IdleAnimationKind.Wiggle, 0.1f, period, 8f),
            IdleAnimation.Offset(IdleAnimationKind.Wiggle, 0.1f + period, period, 8f),
            2);
    }

    [Fact]
    public void A_period_that_is_not_positive_is_refused()
    {
        using var host = Start(("thing", IdleAnimationKind.Bob, RestPosition));
        var idle = Find(host, "thing").Require<IdleAnimation>();

        Assert.Throws<ArgumentOutOfRangeException>(() => idle.Period = 0f);
        // NaN is neither above nor below zero, so a plain "less than or equal to zero" test would
        // let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => idle.Period = float.NaN);
    }

    [Fact]
    public void A_sway_rocks_a_sprite_on_its_base_which_stays_put()
    {
        using var host = new HeadlessHost(scenes => scenes.Register("S", _ =>
        {
            var reed = new SceneObject("reed") { LocalPosition = new Vector3(2f, 1f, 0f), LocalRotation = 10f, LocalScale = new Vector3(0.5f, 0.5f, 1f) };
            reed.Add<SpriteRenderer>().Sprite = Sprite.CreateRectangle("reed", 0.4f, 3f);
            reed.Add<IdleAnimation>().Kind = IdleAnimationKind.Sway;
        }));
        host.StartScene("S");
        var reed = host.World.ActiveScene.Find("reed")!;
        // The sprite is 3 units high, so its base lies 1.5 below the centre in local space and its
        // tip 1.5 above. TransformPoint then applies position, rotation and scale to both.
        var basePoint = new Vector2(0f, -1.5f);
        var baseAtRest = reed.TransformPoint(basePoint);
        var tipAtRest = reed.TransformPoint(-basePoint);
        var tipMoved = 0f;

        for (var frame = 0; frame < 180; frame++)
        {
            host.Step();
            // Turning about the centre would swing the base as well, so the component must shift
            // the position along with the rotation to hold this point still.
            Assert.True(Vector2.Distance(baseAtRest, reed.TransformPoint(basePoint)) < 1e-4f, $"The base moved on frame {frame}.");
            tipMoved = MathF.Max(tipMoved, Vector2.Distance(tipAtRest, reed.TransformPoint(-basePoint)));
        }

        Assert.True(tipMoved > 0.05f, $"The tip moved only {tipMoved}.");
        reed.Require<IdleAnimation>().Enabled = false;
        // Position is checked along with rotation because the sway about the base changes both.
        Assert.Equal(new Vector3(2f, 1f, 0f), reed.LocalPosition);
        Assert.Equal(10f, reed.LocalRotation);
    }

    [Theory]
    [InlineData("bob", IdleAnimationKind.Bob)]
    [InlineData("sway", IdleAnimationKind.Sway)]
    [InlineData("pulse", IdleAnimationKind.Pulse)]
    [InlineData("wiggle", IdleAnimationKind.Wiggle)]
    public void Level_file_names_map_to_kinds_and_back(string name, IdleAnimationKind kind)
    {
        Assert.True(IdleAnimation.TryParseKind(name, out var parsed));
        Assert.Equal(kind, parsed);
        Assert.Equal(name, IdleAnimation.NameOf(kind));
    }

    /// <summary>
    /// Parsing is case-sensitive, and an empty or null name gives false and not an exception.
    /// </summary>
    [Theory]
    [InlineData("Bob")]
    [InlineData("spin")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_names_are_not_kinds(string? name)
    {
        Assert.False(IdleAnimation.TryParseKind(name, out _));
    }
}
