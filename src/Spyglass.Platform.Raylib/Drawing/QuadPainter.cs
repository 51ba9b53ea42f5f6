using System.Numerics;
using Raylib_cs;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// Emits textured quads into the batch underneath, any shape the transform makes (rotated, skewed,
/// mirrored). Quads in a row with the same texture join one draw call.
/// </summary>
internal static class QuadPainter
{
    /// <summary>
    /// Draws the corners (window pixels, y down) in the order top-left, bottom-left, bottom-right,
    /// top-right of the picture, with the texture rectangle <paramref name="uv"/> (u0, v0 at the top-left; u1, v1 at the bottom-right).
    /// </summary>
    public static void Draw(uint textureId, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector4 uv, Color tint, DrawCallCounter counter)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(uv.X, uv.W);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(uv.Z, uv.W);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(uv.Z, uv.Y);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        counter.Quad(textureId);
    }

    /// <summary>Draws a triangle (window pixels) with per-corner texture coordinates, as radial fills need.</summary>
    public static void DrawTriangle(uint textureId, Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, Color tint, DrawCallCounter counter) =>
        DrawTriangle(textureId, a, uvA, tint, b, uvB, tint, c, uvC, tint, counter);

    /// <summary>Draws a triangle with per-corner texture coordinates and colours, which blend across it.</summary>
    public static void DrawTriangle(
        uint textureId, Vector2 a, Vector2 uvA, Color colourA, Vector2 b, Vector2 uvB, Color colourB, Vector2 c, Vector2 uvC, Color colourC, DrawCallCounter counter)
    {
        // The quad batch takes a triangle as a quad whose last corner repeats the third.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Corner(a, uvA, colourA);
        Corner(b, uvB, colourB);
        Corner(c, uvC, colourC);
        Corner(c, uvC, colourC);
        Rlgl.End();
        counter.Quad(textureId);
    }

    private static void Corner(Vector2 position, Vector2 uv, Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }
}
