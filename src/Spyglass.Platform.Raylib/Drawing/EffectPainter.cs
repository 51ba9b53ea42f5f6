/*
 * Draws effects in two independent ways, both called with the screen height and alpha each time,
 * so nothing carries over between calls. Particles become one or more rotated quads each, cut from
 * a shared shape texture or from the coin's sprite. A shine becomes strips that ConvexClip trims
 * to the swept rectangle, with the strength carried in z and turned into alpha per corner, and a
 * shader masks it to a picture where possible. The shape texture and mask shader belong to this
 * object and are released in Dispose; the texture cache is passed in and is not disposed here.
 */
using System.Numerics;
using Raylib_cs;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Ui;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>Draws the UI effects: particle bursts (confetti, coins) and the shine that sweeps over a button.</summary>
internal sealed class EffectPainter(TextureCache textures) : IDisposable
{
    // A shine band is drawn in strips across its width, so its soft edges follow the band's own curve.
    private static readonly float[] StripEdges = [-1f, -2f / 3f, -1f / 3f, 0f, 1f / 3f, 2f / 3f, 1f];

    /// <summary>
    /// Solid and disc are regions of one texture, so a burst mixing rectangles, circles and artless
    /// coins can share a draw call.
    /// </summary>
    private readonly ShapeTexture shapes = new();
    /// <summary>
    /// Its Shader can be null; DrawShine then trims the band to the rectangle only.
    /// </summary>
    private readonly MaskShader mask = new();

    public void DrawParticles(UiParticleEffect effect, float screenHeight, float alpha, DrawCallCounter counter)
    {
        var particles = effect.Particles;
        if (particles.IsEmpty)
        {
            return;
        }

        var toScreen = effect.Rect.ScreenMatrix;
        // The group's alpha enters here once and reaches each particle through the multiplication
        // below.
        var tint = effect.DrawColor.WithAlpha(effect.DrawColor.A * alpha);
        // Decided once for the whole burst: when the sprite's texture is not available, coins are
        // built from discs instead.
        var hasSprite = effect.Sprite is { HasTexture: true } sprite && textures.TryGet(sprite, out _, out _);
        for (var i = 0; i < particles.Length; i++)
        {
            var particle = particles[i];
            var colour = particle.Color * tint;
            if (colour.A <= 0f)
            {
                continue;
            }

            var size = particle.Size * particle.Scale;
            switch (particle.Shape)
            {
                case ParticleShape.Rectangle:
                    Shape(particle, size, Vector2.Zero, ShapeTexture.Solid, colour, toScreen, screenHeight, counter);
                    break;
                case ParticleShape.Circle:
                    Shape(particle, size, Vector2.Zero, ShapeTexture.Disc, colour, toScreen, screenHeight, counter);
                    break;
                // This guarded case must come before the plain Coin case. The alpha still comes
                // from the particle's colour, so its own fade is kept.
                case ParticleShape.Coin when hasSprite:
                    // The coin picture has its own gold; the particle's colour would only darken it.
                    SpriteParticle(effect.Sprite!, particle, size, tint.WithAlpha(colour.A), toScreen, screenHeight, counter);
                    break;
                case ParticleShape.Coin:
                    // A coin without art: a darker rim, the face, and a highlight up and to the left.
                    Shape(particle, size, Vector2.Zero, ShapeTexture.Disc, Shade(colour, 0.7f), toScreen, screenHeight, counter);
                    // Each disc covers part of the one before: at size 20 the face is 16 across,
                    // which leaves a rim 2 wide.
                    Shape(particle, size * 0.8f, Vector2.Zero, ShapeTexture.Disc, colour, toScreen, screenHeight, counter);
                    // At size 20 this is a disc 7 across, 3 left and 3 up. The offset moves the
                    // centre and is not rotated, so the highlight stays at the upper left while
                    // the coin turns.
                    Shape(particle, size * 0.35f, new Vector2(-0.15f, 0.15f) * size, ShapeTexture.Disc, Lighten(colour, 0.5f), toScreen, screenHeight, counter);
                    break;
            }
        }
    }

    public void DrawShine(UiShineEffect shine, float screenHeight, float alpha, DrawCallCounter counter)
    {
        if (!shine.IsSweeping)
        {
            return;
        }

        var band = shine.CurrentBand;
        var colour = band.Color.WithAlpha(band.Color.A * alpha);
        if (colour.A <= 0f || band.HalfWidth <= 0f)
        {
            return;
        }

        // Serves twice: it is the rectangle the strips are trimmed to, and the frame that maps a
        // point to its place in the mask picture.
        var area = shine.SweptRectangle;
        var toScreen = shine.Rect.ScreenMatrix;
        uint textureId = Rlgl.GetTextureIdDefault();
        var pageRect = new Vector4(0f, 0f, 1f, 1f);
        var masked = false;
        // Masking needs an image with a loaded texture and a shader. If any is missing, the band
        // is drawn with the plain white default texture.
        if (shine.ClipElement is UiImage { Sprite: { HasTexture: true } sprite } && textures.TryGet(sprite, out var texture, out var r) && mask.Shader is { } shader)
        {
            // The band takes the picture's own outline from its alpha.
            textureId = texture.Id;
            pageRect = new Vector4((float)r.X / texture.Width, (float)r.Y / texture.Height, (float)r.Width / texture.Width, (float)r.Height / texture.Height);
            counter.Flush();
            RL.BeginShaderMode(shader);
            masked = true;
        }

        // Allocated once outside the loop, since stack memory is released only when the method
        // returns. Each strip overwrites both buffers, and only the first corners entries of the
        // clipped one are valid.
        Span<Vector3> strip = stackalloc Vector3[4];
        Span<Vector3> clipped = stackalloc Vector3[ConvexClip.MaxCorners];
        var along = band.Along * band.HalfLength;
        // Seven edges make six strips. Neighbours compute the same position and strength on their
        // common edge, so no step shows between them.
        for (var s = 0; s < StripEdges.Length - 1; s++)
        {
            // With a half width of 30 the edges lie at -30, -20, -10 and so on up to 30 from the
            // band's centre.
            var from = band.Center + band.Across * (band.HalfWidth * StripEdges[s]);
            var to = band.Center + band.Across * (band.HalfWidth * StripEdges[s + 1]);
            var fromStrength = band.StrengthAt(from);
            var toStrength = band.StrengthAt(to);
            // The corners go round the strip in order, as the clipping joins each to the next.
            // Both ends of a long edge have the same strength, so the light varies only across the
            // band.
            strip[0] = new Vector3(from - along, fromStrength);
            strip[1] = new Vector3(to - along, toStrength);
            strip[2] = new Vector3(to + along, toStrength);
            strip[3] = new Vector3(from + along, fromStrength);
            // Returns 0 for a strip wholly outside, and the loop below then draws nothing; a strip
            // cut to five corners gives three triangles.
            var corners = ConvexClip.ToRectangle(strip, area, clipped);
            for (var i = 1; i < corners - 1; i++)
            {
                QuadPainter.DrawTriangle(
                    textureId,
                    Corner(clipped[0], toScreen, screenHeight), Uv(clipped[0], area, pageRect), ToColor(colour, clipped[0].Z),
                    Corner(clipped[i], toScreen, screenHeight), Uv(clipped[i], area, pageRect), ToColor(colour, clipped[i].Z),
                    Corner(clipped[i + 1], toScreen, screenHeight), Uv(clipped[i + 1], area, pageRect), ToColor(colour, clipped[i + 1].Z),
                    counter);
            }
        }

        // The shader must end here, or whatever is drawn next would be masked too. The flush comes
        // first because the switch closes the batch.
        if (masked)
        {
            counter.Flush();
            RL.EndShaderMode();
        }
    }

    public void Dispose()
    {
        shapes.Dispose();
        mask.Dispose();
    }

    /// <summary>
    /// Drops z, which is a strength and not a position.
    /// </summary>
    private static Vector2 Corner(Vector3 local, Matrix3x2 toScreen, float screenHeight) =>
        Window(Vector2.Transform(new Vector2(local.X, local.Y), toScreen), screenHeight);

    private static Vector2 Window(Vector2 screenPoint, float screenHeight) => new(screenPoint.X, screenHeight - screenPoint.Y);

    private static Vector2 Uv(Vector3 local, UiRectangle area, Vector4 pageRect)
    {
        // A rectangle without width or height maps to 0 instead of dividing by zero. With area.X
        // 10 and width 200, a local x of 60 gives 0.25.
        var x = area.Width > 0f ? (local.X - area.X) / area.Width : 0f;
        var y = area.Height > 0f ? (local.Y - area.Y) / area.Height : 0f;
        return new Vector2(pageRect.X + x * pageRect.Z, pageRect.Y + (1f - y) * pageRect.W);
    }

    private static Color ToColor(Colour colour, float strength) => RaylibFrameRenderer.ToColor(colour.WithAlpha(colour.A * strength));

    /// <summary>
    /// Scales the colour channels towards black and keeps alpha, so the rim fades together with the
    /// face.
    /// </summary>
    private static Colour Shade(Colour colour, float factor) => new(colour.R * factor, colour.G * factor, colour.B * factor, colour.A);

    /// <summary>
    /// Moves each channel part of the way to 1: 0.6 with amount 0.5 becomes 0.8.
    /// </summary>
    private static Colour Lighten(Colour colour, float amount) =>
        new(colour.R + (1f - colour.R) * amount, colour.G + (1f - colour.G) * amount, colour.B + (1f - colour.B) * amount, colour.A);

    private void Shape(in Particle particle, Vector2 size, Vector2 offset, Vector4 uv, Colour colour, Matrix3x2 toScreen, float screenHeight, DrawCallCounter counter)
    {
        var (topLeft, bottomLeft, bottomRight, topRight) = ParticleCorners(particle, size, offset, toScreen, screenHeight);
        QuadPainter.Draw(shapes.Texture.Id, topLeft, bottomLeft, bottomRight, topRight, uv, RaylibFrameRenderer.ToColor(colour), counter);
    }

    private void SpriteParticle(Sprite sprite, in Particle particle, Vector2 size, Colour colour, Matrix3x2 toScreen, float screenHeight, DrawCallCounter counter)
    {
        // Looks the sprite up again for its texture and rectangle, since DrawParticles kept only
        // whether it was found.
        if (!textures.TryGet(sprite, out var texture, out var r))
        {
            return;
        }

        // Left, top, right and bottom as QuadPainter.Draw takes them, unlike pageRect in
        // DrawShine, which holds a width and height.
        var uv = new Vector4((float)r.X / texture.Width, (float)r.Y / texture.Height, (float)(r.X + r.Width) / texture.Width, (float)(r.Y + r.Height) / texture.Height);
        var (topLeft, bottomLeft, bottomRight, topRight) = ParticleCorners(particle, size, Vector2.Zero, toScreen, screenHeight);
        QuadPainter.Draw(texture.Id, topLeft, bottomLeft, bottomRight, topRight, uv, RaylibFrameRenderer.ToColor(colour), counter);
    }

    // The particle's rectangle turned by its rotation about its centre, in the effect's local space, then to the window.
    private static (Vector2, Vector2, Vector2, Vector2) ParticleCorners(in Particle particle, Vector2 size, Vector2 offset, Matrix3x2 toScreen, float screenHeight)
    {
        // Rotation is in degrees; a positive angle turns counter-clockwise, as y points up in
        // local space.
        var (sin, cos) = MathF.SinCos(particle.Rotation * (MathF.PI / 180f));
        var half = size * 0.5f;
        var centre = particle.Position + offset;
        Vector2 At(float x, float y) => Window(Vector2.Transform(centre + new Vector2(x * cos - y * sin, x * sin + y * cos), toScreen), screenHeight);
        // Upper-left, lower-left, lower-right, upper-right: callers unpack the tuple by position
        // and pass it to QuadPainter.Draw in this order.
        return (At(-half.X, half.Y), At(-half.X, -half.Y), At(half.X, -half.Y), At(half.X, half.Y));
    }
}
