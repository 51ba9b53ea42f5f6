using System.Globalization;
using System.Numerics;

namespace Spyglass.CommandLine;

/// <summary>
/// The level preview's first view, from --view: "out", "in", or "X,Y,SIZE" (the world point to
/// look at and the camera size, half the view's height, in world units).
/// </summary>
/// <param name="Kind">Which view.</param>
/// <param name="Centre">The point looked at, for <see cref="PreviewViewKind.At"/>.</param>
/// <param name="Size">The camera size, for <see cref="PreviewViewKind.At"/>.</param>
public sealed record PreviewView(PreviewViewKind Kind, Vector2 Centre = default, float Size = 0f)
{
    /// <summary>The views, as help and errors list them.</summary>
    public const string Views = "out (the whole background), in (its middle, closest) or X,Y,SIZE (a world point and a camera size)";

    /// <summary>The whole background.</summary>
    public static PreviewView Out { get; } = new(PreviewViewKind.Out);

    /// <summary>The background's middle, closest.</summary>
    public static PreviewView In { get; } = new(PreviewViewKind.In);

    /// <summary>Reads <paramref name="text"/>; null when it is no view.</summary>
    public static PreviewView? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var view = text.Trim();
        if (view.Equals("out", StringComparison.OrdinalIgnoreCase))
        {
            return Out;
        }

        if (view.Equals("in", StringComparison.OrdinalIgnoreCase))
        {
            return In;
        }

        return view.Split(',') is [var x, var y, var size]
            && TryParseNumber(x, out var centreX) && TryParseNumber(y, out var centreY) && TryParseNumber(size, out var cameraSize)
            && cameraSize > 0f
            ? new PreviewView(PreviewViewKind.At, new Vector2(centreX, centreY), cameraSize)
            : null;
    }

    /// <inheritdoc />
    public override string ToString() => Kind switch
    {
        PreviewViewKind.Out => "out",
        PreviewViewKind.In => "in",
        _ => string.Create(CultureInfo.InvariantCulture, $"{Centre.X},{Centre.Y},{Size}"),
    };

    private static bool TryParseNumber(string text, out float value) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
