/*
 * Runs the game twice in separate child processes with one input script and compares the two scene
 * dumps as text. Each run gets its own data folder, so nothing the first saves there can reach the
 * second.
 */
using Xunit;
using Zuk.Tests.Window;

namespace Zuk.Tests.App;

/// <summary>The same input file gives the same world, bit for bit, in every new process.</summary>
public sealed class DeterminismTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("zuk-determinism-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void TwoRunsOfOneScriptGiveIdenticalDumps()
    {
        string script = Path.Combine(dir, "in.txt");
        // The last input comes at 1.4 s, well inside 240 frames, so the dump also covers motion
        // after the input ends.
        File.WriteAllText(script, "0.2 axis Horizontal 1\n0.6 axis Vertical -0.5\n1.0 press Jump\n1.4 axis Horizontal 0\n");
        string[] Args(string dump) => new[] { "--headless", "--scene", "test", "--frames", "240", "--input", script, "--dump", dump };
        string a = Path.Combine(dir, "a.json"), b = Path.Combine(dir, "b.json");
        var ra = GameProcess.Run(Path.Combine(dir, "data-a"), false, Args(a));
        var rb = GameProcess.Run(Path.Combine(dir, "data-b"), false, Args(b));
        Assert.True(ra.code == 0, ra.stderr);
        Assert.True(rb.code == 0, rb.stderr);
        string da = File.ReadAllText(a), db = File.ReadAllText(b);
        // Two dumps without the scene's objects would also be equal, so this shows that there was
        // something to compare.
        Assert.Contains("\"Ball\"", da);
        Assert.Equal(da, db);
    }
}
