/*
 * Starts the built game as a separate process and judges it by its exit code, its error output and
 * the files it leaves. RunGame passes a data folder inside the test's temporary folder, and F
 * names the other files there. The tests follow the whole path from command line to frame loop,
 * including the refusals.
 */
using System.Text.Json;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Window;

namespace Zuk.Tests.App;

/// <summary>Runs the built game as a child process, headless, the way scripts and CI do.</summary>
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets a folder of its own.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("zuk-exe-").FullName;

    public void Dispose()
    {
        // A folder that can't be deleted yet must not fail a test that passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    GameProcess.Result RunGame(bool withDisplay, params string[] args)
        => GameProcess.Run(Path.Combine(dir, "data"), withDisplay, args);

    string F(string name) => Path.Combine(dir, name);

    [Fact]
    public void Headless_run_dumps_the_scene_after_the_last_frame()
    {
        var r = RunGame(false, "--headless", "--frames", "30", "--dump", F("x.json"));
        Assert.True(r.code == 0, r.stderr);
        using var d = JsonDocument.Parse(File.ReadAllText(F("x.json")));
        Assert.Equal(GameRunner.DefaultScene, d.RootElement.GetProperty("scene").GetString());
        Assert.Equal(30, d.RootElement.GetProperty("frame").GetInt32());
        // Headless time moves in fixed steps: 30 frames at 60 per second make exactly 0.5 seconds.
        Assert.Equal(0.5, d.RootElement.GetProperty("time").GetDouble(), 5);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_runs_headless()
    {
        var r = RunGame(false, "--frames", "3", "--dump", F("x.json"));
        Assert.Equal(0, r.code);
        Assert.Contains("no display", r.stderr);
        Assert.True(File.Exists(F("x.json")));
    }

    [Fact]
    public void Scripted_recorded_and_traced_run_writes_every_file()
    {
        File.WriteAllText(F("in.txt"), "# walk\n0.1 down W\n0.3 up W\n0.2 press Jump\n");
        // Forty frames last about 0.67 seconds, enough for the script's events.
        var r = RunGame(false, "--headless", "--frames", "40", "--input", F("in.txt"), "--record", F("rec.txt"),
            "--dump-every", "10", F("trace.jsonl"), "--seed", "7");
        Assert.True(r.code == 0, r.stderr);
        var rec = InputScript.Load(F("rec.txt"), DefaultControls.Build());
        Assert.Contains(rec.events, e => e.kind == InputEventKind.Down && e.name == "W");
        // The script never names this axis: the recording also holds what the key W does to the
        // controls. In the same way "press Jump" is recorded with its release.
        Assert.Contains(rec.events, e => e.kind == InputEventKind.Axis && e.name == "Vertical" && e.value == 1f);
        Assert.Contains(rec.events, e => e.kind == InputEventKind.Up && e.name == "Jump");
        var frames = File.ReadAllLines(F("trace.jsonl")).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("frame").GetInt32());
        Assert.Equal(new[] { 10, 20, 30, 40 }, frames);
    }

    /// <summary>
    /// The first two are refused before any frame; the third plays its two frames and fails only
    /// for the missing picture.
    /// </summary>
    public static TheoryData<string[], int, string> Refusals => new()
    {
        { new[] { "--frames", "soon" }, 2, "usage:" },
        { new[] { "--headless", "--scene", "nowhere" }, 2, "no scene named 'nowhere'" },
        { new[] { "--headless", "--frames", "2", "--screenshot", "shot.png" }, 3, "cannot take a screenshot" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refusals_exit_with_their_code_and_say_why(string[] args, int code, string message)
    {
        var r = RunGame(false, args);
        Assert.Equal(code, r.code);
        Assert.Contains(message, r.stderr);
    }

    [Fact]
    public void A_bad_input_script_names_its_line()
    {
        // The first line is valid, so the message must count lines and not just report the first.
        File.WriteAllText(F("bad.txt"), "0 down Jump\n0.5 wiggle Jump\n");
        var r = RunGame(false, "--headless", "--input", F("bad.txt"));
        Assert.Equal(2, r.code);
        Assert.Contains("line 2: unknown verb 'wiggle'", r.stderr);
    }
}
