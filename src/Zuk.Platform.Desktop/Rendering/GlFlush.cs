using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zuk.Platform.Desktop.Rendering;

/// <summary>
/// glFlush, which raylib does not wrap: asked of GLFW (built into raylib) once the window's context exists, else of
/// the system's GL library. Where it cannot be found, <see cref="Run"/> does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    static delegate* unmanaged[Stdcall]<void> flush;

    /// <summary>Looks the function up; true when found. Call with the GL context current.</summary>
    public static bool Load()
    {
        if (flush != null) return true;
        nint p = 0;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glfwGetProcAddress", out var getProc))
        {
            var name = "glFlush\0"u8;
            fixed (byte* n = name) p = ((delegate* unmanaged[Cdecl]<byte*, nint>)getProc)(n);
        }
        if (p == 0)
        {
            string gl = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (NativeLibrary.TryLoad(gl, out var lib)) NativeLibrary.TryGetExport(lib, "glFlush", out p);
        }
        flush = (delegate* unmanaged[Stdcall]<void>)p;
        return p != 0;
    }

    public static void Run()
    {
        if (flush != null) flush();
    }
}
