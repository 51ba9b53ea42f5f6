/*
 * Paints the carnival backdrop from back to front, so later shapes cover earlier ones and the
 * order of calls in Paint is the depth order. Sky, far hills, the wheel and tree lines go down
 * first, then the grass ridge, three tents, the sand plaza, two sets of shelves, and last the
 * bunting, lights and lamps. Plaza constants tie the sand's outline, the growth of its patches and
 * the test that keeps grass off it together. Random shapes come from the canvas's generators, so
 * adding or reordering draws changes the shapes that follow, while the strip below the picture
 * uses a separate generator.
 */
using System.Numerics;
using SkiaSharp;
using Spyglass.ContentBuilder.Backgrounds.Drawing;

namespace Spyglass.ContentBuilder.Backgrounds.Themes;

/// <summary>
/// A fair at dusk: a warm sky over striped tents standing on y = 4.5, a pale far wheel, bunting and a
/// string of lights across the top, and a wide sandy fairground dotted with confetti, which fills the
/// ground below the picture too. A sweet stall with five shelves stands on the grass at the left
/// (x -18.7 to -10.2, y -2 to 3.6) and a prize stall's three shelves before the big top (x -3.8 to 11.8).
/// </summary>
public sealed class CarnivalPainter : IBackgroundPainter
{
    /// <summary>
    /// Sky, wheel, tents, grass ridge and lamps are placed relative to this height. The plaza and
    /// both sets of shelves use fixed heights, so changing this alone would pull them apart.
    /// </summary>
    public const float HorizonY = 4.5f;

    public string Theme => "carnival";

    /// <summary>
    /// Heights grow upwards here. Anything that must stand in front of something else has to be
    /// painted after it, such as the stalls after Fairground, whose sand would otherwise cover
    /// their lower parts.
    /// </summary>
    public void Paint(BackgroundCanvas canvas)
    {
        // Reaches one unit past the drawn area on each side and covers the ground area too, so no
        // gap can show behind the hills or the uneven grass ridge painted over it.
        using (var sky = Shapes.Rect(canvas.Left - 1f, canvas.DrawnBottom - 1f, canvas.Right + 1f, canvas.DrawnTop + 1f))
        {
            canvas.FillLinear(sky, new Vector2(0f, canvas.Top), new Vector2(0f, HorizonY),
                Colours.Hex("#93A2D8"), Colours.Hex("#C7B7DA"), Colours.Hex("#F6CFAE"), Colours.Hex("#FBE3C4"));
        }

        canvas.Glow(new Vector2(-4f, HorizonY + 0.5f), 14f, Colours.Hex("#FFE3B870"));
        Sky.Cloud(canvas, new Vector2(-13f, 8.6f), 3.2f, Colours.Hex("#FBE6E6E0"), Colours.Hex("#D8C3D8E0"));
        Sky.Cloud(canvas, new Vector2(13.5f, 9.2f), 2.6f, Colours.Hex("#FBE6E6D0"), Colours.Hex("#D8C3D8D0"));
        Sky.Wisp(canvas, new Vector2(2f, 8.1f), 6f, Colours.Hex("#FFF1E880"));

        // The hills' last argument puts their base half a unit under the horizon, where the grass
        // ridge painted later overlaps it and hides the seam.
        Land.Hills(canvas, HorizonY + 0.9f, 0.4f, 15f, Colours.Hex("#B9AFCB"), Colours.Hex("#C9BFD2"), HorizonY - 0.5f);
        FarWheel(canvas, new Vector2(-14f, HorizonY + 3.4f), 2.9f);
        Plants.TreeLine(canvas, 8f, 12f, HorizonY + 0.2f, 0.6f, Colours.Hex("#9FB3A5"), Colours.Hex("#AFC0AB"));
        Plants.TreeLine(canvas, -20.5f, -17.5f, HorizonY + 0.2f, 0.6f, Colours.Hex("#9FB3A5"), Colours.Hex("#AFC0AB"));

        // The ridge below calls this for the height of the grass edge at a given x, so the horizon
        // ripples slightly instead of being ruled straight. It takes the canvas's generator, so
        // its place in the order matters to later random shapes.
        var wave = new Undulation(canvas.Random, 0.08f, 8f);
        using (var ground = Shapes.Ridge(canvas.Left - 1f, canvas.Right + 1f, canvas.DrawnBottom - 1f, x => HorizonY + wave.At(x)))
        {
            canvas.FillVertical(ground, HorizonY, Colours.Hex("#BBD392"), canvas.Bottom, Colours.Hex("#9DC476"));
        }

        // The two side tents come first and the big top last, because its ground line is 0.2
        // lower, which reads as nearer to the viewer.
        Tent(canvas, -6.5f, HorizonY - 0.2f, 4.6f, 3.3f, Colours.Hex("#7FA9D6"), Colours.Hex("#F5EBDA"), Colours.Hex("#EDC46C"));
        Tent(canvas, 14.5f, HorizonY - 0.2f, 5f, 3.6f, Colours.Hex("#EDC46C"), Colours.Hex("#F5EBDA"), Colours.Hex("#E4847A"));
        Tent(canvas, 4f, HorizonY - 0.4f, 8.2f, 5.4f, Colours.Hex("#E4847A"), Colours.Hex("#F7EDDD"), Colours.Hex("#7FA9D6"));

        Fairground(canvas);
        SweetStall(canvas);
        PrizeShelves(canvas);

        SKColor[] flags = [Colours.Hex("#E4847A"), Colours.Hex("#F2D06F"), Colours.Hex("#7FB7D9"), Colours.Hex("#9CCB82"), Colours.Hex("#E7A2C3")];
        // This repeats the big top's figures: Tent puts its peak at ground plus height, here 4.5 -
        // 0.4 + 5.4 = 9.5, at x = 4. Both bunting strings meet there, so moving or resizing that
        // tent means changing this too.
        var peak = new Vector2(4f, HorizonY - 0.4f + 5.4f);
        Decorations.Bunting(canvas, new Vector2(-20.6f, 10.4f), peak, 0.9f, 0.42f, flags, Colours.Hex("#8D7A7A"));
        Decorations.Bunting(canvas, peak, new Vector2(20.6f, 10.2f), 0.8f, 0.42f, flags, Colours.Hex("#8D7A7A"));
        SKColor[] bulbs = [Colours.Hex("#FFE7A0"), Colours.Hex("#FFD0A0"), Colours.Hex("#FFF2C8")];
        // The right end is the blue tent's peak, 4.5 - 0.2 + 3.3 = 7.6, and the next string starts
        // at the yellow tent's peak, 4.5 - 0.2 + 3.6 = 7.9. Both repeat numbers from the Tent
        // calls and must follow them.
        Decorations.StringLights(canvas, new Vector2(-20.6f, 7.6f), new Vector2(-6.5f, HorizonY - 0.2f + 3.3f), 0.5f, 14, 0.09f, Colours.Hex("#6F6470"), bulbs);
        Decorations.StringLights(canvas, new Vector2(14.5f, HorizonY - 0.2f + 3.6f), new Vector2(20.6f, 7.9f), 0.3f, 6, 0.09f, Colours.Hex("#6F6470"), bulbs);

        foreach (var x in new[] { -17.5f, -11f, 11f, 18f })
        {
            Decorations.LampPost(canvas, new Vector2(x, HorizonY - 1.1f), 2.3f, Colours.Hex("#5F6273"), Colours.Hex("#FFE2A0"));
        }
    }

    // A booth with a back board, a shelf under each row of sweets and a striped awning: the sweets stand on it.
    private static void SweetStall(BackgroundCanvas canvas)
    {
        const float left = -18.7f, right = -10.2f, bottom = -2.0f, top = 2.95f;
        var wood = Colours.Hex("#A8784E");
        // The side posts rise to 3.65, just below the awning's top at 3.7, so the awning painted
        // at the end hides their upper ends.
        canvas.Fill(BackgroundCanvas.Box(left - 0.15f, bottom - 0.1f, left + 0.1f, top + 0.7f), wood);
        canvas.Fill(BackgroundCanvas.Box(right - 0.1f, bottom - 0.1f, right + 0.15f, top + 0.7f), wood);
        using (var board = Shapes.RoundRect(left, bottom, right, top, 0.2f))
        {
            canvas.FillSoft(board, Colours.Hex("#6F5A4A50"), 0.2f);
            canvas.FillVertical(board, top, Colours.Hex("#F3E1C2"), bottom, Colours.Hex("#E2C79D"));
        }

        // The shelves lie 1.05 apart, at y = 2.3, 1.25, 0.2, -0.85 and -1.9. The lowest plank
        // reaches down to -1.98, barely inside the board's bottom at -2.0, so a wider spacing or a
        // sixth row would run off the board.
        for (var row = 0; row < 5; row++)
        {
            Shelf(canvas, left + 0.15f, right - 0.15f, 2.6f - (row * 1.05f) - 0.3f, wood);
        }

        // Ten stripes over 9.1 units make each 0.91 wide, so the scallops hang 0.455 below y =
        // 3.0, to about 2.55. That leaves the top shelf at 2.3 uncovered.
        Awning(canvas, left - 0.3f, right + 0.3f, top + 0.05f, 0.7f, 10, Colours.Hex("#E4847A"), Colours.Hex("#FBF1DC"));
    }

    // Shelves for the prizes before the big top: planks on posts, no board, so the tent shows between them.
    private static void PrizeShelves(BackgroundCanvas canvas)
    {
        const float left = -3.8f, right = 11.8f;
        var wood = Colours.Hex("#B48A5E");
        // Posts stand at x = -3.8, 4 and 11.8. The middle one falls on the big top's centre line,
        // because the two ends lie equally far from it.
        foreach (var x in new[] { left, (left + right) / 2f, right })
        {
            canvas.Fill(BackgroundCanvas.Box(x - 0.09f, -1.2f, x + 0.09f, 3.3f), wood);
        }

        // The planks are 1.85 apart and overhang the outer posts by 0.2. They are painted after
        // the posts, so the posts seem to pass behind them.
        foreach (var y in new[] { 3.0f, 1.15f, -0.7f })
        {
            Shelf(canvas, left - 0.2f, right + 0.2f, y, wood);
        }
    }

    /// <summary>
    /// The plank runs from y - 0.08 to y + 0.06, so y lies just under its upper face. The shadow
    /// goes first and starts 0.02 above the plank's underside, which leaves no light gap between
    /// them; the pale line then catches the top edge.
    /// </summary>
    private static void Shelf(BackgroundCanvas canvas, float left, float right, float y, SKColor wood)
    {
        using var shadow = Shapes.Rect(left, y - 0.22f, right, y - 0.06f);
        canvas.FillSoft(shadow, Colours.Hex("#5E4A3A40"), 0.08f);
        canvas.Fill(BackgroundCanvas.Box(left, y - 0.08f, right, y + 0.06f), wood);
        canvas.Line(new Vector2(left, y + 0.05f), new Vector2(right, y + 0.05f), Colours.Hex("#D9B48860"), 0.03f);
    }

    /// <summary>
    /// Splits the span into equal stripes and ends each in a circle of the same colour centred on
    /// the lower edge. The circle's upper half merges with its own stripe and only the lower half
    /// shows, as a scallop. Its diameter equals the stripe's width, so neighbouring scallops touch
    /// without overlapping.
    /// </summary>
    private static void Awning(BackgroundCanvas canvas, float left, float right, float bottom, float height, int stripes, SKColor stripe, SKColor cloth)
    {
        var width = (right - left) / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var x = left + (i * width);
            var colour = i % 2 == 0 ? stripe : cloth;
            canvas.Fill(BackgroundCanvas.Box(x, bottom, x + width, bottom + height), colour);
            canvas.FillCircle(new Vector2(x + (width / 2f), bottom), width / 2f, colour);
        }
    }

    private static void Fairground(BackgroundCanvas canvas)
    {
        // A wide trodden plaza of packed sand opening towards the viewer, with a soft darker rim.
        using var plaza = PlazaOutline();
        using var rim = new SKPath();
        // Scales about (0, -12), the plaza's near edge, so the rim grows sideways and towards the
        // back but stays put at the front. The back edge at 2.7 moves to -12 + 14.7 * 1.04, about
        // 3.29, and that strip shows beyond the sand painted over it.
        plaza.Transform(SKMatrix.CreateScale(1.03f, 1.04f, 0f, -12f), rim);
        canvas.FillSoft(rim, Colours.Hex("#A99E7A45"), 0.12f);
        // Nearer than the picture shows, the plaza is all there is from edge to edge.
        using var nearGround = Shapes.Rect(canvas.Left - 1f, canvas.DrawnBottom - 1f, canvas.Right + 1f, PlazaNearY);
        // The outline runs one unit below PlazaNearY, so it overlaps the rectangle and the two
        // join without a seam. The joined shape serves both as the fill and as the clip for the
        // details, which keeps them on the sand.
        using var ground = plaza.Op(nearGround, SKPathOp.Union);
        canvas.FillVertical(ground, 2.6f, Colours.Hex("#EAD8B4"), canvas.Bottom, Colours.Hex("#E2C89E"));
        canvas.Clipped(ground, () =>
        {
            Land.Swell(canvas, -2f, 0.6f, 20f, Colours.Hex("#F5E8CC70"), 3f);
            // Patches worn pale by many feet, and darker damp ones, all soft-edged.
            for (var i = 0; i < 9; i++)
            {
                // Coordinates are drawn before Blob takes further numbers from the same generator,
                // so altering the count or the order changes the patches and whatever is drawn
                // from it afterwards.
                var centre = new Vector2(canvas.Random.Range(-17f, 17f), canvas.Random.Range(-10.5f, 1.5f));
                // Depth is 0 at the plaza's back edge and 1 at PlazaNearY, and makes nearer
                // patches larger and softer. At y = 1.5 it is about 0.08, giving a half-width near
                // 1.6; at y = -10.5 it is about 0.9, giving nearly 3.4.
                var depth = (PlazaFarY - centre.Y) / (PlazaFarY - PlazaNearY);
                using var patch = Shapes.Blob(centre, 1.4f + (depth * 2.2f), 0.35f + (depth * 0.6f), canvas.Random, 0.15f, 9);
                // Patches 0, 3 and 6 take the darker tint and the other six the pale one.
                canvas.FillSoft(patch, i % 3 == 0 ? Colours.Hex("#CDB58E40") : Colours.Hex("#F7ECD460"), 0.25f + (depth * 0.3f));
            }

            // The box is wider than the sand at the back, and the clip hides the confetti that
            // lands outside it. The paler grains follow in a second pass, on top of the confetti.
            Land.Speckles(canvas, BackgroundCanvas.Box(-19f, -11.5f, 19f, 2.4f), 260,
                [Colours.Hex("#E4847AC0"), Colours.Hex("#F2D06FC0"), Colours.Hex("#7FB7D9C0"), Colours.Hex("#9CCB82C0"), Colours.Hex("#E7A2C3C0")], 0.06f);
            Land.Speckles(canvas, BackgroundCanvas.Box(-19f, -11.5f, 19f, 2.4f), 120, [Colours.Hex("#C9B48CA0"), Colours.Hex("#FBF1DCA0")], 0.05f);
            NearFairground(canvas);
        });

        // The rope stands at y = 3.05, a little behind the sand's back edge, within the band that
        // InsidePlaza keeps free of grass.
        RopeBarrier(canvas, -11.5f, 11.5f, PlazaFarY + 0.35f, 9);
        // Tufts are scattered outside the clip, over the whole ground up to y = 3.7, so the test
        // is what keeps them off the sand.
        Land.Tufts(canvas, BackgroundCanvas.Box(canvas.Left, canvas.Bottom, canvas.Right, HorizonY - 0.8f), 140, Colours.Hex("#88B662A0"), 0.38f,
            at => !InsidePlaza(at));
    }

    // The same trodden sand below the picture, from a generator of its own; nothing reaches up into the picture.
    private static void NearFairground(BackgroundCanvas canvas)
    {
        var random = canvas.ContinuationRandom;
        var lowest = canvas.DrawnBottom + 0.8f;
        // Patches are centred at least 2.6 below the picture's edge, well over their vertical
        // radius of about 0.95 at depth 1, so their soft tops stay out of the picture.
        var highest = canvas.Bottom - 2.6f;
        // The first test skips the patches when the strip below the picture is 3.4 units high or
        // less, since the range for their centres would then be empty or reversed.
        for (var i = 0; highest > lowest && i < 5; i++)
        {
            var centre = new Vector2(random.Range(-17f, 17f), random.Range(lowest, highest));
            // Depth goes on past 1 below PlazaNearY, so patches keep growing: at y = -15 it is
            // about 1.2 and the half-width about 4.
            var depth = (PlazaFarY - centre.Y) / (PlazaFarY - PlazaNearY);
            using var patch = Shapes.Blob(centre, 1.4f + (depth * 2.2f), 0.35f + (depth * 0.6f), random, 0.15f, 9);
            canvas.FillSoft(patch, i % 3 == 0 ? Colours.Hex("#CDB58E40") : Colours.Hex("#F7ECD460"), 0.25f + (depth * 0.3f));
        }

        var near = BackgroundCanvas.Box(-19f, canvas.DrawnBottom, 19f, canvas.Bottom);
        // The 0.1 margin is larger than the speckle sizes used below, 0.07 and 0.06, so a speckle
        // near the edge does not poke into the picture.
        bool BelowThePicture(Vector2 at) => at.Y < canvas.Bottom - 0.1f;
        Land.Speckles(canvas, near, 120,
            [Colours.Hex("#E4847AC0"), Colours.Hex("#F2D06FC0"), Colours.Hex("#7FB7D9C0"), Colours.Hex("#9CCB82C0"), Colours.Hex("#E7A2C3C0")], 0.07f,
            BelowThePicture, random);
        Land.Speckles(canvas, near, 55, [Colours.Hex("#C9B48CA0"), Colours.Hex("#FBF1DCA0")], 0.06f, BelowThePicture, random);
    }

    /// <summary>
    /// Back edge of the sand. With the three constants below it sets the slope that InsidePlaza
    /// follows, but PlazaOutline also has fixed points between back and front, which must be moved
    /// by hand when these change.
    /// </summary>
    private const float PlazaFarY = 2.7f;
    private const float PlazaFarHalfWidth = 12.5f;
    private const float PlazaNearY = -12f;
    private const float PlazaNearHalfWidth = 25f;

    /// <summary>
    /// Lists the points up the left side, across the slightly uneven back edge and down the right
    /// side; the closing stretch lies along the front. The caller owns the returned path and
    /// disposes it.
    /// </summary>
    private static SKPath PlazaOutline()
    {
        Vector2[] points =
        [
            new(-PlazaNearHalfWidth, PlazaNearY - 1f),
            new(-19f, -5.5f),
            new(-15.5f, -0.5f),
            new(-PlazaFarHalfWidth, PlazaFarY - 0.1f),
            new(-6f, PlazaFarY + 0.15f),
            new(0f, PlazaFarY + 0.05f),
            new(6f, PlazaFarY + 0.2f),
            new(PlazaFarHalfWidth, PlazaFarY),
            new(15.8f, -0.4f),
            new(19.2f, -5.6f),
            new(PlazaNearHalfWidth, PlazaNearY - 1f),
        ];
        return Shapes.SmoothClosed(points);
    }

    /// <summary>
    /// Approximates the sand by straight sides: half the width grows from 12.5 at the back to 25 at
    /// PlazaNearY, plus 0.8 to spare. At y = 0, t is about 0.18 and the limit about 15.6, so x = 14
    /// is inside and x = 18 outside. The upper limit of 3.3 also takes in the darker rim, which
    /// ends near 3.29.
    /// </summary>
    private static bool InsidePlaza(Vector2 at)
    {
        var t = (PlazaFarY - at.Y) / (PlazaFarY - PlazaNearY);
        var half = PlazaFarHalfWidth + ((PlazaNearHalfWidth - PlazaFarHalfWidth) * t) + 0.8f;
        return at.Y < PlazaFarY + 0.6f && MathF.Abs(at.X) < half;
    }

    // Short posts with a drooping rope between them along the back of the plaza.
    private static void RopeBarrier(BackgroundCanvas canvas, float fromX, float toX, float groundY, int posts)
    {
        const float height = 0.55f;
        var step = (toX - fromX) / (posts - 1);
        for (var i = 0; i < posts - 1; i++)
        {
            var a = new Vector2(fromX + (step * i), groundY + (height * 0.85f));
            var b = new Vector2(fromX + (step * (i + 1)), groundY + (height * 0.85f));
            // A quadratic curve sinks only half as far as its control point. Lowering that by
            // 0.385 makes the rope sag about 0.19, from 0.47 above the ground at the posts to
            // about 0.28 midway.
            var c = ((a + b) / 2f) - new Vector2(0f, height * 0.7f);
            using var rope = new SKPath();
            rope.MoveTo(a.X, a.Y);
            rope.QuadTo(c.X, c.Y, b.X, b.Y);
            canvas.Stroke(rope, Colours.Hex("#B8564E"), 0.07f);
        }

        for (var i = 0; i < posts; i++)
        {
            var x = fromX + (step * i);
            using var post = Shapes.RoundRect(x - 0.06f, groundY, x + 0.06f, groundY + height, 0.04f);
            canvas.FillLinear(post, new Vector2(x - 0.06f, 0f), new Vector2(x + 0.06f, 0f), Colours.Hex("#D9B25E"), Colours.Hex("#9E7B3A"));
            canvas.FillCircle(new Vector2(x, groundY + height), 0.1f, Colours.Hex("#E9C771"));
        }
    }

    /// <summary>
    /// Two legs run from the hub to just above the horizon, then come the double rim, twelve spokes
    /// and their cabins. The hub's disc goes last to cover the point where the lines meet. With the
    /// hub at 7.9 and a radius of 2.9, the rim clears the legs' feet by 0.3.
    /// </summary>
    private static void FarWheel(BackgroundCanvas canvas, Vector2 hub, float radius)
    {
        var colour = Colours.Hex("#B3A8C8");
        var groundY = HorizonY + 0.2f;
        canvas.Line(hub, new Vector2(hub.X - (radius * 0.55f), groundY), colour, 0.12f);
        canvas.Line(hub, new Vector2(hub.X + (radius * 0.55f), groundY), colour, 0.12f);
        using var rim = new SKPath();
        rim.AddCircle(hub.X, hub.Y, radius);
        rim.AddCircle(hub.X, hub.Y, radius * 0.93f);
        canvas.Stroke(rim, colour, 0.06f);
        for (var i = 0; i < 12; i++)
        {
            // Steps of 30 degrees, beginning at the hub's right. The cabin's centre is 0.22
            // straight below the spoke's end whatever the angle, so cabins hang down instead of
            // turning with the wheel.
            var angle = MathF.Tau * i / 12f;
            var at = hub + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            canvas.Line(hub, at, colour, 0.035f);
            canvas.FillOval(at - new Vector2(0f, 0.22f), 0.2f, 0.17f, Colours.Hex("#C2B4CF"));
        }

        canvas.FillCircle(hub, 0.18f, colour);
    }

    /// <summary>A striped tent: round walls, a pointed roof with a scalloped edge, an open door and a flag.</summary>
    private static void Tent(BackgroundCanvas canvas, float x, float groundY, float width, float height, SKColor stripe, SKColor cloth, SKColor flag)
    {
        var left = x - (width / 2f);
        var right = x + (width / 2f);
        // Walls take the lower 42 percent of the height and the roof the rest. For the big top,
        // with ground at 4.1 and height 5.4, the eaves lie near 6.37 and the peak at 9.5.
        var eaveY = groundY + (height * 0.42f);
        var peak = new Vector2(x, groundY + height);

        using (var shadow = new SKPath())
        {
            shadow.AddOval(BackgroundCanvas.Box(left - (width * 0.05f), groundY - (height * 0.07f), right + (width * 0.12f), groundY + (height * 0.05f)));
            canvas.FillSoft(shadow, Colours.Hex("#4E5E4450"), width * 0.03f);
        }

        // Walls: stripes, then a cylinder's shading over them.
        using var walls = Shapes.Rect(left, groundY, right, eaveY);
        canvas.Clipped(walls, () =>
        {
            canvas.Fill(walls, cloth);
            var stripes = 10;
            // The cloth colour is laid first and only the even tenths are painted over it, which
            // gives five coloured stripes with cloth between them.
            for (var i = 0; i < stripes; i += 2)
            {
                var s0 = left + (width * i / stripes);
                canvas.Fill(Shapes.Rect(s0, groundY, s0 + (width / stripes), eaveY), stripe);
            }

            // A see-through gradient, dark at both sides and light in the middle, makes the flat
            // wall look round. It has to follow the stripes to shade them.
            canvas.FillLinear(walls, new Vector2(left, 0f), new Vector2(right, 0f),
                Colours.Hex("#3A2F4A50"), Colours.Hex("#3A2F4A00"), Colours.Hex("#FFFFFF20"), Colours.Hex("#3A2F4A00"), Colours.Hex("#3A2F4A60"));
        });

        using (var door = new SKPath())
        {
            door.MoveTo(x - (width * 0.11f), groundY);
            door.QuadTo(x - (width * 0.06f), groundY + ((eaveY - groundY) * 0.7f), x, groundY + ((eaveY - groundY) * 0.88f));
            door.QuadTo(x + (width * 0.06f), groundY + ((eaveY - groundY) * 0.7f), x + (width * 0.11f), groundY);
            door.Close();
            canvas.FillVertical(door, eaveY, Colours.Hex("#4C3A4E"), groundY, Colours.Hex("#6E5668"));
        }

        // Roof: concave sides from the eaves up to the peak, striped in wedges.
        using var roof = new SKPath();
        roof.MoveTo(left - (width * 0.05f), eaveY);
        // The control point lies 0.16 of the width from the centre, while a straight edge would be
        // about 0.385 away at that height, so the side bends inwards.
        roof.QuadTo(x - (width * 0.16f), eaveY + ((peak.Y - eaveY) * 0.3f), peak.X, peak.Y);
        roof.QuadTo(x + (width * 0.16f), eaveY + ((peak.Y - eaveY) * 0.3f), right + (width * 0.05f), eaveY);
        roof.Close();
        canvas.Clipped(roof, () =>
        {
            canvas.Fill(roof, cloth);
            var wedges = 8;
            for (var i = 0; i < wedges; i += 2)
            {
                // Wedges fan out from the peak to a base 1.2 widths wide, half a unit under the
                // eaves, and the clip trims what falls outside the roof. Eight slices with the
                // even ones painted leave four coloured wedges.
                var a = left - (width * 0.1f) + ((width * 1.2f) * i / wedges);
                var b = left - (width * 0.1f) + ((width * 1.2f) * (i + 1) / wedges);
                using var wedge = Shapes.Polygon(peak, new Vector2(a, eaveY - 0.5f), new Vector2(b, eaveY - 0.5f));
                canvas.Fill(wedge, stripe);
            }

            canvas.FillLinear(roof, new Vector2(left, 0f), new Vector2(right, 0f),
                Colours.Hex("#3A2F4A30"), Colours.Hex("#FFFFFF30"), Colours.Hex("#3A2F4A00"), Colours.Hex("#3A2F4A50"));
        });

        // The scalloped valance under the eaves.
        var scallops = 9;
        // Nine scallops fill the roof's full eave width of 1.1 widths. The odd count puts the
        // stripe colour at both ends.
        var scallopWidth = (width * 1.1f) / scallops;
        for (var i = 0; i < scallops; i++)
        {
            var cx = left - (width * 0.05f) + (scallopWidth * (i + 0.5f));
            using var scallop = new SKPath();
            // The half-turn from 180 degrees passes through 270, which is the low-y side, so with
            // heights growing upwards the scallop hangs below the eaves.
            scallop.AddArc(BackgroundCanvas.Box(cx - (scallopWidth / 2f), eaveY - (scallopWidth * 0.45f), cx + (scallopWidth / 2f), eaveY + (scallopWidth * 0.45f)), 180f, 180f);
            scallop.Close();
            canvas.Fill(scallop, i % 2 == 0 ? stripe : cloth);
        }

        canvas.Line(peak, peak + new Vector2(0f, height * 0.2f), Colours.Hex("#6F6470"), width * 0.015f);
        // The pennant is fixed to the top of the pole, between 0.12 and 0.2 of the height above
        // the peak, with its tip pointing right.
        using var pennant = Shapes.Polygon(peak + new Vector2(0f, height * 0.2f), peak + new Vector2(width * 0.12f, height * 0.16f), peak + new Vector2(0f, height * 0.12f));
        canvas.Fill(pennant, flag);
    }
}
