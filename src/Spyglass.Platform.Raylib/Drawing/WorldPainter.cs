using System.Numerics;
using Raylib_cs;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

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
        var (r, g, b, a) = renderer.Tint.ToBytes();
        if (a == 0)
        {
            return;
        }

        var toWindow = renderer.SpriteToWorld * worldToWindow;
        var bounds = sprite.LocalBounds;
        var topLeft = Vector2.Transform(new Vector2(bounds.Min.X, bounds.Max.Y), toWindow);
        var bottomLeft = Vector2.Transform(bounds.Min, toWindow);
        var bottomRight = Vector2.Transform(new Vector2(bounds.Max.X, bounds.Min.Y), toWindow);
        var topRight = Vector2.Transform(bounds.Max, toWindow);
        var tint = new Color(r, g, b, a);
        if (sprite.AtlasPage is { } page)
        {
            if (!textures.TryGet(page, out var texture))
            {
                return;
            }

            var rect = sprite.Rect;
            var uv = new Vector4(
                (float)rect.X / texture.Width,
                (float)rect.Y / texture.Height,
                (float)(rect.X + rect.Width) / texture.Width,
                (float)(rect.Y + rect.Height) / texture.Height);
            QuadPainter.Draw(texture.Id, topLeft, bottomLeft, bottomRight, topRight, uv, tint, counter);
        }
        else
        {
            QuadPainter.Draw(Rlgl.GetTextureIdDefault(), topLeft, bottomLeft, bottomRight, topRight, new Vector4(0f, 0f, 1f, 1f), tint, counter);
        }
    }
}
