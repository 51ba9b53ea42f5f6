/*
 * Paints a seaside valley onto a BackgroundCanvas in layers from the sky down to the foreground,
 * each covering the lower edge of what lies behind it. Paint sets that order, and it matters: the
 * lighthouse needs the cliff under it, the town needs the middle hills, and the path is laid over
 * both ranges of hills. Hill outlines are height functions of x with an Undulation added, and the
 * same function then places the flowers or trees on that hill. The Undulations take canvas.Random
 * one after another, so reordering the layers can change the shape of the land.
 */
using System.Numerics;
using SkiaSharp;
using Spyglass.ContentBuilder.Backgrounds.Drawing;

namespace Spyglass.ContentBuilder.Backgrounds.Themes;

/// <summary>
/// The main menu's backdrop: a warm afternoon over a seaside valley. The sea meets the sky at
/// y = -1 on the left, where a lighthouse stands on its cliff; a little town sits on the hills on the
/// right; a hot-air balloon drifts on the left and a path winds up the green hills from the bottom.
/// The middle stays open and calm, for the title and the Play button over it.
/// </summary>
public sealed class HomePainter : IBackgroundPainter
{
    /// <summary>
    /// Sea, haze and far hills hang from this line. The cliff, lighthouse, nearer hills and town
    /// use heights of their own and do not follow it.
    /// </summary>
    public const float HorizonY = -1f;

    public string Theme => "home";

    public void Paint(BackgroundCanvas canvas)
    {
        PaintSky(canvas);
        PaintSea(canvas);
        PaintFarHills(canvas);
        PaintCliff(canvas);
        PaintLighthouse(canvas, new Vector2(-16.2f, 0.9f));
        PaintMidHills(canvas);
        PaintTown(canvas);
        PaintNearHills(canvas);
        PaintForeground(canvas);
    }

    private static void PaintSky(BackgroundCanvas canvas)
    {
        Sky.Gradient(canvas, HorizonY, Colours.Hex("#4FA6E3"), Colours.Hex("#FFE6C2"));
        // A wide faint glow, a tight bright one and the disc build up the sun, and Rays then
        // starts from the same point. The centre is written out four times, so all four have to
        // move together.
        canvas.Glow(new Vector2(14.8f, 5.6f), 13f, Colours.Hex("#FFF1C090"));
        canvas.Glow(new Vector2(14.8f, 5.6f), 3.2f, Colours.Hex("#FFFBE8F0"));
        canvas.FillCircle(new Vector2(14.8f, 5.6f), 1.25f, Colours.Hex("#FFF8DE"));
        Rays(canvas, new Vector2(14.8f, 5.6f));

        Sky.Cloud(canvas, new Vector2(-12.5f, 7.6f), 4.6f, Colours.Hex("#FFFFFFF0"), Colours.Hex("#D9E6F2F0"));
        Sky.Cloud(canvas, new Vector2(-3.5f, 9.3f), 3f, Colours.Hex("#FFFFFFD8"), Colours.Hex("#DCE7F2D8"));
        Sky.Cloud(canvas, new Vector2(7.5f, 8.6f), 3.6f, Colours.Hex("#FFFFFFE8"), Colours.Hex("#F3E2D6E8"));
        Sky.Cloud(canvas, new Vector2(17.5f, 2.2f), 2.8f, Colours.Hex("#FFFFFFD0"), Colours.Hex("#F6DCCBD0"));
        Sky.Wisp(canvas, new Vector2(-6f, 5.2f), 7f, Colours.Hex("#FFFFFF70"));
        Sky.Wisp(canvas, new Vector2(4f, 3.4f), 5f, Colours.Hex("#FFF6E870"));
        Sky.Wisp(canvas, new Vector2(-15f, 2.6f), 5f, Colours.Hex("#FFF6E860"));

        Balloon(canvas, new Vector2(-10.8f, 3.6f), 1.25f,
            [Colours.Hex("#FF7B5C"), Colours.Hex("#FFD04D"), Colours.Hex("#4EC3C9"), Colours.Hex("#FFD04D")]);
        Balloon(canvas, new Vector2(17.2f, 7.4f), 0.6f,
            [Colours.Hex("#9C7CF0"), Colours.Hex("#FFFFFF"), Colours.Hex("#9C7CF0"), Colours.Hex("#FFFFFF")]);
        foreach (var (at, span) in new[] { (new Vector2(-1.5f, 6.4f), 0.42f), (new Vector2(-0.4f, 6.9f), 0.32f), (new Vector2(0.6f, 6.3f), 0.36f), (new Vector2(15.5f, 0.5f), 0.3f) })
        {
            Bird(canvas, at, span);
        }
    }

    // Soft wedges of light from the sun, fading out.
    private static void Rays(BackgroundCanvas canvas, Vector2 sun)
    {
        for (var i = 0; i < 12; i++)
        {
            // Twelve wedges stand 30 degrees apart, turned by 0.2 radians so that none lies
            // exactly level or upright. Each is 0.14 radians wide, about 8 degrees, which leaves
            // some 22 degrees of open sky between neighbours.
            var angle = (MathF.Tau * i / 12f) + 0.2f;
            var spread = 0.07f;
            var reach = 9f;
            using var wedge = Shapes.Polygon(sun,
                sun + (new Vector2(MathF.Cos(angle - spread), MathF.Sin(angle - spread)) * reach),
                sun + (new Vector2(MathF.Cos(angle + spread), MathF.Sin(angle + spread)) * reach));
            // The gradient reaches full transparency at the same distance as the wedge's outer
            // corners, so its straight far edge does not show. Both stops share one colour and
            // differ only in alpha, which fades the light without tinting it.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(sun.X, sun.Y), reach,
                [Colours.Hex("#FFFDF040"), Colours.Hex("#FFFDF000")], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.Canvas.DrawPath(wedge, paint);
        }
    }

    /// <summary>
    /// All measures are multiples of radius, so the small balloon is the large one scaled down. The
    /// basket hangs below the centre and ends 1.87 radii under it: with radius 1.25 at y = 3.6 its
    /// underside is at about 1.26.
    /// </summary>
    private static void Balloon(BackgroundCanvas canvas, Vector2 centre, float radius, SKColor[] stripes)
    {
        // The envelope: a round top narrowing to its mouth, in vertical stripes.
        using var envelope = new SKPath();
        envelope.MoveTo(centre.X, centre.Y + radius);
        envelope.CubicTo(centre.X + (radius * 1.35f), centre.Y + radius, centre.X + (radius * 1.2f), centre.Y - (radius * 0.6f), centre.X + (radius * 0.28f), centre.Y - (radius * 1.15f));
        envelope.LineTo(centre.X - (radius * 0.28f), centre.Y - (radius * 1.15f));
        envelope.CubicTo(centre.X - (radius * 1.2f), centre.Y - (radius * 0.6f), centre.X - (radius * 1.35f), centre.Y + radius, centre.X, centre.Y + radius);
        envelope.Close();
        canvas.Clipped(envelope, () =>
        {
            for (var i = 0; i < 6; i++)
            {
                // Six bands, each a third of the radius wide, run from one radius left of the
                // centre to one radius right. That is just enough, as the curve is widest at about
                // 0.99 of the radius. The colours repeat in turn, so four stripes are used as 0,
                // 1, 2, 3, 0, 1; an empty array would fail on the division by its length.
                var x0 = centre.X - radius + (i * radius / 3f);
                canvas.Fill(BackgroundCanvas.Box(x0, centre.Y - (radius * 1.3f), x0 + (radius / 3f), centre.Y + (radius * 1.1f)), stripes[i % stripes.Length]);
            }

            canvas.Glow(centre + new Vector2(-radius * 0.4f, radius * 0.45f), radius * 0.9f, Colours.Hex("#FFFFFF70"));
            using var shade = new SKPath();
            shade.AddRect(BackgroundCanvas.Box(centre.X - (radius * 1.4f), centre.Y - (radius * 1.3f), centre.X + (radius * 1.4f), centre.Y + (radius * 1.1f)));
            canvas.FillLinear(shade, centre + new Vector2(-radius, 0f), centre + new Vector2(radius, 0f), Colours.Hex("#FFFFFF00"), Colours.Hex("#3A2A5030"));
        });

        var basketTop = centre.Y - (radius * 1.55f);
        var cord = Colours.Hex("#7A5A40");
        canvas.Line(new Vector2(centre.X - (radius * 0.26f), centre.Y - (radius * 1.15f)), new Vector2(centre.X - (radius * 0.2f), basketTop), cord, radius * 0.04f);
        canvas.Line(new Vector2(centre.X + (radius * 0.26f), centre.Y - (radius * 1.15f)), new Vector2(centre.X + (radius * 0.2f), basketTop), cord, radius * 0.04f);
        using var basket = Shapes.RoundRect(centre.X - (radius * 0.24f), basketTop - (radius * 0.32f), centre.X + (radius * 0.24f), basketTop, radius * 0.06f);
        canvas.FillVertical(basket, basketTop, Colours.Hex("#C98E55"), basketTop - (radius * 0.32f), Colours.Hex("#94623A"));
    }

    private static void Bird(BackgroundCanvas canvas, Vector2 at, float span)
    {
        using var path = new SKPath();
        path.MoveTo(at.X - span, at.Y + (span * 0.3f));
        path.QuadTo(at.X - (span * 0.45f), at.Y + (span * 0.45f), at.X, at.Y);
        path.QuadTo(at.X + (span * 0.45f), at.Y + (span * 0.45f), at.X + span, at.Y + (span * 0.3f));
        canvas.Stroke(path, Colours.Hex("#4A5A7090"), span * 0.14f);
    }

    private static void PaintSea(BackgroundCanvas canvas)
    {
        // The water stops at y = -5. The middle and near hills painted later have to cover that
        // lower edge, so lowering them may call for a deeper sea.
        using var sea = Shapes.Rect(canvas.Left - 1f, HorizonY - 4f, canvas.Right + 1f, HorizonY);
        canvas.FillLinear(sea, new Vector2(0f, HorizonY), new Vector2(0f, HorizonY - 4f),
            Colours.Hex("#7FB8D6"), Colours.Hex("#5CA3C9"), Colours.Hex("#4A93BF"));
        canvas.Clipped(sea, () =>
        {
            // The haze has the colour the sky ends in and fades to nothing 0.3 below the horizon,
            // which softens the line where water and sky meet.
            using var haze = Shapes.Rect(canvas.Left - 1f, HorizonY - 0.3f, canvas.Right + 1f, HorizonY);
            canvas.FillVertical(haze, HorizonY, Colours.Hex("#FFE6C290"), HorizonY - 0.3f, Colours.Hex("#FFE6C200"));
            // The sun's path across the water.
            Water.Glints(canvas, BackgroundCanvas.Box(-14f, HorizonY - 3.5f, 2f, HorizonY - 0.25f), 70, Colours.Hex("#FFFFFFA0"), 0.5f);
            Sailboat(canvas, new Vector2(-6.8f, HorizonY - 0.55f), 0.9f);
        });
    }

    /// <summary>
    /// waterline is the middle of the hull's bottom edge, and height runs from there to the top of
    /// the mast. The boat scales with height except for the gap of 0.05 between the two sails.
    /// </summary>
    private static void Sailboat(BackgroundCanvas canvas, Vector2 waterline, float height)
    {
        using var hull = Shapes.Polygon(
            waterline + new Vector2(-height * 0.55f, height * 0.18f), waterline + new Vector2(height * 0.6f, height * 0.18f),
            waterline + new Vector2(height * 0.4f, 0f), waterline + new Vector2(-height * 0.4f, 0f));
        canvas.Fill(hull, Colours.Hex("#B5523F"));
        using var sail = Shapes.Polygon(waterline + new Vector2(0f, height * 0.24f), waterline + new Vector2(0f, height), waterline + new Vector2(height * 0.45f, height * 0.26f));
        canvas.Fill(sail, Colours.Hex("#FFF8EC"));
        using var jib = Shapes.Polygon(waterline + new Vector2(-0.05f, height * 0.26f), waterline + new Vector2(-0.05f, height * 0.85f), waterline + new Vector2(-height * 0.35f, height * 0.26f));
        canvas.Fill(jib, Colours.Hex("#F1E6D6"));
    }

    private static void PaintFarHills(BackgroundCanvas canvas)
    {
        var wave = new Undulation(canvas.Random, 0.35f, 9f);
        // Right of x = 2 the ridge climbs gently, by 0.05 a unit; left of x = 1 it drops by 0.6 a
        // unit. Leaving the wave aside, it stands at 0.1 for x = 1, at 0.5 for x = 10 and at -1.7
        // for x = -2, so it sinks below the horizon before its left end. The middle hills, at
        // about 0.1 there, then cover that end.
        using var hills = Shapes.Ridge(-2f, canvas.Right + 1f, HorizonY - 3f, x => HorizonY + 1.1f + wave.At(x) + (MathF.Max(0f, x - 2f) * 0.05f) - (MathF.Max(0f, 1f - x) * 0.6f));
        canvas.FillVertical(hills, HorizonY + 2f, Colours.Hex("#A4C3C8"), HorizonY - 1f, Colours.Hex("#B9CFC0"));
        Plants.TreeLine(canvas, 5f, 11f, HorizonY + 1.3f, 0.55f, Colours.Hex("#92B3AE"), Colours.Hex("#A3C0B3"));
    }

    // A rocky headland on the left that the lighthouse stands on.
    private static void PaintCliff(BackgroundCanvas canvas)
    {
        var edge = new Undulation(canvas.Random, 0.15f, 3f);
        // Level as far as x = -14.5, then falling with the square of the distance. Without the
        // wave the top is 0.9 at -14.5, about 0.11 at -13 and -2.25 at the right end, so the rock
        // runs down into the sea and does not end in a wall above it.
        using var cliff = Shapes.Ridge(canvas.Left - 1f, -11.5f, HorizonY - 4f,
            x => 0.9f + edge.At(x) - (MathF.Max(0f, x + 14.5f) * MathF.Max(0f, x + 14.5f) * 0.35f));
        canvas.FillLinear(cliff, new Vector2(-19f, 0.5f), new Vector2(-12f, -2f), Colours.Hex("#C9A987"), Colours.Hex("#A98466"), Colours.Hex("#8C6D56"));
        canvas.Clipped(cliff, () =>
        {
            // Layers in the rock, each 0.55 below the last and dipping 0.3 to the right. They are
            // drawn longer than the cliff is wide near the top, and the clip cuts them at its
            // outline.
            for (var i = 0; i < 6; i++)
            {
                var y = 0.2f - (i * 0.55f);
                canvas.Line(new Vector2(-20.5f, y), new Vector2(-13f + (i * 0.25f), y - 0.3f), Colours.Hex("#7C5E4A50"), 0.06f);
            }
        });
        // Uses the same edge as the rock, so the turf follows each bump. Up to x = -15 it lies
        // 0.15 above the stone; beyond that it slopes off and ends at -13.8.
        using var grass = Shapes.Ridge(canvas.Left - 1f, -13.8f, 0.3f, x => 1.05f + edge.At(x) - (MathF.Max(0f, x + 15f) * 0.25f));
        canvas.FillVertical(grass, 1.2f, Colours.Hex("#9FD06A"), 0.4f, Colours.Hex("#7DB552"));
        Water.Ripples(canvas, new Vector2(-12.2f, HorizonY - 1.9f), 2.6f, Colours.Hex("#FFFFFF70"), 2);
    }

    /// <summary>
    /// foot is the middle of the tower's base. As called it is at y = 0.9, a little under the
    /// turf's 1.05, so the tower stands in the grass; raising or lowering the cliff means moving
    /// the foot in Paint as well.
    /// </summary>
    private static void PaintLighthouse(BackgroundCanvas canvas, Vector2 foot)
    {
        const float height = 4.6f;
        const float baseHalf = 0.62f;
        const float topHalf = 0.42f;
        using var tower = Shapes.Polygon(foot + new Vector2(-baseHalf, 0f), foot + new Vector2(baseHalf, 0f), foot + new Vector2(topHalf, height), foot + new Vector2(-topHalf, height));
        canvas.Fill(tower, Colours.Hex("#FFF8EE"));
        canvas.Clipped(tower, () =>
        {
            for (var band = 0; band < 3; band++)
            {
                // Bands start 0.7, 2.05 and 3.4 above the foot and are 0.62 tall. The door ends at
                // 0.55 and the windows sit at 1.55 and 2.9, so they fall on the white parts; a new
                // spacing here has to keep clear of them. The boxes are wider than the tower and
                // the clip gives them its taper.
                var y0 = foot.Y + 0.7f + (band * 1.35f);
                canvas.Fill(BackgroundCanvas.Box(foot.X - 1f, y0, foot.X + 1f, y0 + 0.62f), Colours.Hex("#E8524A"));
            }

            using var shade = Shapes.Rect(foot.X, foot.Y, foot.X + 1f, foot.Y + height);
            canvas.FillLinear(shade, foot + new Vector2(0f, 0f), foot + new Vector2(baseHalf, 0f), Colours.Hex("#00000000"), Colours.Hex("#3A203028"));
        });

        var gallery = foot.Y + height;
        canvas.Fill(BackgroundCanvas.Box(foot.X - 0.62f, gallery, foot.X + 0.62f, gallery + 0.16f), Colours.Hex("#3F3A4A"));
        // Painted after the deck and before the lamp room, so the light spills over the deck while
        // the lamp itself stays crisp.
        canvas.Glow(new Vector2(foot.X, gallery + 0.5f), 2.4f, Colours.Hex("#FFF2A0A0"));
        canvas.Fill(BackgroundCanvas.Box(foot.X - 0.34f, gallery + 0.16f, foot.X + 0.34f, gallery + 0.82f), Colours.Hex("#FFE98A"));
        for (var bar = -1; bar <= 1; bar++)
        {
            canvas.Line(new Vector2(foot.X + (bar * 0.2f), gallery + 0.16f), new Vector2(foot.X + (bar * 0.2f), gallery + 0.82f), Colours.Hex("#3F3A4A"), 0.04f);
        }

        using var roof = Shapes.Polygon(new Vector2(foot.X - 0.5f, gallery + 0.82f), new Vector2(foot.X + 0.5f, gallery + 0.82f), new Vector2(foot.X, gallery + 1.35f));
        canvas.Fill(roof, Colours.Hex("#E8524A"));
        canvas.FillCircle(new Vector2(foot.X, gallery + 1.4f), 0.08f, Colours.Hex("#3F3A4A"));
        // The door at its foot and two small windows up the tower.
        using var door = Shapes.RoundRect(foot.X - 0.18f, foot.Y, foot.X + 0.18f, foot.Y + 0.55f, 0.12f);
        canvas.Fill(door, Colours.Hex("#6B4A3A"));
        canvas.Fill(BackgroundCanvas.Box(foot.X - 0.1f, foot.Y + 1.55f, foot.X + 0.1f, foot.Y + 1.85f), Colours.Hex("#4A5A78"));
        canvas.Fill(BackgroundCanvas.Box(foot.X - 0.09f, foot.Y + 2.9f, foot.X + 0.09f, foot.Y + 3.2f), Colours.Hex("#4A5A78"));
    }

    private static void PaintMidHills(BackgroundCanvas canvas)
    {
        var wave = new Undulation(canvas.Random, 0.3f, 11f);
        // The one wave is handed to MidHill for the outline, the flowers and the trees. A second
        // Undulation would give another line and leave the trees floating or buried. Their feet
        // are set 0.25 to 0.35 below the crest to root them in the grass.
        using var hills = Shapes.Ridge(-12.5f, canvas.Right + 1f, canvas.Bottom - 1f, x => MidHill(x, wave));
        canvas.FillVertical(hills, 0.5f, Colours.Hex("#A8D474"), -5f, Colours.Hex("#7CB850"));
        Land.Speckles(canvas, BackgroundCanvas.Box(-2f, -3.5f, 19f, -0.6f), 60,
            [Colours.Hex("#FFF6D8C0"), Colours.Hex("#FFD86AC0"), Colours.Hex("#F7A6B8C0")], 0.05f, at => at.Y < MidHill(at.X, wave) - 0.2f);
        Plants.Fir(canvas, new Vector2(3.6f, MidHill(3.6f, wave) - 0.25f), 1.5f, Colours.Hex("#4F9A55"), Colours.Hex("#7A5A40"));
        Plants.RoundTree(canvas, new Vector2(5f, MidHill(5f, wave) - 0.3f), 1.7f, Colours.Hex("#63AE4F"), Colours.Hex("#8A6442"));
        Plants.RoundTree(canvas, new Vector2(18.4f, MidHill(18.4f, wave) - 0.35f), 2f, Colours.Hex("#5CA84A"), Colours.Hex("#8A6442"));
    }

    /// <summary>
    /// Height of the middle hills at x. Between -2 and 6 the ground is 0.1 plus the wave, to the
    /// right it rises by 0.09 a unit, and to the left it falls with the square of the distance.
    /// Without the wave that gives about 1.22 at x = 18.4, -1.9 at x = -7 and -8.72 at the left
    /// end, which leaves the sea in view.
    /// </summary>
    private static float MidHill(float x, Undulation wave) =>
        0.1f + wave.At(x) + (MathF.Max(0f, x - 6f) * 0.09f) - (MathF.Max(0f, -x - 2f) * MathF.Max(0f, -x - 2f) * 0.08f);

    // Houses on the hills to the right, smaller further up, with a clock tower among them.
    private static void PaintTown(BackgroundCanvas canvas)
    {
        (float X, float Y, float W, float H, string Wall, string Roof)[] houses =
        [
            (8.2f, 0.75f, 1.4f, 1.1f, "#FFF1DA", "#D9634C"),
            (13.4f, 1.25f, 1.3f, 1.05f, "#DDEBF5", "#6A7FC0"),
            (15.2f, 1.45f, 1.6f, 1.2f, "#FFE0C4", "#C85640"),
            (17.4f, 1.75f, 1.3f, 1.0f, "#FFF1DA", "#8B6BB8"),
            (9.9f, -0.1f, 1.7f, 1.3f, "#FFE7B8", "#D0724A"),
            (12.1f, 0.2f, 1.5f, 1.2f, "#F4F0E6", "#4E9A8C"),
            (14.6f, 0.3f, 1.8f, 1.35f, "#FFD9C8", "#B84E3C"),
            (17f, 0.55f, 1.6f, 1.25f, "#E6F0DA", "#D9634C"),
        ];
        // Goes in before the houses, so the one at x = 12.1 overlaps its lower right corner and
        // the tower seems to rise from behind the roofs.
        ClockTower(canvas, new Vector2(11.2f, 0.95f));
        // Houses are painted in the order listed, with no sorting. The row with the higher feet
        // comes first so that the nearer row can cover it; a new house belongs in the row that
        // matches its height.
        foreach (var (x, y, w, h, wall, roof) in houses)
        {
            House(canvas, new Vector2(x, y), w, h, Colours.Hex(wall), Colours.Hex(roof));
        }
    }

    /// <summary>
    /// foot is the middle of the base and height is that of the walls alone. The roof adds half the
    /// width on top, so the first house, 1.4 wide and 1.1 high at y = 0.75, peaks at 2.55. Windows
    /// and door scale with the walls, while the eaves stick out by a fixed 0.15.
    /// </summary>
    private static void House(BackgroundCanvas canvas, Vector2 foot, float width, float height, SKColor wall, SKColor roof)
    {
        var half = width / 2f;
        using var shadow = new SKPath();
        shadow.AddOval(BackgroundCanvas.Box(foot.X - (half * 1.1f), foot.Y - 0.1f, foot.X + (half * 1.25f), foot.Y + 0.08f));
        canvas.FillSoft(shadow, Colours.Hex("#30402830"), 0.06f);
        using var walls = Shapes.Rect(foot.X - half, foot.Y, foot.X + half, foot.Y + height);
        canvas.FillLinear(walls, foot + new Vector2(-half, 0f), foot + new Vector2(half, 0f), wall, Colours.Darker(wall, 0.12f));
        using var top = Shapes.Polygon(new Vector2(foot.X - half - 0.15f, foot.Y + height), new Vector2(foot.X + half + 0.15f, foot.Y + height), new Vector2(foot.X, foot.Y + height + (width * 0.5f)));
        canvas.FillVertical(top, foot.Y + height + (width * 0.5f), Colours.Lighter(roof, 0.12f), foot.Y + height, Colours.Darker(roof, 0.1f));
        var window = Colours.Hex("#FFE08A");
        var frame = Colours.Hex("#5A6A88");
        var size = width * 0.2f;
        foreach (var dx in new[] { -half * 0.5f, half * 0.5f })
        {
            var centre = new Vector2(foot.X + dx, foot.Y + (height * 0.62f));
            canvas.Fill(BackgroundCanvas.Box(centre.X - (size * 0.6f), centre.Y - (size * 0.6f), centre.X + (size * 0.6f), centre.Y + (size * 0.6f)), frame);
            canvas.Fill(BackgroundCanvas.Box(centre.X - (size * 0.45f), centre.Y - (size * 0.45f), centre.X + (size * 0.45f), centre.Y + (size * 0.45f)), window);
        }

        using var door = Shapes.RoundRect(foot.X - (width * 0.1f), foot.Y, foot.X + (width * 0.1f), foot.Y + (height * 0.4f), width * 0.05f);
        canvas.Fill(door, Colours.Hex("#7A5238"));
    }

    private static void ClockTower(BackgroundCanvas canvas, Vector2 foot)
    {
        using var body = Shapes.Rect(foot.X - 0.45f, foot.Y, foot.X + 0.45f, foot.Y + 3f);
        canvas.FillLinear(body, foot + new Vector2(-0.45f, 0f), foot + new Vector2(0.45f, 0f), Colours.Hex("#F3E4C8"), Colours.Hex("#D8C4A2"));
        using var spire = Shapes.Polygon(new Vector2(foot.X - 0.6f, foot.Y + 3f), new Vector2(foot.X + 0.6f, foot.Y + 3f), new Vector2(foot.X, foot.Y + 4.4f));
        canvas.FillVertical(spire, foot.Y + 4.4f, Colours.Hex("#5E8FCB"), foot.Y + 3f, Colours.Hex("#466FA8"));
        var face = new Vector2(foot.X, foot.Y + 2.35f);
        // The dark disc is 0.05 larger than the pale one over it, and that ring is the clock's
        // rim. The hands, at most 0.17 long, stay inside the face's 0.25.
        canvas.FillCircle(face, 0.3f, Colours.Hex("#5A4A3A"));
        canvas.FillCircle(face, 0.25f, Colours.Hex("#FFFBEF"));
        canvas.Line(face, face + new Vector2(0f, 0.17f), Colours.Hex("#3A302A"), 0.04f);
        canvas.Line(face, face + new Vector2(0.12f, -0.04f), Colours.Hex("#3A302A"), 0.04f);
    }

    /// <summary>
    /// Has to follow both the middle hills and the town. The path it lays leaves the near crest at
    /// about (5.5, -4.6) and goes on over the middle hills to y = -0.4, just below the houses, so
    /// hills painted later would cut it off.
    /// </summary>
    private static void PaintNearHills(BackgroundCanvas canvas)
    {
        var wave = new Undulation(canvas.Random, 0.45f, 14f);
        // A shallow bowl: without the wave the crest is -4.6 in the middle and -3 at x = 20 or
        // -20, which keeps the centre of the picture low and open. Tufts and flowers test against
        // the same function with a margin of 0.3 or 0.4, so they stay on the grass and off the
        // skyline.
        float Crest(float x) => -4.6f + wave.At(x) + (x * x * 0.004f);
        using var hills = Shapes.Ridge(canvas.Left - 1f, canvas.Right + 1f, canvas.Bottom - 1f, Crest);
        canvas.FillVertical(hills, -3.8f, Colours.Hex("#9ACD62"), canvas.Bottom, Colours.Hex("#5E9E3E"));
        Land.Swell(canvas, -6.4f, 0.5f, 17f, Colours.Hex("#C4E48C50"), 2.4f);

        // The path from the bottom up to the town.
        Land.Path(canvas,
        [
            new Vector3(-3f, canvas.Bottom - 1f, 3.4f), new Vector3(-1.2f, -8.5f, 2.4f), new Vector3(2.5f, -6.6f, 1.6f),
            new Vector3(5.5f, -4.6f, 1.1f), new Vector3(7.6f, -2.4f, 0.7f), new Vector3(9.6f, -0.4f, 0.45f),
        ], Colours.Hex("#EBD3A0"), Colours.Hex("#C6A772"), Colours.Hex("#F6E6C0"));

        Land.Tufts(canvas, BackgroundCanvas.Box(canvas.Left, canvas.Bottom, canvas.Right, -4.5f), 120, Colours.Hex("#4E8E3480"), 0.35f,
            at => at.Y < Crest(at.X) - 0.3f);
        Land.Speckles(canvas, BackgroundCanvas.Box(canvas.Left, canvas.Bottom, canvas.Right, -5f), 220,
            [Colours.Hex("#FFFFFFD0"), Colours.Hex("#FFD44FD0"), Colours.Hex("#FF8FA8D0"), Colours.Hex("#B9A2FFD0")], 0.08f,
            at => at.Y < Crest(at.X) - 0.4f);
    }

    // Trees and bushes frame the lower corners, where the menu's small buttons sit.
    private static void PaintForeground(BackgroundCanvas canvas)
    {
        // Painted last, over the hills. The bushes come after the trees and stand lower, so they
        // overlap the trunks as nearer plants should. Trees, bushes and flowers keep to the sides,
        // and only the fence comes further in, to x = 5.
        Plants.RoundTree(canvas, new Vector2(-18.2f, -6.2f), 6.2f, Colours.Hex("#4FA146"), Colours.Hex("#8A6442"));
        Plants.Fir(canvas, new Vector2(-14.8f, -6.4f), 4.4f, Colours.Hex("#3F8A4A"), Colours.Hex("#6E4E38"));
        Plants.RoundTree(canvas, new Vector2(18.6f, -6.6f), 5.4f, Colours.Hex("#58A84A"), Colours.Hex("#8A6442"));
        Plants.Fir(canvas, new Vector2(15.6f, -6.2f), 3.6f, Colours.Hex("#468F4A"), Colours.Hex("#6E4E38"));
        Plants.Bush(canvas, new Vector2(-12.2f, -7.4f), 3f, Colours.Hex("#5BAA4C"));
        Plants.Bush(canvas, new Vector2(12.8f, -7.8f), 3.4f, Colours.Hex("#63B24F"));
        Plants.Bush(canvas, new Vector2(-19f, -10.2f), 4f, Colours.Hex("#4C9A42"));
        Plants.Bush(canvas, new Vector2(19.4f, -10.4f), 4.2f, Colours.Hex("#4C9A42"));
        Decorations.Fence(canvas, new Vector2(5f, -9.6f), new Vector2(11.5f, -8.3f), 0.9f, 0.75f, 6, Colours.Hex("#B08456"));
        // No filter is needed here, because the box ends at y = -8, well below the near crest, and
        // so lies wholly on grass and bushes.
        Land.Speckles(canvas, BackgroundCanvas.Box(-20f, -11.2f, -10f, -8f), 40,
            [Colours.Hex("#FF6F7FE0"), Colours.Hex("#FFD84FE0"), Colours.Hex("#FFFFFFE0")], 0.13f);
        Land.Speckles(canvas, BackgroundCanvas.Box(10f, -11.2f, 20f, -8.5f), 40,
            [Colours.Hex("#FF6F7FE0"), Colours.Hex("#FFD84FE0"), Colours.Hex("#B9A2FFE0")], 0.13f);
    }
}
