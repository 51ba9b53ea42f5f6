namespace Spyglass.ContentBuilder.Packing;

/// <summary>The packed pages: one placement per input picture, in input order, and each page's size.</summary>
public sealed record AtlasLayout(IReadOnlyList<AtlasPlacement> Placements, IReadOnlyList<(int Width, int Height)> PageSizes, int Padding);
