/*
 * Paints the farm backdrop from back to front: each step of Paint covers part of what came before,
 * from the sky to the loose grass at the end. The pond and wallow constants are shared between the
 * steps that paint them and the test that keeps grass off them, while the crop field and vegetable
 * patch repeat their bounds there as plain numbers. Steps draw from one generator on the canvas,
 * so a change in how many numbers one takes alters the shapes after it. Details below the picture
 * use a second generator and leave that sequence alone.
 */
using System.Numerics;
using SkiaSharp;
using Spyglass.ContentBuilder.Backgrounds.Drawing;

namespace Spyglass.ContentBuilder.Backgrounds.Themes;

/// <summary>
/// Fields under a wide sky: hazy hills on the horizon at y = 4.5, a patchwork of far fields, a golden
/// crop field on the right, a vegetable patch, a path from the barn, a pond around (-11, -5.25), a
/// paddock fence under the pasture on the left and a pig pen's mud wallow left of the path. Below the picture the meadow and the path come on towards the viewer; above it, more sky.
/// </summary>
public sealed class FarmPainter : IBackgroundPainter
{
    /// <summary>
    /// Hills, far fields and the far fences follow this height. The crop field, vegetable patch,
    /// pond and wallow have fixed coordinates and do not move with it.
    /// </summary>
    public const float HorizonY = 4.5f;

    /// <summary>
    /// PaintPond shapes the water from this centre and the radii below, and PaintGrass keeps clear
    /// of the same ellipse. The ripples, lily pads and glint area have their own coordinates and
    /// must be moved along with it.
    /// </summary>
    public static readonly Vector2 PondCentre = new(-11f, -5.25f);
    public const float PondRadiusX = 6f;
    public const float PondRadiusY = 3f;

    /// <summary>
    /// PaintPigPen and PaintGrass both read this centre and its radii, but the fence behind the mud
    /// and the area for its glints are given as separate numbers.
    /// </summary>
    public static readonly Vector2 WallowCentre = new(2.3f, -8.5f);
    public const float WallowRadiusX = 2.1f;
    public const float WallowRadiusY = 1.0f;

    public string Theme => "farm";

    /// <summary>
    /// Grass comes last because its tufts are scattered around the finished features, and its
    /// closing shade must lie over the whole foreground.
    /// </summary>
    public void Paint(BackgroundCanvas canvas)
    {
        PaintSky(canvas);
        PaintHorizon(canvas);
        PaintGround(canvas);
        PaintCropField(canvas);
        PaintVegetablePatch(canvas);
        PaintPath(canvas);
        PaintPond(canvas);
        PaintFences(canvas);
        PaintPigPen(canvas);
        PaintGrass(canvas);
    }

    /// <summary>
    /// The glow is laid before the wisps and clouds, so they drift in front of the light instead of
    /// being washed out by it.
    /// </summary>
    private static void PaintSky(BackgroundCanvas canvas)
    {
        Sky.Gradient(canvas, HorizonY, Colours.Hex("#7FBDE3"), Colours.Hex("#E4F2F0"));
        canvas.Glow(new Vector2(16.5f, 9.2f), 7f, Colours.Hex("#FFF3C480"));
        Sky.Wisp(canvas, new Vector2(-9f, 7.4f), 6f, Colours.Hex("#FFFFFF70"));
        Sky.Wisp(canvas, new Vector2(5f, 7.9f), 4.5f, Colours.Hex("#FFFFFF60"));
        Sky.Wisp(canvas, new Vector2(13f, 6.6f), 4f, Colours.Hex("#FFFFFF60"));
        Sky.Cloud(canvas, new Vector2(1.8f, 6.6f), 2.6f, Colours.Hex("#FFFFFFE0"), Colours.Hex("#DCE8F0E0"));
        Sky.Cloud(canvas, new Vector2(-11.5f, 6.1f), 2f, Colours.Hex("#FFFFFFD0"), Colours.Hex("#DCE8F0D0"));
    }

    /// <summary>
    /// Goes from far to near: hazy hills, three groups of trees, then a lower and greener line of
    /// hills in front of the trees. Both rows of hills have their base half a unit under the
    /// horizon, where the ground painted next overlaps it.
    /// </summary>
    private static void PaintHorizon(BackgroundCanvas canvas)
    {
        Land.Hills(canvas, HorizonY + 1.0f, 0.45f, 17f, Colours.Hex("#A9CBBE"), Colours.Hex("#BBD8B8"), HorizonY - 0.5f);
        Plants.TreeLine(canvas, -6f, -2.5f, HorizonY + 0.55f, 0.55f, Colours.Hex("#95BBA4"), Colours.Hex("#A5C7AC"));
        Plants.TreeLine(canvas, 5f, 9.5f, HorizonY + 0.5f, 0.5f, Colours.Hex("#95BBA4"), Colours.Hex("#A5C7AC"));
        Plants.TreeLine(canvas, -15f, -12f, HorizonY + 0.6f, 0.45f, Colours.Hex("#95BBA4"), Colours.Hex("#A5C7AC"));
        Land.Hills(canvas, HorizonY + 0.35f, 0.25f, 11f, Colours.Hex("#AFD28F"), Colours.Hex("#B9D894"), HorizonY - 0.5f);
    }

    private static void PaintGround(BackgroundCanvas canvas)
    {
        // Supplies the small rise and fall of the ground's far edge through the function given to
        // Ridge. It takes the canvas's generator ahead of the later steps, so it influences their
        // random shapes.
        var wave = new Undulation(canvas.Random, 0.1f, 9f);
        using var ground = Shapes.Ridge(canvas.Left - 1f, canvas.Right + 1f, canvas.DrawnBottom - 1f, x => HorizonY + wave.At(x));
        canvas.FillVertical(ground, HorizonY, Colours.Hex("#BCDA90"), canvas.Bottom, Colours.Hex("#98C86C"));
        Land.Swell(canvas, 2.6f, 0.5f, 19f, Colours.Hex("#D6E9A870"), 2.2f);
        Land.Swell(canvas, -0.6f, 0.7f, 23f, Colours.Hex("#D2E7A060"), 2.8f);
        Land.Swell(canvas, -6.2f, 0.8f, 27f, Colours.Hex("#C8E29650"), 3.2f);

        // A patchwork of far fields just below the horizon, each a slightly different green or gold.
        SKColor[] tints = [Colours.Hex("#CADB92"), Colours.Hex("#B2D589"), Colours.Hex("#DCD795"), Colours.Hex("#C2DA8E"), Colours.Hex("#D5DE9C"), Colours.Hex("#B6D48A")];
        // Eight edges bound seven fields, but there are six tints, so the last field takes the
        // first tint again. The two lie at opposite ends, so no neighbours match.
        float[] edges = [-21f, -14.5f, -8.5f, -3.5f, 2.5f, 8f, 14f, 21f];
        const float farY = HorizonY - 0.05f;
        const float nearY = HorizonY - 1.05f;
        for (var i = 0; i < edges.Length - 1; i++)
        {
            // Near corners are 1.08 times as far from x = 0 as the far ones, so the borders spread
            // towards the viewer: 14 becomes 15.12 and -8.5 becomes -9.18. The fill also thins
            // from 0.85 to 0.35, blending the fields into the meadow.
            using var patch = Shapes.Polygon(
                new Vector2(edges[i], farY), new Vector2(edges[i + 1], farY),
                new Vector2(edges[i + 1] * 1.08f, nearY), new Vector2(edges[i] * 1.08f, nearY));
            canvas.FillVertical(patch, farY, Colours.Faded(tints[i % tints.Length], 0.85f), nearY, Colours.Faded(tints[i % tints.Length], 0.35f));
        }

        // Hedgerows between the far fields.
        using var hedge = new SKPath();
        hedge.MoveTo(canvas.Left - 1f, nearY + 0.02f);
        hedge.LineTo(canvas.Right + 1f, nearY + 0.02f);
        canvas.Stroke(hedge, Colours.Hex("#8DB56F90"), 0.09f);
        // Leaves out the first and last edges, which are the outer sides of the patchwork, and
        // repeats the 1.08 spread so that the hedges follow the field borders.
        for (var i = 1; i < edges.Length - 1; i++)
        {
            canvas.Line(new Vector2(edges[i], farY), new Vector2(edges[i] * 1.08f, nearY), Colours.Hex("#8DB56F80"), 0.06f);
        }
    }

    private static void PaintCropField(BackgroundCanvas canvas)
    {
        var farLeft = new Vector2(8.6f, 3.1f);
        var farRight = new Vector2(20.5f, 3.1f);
        var nearRight = new Vector2(20.5f, -3.9f);
        var nearLeft = new Vector2(10.4f, -3.9f);
        // Slightly larger than the field on its left, far and near sides, so a soft green margin
        // shows around the crop painted over it. The right side is not widened.
        using var border = Shapes.Polygon(farLeft + new Vector2(-0.25f, 0.15f), farRight + new Vector2(0f, 0.15f), nearRight + new Vector2(0f, -0.3f), nearLeft + new Vector2(-0.35f, -0.3f));
        canvas.FillSoft(border, Colours.Hex("#8EBD6580"), 0.12f);
        Land.Field(canvas, farLeft, farRight, nearRight, nearLeft,
            Colours.Hex("#E5D89A"), Colours.Hex("#DCC67C"), Colours.Hex("#CDB672"), 13, 0.1f, 0.3f);
        // Light along the crest of each row.
        using var field = Shapes.Polygon(farLeft, farRight, nearRight, nearLeft);
        canvas.Clipped(field, () =>
        {
            // The same 13 is passed to Land.Field above; change both together so the light lines
            // keep step with the rows. Using one t on the far and near edges makes each line
            // follow the field's slant, from the left border at t = 0 to 12/13 of the way across.
            for (var i = 0; i < 13; i++)
            {
                var t = i / 13f;
                canvas.Line(Vector2.Lerp(farLeft, farRight, t), Vector2.Lerp(nearLeft, nearRight, t), Colours.Hex("#F3E7B560"), 0.08f);
            }
        });
    }

    private static void PaintVegetablePatch(BackgroundCanvas canvas)
    {
        var farLeft = new Vector2(-2.5f, -2.9f);
        var farRight = new Vector2(5.4f, -2.9f);
        var nearRight = new Vector2(5.8f, -5.4f);
        var nearLeft = new Vector2(-3f, -5.4f);
        using var outline = Shapes.Polygon(farLeft, farRight, nearRight, nearLeft);
        using var rounded = new SKPath();
        // The paint is used only to turn the corner effect into real geometry, because the rounded
        // path is needed three times: for the rim, the fill and the clip.
        using (var effect = SKPathEffect.CreateCorner(0.5f))
        using (var paint = new SKPaint { PathEffect = effect })
        {
            paint.GetFillPath(outline, rounded);
        }

        using var rim = new SKPath();
        // The pivot (1.4, -4.15) is the middle of the patch, taken from its near corners and its
        // two heights, so the rim stands out evenly on opposite sides. It must be worked out again
        // if the corners move.
        rounded.Transform(SKMatrix.CreateScale(1.04f, 1.1f, 1.4f, -4.15f), rim);
        canvas.FillSoft(rim, Colours.Hex("#8CB96470"), 0.1f);
        canvas.FillVertical(rounded, farLeft.Y, Colours.Hex("#BE9B74"), nearLeft.Y, Colours.Hex("#A98360"));
        canvas.Clipped(rounded, () =>
        {
            // Ridges across the patch, each with a light top and a row of sprouts.
            for (var i = 0; i < 5; i++)
            {
                // Ridges lie at y = -3.2, -3.7, -4.2, -4.7 and -5.2, inside the patch's -2.9 to
                // -5.4. Their lines run past both sides and the clip cuts them off at the rounded
                // edge.
                var y = farLeft.Y - 0.3f - (i * 0.5f);
                canvas.Line(new Vector2(-4f, y - 0.08f), new Vector2(7f, y - 0.08f), Colours.Hex("#94704F90"), 0.14f);
                canvas.Line(new Vector2(-4f, y + 0.04f), new Vector2(7f, y + 0.04f), Colours.Hex("#CFB08870"), 0.09f);
                // Odd rows start 0.25 further right, so sprouts in neighbouring rows are
                // staggered. Each sprout takes one number from the shared generator, so changing
                // the spacing also changes the random shapes painted later.
                for (var x = -2.6f + (i % 2 * 0.25f); x < 6f; x += 0.55f)
                {
                    var sprout = new Vector2(x + canvas.Random.Range(-0.06f, 0.06f), y + 0.08f);
                    canvas.FillOval(sprout + new Vector2(-0.06f, 0.04f), 0.08f, 0.04f, Colours.Hex("#86B45E"));
                    canvas.FillOval(sprout + new Vector2(0.06f, 0.05f), 0.08f, 0.04f, Colours.Hex("#7AA955"));
                }
            }
        });
    }

    private static void PaintPath(BackgroundCanvas canvas)
    {
        // Each entry holds x, y and a breadth that grows from 0.45 at the barn to 4.1 at the near
        // end. The last point lies at least 1.5 below the drawn area, and no higher than -19, so
        // the path's end stays out of sight: a drawn bottom of -20 gives -21.5.
        Vector3[] controls =
        [
            new(-1.0f, HorizonY - 0.1f, 0.45f),
            new(-0.2f, 3.0f, 0.8f),
            new(1.8f, 0.9f, 1.2f),
            new(6.0f, -1.5f, 1.7f),
            new(7.4f, -4.8f, 2.2f),
            new(6.6f, -8.4f, 2.7f),
            new(6.2f, -12.5f, 3.2f),
            // On past the picture's bottom edge the way it was heading there, so the picture's part keeps its
            // shape, still widening as it nears the viewer.
            new(5.84f, -16.19f, 3.7f),
            new(5.6f, MathF.Min(-19f, canvas.DrawnBottom - 1.5f), 4.1f),
        ];
        Land.Path(canvas, controls, Colours.Hex("#E2CFA0"), Colours.Hex("#B9A77C"), Colours.Hex("#EEE0B9"));
        // Pebbles are kept within 0.6 of a centre line made of straight pieces. At y = 0 it gives
        // 6.0 - 1.5 * 1.75 = 3.375, which lies on the line between the path's points at (1.8, 0.9)
        // and (6.0, -1.5).
        Land.Speckles(canvas, BackgroundCanvas.Box(0f, -11.5f, 9f, 1f), 90, [Colours.Hex("#CDB98B"), Colours.Hex("#F2E6C6")], 0.05f,
            at => MathF.Abs(at.X - PathCentreX(at.Y)) < 0.6f);
        // Below the picture the path is nearly straight, so a single slope is enough: at y =
        // -16.19 it gives about 5.84, the control point's own x. The band is wider here because
        // the path is, and the 0.1 margin keeps pebbles out of the picture.
        Land.Speckles(canvas, canvas.BelowPicture, 40, [Colours.Hex("#CDB98B"), Colours.Hex("#F2E6C6")], 0.06f,
            at => at.Y < canvas.Bottom - 0.1f && MathF.Abs(at.X - NearPathCentreX(at.Y)) < 1.1f, canvas.ContinuationRandom);
    }

    // Where the path runs below the picture, from (6.2, -12.5) on.
    private static float NearPathCentreX(float y) => 6.2f + ((y + 12.5f) * 0.098f);

    // Roughly where the path runs, for keeping pebbles on it.
    private static float PathCentreX(float y) => y switch
    {
        > 0.9f => 1.8f - ((y - 0.9f) * 1.4f),
        > -1.5f => 6.0f - ((y + 1.5f) * 1.75f),
        > -4.8f => 7.4f + ((y + 4.8f) * 0.42f),
        _ => 6.6f + ((y + 8.4f) * -0.2f),
    };

    private static void PaintPond(BackgroundCanvas canvas)
    {
        // One slightly irregular outline serves as the water's shape and as the clip below, so the
        // ripples and pads end exactly at the bank.
        using var shore = Shapes.Blob(PondCentre, PondRadiusX, PondRadiusY, canvas.Random, 0.05f, 12);
        Water.Pond(canvas, shore, PondCentre, PondRadiusX, PondRadiusY, Colours.Hex("#A6D7DE"), Colours.Hex("#5EA6C2"), Colours.Hex("#C4B886"));
        canvas.Clipped(shore, () =>
        {
            // Glints are held to 0.85 and 0.8 of the radii, an ellipse of 5.1 by 2.4, which keeps
            // them away from the wobbling shoreline.
            Water.Glints(canvas, BackgroundCanvas.Box(-16.5f, -7.8f, -5.5f, -2.8f), 16, Colours.Hex("#FFFFFF70"), 0.5f,
                at => InsideEllipse(at, PondCentre, PondRadiusX * 0.85f, PondRadiusY * 0.8f));
            Water.Ripples(canvas, new Vector2(-12.6f, -5.15f), 1.8f, Colours.Hex("#FFFFFFA0"));
            Water.Ripples(canvas, new Vector2(-8.2f, -6.8f), 1.3f, Colours.Hex("#FFFFFF90"));
            Water.Ripples(canvas, new Vector2(-14.8f, -4.3f), 1.0f, Colours.Hex("#FFFFFF70"), 2);
            Water.LilyPad(canvas, new Vector2(-14.6f, -6.4f), 0.5f, Colours.Hex("#78B06A"), 10f);
            Water.LilyPad(canvas, new Vector2(-13.7f, -6.9f), 0.34f, Colours.Hex("#84B873"), 200f);
            Water.LilyPad(canvas, new Vector2(-6.9f, -4.8f), 0.4f, Colours.Hex("#7DB26C"), 120f);
            Water.LilyPad(canvas, new Vector2(-10.4f, -7.3f), 0.3f, Colours.Hex("#84B873"), 300f);
            // A small blossom, just up and to the right of the first lily pad's centre. It is
            // painted after the pads so that it sits on top.
            canvas.FillCircle(new Vector2(-14.45f, -6.25f), 0.09f, Colours.Hex("#F4C7D4"));
        });
    }

    private static void PaintFences(BackgroundCanvas canvas)
    {
        var wood = Colours.Hex("#C9A47C");
        // The two far fences leave x from -8.4 to 7.2 open, where the path comes down from the
        // horizon at x = -1.
        Decorations.Fence(canvas, new Vector2(-20.5f, HorizonY - 0.55f), new Vector2(-8.4f, HorizonY - 0.55f), 0.5f, 0.5f, 14, wood);
        Decorations.Fence(canvas, new Vector2(7.2f, HorizonY - 0.45f), new Vector2(20.5f, HorizonY - 0.45f), 0.45f, 0.45f, 16, wood);

        // The paddock's near side, under the pasture, nearer and so a little taller.
        Decorations.Fence(canvas, new Vector2(-20.5f, -2.3f), new Vector2(-7.6f, -2.0f), 0.6f, 0.58f, 13, wood);
    }

    // A muddy wallow with a low fence behind it, where the pigs are.
    private static void PaintPigPen(BackgroundCanvas canvas)
    {
        // Painted before the mud and standing at y = -6.9, above the wallow's top edge near -7.5,
        // so it reads as being behind it.
        Decorations.Fence(canvas, new Vector2(-0.6f, -6.9f), new Vector2(4.6f, -6.9f), 0.5f, 0.5f, 6, Colours.Hex("#B8916A"));
        using var mud = Shapes.Blob(WallowCentre, WallowRadiusX, WallowRadiusY, canvas.Random, 0.08f, 10);
        // The same outline is filled twice: first softly, to leave a damp edge in the grass, then
        // sharply with the mud's own shading on top.
        canvas.FillSoft(mud, Colours.Hex("#8C6A4A70"), 0.18f);
        canvas.FillVertical(mud, WallowCentre.Y + WallowRadiusY, Colours.Hex("#9C7A56"), WallowCentre.Y - WallowRadiusY, Colours.Hex("#86643F"));
        canvas.Clipped(mud, () =>
        {
            // The box spans the wallow's centre by 1.9 each way across and 0.8 up and down. The
            // ellipse test then narrows it to 1.68 by 0.7, so the shine stays off the muddy edge.
            Water.Glints(canvas, BackgroundCanvas.Box(0.4f, -9.3f, 4.2f, -7.7f), 8, Colours.Hex("#D8C2A060"), 0.35f,
                at => InsideEllipse(at, WallowCentre, WallowRadiusX * 0.8f, WallowRadiusY * 0.7f));
        });
    }

    private static void PaintGrass(BackgroundCanvas canvas)
    {
        // Accepts a point only if it is clear of the pond, path, crop field, vegetable patch and
        // wallow. The two fields are boxes about 0.2 larger than their corners, so they must be
        // edited when the fields move. For the pond, (-4.7, -5.25) is just past the radius of 6
        // but within 6.5, so no tuft grows there.
        bool OnGrass(Vector2 at) =>
            !InsideEllipse(at, PondCentre, PondRadiusX + 0.5f, PondRadiusY + 0.5f)
            && MathF.Abs(at.X - PathCentreX(at.Y)) > 1.6f
            && !(at.X > 8.5f && at.Y is > -4.1f and < 3.3f)
            && !(at.X is > -3.2f and < 6f && at.Y is > -5.6f and < -2.7f)
            && !InsideEllipse(at, WallowCentre, WallowRadiusX + 0.3f, WallowRadiusY + 0.3f);

        Land.Tufts(canvas, BackgroundCanvas.Box(canvas.Left, canvas.Bottom, canvas.Right, HorizonY - 1.2f), 170, Colours.Hex("#86B85EA0"), 0.42f, OnGrass);
        Land.Speckles(canvas, BackgroundCanvas.Box(canvas.Left, canvas.Bottom, canvas.Right, HorizonY - 1.4f), 70,
            [Colours.Hex("#FFFFFFB0"), Colours.Hex("#FBE7A0B0"), Colours.Hex("#F6C9D6A0")], 0.06f, OnGrass);

        // Below the picture the same meadow, its tufts a little larger for being nearer, none reaching up into the picture.
        bool OnNearGrass(Vector2 at) => at.Y < canvas.Bottom - 0.65f && MathF.Abs(at.X - NearPathCentreX(at.Y)) > 2.4f;
        // These tufts must start 0.65 under the picture's edge, more than their size of 0.5, so
        // the blades do not reach into it. The flowers that follow are far smaller and need only
        // 0.15.
        Land.Tufts(canvas, canvas.BelowPicture, 80, Colours.Hex("#86B85EA0"), 0.5f, OnNearGrass, canvas.ContinuationRandom, farScale: 0.84f);
        Land.Speckles(canvas, canvas.BelowPicture, 32,
            [Colours.Hex("#FFFFFFB0"), Colours.Hex("#FBE7A0B0"), Colours.Hex("#F6C9D6A0")], 0.07f,
            at => at.Y < canvas.Bottom - 0.15f && MathF.Abs(at.X - NearPathCentreX(at.Y)) > 2.4f, canvas.ContinuationRandom);

        // The near edge a shade deeper, so the eye settles in the middle.
        using var near = Shapes.Rect(canvas.Left - 1f, canvas.DrawnBottom - 1f, canvas.Right + 1f, canvas.Bottom + 3.5f);
        // Both colours are the same green and differ only in opacity, from clear at 3.5 above the
        // picture's bottom to a quarter at the bottom itself. Coming last, it deepens the path and
        // tufts as well as the meadow.
        canvas.FillVertical(near, canvas.Bottom + 3.5f, Colours.Hex("#6F9F4C00"), canvas.Bottom, Colours.Hex("#6F9F4C40"));
    }

    /// <summary>
    /// Divides the offset by the radii, which turns the ellipse into a unit circle, and counts the
    /// edge as inside. For the pond, (-8, -5.25) becomes (0.5, 0), whose squared length of 0.25 is
    /// inside. Both radii must be above zero.
    /// </summary>
    private static bool InsideEllipse(Vector2 at, Vector2 centre, float radiusX, float radiusY)
    {
        var d = (at - centre) / new Vector2(radiusX, radiusY);
        return d.LengthSquared() <= 1f;
    }
}
