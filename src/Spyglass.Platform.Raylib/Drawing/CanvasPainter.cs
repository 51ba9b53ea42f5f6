/*
 * Walks a canvas's draw list and turns each visible element into textured quads, triangles or
 * glyphs. Draw first stores the screen height and the high-contrast setting, which the private
 * methods read, so they give right results only during a Draw. For each element it works out the
 * alpha, sets the clip, then hands over to DrawImage, DrawText or the effect painter. Geometry
 * goes from local space through the element's ScreenMatrix to screen pixels with y up, and is
 * flipped to window pixels last. The clip outlives single elements, so neighbours in one viewport
 * share it, and Draw ends it after the last.
 */
using System.Numerics;
using Raylib_cs;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Ui;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// Draws one canvas at a time, when the frame's draw order comes to it: images (tinted, fitted, filled
/// in part), texts (outline and shadow included) and effects, each faded by its object's alpha group
/// and clipped to its scroll view's viewport when it has one.
/// </summary>
internal sealed class CanvasPainter(TextureCache textures, FontLibrary fonts, EffectPainter effects)
{
    /// <summary>
    /// Unit vectors: 0.7071 is about 1/√2, so a diagonal copy lies as far out as a straight one. At
    /// a reach of 2 the diagonal offset is about (1.41, 1.41). Each entry costs one more pass over
    /// the whole text.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    // Segments of each quarter circle of a rounded rectangle.
    private const int RoundedCornerSegments = 6;

    /// <summary>
    /// Reused for every image to avoid an allocation per draw. Only the entries counted by the
    /// latest GetFillPolygon call are valid; the rest are left over from earlier images.
    /// </summary>
    private readonly Vector2[] fan = new Vector2[UiFillGeometry.MaxPoints];
    /// <summary>
    /// True between BeginScissorMode and EndScissorMode; the stored rectangle means something only
    /// while this is true.
    /// </summary>
    private bool scissoring;
    private UiRectangle scissor;
    private float screenHeight;
    private bool highContrast;

    /// <summary>Window pixels per screen pixel on a high-density display; glyphs are rasterized for the denser grid.</summary>
    public float PixelDensity { get; set; } = 1f;

    /// <summary>Draws <paramref name="canvas"/> on a screen <paramref name="height"/> pixels high; ends with no clip set, so sprites can follow.</summary>
    public void Draw(Canvas canvas, float height, DrawCallCounter counter)
    {
        screenHeight = height;
        highContrast = canvas.SceneObject.World is { } world && DisplayPreferences.Of(world).HighContrast;
        canvas.PrepareDraw();
        var elements = canvas.DrawList;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            var alpha = AlphaGroup.EffectiveAlpha(element.SceneObject);
            // Tested before Clip, so an invisible element causes no clip change and splits no
            // batch.
            if (alpha <= 0f)
            {
                continue;
            }

            Clip(element, counter);
            switch (element)
            {
                case UiImage image:
                    DrawImage(image, alpha, counter);
                    break;
                case UiText text:
                    DrawText(text, alpha, counter);
                    break;
                case UiParticleEffect particles:
                    effects.DrawParticles(particles, screenHeight, alpha, counter);
                    break;
                case UiShineEffect shine:
                    effects.DrawShine(shine, screenHeight, alpha, counter);
                    break;
            }
        }

        EndClip(counter);
    }

    /// <summary>
    /// Flips y, since screen points count up from the bottom and window points down from the top:
    /// on a screen 600 high, y 100 becomes 500.
    /// </summary>
    private Vector2 ToWindow(Vector2 screenPoint) => new(screenPoint.X, screenHeight - screenPoint.Y);

    private void Clip(UiElement element, DrawCallCounter counter)
    {
        if (!element.IsClipped)
        {
            EndClip(counter);
            return;
        }

        // The rectangle has y up, as the elements do. Neighbours with an equal one keep the
        // scissor already set, which lets their quads stay in one batch.
        var clip = element.ClipRect;
        if (scissoring && clip == scissor)
        {
            return;
        }

        // A new clip rectangle draws what is batched first.
        counter.Flush();
        scissoring = true;
        scissor = clip;
        // Rounds outward so that partly covered pixels at the border are kept: X 10.4 with width
        // 20.2 gives left 10 and right 31. The top comes from the upper edge, Y + Height, because
        // of the flip: Y 100 and height 50 on a 600 high screen give top 450 and bottom 500.
        var left = (int)MathF.Floor(clip.X);
        var top = (int)MathF.Floor(screenHeight - (clip.Y + clip.Height));
        var right = (int)MathF.Ceiling(clip.X + clip.Width);
        var bottom = (int)MathF.Ceiling(screenHeight - clip.Y);
        RL.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private void EndClip(DrawCallCounter counter)
    {
        // Without a clip there is no state to change, and a flush here would count a draw call
        // that is not made.
        if (!scissoring)
        {
            return;
        }

        counter.Flush();
        scissoring = false;
        RL.EndScissorMode();
    }

    private static Colour Faded(Colour colour, float alpha) => colour.WithAlpha(colour.A * alpha);

    private void DrawImage(UiImage image, float alpha, DrawCallCounter counter)
    {
        var hasPicture = image.Sprite is not null;
        var drawColour = highContrast ? HighContrastStyle.ShapeColour(image.DrawColor, hasPicture) : image.DrawColor;
        var colour = RaylibFrameRenderer.ToColor(Faded(drawColour, alpha));
        // Tests the converted colour, so a fade too faint to survive the conversion is skipped as
        // well.
        if (colour.A == 0)
        {
            return;
        }

        // Corners are normalized to the draw rectangle, 0 to 1 on both axes. Fewer than three
        // enclose no area, as with an empty fill.
        var points = image.GetFillPolygon(fan);
        if (points < 3)
        {
            return;
        }

        uint textureId;
        Vector4 pageRect;
        // pageRect holds x, y, width and height as fractions of the page: a sprite at x 256, 128
        // wide, on a page 1024 wide gives 0.25 and 0.125.
        if (image.Sprite is { HasTexture: true } sprite && textures.TryGet(sprite, out var texture, out var r))
        {
            textureId = texture.Id;
            pageRect = new Vector4((float)r.X / texture.Width, (float)r.Y / texture.Height, (float)r.Width / texture.Width, (float)r.Height / texture.Height);
        }
        else if (image.Sprite is { HasTexture: true })
        {
            // The sprite has a texture but the cache cannot supply it now; drawing nothing avoids
            // a plain coloured block in its place.
            return;
        }
        else
        {
            // The library's default texture is plain white, so the image's colour comes out
            // unchanged.
            textureId = Rlgl.GetTextureIdDefault();
            pageRect = new Vector4(0f, 0f, 1f, 1f);
        }

        var drawRect = image.GetDrawRectangle();
        var toScreen = image.Rect.ScreenMatrix;
        // Only a full image without a sprite gets round corners; a partial fill goes on to the
        // polygon below and keeps its cut edges straight.
        if (image.Sprite is null && image.CornerRadius > 0f && image.FillAmount >= 1f)
        {
            // The edge goes first, so the panel covers all of it but the rim. It takes the panel's
            // alpha too, and so fades along with it.
            if (highContrast && HighContrastStyle.IsPanel(image.DrawColor, hasPicture))
            {
                DrawEdge(textureId, drawRect, image.CornerRadius, toScreen, Faded(HighContrastStyle.Edge, drawColour.A * alpha), counter);
            }

            DrawRounded(textureId, drawRect, image.CornerRadius, toScreen, colour, counter);
            return;
        }

        // Two opposite corners give the texture coordinates, so a partial fill shows part of the
        // picture instead of squeezing it: a bar filled from the left to x 0.5, with pageRect.X
        // 0.25 and width 0.125, ends at 0.3125.
        if (points == 4)
        {
            // Full pictures and bar fills are one quad: the fan's corners run lower-left, lower-right, upper-right, upper-left.
            QuadPainter.Draw(
                textureId,
                Corner(fan[3], drawRect, toScreen),
                Corner(fan[0], drawRect, toScreen),
                Corner(fan[1], drawRect, toScreen),
                Corner(fan[2], drawRect, toScreen),
                new Vector4(U(fan[0].X, pageRect), V(fan[2].Y, pageRect), U(fan[2].X, pageRect), V(fan[0].Y, pageRect)),
                colour,
                counter);
            return;
        }

        // All triangles share fan[0], so n points make n - 2 triangles: five points make three.
        for (var i = 1; i < points - 1; i++)
        {
            QuadPainter.DrawTriangle(
                textureId,
                Corner(fan[0], drawRect, toScreen), Uv(fan[0], pageRect),
                Corner(fan[i], drawRect, toScreen), Uv(fan[i], pageRect),
                Corner(fan[i + 1], drawRect, toScreen), Uv(fan[i + 1], pageRect),
                colour,
                counter);
        }
    }

    // The high-contrast edge: the same rounded shape a few pixels larger, under the panel.
    private void DrawEdge(uint textureId, UiRectangle rect, float radius, Matrix3x2 toScreen, Colour edge, DrawCallCounter counter)
    {
        // The length of the transformed x unit vector, in screen pixels per local unit. It turns
        // the edge's pixel width into local units: 3 pixels at scale 1.5 are 2 units. A zero scale
        // would divide by zero.
        var scale = new Vector2(toScreen.M11, toScreen.M12).Length();
        if (scale <= 0f)
        {
            return;
        }

        var grow = HighContrastStyle.EdgePixels / scale;
        // Rectangle and radius grow by the same amount, which leaves the arc centres where they
        // were and makes the rim equally wide all round.
        var grown = new UiRectangle(rect.X - grow, rect.Y - grow, rect.Width + (2f * grow), rect.Height + (2f * grow));
        DrawRounded(textureId, grown, radius + grow, toScreen, RaylibFrameRenderer.ToColor(edge), counter);
    }

    // A rounded rectangle as a fan of triangles about its centre: each corner an arc of a few segments.
    private void DrawRounded(uint textureId, UiRectangle rect, float radius, Matrix3x2 toScreen, Color colour, DrawCallCounter counter)
    {
        // Limits the radius to half the shorter side, so arcs cannot overlap: a 100 by 40 panel
        // with radius 30 uses 20.
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var centre = ToWindow(Vector2.Transform(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f), toScreen));
        var uv = new Vector2(0.5f, 0.5f);
        var previous = Vector2.Zero;
        var first = Vector2.Zero;
        // Counts rim points across all four corners. Each arc includes both its ends, 7 points, so
        // there are 28 points and 28 triangles with the closing one. The triangle joining one arc
        // to the next forms the straight side.
        var index = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            // Corners counter-clockwise from the upper right, each arc a quarter turn.
            var arcCentre = corner switch
            {
                0 => new Vector2(rect.X + rect.Width - r, rect.Y + rect.Height - r),
                1 => new Vector2(rect.X + r, rect.Y + rect.Height - r),
                2 => new Vector2(rect.X + r, rect.Y + r),
                _ => new Vector2(rect.X + rect.Width - r, rect.Y + r),
            };
            for (var step = 0; step <= RoundedCornerSegments; step++)
            {
                // Corner 1 at step 3 gives (1 + 0.5) quarter turns, or 135 degrees, the middle of
                // the upper-left arc.
                var angle = (corner + (float)step / RoundedCornerSegments) * MathF.PI * 0.5f;
                var local = arcCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
                var point = ToWindow(Vector2.Transform(local, toScreen));
                if (index > 0)
                {
                    QuadPainter.DrawTriangle(textureId, centre, uv, previous, uv, point, uv, colour, counter);
                }
                else
                {
                    first = point;
                }

                previous = point;
                index++;
            }
        }

        // Joins the last rim point to the first, closing the right-hand side.
        QuadPainter.DrawTriangle(textureId, centre, uv, previous, uv, first, uv, colour, counter);
    }

    private Vector2 Corner(Vector2 normalized, UiRectangle drawRect, Matrix3x2 toScreen) =>
        ToWindow(Vector2.Transform(drawRect.PointAt(normalized), toScreen));

    // Fan points have y up; page rows run down.
    private static float U(float x, Vector4 pageRect) => pageRect.X + x * pageRect.Z;

    /// <summary>
    /// The picture's top, y 1, maps to pageRect.Y, and its bottom, y 0, to pageRect.Y + pageRect.W.
    /// </summary>
    private static float V(float y, Vector4 pageRect) => pageRect.Y + (1f - y) * pageRect.W;

    private static Vector2 Uv(Vector2 point, Vector4 pageRect) => new(U(point.X, pageRect), V(point.Y, pageRect));

    /// <summary>
    /// Paints the whole text several times, back to front: shadow, outline copies, then the face.
    /// Changing the order would put the shadow or outline over the letters.
    /// </summary>
    private void DrawText(UiText text, float alpha, DrawCallCounter counter)
    {
        var textColour = highContrast ? HighContrastStyle.TextColour(text.DrawColor) : text.DrawColor;
        var colour = RaylibFrameRenderer.ToColor(Faded(textColour, alpha));
        // A text whose own colour is transparent loses its shadow and outline too.
        if (colour.A == 0 || text.ShownText.Length == 0 || fonts.Face(text.FontName) is not { } face)
        {
            return;
        }

        var toScreen = text.Rect.ScreenMatrix;
        // Measures the transformed y unit vector, the direction of letter height: font size 20 at
        // scale 1.5 is drawn at 30 pixels.
        var scale = new Vector2(toScreen.M21, toScreen.M22).Length();
        var pixelSize = text.FontSize * scale;
        if (pixelSize < 1f)
        {
            return;
        }

        var lines = text.Lines;
        var shadow = text.ShadowOffset * scale;
        if (shadow != Vector2.Zero)
        {
            // The offset is added after the flip to window space, so its y is negated: (2, -3)
            // becomes 2 right and 3 down.
            var shadowColour = RaylibFrameRenderer.ToColor(Faded(text.ShadowColor, text.DrawColor.A * alpha));
            DrawLines(text, lines, face, toScreen, new Vector2(shadow.X, -shadow.Y), pixelSize, shadowColour, counter);
        }

        var reach = text.OutlineWidth * scale;
        var outline = text.OutlineColor;
        if (highContrast)
        {
            // Set before the test below, so the style's width decides whether an outline is drawn.
            reach = HighContrastStyle.OutlinePixels(reach, text.DrawColor);
            outline = HighContrastStyle.OutlineColour(outline, text.DrawColor);
        }

        if (reach > 0f)
        {
            var outlineColour = RaylibFrameRenderer.ToColor(Faded(outline, text.DrawColor.A * alpha));
            foreach (var direction in OutlineDirections)
            {
                DrawLines(text, lines, face, toScreen, direction * reach, pixelSize, outlineColour, counter);
            }
        }

        DrawLines(text, lines, face, toScreen, Vector2.Zero, pixelSize, colour, counter);
    }

    private void DrawLines(UiText text, IReadOnlyList<TextLine> lines, FontFace face, Matrix3x2 toScreen, Vector2 windowOffset, float pixelSize, Color colour, DrawCallCounter counter)
    {
        // Affects only which glyph band is picked: at density 2 a 24 pixel text is still placed at
        // 24 but uses glyphs for 48.
        var density = PixelDensity;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // Skipping is harmless to the layout, because each line carries its own TopLeft.
            if (line.Length == 0)
            {
                continue;
            }

            var topLeft = ToWindow(Vector2.Transform(line.TopLeft, toScreen)) + windowOffset;
            face.DrawLine(text.ShownText.AsSpan(line.Start, line.Length), topLeft, pixelSize, pixelSize * density, colour, counter);
        }
    }
}
