using System.Numerics;
using SkiaSharp;

namespace Spyglass.ContentBuilder.Backgrounds.Drawing;

/// <summary>Things people put up: fences, bunting, strings of lights, lamp posts.</summary>
public static class Decorations
{
    /// <summary>
    /// A rustic fence of posts and two rails from <paramref name="from"/> to <paramref name="to"/> (ground
    /// points), <paramref name="heightFrom"/> tall at the first end and <paramref name="heightTo"/> at the other.
    /// </summary>
    public static void Fence(BackgroundCanvas canvas, Vector2 from, Vector2 to, float heightFrom, float heightTo, int posts, SKColor wood)
    {
        var shade = Colours.Darker(wood, 0.25f);
        for (var rail = 0; rail < 2; rail++)
        {
            var level = rail == 0 ? 0.38f : 0.78f;
            var a = from + new Vector2(0f, heightFrom * level);
            var b = to + new Vector2(0f, heightTo * level);
            canvas.Line(a, b, shade, heightFrom * 0.11f, SKStrokeCap.Butt);
            canvas.Line(a + new Vector2(0f, heightFrom * 0.025f), b + new Vector2(0f, heightTo * 0.025f), wood, heightFrom * 0.07f, SKStrokeCap.Butt);
        }

        for (var i = 0; i < posts; i++)
        {
            var t = posts == 1 ? 0f : i / (float)(posts - 1);
            var foot = Vector2.Lerp(from, to, t);
            var height = heightFrom + ((heightTo - heightFrom) * t);
            var half = height * 0.07f;
            using var post = Shapes.RoundRect(foot.X - half, foot.Y - (height * 0.05f), foot.X + half, foot.Y + height, half * 0.6f);
            canvas.FillLinear(post, foot - new Vector2(half, 0f), foot + new Vector2(half, 0f), Colours.Lighter(wood, 0.2f), shade);
        }
    }

    /// <summary>A white picket fence along <paramref name="groundY"/> from <paramref name="fromX"/> to <paramref name="toX"/>.</summary>
    public static void PicketFence(BackgroundCanvas canvas, float fromX, float toX, float groundY, float height, SKColor paint)
    {
        var shade = Colours.Darker(paint, 0.2f);
        var width = height * 0.16f;
        var gap = height * 0.11f;
        canvas.Fill(Shapes.Rect(fromX, groundY + (height * 0.25f), toX, groundY + (height * 0.35f)), shade);
        canvas.Fill(Shapes.Rect(fromX, groundY + (height * 0.62f), toX, groundY + (height * 0.72f)), shade);
        for (var x = fromX; x < toX; x += width + gap)
        {
            using var picket = Shapes.Polygon(
                new Vector2(x, groundY), new Vector2(x + width, groundY),
                new Vector2(x + width, groundY + (height * 0.85f)), new Vector2(x + (width / 2f), groundY + height),
                new Vector2(x, groundY + (height * 0.85f)));
            canvas.FillLinear(picket, new Vector2(x, groundY), new Vector2(x + width, groundY), paint, Colours.Mix(paint, shade, 0.6f));
        }
    }

    /// <summary>
    /// A string of triangular flags hanging from <paramref name="from"/> to <paramref name="to"/>,
    /// sagging by <paramref name="sag"/> in the middle, its flags cycling through <paramref name="colours"/>.
    /// </summary>
    public static void Bunting(BackgroundCanvas canvas, Vector2 from, Vector2 to, float sag, float flagSize, IReadOnlyList<SKColor> colours, SKColor cord)
    {
        var control = ((from + to) / 2f) - new Vector2(0f, 2f * sag);
        using var line = new SKPath();
        line.MoveTo(from.X, from.Y);
        line.QuadTo(control.X, control.Y, to.X, to.Y);
        canvas.Stroke(line, cord, flagSize * 0.05f);

        var length = Vector2.Distance(from, to);
        var flags = Math.Max(2, (int)(length / (flagSize * 1.25f)));
        for (var i = 0; i < flags; i++)
        {
            var t = (i + 0.5f) / flags;
            var half = 0.5f * flagSize / length;
            var left = OnCurve(from, control, to, t - half);
            var right = OnCurve(from, control, to, t + half);
            var middle = OnCurve(from, control, to, t);
            var tip = middle - new Vector2(0f, flagSize * 1.1f);
            using var flag = Shapes.Polygon(left, right, tip);
            var colour = colours[i % colours.Count];
            canvas.FillLinear(flag, middle, tip, colour, Colours.Darker(colour, 0.12f));
        }
    }

    /// <summary>Round bulbs with a warm glow along a sagging wire.</summary>
    public static void StringLights(BackgroundCanvas canvas, Vector2 from, Vector2 to, float sag, int bulbs, float bulbRadius, SKColor wire, IReadOnlyList<SKColor> colours)
    {
        var control = ((from + to) / 2f) - new Vector2(0f, 2f * sag);
        using var line = new SKPath();
        line.MoveTo(from.X, from.Y);
        line.QuadTo(control.X, control.Y, to.X, to.Y);
        canvas.Stroke(line, wire, bulbRadius * 0.25f);
        for (var i = 0; i < bulbs; i++)
        {
            var at = OnCurve(from, control, to, (i + 0.5f) / bulbs) - new Vector2(0f, bulbRadius * 0.9f);
            var colour = colours[i % colours.Count];
            canvas.Glow(at, bulbRadius * 4f, Colours.Faded(colour, 0.35f));
            canvas.FillCircle(at, bulbRadius, Colours.Lighter(colour, 0.35f));
            canvas.FillCircle(at + new Vector2(-bulbRadius * 0.3f, bulbRadius * 0.3f), bulbRadius * 0.35f, new SKColor(255, 255, 255, 200));
        }
    }

    /// <summary>A street lamp: a slim post and a glowing globe.</summary>
    public static void LampPost(BackgroundCanvas canvas, Vector2 foot, float height, SKColor metal, SKColor light)
    {
        var half = height * 0.025f;
        canvas.Fill(Shapes.RoundRect(foot.X - (half * 2.2f), foot.Y, foot.X + (half * 2.2f), foot.Y + (height * 0.08f), half), metal);
        canvas.Fill(Shapes.Rect(foot.X - half, foot.Y, foot.X + half, foot.Y + (height * 0.9f)), metal);
        var globe = foot + new Vector2(0f, height * 0.93f);
        canvas.Glow(globe, height * 0.25f, Colours.Faded(light, 0.45f));
        canvas.FillCircle(globe, height * 0.065f, Colours.Lighter(light, 0.4f));
        canvas.Fill(Shapes.RoundRect(foot.X - (half * 2f), globe.Y + (height * 0.05f), foot.X + (half * 2f), globe.Y + (height * 0.085f), half), metal);
    }

    /// <summary>A point on the quadratic curve from <paramref name="a"/> through control <paramref name="c"/> to <paramref name="b"/>.</summary>
    public static Vector2 OnCurve(Vector2 a, Vector2 c, Vector2 b, float t)
    {
        var u = 1f - t;
        return (u * u * a) + (2f * u * t * c) + (t * t * b);
    }
}
