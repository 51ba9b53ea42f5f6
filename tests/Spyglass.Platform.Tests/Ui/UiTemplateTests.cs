/*
 * Checks that spawning a UI template makes an independent copy, laid out in its new parent and
 * with a working button.
 */
using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Ui;

public class UiTemplateTests
{
    [Fact]
    public void A_copy_of_a_ui_template_lays_out_in_its_new_parent_and_its_button_works()
    {
        var template = SceneObject.CreateTemplate("Tile");
        var rect = template.Add<UiRect>().Place(Vector2.One, Vector2.One, Vector2.One, new(-20, -20), new(120, 80));
        template.Add<UiImage>();
        var label = UiRect.Create("Label", template).Stretch().SceneObject.Add(new UiText { Text = "DAY 1" });
        template.Add<UiButton>();
        // Without a parent the anchors have nothing to span, so the rectangle is just its size
        // measured from the upper-right pivot.
        Assert.Equal(new UiRectangle(-120, -80, 120, 80), rect.Rect);

        using var scene = new UiTestScene();
        var copy = template.Spawn(scene.Canvas.SceneObject);
        var fired = 0;
        copy.Require<UiButton>().AddPressHandler(() => fired++);

        var copiedRect = copy.Require<UiRect>();
        // Anchored to the canvas corner: 1920 - 20 - 120 = 1780 and 1080 - 20 - 80 = 980.
        UiRectLayoutTests.AssertClose(new UiRectangle(1780, 980, 120, 80), copiedRect.ScreenBounds);
        Assert.NotSame(label, copy.FindChild("Label")!.Require<UiText>());
        Assert.Equal(120f, copy.FindChild("Label")!.Require<UiRect>().Size.X);

        scene.Host.Pointer.TapElement("Canvas/Tile");
        scene.Host.Step(2);
        Assert.Equal(1, fired);
        // The handler was added to the copy and must not reach the template.
        Assert.Equal(0, template.Require<UiButton>().PressHandlerCount);
    }
}
