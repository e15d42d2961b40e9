/*
 * Puts AtomicFile through failures, simulated crashes and racing writers, and checks that a
 * complete version is left each time. A write goes to a temporary file beside the target, is
 * flushed, moves the old file to the backup if one is wanted, and is then renamed into place. The
 * static faultPoint hook reports these steps and lets a test stop there. An ordinary failure must
 * clean up its temporary file, while a crash before the rename leaves it behind for
 * RemoveStaleTemps, which goes by the process id in the name.
 */
using System.Text;
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void A_write_that_fails_halfway_leaves_the_old_file_and_no_temporary_file()
    {
        using var dir = new TempFolder();
        string file = dir.File("data.json");
        AtomicFile.WriteAllText(file, "{\"old\":true}");

        var e = Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(file, s =>
        {
            s.Write("{\"new\":"u8);
            // Flushing sends the half-written JSON on before the exception, so the failure comes
            // with content already out.
            s.Flush();
            throw new InvalidOperationException("disk pulled");
        }));

        Assert.Equal("disk pulled", e.Message);
        Assert.Equal("{\"old\":true}", File.ReadAllText(file));
        Assert.Equal(new[] { "data.json" }, dir.FileNames());
    }

    [Fact]
    public void A_directory_in_the_way_fails_without_leaving_anything()
    {
        using var dir = new TempFolder();
        string file = dir.File("data.json");
        Directory.CreateDirectory(file);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(file, "x"));
        Assert.Equal(new[] { "data.json" }, dir.FileNames());
        Assert.True(Directory.Exists(file));
    }

    [Fact]
    public void Writes_create_missing_folders_and_carry_no_byte_order_mark()
    {
        using var dir = new TempFolder();
        string file = Path.Combine(dir.path, "a", "b", "note.txt");
        AtomicFile.WriteAllText(file, "é");
        // The two UTF-8 bytes of é and nothing else; a byte-order mark would put three more in
        // front.
        Assert.Equal(new byte[] { 0xC3, 0xA9 }, File.ReadAllBytes(file));
        AtomicFile.WriteAllBytes(file, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(file));
    }

    sealed class Crash : Exception { }

    /// <summary>
    /// The flag is keepBackup. "backup-moved" has no false row, because without a backup path
    /// nothing is moved aside.
    /// </summary>
    public static TheoryData<string, bool> Steps => new()
    {
        { "temp-written", false }, { "temp-flushed", false }, { "renamed", false },
        { "temp-written", true }, { "temp-flushed", true }, { "backup-moved", true }, { "renamed", true },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_crash_at_any_step_leaves_the_old_or_the_new_file_whole(string step, bool keepBackup)
    {
        using var dir = new TempFolder();
        string file = dir.File("data.json"), backup = dir.File("data.json.bak");
        string? backupPath = keepBackup ? backup : null;
        AtomicFile.WriteAllBytes(file, "one"u8, backupPath);
        // With a backup path this second write leaves "two" in the file and "one" in the backup,
        // which the checks below build on.
        AtomicFile.WriteAllBytes(file, "two"u8, backupPath);
        var seen = new List<string>();
        // The hook is static and would also stop later writes, so the finally block clears it
        // before the file is written again.
        AtomicFile.faultPoint = (at, target) =>
        {
            Assert.Equal(file, target);
            seen.Add(at);
            if (at == step) throw new Crash();
        };
        try
        {
            Assert.Throws<Crash>(() => AtomicFile.WriteAllBytes(file, "three"u8, backupPath));
        }
        finally
        {
            AtomicFile.faultPoint = null;
        }
        Assert.Equal(step, seen[^1]);

        // What a reader finds: the file, or while it is missing, the backup.
        string? now = File.Exists(file) ? File.ReadAllText(file) : null;
        // With a backup: before the move the pair is "two" and "one"; after the move the file is
        // missing and the backup holds "two"; after the rename they are "three" and "two".
        string? kept = File.Exists(backup) ? File.ReadAllText(backup) : null;
        if (step == "renamed") Assert.Equal("three", now);
        else if (step == "backup-moved") Assert.Equal((null, "two"), (now, kept));
        else Assert.Equal("two", now);
        if (keepBackup && step != "temp-written" && step != "temp-flushed") Assert.Equal("two", kept);
        else if (keepBackup) Assert.Equal("one", kept);
        else Assert.Null(kept);
        // A crash before the rename leaves its temporary file, as a killed process would.
        int temps = dir.FileNames().Count(n => n.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.Equal(step == "renamed" ? 0 : 1, temps);

        // The next write goes through beside it.
        AtomicFile.WriteAllBytes(file, "four"u8, backupPath);
        Assert.Equal("four", File.ReadAllText(file));
        // The file it replaced is the backup now; with none there, the backup stays what it was.
        if (keepBackup) Assert.Equal(now ?? "two", File.ReadAllText(backup));
    }

    [Fact]
    public void Temporary_files_of_dead_writers_are_removed_and_live_ones_kept()
    {
        using var dir = new TempFolder();
        string file = dir.File("data.json");
        AtomicFile.WriteAllText(file, "x");
        // Pids above the kernel's limit (4194304) belong to no process.
        string dead = ".data.json.4999999-3.tmp", mine = ".data.json." + Environment.ProcessId + "-9.tmp", init = ".data.json.1-2.tmp";
        // Two more that must stay: the first has a dead pid but belongs to another target, the
        // second carries no pid at all.
        string other = ".other.json.4999999-1.tmp", odd = ".data.json.tmp";
        foreach (var n in new[] { dead, mine, init, other, odd }) File.WriteAllText(dir.File(n), "partial");
        AtomicFile.RemoveStaleTemps(file);
        Assert.Equal(new[] { odd, init, mine, other, "data.json" }.OrderBy(n => n, StringComparer.Ordinal), dir.FileNames());
    }

    [Fact]
    public async Task Overlapping_writes_from_many_threads_always_leave_one_whole_version()
    {
        using var dir = new TempFolder();
        string file = dir.File("data.json");
        const int writers = 6, writesEach = 40;
        // Every version is long enough that a torn write would show, and names its own length.
        static string Version(int w, int i) => "{\"writer\":" + w + ",\"n\":" + i + ",\"pad\":\"" + new string((char)('a' + w), 20000 + i) + "\"}";
        var valid = new HashSet<string>();
        for (int w = 0; w < writers; w++) for (int i = 0; i < writesEach; i++) valid.Add(Version(w, i));
        // The file has to exist before the reader starts, or its first read would throw.
        AtomicFile.WriteAllText(file, Version(0, 0));

        using var stop = new CancellationTokenSource();
        int reads = 0;
        var bad = new List<string>();
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                string text = File.ReadAllText(file, Encoding.UTF8);
                if (!valid.Contains(text)) lock (bad) bad.Add(text.Length + " chars: " + text[..Math.Min(40, text.Length)]);
                reads++;
            }
        });
        var tasks = new Task[writers];
        for (int w = 0; w < writers; w++)
        {
            // A copy per round: the lambda would otherwise share the loop variable and could see a
            // later writer's number.
            int id = w;
            tasks[w] = Task.Run(() => { for (int i = 0; i < writesEach; i++) AtomicFile.WriteAllText(file, Version(id, i)); });
        }
        await Task.WhenAll(tasks).WaitAsync(TimeSpan.FromSeconds(60));
        // Stopped once the writers are done, and awaited before the list and the count are read.
        stop.Cancel();
        await reader.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Empty(bad);
        // Without a single read the empty list would prove nothing.
        Assert.True(reads > 0);
        Assert.Contains(File.ReadAllText(file), valid);
        Assert.Equal(new[] { "data.json" }, dir.FileNames());
    }
}
