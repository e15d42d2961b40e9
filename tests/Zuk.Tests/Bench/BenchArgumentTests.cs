/*
 * Calls the benchmark program's Main in this process with unusable command lines and checks the
 * exit code and what reaches standard error.
 */
using Xunit;

namespace Zuk.Tests.Bench;

/// <summary>Arguments a benchmark can't use get a message and exit 2, before anything is measured.</summary>
public class BenchArgumentTests
{
    [Theory]
    [InlineData("headless nope", "no scene named 'nope'; scenes: save_select, intro, hub, level_1, level_2, arcade, test")]
    [InlineData("headless level_3", "no scene named 'level_3'")]
    [InlineData("headless test ten", "frames must be a whole number of 1 or more, not 'ten'")]
    [InlineData("headless test 100 more", "unexpected 'more'")]
    [InlineData("enemies sleepy", "enemies are idle or awake, not 'sleepy'")]
    [InlineData("enemies awake 0", "the count must be a whole number of 1 or more, not '0'")]
    [InlineData("enemies idle 10 level_2", "enemies: no placement for scene 'level_2'")]
    [InlineData("fly", "unknown benchmark 'fly'")]
    public void Bad_arguments_are_named_and_nothing_runs(string args, string message)
    {
        var err = new StringWriter();
        var was = Console.Error;
        // Console.Error belongs to the whole process, so the finally block puts the old writer
        // back even when Main throws.
        Console.SetError(err);
        int code;
        try { code = Zuk.Bench.Program.Main(args.Split(' ')); }
        finally { Console.SetError(was); }
        Assert.Equal(2, code);
        // A substring is enough, so a case may quote only the start of a message, as the level_3
        // one does without the list of scenes.
        Assert.Contains(message, err.ToString());
    }
}
