using System.Numerics;
using Spyglass.Game.Menus;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Scenes;

/// <summary>
/// The small vocabulary the scene builders lay screens out with: rectangles placed by anchor, pictures,
/// texts, rounded cards with a soft shadow, and buttons. Sizes and positions are in canvas units
/// (a 1920 by 1080 reference screen).
/// </summary>
public static class UiFactory
{
    /// <summary>Common anchor and pivot points.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The top-left corner.</summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>The middle of the top edge.</summary>
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>The top-right corner.</summary>
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The middle of the bottom edge.</summary>
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The middle of the left edge.</summary>
    public static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>The middle of the right edge.</summary>
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>A rectangle of <paramref name="size"/> whose pivot sits <paramref name="position"/> away from <paramref name="anchor"/> of its parent.</summary>
    public static UiRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiRect.Create(name, parent).Place(anchor, anchor, pivot ?? anchor, position, size);

    /// <summary>A rectangle covering its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static UiRect Fill(SceneObject parent, string name, float inset = 0f) =>
        UiRect.Create(name, parent).Place(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-2f * inset));

    /// <summary>A picture that keeps its proportions inside its rectangle.</summary>
    public static UiImage Picture(UiRect rect, Sprite? sprite, bool acceptsHits = false)
    {
        var image = rect.SceneObject.Add(new UiImage { Sprite = sprite, PreserveAspect = true });
        image.AcceptsHits = acceptsHits;
        return image;
    }

    /// <summary>A flat colour over the whole rectangle.</summary>
    public static UiImage Flat(UiRect rect, Colour colour, bool acceptsHits = false)
    {
        var image = rect.SceneObject.Add(new UiImage { Color = colour });
        image.AcceptsHits = acceptsHits;
        return image;
    }

    /// <summary>A text in the game's font that does not block the pointer.</summary>
    public static UiText Label(UiRect rect, string text, float size, Colour colour,
        HorizontalTextAlignment align = HorizontalTextAlignment.Center, float outline = 0f)
    {
        var label = rect.SceneObject.Add<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.HorizontalAlignment = align;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        label.AcceptsHits = false;
        if (outline > 0f)
        {
            label.OutlineWidth = outline;
            label.OutlineColor = GameColours.TextOutline;
        }

        return label;
    }

    /// <summary>
    /// A rounded card with a soft shadow below it: the shadow is the first child and the card's face the
    /// second, so whatever is added after them is drawn on the face. Returns the card's root rectangle.
    /// </summary>
    public static UiRect Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour face,
        float radius = 28f, Vector2? pivot = null)
    {
        var card = Rect(parent, name, anchor, position, size, pivot);
        var shadow = UiRect.Create("Shadow", card.SceneObject).Place(Vector2.Zero, Vector2.One, Centre, new Vector2(0f, -8f), new Vector2(6f, 6f));
        shadow.SceneObject.Add(new UiImage { Color = GameColours.Shadow, CornerRadius = radius + 3f, AcceptsHits = false });
        UiOverlap.Mark(shadow.SceneObject, UiOverlapKind.Shadow);
        var body = Fill(card.SceneObject, "Face");
        body.SceneObject.Add(new UiImage { Color = face, CornerRadius = radius, AcceptsHits = false });
        UiOverlap.Mark(body.SceneObject, UiOverlapKind.Backdrop);
        return card;
    }

    /// <summary>A button on a rounded face; <paramref name="onPress"/> runs when it is clicked (none: present, does nothing yet).</summary>
    public static UiButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour face,
        Action? onPress = null, float radius = 28f)
    {
        var card = Card(parent, name, anchor, position, size, face, radius);
        // Its icon, text and badges are the button's own and lie on one another.
        UiOverlap.Mark(card.SceneObject, UiOverlapKind.Stack);
        // The root's own invisible image is what the pointer hits, over the whole card.
        card.SceneObject.Add(new UiImage { Color = Colour.Transparent });
        var button = card.SceneObject.Add<UiButton>();
        button.Target = card.SceneObject.Child(1).Get<UiImage>();
        if (onPress is not null)
        {
            button.AddPressHandler(onPress);
        }

        return button;
    }

    /// <summary>
    /// A pop-up: a root that dims the screen and blocks the pointer, with its content box (a rounded
    /// card of <paramref name="size"/>) as child 0, shrunk to fit a screen too small for it. It starts switched off.
    /// </summary>
    public static (SceneObject Panel, SceneObject Box) PopUp(SceneObject root, string name, Vector2 size, float radius = 44f)
    {
        var panel = Fill(root, name);
        Flat(panel, GameColours.Dim, acceptsHits: true);
        var box = Card(panel.SceneObject, "Box", Centre, Vector2.Zero, size, GameColours.Card, radius: radius);
        // Given its box before it joins: a pop-up made in a running world is fitted at once.
        panel.SceneObject.Add(new PopUpFit { box = box });
        panel.SceneObject.Active = false;
        return (panel.SceneObject, box.SceneObject);
    }

    /// <summary>A full-screen fade from <paramref name="from"/> to <paramref name="to"/> opacity each time it is switched on; off at first.</summary>
    public static SceneObject Fade(SceneObject root, string name, float from, float to, float seconds)
    {
        var rect = Fill(root, name);
        var image = Flat(rect, GameColours.Fade);
        rect.SceneObject.Add(new ScreenFade { Image = image, From = from, To = to, Seconds = seconds });
        rect.SceneObject.Active = false;
        return rect.SceneObject;
    }
}
