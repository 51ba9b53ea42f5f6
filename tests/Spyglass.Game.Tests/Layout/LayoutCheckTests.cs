/*
 * Tests LayoutCheck itself against a small screen built by hand. CleanScreen builds a layout that
 * must give no fault, lets a callback change it, and then steps the host so the changes are laid
 * out before Faults reads them. The tests break one thing at a time, or rearrange the screen in a
 * way that is allowed, and look for the wording of the expected fault.
 */
using System.Numerics;
using Spyglass.Game.Scenes;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Tests.Layout;

public class LayoutCheckTests
{
    // A small screen laid out cleanly: a card with a title, a button with its icon and a badge on it,
    // a counter whose pill, picture and number are one stack, and a pop-up over all of it.
    private static HeadlessHost CleanScreen(Action<SceneObject>? breakIt = null)
    {
        var host = new HeadlessHost(screenWidth: 1280, screenHeight: 720);
        var root = Canvas.CreateOverlay("Canvas").SceneObject;
        // Fills the window, so LayoutCheck treats it as a cover and compares nothing later with
        // it.
        Flat(Fill(root, "Sky"), Colour.White);
        var card = Card(root, "Card", Centre, new Vector2(-300f, 0f), new Vector2(500f, 400f), GameColours.Card);
        Label(Rect(card.SceneObject, "Title", Top, new Vector2(0f, -20f), new Vector2(460f, 80f)), "A title", 50f, GameColours.Ink);
        var button = Button(root, "Button", Centre, new Vector2(300f, 0f), new Vector2(300f, 120f), GameColours.Accept);
        Label(Fill(button.SceneObject, "Text"), "Play", 48f, Colour.White);
        // Being a child of the button, the badge may lie on it without any mark.
        var badge = Rect(button.SceneObject, "Badge", TopRight, Vector2.Zero, new Vector2(50f, 50f), Centre);
        badge.SceneObject.Add(new UiImage { Color = GameColours.Decline, AcceptsHits = false });
        var counter = Rect(root, "Counter", TopRight, new Vector2(-40f, -40f), new Vector2(280f, 90f));
        // Pill, coin and number are siblings that overlap, which passes only because their parent
        // is marked as a stack.
        UiOverlap.Mark(counter.SceneObject, UiOverlapKind.Stack);
        Card(counter.SceneObject, "Pill", Centre, Vector2.Zero, new Vector2(280f, 90f), GameColours.Pill);
        Flat(Rect(counter.SceneObject, "Coin", Left, Vector2.Zero, new Vector2(100f, 100f)), Colour.White);
        Label(Rect(counter.SceneObject, "Coins", Right, new Vector2(-20f, 0f), new Vector2(150f, 80f)), "120", 50f, Colour.White);
        var (panel, box) = PopUp(root, "Panel", new Vector2(600f, 300f));
        Label(Rect(box, "Message", Centre, Vector2.Zero, new Vector2(560f, 100f)), "Over everything", 44f, GameColours.Ink);
        panel.Active = true;
        // Runs after everything is built and before the step, so a callback can find all objects
        // by name and its changes are in the layout that gets checked.
        breakIt?.Invoke(root);
        host.Step();
        return host;
    }

    [Fact]
    public void A_clean_screen_has_no_fault()
    {
        using var host = CleanScreen();

        Assert.Empty(LayoutCheck.Faults(host.World));
    }

    /// <summary>
    /// The first text selects a case in the switch below and must match it exactly, as an unknown
    /// name leaves the screen clean and the test fails. The second is a fragment of the fault's
    /// message.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "two siblings on one another", "lies on" },
        { "a button half out of the window", "runs out of the" },
        { "a text under 14 pixels", "px high" },
        { "a text longer than its rectangle", "spills out" },
        { "a word too long for its line", "cuts a word" },
        { "a pop-up's text on its button", "lies on" },
        { "out of the safe area", "safe area" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_layout_is_reported(string breakage, string fault)
    {
        using var host = CleanScreen(root =>
        {
            var box = root.FindChild("Panel")!.Child(0);
            switch (breakage)
            {
                case "two siblings on one another":
                    // The card now spans -250 to 250 and the button -50 to 250, so they share 300
                    // units of width.
                    root.FindChild("Card")!.Get<UiRect>()!.AnchoredPosition = new Vector2(0f, 0f);
                    root.FindChild("Button")!.Get<UiRect>()!.AnchoredPosition = new Vector2(100f, 0f);
                    root.FindChild("Panel")!.Active = false;
                    break;
                case "a button half out of the window":
                    root.FindChild("Button")!.Get<UiRect>()!.AnchoredPosition = new Vector2(900f, 0f);
                    root.FindChild("Panel")!.Active = false;
                    break;
                case "a text under 14 pixels":
                    // The check measures pixels, font size times screen scale, so 20 is under 14
                    // px only while that scale is below 0.7.
                    box.FindChild("Message")!.Require<UiText>().FontSize = 20f;
                    break;
                case "a text longer than its rectangle":
                    // The spaces let this text wrap, so it outgrows the rectangle instead of
                    // having a word cut.
                    box.FindChild("Message")!.Require<UiText>().Text = "Over everything and much more than that, on and on and on";
                    break;
                case "a word too long for its line":
                    // Without a space the line can break only inside the word, which the check
                    // sees as a break with no white space on either side.
                    box.FindChild("Message")!.Require<UiText>().Text = "Overeverythingandmorethanfitsononeline";
                    break;
                case "a pop-up's text on its button":
                    // The button and the message are siblings in the box with no stack above them,
                    // so their overlap is not a declared one.
                    var yes = Button(box, "Yes", Centre, new Vector2(0f, -20f), new Vector2(200f, 100f), GameColours.Accept);
                    yes.SceneObject.Active = true;
                    break;
                case "out of the safe area":
                    // Takes 100 pixels off each side of the 1280 wide window, so elements can be
                    // inside the window and still outside the safe area. The world is reached
                    // through Current because CleanScreen has not returned its host yet.
                    GameWorld.Current!.Screen.SetSafeArea(new System.Drawing.RectangleF(100f, 0f, 1080f, 720f));
                    root.FindChild("Panel")!.Active = false;
                    break;
            }
        });

        var faults = LayoutCheck.Faults(host.World);

        // One matching fault is enough; a breakage may cause others as well.
        Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void What_a_pop_up_covers_is_not_compared_with_it()
    {
        // The button under the pop-up lies where the pop-up's box does; the dimmer hides it.
        using var host = CleanScreen(root =>
        {
            // The card spans -700 to -200 and the button -150 to 150, so they stay clear of each
            // other while both reach under the 600 wide box. The dimmer is drawn before the box
            // and empties the list of what is in view, so neither is compared with it.
            root.FindChild("Card")!.Get<UiRect>()!.AnchoredPosition = new Vector2(-450f, 0f);
            root.FindChild("Button")!.Get<UiRect>()!.AnchoredPosition = Vector2.Zero;
        });

        Assert.Empty(LayoutCheck.Faults(host.World));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_menu_opened_over_the_screen_may_cover_what_came_before_but_nothing_after_may_cover_it(bool labelAfterMenu, bool reported)
    {
        using var host = CleanScreen(root =>
        {
            root.FindChild("Panel")!.Active = false;
            // The label spans 320 to 380 in height and the menu 210 to 410, so they overlap in
            // both cases and only the order of creation, which sets the drawing order, differs.
            // This local function hides the imported Label, hence the UiFactory prefix.
            void Label() => UiFactory.Label(Rect(root, "Late", Centre, new Vector2(0f, 350f), new Vector2(300f, 60f)), "Late news", 40f, GameColours.Ink);
            if (!labelAfterMenu)
            {
                Label();
            }

            var menu = Card(root, "Menu", Centre, new Vector2(0f, 310f), new Vector2(360f, 200f), GameColours.Card);
            // The check looks for this mark on parents too, so the menu's own text counts as part
            // of the menu.
            UiOverlap.Mark(menu.SceneObject, UiOverlapKind.PopOver);
            UiFactory.Label(Rect(menu.SceneObject, "Item", Centre, Vector2.Zero, new Vector2(300f, 60f)), "Sound", 40f, GameColours.Ink);
            if (labelAfterMenu)
            {
                Label();
            }
        });

        var faults = LayoutCheck.Faults(host.World);

        Assert.Equal(reported, faults.Exists(f => f.Contains("Late news", StringComparison.Ordinal)));
        // Guards against a pass for the wrong reason: the menu must cause no fault with anything
        // else.
        Assert.DoesNotContain(faults, f => !f.Contains("Late news", StringComparison.Ordinal));
    }
}
