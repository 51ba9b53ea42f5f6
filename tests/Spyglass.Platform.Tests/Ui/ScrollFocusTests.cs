/*
 * Tests how ScrollFocus brings a list item to the middle of its scroll view. TargetFor is asked
 * for the normalized position alone, while Begin returns a routine that moves the view as the
 * headless host steps frames. Every test builds its own ScrollListScene, adds items by their
 * centre in content units, and then reads the view's position, the screen places or the routine's
 * state.
 */
using System.Numerics;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Ui;

public class ScrollFocusTests
{
    /// <summary>
    /// The target is (centre * scale - viewport / 2) / (content * scale - viewport), held within 0
    /// to 1. Centre 350 at scale 2 gives (700 - 200) / (1000 - 400) = 5/6, while centre 100 gives a
    /// negative value and so 0. The last two rows have content shorter than the viewport, which
    /// leaves no range to scroll and gives 0.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Targets => new()
    {
        // viewport, content length, content scale, content pivot, item centre from the content's start -> target
        { 400, 1000, 1, 0, 500, 0.5f },
        { 400, 1000, 1, 0, 260, 0.1f },
        { 400, 1000, 1, 0, 100, 0f },
        { 400, 1000, 1, 0, 950, 1f },
        { 400, 1000, 1, 0.5f, 500, 0.5f },
        { 400, 500, 2, 0, 250, 0.5f },
        { 400, 500, 2, 0, 350, 5f / 6f },
        { 400, 300, 1, 0, 250, 0f },
        { 400, 150, 2, 0, 100, 0f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_target_centres_the_item_as_far_as_the_ends_allow(
        float viewport, float content, float scale, float pivot, float centre, float expected)
    {
        // The scene swaps the axes for a vertical list, so the same numbers must hold for X and
        // for Y.
        foreach (var vertical in new[] { false, true })
        {
            using var list = new ScrollListScene(viewport, content, scale, pivot, vertical);
            var item = list.Item("Row", centre);

            var target = ScrollFocus.TargetFor(list.View, item);

            Assert.Equal(expected, vertical ? target.Y : target.X, 5);
        }
    }

    [Fact]
    public void An_axis_the_view_does_not_scroll_on_keeps_its_present_position_as_the_target()
    {
        using var list = new ScrollListScene(400, 1000);
        // At 300 high the content overflows the 100 high viewport, so the Vertical flag alone
        // keeps Y out of the focus.
        list.Content.SetSize(new Vector2(1000, 300));
        list.View.VerticalNormalizedPosition = 0.3f;
        var item = list.Item("Row", 500);
        // The item's centre is 150 + 140 = 290 up the content, so once Vertical is on the target
        // is held at 1, far from 0.3.
        item.AnchoredPosition = new Vector2(500, 140);

        var target = ScrollFocus.TargetFor(list.View, item);

        Assert.Equal(0.5f, target.X, 5);
        Assert.Equal(0.3f, target.Y, 5);
        list.View.Vertical = true;
        Assert.NotEqual(0.3f, ScrollFocus.TargetFor(list.View, item).Y, 3);
    }

    [Theory]
    [InlineData(500f)]
    [InlineData(700f)]
    public void After_the_focus_an_item_away_from_the_ends_sits_in_the_middle_of_the_viewport(float centre)
    {
        using var list = new ScrollListScene(400, 1000);
        var item = list.Item("Row", centre);

        ScrollFocus.Begin(list.View, item, 4f);
        list.Scene.Host.Step(15);

        Assert.Equal(list.Viewport.ScreenCenter.X, item.ScreenCenter.X, 2);
    }

    [Fact]
    public void Content_narrower_than_the_viewport_does_not_move()
    {
        using var list = new ScrollListScene(400, 300);
        var item = list.Item("Row", 280);
        var before = list.Content.SceneObject.WorldPosition;

        var routine = ScrollFocus.Begin(list.View, item, 4f);
        list.Scene.Host.Step(20);

        Assert.True(routine.IsFinished);
        Assert.Equal(before, list.Content.SceneObject.WorldPosition);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void At_speed_4_the_motion_eases_out_over_exactly_a_quarter_second_of_real_time(float timeScale)
    {
        using var list = new ScrollListScene(400, 1000);
        var item = list.Item("Row", 800);
        list.View.HorizontalNormalizedPosition = 0.1f;
        list.Scene.World.Time.TimeScale = timeScale;
        // (800 - 200) / 600 = 1, the far end of the list.
        const float target = 1f;

        var routine = ScrollFocus.Begin(list.View, item, 4f);
        // At speed 4 and 60 frames a second, t reaches 14 * 4 / 60 = 0.93 here, so the fifteenth
        // step finishes the motion. With a time scale of 0 this passes only if the routine runs on
        // unscaled time.
        for (var frame = 1; frame <= 14; frame++)
        {
            list.Scene.Host.Step();
            var t = frame * 4f / 60f;
            var expected = 0.1f + (target - 0.1f) * (1f - (1f - t) * (1f - t));
            Assert.Equal(expected, list.View.HorizontalNormalizedPosition, 4);
            Assert.False(routine.IsFinished);
        }

        list.Scene.Host.Step();
        Assert.Equal(target, list.View.HorizontalNormalizedPosition, 5);
        Assert.Equal(HandleState.Done, routine.State);
    }

    [Fact]
    public void A_new_focus_on_the_same_list_replaces_the_one_still_running()
    {
        using var list = new ScrollListScene(400, 1000);
        var far = list.Item("Far", 950);
        var middle = list.Item("Middle", 500);

        var first = ScrollFocus.Begin(list.View, far, 4f);
        list.Scene.Host.Step(5);
        // The first focus is a third of the way through its time. Left running, it would go on
        // pulling the view towards 1.
        var second = ScrollFocus.Begin(list.View, middle, 4f);
        list.Scene.Host.Step(15);

        Assert.Equal(HandleState.Cancelled, first.State);
        Assert.True(second.IsFinished);
        Assert.Equal(0.5f, list.View.HorizontalNormalizedPosition, 4);
    }
}
