/*
 * Starts the game in the test process from a command line and checks three things: the exit code,
 * the text written to the error writer, and what is left on disk. Every test goes through Run,
 * which parses the arguments, runs the game and then detaches the process-wide data folder again.
 * Paths come from F and lie in a temporary folder; xUnit builds a new instance for each case, so
 * no case sees another's files. For the refusal cases Place prepares the obstacle before the run
 * and hands back a check to call after it.
 */
using System.Runtime.InteropServices;
using Xunit;
using Zuk.Tests.Storage;

namespace Zuk.Tests.App;

/// <summary>
/// The files a run is told to read and write, refused before anything starts when writing them would replace what
/// is not a plain file, or when they are the wrong kind of thing. Runs the game's own start in this process, headless.
/// </summary>
public sealed class RunFilesTests : IDisposable
{
    readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    string F(string name) => dir.File(name);

    (int code, string err) Run(params string[] args)
    {
        // The fixed options come first and keep each run headless, one frame long and with its
        // data inside the temporary folder; the test's own arguments follow.
        var o = CommandLine.Parse(new[] { "--headless", "--frames", "1", "--data-dir", F("data") }.Concat(args).ToArray());
        var err = new StringWriter();
        int code;
        // An exception from the game is not caught: the finally block still cleans up, then the
        // test fails with that exception instead of seeing an exit code.
        try { code = GameRunner.Run(o, err); }
        finally
        {
            // The run took this folder as its data folder; nothing after it may write there.
            Zuk.Platform.Preferences.Close();
            Zuk.Platform.DataFolder.Override(TestDataFolder.idle);
        }
        return (code, err.ToString());
    }

    /// <summary>
    /// The native function is looked up at the first call, so declaring it does no harm on Windows
    /// as long as no case there calls it.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>Puts the kind of thing named at a path and returns how to see it is still there, untouched.</summary>
    Func<bool> Place(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                // The file inside shows whether the folder was deleted or replaced, which the
                // folder's mere existence would not.
                File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");
                return () => File.ReadAllText(Path.Combine(path, "keep.txt")) == "mine";
            case "link":
                File.WriteAllText(F("target.txt"), "mine");
                File.CreateSymbolicLink(path, F("target.txt"));
                // Both halves are needed: writing through the link would change the target's text,
                // while replacing the link would leave the target intact but lose LinkTarget.
                return () => new FileInfo(path).LinkTarget == F("target.txt") && File.ReadAllText(F("target.txt")) == "mine";
            case "pipe":
                // C# has no octal literals, so the mode is parsed from base 8: 644 becomes 420,
                // read and write for the owner and read for others. mkfifo returns 0 on success.
                Assert.Equal(0, MakeFifo(path, Convert.ToUInt32("644", 8)));
                // Only the kind is checked, since opening a pipe to read it would block until
                // something opened it for writing.
                return () => OutputPath.KindOf(path) == OutputPath.Kind.Other;
            // Here the path itself is not created. The caller passes plain.txt/out.json, so the
            // plain file stands where the output's parent folder would have to be.
            case "under a file":
                File.WriteAllText(F("plain.txt"), "mine");
                return () => File.ReadAllText(F("plain.txt")) == "mine";
            default: throw new ArgumentException(kind);
        }
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "--dump", "folder" }, { "--dump", "link" }, { "--dump", "pipe" }, { "--dump", "under a file" },
        { "--dump-every", "folder" }, { "--dump-every", "link" }, { "--dump-every", "under a file" },
        { "--record", "folder" }, { "--record", "link" }, { "--record", "under a file" },
        { "--screenshot", "folder" }, { "--screenshot", "link" },
    };

    [Theory, MemberData(nameof(Refused))]
    public void An_output_that_is_not_a_regular_file_or_a_new_path_is_refused_and_left_alone(string option, string kind)
    {
        if (kind == "pipe" && OperatingSystem.IsWindows()) return;
        string path = kind == "under a file" ? F("plain.txt/out.json") : F("out");
        var untouched = Place(kind, path);
        // --dump-every takes a frame interval before its path; the other options take the path
        // alone.
        var args = option == "--dump-every" ? new[] { option, "1", path } : new[] { option, path };

        var (code, err) = Run(args);

        Assert.Equal(GameRunner.ExitUsage, code);
        Assert.Contains(option + " " + path + ": ", err);
        Assert.True(untouched(), kind + " changed");
    }

    [Fact]
    public void A_regular_file_is_replaced_and_a_new_path_made()
    {
        File.WriteAllText(F("old.json"), "old");
        // Neither new nor deeper exists yet, so the run has to create both folders for the
        // recording.
        var (code, err) = Run("--dump", F("old.json"), "--record", F("new/deeper/rec.txt"));
        Assert.True(code == 0, err);
        Assert.StartsWith("{", File.ReadAllText(F("old.json")));
        Assert.True(File.Exists(F("new/deeper/rec.txt")));
    }

    [Fact]
    public void A_folder_as_input_is_a_usage_error_not_a_crash()
    {
        Directory.CreateDirectory(F("scripts"));
        var (code, err) = Run("--input", F("scripts"));
        Assert.Equal(GameRunner.ExitUsage, code);
        Assert.Contains("is a folder", err);
        // GetFiles throws on a missing folder, and a refused run may never have made the data
        // folder, so existence is tested first.
        Assert.False(Directory.Exists(F("data")) && Directory.GetFiles(F("data"), "crash-*").Length > 0, "crash log written");
    }

    [Theory]
    [InlineData("--record")]
    [InlineData("--dump")]
    [InlineData("--dump-every")]
    public void An_output_never_writes_over_the_input_it_plays(string option)
    {
        const string script = "0.1 press Jump\n";
        File.WriteAllText(F("in.txt"), script);
        var args = option == "--dump-every" ? new[] { option, "1", F("in.txt") } : new[] { option, F("in.txt") };
        var (code, err) = Run(new[] { "--input", F("in.txt") }.Concat(args).ToArray());
        Assert.Equal(GameRunner.ExitUsage, code);
        Assert.Contains("the same file", err);
        Assert.Equal(script, File.ReadAllText(F("in.txt")));
    }

    [Theory]
    [InlineData("level_3")]
    [InlineData("level_4")]
    [InlineData("hive")]
    public void A_scene_not_built_yet_is_refused_with_the_scenes_there_are(string scene)
    {
        var (code, err) = Run("--scene", scene);
        Assert.Equal(GameRunner.ExitUsage, code);
        Assert.Contains($"no scene named '{scene}'; scenes: ", err);
        // The 8 is the length of "scenes: ", so the slice starts at the first name and runs to the
        // end of the text. "scenes: level_1, test" with a line end gives "level_1" and "test". The
        // refused name also appears earlier in the message, which is why the list is checked and
        // not the whole text.
        var listed = err[(err.IndexOf("scenes: ", StringComparison.Ordinal) + 8)..].Trim().Split(", ");
        Assert.Contains("level_1", listed);
        Assert.Contains("test", listed);
        Assert.DoesNotContain(scene, listed);
    }
}
