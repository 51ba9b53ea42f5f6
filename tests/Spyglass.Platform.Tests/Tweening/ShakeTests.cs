/*
 * Runs shakes on a box in a TweenStage and samples its position after every step. The tests
 * measure the distance from the resting place in the XY plane, which must stay within the strength
 * while Z stays untouched. They also cover the end position, a move made during a shake, the
 * direction of the swing and the fade.
 */
using System.Numerics;
using Spyglass.Platform.Timing;

namespace Spyglass.Platform.Tests.Tweening;

public sealed class ShakeTests
{
    [Theory]
    [InlineData(0.2f, 0.2f, 50f, 90f, true)]
    [InlineData(1f, 3f, 10f, 180f, false)]
    [InlineData(0.5f, 1f, 30f, 0f, true)]
    public void A_shake_stays_within_its_strength_moves_and_ends_exactly_where_it_began(
        float seconds, float strength, float vibrato, float randomness, bool fadeOut)
    {
        using var stage = new TweenStage();
        var start = new Vector3(1.25f, -3.5f, -10f);
        stage.Box.LocalPosition = start;
        var shake = stage.Tweens.Shake(stage.Box, seconds, strength, vibrato, randomness, fadeOut);
        var furthest = 0f;

        while (!shake.IsFinished)
        {
            stage.Step();
            var position = stage.Box.LocalPosition;
            var distance = TweenStage.XyDistance(position, start);
            // The small factor allows for float rounding when a swing reaches full strength.
            Assert.True(distance <= strength * 1.0001f, $"{distance} is beyond {strength}");
            Assert.Equal(start.Z, position.Z);
            furthest = MathF.Max(furthest, distance);
        }

        Assert.Equal(HandleState.Done, shake.State);
        Assert.Equal(start, stage.Box.LocalPosition);
        // A shake that did nothing would pass all the checks above, so it must have gone at least
        // 30 % of its strength away.
        Assert.True(furthest > strength * 0.3f, $"barely moved: {furthest}");
    }

    [Fact]
    public void A_move_made_while_a_shake_runs_is_kept_and_the_shake_goes_on_around_it()
    {
        using var stage = new TweenStage();
        var start = new Vector3(1f, 2f, -10f);
        var dragged = new Vector3(4f, 0.5f, 0f);
        stage.Box.LocalPosition = start;
        var shake = stage.Tweens.Shake(stage.Box, 0.2f, 0.2f, vibrato: 50f, randomness: 90f, fadeOut: true);
        stage.Step(4);

        // A drag moves the object from wherever the shake has put it.
        stage.Box.LocalPosition += dragged;
        var furthest = 0f;
        while (!shake.IsFinished)
        {
            stage.Step();
            furthest = MathF.Max(furthest, TweenStage.XyDistance(stage.Box.LocalPosition, start + dragged));
        }

        var end = stage.Box.LocalPosition;
        // Compared to four decimals, because the drag is added to a position that already holds an
        // offset, and taking that offset out again can leave a rounding error.
        Assert.Equal((start + dragged).X, end.X, 4);
        Assert.Equal((start + dragged).Y, end.Y, 4);
        Assert.Equal(start.Z, end.Z);
        Assert.InRange(furthest, 0.01f, 0.2f * 1.0001f);
    }

    [Fact]
    public void Without_randomness_a_shake_goes_back_and_forth_along_one_line()
    {
        using var stage = new TweenStage();
        stage.Tweens.Shake(stage.Box, 1f, 2f, vibrato: 20f, randomness: 0f, fadeOut: false);
        var offsets = new List<Vector2>();
        for (var frame = 0; frame < 59; frame++)
        {
            stage.Step();
            var p = stage.Box.LocalPosition;
            offsets.Add(new Vector2(p.X, p.Y));
        }

        // The longest offset gives the most precise direction for the line.
        var direction = Vector2.Normalize(offsets.MaxBy(o => o.Length()));
        // With a direction of length one, this cross product is the offset's distance from the
        // line through the origin, whichever side it swings to.
        Assert.All(offsets, o => Assert.True(MathF.Abs((o.X * direction.Y) - (o.Y * direction.X)) < 1e-4f, $"{o} is off the line"));
        // The dot product is the signed distance along the line, so these two checks ask for more
        // than half the strength of 2 on both sides.
        Assert.Contains(offsets, o => Vector2.Dot(o, direction) > 1f);
        Assert.Contains(offsets, o => Vector2.Dot(o, direction) < -1f);
    }

    [Fact]
    public void A_fading_shake_is_calmer_at_its_end_than_at_its_start()
    {
        using var stage = new TweenStage();
        stage.Tweens.Shake(stage.Box, 1f, 1f, vibrato: 30f, randomness: 90f, fadeOut: true);
        var distances = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            stage.Step();
            distances.Add(TweenStage.XyDistance(stage.Box.LocalPosition, Vector3.Zero));
        }

        // Compares the peaks of the first and last 20 frames, since a single frame may catch the
        // box near its resting place at any stage.
        Assert.True(distances.Take(20).Max() > 2f * distances.Skip(40).Max());
    }
}
