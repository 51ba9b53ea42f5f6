using Spyglass.ContentBuilder.Art;

namespace Spyglass.ContentBuilder.Packing;

/// <summary>Where one picture went: its page and its pixels on that page (the padding lies around them).</summary>
public readonly record struct AtlasPlacement(int Page, PixelRect Rect);
