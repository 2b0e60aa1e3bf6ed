using System.Runtime.InteropServices;

namespace Velmora.Platform.Raylib;

/// <summary>
/// Writes part of one mip level of a texture, which raylib has no call for, straight through the system's
/// OpenGL library (glBindTexture and glTexSubImage2D exist in every desktop OpenGL). Not available when
/// that library cannot be found; callers then let the driver make the levels.
/// </summary>
internal static unsafe class GlTextures
{
    private const int Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;
    private static readonly delegate* unmanaged<int, uint, void> bind;
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> subImage;

    static GlTextures()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var gl)
                && NativeLibrary.TryGetExport(gl, "glBindTexture", out var b) && NativeLibrary.TryGetExport(gl, "glTexSubImage2D", out var s))
            {
                bind = (delegate* unmanaged<int, uint, void>)b;
                subImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)s;
                return;
            }
    }

    public static bool Available => subImage != null;

    /// <summary>Replaces a rect of one level of an R8G8B8A8 texture with tightly packed rows.</summary>
    public static void Write(uint texture, int level, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("fewer pixels than the rect holds", nameof(rgba));
        bind(Texture2D, texture);
        fixed (byte* pixels = rgba) subImage(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, pixels);
        bind(Texture2D, 0);
    }
}
