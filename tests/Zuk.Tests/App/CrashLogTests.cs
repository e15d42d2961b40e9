/*
 * Checks that running a program's main function under CrashLog.Guard turns an escaping exception
 * into exit code 1 and a log file, and leaves a normal run alone. DataFolder.Override sends the
 * logs to a fresh temporary folder, so it has to come before Guard or Write. xUnit builds a new
 * instance for each test, so no test sees another's logs.
 */
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.App;

public sealed class CrashLogTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("zuk-crash-").FullName;

    public void Dispose()
    {
        // The override is process-wide, so it is moved off this folder before the folder is
        // deleted.
        DataFolder.Override(TestDataFolder.idle);
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Being a named method, it puts a known name in the stack trace for the log to be searched
    /// for.
    /// </summary>
    static void Explode() => throw new InvalidOperationException("the bear fell out of the world");

    [Fact]
    public void An_escaping_error_leaves_a_log_in_the_data_folder_and_says_where()
    {
        DataFolder.Override(dir);
        var err = new StringWriter();
        int code = CrashLog.Guard(() => { Explode(); return 0; }, err);

        Assert.Equal(1, code);
        var logs = Directory.GetFiles(dir, "crash-*.log");
        var log = Assert.Single(logs);
        Assert.Contains(log, err.ToString());
        string text = File.ReadAllText(log);
        Assert.Contains("version: ", text);
        Assert.Contains("time (UTC): ", text);
        Assert.Contains("os: ", text);
        Assert.Contains("InvalidOperationException: the bear fell out of the world", text);
        Assert.Contains(nameof(Explode), text);   // the stack
    }

    [Fact]
    public void A_normal_run_passes_its_exit_code_through_and_writes_nothing()
    {
        DataFolder.Override(dir);
        Assert.Equal(3, CrashLog.Guard(() => 3, new StringWriter()));
        Assert.Empty(Directory.GetFiles(dir, "crash-*.log"));
    }

    [Fact]
    public void Log_names_carry_the_utc_time()
    {
        DataFolder.Override(dir);
        // Passing the time in makes the name exact: 9 milliseconds must be padded to 009.
        string path = CrashLog.Write(new Exception("x"), new DateTime(2031, 4, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        Assert.Equal("crash-20310405-060708-009.log", Path.GetFileName(path));
        Assert.Contains("time (UTC): 2031-04-05T06:07:08.009Z", File.ReadAllText(path));
    }
}
