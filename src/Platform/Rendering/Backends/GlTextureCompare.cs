using System.Runtime.InteropServices;

namespace Platform.Rendering.Backends;

/// <summary>
/// Turns on hardware depth comparison for a depth texture, which the drawing library does not expose:
/// the GL 1.1 entry points are taken from the system's GL library, already loaded by the window, and
/// the result is read back, so a driver that ignores it is found out.
/// </summary>
internal static unsafe class GlTextureCompare
{
    private const uint TEXTURE_2D = 0x0DE1;
    private const uint TEXTURE_COMPARE_MODE = 0x884C;
    private const uint TEXTURE_COMPARE_FUNC = 0x884D;
    private const int COMPARE_REF_TO_TEXTURE = 0x884E;
    private const int LEQUAL = 0x0203;

    private static bool _loaded;
    private static delegate* unmanaged<uint, uint, void> _bindTexture;
    private static delegate* unmanaged<uint, uint, int, void> _texParameteri;
    private static delegate* unmanaged<uint, uint, int*, void> _getTexParameteriv;

    /// <summary>True when <paramref name="texture"/> now compares lookups against its depth (a shadow sampler reads it filtered).</summary>
    public static bool TryEnable(uint texture)
    {
        if (!Load())
            return false;
        _bindTexture(TEXTURE_2D, texture);
        _texParameteri(TEXTURE_2D, TEXTURE_COMPARE_MODE, COMPARE_REF_TO_TEXTURE);
        _texParameteri(TEXTURE_2D, TEXTURE_COMPARE_FUNC, LEQUAL);
        int mode = 0, func = 0;
        _getTexParameteriv(TEXTURE_2D, TEXTURE_COMPARE_MODE, &mode);
        _getTexParameteriv(TEXTURE_2D, TEXTURE_COMPARE_FUNC, &func);
        _bindTexture(TEXTURE_2D, 0);
        return mode == COMPARE_REF_TO_TEXTURE && func == LEQUAL;
    }

    private static bool Load()
    {
        if (_loaded)
            return _bindTexture != null;
        _loaded = true;
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var lib))
                continue;
            if (NativeLibrary.TryGetExport(lib, "glBindTexture", out var bind)
                && NativeLibrary.TryGetExport(lib, "glTexParameteri", out var set)
                && NativeLibrary.TryGetExport(lib, "glGetTexParameteriv", out var get))
            {
                _bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
                _texParameteri = (delegate* unmanaged<uint, uint, int, void>)set;
                _getTexParameteriv = (delegate* unmanaged<uint, uint, int*, void>)get;
                return true;
            }
        }
        return false;
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
