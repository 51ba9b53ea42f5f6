using System.Numerics;
using SkiaSharp;

namespace Spyglass.ContentBuilder.Backgrounds.Drawing;

/// <summary>
/// A Skia canvas set up in world units around the picture's centre, y up, with the fills the
/// painters share and a generator seeded by the theme. The canvas may reach past the picture's top
/// and bottom edges: what is drawn there becomes the picture's continuations, which the game shows
/// where the camera looks past the picture.
/// </summary>
public sealed class BackgroundCanvas
{
    /// <param name="reachBelow">How far below the picture's bottom edge the canvas reaches, in world units.</param>
    /// <param name="reachAbove">How far above its top edge.</param>
    /// <param name="continuationRandom">The generator for what only the continuations show; by default one of a fixed seed.</param>
    public BackgroundCanvas(SKCanvas canvas, float width, float height, float pixelsPerUnit, SeededRandom random,
        float reachBelow = 0f, float reachAbove = 0f, SeededRandom? continuationRandom = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(reachBelow);
        ArgumentOutOfRangeException.ThrowIfNegative(reachAbove);
        Canvas = canvas;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Random = random;
        ReachBelow = reachBelow;
        ReachAbove = reachAbove;
        // Not drawn from random: that would move every feature of the picture.
        ContinuationRandom = continuationRandom ?? SeededRandom.FromName("continuations");
    }

    public SKCanvas Canvas { get; }

    /// <summary>Width in world units.</summary>
    public float Width { get; }

    /// <summary>Height in world units.</summary>
    public float Height { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The picture's own generator.</summary>
    public SeededRandom Random { get; }

    /// <summary>
    /// The generator for details drawn only in the continuations, kept apart so that adding or moving
    /// one never moves anything in the picture.
    /// </summary>
    public SeededRandom ContinuationRandom { get; }

    /// <summary>World units drawn below the picture's bottom edge.</summary>
    public float ReachBelow { get; }

    /// <summary>World units drawn above the picture's top edge.</summary>
    public float ReachAbove { get; }

    public float Left => -Width / 2f;

    public float Right => Width / 2f;

    public float Bottom => -Height / 2f;

    public float Top => Height / 2f;

    /// <summary>The lowest line drawn: the bottom of the continuation below the picture.</summary>
    public float DrawnBottom => Bottom - ReachBelow;

    /// <summary>The highest line drawn: the top of the continuation above the picture.</summary>
    public float DrawnTop => Top + ReachAbove;

    /// <summary>The continuation below the picture, edge to edge.</summary>
    public SKRect BelowPicture => Box(Left, DrawnBottom, Right, Bottom);

    /// <summary>One pixel in world units, for hairlines and margins.</summary>
    public float Pixel => 1f / PixelsPerUnit;

    /// <summary>A rectangle from its corners in world units, whichever way round they are given.</summary>
    public static SKRect Box(float x0, float y0, float x1, float y1) =>
        new(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));

    /// <summary>Everything drawn, continuations included, with a little margin, for fills that must reach every edge.</summary>
    public SKRect Everything => Box(Left - 1f, DrawnBottom - 1f, Right + 1f, DrawnTop + 1f);

    public void Fill(SKPath path, SKColor colour)
    {
        using var paint = NewPaint(colour);
        Canvas.DrawPath(path, paint);
    }

    public void Fill(SKRect rect, SKColor colour)
    {
        using var paint = NewPaint(colour);
        Canvas.DrawRect(rect, paint);
    }

    public void FillCircle(Vector2 centre, float radius, SKColor colour)
    {
        using var paint = NewPaint(colour);
        Canvas.DrawCircle(centre.X, centre.Y, radius, paint);
    }

    public void FillOval(Vector2 centre, float radiusX, float radiusY, SKColor colour)
    {
        using var paint = NewPaint(colour);
        Canvas.DrawOval(centre.X, centre.Y, radiusX, radiusY, paint);
    }

    /// <summary>Fills with a gradient from <paramref name="top"/> at height <paramref name="topY"/> down to <paramref name="bottom"/> at <paramref name="bottomY"/>.</summary>
    /// <param name="blur">Softens the edge by this many world units; 0 keeps it sharp.</param>
    public void FillVertical(SKPath path, float topY, SKColor top, float bottomY, SKColor bottom, float blur = 0f)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, topY), new SKPoint(0, bottomY), [top, bottom], SKShaderTileMode.Clamp);
        using var mask = blur > 0f ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null;
        using var paint = NewPaint(SKColors.White);
        paint.Shader = shader;
        paint.MaskFilter = mask;
        Canvas.DrawPath(path, paint);
    }

    /// <summary>Fills with a gradient through <paramref name="colours"/> spread evenly from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void FillLinear(SKPath path, Vector2 from, Vector2 to, params SKColor[] colours)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(from.X, from.Y), new SKPoint(to.X, to.Y), colours, SKShaderTileMode.Clamp);
        using var paint = NewPaint(SKColors.White);
        paint.Shader = shader;
        Canvas.DrawPath(path, paint);
    }

    public void FillLinear(SKRect rect, Vector2 from, Vector2 to, params SKColor[] colours)
    {
        using var path = new SKPath();
        path.AddRect(rect);
        FillLinear(path, from, to, colours);
    }

    /// <summary>A soft round light: <paramref name="colour"/> in the middle fading out at <paramref name="radius"/>.</summary>
    public void Glow(Vector2 centre, float radius, SKColor colour)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(centre.X, centre.Y), radius,
            [colour, colour.WithAlpha((byte)(colour.Alpha / 3)), colour.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = NewPaint(SKColors.White);
        paint.Shader = shader;
        Canvas.DrawCircle(centre.X, centre.Y, radius, paint);
    }

    /// <summary>A blurred fill, for shadows and haze; <paramref name="blur"/> is in world units.</summary>
    public void FillSoft(SKPath path, SKColor colour, float blur)
    {
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        using var paint = NewPaint(colour);
        paint.MaskFilter = mask;
        Canvas.DrawPath(path, paint);
    }

    public void Stroke(SKPath path, SKColor colour, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = NewPaint(colour);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = width;
        paint.StrokeCap = cap;
        paint.StrokeJoin = SKStrokeJoin.Round;
        Canvas.DrawPath(path, paint);
    }

    public void Line(Vector2 from, Vector2 to, SKColor colour, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var path = new SKPath();
        path.MoveTo(from.X, from.Y);
        path.LineTo(to.X, to.Y);
        Stroke(path, colour, width, cap);
    }

    /// <summary>Draws what <paramref name="draw"/> draws only inside <paramref name="clip"/>.</summary>
    public void Clipped(SKPath clip, Action draw)
    {
        Canvas.Save();
        Canvas.ClipPath(clip, SKClipOperation.Intersect, antialias: true);
        draw();
        Canvas.Restore();
    }

    private static SKPaint NewPaint(SKColor colour) => new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };
}
