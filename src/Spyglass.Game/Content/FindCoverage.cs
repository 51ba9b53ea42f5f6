namespace Spyglass.Game.Content;

/// <summary>How much of one object to find is hidden by the pieces drawn above it.</summary>
/// <param name="Index">The object's position in the level's "objects" array.</param>
/// <param name="Name">The object's name.</param>
/// <param name="Covered">The share of its outline under any piece drawn above it, from 0 to 1.</param>
/// <param name="ColliderCovered">The share of its outline under pieces drawn above it that take taps, from 0 to 1.</param>
/// <param name="VisiblePixels">
/// The widest round spot of it that nothing drawn above covers, in screen pixels at the closest zoom:
/// the size of the target a player can still tap.
/// </param>
public sealed record FindCoverage(int Index, string Name, float Covered, float ColliderCovered, float VisiblePixels)
{
    /// <summary>A find is tucked when pieces drawn above it cover at least this share of its outline.</summary>
    public const float TuckedShare = 0.10f;

    /// <summary>True when pieces drawn above it cover at least <see cref="TuckedShare"/> of it.</summary>
    public bool Tucked => Covered >= TuckedShare;
}
