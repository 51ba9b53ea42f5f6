namespace Spyglass.ContentBuilder.Art;

/// <summary>
/// Gives fully transparent pixels next to visible ones the colour of their visible neighbours.
/// Filtering blends a transparent texel's colour into the edge; black there would draw a dark fringe.
/// </summary>
public static class TransparentColourBleeder
{
    public static void Bleed(RgbaImage image, int passes)
    {
        var width = image.Width;
        var height = image.Height;
        var pixels = image.Pixels;
        // Pixels coloured in a pass count as sources only from the next pass on, so colour spreads evenly.
        var coloured = new bool[width * height];
        for (var i = 0; i < coloured.Length; i++)
        {
            coloured[i] = pixels[i * 4 + 3] != 0;
        }

        var newlyColoured = new List<int>();
        for (var pass = 0; pass < passes; pass++)
        {
            newlyColoured.Clear();
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var index = (y * width) + x;
                    if (coloured[index])
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, count = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var ny = y + dy;
                        if (ny < 0 || ny >= height)
                        {
                            continue;
                        }

                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            if (nx < 0 || nx >= width || !coloured[(ny * width) + nx])
                            {
                                continue;
                            }

                            var n = ((ny * width) + nx) * 4;
                            r += pixels[n];
                            g += pixels[n + 1];
                            b += pixels[n + 2];
                            count++;
                        }
                    }

                    if (count == 0)
                    {
                        continue;
                    }

                    var p = index * 4;
                    pixels[p] = (byte)(r / count);
                    pixels[p + 1] = (byte)(g / count);
                    pixels[p + 2] = (byte)(b / count);
                    newlyColoured.Add(index);
                }
            }

            if (newlyColoured.Count == 0)
            {
                return;
            }

            foreach (var index in newlyColoured)
            {
                coloured[index] = true;
            }
        }
    }
}
