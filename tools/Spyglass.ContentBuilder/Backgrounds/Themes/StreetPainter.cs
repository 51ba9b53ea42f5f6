/*
 * Paints the street from back to front, in coordinates where y grows upwards, so that each layer
 * can cover the lower edge of the one behind it. Paint sets the sequence: sky, towers, houses,
 * paving and road, kerbs, lamp posts. Houses places the row and hands each building to House,
 * which adds the openings through Window and Door. The building line and the two kerb heights tie
 * the layers together. Towers and houses take their sizes from canvas.Random while they are drawn,
 * so the order of those draws is part of how the picture looks.
 */
using System.Numerics;
using SkiaSharp;
using Spyglass.ContentBuilder.Backgrounds.Drawing;

namespace Spyglass.ContentBuilder.Backgrounds.Themes;

/// <summary>
/// A town street: a row of pastel houses and shops standing on y = 4.5 with paler towers behind,
/// the far pavement down to y = 2, the road to y = -5 with a centre line and a zebra crossing
/// around x = 11, and the near pavement down to the bottom, where it goes on below the picture.
/// </summary>
public sealed class StreetPainter : IBackgroundPainter
{
    /// <summary>
    /// These heights must stay in descending order, because the far pavement and the road are the
    /// strips between them. Some road details are fitted to the present 7 units from kerb to kerb:
    /// the manhole has an absolute height, and the number of crossing stripes is fixed.
    /// </summary>
    public const float BuildingLineY = 4.5f;
    public const float FarKerbY = 2f;
    public const float NearKerbY = -5f;

    public string Theme => "street";

    /// <summary>
    /// Taken in turn by house index, so neighbours differ in colour and the sequence starts again
    /// at the eighth house.
    /// </summary>
    private static readonly SKColor[] Facades =
    [
        Colours.Hex("#F2C9A8"), Colours.Hex("#BFD6E6"), Colours.Hex("#F2E0A4"), Colours.Hex("#CDE2BF"),
        Colours.Hex("#EBC3CC"), Colours.Hex("#E8E0D2"), Colours.Hex("#CFC6E4"),
    ];

    private static readonly SKColor[] Roofs = [Colours.Hex("#C7826C"), Colours.Hex("#8E97A8"), Colours.Hex("#B67A70"), Colours.Hex("#9A8CA6")];

    public void Paint(BackgroundCanvas canvas)
    {
        Sky.Gradient(canvas, BuildingLineY, Colours.Hex("#86C1E6"), Colours.Hex("#E8F3F2"));
        Sky.Cloud(canvas, new Vector2(-13f, 9.8f), 3f, Colours.Hex("#FFFFFFE0"), Colours.Hex("#D8E6F0E0"));
        Sky.Cloud(canvas, new Vector2(10f, 10.2f), 2.4f, Colours.Hex("#FFFFFFD0"), Colours.Hex("#D8E6F0D0"));
        Sky.Wisp(canvas, new Vector2(1f, 10.4f), 5f, Colours.Hex("#FFFFFF70"));

        FarTowers(canvas);
        Houses(canvas);
        // The extra 0.05 laps over the foot of the houses so that no seam shows. End equals bottom
        // here, so this paving stops at the kerb.
        Pavement(canvas, FarKerbY, BuildingLineY + 0.05f, Colours.Hex("#DCD8CF"), Colours.Hex("#CFCAC0"), 1.1f, FarKerbY);
        Road(canvas);
        // The shading ends 0.5 below the picture, while the paving itself runs 1 past the lowest
        // drawn edge, which keeps its end out of view.
        Pavement(canvas, canvas.Bottom - 0.5f, NearKerbY, Colours.Hex("#D6D1C6"), Colours.Hex("#E0DCD3"), 1.6f, canvas.DrawnBottom - 1f);
        // Kerbs follow the paving and the road because each hangs from its line over the surface
        // below: the far one from 2 to 1.78 over the road, the near one from -5 to -5.32 over the
        // near pavement.
        Kerb(canvas, FarKerbY, 0.22f);
        Kerb(canvas, NearKerbY, 0.32f);

        foreach (var x in new[] { -15.5f, -4.5f, 6.5f, 17.5f })
        {
            // The posts stand on the far paving, 0.45 above the kerb line, and come last so that
            // they pass in front of the houses.
            Decorations.LampPost(canvas, new Vector2(x, FarKerbY + 0.45f), 3.6f, Colours.Hex("#5F6677"), Colours.Hex("#FFF0C0"));
        }
    }

    private static void FarTowers(BackgroundCanvas canvas)
    {
        var random = canvas.Random;
        // The header has no step: x advances at the end of the body by the tower's own width plus
        // a gap of at least 0.2, so towers never overlap.
        for (var x = canvas.Left - 1f; x < canvas.Right + 1f;)
        {
            var width = random.Range(2f, 3.6f);
            var height = random.Range(4.5f, 7f);
            using var tower = Shapes.Rect(x, BuildingLineY, x + width, BuildingLineY + height);
            canvas.FillVertical(tower, BuildingLineY + height, Colours.Hex("#C9D6E2"), BuildingLineY + 2f, Colours.Hex("#D8E2EA"));
            // Rows of faint windows.
            for (var wy = BuildingLineY + 2.5f; wy < BuildingLineY + height - 0.5f; wy += 0.7f)
            {
                for (var wx = x + 0.35f; wx < x + width - 0.4f; wx += 0.6f)
                {
                    canvas.Fill(Shapes.Rect(wx, wy, wx + 0.3f, wy + 0.35f), Colours.Hex("#B9C8D6"));
                }
            }

            x += width + random.Range(0.2f, 1.4f);
        }
    }

    private static void Houses(BackgroundCanvas canvas)
    {
        var random = canvas.Random;
        var x = canvas.Left - 0.6f;
        var index = 0;
        while (x < canvas.Right + 0.5f)
        {
            var width = random.Range(3.6f, 5.2f);
            var height = random.Range(3.2f, 4.6f);
            var facade = Facades[index % Facades.Length];
            // Picked for flat-topped houses too, although only a pitched roof shows it; skipping
            // the pick would shift the random numbers that follow.
            var roof = Roofs[random.Next(0, Roofs.Length)];
            // The mix repeats every six houses: index 1 is a flat-topped shop, index 4 a pitched
            // one, and index 3 a flat-topped house without a shop.
            House(canvas, x, width, height, facade, roof, shop: index % 3 == 1, pitched: index % 2 == 0);
            x += width;
            index++;
        }
    }

    /// <summary>
    /// Later parts cover earlier ones: wall, roof, upper windows, ground floor, then shadow. The
    /// number of random draws depends on the branches taken, such as one for a chimney and one for
    /// each upper window, so changing a flag or a size threshold also changes the later choices
    /// within the house.
    /// </summary>
    private static void House(BackgroundCanvas canvas, float left, float width, float height, SKColor facade, SKColor roof, bool shop, bool pitched)
    {
        var random = canvas.Random;
        var right = left + width;
        var ground = BuildingLineY;
        var top = ground + height;
        using var wall = Shapes.Rect(left, ground, right, top);
        canvas.FillVertical(wall, top, Colours.Lighter(facade, 0.1f), ground, Colours.Darker(facade, 0.06f));
        canvas.Line(new Vector2(right, ground), new Vector2(right, top), Colours.Faded(Colours.Darker(facade, 0.3f), 0.5f), 0.05f);

        if (pitched)
        {
            // A trapezoid with eaves 0.2 beyond each wall and a top edge drawn in by a fifth of
            // the width at either end. A house 4 wide and 4 high gets a ridge 2.4 long, 1.52 above
            // the wall.
            using var gable = Shapes.Polygon(new Vector2(left - 0.2f, top), new Vector2(right + 0.2f, top), new Vector2(right - (width * 0.2f), top + (height * 0.38f)), new Vector2(left + (width * 0.2f), top + (height * 0.38f)));
            canvas.FillVertical(gable, top + (height * 0.38f), Colours.Lighter(roof, 0.12f), top, Colours.Darker(roof, 0.1f));
            // The tile lines overrun the roof at both sides and may pass its top, so the clip is
            // what trims them to the slopes.
            canvas.Clipped(gable, () =>
            {
                for (var y = top + 0.25f; y < top + (height * 0.4f); y += 0.28f)
                {
                    canvas.Line(new Vector2(left - 1f, y), new Vector2(right + 1f, y), Colours.Faded(Colours.Darker(roof, 0.25f), 0.4f), 0.035f);
                }
            });
            var chimney = left + (width * random.Range(0.6f, 0.72f));
            // Reaching 0.46 of the height against the roof's 0.38, the chimney stands clear of the
            // ridge by 0.08 of the height.
            canvas.Fill(Shapes.Rect(chimney, top + (height * 0.2f), chimney + 0.45f, top + (height * 0.46f)), Colours.Darker(roof, 0.15f));
        }
        else
        {
            canvas.Fill(Shapes.Rect(left - 0.1f, top - 0.05f, right + 0.1f, top + 0.28f), Colours.Darker(facade, 0.15f));
            canvas.Fill(Shapes.Rect(left - 0.15f, top + 0.22f, right + 0.15f, top + 0.36f), Colours.Lighter(facade, 0.3f));
        }

        // Upper windows in one or two rows.
        var columns = width > 4.4f ? 3 : 2;
        var rows = height > 3.9f ? 2 : 1;
        var windowWidth = 0.75f;
        var windowHeight = 0.95f;
        var spacing = width / columns;
        for (var row = 0; row < rows; row++)
        {
            // Rows count from the top down. With a height of 4.2 the panes start 2.8 and 1.5 above
            // the ground.
            var y = top - 0.45f - windowHeight - (row * 1.3f);
            for (var column = 0; column < columns; column++)
            {
                var cx = left + (spacing * (column + 0.5f));
                Window(canvas, cx, y, windowWidth, windowHeight, random.NextFloat() < 0.4f);
            }
        }

        if (shop)
        {
            // A shop front: a wide window and a striped awning.
            var awningY = ground + 1.75f;
            // The glass stops 1.5 short of the right wall to leave room for the door, whose step
            // spans from 1.5 to 0.2 short of that wall.
            canvas.Fill(Shapes.Rect(left + 0.35f, ground + 0.15f, right - 1.5f, awningY - 0.2f), Colours.Hex("#9EC2D6"));
            canvas.FillLinear(Shapes.Rect(left + 0.35f, ground + 0.15f, right - 1.5f, awningY - 0.2f), new Vector2(left, ground), new Vector2(right, awningY),
                Colours.Hex("#FFFFFF00"), Colours.Hex("#FFFFFF60"), Colours.Hex("#FFFFFF00"));
            var stripe = random.NextFloat() < 0.5f ? Colours.Hex("#E4847A") : Colours.Hex("#72A9C9");
            // Rounding down and then dividing the full length keeps the stripes equal with no
            // remainder. A width of 4 gives 3.8 / 0.4 = 9 stripes of about 0.42; the narrowest
            // house, 3.6, still gets 8.
            var stripes = (int)((width - 0.2f) / 0.4f);
            for (var i = 0; i < stripes; i++)
            {
                var x0 = left + 0.1f + (i * (width - 0.2f) / stripes);
                var x1 = left + 0.1f + ((i + 1) * (width - 0.2f) / stripes);
                // The lower corners flare by 0.03, so neighbouring stripes overlap slightly
                // instead of leaving a gap.
                using var piece = Shapes.Polygon(new Vector2(x0, awningY + 0.5f), new Vector2(x1, awningY + 0.5f), new Vector2(x1 + 0.03f, awningY), new Vector2(x0 - 0.03f, awningY));
                canvas.Fill(piece, i % 2 == 0 ? stripe : Colours.Hex("#FAF4EA"));
                using var scallop = new SKPath();
                // Skia measures angles towards growing y, which is upwards here, so the sweep from
                // 180 to 360 degrees takes the lower half of the oval and the scallop hangs below
                // the awning.
                scallop.AddArc(BackgroundCanvas.Box(x0, awningY - 0.14f, x1, awningY + 0.14f), 180f, 180f);
                canvas.Fill(scallop, i % 2 == 0 ? stripe : Colours.Hex("#FAF4EA"));
            }

            Door(canvas, right - 0.85f, 0.9f, Colours.Hex("#7F8FA6"));
        }
        else
        {
            Door(canvas, left + (width * random.Range(0.3f, 0.7f)), 0.95f, random.Pick([Colours.Hex("#8C6B5A"), Colours.Hex("#6F8FA0"), Colours.Hex("#A0706E"), Colours.Hex("#718A6A")]));
            Window(canvas, left + (spacing * 0.5f) < left + 1.2f ? left + 0.95f : left + (spacing * 0.5f), ground + 0.5f, windowWidth, windowHeight * 0.9f, false);
        }

        // A shadow where the house meets the pavement.
        canvas.FillVertical(Shapes.Rect(left, ground, right, ground + 0.4f), ground + 0.4f, Colours.Hex("#3D455000"), ground, Colours.Hex("#3D455030"));
    }

    /// <summary>
    /// The position and size given are those of the glass. A larger pale rectangle goes down first
    /// and the glass covers all but its 0.08 rim, which becomes the frame. Shutters add 0.42 on
    /// each side, so a pane 0.75 wide then takes up 1.59.
    /// </summary>
    private static void Window(BackgroundCanvas canvas, float centreX, float bottom, float width, float height, bool shutters)
    {
        var left = centreX - (width / 2f);
        var right = centreX + (width / 2f);
        canvas.Fill(Shapes.Rect(left - 0.08f, bottom - 0.08f, right + 0.08f, bottom + height + 0.08f), Colours.Hex("#F8F5EE"));
        using var glass = Shapes.Rect(left, bottom, right, bottom + height);
        canvas.FillLinear(glass, new Vector2(left, bottom + height), new Vector2(right, bottom), Colours.Hex("#B9D9EA"), Colours.Hex("#86AFC8"));
        // The streak of light starts and ends outside the pane, and the clip cuts it off at the
        // glass.
        canvas.Clipped(glass, () => canvas.Line(new Vector2(left - 0.2f, bottom + (height * 0.3f)), new Vector2(right, bottom + height + 0.3f), Colours.Hex("#FFFFFF70"), 0.16f));
        canvas.Line(new Vector2(centreX, bottom), new Vector2(centreX, bottom + height), Colours.Hex("#F8F5EE"), 0.05f);
        canvas.Line(new Vector2(left, bottom + (height * 0.55f)), new Vector2(right, bottom + (height * 0.55f)), Colours.Hex("#F8F5EE"), 0.05f);
        canvas.Fill(Shapes.Rect(left - 0.14f, bottom - 0.16f, right + 0.14f, bottom - 0.06f), Colours.Hex("#E9E4DA"));
        if (shutters)
        {
            canvas.Fill(Shapes.Rect(left - 0.42f, bottom, left - 0.14f, bottom + height), Colours.Hex("#8FB0A0"));
            canvas.Fill(Shapes.Rect(right + 0.14f, bottom, right + 0.42f, bottom + height), Colours.Hex("#8FB0A0"));
        }
    }

    /// <summary>
    /// The width is that of the door leaf; the frame adds 0.1 and the step 0.2 on each side, so a
    /// door of 0.9 needs 1.3 of wall.
    /// </summary>
    private static void Door(BackgroundCanvas canvas, float centreX, float width, SKColor colour)
    {
        var ground = BuildingLineY;
        var height = 1.6f;
        canvas.Fill(Shapes.Rect(centreX - (width / 2f) - 0.1f, ground, centreX + (width / 2f) + 0.1f, ground + height + 0.1f), Colours.Hex("#F4F0E6"));
        using var door = Shapes.RoundRect(centreX - (width / 2f), ground, centreX + (width / 2f), ground + height, 0.08f);
        canvas.FillVertical(door, ground + height, Colours.Lighter(colour, 0.1f), ground, Colours.Darker(colour, 0.1f));
        canvas.Fill(Shapes.Rect(centreX - (width * 0.32f), ground + (height * 0.55f), centreX + (width * 0.32f), ground + (height * 0.88f)), Colours.Faded(Colours.Hex("#CFE3EE"), 0.8f));
        canvas.FillCircle(new Vector2(centreX + (width * 0.3f), ground + (height * 0.42f)), 0.05f, Colours.Hex("#E8D48A"));
        canvas.Fill(Shapes.Rect(centreX - (width / 2f) - 0.2f, ground - 0.05f, centreX + (width / 2f) + 0.2f, ground + 0.1f), Colours.Hex("#C9C3B8"));
    }

    /// <summary>
    /// Paving from <paramref name="top"/> down to <paramref name="bottom"/>, where its shading ends, and on
    /// in the same pattern, evenly lit, down to <paramref name="end"/>.
    /// </summary>
    private static void Pavement(BackgroundCanvas canvas, float bottom, float top, SKColor far, SKColor near, float tile, float end)
    {
        using var area = Shapes.Rect(canvas.Left - 1f, end, canvas.Right + 1f, top);
        // The gradient is tied to bottom, not end, so extending the paving downwards leaves the
        // shading above unchanged.
        canvas.FillVertical(area, top, far, bottom, near);
        canvas.Clipped(area, () =>
        {
            // Joints: rows across, and lines that fan out from a point far above, as in perspective.
            var joint = Colours.Hex("#B8B2A680");
            // Rows widen with distance below top. For the far pavement (top 4.55, tile 1.1) the
            // joints fall near 4.0, 3.42, 2.81 and 2.16. They are counted from top, so a lower end
            // adds rows without moving the others.
            for (var y = top - (tile * 0.5f); y > end; y -= tile * (0.5f + ((top - y) * 0.05f)))
            {
                canvas.Line(new Vector2(canvas.Left - 1f, y), new Vector2(canvas.Right + 1f, y), joint, 0.03f);
            }

            var vanish = new Vector2(0f, top + 20f);
            for (var x = -30f; x <= 30f; x += tile * 1.2f)
            {
                var foot = new Vector2(x, bottom);
                // The fraction picks the point where the line from foot to vanishing point crosses
                // top. For the far pavement it is 2.55 / 22.55, about 0.113, so a foot at x = -30
                // has its head near -26.6. Top must lie above bottom, or the slope has no meaning.
                var head = Vector2.Lerp(foot, vanish, (top - bottom) / (vanish.Y - bottom));
                // The same line, carried on past its foot.
                var tail = end < bottom ? Vector2.Lerp(head, foot, (top - end) / (top - bottom)) : foot;
                canvas.Line(tail, head, joint, 0.03f);
            }
        });
    }

    private static void Road(BackgroundCanvas canvas)
    {
        using var road = Shapes.Rect(canvas.Left - 1f, NearKerbY, canvas.Right + 1f, FarKerbY);
        canvas.FillVertical(road, FarKerbY, Colours.Hex("#A3A8B0"), NearKerbY, Colours.Hex("#8F959E"));
        canvas.Clipped(road, () =>
        {
            // Shade along the far kerb, a dashed centre line, and a zebra crossing.
            canvas.FillVertical(Shapes.Rect(canvas.Left - 1f, FarKerbY - 0.6f, canvas.Right + 1f, FarKerbY), FarKerbY, Colours.Hex("#5F667040"), FarKerbY - 0.6f, Colours.Hex("#5F667000"));
            var centreY = (FarKerbY + NearKerbY) / 2f;
            for (var x = canvas.Left - 0.5f; x < canvas.Right + 1f; x += 2.4f)
            {
                // Leaves the centre line open at the crossing. The test looks at the dash's left
                // end, and x still advances by 2.4, so the rhythm carries on beyond the gap.
                if (x is > 8.5f and < 13.5f)
                {
                    continue;
                }

                canvas.Fill(Shapes.RoundRect(x, centreY - 0.09f, x + 1.3f, centreY + 0.09f, 0.05f), Colours.Hex("#F2EFE4D0"));
            }

            for (var i = 0; i < 6; i++)
            {
                // Stripes are 0.6 deep with gaps of 0.5, from 1.65 down to -4.45, which keeps all
                // six between the kerbs. Each is 0.16 wider than the one before, for perspective.
                var y0 = FarKerbY - 0.35f - (i * 1.1f);
                var y1 = y0 - 0.6f;
                var spread = 0.08f * i;
                using var stripe = Shapes.Polygon(new Vector2(9.2f - spread, y0), new Vector2(12.8f + spread, y0), new Vector2(12.8f + spread + 0.05f, y1), new Vector2(9.2f - spread - 0.05f, y1));
                canvas.Fill(stripe, Colours.Hex("#F4F1E8E0"));
            }

            // Coming after the markings, the grain lies on the paint too; coming before the
            // manhole and grates, it leaves them plain.
            Land.Speckles(canvas, BackgroundCanvas.Box(canvas.Left, NearKerbY, canvas.Right, FarKerbY), 180, [Colours.Hex("#B3B8BF80"), Colours.Hex("#7F858D80")], 0.04f);

            // A manhole cover and drain grates along the near kerb.
            canvas.FillOval(new Vector2(-6.5f, -3.4f), 0.75f, 0.3f, Colours.Hex("#7A808A"));
            // The smaller oval sits 0.02 higher, which leaves the dark rim thicker on the near
            // side.
            canvas.FillOval(new Vector2(-6.5f, -3.38f), 0.62f, 0.23f, Colours.Hex("#8A909A"));
            foreach (var x in new[] { -17f, -2f, 15f })
            {
                canvas.Fill(Shapes.RoundRect(x, NearKerbY + 0.08f, x + 1.1f, NearKerbY + 0.42f, 0.05f), Colours.Hex("#6E747D"));
                for (var bar = x + 0.15f; bar < x + 1f; bar += 0.16f)
                {
                    canvas.Line(new Vector2(bar, NearKerbY + 0.14f), new Vector2(bar, NearKerbY + 0.36f), Colours.Hex("#4F555E"), 0.05f);
                }
            }
        });
    }

    /// <summary>
    /// Here y is the top edge and the kerb extends down from it; the upper quarter is repainted
    /// lighter as the lit edge.
    /// </summary>
    private static void Kerb(BackgroundCanvas canvas, float y, float height)
    {
        canvas.Fill(Shapes.Rect(canvas.Left - 1f, y - height, canvas.Right + 1f, y), Colours.Hex("#B5B0A6"));
        canvas.Fill(Shapes.Rect(canvas.Left - 1f, y - (height * 0.25f), canvas.Right + 1f, y), Colours.Hex("#E6E2DA"));
    }
}
