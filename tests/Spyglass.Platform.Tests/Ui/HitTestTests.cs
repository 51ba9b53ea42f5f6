/*
 * Checks which elements a screen point hits and in what order, topmost first. The order is the
 * reverse of drawing: later siblings and children come before earlier ones and parents, and a
 * canvas with a higher sort order before a lower one. The tests ask again right after changing the
 * hierarchy, flags or sort order, without a host step; only the pointer test steps, after moving
 * the pointer.
 */
using System.Numerics;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Ui;

public class HitTestTests
{
    [Fact]
    public void Hits_come_in_draw_order_from_the_top_and_respect_the_hit_flag_and_activity()
    {
        using var scene = new UiTestScene();
        var panel = scene.Image("Panel", new(100, 100), new(400, 400));
        var back = scene.Image("Back", new(0, 0), new(200, 200), panel.SceneObject);
        var front = scene.Image("Front", new(100, 100), new(200, 200), panel.SceneObject);
        var label = front.SceneObject.Add<UiText>();
        // Back covers 100 to 300 on screen and Front 200 to 400, as both are placed from the
        // panel's corner, so this point lies in both.
        var point = new Vector2(250, 250);

        Assert.Equal<UiElement>([label, front, back, panel], scene.HitsAt(point));

        // Each change from here on stays in force, so every check loses one more element from the
        // top.
        label.AcceptsHits = false;
        Assert.Equal<UiElement>([front, back, panel], scene.HitsAt(point));

        front.SceneObject.Active = false;
        Assert.Equal<UiElement>([back, panel], scene.HitsAt(point));

        back.Enabled = false;
        Assert.Equal<UiElement>([panel], scene.HitsAt(point));

        panel.SceneObject.Active = false;
        Assert.Empty(scene.HitsAt(point));
        Assert.False(scene.Ui.IsOverUi(point));
    }

    [Fact]
    public void Sibling_order_decides_which_overlapping_element_is_on_top()
    {
        using var scene = new UiTestScene();
        var first = scene.Image("First", new(0, 0), new(100, 100));
        var second = scene.Image("Second", new(50, 50), new(100, 100));

        // The squares overlap from 50 to 100, so (75, 75) lies in both and (25, 25) only in the
        // first.
        Assert.Same(second, scene.Ui.ElementAt(new Vector2(75, 75)));
        Assert.Same(first, scene.Ui.ElementAt(new Vector2(25, 25)));

        second.SceneObject.SetSiblingIndex(0);
        Assert.Same(first, scene.Ui.ElementAt(new Vector2(75, 75)));
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_hit_first_and_one_without_a_hit_tester_never()
    {
        using var scene = new UiTestScene();
        var below = scene.Image("Below", new(0, 0), new(100, 100));
        var overlay = Canvas.CreateOverlay("Overlay", sortOrder: 5);
        var above = scene.Image("Above", new(0, 0), new(100, 100), overlay.SceneObject);
        var decoration = Canvas.CreateOverlay("Decoration", sortOrder: 9);
        // Without its hit tester the canvas still ranks among the world's canvases, but its
        // elements are passed over despite the highest sort order.
        decoration.SceneObject.Remove(decoration.HitTester!);
        scene.Image("Glow", new(0, 0), new(500, 500), decoration.SceneObject);

        var hits = new List<UiElement>();
        scene.Ui.HitTest(new Vector2(50, 50), hits);
        Assert.Equal<UiElement>([above, below], hits);
        Assert.Equal([scene.Canvas, overlay, decoration], scene.Ui.Canvases);

        // Puts the overlay beneath the scene's own canvas, so the same point now finds the other
        // image.
        overlay.SortOrder = -1;
        Assert.Same(below, scene.Ui.ElementAt(new Vector2(50, 50)));
        // Only the decoration's image reaches this point.
        Assert.False(scene.Ui.IsOverUi(new Vector2(300, 300)));
    }

    [Fact]
    public void A_clipping_viewport_hides_the_part_of_its_content_outside_it_from_hits()
    {
        using var scene = new UiTestScene();
        var viewport = scene.Image("Viewport", new(0, 0), new(200, 100));
        // The viewport still clips although it takes no hits, and the hits found are the item's
        // alone.
        viewport.AcceptsHits = false;
        viewport.Rect.ClipsChildren = true;
        var item = scene.Image("Item", new(150, 0), new(100, 100), viewport.SceneObject);

        Assert.Equal<UiElement>([item], scene.HitsAt(new Vector2(175, 50)));
        // The item spans 150 to 250 but the viewport ends at 200, so 225 is cut off.
        Assert.Empty(scene.HitsAt(new Vector2(225, 50)));

        viewport.Rect.ClipsChildren = false;
        Assert.Equal<UiElement>([item], scene.HitsAt(new Vector2(225, 50)));
    }

    [Theory]
    [InlineData(110, 110, true)]
    [InlineData(149, 149, true)]
    [InlineData(160, 120, false)]
    [InlineData(105, 190, false)]
    public void Hits_follow_the_scale_of_the_object(float x, float y, bool hit)
    {
        using var scene = new UiTestScene();
        var image = scene.Image("Small", new(100, 100), new(100, 100));
        // With the pivot in the lower-left corner the image shrinks towards (100, 100) and covers
        // 100 to 150. The two missing points would hit it at full size.
        image.Rect.Pivot = Vector2.Zero;
        image.SceneObject.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        Assert.Equal(hit, scene.Ui.IsOverUi(new Vector2(x, y)));
    }

    [Fact]
    public void The_pointer_is_over_the_ui_while_it_rests_on_an_element()
    {
        using var scene = new UiTestScene();
        scene.Image("Bar", new(0, 0), new(1920, 120));
        scene.Host.Pointer.MoveTo(new Vector2(500, 60));
        scene.Host.Step();
        Assert.True(scene.Ui.IsPointerOverUi());

        scene.Host.Pointer.MoveTo(new Vector2(500, 600));
        // The pointer's new place is read after a step, unlike the direct point queries above.
        scene.Host.Step();
        Assert.False(scene.Ui.IsPointerOverUi());
    }
}
