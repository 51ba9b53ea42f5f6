using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// Keeps a title pill centred at the top clear of the controls on either side of it. Where the pill
/// at its built width would reach them (a narrow window, a large interface) it moves into the middle
/// of the room between them and narrows to fit, and its text shrinks to the pill's width, never below
/// <see cref="MinimumTextPixels"/> on screen. Where it fits it stays exactly as built.
/// </summary>
public sealed class PillBetween : Component
{
    /// <summary>The smallest the text is drawn, in screen pixels.</summary>
    public const float MinimumTextPixels = 14.5f;

    /// <summary>The control on the pill's left; the pill keeps clear of its right edge.</summary>
    public UiRect left = null!;

    /// <summary>The control on the pill's right; the pill keeps clear of its left edge.</summary>
    public UiRect right = null!;

    /// <summary>The pill's text, shrunk with the pill.</summary>
    public UiText text = null!;

    /// <summary>Canvas units kept free on each side of the pill.</summary>
    public float gap = 12f;

    /// <summary>Canvas units between the pill's edge and its text.</summary>
    public float textInset = 12f;

    private readonly Vector2[] corners = new Vector2[4];
    private UiRect pill = null!;
    private Vector2 builtSize;
    private Vector2 builtPosition;
    private float builtFontSize;
    private float fittedWidth = -1f;
    private float fittedScale = -1f;
    private string fittedText = "";

    /// <inheritdoc />
    protected override void OnStart()
    {
        pill = UiRect.Of(SceneObject);
        builtSize = pill.Size;
        builtPosition = pill.AnchoredPosition;
        builtFontSize = text.FontSize;
        Fit();
    }

    /// <inheritdoc />
    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        if (SceneObject.Parent?.Get<UiRect>() is not { } parent || pill.Canvas is not { } canvas)
        {
            return;
        }

        var unitsPerWorld = 1f / NonZero(parent.SceneObject.WorldScale.X);
        var parentLeft = WorldLeft(parent);
        var roomLeft = (WorldRight(left) - parentLeft) * unitsPerWorld + gap;
        var roomRight = (WorldLeft(right) - parentLeft) * unitsPerWorld - gap;
        var middle = parent.Size.X * 0.5f;
        var centred = builtSize.X * 0.5f;
        float width;
        float x;
        if (middle - centred >= roomLeft && middle + centred <= roomRight)
        {
            width = builtSize.X;
            x = builtPosition.X;
        }
        else
        {
            width = MathF.Max(0f, MathF.Min(builtSize.X, roomRight - roomLeft));
            x = builtPosition.X + ((roomLeft + roomRight) * 0.5f) - middle;
        }

        if (pill.Size.X != width || pill.AnchoredPosition.X != x)
        {
            pill.SetSize(new Vector2(width, builtSize.Y));
            pill.AnchoredPosition = new Vector2(x, builtPosition.Y);
        }

        FitText(width, canvas.ScaleFactor);
    }

    private void FitText(float width, float scale)
    {
        if (width == fittedWidth && scale == fittedScale && ReferenceEquals(text.Text, fittedText))
        {
            return;
        }

        fittedWidth = width;
        fittedScale = scale;
        fittedText = text.Text;
        text.FontSize = builtFontSize;
        var needed = text.PreferredWidth;
        var room = width - (2f * textInset);
        if (needed > room && needed > 0f)
        {
            var smallest = MinimumTextPixels / NonZero(scale);
            text.FontSize = MathF.Min(builtFontSize, MathF.Max(smallest, builtFontSize * room / needed));
        }
    }

    private float WorldLeft(UiRect rect)
    {
        rect.GetWorldCorners(corners);
        return MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X));
    }

    private float WorldRight(UiRect rect)
    {
        rect.GetWorldCorners(corners);
        return MathF.Max(MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[2].X, corners[3].X));
    }

    private static float NonZero(float value) => value == 0f ? 1f : value;
}
