namespace Spyglass.Platform.Ui;

/// <summary>How the elements of an object marked with <see cref="UiOverlap"/> lie on others by design.</summary>
public enum UiOverlapKind
{
    /// <summary>The object's elements are its parent's background (a card's shadow and face): what else the parent holds lies on them.</summary>
    Backdrop,

    /// <summary>Every element below the object lies on the others as one piece (a counter's pill, coin and number).</summary>
    Stack,

    /// <summary>A soft shadow: it may lie under anything.</summary>
    Shadow,

    /// <summary>
    /// A menu that opens over the screen without dimming it (a drop-down): what it covers is covered on
    /// purpose, so it must be drawn over all of that, and nothing drawn later may lie on it.
    /// </summary>
    PopOver,
}
