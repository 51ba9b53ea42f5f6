/*
 * Checks the values that the different kinds of tween write: exact end values, world against local
 * space, single axes, literal angles, the default ease, and several tweens on one property. Tests
 * put a TweenStage's objects in a known pose, start tweens and read the result after a counted
 * number of frames. The theory over Verbs gets its tween, a reader and the expected value from
 * Start, so the names in Verbs and the arms of Start's switch must stay in step.
 */
using System.Numerics;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Tweening;

namespace Spyglass.Platform.Tests.Tweening;

public sealed class TweenVerbTests
{
    public static TheoryData<string> Verbs =>
    [
        "uniform scale", "scale per axis", "one scale axis", "world move", "local move", "one local axis",
        "rotation", "local rotation", "fill",
    ];

    [Theory]
    [MemberData(nameof(Verbs))]
    public void Each_verb_lands_exactly_on_its_end_value_after_its_duration(string verb)
    {
        using var stage = new TweenStage();
        // The pose differs from the end value of each verb, so the later check that the value has
        // moved means something. The expected vectors of the single axis verbs in Start also
        // contain these numbers and must change with them.
        stage.Box.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        stage.Box.LocalScale = new Vector3(0.7f, 0.9f, 1.1f);
        stage.Box.LocalRotation = 12.5f;
        stage.Bar.FillAmount = 0.15f;
        var (tween, read, expected) = Start(stage, verb);
        var before = read();

        // The duration is 15 frames. At 14 the value must have left its start without having
        // arrived; the next step must land on the end exactly, with no tolerance.
        stage.Step(TweenStage.FramesFor(0.25f) - 1);

        Assert.Equal(HandleState.Running, tween.State);
        Assert.NotEqual(expected, read());
        Assert.NotEqual(before, read());

        stage.Step();

        Assert.Equal(HandleState.Done, tween.State);
        Assert.Equal(expected, read());
        stage.Step(5);
        Assert.Equal(expected, read());
    }

    [Fact]
    public void A_world_move_under_a_turned_and_scaled_parent_reaches_the_world_point()
    {
        using var stage = new TweenStage();
        // The parent's offset, 30 degree turn and uneven scale make the child's local and world
        // positions differ, so a tween that wrote the goal as a local position would miss it.
        stage.Box.LocalPosition = new Vector3(4f, -2f, 1f);
        stage.Box.LocalRotation = 30f;
        stage.Box.LocalScale = new Vector3(2f, 0.5f, 1f);
        var goal = new Vector3(-3f, 5f, 2f);

        stage.Tweens.Move(stage.Child, goal, 0.5f);
        stage.Step(TweenStage.FramesFor(0.5f));

        var reached = stage.Child.WorldPosition;
        // A small tolerance is needed because the world point is worked out through the parent's
        // rotation and scale in floats.
        Assert.Equal(goal.X, reached.X, 1e-4);
        Assert.Equal(goal.Y, reached.Y, 1e-4);
        Assert.Equal(goal.Z, reached.Z, 1e-4);
    }

    [Fact]
    public void One_axis_tweens_leave_the_other_axes_to_whoever_sets_them()
    {
        using var stage = new TweenStage();
        stage.Tweens.ScaleAxis(stage.Box, Axis.Y, 3f, 0.5f);
        stage.Tweens.MoveLocalAxis(stage.Box, Axis.X, 20f, 0.5f);
        stage.Step(10);

        // Written a third of the way through, while both tweens are running. A tween that wrote
        // the whole vector back from its start would undo these values, and the final comparison
        // would fail.
        stage.Box.LocalScale = stage.Box.LocalScale with { X = 2f, Z = 4f };
        stage.Box.LocalPosition = stage.Box.LocalPosition with { Y = -7f };
        stage.Step(TweenStage.FramesFor(0.5f));

        Assert.Equal(new Vector3(2f, 3f, 4f), stage.Box.LocalScale);
        Assert.Equal(new Vector3(20f, -7f, 0f), stage.Box.LocalPosition);
    }

    /// <summary>
    /// From 10 to 350 the angle has to climb 340 degrees rather than drop 20, and 0 to 720 has to
    /// make two full turns.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f)]
    [InlineData(350f, 10f)]
    [InlineData(0f, 720f)]
    public void Rotation_goes_to_the_angle_taken_literally_without_a_short_way_round(float from, float to)
    {
        using var stage = new TweenStage();
        stage.Box.LocalRotation = from;
        stage.Tweens.Rotate(stage.Box, to, 1f).Ease(Ease.Linear);
        var previous = from;
        for (var frame = 1; frame <= 60; frame++)
        {
            stage.Step();
            var angle = stage.Box.WorldRotation;
            // A strict comparison on each frame catches both a turn the wrong way and an angle
            // wrapped at 360.
            Assert.True(to > from ? angle > previous : angle < previous, $"frame {frame}: {previous} -> {angle}");
            if (frame == 30)
            {
                // Linear halfway is the plain average: 180 for the first two rows and 360 for the
                // third.
                Assert.Equal((from + to) / 2f, angle, 1e-3);
            }

            previous = angle;
        }

        Assert.Equal(to, stage.Box.WorldRotation);
    }

    [Fact]
    public void A_tween_without_an_ease_follows_the_out_quad_default()
    {
        using var stage = new TweenStage();
        stage.Box.LocalScale = Vector3.Zero;
        stage.Tweens.Scale(stage.Box, 1f, 1f);

        // Half of the duration under out-quad gives 1 - (1 - 0.5)^2 = 0.75, where a linear tween
        // would show 0.5.
        stage.Step(30);

        Assert.Equal(Ease.OutQuad, stage.Tweens.DefaultEase);
        Assert.Equal(0.75f, stage.Box.LocalScale.X, 1e-4);
    }

    [Fact]
    public void Tweens_of_one_property_all_write_it_in_creation_order_until_each_ends()
    {
        using var stage = new TweenStage();
        stage.Tweens.Scale(stage.Box, 1.3f, 0.5f).Ease(Ease.Linear);
        // After 12 of its 30 frames the first tween has 18 left, so it ends while the second, with
        // 30 frames of its own, is still running.
        stage.Step(TweenStage.FramesFor(0.2f));
        var settle = stage.Tweens.Scale(stage.Box, 1f, 0.5f).Ease(Ease.Linear);
        // Starting from the largest float lets the first comparison in the loop pass whatever the
        // scale is.
        var previous = float.MaxValue;

        // The later tween writes last each frame, so the scale follows it alone and only shrinks,
        // also on the frame the first one lands on 1.3.
        while (!settle.IsFinished)
        {
            stage.Step();
            var scale = stage.Box.LocalScale.X;
            Assert.True(scale < previous, $"{scale} after {previous}");
            Assert.True(scale < 1.3f);
            previous = scale;
        }

        Assert.Equal(Vector3.One, stage.Box.LocalScale);
        Assert.Equal(0, stage.Tweens.ActiveCount);
    }

    /// <summary>
    /// Starts the tween named by verb and returns it with a reader and its end value. The reader is
    /// a closure that fetches the property anew at each call, so one result serves before, during
    /// and after the run. Just the matching arm is evaluated, so a single tween is created, and an
    /// unknown name throws.
    /// </summary>
    private static (Tween Tween, Func<object> Read, object Expected) Start(TweenStage stage, string verb)
    {
        var tweens = stage.Tweens;
        var box = stage.Box;
        // Must agree with the 0.25 seconds from which the calling theory counts its frames.
        const float seconds = 0.25f;
        return verb switch
        {
            "uniform scale" => (tweens.Scale(box, 1.3f, seconds), () => box.LocalScale, new Vector3(1.3f)),
            "scale per axis" => (tweens.Scale(box, new Vector3(0.3f, 1.7f, 2f), seconds), () => box.LocalScale, new Vector3(0.3f, 1.7f, 2f)),
            "one scale axis" => (tweens.ScaleAxis(box, Axis.Y, 0.33f, seconds), () => box.LocalScale, new Vector3(0.7f, 0.33f, 1.1f)),
            "world move" => (tweens.Move(box, new Vector3(3.3f, -1.7f, 0.5f), seconds), () => box.WorldPosition, new Vector3(3.3f, -1.7f, 0.5f)),
            "local move" => (tweens.MoveLocal(box, new Vector3(-0.6f, 7.1f, 2f), seconds), () => box.LocalPosition, new Vector3(-0.6f, 7.1f, 2f)),
            "one local axis" => (tweens.MoveLocalAxis(box, Axis.Y, 20f, seconds), () => box.LocalPosition, new Vector3(0.1f, 20f, 0.3f)),
            "rotation" => (tweens.Rotate(box, 90f, seconds), () => box.WorldRotation, 90f),
            "local rotation" => (tweens.RotateLocal(box, -45.5f, seconds), () => box.LocalRotation, -45.5f),
            "fill" => (tweens.Fill(stage.Bar, 0.85f, seconds), () => stage.Bar.FillAmount, 0.85f),
            _ => throw new ArgumentOutOfRangeException(nameof(verb), verb, null),
        };
    }
}
