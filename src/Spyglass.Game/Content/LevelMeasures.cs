using System.Globalization;

namespace Spyglass.Game.Content;

/// <summary>The figures that tell how good a scene is to search: how big, how varied, how deep.</summary>
/// <param name="Pieces">Every object of the level.</param>
/// <param name="PictureKinds">How many different pictures the objects show.</param>
/// <param name="Finds">Each object to find, in file order, with how much of it is hidden.</param>
public sealed record LevelMeasures(int Pieces, int PictureKinds, IReadOnlyList<FindCoverage> Finds)
{
    /// <summary>The share of finds that are tucked, from 0 to 1 (0 with no finds).</summary>
    public float TuckedShare
    {
        get
        {
            if (Finds.Count == 0)
            {
                return 0f;
            }

            var tucked = 0;
            foreach (var find in Finds)
            {
                tucked += find.Tucked ? 1 : 0;
            }

            return tucked / (float)Finds.Count;
        }
    }

    /// <summary>The find with the most of it covered, or null with no finds.</summary>
    public FindCoverage? MostCovered => Pick(static (a, b) => a.Covered > b.Covered);

    /// <summary>The find with the smallest visible part, or null with no finds.</summary>
    public FindCoverage? LeastVisible => Pick(static (a, b) => a.VisiblePixels < b.VisiblePixels);

    /// <summary>One line of figures, for example "600 pieces, 30 finds, 61 picture kinds, 53% tucked, ...".</summary>
    public string Describe()
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{Pieces} pieces, {Finds.Count} finds, {PictureKinds} picture kinds, {TuckedShare * 100f:0}% of finds tucked");
        if (MostCovered is { } most)
        {
            line += string.Create(CultureInfo.InvariantCulture, $", most covered {most.Covered * 100f:0}% ({Describe(most)})");
        }

        if (LeastVisible is { } least)
        {
            line += string.Create(CultureInfo.InvariantCulture, $", smallest visible part {least.VisiblePixels:0} px ({Describe(least)})");
        }

        return line;
    }

    private static string Describe(FindCoverage find) => $"objects[{find.Index}] '{find.Name}'";

    private FindCoverage? Pick(Func<FindCoverage, FindCoverage, bool> better)
    {
        FindCoverage? best = null;
        foreach (var find in Finds)
        {
            if (best is null || better(find, best))
            {
                best = find;
            }
        }

        return best;
    }
}
