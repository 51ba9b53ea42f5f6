using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// One small texture with a solid square on its left and a smooth-edged disc on its right, so that
/// rectangles and round shapes (confetti, coins) drawn in a row share one draw call.
/// </summary>
internal sealed unsafe class ShapeTexture : IDisposable
{
    private const int Cell = 64;
    private Texture2D texture;

    /// <summary>Texture coordinates of the solid square, inset so filtering never reaches the disc.</summary>
    public static readonly Vector4 Solid = new(4f / (2 * Cell), 4f / Cell, (Cell - 4f) / (2 * Cell), (Cell - 4f) / Cell);

    /// <summary>Texture coordinates of the disc's cell.</summary>
    public static readonly Vector4 Disc = new(Cell / (2f * Cell), 0f, 1f, 1f);

    /// <summary>The texture, made on first use (a window must be open).</summary>
    public Texture2D Texture
    {
        get
        {
            if (texture.Id == 0)
            {
                texture = Create();
            }

            return texture;
        }
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            RL.UnloadTexture(texture);
            texture = default;
        }
    }

    private static Texture2D Create()
    {
        var image = RL.GenImageColor(2 * Cell, Cell, new Color(255, 255, 255, 0));
        var pixels = (Color*)image.Data;
        const float radius = Cell / 2f - 1f;
        for (var y = 0; y < Cell; y++)
        {
            for (var x = 0; x < 2 * Cell; x++)
            {
                byte alpha;
                if (x < Cell)
                {
                    alpha = 255;
                }
                else
                {
                    // One pixel of soft edge keeps the disc round when it is scaled.
                    var distance = Vector2.Distance(new Vector2(x - Cell + 0.5f, y + 0.5f), new Vector2(Cell / 2f));
                    alpha = (byte)(Math.Clamp(radius - distance + 0.5f, 0f, 1f) * 255f);
                }

                pixels[y * 2 * Cell + x] = new Color((byte)255, (byte)255, (byte)255, alpha);
            }
        }

        var result = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(result, TextureFilter.Bilinear);
        return result;
    }
}
