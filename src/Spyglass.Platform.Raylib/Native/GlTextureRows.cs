using System.Runtime.InteropServices;

namespace Spyglass.Platform.Raylib.Native;

/// <summary>
/// Writes rows of one mipmap level of a texture straight through the system's OpenGL library, which the
/// window has already loaded: the batch renderer underneath only writes the full-size level, and a page
/// filled over several frames needs its smaller levels filled the same way.
/// </summary>
internal static unsafe class GlTextureRows
{
    private const uint Texture2D = 0x0DE1;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;
    private const uint UnpackAlignment = 0x0CF5;

    private static readonly delegate* unmanaged<uint, uint, void> BindTexture;
    private static readonly delegate* unmanaged<uint, int, void> PixelStore;
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage;

    static GlTextureRows()
    {
        foreach (var name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, out var library)
                && NativeLibrary.TryGetExport(library, "glBindTexture", out var bind)
                && NativeLibrary.TryGetExport(library, "glPixelStorei", out var store)
                && NativeLibrary.TryGetExport(library, "glTexSubImage2D", out var subImage))
            {
                BindTexture = (delegate* unmanaged<uint, uint, void>)bind;
                PixelStore = (delegate* unmanaged<uint, int, void>)store;
                TexSubImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)subImage;
                return;
            }
        }
    }

    /// <summary>True when the rows can be written; otherwise a texture must be uploaded whole.</summary>
    public static bool IsAvailable => TexSubImage != null;

    /// <summary>Writes <paramref name="rowCount"/> rows of RGBA bytes from <paramref name="pixels"/> into <paramref name="level"/> of texture <paramref name="textureId"/>, from row <paramref name="firstRow"/>.</summary>
    public static void Write(uint textureId, int level, int firstRow, int width, int rowCount, byte* pixels)
    {
        BindTexture(Texture2D, textureId);
        PixelStore(UnpackAlignment, 1);
        TexSubImage(Texture2D, level, 0, firstRow, width, rowCount, Rgba, UnsignedByte, pixels);
        BindTexture(Texture2D, 0);
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
