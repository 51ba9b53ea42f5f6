using System.Numerics;
using SkiaSharp;
using Spyglass.ContentBuilder.Backgrounds.Drawing;

namespace Spyglass.ContentBuilder.Backgrounds.Themes;

/// <summary>
/// A park by a lake: trees on the far shore at y = 5, the lake across the left and middle down to
/// about y = 1.5, a jetty, a meadow with a footpath, and a checked picnic blanket around (-1, -6.7).
/// Below the picture the meadow and the footpath come on towards the viewer.
/// </summary>
public sealed class PicnicPainter : IBackgroundPainter
{
    public const float FarShoreY = 5f;

    public static readonly Vector2 BlanketCentre = new(-1f, -6.7f);

    public string Theme => "picnic";

    public void Paint(BackgroundCanvas canvas)
    {
        Sky.Gradient(canvas, FarShoreY, Colours.Hex("#86C2E6"), Colours.Hex("#E6F3EF"));
        canvas.Glow(new Vector2(14f, 10f), 7f, Colours.Hex("#FFF3C870"));
        Sky.Cloud(canvas, new Vector2(-12f, 8.9f), 3.6f, Colours.Hex("#FFFFFFE8"), Colours.Hex("#D9E7F0E8"));
        Sky.Cloud(canvas, new Vector2(3f, 9.6f), 2.4f, Colours.Hex("#FFFFFFD8"), Colours.Hex("#D9E7F0D8"));
        Sky.Cloud(canvas, new Vector2(15.5f, 7.4f), 2f, Colours.Hex("#FFFFFFD0"), Colours.Hex("#D9E7F0D0"));
        Sky.Wisp(canvas, new Vector2(-3f, 7.3f), 5f, Colours.Hex("#FFFFFF70"));

        Land.Hills(canvas, FarShoreY + 1.4f, 0.5f, 16f, Colours.Hex("#A7C8C0"), Colours.Hex("#B5D3BC"), FarShoreY - 0.5f);
        Plants.TreeLine(canvas, -20.5f, 20.5f, FarShoreY, 1.3f, Colours.Hex("#87B27F"), Colours.Hex("#97BE89"));

        using (var meadow = Shapes.Rect(canvas.Left - 1f, canvas.DrawnBottom - 1f, canvas.Right + 1f, FarShoreY + 0.2f))
        {
            canvas.FillVertical(meadow, FarShoreY, Colours.Hex("#B9D98E"), canvas.Bottom, Colours.Hex("#98C76C"));
        }

        Lake(canvas);
        Land.Swell(canvas, -1.5f, 0.6f, 21f, Colours.Hex("#D3E8A260"), 3f);
        Land.Path(canvas,
        [
            new Vector3(21f, 3.6f, 0.9f), new Vector3(14f, 2.2f, 1.2f), new Vector3(9.5f, -1.5f, 1.6f),
            new Vector3(11f, -6f, 2.1f), new Vector3(7f, -12.5f, 2.8f),
            // On past the picture's bottom edge the way it was heading there, so the picture's part keeps its shape.
            new Vector3(4.8f, -16.08f, 3.3f), new Vector3(3.9f, MathF.Min(-19.5f, canvas.DrawnBottom - 1.5f), 3.7f),
        ], Colours.Hex("#E4D3A8"), Colours.Hex("#BCAB80"), Colours.Hex("#EFE3C2"));

        Plants.RoundTree(canvas, new Vector2(17.5f, 3.4f), 4.2f, Colours.Hex("#7FB46A"), Colours.Hex("#9A7657"));
        Plants.RoundTree(canvas, new Vector2(13.2f, 4.4f), 2.6f, Colours.Hex("#8ABC6F"), Colours.Hex("#9A7657"));
        Plants.Bush(canvas, new Vector2(-19.5f, 0.2f), 2.2f, Colours.Hex("#86B96A"));
        Plants.Bush(canvas, new Vector2(19.6f, -3.4f), 2f, Colours.Hex("#86B96A"));

        Blanket(canvas);

        bool OnGrass(Vector2 at) => at.Y < ShoreY(at.X) - 0.5f
            && MathF.Abs(at.X - 10f) > 2.2f
            && !(MathF.Abs(at.X - BlanketCentre.X) < 6.5f && MathF.Abs(at.Y - BlanketCentre.Y) < 3f);
        Land.Tufts(canvas, BackgroundCanvas.Box(canvas.Left, canvas.Bottom, canvas.Right, FarShoreY - 0.5f), 150, Colours.Hex("#86B85EA0"), 0.42f, OnGrass);
        Land.Speckles(canvas, BackgroundCanvas.Box(canvas.Left, canvas.Bottom, canvas.Right, FarShoreY - 0.8f), 90,
            [Colours.Hex("#FFFFFFC0"), Colours.Hex("#FBE7A0C0"), Colours.Hex("#F6C9D6B0"), Colours.Hex("#C9B8EEB0")], 0.07f, OnGrass);

        // Below the picture: nearer tufts and flowers either side of the footpath, none reaching up into the picture.
        bool OnNearGrass(Vector2 at) => MathF.Abs(at.X - NearPathCentreX(at.Y)) > 2.3f;
        Land.Tufts(canvas, canvas.BelowPicture, 80, Colours.Hex("#86B85EA0"), 0.5f, at => at.Y < canvas.Bottom - 0.65f && OnNearGrass(at),
            canvas.ContinuationRandom, farScale: 0.84f);
        Land.Speckles(canvas, canvas.BelowPicture, 40,
            [Colours.Hex("#FFFFFFC0"), Colours.Hex("#FBE7A0C0"), Colours.Hex("#F6C9D6B0"), Colours.Hex("#C9B8EEB0")], 0.08f,
            at => at.Y < canvas.Bottom - 0.15f && OnNearGrass(at), canvas.ContinuationRandom);
    }

    // Where the footpath runs below the picture, from (7, -12.5) on.
    private static float NearPathCentreX(float y) => 7f + ((y + 12.5f) * 0.615f);

    // The lake's near shore: where the water gives way to the meadow.
    private static float ShoreY(float x)
    {
        var shore = 1.5f + (0.035f * (x + 20f)) + (0.22f * MathF.Sin((0.55f * x) + 1f)) + (0.1f * MathF.Sin(1.3f * x));
        // Past the middle the shore curves up to meet the far bank.
        return x > 3f ? shore + ((x - 3f) * (x - 3f) * 0.085f) : shore;
    }

    private static void Lake(BackgroundCanvas canvas)
    {
        using var water = new SKPath();
        water.MoveTo(canvas.Left - 1f, FarShoreY + 0.1f);
        water.LineTo(10.5f, FarShoreY + 0.1f);
        for (var x = 10.5f; x >= canvas.Left - 1f; x -= 0.2f)
        {
            water.LineTo(x, MathF.Min(ShoreY(x), FarShoreY + 0.1f));
        }

        water.Close();
        using var bank = new SKPath();
        water.Transform(SKMatrix.CreateTranslation(0f, -0.2f), bank);
        canvas.FillSoft(bank, Colours.Hex("#C9BE8E"), 0.06f);
        canvas.FillVertical(water, FarShoreY, Colours.Hex("#BFE0E4"), 1f, Colours.Hex("#73B3CB"));
        canvas.Clipped(water, () =>
        {
            // The far trees mirrored in the water, broken by the surface.
            using var mirror = Shapes.Rect(canvas.Left - 1f, FarShoreY - 0.9f, 11f, FarShoreY + 0.1f);
            canvas.FillVertical(mirror, FarShoreY, Colours.Hex("#8DB68F90"), FarShoreY - 0.9f, Colours.Hex("#8DB68F00"));
            Water.Glints(canvas, BackgroundCanvas.Box(canvas.Left, 1f, 10f, FarShoreY - 0.2f), 34, Colours.Hex("#FFFFFF70"), 0.7f);
            Water.Ripples(canvas, new Vector2(-13f, 2.9f), 1.8f, Colours.Hex("#FFFFFF90"));
            Water.Ripples(canvas, new Vector2(-2f, 3.4f), 1.4f, Colours.Hex("#FFFFFF80"));
            Water.Ripples(canvas, new Vector2(4.5f, 3.9f), 1.1f, Colours.Hex("#FFFFFF70"), 2);
        });

        // A little wooden jetty reaching into the water.
        var wood = Colours.Hex("#C49B72");
        using var deck = Shapes.Polygon(new Vector2(-8.6f, 0.6f), new Vector2(-6.6f, 0.6f), new Vector2(-7f, 3.5f), new Vector2(-8.3f, 3.5f));
        canvas.FillSoft(deck, Colours.Hex("#3D5E6E40"), 0.12f);
        canvas.FillVertical(deck, 3.5f, Colours.Lighter(wood, 0.1f), 0.6f, wood);
        canvas.Clipped(deck, () =>
        {
            for (var y = 0.9f; y < 3.5f; y += 0.3f)
            {
                canvas.Line(new Vector2(-9f, y), new Vector2(-6f, y), Colours.Hex("#9D784F80"), 0.04f);
            }
        });
        foreach (var (x, y) in new[] { (-8.55f, 0.75f), (-6.65f, 0.75f), (-8.35f, 3.35f), (-6.95f, 3.35f) })
        {
            canvas.Fill(Shapes.RoundRect(x - 0.08f, y - 0.45f, x + 0.08f, y + 0.05f, 0.04f), Colours.Hex("#8E6B4A"));
        }
    }

    /// <summary>A red and cream checked blanket seen in perspective.</summary>
    private static void Blanket(BackgroundCanvas canvas)
    {
        var farLeft = BlanketCentre + new Vector2(-4.6f, 2.1f);
        var farRight = BlanketCentre + new Vector2(4.4f, 2.3f);
        var nearRight = BlanketCentre + new Vector2(5.6f, -2.4f);
        var nearLeft = BlanketCentre + new Vector2(-5.5f, -2.2f);
        using (var shadow = Shapes.Polygon(farLeft + new Vector2(0.3f, -0.2f), farRight + new Vector2(0.4f, -0.2f), nearRight + new Vector2(0.4f, -0.35f), nearLeft + new Vector2(0.2f, -0.35f)))
        {
            canvas.FillSoft(shadow, Colours.Hex("#4E6E3A60"), 0.2f);
        }

        using var cloth = Shapes.Polygon(farLeft, farRight, nearRight, nearLeft);
        canvas.Fill(cloth, Colours.Hex("#FAF1E2"));
        const int across = 8;
        const int down = 6;
        var red = Colours.Hex("#DE7F77B0");
        canvas.Clipped(cloth, () =>
        {
            // Bands one way and the other; where they cross the red doubles up, as in a woven check.
            for (var i = 0; i < across; i += 2)
            {
                using var band = Shapes.Polygon(
                    Vector2.Lerp(farLeft, farRight, i / (float)across), Vector2.Lerp(farLeft, farRight, (i + 1) / (float)across),
                    Vector2.Lerp(nearLeft, nearRight, (i + 1) / (float)across), Vector2.Lerp(nearLeft, nearRight, i / (float)across));
                canvas.Fill(band, red);
            }

            for (var j = 0; j < down; j += 2)
            {
                using var band = Shapes.Polygon(
                    Vector2.Lerp(farLeft, nearLeft, j / (float)down), Vector2.Lerp(farRight, nearRight, j / (float)down),
                    Vector2.Lerp(farRight, nearRight, (j + 1) / (float)down), Vector2.Lerp(farLeft, nearLeft, (j + 1) / (float)down));
                canvas.Fill(band, red);
            }

            // Soft folds of light and shade.
            canvas.FillLinear(cloth, farLeft, nearRight, Colours.Hex("#FFFFFF30"), Colours.Hex("#FFFFFF00"), Colours.Hex("#5A3A3020"));
        });
        canvas.Stroke(cloth, Colours.Hex("#C8665E"), 0.08f);
    }
}
