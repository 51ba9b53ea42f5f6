namespace Spyglass.ContentBuilder.Packing;

/// <summary>Packs pictures onto as few, as small pages as it can find.</summary>
public static class AtlasPacker
{
    public const int DefaultMaxPageSize = 2048;
    public const int DefaultPadding = 2;

    /// <summary>
    /// Places every size on a page no larger than <paramref name="maxPageSize"/> square, with
    /// <paramref name="padding"/> free pixels around each picture that nothing else uses.
    /// </summary>
    public static AtlasLayout Pack(IReadOnlyList<(int Width, int Height)> sizes, int maxPageSize = DefaultMaxPageSize, int padding = DefaultPadding)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        var widest = 1;
        var tallest = 1;
        for (var i = 0; i < sizes.Count; i++)
        {
            var (width, height) = sizes[i];
            if (width <= 0 || height <= 0)
            {
                throw new ArgumentException($"Picture {i} has no pixels ({width}x{height}).", nameof(sizes));
            }

            if (width + (2 * padding) > maxPageSize || height + (2 * padding) > maxPageSize)
            {
                throw new ArgumentException($"Picture {i} ({width}x{height}) does not fit a {maxPageSize} page with {padding} pixels of padding.", nameof(sizes));
            }

            widest = Math.Max(widest, width + (2 * padding));
            tallest = Math.Max(tallest, height + (2 * padding));
        }

        // Tall pictures first, ties broken by width and then input order, so the result never varies.
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) =>
        {
            var byHeight = sizes[b].Height.CompareTo(sizes[a].Height);
            if (byHeight != 0)
            {
                return byHeight;
            }

            var byWidth = sizes[b].Width.CompareTo(sizes[a].Width);
            return byWidth != 0 ? byWidth : a.CompareTo(b);
        });

        // Smaller pages pack more tightly: try every power-of-two shape up to the limit and keep the
        // fewest pages, then the least pixel area after each page is cut to what it uses.
        AtlasLayout? best = null;
        var bestArea = long.MaxValue;
        for (var pageWidth = maxPageSize; pageWidth >= widest; pageWidth /= 2)
        {
            for (var pageHeight = maxPageSize; pageHeight >= tallest; pageHeight /= 2)
            {
                var layout = PackInto(sizes, order, pageWidth, pageHeight, padding);
                var area = 0L;
                foreach (var (w, h) in layout.PageSizes)
                {
                    area += (long)w * h;
                }

                if (best is null || layout.PageSizes.Count < best.PageSizes.Count
                    || (layout.PageSizes.Count == best.PageSizes.Count && area < bestArea))
                {
                    best = layout;
                    bestArea = area;
                }
            }
        }

        return best ?? PackInto(sizes, order, maxPageSize, maxPageSize, padding);
    }

    private static AtlasLayout PackInto(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int pageWidth, int pageHeight, int padding)
    {
        var placements = new AtlasPlacement[sizes.Count];
        var bins = new List<MaxRectsBin>();
        foreach (var index in order)
        {
            var cellWidth = sizes[index].Width + (2 * padding);
            var cellHeight = sizes[index].Height + (2 * padding);
            var placed = false;
            for (var page = 0; page < bins.Count && !placed; page++)
            {
                if (bins[page].TryPlace(cellWidth, cellHeight, out var cell))
                {
                    placements[index] = new AtlasPlacement(page, cell.Inflate(-padding));
                    placed = true;
                }
            }

            if (!placed)
            {
                var bin = new MaxRectsBin(pageWidth, pageHeight);
                if (!bin.TryPlace(cellWidth, cellHeight, out var cell))
                {
                    throw new InvalidOperationException("A picture that fits an empty page must be placed on it.");
                }

                bins.Add(bin);
                placements[index] = new AtlasPlacement(bins.Count - 1, cell.Inflate(-padding));
            }
        }

        var pageSizes = new List<(int Width, int Height)>(bins.Count);
        foreach (var bin in bins)
        {
            pageSizes.Add((RoundUpToFour(bin.UsedWidth, pageWidth), RoundUpToFour(bin.UsedHeight, pageHeight)));
        }

        return new AtlasLayout(placements, pageSizes, padding);
    }

    // Sizes in multiples of four suit every texture upload path.
    private static int RoundUpToFour(int value, int limit) => Math.Min((value + 3) & ~3, limit);
}
