using System.Numerics;

namespace Spyglass.Platform.Ui;

/// <summary>One laid-out line of a <see cref="UiText"/>.</summary>
/// <param name="Start">Index of the line's first character in the text.</param>
/// <param name="Length">Number of characters on the line (wrapping spaces and line breaks left out).</param>
/// <param name="Width">The line's measured width in local units.</param>
/// <param name="TopLeft">The upper-left corner of the line's box in the text's local units (y up).</param>
public readonly record struct TextLine(int Start, int Length, float Width, Vector2 TopLeft);
