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
    public static void DrawParticles(PictureBuffer picture, UiParticleEffect effect, Matrix3x2 worldToPicture, float alphaScale = 1f)
    {
        var objectAlpha = AlphaGroup.EffectiveAlpha(effect.SceneObject) * alphaScale;
        var worldScale = effect.SceneObject.WorldScale;
        var pictureScale = new Vector2(worldToPicture.M11, worldToPicture.M12).Length();
        var turn = effect.SceneObject.WorldRotation;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var particle in effect.Particles)
        {
            var centre = Vector2.Transform(effect.ToWorld(particle.Position), worldToPicture);
            var half = Vector2.Abs(particle.Size * particle.Scale) * new Vector2(worldScale.X, worldScale.Y) * pictureScale * 0.5f;
            var rotation = turn + particle.Rotation;
            var colour = ToVector(particle.Color) with { W = particle.Color.A * objectAlpha };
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
    /// Draws the shine's band over a local rectangle of the element, where <paramref name="shape"/>
    /// (a local point to 0..1 coverage) says the element is, through <paramref name="localToPicture"/>.
    /// </summary>
    public static void DrawShine(PictureBuffer picture, UiShineEffect shine, Vector2 min, Vector2 size, Matrix3x2 localToPicture, Func<Vector2, float> shape)
    {
        if (!shine.IsSweeping)
        {
            return;
        }

        var band = shine.GetBand(min, size);
        Matrix3x2.Invert(localToPicture, out var pictureToLocal);
        var a = Vector2.Transform(min, localToPicture);
        var b = Vector2.Transform(min + size, localToPicture);
        picture.Fill((Vector2.Min(a, b), Vector2.Max(a, b)), p =>
        {
            var local = Vector2.Transform(p, pictureToLocal);
            return shape(local) * band.StrengthAt(local);
        }, ToVector(band.Color));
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
