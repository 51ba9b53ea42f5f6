/*
 * Tests UiScrollView through simulated pointer input and through its normalized position, mostly
 * by reading the scene's ContentOffset. The lists show 400 units of a 1000 unit content, so the
 * offset runs from 0 at the start to -600 at the end. The view covers 100 to 500 across the screen
 * and 100 to 200 up it, which is why the pointer works at a height of 150. Pointer actions take
 * effect as the host steps, so steps come between an action and its assertion.
 */
using System.Numerics;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Ui;

public class ScrollViewTests
{
    /// <summary>
    /// The offset is -position * (1000 - 400), so 0.25 gives -150.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -150f)]
    [InlineData(1f, -600f)]
    public void The_normalized_position_places_the_content_between_its_ends(float position, float offset)
    {
        using var list = new ScrollListScene(400, 1000);

        list.View.HorizontalNormalizedPosition = position;

        Assert.Equal(offset, list.ContentOffset, 3);
        Assert.Equal(position, list.View.HorizontalNormalizedPosition, 5);
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_and_without_inertia_it_stays()
    {
        using var list = new ScrollListScene(400, 1000);
        list.View.Inertia = false;

        list.Scene.Host.Pointer.Drag(new Vector2(400, 150), new Vector2(250, 150), moveFrames: 10);
        // Twelve steps cover the ten move frames and leave two for the press and release.
        list.Scene.Host.Step(12);
        Assert.Equal(-150f, list.ContentOffset, 3);

        list.Scene.Host.Step(30);
        Assert.Equal(-150f, list.ContentOffset, 3);
        Assert.False(list.View.IsDragging);
    }

    [Fact]
    public void With_inertia_the_content_glides_on_after_a_fling_and_comes_to_rest()
    {
        using var list = new ScrollListScene(400, 1000);

        list.Scene.Host.Pointer.Drag(new Vector2(400, 150), new Vector2(300, 150), moveFrames: 4);
        list.Scene.Host.Step(6);
        var released = list.ContentOffset;
        // Dragging left scrolls towards the end, so the velocity left after the release is
        // negative.
        Assert.True(list.View.Velocity.X < 0f);

        list.Scene.Host.RunFor(5f);

        Assert.True(list.ContentOffset < released - 20f, $"glided only to {list.ContentOffset} from {released}");
        // The comparison is exact, so the glide has to end at zero velocity and not just decay
        // towards it.
        Assert.Equal(Vector2.Zero, list.View.Velocity);
        Assert.InRange(list.ContentOffset, -600f, 0f);
    }

    [Fact]
    public void Past_an_end_an_elastic_list_resists_then_springs_back_and_a_clamped_one_stops_at_the_end()
    {
        using var elastic = new ScrollListScene(400, 1000);
        elastic.Scene.Host.Pointer.Press(new Vector2(150, 150));
        elastic.Scene.Host.Pointer.MoveTo(new Vector2(450, 150));
        elastic.Scene.Host.Step(2);

        // The pointer is still held 300 units past the start, and the content must have followed
        // by less than that.
        Assert.InRange(elastic.ContentOffset, 1f, 299f);
        elastic.Scene.Host.Pointer.Release();
        elastic.Scene.Host.RunFor(1f);
        Assert.Equal(0f, elastic.ContentOffset, 3);

        using var clamped = new ScrollListScene(400, 1000);
        clamped.View.Elastic = false;
        clamped.Scene.Host.Pointer.Press(new Vector2(150, 150));
        clamped.Scene.Host.Pointer.MoveTo(new Vector2(450, 150));
        clamped.Scene.Host.Step(2);
        Assert.Equal(0f, clamped.ContentOffset, 3);
    }

    /// <summary>
    /// One notch is worth 40 units. The first row moves on from the start, while the second turns
    /// back against the start and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(false, -1f, -40f)]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 1f, -40f)]
    public void The_wheel_scrolls_by_steps_and_stops_at_the_ends(bool vertical, float notches, float offset)
    {
        using var list = new ScrollListScene(400, 1000, vertical: vertical);
        // A vertical list starts at its bottom end here, so the wheel turned up moves the content down
        // to show more of its top; a sideways list starts at its left end and the wheel turned down moves on.
        list.Scene.Host.Pointer.MoveTo(new Vector2(150, 150));
        list.Scene.Host.Pointer.Wheel(new Vector2(0, notches));
        list.Scene.Host.Step(2);

        Assert.Equal(offset, list.ContentOffset, 3);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_it_and_the_button_does_not_fire()
    {
        using var list = new ScrollListScene(400, 1000);
        list.View.Inertia = false;
        // The row's centre is at 100 + 100 = 200 on screen, exactly where the drag presses. The
        // row then travels with the pointer to 120, so the release is still over the button and
        // the drag itself must be what suppresses the press.
        var row = list.Item("Row", 100);
        var button = row.SceneObject.Add<UiButton>();
        var fired = 0;
        button.AddPressHandler(() => fired++);

        list.Scene.Host.Pointer.Drag(new Vector2(200, 150), new Vector2(120, 150), moveFrames: 4);
        list.Scene.Host.Step(6);
        Assert.Equal(0, fired);
        Assert.Equal(-80f, list.ContentOffset, 3);

        // ScreenCenter is read after the scroll, so the tap lands where the row is now and shows
        // that the button still works.
        list.Scene.Host.Pointer.Tap(row.ScreenCenter);
        list.Scene.Host.Step(2);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void The_draw_list_clips_the_content_to_the_viewport_and_leaves_out_what_is_outside()
    {
        using var list = new ScrollListScene(400, 1000);
        // Items are 50 wide, so these span 75 to 125, 375 to 425 across the viewport's edge at
        // 400, and 775 to 825.
        var inside = list.Item("Inside", 100).SceneObject.Require<UiImage>();
        var across = list.Item("Across", 400).SceneObject.Require<UiImage>();
        var outside = list.Item("Outside", 800).SceneObject.Require<UiImage>();

        list.Scene.Canvas.PrepareDraw();

        var drawn = list.Scene.Canvas.DrawList;
        Assert.Contains(inside, drawn);
        Assert.Contains(across, drawn);
        Assert.DoesNotContain(outside, drawn);
        Assert.True(across.IsClipped);
        UiRectLayoutTests.AssertClose(new UiRectangle(100, 100, 400, 100), across.ClipRect);
        // The viewport clips its descendants but not its own image.
        Assert.False(list.Viewport.SceneObject.Require<UiImage>().IsClipped);

        list.View.HorizontalNormalizedPosition = 1f;
        // The draw list has to be prepared again after scrolling. The visible part of the content
        // is now 600 to 1000.
        list.Scene.Canvas.PrepareDraw();
        Assert.DoesNotContain(inside, list.Scene.Canvas.DrawList);
        Assert.Contains(outside, list.Scene.Canvas.DrawList);
    }
}
