using System.Numerics;
using Raylib_cs;
using Spyglass.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// Draws the scene's sprite renderers through the main camera, bottom first, skipping those out of view.
/// A frame is drawn in runs between the canvases that sit among the sprites: <see cref="BeginFrame"/>,
/// then <see cref="DrawRun"/> for each run, then <see cref="EndFrame"/>.
/// Visibility and window placement come from a <see cref="SpritePlacementCache"/>, as most sprites stand still.
/// </summary>
internal sealed class WorldPainter(TextureCache textures)
{
    private readonly SpritePlacementCache placements = new();
    private IReadOnlyList<SpriteRenderer> order = [];
    private bool hasCamera;

    /// <summary>Starts a frame of <paramref name="sprites"/> (the whole draw order) seen through <paramref name="camera"/>; without a camera no sprite is drawn.</summary>
    public void BeginFrame(IReadOnlyList<SpriteRenderer> sprites, OrthographicCamera? camera, float screenHeight)
    {
        order = sprites;
        hasCamera = camera is not null;
        if (camera is null)
        {
            return;
        }

        var worldToWindow = camera.WorldToScreenMatrix * new Matrix3x2(1f, 0f, 0f, -1f, 0f, screenHeight);
        placements.BeginFrame(camera.ViewRect, worldToWindow, sprites.Count);
    }

    /// <summary>Draws <paramref name="count"/> renderers of the frame's order from <paramref name="first"/> on.</summary>
    public void DrawRun(int first, int count, DrawCallCounter counter)
    {
        if (!hasCamera)
        {
            return;
        }

        var end = Math.Min(first + count, order.Count);
        for (var i = first; i < end; i++)
        {
            var renderer = order[i];
            ref var slot = ref placements.Slot(i, renderer);
            if (slot.Visible)
            {
                DrawSlot(ref slot, renderer, counter);
            }
        }
    }

    /// <summary>Ends the frame; slots past its renderers let go of theirs.</summary>
    public void EndFrame()
    {
        if (hasCamera)
        {
            placements.EndFrame(order.Count);
        }

        order = [];
    }

    private void DrawSlot(ref SpriteSlot slot, SpriteRenderer renderer, DrawCallCounter counter)
    {
        var tintColour = renderer.Tint;
        if (tintColour != slot.TintColour || !slot.TintKnown)
        {
            slot.TintColour = tintColour;
            slot.Tint = RaylibFrameRenderer.ToColor(tintColour);
            slot.TintKnown = true;
        }

        var tint = slot.Tint;
        if (tint.A == 0)
        {
            return;
        }

        var sprite = slot.Sprite!;
        uint textureId;
        Vector4 uv;
        if (sprite.AtlasPage is not null)
        {
            if (!textures.TryGet(sprite, out var texture, out var rect))
            {
                return;
            }

            if (slot.IsRect)
            {
                // One call per sprite instead of a dozen; the same quad reaches the batch. The slot's
                // source keeps its mirroring; where it sits depends on the texture that holds it.
                var source = new Rectangle(rect.X, rect.Y, slot.Source.Width, slot.Source.Height);
                RL.DrawTexturePro(texture, source, slot.Destination, slot.Origin, slot.RotationDegrees, tint);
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

        QuadPainter.Draw(textureId, slot.TopLeft, slot.BottomLeft, slot.BottomRight, slot.TopRight, uv, tint, counter);
    }
}
