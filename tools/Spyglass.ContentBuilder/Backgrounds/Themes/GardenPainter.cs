/*
 * Paints a party garden onto a BackgroundCanvas from back to front, in units whose y rises
 * upwards, so whatever is drawn later covers what came before. Paint fixes that order: sky, hills
 * and greenhouse, then lawn, gravel, beds and table, and then fence, arch, bunting and flowers.
 * The helpers keep no state of their own, but several take values from canvas.Random, so adding,
 * removing or moving one such draw changes the values that later ones receive. OnLawn repeats the
 * layout's coordinates as plain numbers and has to be kept in step with them.
 */
using System.Numerics;
using SkiaSharp;
using Spyglass.ContentBuilder.Backgrounds.Drawing;

namespace Spyglass.ContentBuilder.Backgrounds.Themes;

/// <summary>
/// A vegetable garden dressed for a party: a white picket fence on y = 4.5 with a flowered arch over
/// its gate, a greenhouse and trees beyond it, bunting overhead, raised beds left, right and in
/// front, gravel paths between them and a long party table under a checked cloth across the path at
/// x -7.3 to 7.3, y -3.95 to -1.3. Below the picture the lawn comes on towards the viewer.
/// </summary>
public sealed class GardenPainter : IBackgroundPainter
{
    /// <summary>
    /// Anchor for the fence, arch, lawn edge, hills, trees and greenhouse, which are placed as
    /// offsets from it. The beds and the table use fixed numbers, so a new value here moves the
    /// background and leaves those where they are.
    /// </summary>
    public const float FenceY = 4.5f;

    public string Theme => "garden";

    public void Paint(BackgroundCanvas canvas)
    {
        Sky.Gradient(canvas, FenceY, Colours.Hex("#8CC6E6"), Colours.Hex("#E9F4EE"));
        canvas.Glow(new Vector2(-15f, 10f), 8f, Colours.Hex("#FFF6D070"));
        Sky.Cloud(canvas, new Vector2(-8f, 8.6f), 3.4f, Colours.Hex("#FFFFFFE8"), Colours.Hex("#DCE9F0E8"));
        Sky.Cloud(canvas, new Vector2(9.5f, 9.3f), 2.8f, Colours.Hex("#FFFFFFE0"), Colours.Hex("#DCE9F0E0"));
        Sky.Wisp(canvas, new Vector2(16f, 7.6f), 5f, Colours.Hex("#FFFFFF70"));

        Land.Hills(canvas, FenceY + 1.3f, 0.4f, 14f, Colours.Hex("#A9CCBB"), Colours.Hex("#B8D6B4"), FenceY - 0.5f);
        Plants.TreeLine(canvas, -20.5f, 20.5f, FenceY + 0.3f, 1.1f, Colours.Hex("#8DB784"), Colours.Hex("#9CC28C"));
        // The greenhouse stands at 4.7 and the lawn painted later reaches up to 4.9, so the grass
        // covers its bottom 0.2 and seats it in the ground.
        Greenhouse(canvas, new Vector2(-12.5f, FenceY + 0.2f), 5.4f, 3.3f);
        Plants.RoundTree(canvas, new Vector2(13.5f, FenceY + 0.5f), 3.6f, Colours.Hex("#7FB46A"), Colours.Hex("#9A7657"), shadow: false);
        Plants.RoundTree(canvas, new Vector2(17.8f, FenceY + 0.6f), 2.8f, Colours.Hex("#8ABC6F"), Colours.Hex("#9A7657"), shadow: false);
        Plants.RoundTree(canvas, new Vector2(-18.6f, FenceY + 0.5f), 3f, Colours.Hex("#8ABC6F"), Colours.Hex("#9A7657"), shadow: false);

        using (var lawn = Shapes.Rect(canvas.Left - 1f, canvas.DrawnBottom - 1f, canvas.Right + 1f, FenceY + 0.4f))
        {
            canvas.FillVertical(lawn, FenceY, Colours.Hex("#B7D88D"), canvas.Bottom, Colours.Hex("#97C66C"));
        }

        Land.Swell(canvas, 0.5f, 0.4f, 22f, Colours.Hex("#D2E7A050"), 2.5f);
        Gravel(canvas);

        Bed(canvas, new Vector2(-18.6f, 2.9f), new Vector2(-9f, 2.9f), new Vector2(-8.4f, -1.3f), new Vector2(-20.2f, -1.3f), 5);
        Bed(canvas, new Vector2(9f, 2.9f), new Vector2(18.6f, 2.9f), new Vector2(20.2f, -1.3f), new Vector2(8.4f, -1.3f), 5);
        Bed(canvas, new Vector2(-6.2f, -4.3f), new Vector2(6.2f, -4.3f), new Vector2(6.9f, -9f), new Vector2(-6.9f, -9f), 6);
        // Comes after the front bed because the table's legs reach down to -4.4, just past that
        // bed's far edge at -4.3, and have to stand in front of it.
        BuffetTable(canvas);

        // The two runs leave a gate from -1.6 to 1.6. The arch's legs are centred on -1.7 and 1.7
        // and are 0.42 thick, so drawing the arch afterwards covers both fence ends.
        Decorations.PicketFence(canvas, canvas.Left - 0.5f, -1.6f, FenceY - 0.3f, 1.2f, Colours.Hex("#F6F3EA"));
        Decorations.PicketFence(canvas, 1.6f, canvas.Right + 0.5f, FenceY - 0.3f, 1.2f, Colours.Hex("#F6F3EA"));
        FlowerArch(canvas, new Vector2(0f, FenceY - 0.3f), 3.4f, 3.6f);

        SKColor[] flags = [Colours.Hex("#E8897E"), Colours.Hex("#F3D273"), Colours.Hex("#86BEDC"), Colours.Hex("#A7D08A"), Colours.Hex("#EBA8C6")];
        // Both strings meet at (0, 7.9), just over the arch, whose crown reaches about 7.87 with
        // its thickness. A change to the arch's height needs a matching change in these two ends.
        Decorations.Bunting(canvas, new Vector2(-20.6f, 9.8f), new Vector2(0f, FenceY - 0.3f + 3.7f), 0.9f, 0.45f, flags, Colours.Hex("#8B8074"));
        Decorations.Bunting(canvas, new Vector2(0f, FenceY - 0.3f + 3.7f), new Vector2(20.6f, 9.9f), 0.9f, 0.45f, flags, Colours.Hex("#8B8074"));

        // A flower border along the foot of the fence, broken by the gate.
        for (var x = canvas.Left - 0.5f; x < canvas.Right + 0.5f; x += 1.1f)
        {
            // Tested before the random shift, so a bush can stand as near the middle as about 2.2.
            // Skipped positions take nothing from canvas.Random.
            if (MathF.Abs(x) > 2.4f)
            {
                Plants.Bush(canvas, new Vector2(x + canvas.Random.Range(-0.2f, 0.2f), FenceY - 0.55f), 1.5f, Colours.Hex("#7FB363"));
            }
        }

        Land.Speckles(canvas, BackgroundCanvas.Box(canvas.Left, FenceY - 0.5f, canvas.Right, FenceY - 0.05f), 150,
            [Colours.Hex("#F2A7BD"), Colours.Hex("#FBE08C"), Colours.Hex("#FFFFFF"), Colours.Hex("#C9A6E0")], 0.085f, at => MathF.Abs(at.X) > 2.6f);
        Land.Tufts(canvas, BackgroundCanvas.Box(canvas.Left, canvas.Bottom, canvas.Right, FenceY - 1f), 120, Colours.Hex("#86B85E90"), 0.4f, OnLawn);

        // Nearer tufts below the picture, none tall enough to reach up into it.
        Land.Tufts(canvas, canvas.BelowPicture, 60, Colours.Hex("#86B85E90"), 0.48f, at => at.Y < canvas.Bottom - 0.6f, canvas.ContinuationRandom, farScale: 0.84f);
        // Like the tufts above, these draw on ContinuationRandom, which leaves the sequence
        // canvas.Random gives the picture itself alone. The margin of 0.15 keeps them under the
        // picture's lower edge.
        Land.Speckles(canvas, canvas.BelowPicture, 24, [Colours.Hex("#F2A7BDC0"), Colours.Hex("#FBE08CC0"), Colours.Hex("#FFFFFFC0")], 0.07f,
            at => at.Y < canvas.Bottom - 0.15f, canvas.ContinuationRandom);
    }

    /// <summary>
    /// Works from fixed bounds, not from the shapes that were drawn, so moving a path or a bed
    /// means changing the numbers here too. For example, (5, 0) is lawn, being outside the main
    /// path's 2.74 and in no bed, while (5, -5) falls in the front bed.
    /// </summary>
    private static bool OnLawn(Vector2 at)
    {
        // The main path's half-width grows by 0.12 for each unit below the fence, from 2.2 at y =
        // 4.5 to about 3.05 at y = -2.6. The second test is the cross path, y from -3.8 to -1.4.
        var onPath = MathF.Abs(at.X) < 2.2f + ((FenceY - at.Y) * 0.12f) || MathF.Abs(at.Y + 2.6f) < 1.2f;
        var inBed = (MathF.Abs(at.X) > 8f && at.Y is > -1.6f and < 3.2f) || (MathF.Abs(at.X) < 7.2f && at.Y < -4f);
        return !onPath && !inBed;
    }

    // The party's long table across the path, under a checked cloth.
    private static void BuffetTable(BackgroundCanvas canvas)
    {
        const float left = -7.3f, right = 7.3f, bottom = -3.95f, top = -1.3f;
        var wood = Colours.Hex("#A07A56");
        foreach (var x in new[] { left + 0.3f, -2.4f, 2.4f, right - 0.3f })
        {
            canvas.Fill(BackgroundCanvas.Box(x - 0.1f, bottom - 0.45f, x + 0.1f, bottom), wood);
        }

        using (var shadow = Shapes.RoundRect(left + 0.2f, bottom - 0.6f, right + 0.2f, bottom - 0.1f, 0.2f))
        {
            canvas.FillSoft(shadow, Colours.Hex("#5E7A4A40"), 0.2f);
        }

        using var cloth = Shapes.RoundRect(left, bottom, right, top, 0.15f);
        canvas.FillVertical(cloth, top, Colours.Hex("#FFFDF6"), bottom, Colours.Hex("#F1EADB"));
        // The clip trims stripes that overrun the cloth and keeps its rounded corners. Across, the
        // 25th stripe begins at 7.1 and would end at 7.4, past the edge at 7.3; upwards, the fifth
        // would end at -1.25, past the top at -1.3.
        canvas.Clipped(cloth, () =>
        {
            for (var x = left; x < right; x += 0.6f)
            {
                canvas.Fill(BackgroundCanvas.Box(x, bottom, x + 0.3f, top), Colours.Hex("#EBA8C650"));
            }

            for (var y = bottom; y < top; y += 0.6f)
            {
                canvas.Fill(BackgroundCanvas.Box(left, y, right, y + 0.3f), Colours.Hex("#EBA8C650"));
            }

            // The cloth's hem, a shade deeper along the front edge.
            canvas.Fill(BackgroundCanvas.Box(left, bottom, right, bottom + 0.25f), Colours.Hex("#D98FA870"));
        });
    }

    private static void Gravel(BackgroundCanvas canvas)
    {
        var colour = Colours.Hex("#E8DCC0");
        var edge = Colours.Hex("#C9BA98");
        // From the gate down to the cross path, and the cross path from edge to edge.
        Land.Path(canvas, [new Vector3(0f, FenceY - 0.2f, 2.2f), new Vector3(0f, 1f, 3f), new Vector3(0f, -2.6f, 3.6f)], colour, edge, Colours.Hex("#F2EAD6"));
        Land.Path(canvas, [new Vector3(-21f, -2.4f, 1.9f), new Vector3(-8f, -2.7f, 2.1f), new Vector3(8f, -2.7f, 2.1f), new Vector3(21f, -2.4f, 1.9f)], colour, edge, Colours.Hex("#F2EAD6"));
        Land.Speckles(canvas, BackgroundCanvas.Box(-21f, -3.6f, 21f, -1.6f), 200, [Colours.Hex("#CFC09D"), Colours.Hex("#F7F0E0"), Colours.Hex("#BDAF90")], 0.045f);
        Land.Speckles(canvas, BackgroundCanvas.Box(-1.8f, -2f, 1.8f, FenceY - 0.3f), 80, [Colours.Hex("#CFC09D"), Colours.Hex("#F7F0E0")], 0.04f);
    }

    /// <summary>A raised bed: a plank frame around dark soil with rows of sprouts running away from the viewer.</summary>
    private static void Bed(BackgroundCanvas canvas, Vector2 farLeft, Vector2 farRight, Vector2 nearRight, Vector2 nearLeft, int rows)
    {
        var plank = 0.32f;
        using (var shadow = Shapes.Polygon(farLeft + new Vector2(0.1f, -0.1f), farRight + new Vector2(0.3f, -0.1f), nearRight + new Vector2(0.4f, -0.45f), nearLeft + new Vector2(0.2f, -0.45f)))
        {
            canvas.FillSoft(shadow, Colours.Hex("#4E6E3A50"), 0.15f);
        }

        // The front face of the near plank, then the frame's top, then the soil inside it.
        using (var face = Shapes.Polygon(nearLeft, nearRight, nearRight - new Vector2(0f, 0.35f), nearLeft - new Vector2(0f, 0.35f)))
        {
            canvas.FillVertical(face, nearLeft.Y, Colours.Hex("#A27B58"), nearLeft.Y - 0.35f, Colours.Hex("#85623F"));
        }

        using (var frame = Shapes.Polygon(farLeft, farRight, nearRight, nearLeft))
        {
            canvas.FillVertical(frame, farLeft.Y, Colours.Hex("#C9A27A"), nearLeft.Y, Colours.Hex("#D2AC82"));
        }

        // The soil is drawn in further at the near edge, about 0.42 sideways and 0.26 up, than at
        // the far one, 0.32 and 0.16, so the nearer planks look broader. In the front bed the near
        // left corner (-6.9, -9) puts the soil's corner at about (-6.48, -8.74).
        var inset = new Vector2(plank, 0f);
        var soilFarLeft = farLeft + inset + new Vector2(0f, -plank * 0.5f);
        var soilFarRight = farRight - inset + new Vector2(0f, -plank * 0.5f);
        var soilNearRight = nearRight - (inset * 1.3f) + new Vector2(0f, plank * 0.8f);
        var soilNearLeft = nearLeft + (inset * 1.3f) + new Vector2(0f, plank * 0.8f);
        Land.Field(canvas, soilFarLeft, soilFarRight, soilNearRight, soilNearLeft,
            Colours.Hex("#9E7A5A"), Colours.Hex("#8C694C"), Colours.Hex("#B08D6A"), rows, 0.25f, 0.45f);

        using var soil = Shapes.Polygon(soilFarLeft, soilFarRight, soilNearRight, soilNearLeft);
        canvas.Clipped(soil, () =>
        {
            for (var row = 0; row < rows; row++)
            {
                // Half a step in, so each row runs down the middle of its strip: five rows fall at
                // 0.1, 0.3, 0.5, 0.7 and 0.9 of the width.
                var t = (row + 0.5f) / rows;
                var far = Vector2.Lerp(soilFarLeft, soilFarRight, t);
                var near = Vector2.Lerp(soilNearLeft, soilNearRight, t);
                // Eight sprouts a row, from 0.08 to 0.92 of the way. Going from far to near lets
                // the nearer, larger leaves overlap the farther ones.
                for (var s = 0.08f; s < 1f; s += 0.12f)
                {
                    var at = Vector2.Lerp(far, near, s);
                    var size = 0.09f + (0.1f * s);
                    canvas.FillOval(at + new Vector2(-size * 0.6f, size * 0.3f), size, size * 0.5f, Colours.Hex("#7DB15A"));
                    canvas.FillOval(at + new Vector2(size * 0.6f, size * 0.4f), size, size * 0.5f, Colours.Hex("#8CC066"));
                }
            }
        });
    }

    private static void Greenhouse(BackgroundCanvas canvas, Vector2 foot, float width, float height)
    {
        var random = canvas.Random;
        var left = foot.X - (width / 2f);
        var right = foot.X + (width / 2f);
        var wallTop = foot.Y + (height * 0.55f);
        using var house = Shapes.Polygon(new Vector2(left, foot.Y), new Vector2(right, foot.Y), new Vector2(right, wallTop), new Vector2(foot.X, foot.Y + height), new Vector2(left, wallTop));
        canvas.FillLinear(house, new Vector2(left, foot.Y + height), new Vector2(right, foot.Y), Colours.Hex("#B2D6CF"), Colours.Hex("#7FB0A8"));
        canvas.Clipped(house, () =>
        {
            // Reflections slanting across the glass.
            for (var x = left - 1f; x < right; x += 1.3f)
            {
                canvas.Line(new Vector2(x, foot.Y), new Vector2(x + 1.2f, foot.Y + height), Colours.Hex("#FFFFFF50"), 0.35f);
            }

            // Plants growing inside, seen through the glass.
            for (var x = left + 0.3f; x < right; x += 0.55f)
            {
                canvas.FillCircle(new Vector2(x, foot.Y + (height * 0.42f) + random.Range(-0.1f, 0.15f)), random.Range(0.3f, 0.42f), Colours.Hex("#6FA35CC0"));
            }

            canvas.Fill(Shapes.Rect(left, foot.Y, right, foot.Y + (height * 0.18f)), Colours.Hex("#C08B6E"));
        });
        var frame = Colours.Hex("#F7F6F0");
        canvas.Stroke(house, frame, 0.09f);
        for (var i = 1; i < 5; i++)
        {
            var x = left + (width * i / 5f);
            // Each bar has to stop at the sloping roof, which rises evenly from wallTop to the
            // ridge, so the bar's share of the half width is also its share of the rise. The first
            // bar is 1.08 in, 0.4 of 2.7, and ends 0.4 of 1.485, about 0.59, above the wall.
            var top = x < foot.X ? wallTop + ((x - left) / (width / 2f) * (height - (wallTop - foot.Y))) : wallTop + ((right - x) / (width / 2f) * (height - (wallTop - foot.Y)));
            canvas.Line(new Vector2(x, foot.Y), new Vector2(x, top), frame, 0.06f);
        }

        canvas.Line(new Vector2(left, wallTop), new Vector2(right, wallTop), frame, 0.06f);
    }

    /// <summary>
    /// One path, up a leg, over and down the other, serves both for the green stems and for placing
    /// the blooms. It is left open so that no line is stroked across the gate.
    /// </summary>
    private static void FlowerArch(BackgroundCanvas canvas, Vector2 foot, float width, float height)
    {
        var random = canvas.Random;
        using var arch = new SKPath();
        arch.MoveTo(foot.X - (width / 2f), foot.Y);
        arch.LineTo(foot.X - (width / 2f), foot.Y + (height * 0.6f));
        // The curve stops short of its control points: at the middle it reaches 0.96 of height,
        // about 3.46 above the foot, not 1.08.
        arch.CubicTo(foot.X - (width / 2f), foot.Y + (height * 1.08f), foot.X + (width / 2f), foot.Y + (height * 1.08f), foot.X + (width / 2f), foot.Y + (height * 0.6f));
        arch.LineTo(foot.X + (width / 2f), foot.Y);
        canvas.Stroke(arch, Colours.Hex("#6E9F55"), 0.42f, SKStrokeCap.Butt);
        canvas.Stroke(arch, Colours.Hex("#86B86699"), 0.22f, SKStrokeCap.Butt);

        using var measure = new SKPathMeasure(arch, false);
        SKColor[] blooms = [Colours.Hex("#F2A7BD"), Colours.Hex("#FFFFFF"), Colours.Hex("#F6C27A"), Colours.Hex("#E98FA8")];
        // Stepping by distance along the path spaces the blooms evenly on the legs and round the
        // bend alike.
        for (var d = 0.2f; d < measure.Length; d += 0.32f)
        {
            if (!measure.GetPosition(d, out var at))
            {
                continue;
            }

            var offset = new Vector2(random.Range(-0.15f, 0.15f), random.Range(-0.15f, 0.15f));
            var centre = new Vector2(at.X, at.Y) + offset;
            var colour = random.Pick(blooms);
            canvas.FillCircle(centre, random.Range(0.1f, 0.15f), colour);
            canvas.FillCircle(centre, 0.04f, Colours.Hex("#F4D36A"));
        }
    }
}
