using System.Runtime.InteropServices;

namespace Zuk.Platform.Desktop.Rendering;

/// <summary>
/// Software GL (llvmpipe) starts a raster thread per core, and every flush wakes them all. With the frame sent in
/// parts from one thread, that many crowd the thread doing the sending, most of all where other work shares the
/// cores: three quarters of them rasterize a busy view as fast and leave it room (fewer slow the views that are
/// mostly pixels). A count the user set (LP_NUM_THREADS) is left alone. Must run before the window, and with it
/// the GL context, is made.
/// </summary>
internal static partial class RasterThreads
{
    const string Variable = "LP_NUM_THREADS";

    public static void Limit()
    {
        if (OperatingSystem.IsWindows() || Environment.GetEnvironmentVariable(Variable) != null) return;
        int count = Math.Max(1, Environment.ProcessorCount * 3 / 4);
        // the runtime keeps its own copy of the environment; GL reads the process's
        SetEnv(Variable, count.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
