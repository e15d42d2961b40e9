using System.Diagnostics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Window;

/// <summary>Runs the built game as a child process and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int code, string stdout, string stderr);

    public static Result Run(string dataDir, bool withDisplay, params string[] args)
        => RunProgram("Zuk.dll", withDisplay, ["--data-dir", dataDir, .. args]);

    /// <summary>Another program built beside the tests (the bench, say).</summary>
    public static Result RunProgram(string dllName, bool withDisplay, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, dllName);
        Assert.True(File.Exists(dll), $"no {dllName} next to the tests: {dll}");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!withDisplay) { psi.Environment.Remove("DISPLAY"); psi.Environment.Remove("WAYLAND_DISPLAY"); }
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(true); Assert.Fail(dllName + " did not finish"); }
        return new Result(p.ExitCode, stdout, err.Result);
    }
}

/// <summary>
/// A data folder whose stored frame cap is none. A run with --fixed-time counts its frames, so it draws the same
/// pictures at any pace; waiting out 1/60 s a frame was most of the time such a window test took.
/// </summary>
internal static class Uncapped
{
    public static string Folder(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var prefs = new PreferenceStore(Path.Combine(dataDir, Preferences.FileName));
        // the slider's last position is the desktop's "no cap": "framerate" 2, then "framerateHigh" counts on from there
        int none = Array.IndexOf(SettingsManager.frameCaps, 0);
        Assert.True(none > 2, "no uncapped position among the frame caps");
        prefs.SetInt("framerate", 2);
        prefs.SetInt("framerateHigh", none - 2);
        Assert.True(prefs.Save(), "cannot write the preferences of " + dataDir);
        return dataDir;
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
