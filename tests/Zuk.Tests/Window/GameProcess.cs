/*
 * Launches Zuk.dll through the dotnet host, waits for it to end and hands back its exit code and
 * both output streams for a test to judge. WindowFactAttribute marks tests that need a display and
 * sets their skip reason when neither display variable has a value.
 */
using System.Diagnostics;
using Xunit;

namespace Zuk.Tests.Window;

/// <summary>Runs the built game as a child process and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Result(int code, string stdout, string stderr);

    public static Result Run(string dataDir, bool withDisplay, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Zuk.dll");
        Assert.True(File.Exists(dll), $"no game next to the tests: {dll}");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Only the child's copy of the environment loses these; the test process keeps its own.
        if (!withDisplay) { psi.Environment.Remove("DISPLAY"); psi.Environment.Remove("WAYLAND_DISPLAY"); }
        using var p = Process.Start(psi)!;
        // Standard error drains in the background while standard output is read to its end;
        // reading one after the other could deadlock once the child fills the unread pipe.
        var err = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(true); Assert.Fail("the game did not finish"); }
        return new Result(p.ExitCode, stdout, err.Result);
    }
}

/// <summary>A test that needs a display (run the suite under xvfb-run); skipped, and said so, where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "no display: run the tests under xvfb-run";
    }
}
