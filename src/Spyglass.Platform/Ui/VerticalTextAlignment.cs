namespace Spyglass.Platform.Ui;

/// <summary>Where the block of lines of a text sits up and down its rectangle.</summary>
public enum VerticalTextAlignment
{
    /// <summary>Against the top edge.</summary>
    Top,

    /// <summary>Centred.</summary>
    Middle,

    /// <summary>Against the bottom edge.</summary>
    Bottom,
}
