/*
 * Checks the data a canvas hands over for drawing, without drawing anything: the order of its
 * elements, the rectangle and fill shape of an image, and the lines of a text. Rectangles and line
 * positions are measured from the element's pivot with y pointing up, and MapToScreen turns such a
 * point into screen pixels. Fill shapes are also checked directly in a unit square. Text results
 * depend on the world's text measurer, whose fixed character widths make the line breaks countable
 * by hand.
 */
using System.Drawing;
using System.Numerics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Ui;

public class DrawModelTests
{
    /// <summary>
    /// Only the size matters to these tests: 256 by 128 is twice as wide as high, which makes a
    /// kept aspect easy to see.
    /// </summary>
    private static readonly Sprite Duck = new() { Name = "duck", Rect = new Rectangle(0, 0, 256, 128) };

    [Fact]
    public void The_draw_list_is_in_hierarchy_order_and_skips_inactive_and_disabled_elements()
    {
        using var scene = new UiTestScene();
        var panel = scene.Image("Panel", new(0, 0), new(500, 500));
        var icon = scene.Image("Icon", new(10, 10), new(50, 50), panel.SceneObject);
        // Sits on the icon's own object, so it is listed after the icon and before anything that
        // follows in the hierarchy.
        var label = icon.SceneObject.Add<UiText>();
        var hidden = scene.Image("Hidden", new(10, 10), new(50, 50), panel.SceneObject);
        var later = scene.Image("Later", new(600, 0), new(50, 50));
        var off = scene.Image("Off", new(700, 0), new(50, 50));
        // The two ways out of the list: here the whole object is inactive, on the next line only
        // the element is disabled.
        hidden.SceneObject.Active = false;
        off.Enabled = false;

        scene.Canvas.PrepareDraw();

        Assert.Equal<UiElement>([panel, icon, label, later], scene.Canvas.DrawList);
        Assert.All(scene.Canvas.DrawList, e => Assert.False(e.IsClipped));
    }

    [Fact]
    public void Native_size_and_preserved_aspect_come_from_the_sprite()
    {
        using var scene = new UiTestScene();
        var image = scene.Image("Picture", new(0, 0), new(100, 100));
        image.Sprite = Duck;

        image.SetNativeSize();
        Assert.Equal(new Vector2(256, 128), image.Rect.Size);

        // A wide picture in a square: full width, placed up and down by the pivot (here the lower-left corner).
        image.Rect.SetSize(new Vector2(200, 200));
        image.PreserveAspect = true;
        Assert.Equal(new UiRectangle(0, 0, 200, 100), image.GetDrawRectangle());

        image.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // The rectangle starts at minus half its size, because its origin is the pivot, now in the
        // middle.
        Assert.Equal(new UiRectangle(-100, -50, 200, 100), image.GetDrawRectangle());
    }

    [Fact]
    public void The_fill_amount_is_kept_between_0_and_1()
    {
        using var scene = new UiTestScene();
        var image = scene.Image("Bar", new(0, 0), new(100, 10));
        image.FillAmount = 1.4f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -0.2f;
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void A_fill_tween_drives_the_image_and_its_screen_points_follow_the_draw_rectangle()
    {
        using var scene = new UiTestScene();
        var bar = scene.Image("Bar", new(100, 50), new(400, 20));
        bar.FillMethod = UiFillMethod.Horizontal;
        bar.FillAmount = 0f;

        scene.World.Tweens.Fill(bar, 0.5f, 0.25f);
        // Runs past the tween's 0.25 seconds, so the amount has settled on its target.
        scene.Host.RunFor(0.5f);

        Assert.Equal(0.5f, bar.FillAmount, 5);
        Span<Vector2> points = stackalloc Vector2[UiFillGeometry.MaxPoints];
        var count = bar.GetFillPolygon(points);
        Assert.Equal(4, count);
        // Point 2 is the upper-right corner of the filled half: 100 + 400 * 0.5 = 300 across and
        // 50 + 20 = 70 up.
        Assert.Equal(new Vector2(300, 70), bar.MapToScreen(points[2]));
    }

    /// <summary>
    /// Each row gives method, origin, clockwise, amount and the expected points in a unit square
    /// whose (0, 0) is the lower left. Order matters, as the points are compared one by one.
    /// Without a fill method the amount is ignored, and an amount of 0 gives no points. Radial
    /// shapes start at the centre and follow the edge, taking in each corner they pass; a full turn
    /// ends on the edge point where it began, which makes seven points.
    /// </summary>
    public static TheoryData<UiFillMethod, UiFillOrigin, bool, float, Vector2[]> Fills => new()
    {
        { UiFillMethod.None, UiFillOrigin.Left, true, 0.3f, [new(0, 0), new(1, 0), new(1, 1), new(0, 1)] },
        { UiFillMethod.Horizontal, UiFillOrigin.Left, true, 0.25f, [new(0, 0), new(0.25f, 0), new(0.25f, 1), new(0, 1)] },
        { UiFillMethod.Horizontal, UiFillOrigin.Right, true, 0.25f, [new(0.75f, 0), new(1, 0), new(1, 1), new(0.75f, 1)] },
        { UiFillMethod.Vertical, UiFillOrigin.Top, true, 0.5f, [new(0, 0.5f), new(1, 0.5f), new(1, 1), new(0, 1)] },
        { UiFillMethod.Horizontal, UiFillOrigin.Left, true, 0f, [] },

        // A quarter turn clockwise from the top: centre, top middle, top-right corner, right middle.
        { UiFillMethod.Radial, UiFillOrigin.Top, true, 0.25f, [new(0.5f, 0.5f), new(0.5f, 1), new(1, 1), new(1, 0.5f)] },

        // Three eighths counter-clockwise from the bottom: to the right middle, past the lower-right corner, then up to the upper-right one.
        { UiFillMethod.Radial, UiFillOrigin.Bottom, false, 0.375f, [new(0.5f, 0.5f), new(0.5f, 0), new(1, 0), new(1, 1)] },
        { UiFillMethod.Radial, UiFillOrigin.Left, true, 1f, [new(0.5f, 0.5f), new(0, 0.5f), new(0, 1), new(1, 1), new(1, 0), new(0, 0), new(0, 0.5f)] },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void The_fill_polygon_covers_the_filled_part(UiFillMethod method, UiFillOrigin origin, bool clockwise, float amount, Vector2[] expected)
    {
        Span<Vector2> points = stackalloc Vector2[UiFillGeometry.MaxPoints];

        var count = UiFillGeometry.Build(method, origin, clockwise, amount, points);

        // Comes before the loop, so a surplus point fails here with both counts instead of running
        // past the expected array.
        Assert.Equal(expected.Length, count);
        for (var i = 0; i < count; i++)
        {
            Assert.True(Vector2.Distance(expected[i], points[i]) < 1e-5f, $"point {i}: expected {expected[i]}, got {points[i]}");
        }
    }

    [Fact]
    public void A_text_wraps_at_its_width_aligns_its_lines_and_relays_out_when_it_changes()
    {
        using var scene = new UiTestScene();
        var rect = UiTestScene.Place(UiRect.Create("Label", scene.Canvas.SceneObject), Vector2.Zero, new(0.5f, 0.5f), Vector2.Zero, new(100, 100));

        // The headless measurer makes every character half the font size wide: 10 per character here.
        var text = rect.SceneObject.Add(new UiText { FontSize = 20, Text = "DUCK FARM IS FUN" });

        // "DUCK FARM" takes 90 of the 100 available and adding " IS" would need 120, so the line
        // breaks there. The space at the break belongs to neither line, which is why the widths
        // are 90 and 60.
        Assert.Equal(["DUCK FARM", "IS FUN"], LinesOf(text));
        Assert.Equal([90f, 60f], text.Lines.Select(l => l.Width));
        // The preferred width is that of the text unwrapped, 16 characters of 10, while the
        // preferred height counts the two wrapped lines.
        Assert.Equal(160f, text.PreferredWidth);
        Assert.Equal(50f, text.PreferredHeight);

        // Centred both ways in a 100x100 box whose pivot is its centre: the block of two 25-high lines starts 25 above it.
        Assert.Equal(new Vector2(-45, 25), text.Lines[0].TopLeft);
        Assert.Equal(new Vector2(-30, 0), text.Lines[1].TopLeft);

        text.HorizontalAlignment = HorizontalTextAlignment.Left;
        text.VerticalAlignment = VerticalTextAlignment.Top;
        Assert.Equal(new Vector2(-50, 50), text.Lines[0].TopLeft);

        // The text needs 160, so at 200 it fits on one line; no step runs, so reading the lines
        // must lay them out again.
        rect.SetSize(new Vector2(200, 100));
        Assert.Equal(["DUCK FARM IS FUN"], LinesOf(text));

        // The first word is 25 letters or 250 wide, more than a whole line, so it is cut after 20
        // letters. The line break in the text starts a line of its own.
        text.Text = "ABCDEFGHIJKLMNOPQRSTUVWXY\nZ";
        Assert.Equal(["ABCDEFGHIJKLMNOPQRST", "UVWXY", "Z"], LinesOf(text));

        // Turns off breaking by width only; the line break in the text still counts.
        text.Wrap = false;
        Assert.Equal(["ABCDEFGHIJKLMNOPQRSTUVWXY", "Z"], LinesOf(text));
    }

    [Fact]
    public void A_text_measures_through_the_world_measurer()
    {
        using var scene = new UiTestScene();
        scene.Ui.TextMeasurer = new FixedWidthTextMeasurer { CharacterWidth = 1f, LineHeightFactor = 2f };
        var rect = UiTestScene.Place(UiRect.Create("Label", scene.Canvas.SceneObject), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100));
        var text = rect.SceneObject.Add(new UiText { FontSize = 15, Text = "AB CD EF" });

        // Each character is now 15 wide, so "AB CD" takes 75 and the whole text 120, over the
        // limit of 100. The line height is 15 * 2 = 30.
        Assert.Equal(["AB CD", "EF"], LinesOf(text));
        Assert.Equal(30f, text.LineHeight);
    }

    /// <summary>
    /// A line stores a start and a length within the text, so its words have to be cut out of the
    /// text it was laid out from.
    /// </summary>
    private static List<string> LinesOf(UiText text) => text.Lines.Select(l => text.Text.Substring(l.Start, l.Length)).ToList();
}
