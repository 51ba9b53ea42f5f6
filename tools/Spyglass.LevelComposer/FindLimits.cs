namespace Spyglass.LevelComposer;

/// <summary>What a find's spot must keep: fair to see, fair to tap, and where the interface cannot hide it.</summary>
public sealed class FindLimits
{
    /// <summary>The most of it pieces drawn above may cover.</summary>
    public float MaxCovered { get; set; } = 0.55f;

    /// <summary>The most of it pieces that take taps may cover.</summary>
    public float MaxColliderCovered { get; set; } = 0.35f;

    /// <summary>The widest spot left in view at the closest zoom, in pixels, must be at least this.</summary>
    public float MinVisiblePixels { get; set; } = 32f;

    /// <summary>A find's centre stays this far inside the background's left, right and bottom edges.</summary>
    public float EdgeMargin { get; set; } = 1.2f;

    /// <summary>A find's centre stays this far below the background's top edge (the top bar is there).</summary>
    public float TopMargin { get; set; } = 1.6f;

    /// <summary>The share of a tucked find's outline a tucking spot aims at.</summary>
    public float TuckAim { get; set; } = 0.3f;
}
