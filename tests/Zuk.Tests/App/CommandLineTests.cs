/*
 * Checks CommandLine.Parse with two tables of argument strings. Good pairs each string with the
 * complete parsed result, which Describe flattens into one line, so a row also proves that the
 * options it leaves out keep their defaults. Bad pairs each string with a piece of the expected
 * error message.
 */
using Xunit;

namespace Zuk.Tests.App;

public class CommandLineTests
{
    /// <summary>
    /// Null prints as nothing, so "frames=" means not given. A new option is only covered once it
    /// is added here and to the Good rows.
    /// </summary>
    static string Describe(LaunchOptions o) =>
        $"scene={o.scene} headless={o.headless} frames={o.frames} data={o.dataDir} full={o.fullscreen} input={o.inputFile} " +
        $"record={o.recordFile} shot={o.screenshotFile} dump={o.dumpFile} every={o.dumpEvery}:{o.dumpEveryFile} seed={o.seed} help={o.help} fixed={o.fixedTime}";

    /// <summary>
    /// --dump-every takes two values, a count and then a file, and -42 counts as a value despite
    /// its dash.
    /// </summary>
    public static TheoryData<string, string> Good => new()
    {
        { "", "scene= headless=False frames= data= full=False input= record= shot= dump= every=0: seed= help=False fixed=False" },
        { "--scene hub --frames 30", "scene=hub headless=False frames=30 data= full=False input= record= shot= dump= every=0: seed= help=False fixed=False" },
        { "--headless --dump out/x.json", "scene= headless=True frames= data= full=False input= record= shot= dump=out/x.json every=0: seed= help=False fixed=False" },
        { "--data-dir /tmp/z --fullscreen", "scene= headless=False frames= data=/tmp/z full=True input= record= shot= dump= every=0: seed= help=False fixed=False" },
        { "--windowed", "scene= headless=False frames= data= full=False input= record= shot= dump= every=0: seed= help=False fixed=False" },
        { "--input a.txt --record b.txt --screenshot c.png", "scene= headless=False frames= data= full=False input=a.txt record=b.txt shot=c.png dump= every=0: seed= help=False fixed=False" },
        { "--dump-every 5 trace.jsonl --seed -42", "scene= headless=False frames= data= full=False input= record= shot= dump= every=5:trace.jsonl seed=-42 help=False fixed=False" },
        { "--fixed-time --frames 90", "scene= headless=False frames=90 data= full=False input= record= shot= dump= every=0: seed= help=False fixed=True" },
        { "--help", "scene= headless=False frames= data= full=False input= record= shot= dump= every=0: seed= help=True fixed=False" },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Options_are_read(string args, string expected)
    {
        // Dropping empty entries turns the empty row into no arguments at all rather than one
        // empty argument. Splitting on spaces also means no row can hold a value containing a
        // space.
        var o = CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(expected, Describe(o));
    }

    /// <summary>
    /// "--scene --headless" shows that an option name is not taken as a value. 99999999999 is a
    /// whole number but exceeds int's 2147483647, and "--dump-every 10" has its count but lacks the
    /// file.
    /// </summary>
    public static TheoryData<string, string> Bad => new()
    {
        { "--fly", "unknown option '--fly'" },
        { "hub", "unexpected argument 'hub'" },
        { "--scene", "--scene needs a value" },
        { "--scene --headless", "--scene needs a value" },
        { "--frames ten", "--frames needs a whole number of 1 or more, not 'ten'" },
        { "--frames 0", "not '0'" },
        { "--frames -3", "not '-3'" },
        { "--frames 2.5", "not '2.5'" },
        { "--frames 99999999999", "not '99999999999'" },
        { "--dump-every 10", "--dump-every needs a value" },
        { "--dump-every x f.jsonl", "--dump-every needs a whole number" },
        { "--seed many", "--seed needs a whole number, not 'many'" },
        { "--windowed --fullscreen", "pick one" },
        { "--headless --headless", "--headless given twice" },
        { "--dump a --dump b", "--dump given twice" },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void Bad_options_are_refused_with_a_reason(string args, string fragment)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args.Split(' ')));
        // Only a fragment has to match, so a row can name just the telling part, such as the
        // rejected value.
        Assert.Contains(fragment, e.Message);
    }
}
