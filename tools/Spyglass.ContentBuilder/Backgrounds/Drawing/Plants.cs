/*
 * Builds trees and bushes from overlapping circles, polygons and curves in world units with y up,
 * sized as fractions of the given height or width. The overlapping pieces of a crown, fir or bush
 * go into one path, so a single gradient shades them as one mass and no seams show between them.
 * RoundTree, Bush and TreeLine take their irregular shapes from the canvas's picture generator, so
 * adding, dropping or reordering a draw there moves whatever is drawn from it afterwards. Fir uses
 * no random numbers.
 */
using System.Numerics;
using SkiaSharp;

namespace Spyglass.ContentBuilder.Backgrounds.Drawing;

/// <summary>Trees and bushes, drawn simply enough to sit behind the art.</summary>
public static class Plants
{
    /// <summary>A round leafy tree standing at <paramref name="root"/>, <paramref name="height"/> tall.</summary>
    public static void RoundTree(BackgroundCanvas canvas, Vector2 root, float height, SKColor leaves, SKColor trunk, bool shadow = true)
    {
        var random = canvas.Random;
        if (shadow)
        {
            // Reaches further right (0.34) than left (0.3), away from the light. It uses no random
            // numbers, so switching it off moves nothing else.
            using var ground = new SKPath();
            ground.AddOval(BackgroundCanvas.Box(root.X - (height * 0.3f), root.Y - (height * 0.05f), root.X + (height * 0.34f), root.Y + (height * 0.05f)));
            canvas.FillSoft(ground, new SKColor(30, 60, 30, 50), height * 0.03f);
        }

        // Tapers upwards and ends at half the height, hidden in the crown, whose central circle
        // starts at 0.32 of the height.
        using var stem = Shapes.Polygon(
            root + new Vector2(-height * 0.06f, 0f), root + new Vector2(height * 0.06f, 0f),
            root + new Vector2(height * 0.035f, height * 0.5f), root + new Vector2(-height * 0.035f, height * 0.5f));
        canvas.FillLinear(stem, root + new Vector2(-height * 0.06f, 0f), root + new Vector2(height * 0.06f, 0f), Colours.Lighter(trunk, 0.15f), Colours.Darker(trunk, 0.15f));

        var crown = root + new Vector2(0f, height * 0.62f);
        var radius = height * 0.3f;
        using var foliage = new SKPath();
        foliage.AddCircle(crown.X, crown.Y, radius);
        for (var i = 0; i < 5; i++)
        {
            // Five puffs a fifth of a turn apart, each nudged by up to 0.3 radians. The highest
            // one can reach is 0.62 + 0.3 * (0.5 + 0.72), about 0.99 of the height, so the crown
            // stays within it.
            var angle = (MathF.Tau * i / 5f) + random.Range(-0.3f, 0.3f);
            var r = radius * random.Range(0.55f, 0.72f);
            foliage.AddCircle(crown.X + (MathF.Cos(angle) * radius * 0.62f), crown.Y + (MathF.Sin(angle) * radius * 0.5f), r);
        }

        var top = crown.Y + (radius * 1.3f);
        var bottom = crown.Y - (radius * 1.1f);
        canvas.FillVertical(foliage, top, Colours.Lighter(leaves, 0.18f), bottom, Colours.Darker(leaves, 0.22f), blur: canvas.Pixel * 0.8f);

        // A soft highlight up and to the left, where the light comes from.
        canvas.Glow(crown + new Vector2(-radius * 0.35f, radius * 0.4f), radius * 0.8f, Colours.Faded(Colours.Lighter(leaves, 0.55f), 0.35f));
    }

    /// <summary>A fir tree standing at <paramref name="root"/>.</summary>
    public static void Fir(BackgroundCanvas canvas, Vector2 root, float height, SKColor needles, SKColor trunk)
    {
        var width = height * 0.5f;
        canvas.Fill(Shapes.Rect(root.X - (height * 0.035f), root.Y, root.X + (height * 0.035f), root.Y + (height * 0.25f)), trunk);
        using var body = new SKPath();
        for (var tier = 0; tier < 3; tier++)
        {
            // Bases lie at 0.15, 0.39 and 0.63 of the height and tips at 0.57, 0.81 and 1.05, so
            // each tier overlaps the next and the top one slightly exceeds the height.
            var baseY = root.Y + (height * (0.15f + (tier * 0.24f)));
            var tierWidth = width * (1f - (tier * 0.24f));
            var tipY = baseY + (height * 0.42f);
            body.MoveTo(root.X - (tierWidth / 2f), baseY);
            body.QuadTo(root.X, baseY - (height * 0.05f), root.X + (tierWidth / 2f), baseY);
            body.LineTo(root.X, tipY);
            body.Close();
        }

        canvas.FillLinear(body, root + new Vector2(-width / 2f, height * 0.8f), root + new Vector2(width / 2f, height * 0.3f),
            Colours.Lighter(needles, 0.15f), Colours.Darker(needles, 0.2f));
    }

    /// <summary>A low round bush.</summary>
    public static void Bush(BackgroundCanvas canvas, Vector2 root, float width, SKColor leaves)
    {
        var random = canvas.Random;
        using var path = new SKPath();
        var puffs = 4;
        for (var i = 0; i < puffs; i++)
        {
            // Runs 0, 1/3, 2/3, 1, which needs at least two puffs; the size factor below is then
            // 0.7 at the ends and 0.9 between.
            var t = i / (float)(puffs - 1);
            var r = width * random.Range(0.2f, 0.28f) * (1f - (MathF.Abs(t - 0.5f) * 0.6f));
            path.AddCircle(root.X + ((t - 0.5f) * width * 0.7f), root.Y + (r * 0.7f), r);
        }

        // Each puff dips 0.3 of its radius below the root; this cuts the bush flat at the ground.
        using var clip = Shapes.Rect(root.X - width, root.Y, root.X + width, root.Y + width);
        canvas.Clipped(clip, () => canvas.FillVertical(path, root.Y + (width * 0.5f), Colours.Lighter(leaves, 0.15f), root.Y, Colours.Darker(leaves, 0.2f)));
    }

    /// <summary>A far line of trees: overlapping crowns in a hazy colour, standing on <paramref name="groundY"/>.</summary>
    public static void TreeLine(BackgroundCanvas canvas, float fromX, float toX, float groundY, float height, SKColor top, SKColor bottom)
    {
        var random = canvas.Random;
        using var path = new SKPath();
        // A solid strip under the crowns, sunk 0.2 units below the ground line.
        path.AddRect(BackgroundCanvas.Box(fromX, groundY - 0.2f, toX, groundY + (height * 0.3f)));
        // The step is a multiple of height, so height must be positive for the loop to end. The
        // span decides how many random numbers are used.
        for (var x = fromX; x <= toX; x += height * random.Range(0.3f, 0.5f))
        {
            var r = height * random.Range(0.28f, 0.45f);
            path.AddCircle(x, groundY + (height * 0.55f) + random.Range(-0.15f, 0.15f) * height, r);
        }

        canvas.FillVertical(path, groundY + height, top, groundY, bottom, blur: canvas.Pixel);
    }
}
