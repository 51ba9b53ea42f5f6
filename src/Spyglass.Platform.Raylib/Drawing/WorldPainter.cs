using System.Numerics;
using Raylib_cs;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>Draws the scene's sprite renderers through the main camera, bottom first, skipping those out of view.</summary>
internal sealed class WorldPainter(TextureCache textures)
{
    private readonly List<SpriteRenderer> visible = [];

    public void Draw(GameWorld world, DrawCallCounter counter)
    {
        var registry = RenderRegistry.Of(world);
        if (registry.MainCamera is not { } camera)
        {
            return;
        }

        visible.Clear();
        registry.CollectVisible(camera.ViewRect, visible);
        var worldToWindow = camera.WorldToScreenMatrix * new Matrix3x2(1f, 0f, 0f, -1f, 0f, world.Screen.Height);
        for (var i = 0; i < visible.Count; i++)
        {
            DrawSprite(visible[i], worldToWindow, counter);
        }

        visible.Clear();
    }

    private void DrawSprite(SpriteRenderer renderer, Matrix3x2 worldToWindow, DrawCallCounter counter)
    {
        var sprite = renderer.Sprite!;
        var tint = RaylibFrameRenderer.ToColor(renderer.Tint);
        if (tint.A == 0)
        {
            return;
        }

        var toWindow = renderer.SpriteToWorld * worldToWindow;
        var bounds = sprite.LocalBounds;
        uint textureId;
        Vector4 uv;
        if (sprite.AtlasPage is { } page)
        {
            if (!textures.TryGet(page, out var texture))
            {
                return;
            }

            var rect = sprite.Rect;
            if (RectPlacement.TryFind(toWindow, bounds.Min, bounds.Max, out var placement))
            {
                // One call per sprite instead of a dozen; the same quad reaches the batch.
                var source = new Rectangle(rect.X, rect.Y, placement.Mirrored ? -rect.Width : rect.Width, rect.Height);
                var destination = new Rectangle(placement.Pivot.X, placement.Pivot.Y, placement.Size.X, placement.Size.Y);
                RL.DrawTexturePro(texture, source, destination, placement.Origin, placement.RotationDegrees, tint);
                counter.Quad(texture.Id);
                return;
            }

            textureId = texture.Id;
            uv = new Vector4(
                (float)rect.X / texture.Width,
                (float)rect.Y / texture.Height,
                (float)(rect.X + rect.Width) / texture.Width,
                (float)(rect.Y + rect.Height) / texture.Height);
        }
        else
        {
            textureId = Rlgl.GetTextureIdDefault();
            uv = new Vector4(0f, 0f, 1f, 1f);
        }

        QuadPainter.Draw(
            textureId,
            Vector2.Transform(new Vector2(bounds.Min.X, bounds.Max.Y), toWindow),
            Vector2.Transform(bounds.Min, toWindow),
            Vector2.Transform(new Vector2(bounds.Max.X, bounds.Min.Y), toWindow),
            Vector2.Transform(bounds.Max, toWindow),
            uv,
            tint,
            counter);
    }
}
