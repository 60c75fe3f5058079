using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// The few GL calls Raylib does not pass on, taken from the system's GL library: the renderer's name, and the texture
/// parameters of a shadow map that compares depths as it samples. Where the library or a call cannot be found, the
/// calls answer null or false and the caller keeps to what Raylib offers.
/// </summary>
internal static unsafe class GlDirect
{
    private const uint Renderer = 0x1F01, Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

    private static bool _loaded;
    private static delegate* unmanaged<uint, IntPtr> _getString;
    private static delegate* unmanaged<uint, int, int, void> _texParameteri;

    private static void Load()
    {
        if (_loaded) return;
        _loaded = true;
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return;
        if (NativeLibrary.TryGetExport(handle, "glGetString", out var getString)) _getString = (delegate* unmanaged<uint, IntPtr>)getString;
        if (NativeLibrary.TryGetExport(handle, "glTexParameteri", out var texParameteri)) _texParameteri = (delegate* unmanaged<uint, int, int, void>)texParameteri;
    }

    /// <summary>The name of the current GL context's renderer, or null where the GL library cannot be asked.</summary>
    public static string? RendererName()
    {
        Load();
        if (_getString == null) return null;
        var name = _getString(Renderer);
        return name == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(name);
    }

    /// <summary>
    /// Makes <paramref name="depthTexture"/> a shadow map sampled with depth comparison and bilinear filtering (one
    /// lookup gives the lit fraction of four texels); false where that cannot be set, and it stays as it was.
    /// </summary>
    public static bool MakeComparingShadowMap(uint depthTexture)
    {
        Load();
        if (_texParameteri == null) return false;
        Rlgl.EnableTexture(depthTexture);
        _texParameteri(Texture2D, CompareMode, CompareRefToTexture);
        _texParameteri(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        Rlgl.TextureParameters(depthTexture, 0x2801, 0x2601); // min filter: linear
        Rlgl.TextureParameters(depthTexture, 0x2800, 0x2601); // mag filter: linear
        return true;
    }
}
