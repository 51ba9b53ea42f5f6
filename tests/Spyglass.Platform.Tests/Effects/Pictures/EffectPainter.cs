using System.Numerics;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Tests.Effects.Pictures;

/// <summary>
/// Draws effects into a <see cref="PictureBuffer"/> the way a renderer reads them: particles through
/// their effect's transform, the shine band clipped to its element's shape.
/// </summary>
internal static class EffectPainter
{
    /// <summary>Draws the live particles as a renderer does: through the element's screen matrix, then <paramref name="screenToPicture"/>.</summary>
    public static void DrawParticles(PictureBuffer picture, UiParticleEffect effect, Matrix3x2 screenToPicture, float alphaScale = 1f)
    {
        var objectAlpha = AlphaGroup.EffectiveAlpha(effect.SceneObject) * alphaScale;
        var localToPicture = effect.Rect.ScreenMatrix * screenToPicture;
        var pictureScale = new Vector2(screenToPicture.M11, screenToPicture.M12).Length();
        var unitScale = effect.Rect.ScreenScale * pictureScale;
        var turn = effect.Rect.ScreenRotation;
        var tint = effect.DrawColor;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var particle in effect.Particles)
        {
            var centre = Vector2.Transform(particle.Position, localToPicture);
            var half = Vector2.Abs(particle.Size * particle.Scale) * unitScale * 0.5f;
            var rotation = turn + particle.Rotation;
            var drawn = particle.Color * tint;
            var colour = ToVector(drawn) with { W = drawn.A * objectAlpha };
            switch (particle.Shape)
            {
                case ParticleShape.Rectangle:
                    var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
                    var x = new Vector2(cos, sin) * half.X;
                    var y = new Vector2(-sin, cos) * half.Y;
                    corners[0] = centre - x - y;
                    corners[1] = centre + x - y;
                    corners[2] = centre + x + y;
                    corners[3] = centre - x + y;
                    picture.FillPolygon(corners, colour);
                    break;
                case ParticleShape.Circle:
                    picture.FillEllipse(centre, half, rotation, colour);
                    break;
                default:
                    var rim = new Vector4(new Vector3(colour.X, colour.Y, colour.Z) * 0.72f, colour.W);
                    var shine = Vector4.Lerp(colour, Vector4.One, 0.55f) with { W = colour.W };
                    picture.FillEllipse(centre, half, rotation, rim);
                    picture.FillEllipse(centre, half * 0.8f, rotation, colour);
                    picture.FillEllipse(centre + (new Vector2(-0.25f, 0.25f) * half), half * 0.25f, rotation, shine);
                    break;
            }
        }
    }

    /// <summary>
    /// Draws the shine's band over the rectangle it sweeps, where <paramref name="shape"/> (a local
    /// point to 0..1 coverage, standing in for the sprite's opaque pixels) says the element is.
    /// </summary>
    public static void DrawShine(PictureBuffer picture, UiShineEffect shine, Matrix3x2 screenToPicture, Func<Vector2, float> shape)
    {
        if (!shine.IsSweeping)
        {
            return;
        }

        var band = shine.CurrentBand;
        var area = shine.SweptRectangle;
        var min = area.Min;
        var size = area.Size;
        var localToPicture = shine.Rect.ScreenMatrix * screenToPicture;
        Matrix3x2.Invert(localToPicture, out var pictureToLocal);
        var a = Vector2.Transform(min, localToPicture);
        var b = Vector2.Transform(min + size, localToPicture);
        picture.Fill((Vector2.Min(a, b), Vector2.Max(a, b)), p =>
        {
            var local = Vector2.Transform(p, pictureToLocal);
            return shape(local) * band.StrengthAt(local);
        }, ToVector(band.Color) with { W = band.Color.A * AlphaGroup.EffectiveAlpha(shine.SceneObject) });
    }

    public static Vector4 ToVector(Colour colour) => new(colour.R, colour.G, colour.B, colour.A);

    /// <summary>Coverage of a rounded rectangle, for an element's shape.</summary>
    public static Func<Vector2, float> RoundedRectangle(Vector2 min, Vector2 size, float radius) => p =>
    {
        var half = size / 2f;
        var d = Vector2.Abs(p - (min + half)) - (half - new Vector2(radius));
        var outside = Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
        return outside <= 0f ? 1f : 0f;
    };
}
