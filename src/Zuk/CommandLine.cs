/*
 * Turns the argument list into a LaunchOptions in one pass from left to right. Parse matches each
 * option by exact, case-sensitive name and lets Value and Positive fetch and check what follows
 * it. Whatever breaks the rules ends the pass with a CommandLineException whose message names the
 * offending option or argument, so a caller gets either a complete result or none.
 */
using System.Globalization;

namespace Zuk;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public string? scene;
    /// <summary>A named placement of the level to start the bear at.</summary>
    public string? at;
    public bool headless;
    /// <summary>
    /// Null means the option was not given; a given count is at least 1, because Positive rejects
    /// the rest.
    /// </summary>
    public int? frames;
    public string? dataDir;
    public bool fullscreen;
    public string? inputFile;
    public string? recordFile;
    public string? screenshotFile;
    public string? dumpFile;
    /// <summary>
    /// Stays 0 unless --dump-every was given, which sets it to 1 or more together with
    /// dumpEveryFile.
    /// </summary>
    public int dumpEvery;
    public string? dumpEveryFile;
    public int? seed;
    public string? newsServer;
    public bool help;
    /// <summary>Every frame counts 1/60 s even in a window, so scripted runs and their screenshots repeat.</summary>
    public bool fixedTime;
}

public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }
}

/// <summary>Parses the executable's options; anything it does not understand is an error, not a guess.</summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand and not read by Parse, so a new option needs both a case in the switch and
    /// an entry here.
    /// </summary>
    public const string Usage =
        "usage: Zuk [--scene NAME] [--at NAME] [--headless] [--frames N] [--data-dir DIR] [--windowed | --fullscreen]\n" +
        "           [--input FILE] [--record FILE] [--screenshot FILE] [--dump FILE] [--dump-every K FILE] [--seed N] [--fixed-time] [--news-server URL] [--help]";

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // Holds option keys only, never values, so two options may be given the same file name.
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal)) throw new CommandLineException($"unexpected argument '{a}'");
            // --windowed and --fullscreen are one choice; name it once.
            string key = a is "--windowed" or "--fullscreen" ? "--windowed/--fullscreen" : a;
            if (!seen.Add(key))
                throw new CommandLineException(key == a ? $"{a} given twice" : "--windowed and --fullscreen: pick one");
            switch (a)
            {
                case "--scene": o.scene = Value(args, ref i, a); break;
                case "--at": o.at = Value(args, ref i, a); break;
                case "--headless": o.headless = true; break;
                case "--fixed-time": o.fixedTime = true; break;
                case "--frames": o.frames = Positive(a, Value(args, ref i, a)); break;
                case "--data-dir": o.dataDir = Value(args, ref i, a); break;
                case "--news-server": o.newsServer = Value(args, ref i, a); break;
                case "--windowed": o.fullscreen = false; break;   // the default; accepted so scripts can say so
                case "--fullscreen": o.fullscreen = true; break;
                case "--input": o.inputFile = Value(args, ref i, a); break;
                case "--record": o.recordFile = Value(args, ref i, a); break;
                case "--screenshot": o.screenshotFile = Value(args, ref i, a); break;
                case "--dump": o.dumpFile = Value(args, ref i, a); break;
                case "--dump-every":
                    // Takes two values, and their order matters because each call to Value moves i
                    // on. With "--dump-every 10 out.txt" at index 0, K is read at 1 and the file
                    // at 2, and the loop resumes at 3.
                    o.dumpEvery = Positive(a, Value(args, ref i, a));
                    o.dumpEveryFile = Value(args, ref i, a);
                    break;
                case "--seed":
                {
                    string v = Value(args, ref i, a);
                    // Unlike Positive, this style allows a leading sign, so "--seed -5" gives -5.
                    // Text outside the int range fails like any other non-number.
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
                        throw new CommandLineException($"--seed needs a whole number, not '{v}'");
                    o.seed = s;
                    break;
                }
                // Parsing goes on after this, so a bad argument later in the list still throws.
                case "--help": o.help = true; break;
                default: throw new CommandLineException($"unknown option '{a}'");
            }
        }
        return o;
    }

    /// <summary>
    /// Advances the caller's i onto the value it returns, so that the loop's own i++ then lands on
    /// the next option.
    /// </summary>
    static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        // Only a double dash marks an option here: "-5" passes as a value, while "--scene
        // --headless" reports the missing name instead of swallowing the next option.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{option} needs a value");
        string v = args[++i];
        if (v.Length == 0) throw new CommandLineException($"{option} needs a value");
        return v;
    }

    static int Positive(string option, string v)
    {
        // NumberStyles.None admits digits alone, so "+5", "-5" and " 5" fail to parse, as does a
        // number too big for int; "0" parses and is caught by the range test.
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            throw new CommandLineException($"{option} needs a whole number of 1 or more, not '{v}'");
        return n;
    }
}
