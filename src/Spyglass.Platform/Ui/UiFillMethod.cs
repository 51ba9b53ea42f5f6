namespace Spyglass.Platform.Ui;

/// <summary>How an image shows only part of itself according to its fill amount.</summary>
public enum UiFillMethod
{
    /// <summary>The whole image is drawn; the fill amount is ignored.</summary>
    None,

    /// <summary>A bar that grows from the left or the right edge.</summary>
    Horizontal,

    /// <summary>A bar that grows from the bottom or the top edge.</summary>
    Vertical,

    /// <summary>A pie that sweeps a full turn about the centre, starting at one edge's midpoint.</summary>
    Radial,
}
