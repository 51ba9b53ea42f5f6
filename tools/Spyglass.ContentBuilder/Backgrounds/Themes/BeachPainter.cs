/*
 * Paints a beach scene from back to front, where each layer hides part of the one before: sky,
 * island, sea, wet sand, dry sand, foam, then rocks, towels and a kiosk. Paint drives everything
 * and the private helpers draw single pieces. One Undulation, read through the local function
 * Shore, shapes the wet sand, dry sand, foam and wash, so these edges follow each other. The
 * clouds, waves, ripples and rocks take numbers in turn from the canvas's Random, so adding,
 * removing or reordering a draw changes the random shapes that come after it.
 */
using System.Numerics;
using SkiaSharp;
using Spyglass.ContentBuilder.Backgrounds.Drawing;

namespace Spyglass.ContentBuilder.Backgrounds.Themes;

/// <summary>
/// Sand, sea and sky: the sea's horizon at y = 4.5 with a small island on the left, waves breaking
/// along a shore at about y = 0.5, wet sand below it and warm dry sand down to the bottom, and on
/// below the picture; striped towels on the sand at the left and a snack kiosk with six shelves on the right.
/// </summary>
public sealed class BeachPainter : IBackgroundPainter
{
    public const float HorizonY = 4.5f;
    /// <summary>
    /// The mean height of the waterline. The drawn one wavers by at most 0.35 around it, from 0.15
    /// to 0.85, and the fixed margins below are measured against that range.
    /// </summary>
    public const float ShoreY = 0.5f;

    public string Theme => "beach";

    public void Paint(BackgroundCanvas canvas)
    {
        Sky.Gradient(canvas, HorizonY, Colours.Hex("#76BDE6"), Colours.Hex("#E5F4F3"));
        canvas.Glow(new Vector2(15f, 9.5f), 8f, Colours.Hex("#FFF5CC80"));
        // A cloud takes one random number per puff, and its width sets the puffs: 3.8 / 0.35
        // rounds to 11 and 2.6 / 0.35 to 7. Changing a width across a rounding step therefore also
        // changes the waves and rocks drawn later.
        Sky.Cloud(canvas, new Vector2(-10f, 8.2f), 3.8f, Colours.Hex("#FFFFFFE8"), Colours.Hex("#D7E7F2E8"));
        Sky.Cloud(canvas, new Vector2(5f, 9.4f), 2.6f, Colours.Hex("#FFFFFFD8"), Colours.Hex("#D7E7F2D8"));
        Sky.Wisp(canvas, new Vector2(-1f, 6.4f), 6f, Colours.Hex("#FFFFFF80"));
        Sky.Wisp(canvas, new Vector2(12f, 6.9f), 4f, Colours.Hex("#FFFFFF70"));

        // Must come before the sea, whose top edge at the horizon covers the part of the island's
        // sand that dips below it.
        Island(canvas, new Vector2(-14.5f, HorizonY), 4.2f);

        // Created once and kept for the whole method. A second Undulation would have other phases,
        // and the sand, foam and wash would no longer line up.
        var shore = new Undulation(canvas.Random, 0.35f, 13f);
        float Shore(float x) => ShoreY + shore.At(x);

        // Reaches down to -1.5, well under the lowest waterline of 0.15, so the wet sand painted
        // over it leaves no gap. The extra unit at each side keeps the side edges out of the
        // picture.
        using (var sea = Shapes.Rect(canvas.Left - 1f, ShoreY - 2f, canvas.Right + 1f, HorizonY))
        {
            canvas.FillLinear(sea, new Vector2(0f, HorizonY), new Vector2(0f, ShoreY),
                Colours.Hex("#5FA5C8"), Colours.Hex("#6DB8CF"), Colours.Hex("#8DD3D3"));
            canvas.Clipped(sea, () =>
            {
                // A faint haze along the horizon line, then rows of wave crests, closer together far away.
                using var haze = Shapes.Rect(canvas.Left - 1f, HorizonY - 0.35f, canvas.Right + 1f, HorizonY);
                canvas.FillVertical(haze, HorizonY, Colours.Hex("#E5F4F380"), HorizonY - 0.35f, Colours.Hex("#E5F4F300"));
                // Rows start at 4.1 and each gap is 1.28 times the last, giving about 4.1, 3.8,
                // 3.42, 2.92, 2.30 and 1.49. The next would be 0.46, under the limit of 0.8, so
                // six rows are drawn.
                var y = HorizonY - 0.4f;
                var gap = 0.3f;
                while (y > ShoreY + 0.3f)
                {
                    // The gap also stands for nearness: the wave height grows from 0.11 in the
                    // first row to about 0.18 in the last, and the stroke from about 0.07 to 0.15.
                    var crest = new Undulation(canvas.Random, 0.08f + (gap * 0.1f), 5f);
                    var row = y;
                    using var line = new SKPath();
                    var started = false;
                    for (var x = canvas.Left - 1f; x <= canvas.Right + 1f; x += 0.25f)
                    {
                        // Broken crests: only where the wave is high.
                        var lift = crest.At(x);
                        // A low sample clears started, so the next high one begins a new piece
                        // with MoveTo instead of joining across the trough. The pieces share one
                        // path and are stroked together. A single high sample between two low ones
                        // adds no line.
                        if (lift > 0.02f)
                        {
                            if (!started)
                            {
                                line.MoveTo(x, row + lift);
                                started = true;
                            }
                            else
                            {
                                line.LineTo(x, row + lift);
                            }
                        }
                        else
                        {
                            started = false;
                        }
                    }

                    canvas.Stroke(line, Colours.Hex("#FFFFFF50"), 0.03f + (gap * 0.12f));
                    y -= gap;
                    gap *= 1.28f;
                }

                // The region starts at 1.1, above the highest waterline of 0.85, so glints are
                // centred on open water.
                Water.Glints(canvas, BackgroundCanvas.Box(canvas.Left, ShoreY + 0.6f, canvas.Right, HorizonY - 0.3f), 40, Colours.Hex("#FFFFFF90"), 0.6f);
            });
        }

        // Wet sand first, the dry beach over it; the foam sits on the line between sea and wet sand.
        using var wet = Shapes.Ridge(canvas.Left - 1f, canvas.Right + 1f, canvas.DrawnBottom - 1f, Shore);
        canvas.FillVertical(wet, ShoreY + 0.3f, Colours.Hex("#D9C49A"), ShoreY - 1.2f, Colours.Hex("#E6D2A8"));
        var dryEdge = new Undulation(canvas.Random, 0.25f, 9f);
        // The edge lies 1.1 below the waterline, give or take 0.25, so the strip of wet sand stays
        // between 0.85 and 1.35 deep and the two edges cannot cross. This path is also the clip
        // for the ripples further down.
        using var dry = Shapes.Ridge(canvas.Left - 1f, canvas.Right + 1f, canvas.DrawnBottom - 1f, x => Shore(x) - 1.1f + dryEdge.At(x));
        canvas.FillVertical(dry, ShoreY - 0.8f, Colours.Hex("#F2E0B6"), canvas.Bottom, Colours.Hex("#E8CB98"), blur: 0.12f);

        // The foam is what is left of the land under Shore + 0.12 once the land under Shore - 0.12
        // is cut away: a band up to 0.24 deep along the waterline. The lower shape reaches further
        // down than the upper one, so nothing remains beneath the band.
        using (var foam = Shapes.Ridge(canvas.Left - 1f, canvas.Right + 1f, ShoreY - 0.4f, x => Shore(x) + 0.12f))
        {
            using var below = Shapes.Ridge(canvas.Left - 1f, canvas.Right + 1f, ShoreY - 3f, x => Shore(x) - 0.12f);
            using var band = foam.Op(below, SKPathOp.Difference);
            canvas.FillSoft(band, Colours.Hex("#FFFFFFD0"), 0.05f);
        }

        // The last thin wave, 0.43 to 0.67 out from the waterline on the sea side.
        using (var wash = Shapes.SmoothOpen(Sample(canvas, x => Shore(x) + 0.55f + (0.12f * MathF.Sin(x * 0.8f)))))
        {
            canvas.Stroke(wash, Colours.Hex("#FFFFFF90"), 0.09f);
        }

        // Ripples may start left of the picture, run past its right side or rise to the sand's
        // edge; the clip keeps them and the specks off the wet sand.
        canvas.Clipped(dry, () =>
        {
            // Wind ripples in the sand and a scatter of shell bits and pebbles.
            for (var i = 0; i < 14; i++)
            {
                // Short drifts, not full-width lines: each ripple runs a few units and fades at its ends.
                var y = ShoreY - 2.4f - canvas.Random.Range(0f, 9.5f);
                // Each pass takes six random numbers in a fixed order: y, start, length, then
                // three phases for the Undulation.
                var x0 = canvas.Random.Range(canvas.Left - 2f, canvas.Right - 4f);
                var length = canvas.Random.Range(5f, 11f);
                Ripple(canvas, new Undulation(canvas.Random, 0.25f, 6f), x0, y, length);
            }

            Land.Speckles(canvas, BackgroundCanvas.Box(canvas.Left, canvas.Bottom, canvas.Right, ShoreY - 1.3f), 160, SandBits, 0.055f);

            // The same below the picture, where the beach comes nearer, keeping clear of the picture.
            var random = canvas.ContinuationRandom;
            for (var i = 0; i < 7; i++)
            {
                // The Max guards a shallow continuation: with less than 0.9 between DrawnBottom
                // and Bottom the upper limit would fall below the lower one, so the range shrinks
                // to one value. The 0.6 margin leaves room for the ripple's own wave of 0.25 and
                // the light line above it.
                var y = random.Range(canvas.DrawnBottom + 0.3f, MathF.Max(canvas.DrawnBottom + 0.3f, canvas.Bottom - 0.6f));
                var x0 = random.Range(canvas.Left - 2f, canvas.Right - 4f);
                var length = random.Range(6f, 12f);
                Ripple(canvas, new Undulation(random, 0.25f, 6f), x0, y, length);
            }

            // The condition holds only for points more than 0.12 below the picture's bottom edge,
            // which leaves room for the size of the bits.
            Land.Speckles(canvas, canvas.BelowPicture, 70, SandBits, 0.065f, at => at.Y < canvas.Bottom - 0.12f, random);
        });

        Rocks(canvas, new Vector2(16.8f, ShoreY - 0.1f));
        Towels(canvas);
        SnackStall(canvas);
    }

    // Striped towels spread on the dry sand at the left, each a little askew.
    private static void Towels(BackgroundCanvas canvas)
    {
        (Vector2 Centre, float Skew, SKColor Stripe, SKColor Cloth)[] towels =
        [
            (new Vector2(-15.5f, -3.4f), 0.2f, Colours.Hex("#E4847A"), Colours.Hex("#FBF1DC")),
            (new Vector2(-11.0f, -4.4f), -0.25f, Colours.Hex("#7FB7D9"), Colours.Hex("#FFFFFF")),
            (new Vector2(-6.6f, -3.3f), 0.15f, Colours.Hex("#F2D06F"), Colours.Hex("#E4847A")),
            (new Vector2(-13.6f, -6.6f), -0.2f, Colours.Hex("#9CCB82"), Colours.Hex("#FBF1DC")),
            (new Vector2(-8.6f, -7.6f), 0.25f, Colours.Hex("#E7A2C3"), Colours.Hex("#FFFFFF")),
            (new Vector2(-16.4f, -9.0f), 0.1f, Colours.Hex("#7FA9D6"), Colours.Hex("#F2D06F")),
            (new Vector2(-5.6f, -9.2f), -0.15f, Colours.Hex("#E4847A"), Colours.Hex("#7FB7D9")),
        ];
        foreach (var (centre, skew, stripe, cloth) in towels)
        {
            const float halfWidth = 1.3f, halfHeight = 0.7f;
            // Skew moves the bottom edge left and the top edge right by the same amount, so the
            // towel leans while both edges stay level. With 0.2 the bottom runs from -1.5 to 1.1
            // and the top from -1.1 to 1.5 around the centre.
            using var towel = Shapes.Polygon(
                centre + new Vector2(-halfWidth - skew, -halfHeight), centre + new Vector2(halfWidth - skew, -halfHeight),
                centre + new Vector2(halfWidth + skew, halfHeight), centre + new Vector2(-halfWidth + skew, halfHeight));
            using var shadow = Shapes.Polygon(
                centre + new Vector2(-halfWidth - skew + 0.1f, -halfHeight - 0.12f), centre + new Vector2(halfWidth - skew + 0.1f, -halfHeight - 0.12f),
                centre + new Vector2(halfWidth + skew + 0.1f, halfHeight - 0.12f), centre + new Vector2(-halfWidth + skew + 0.1f, halfHeight - 0.12f));
            canvas.FillSoft(shadow, Colours.Hex("#B89A6A50"), 0.1f);
            canvas.Fill(towel, cloth);
            canvas.Clipped(towel, () =>
            {
                // Stripes are 0.25 wide with equal gaps. They start 0.5 outside the half width so
                // the slanted corners, at most 0.25 out, are striped too; the clip trims the rest.
                for (var x = -halfWidth - 0.5f; x < halfWidth + 0.5f; x += 0.5f)
                {
                    canvas.Fill(BackgroundCanvas.Box(centre.X + x, centre.Y - halfHeight - 0.1f, centre.X + x + 0.25f, centre.Y + halfHeight + 0.1f), stripe);
                }
            });
        }
    }

    // A beach kiosk on the right: a board with a shelf under each row of snacks and a striped awning.
    private static void SnackStall(BackgroundCanvas canvas)
    {
        const float left = 8.5f, right = 19.3f, bottom = -10.3f, top = -2.75f;
        var wood = Colours.Hex("#B08458");
        // The posts go in before the board, which covers their inner 0.1, so no gap shows between
        // them.
        canvas.Fill(BackgroundCanvas.Box(left - 0.15f, bottom, left + 0.1f, top + 0.55f), wood);
        canvas.Fill(BackgroundCanvas.Box(right - 0.1f, bottom, right + 0.15f, top + 0.55f), wood);
        using (var board = Shapes.RoundRect(left, bottom, right, top, 0.2f))
        {
            canvas.FillSoft(board, Colours.Hex("#8A6E5050"), 0.2f);
            canvas.FillVertical(board, top, Colours.Hex("#F7EEDC"), bottom, Colours.Hex("#E9D7B6"));
        }

        for (var row = 0; row < 6; row++)
        {
            // Shelves run from -3.52 down to -10.12, just inside the board's bottom at -10.3. A
            // seventh row or a wider spacing would run off the board.
            var y = -3.2f - (row * 1.32f) - 0.32f;
            using var shadow = Shapes.Rect(left + 0.15f, y - 0.22f, right - 0.15f, y - 0.06f);
            canvas.FillSoft(shadow, Colours.Hex("#6E584040"), 0.08f);
            canvas.Fill(BackgroundCanvas.Box(left + 0.15f, y - 0.08f, right - 0.15f, y + 0.06f), wood);
        }

        // Twelve strips of 0.95 span the board plus 0.3 of overhang at each side.
        var width = (right - left + 0.6f) / 12f;
        for (var i = 0; i < 12; i++)
        {
            var x = left - 0.3f + (i * width);
            var colour = i % 2 == 0 ? Colours.Hex("#5FA5C8") : Colours.Hex("#FFFFFF");
            canvas.Fill(BackgroundCanvas.Box(x, top + 0.05f, x + width, top + 0.6f), colour);
            // The circle's lower half makes the scalloped hem. Its upper half, 0.475 high,
            // disappears into the strip of the same colour, which is 0.55 high.
            canvas.FillCircle(new Vector2(x + (width / 2f), top + 0.05f), width / 2f, colour);
        }
    }

    private static readonly SKColor[] SandBits =
        [Colours.Hex("#D2B486A0"), Colours.Hex("#FFF6E6C0"), Colours.Hex("#E9B8A8A0"), Colours.Hex("#C9C2B4A0")];

    // A wind ripple in the sand: a dark crease with light along its top, fading out at both ends.
    private static void Ripple(BackgroundCanvas canvas, Undulation ripple, float x0, float y, float length)
    {
        // Samples are 0.8 apart, so the last may fall short of the full length, where the line has
        // almost faded out. The caller passes in the wave and so chooses which random source
        // shapes it; nothing random is drawn here.
        var points = new List<Vector2>();
        for (var x = x0; x <= x0 + length; x += 0.8f)
        {
            points.Add(new Vector2(x, y + ripple.At(x)));
        }

        // Nearer ripples are drawn bolder; those below the picture are nearer still.
        var depth = (ShoreY - y) / 12f;
        using var line = Shapes.SmoothOpen(points);
        using var fade = SKShader.CreateLinearGradient(new SKPoint(x0, 0f), new SKPoint(x0 + length, 0f),
            [Colours.Hex("#D9BC8800"), Colours.Hex("#D9BC8870"), Colours.Hex("#D9BC8800")], SKShaderTileMode.Clamp);
        // Depth is 0.5 at y = -5.5, for a width of 0.09, and 1 at y = -11.5, for 0.12.
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 0.06f + (depth * 0.06f), Shader = fade };
        canvas.Canvas.DrawPath(line, paint);
        using var light = new SKPath();
        line.Transform(SKMatrix.CreateTranslation(0f, 0.08f + (depth * 0.04f)), light);
        using var glow = SKShader.CreateLinearGradient(new SKPoint(x0, 0f), new SKPoint(x0 + length, 0f),
            [Colours.Hex("#FBF0D400"), Colours.Hex("#FBF0D480"), Colours.Hex("#FBF0D400")], SKShaderTileMode.Clamp);
        // The same paint is changed for the light line, so this must follow the first DrawPath.
        // The copy is only moved up, and the gradient runs along x, so both lines fade at the same
        // places.
        paint.Shader = glow;
        paint.StrokeWidth *= 0.8f;
        canvas.Canvas.DrawPath(light, paint);
    }

    private static List<Vector2> Sample(BackgroundCanvas canvas, Func<float, float> y)
    {
        var points = new List<Vector2>();
        // Starts a unit outside the picture; the last sample may stop short of Right + 1 but not
        // of Right itself, so the curve spans the full width.
        for (var x = canvas.Left - 1f; x <= canvas.Right + 1f; x += 1f)
        {
            points.Add(new Vector2(x, y(x)));
        }

        return points;
    }

    private static void Island(BackgroundCanvas canvas, Vector2 centre, float width)
    {
        using var sand = new SKPath();
        sand.AddOval(BackgroundCanvas.Box(centre.X - (width / 2f), centre.Y - 0.12f, centre.X + (width / 2f), centre.Y + 0.22f));
        canvas.Fill(sand, Colours.Hex("#E3D6B0"));
        using var hill = new SKPath();
        hill.MoveTo(centre.X - (width * 0.4f), centre.Y + 0.05f);
        hill.CubicTo(centre.X - (width * 0.25f), centre.Y + 0.9f, centre.X + (width * 0.2f), centre.Y + 0.9f, centre.X + (width * 0.38f), centre.Y + 0.05f);
        hill.Close();
        canvas.FillVertical(hill, centre.Y + 0.8f, Colours.Hex("#9DC29A"), centre.Y, Colours.Hex("#8AB38A"));
        // The feet sit on the hill's face, which rises about 0.69 above the horizon. These offsets
        // do not scale with width, so a much smaller island would leave the palms standing beside
        // the hill.
        Palm(canvas, centre + new Vector2(-0.5f, 0.5f), 1.9f, -0.12f);
        Palm(canvas, centre + new Vector2(0.6f, 0.45f), 1.5f, 0.15f);
    }

    private static void Palm(BackgroundCanvas canvas, Vector2 foot, float height, float lean)
    {
        var colour = Colours.Hex("#7FA58A");
        var top = foot + new Vector2(lean * height, height);
        using var trunk = new SKPath();
        trunk.MoveTo(foot.X, foot.Y);
        // The control point has half the height but only a fifth of the lean, so the trunk rises
        // nearly upright and bends towards its top.
        trunk.QuadTo(foot.X + (lean * height * 0.2f), foot.Y + (height * 0.5f), top.X, top.Y);
        canvas.Stroke(trunk, Colours.Hex("#A39479"), height * 0.06f);
        for (var i = 0; i < 6; i++)
        {
            // Angles run from 9 to 171 degrees in steps of 32.4, evenly about the vertical.
            var angle = MathF.PI * (0.05f + (i * 0.18f));
            // The control point is lifted and the tip lowered, so each frond arches up and then
            // droops. The outermost tips end about 0.09 of the height below the crown, the middle
            // ones about 0.07 above it.
            var tip = top + (new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.45f) * height * 0.45f) - new Vector2(0f, height * 0.12f);
            var control = top + (new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.8f + 0.4f) * height * 0.28f);
            using var frond = new SKPath();
            frond.MoveTo(top.X, top.Y);
            frond.QuadTo(control.X, control.Y, tip.X, tip.Y);
            canvas.Stroke(frond, colour, height * 0.07f);
        }
    }

    private static void Rocks(BackgroundCanvas canvas, Vector2 at)
    {
        (Vector2 Offset, float Rx, float Ry)[] stones = [(new(-1.2f, -0.2f), 1.1f, 0.6f), (new(0.3f, 0f), 1.5f, 0.9f), (new(1.8f, -0.35f), 0.8f, 0.45f)];
        // Array order is painting order: the middle stone overlaps the left one and the right
        // stone overlaps the middle.
        foreach (var (offset, rx, ry) in stones)
        {
            var centre = at + offset;
            using var shadow = new SKPath();
            shadow.AddOval(BackgroundCanvas.Box(centre.X - (rx * 1.1f), centre.Y - (ry * 0.25f), centre.X + (rx * 1.2f), centre.Y + (ry * 0.15f)));
            canvas.FillSoft(shadow, Colours.Hex("#6F5F4A50"), 0.1f);
            // Raising the blob by 0.45 of its height radius puts most of the stone above its
            // shadow. Each blob takes nine random numbers, one phase and eight wobbles, so a stone
            // added earlier in the list reshapes those after it.
            using var stone = Shapes.Blob(centre + new Vector2(0f, ry * 0.45f), rx, ry, canvas.Random, 0.08f, 8);
            canvas.FillVertical(stone, centre.Y + (ry * 1.4f), Colours.Hex("#C3BDB3"), centre.Y - (ry * 0.4f), Colours.Hex("#928B80"));
            canvas.Glow(centre + new Vector2(-rx * 0.3f, ry * 0.9f), rx * 0.6f, Colours.Hex("#FFFFFF40"));
        }
    }
}
