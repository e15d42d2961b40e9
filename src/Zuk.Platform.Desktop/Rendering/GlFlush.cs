using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zuk.Platform.Desktop.Rendering;

/// <summary>
/// glFlush, glClear and glTexParameteri, which raylib does not wrap (or wraps for a few settings only): asked of GLFW (built into raylib) once the window's context
/// exists, else of the system's GL library. Where one cannot be found, its call does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    static delegate* unmanaged[Stdcall]<void> flush;
    static delegate* unmanaged[Stdcall]<uint, void> clear;
    static delegate* unmanaged[Stdcall]<uint, uint, int, void> texParameter;
    const uint DepthBufferBit = 0x100;

    /// <summary>Looks glFlush up; true when found. Call with the GL context current.</summary>
    public static bool Load()
    {
        if (flush == null) flush = (delegate* unmanaged[Stdcall]<void>)Lookup("glFlush\0"u8, "glFlush");
        return flush != null;
    }

    /// <summary>Looks glClear up; true when found. Call with the GL context current.</summary>
    public static bool LoadClear()
    {
        if (clear == null) clear = (delegate* unmanaged[Stdcall]<uint, void>)Lookup("glClear\0"u8, "glClear");
        return clear != null;
    }

    /// <summary>
    /// Makes a depth texture compare as it is sampled (a shadow sampler's fetch is lit or not, filtered over the four
    /// texels round the point). False when glTexParameteri cannot be found. Call with the GL context current.
    /// </summary>
    public static bool MakeDepthCompare(uint texture)
    {
        if (texParameter == null) texParameter = (delegate* unmanaged[Stdcall]<uint, uint, int, void>)Lookup("glTexParameteri\0"u8, "glTexParameteri");
        if (texParameter == null) return false;
        const uint Texture2D = 0x0DE1, CompareMode = 0x884C, CompareFunc = 0x884D, MinFilter = 0x2801, MagFilter = 0x2800;
        const int CompareRefToTexture = 0x884E, LessOrEqual = 0x0203, Linear = 0x2601;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        texParameter(Texture2D, CompareMode, CompareRefToTexture);
        texParameter(Texture2D, CompareFunc, LessOrEqual);
        texParameter(Texture2D, MinFilter, Linear);
        texParameter(Texture2D, MagFilter, Linear);
        Rlgl.DisableTexture();
        return true;
    }

    static nint Lookup(ReadOnlySpan<byte> name, string plain)
    {
        nint p = 0;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glfwGetProcAddress", out var getProc))
        {
            fixed (byte* n = name) p = ((delegate* unmanaged[Cdecl]<byte*, nint>)getProc)(n);
        }
        if (p == 0)
        {
            string gl = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (NativeLibrary.TryLoad(gl, out var lib)) NativeLibrary.TryGetExport(lib, plain, out p);
        }
        return p;
    }

    public static void Run()
    {
        if (flush != null) flush();
    }

    /// <summary>Clears the depth buffer alone, keeping the picture drawn so far.</summary>
    public static void ClearDepth()
    {
        if (clear != null) clear(DepthBufferBit);
    }
}
