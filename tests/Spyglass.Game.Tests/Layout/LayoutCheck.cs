using System.Globalization;
using System.Text;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Layout;

/// <summary>
/// Looks at what the interface shows on screen at this moment and lists what is wrong with its
/// layout: an element (a button, a text, a picture, a card) outside the window or its safe area, two
/// elements on one another that are not declared to be (see <see cref="UiOverlap"/>; an element may
/// always lie on one of its ancestors' elements), a text smaller than <see cref="SmallestTextPixels"/>
/// or one that spills out of its rectangle. A menu declared to open over the screen may lie on what
/// came before it, but nothing drawn after it may lie on it. Whatever is drawn over the whole window (a backdrop, a
/// pop-up's dimmer) hides what came before it, so only what is still in view is compared.
/// </summary>
internal static class LayoutCheck
{
    public const float SmallestTextPixels = 14f;

    // Rounding and anti-aliasing: less than this much of a pixel is no fault.
    private const float Slack = 1.5f;

    public static List<string> Faults(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var faults = new List<string>();
        var window = new UiRectangle(0f, 0f, world.Screen.Width, world.Screen.Height);
        var safeArea = world.Screen.SafeArea;
        var safe = new UiRectangle(safeArea.X, safeArea.Y, safeArea.Width, safeArea.Height);
        var inView = new List<(UiElement Element, UiRectangle Bounds)>();
        foreach (var canvas in UiSystem.Of(world).Canvases)
        {
            canvas.PrepareDraw();
            foreach (var element in canvas.DrawList)
            {
                if (!TryBounds(element, out var bounds))
                {
                    continue;
                }

                if (Covers(bounds, window))
                {
                    inView.Clear();
                    continue;
                }

                if (IsBackdrop(element))
                {
                    // Scenery may run past the edges (the sun in the corner); only what lies on it is checked.
                }
                else if (!Inside(bounds, window))
                {
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"{Describe(element)} at {Show(bounds)} runs out of the {window.Width:0}x{window.Height:0} window."));
                }
                else if (!Inside(bounds, safe))
                {
                    faults.Add($"{Describe(element)} at {Show(bounds)} runs out of the safe area {Show(safe)}.");
                }

                if (element is UiText text)
                {
                    CheckText(text, faults);
                }

                foreach (var (other, otherBounds) in inView)
                {
                    if (!IsShadow(element) && !IsPopOver(element) && Overlap(bounds, otherBounds) && !MeantToOverlap(element, other))
                    {
                        faults.Add($"{Describe(element)} at {Show(bounds)} lies on {Describe(other)} at {Show(otherBounds)}.");
                    }
                }

                if (!IsShadow(element))
                {
                    inView.Add((element, bounds));
                }
            }
        }

        return faults;
    }

    /// <summary>Fails with every fault found, naming the screen.</summary>
    public static void AssertClean(GameWorld world, string screen)
    {
        var faults = Faults(world);
        if (faults.Count == 0)
        {
            return;
        }

        var message = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"{faults.Count} layout fault(s) on {screen}:"));
        foreach (var fault in faults)
        {
            message.Append("\n  ").Append(fault);
        }

        Assert.Fail(message.ToString());
    }

    // The screen box of what the element draws, cut to the scroll view it sits in; false when it draws nothing.
    private static bool TryBounds(UiElement element, out UiRectangle bounds)
    {
        bounds = default;
        if (element is UiParticleEffect || element.DrawColor.A < 0.05f)
        {
            // Effects fly over everything by design, and a see-through element shows nothing.
            return false;
        }

        var rect = element.Rect;
        switch (element)
        {
            case UiText text:
                if (string.IsNullOrWhiteSpace(text.ShownText))
                {
                    return false;
                }

                bounds = rect.ScreenBoundsOf(TextBlock(text));
                break;
            case UiImage image:
                bounds = rect.ScreenBoundsOf(image.GetDrawRectangle());
                break;
            default:
                bounds = rect.ScreenBounds;
                break;
        }

        if (element.IsClipped)
        {
            bounds = bounds.Intersect(element.ClipRect);
        }

        return bounds.Width > Slack && bounds.Height > Slack;
    }

    // The box the text's lines take in its local units.
    private static UiRectangle TextBlock(UiText text)
    {
        var lines = text.Lines;
        var height = text.LineHeight;
        var minX = float.MaxValue;
        var maxX = float.MinValue;
        var top = float.MinValue;
        var bottom = float.MaxValue;
        foreach (var line in lines)
        {
            minX = Math.Min(minX, line.TopLeft.X);
            maxX = Math.Max(maxX, line.TopLeft.X + line.Width);
            top = Math.Max(top, line.TopLeft.Y);
            bottom = Math.Min(bottom, line.TopLeft.Y - height);
        }

        // The glyphs are about the font size high; the rest of a line's height is spacing below the last line.
        var spacing = Math.Max(0f, height - text.FontSize);
        return lines.Count == 0 ? default : new UiRectangle(minX, bottom + spacing, maxX - minX, top - bottom - spacing);
    }

    private static void CheckText(UiText text, List<string> faults)
    {
        var pixels = text.FontSize * text.Rect.ScreenScale.Y;
        if (pixels < SmallestTextPixels - 0.01f)
        {
            faults.Add(string.Create(CultureInfo.InvariantCulture, $"{Describe(text)} is {pixels:0.#} px high, under {SmallestTextPixels:0} px."));
        }

        var rect = text.Rect.Rect;
        var block = TextBlock(text);
        if (block.Height > rect.Height + Slack || block.Width > rect.Width + Slack)
        {
            faults.Add(string.Create(CultureInfo.InvariantCulture, $"{Describe(text)} needs {block.Width:0}x{block.Height:0} and spills out of its {rect.Width:0}x{rect.Height:0} rectangle."));
        }

        var lines = text.Lines;
        for (var i = 0; i + 1 < lines.Count; i++)
        {
            var end = lines[i].Start + lines[i].Length;
            if (lines[i].Length > 0 && end < text.ShownText.Length && !char.IsWhiteSpace(text.ShownText[end - 1]) && !char.IsWhiteSpace(text.ShownText[end]))
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"{Describe(text)} cuts a word in two to fit its {rect.Width:0} wide rectangle."));
                break;
            }
        }
    }

    // True when one element is declared to lie on the other: it belongs to one of the other's ancestors
    // (a text on its card), or both are one declared stack.
    private static bool MeantToOverlap(UiElement a, UiElement b)
    {
        var ownerA = Owner(a.SceneObject);
        var ownerB = Owner(b.SceneObject);
        if (IsAncestorOrSelf(ownerA, ownerB) || IsAncestorOrSelf(ownerB, ownerA))
        {
            return true;
        }

        for (var at = ownerA; at is not null; at = at.Parent)
        {
            if (at.Get<UiOverlap>() is { Kind: UiOverlapKind.Stack } && IsAncestorOrSelf(at, ownerB))
            {
                return true;
            }
        }

        return false;
    }

    // A backdrop is its parent's own (and a backdrop's backdrop its grandparent's): what the parent holds lies on it.
    private static SceneObject Owner(SceneObject sceneObject)
    {
        while (sceneObject.Get<UiOverlap>() is { Kind: UiOverlapKind.Backdrop or UiOverlapKind.Shadow } && sceneObject.Parent is { } parent)
        {
            sceneObject = parent;
        }

        return sceneObject;
    }

    // A picture of the scenery behind a screen (a card's face is no picture).
    private static bool IsBackdrop(UiElement element) =>
        element is UiImage { Sprite: not null } && element.SceneObject.Get<UiOverlap>() is { Kind: UiOverlapKind.Backdrop };

    // Part of a menu opened over the screen, drawn over whatever came before it.
    private static bool IsPopOver(UiElement element)
    {
        for (var at = element.SceneObject; at is not null; at = at.Parent)
        {
            if (at.Get<UiOverlap>() is { Kind: UiOverlapKind.PopOver })
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsShadow(UiElement element) => element.SceneObject.Get<UiOverlap>() is { Kind: UiOverlapKind.Shadow };

    private static bool IsAncestorOrSelf(SceneObject ancestor, SceneObject sceneObject)
    {
        for (var at = sceneObject; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Covers(UiRectangle bounds, UiRectangle window) =>
        bounds.X <= window.X + Slack && bounds.Y <= window.Y + Slack
        && bounds.X + bounds.Width >= window.X + window.Width - Slack && bounds.Y + bounds.Height >= window.Y + window.Height - Slack;

    private static bool Inside(UiRectangle bounds, UiRectangle area) =>
        bounds.X >= area.X - Slack && bounds.Y >= area.Y - Slack
        && bounds.X + bounds.Width <= area.X + area.Width + Slack && bounds.Y + bounds.Height <= area.Y + area.Height + Slack;

    private static bool Overlap(UiRectangle a, UiRectangle b) =>
        Math.Min(a.X + a.Width, b.X + b.Width) - Math.Max(a.X, b.X) > Slack
        && Math.Min(a.Y + a.Height, b.Y + b.Height) - Math.Max(a.Y, b.Y) > Slack;

    private static string Describe(UiElement element)
    {
        var path = new StringBuilder(element.SceneObject.Name);
        for (var at = element.SceneObject.Parent; at is not null; at = at.Parent)
        {
            path.Insert(0, '/').Insert(0, at.Name);
        }

        var what = element switch
        {
            UiText text => $"text \"{text.ShownText}\"",
            UiImage { Sprite: { } sprite } => $"picture {sprite.Name}",
            UiImage => "card",
            _ => element.GetType().Name,
        };
        return $"{what} ({path})";
    }

    private static string Show(UiRectangle r) =>
        string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");
}
