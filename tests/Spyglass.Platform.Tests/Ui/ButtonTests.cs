/*
 * Checks how buttons answer the pointer: when press handlers run, which tint shows, what becomes
 * selected, and how disabled buttons behave. Tests lay out elements in a UiTestScene, give input
 * through the host's pointer, and then step the host, since the input takes effect as frames run.
 * A button given position (100, 100) and size (200, 80) spans X 100 to 300 and Y 100 to 180, and
 * the pointer coordinates are chosen against such rectangles.
 */
using System.Numerics;
using Spyglass.Platform.Ui;
using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Tests.Ui;

public class ButtonTests
{
    [Fact]
    public void A_tap_fires_the_press_handlers_in_order_on_release_and_removed_ones_stay_quiet()
    {
        using var scene = new UiTestScene();
        var button = scene.Button("Play", new(100, 100), new(200, 80));
        var fired = new List<string>();
        // A named local function, so that the same handler can be passed again for removal;
        // delegates made from it compare equal.
        void First() => fired.Add("first");
        button.AddPressHandler(First);
        button.AddPressHandler(() => fired.Add("second"));

        scene.Host.Pointer.Press(new Vector2(150, 130));
        // Stepping between press and release exposes the state in the middle: the button is held
        // down but no handler has run.
        scene.Host.Step();
        Assert.Empty(fired);
        Assert.True(button.IsPressed);

        scene.Host.Pointer.Release();
        scene.Host.Step();
        Assert.Equal(["first", "second"], fired);

        Assert.True(button.RemovePressHandler(First));
        scene.Host.Pointer.Tap(new Vector2(150, 130));
        // Tap covers both press and release, and two steps give it time to act. The removed
        // handler adds nothing, so the list grows by one entry.
        scene.Host.Step(2);
        Assert.Equal(["first", "second", "second"], fired);
    }

    /// <summary>
    /// The point (150, 130) lies on Play, (550, 130) on Quit and (900, 900) on neither. The rows
    /// leave a button for empty space, go from one button to the other, and do both in reverse.
    /// </summary>
    public static TheoryData<Vector2, Vector2> PressesThatFireNothing => new()
    {
        // press, release
        { new(150, 130), new(900, 900) },
        { new(150, 130), new(550, 130) },
        { new(900, 900), new(150, 130) },
        { new(550, 130), new(150, 130) },
    };

    [Theory]
    [MemberData(nameof(PressesThatFireNothing))]
    public void A_press_that_does_not_begin_and_end_on_the_same_button_fires_nothing(Vector2 press, Vector2 release)
    {
        using var scene = new UiTestScene();
        var play = scene.Button("Play", new(100, 100), new(200, 80));
        var quit = scene.Button("Quit", new(500, 100), new(200, 80));
        var fired = 0;
        // Both buttons add to one counter, so a handler run by either of them fails the test.
        play.AddPressHandler(() => fired++);
        quit.AddPressHandler(() => fired++);

        scene.Host.Pointer.Press(press);
        scene.Host.Pointer.MoveTo(release);
        scene.Host.Pointer.Release();
        scene.Host.Step(3);

        Assert.Equal(0, fired);
        Assert.False(play.IsPressed);
    }

    [Fact]
    public void A_press_on_a_label_inside_the_button_counts_for_the_button()
    {
        using var scene = new UiTestScene();
        var button = scene.Button("Play", new(100, 100), new(200, 80));
        // The label is stretched over the button, so the tap at its centre meets the label first
        // and the press has to be passed up to the button that contains it.
        var label = UiRect.Create("Label", button.SceneObject).Stretch().SceneObject.Add<UiText>();
        label.Text = "PLAY";
        var fired = 0;
        button.AddPressHandler(() => fired++);

        scene.Host.Pointer.Tap(new Vector2(200, 140));
        scene.Host.Step(2);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_button_that_is_not_interactable_fires_nothing_looks_disabled_and_still_blocks_the_pointer()
    {
        using var scene = new UiTestScene();
        var button = scene.Button("Hint", new(100, 100), new(200, 80));
        var image = button.SceneObject.Require<UiImage>();
        var fired = 0;
        button.AddPressHandler(() => fired++);

        // Disabled before the tap. The handler must stay silent, yet the button still counts as UI
        // under the pointer, so a tap on it does not fall through to what lies behind.
        button.Interactable = false;
        scene.Host.Pointer.Tap(new Vector2(150, 130));
        scene.Host.Step(2);

        Assert.Equal(0, fired);
        Assert.Equal(button.DisabledTint, image.StateTint);
        Assert.True(scene.Ui.IsOverUi(new Vector2(150, 130)));

        // The pointer still rests on it.
        button.Interactable = true;
        Assert.Equal(button.HoverTint, image.StateTint);
    }

    [Fact]
    public void Hover_and_press_change_the_tint()
    {
        using var scene = new UiTestScene();
        var button = scene.Button("Play", new(100, 100), new(200, 80));
        var image = button.SceneObject.Require<UiImage>();
        // A colour other than white makes the product below differ from the tint alone, which
        // shows that the state tint multiplies the image's own colour instead of replacing it.
        image.Color = new Colour(1f, 0.5f, 0.5f);

        scene.Host.Pointer.MoveTo(new Vector2(150, 130));
        scene.Host.Step();
        Assert.True(button.IsHovered);
        Assert.Equal(button.HoverTint, image.StateTint);

        scene.Host.Pointer.Press(new Vector2(150, 130));
        scene.Host.Step();
        Assert.Equal(button.PressedTint, image.StateTint);
        Assert.Equal(image.Color * button.PressedTint, image.DrawColor);

        // The pointer is moved off without being released, so the normal tint has to return even
        // while it is still down.
        scene.Host.Pointer.MoveTo(new Vector2(900, 900));
        scene.Host.Step();
        Assert.Equal(button.NormalTint, image.StateTint);
    }

    [Fact]
    public void A_pressed_button_becomes_selected_and_a_press_on_anything_else_clears_the_selection()
    {
        using var scene = new UiTestScene();
        var button = scene.Button("Gear", new(100, 100), new(100, 100));
        // A plain image with no button on it: pressing it must clear the selection and not take it
        // over.
        scene.Image("Banner", new(500, 100), new(100, 100));
        SceneObjectSeenInHandler(button, scene);

        scene.Host.Pointer.Tap(new Vector2(150, 150));
        scene.Host.Step(2);
        Assert.Same(button.SceneObject, scene.Ui.Selected);
        Assert.Same(button, scene.Ui.SelectedButton);

        scene.Host.Pointer.Tap(new Vector2(550, 150));
        scene.Host.Step(2);
        Assert.Null(scene.Ui.Selected);

        // Both taps are given before a step is run, and four steps cover the pair. The second
        // lands on empty space, so pressing nothing at all also clears the selection.
        scene.Host.Pointer.Tap(new Vector2(150, 150));
        scene.Host.Pointer.Tap(new Vector2(1500, 900));
        scene.Host.Step(4);
        Assert.Null(scene.Ui.Selected);
    }

    [Fact]
    public void A_handler_that_throws_is_reported_and_the_next_handler_still_runs()
    {
        using var scene = new UiTestScene();
        var errors = new List<Exception>();
        scene.World.ErrorHandler = errors.Add;
        var button = scene.Button("Play", new(100, 100), new(200, 80));
        var ran = false;
        // The throwing handler is added first, so the second one runs only if the exception is
        // caught between them.
        button.AddPressHandler(() => throw new InvalidOperationException("broken handler"));
        button.AddPressHandler(() => ran = true);

        scene.Host.Pointer.Tap(new Vector2(150, 130));
        scene.Host.Step(2);

        Assert.True(ran);
        Assert.Equal("broken handler", Assert.Single(errors).Message);
    }

    [Fact]
    public void Tapping_an_element_by_its_path_presses_its_centre()
    {
        using var scene = new UiTestScene();
        // The panel is centred on the canvas. With a canvas of 1920 by 1080 its corner is at
        // ((1920 - 600) / 2, (1080 - 400) / 2) = (660, 340).
        var panel = UiTestScene.Place(UiRect.Create("Panel", scene.Canvas.SceneObject), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(600, 400));
        var close = scene.Button("Close", new(500, 300), new(80, 80), panel.SceneObject);
        var fired = 0;
        close.AddPressHandler(() => fired++);

        scene.Host.Pointer.TapElement("Canvas/Panel/Close");
        scene.Host.Step(2);

        Assert.Equal(1, fired);
        // The button's centre inside the panel is (500 + 40, 300 + 40) = (540, 340). Added to the
        // panel's corner (660, 340) that gives (1200, 680).
        Assert.Equal(new Vector2(660 + 540, 340 + 340), scene.Host.Pointer.Position);
    }

    // The handler sees the button as selected already, as a handler that reads the pressed button needs.
    private static void SceneObjectSeenInHandler(UiButton button, UiTestScene scene) =>
        button.AddPressHandler(() => Assert.Same(button.SceneObject, scene.Ui.Selected));
}
