using System.Numerics;

namespace Spyglass.ContentBuilder.Art;

/// <summary>A trimmed picture ready for packing, with its traced outline in its own pixels (y down)
/// and the share of its visible pixels that the outline covers.</summary>
public sealed record PreparedPicture(string Art, RgbaImage Picture, IReadOnlyList<Vector2> Outline, double OutlineCoverage);
