namespace Zuk;

/// <summary>Starts the game: reads the options, then runs the frame loop under the crash guard.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try { options = CommandLine.Parse(args); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return GameRunner.ExitUsage;
        }
        if (options.help) { Console.WriteLine(CommandLine.Usage); return GameRunner.ExitOk; }

        // Errors on other threads end the process too; leave a log for them as well.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) Console.Error.WriteLine("crash log written to " + CrashLog.Write(ex, DateTime.UtcNow));
        };
        return CrashLog.Guard(() => GameRunner.Run(options, Console.Error), Console.Error);
    }
}
