using System.Runtime.InteropServices;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// Turns on depth comparison for a depth texture, which raylib's own calls cannot, so one
/// filtered read of the shadow map gives a soft 2x2 shadow test. The single GL entry point is
/// taken from the system's GL library; where it cannot be found, the caller draws without shadows.
/// </summary>
public static unsafe class GlTextureCompare
{
    private const uint Texture2D = 0x0DE1;
    private const uint TextureCompareMode = 0x884C;
    private const uint TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    private static readonly string[] _libraries = OperatingSystem.IsWindows()
        ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"] : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    /// <summary>Sets compare mode on the texture bound to the active slot; false when GL could not be reached.</summary>
    public static bool EnableOnBound()
    {
        var texParameteri = Find();
        if (texParameteri is null)
            return false;
        texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        texParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        return true;
    }

    private static delegate* unmanaged<uint, uint, int, void> Find()
    {
        foreach (var name in _libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glTexParameteri", out var entry))
                return (delegate* unmanaged<uint, uint, int, void>)entry;
        }
        return null;
    }
}
