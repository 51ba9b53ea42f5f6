namespace Spyglass.Platform.Ui;

/// <summary>
/// Where a fill starts: the edge a horizontal (left, right) or vertical (bottom, top) bar grows from,
/// or the edge whose midpoint a radial fill starts at.
/// </summary>
public enum UiFillOrigin
{
    /// <summary>The left edge.</summary>
    Left,

    /// <summary>The right edge.</summary>
    Right,

    /// <summary>The bottom edge.</summary>
    Bottom,

    /// <summary>The top edge.</summary>
    Top,
}
