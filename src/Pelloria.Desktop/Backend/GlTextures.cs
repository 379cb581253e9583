using System.Runtime.InteropServices;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// The three OpenGL 1.1 calls raylib does not expose: writing a rectangle into one mip level of a
/// texture, and limiting its mip levels. Found in the system GL library; without them the atlas keeps
/// one level and filters bilinearly.
/// </summary>
public static unsafe class GlTextures
{
    private const uint Texture2D = 0x0DE1;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;
    private const uint MaxLevel = 0x813D;

    private static readonly delegate* unmanaged<uint, uint, void> bindTexture;
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> texSubImage2D;
    private static readonly delegate* unmanaged<uint, uint, int, void> texParameteri;

    static GlTextures()
    {
        var names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library)
                && NativeLibrary.TryGetExport(library, "glBindTexture", out var bind)
                && NativeLibrary.TryGetExport(library, "glTexSubImage2D", out var sub)
                && NativeLibrary.TryGetExport(library, "glTexParameteri", out var param))
            {
                bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
                texSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)sub;
                texParameteri = (delegate* unmanaged<uint, uint, int, void>)param;
                Available = true;
                return;
            }
        }
    }

    public static bool Available { get; }

    /// <summary>Writes RGBA pixels into a rectangle of one level of a texture.</summary>
    public static void Write(uint texture, int level, int x, int y, int width, int height, byte[] rgba)
    {
        fixed (byte* pixels = rgba)
        {
            bindTexture(Texture2D, texture);
            texSubImage2D(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, pixels);
            bindTexture(Texture2D, 0);
        }
    }

    public static void LimitLevels(uint texture, int highestLevel)
    {
        bindTexture(Texture2D, texture);
        texParameteri(Texture2D, MaxLevel, highestLevel);
        bindTexture(Texture2D, 0);
    }
}
