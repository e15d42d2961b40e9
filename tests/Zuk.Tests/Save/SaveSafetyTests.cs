/*
 * Checks that crashes, damaged files and odd file types cost the player as little progress as
 * possible and leave the bytes found on disk intact. Most tests write numbered saves with Stamp,
 * disturb the files, call Restart and InitSave, and use StampOf to tell which write was loaded. A
 * write turns the previous good file into the backup, so after writes 1 and 2 the file holds 2 and
 * the backup 1. A file that fails to load is moved aside under another name, and TakeLoadNotice
 * then hands out the notice key once.
 */
using System.Text;
using Zuk.Game;
using Xunit;

namespace Zuk.Tests.Save;

public class SaveSafetyTests
{
    /// <summary>Every slot carries the write number, so a mix of two writes shows.</summary>
    static void Stamp(int n)
    {
        var s = SaveManager.save!;
        s.saveA.coins = n; s.saveA.emptySave = false;
        s.saveB.bestTimes[7] = n * 3;
        // The remainder keeps the index within the 58 cosmetics for larger numbers too.
        s.saveC.unlockCosmetics[n % 58] = true;
        s.saveC.coins = n * 2;
    }

    /// <summary>
    /// Takes the number from slot A and checks the other slots against it: for write 3, slot B must
    /// hold 9 and slot C 6. A save mixed from two writes fails here.
    /// </summary>
    static int StampOf(SaveFile f)
    {
        int n = f.saveA.coins;
        Assert.Equal(n * 3, f.saveB.bestTimes[7]);
        Assert.Equal(n * 2, f.saveC.coins);
        return n;
    }

    /// <summary>
    /// Pairs a step of the write with whether the temporary file is then cut short. After "renamed"
    /// the temporary file has become the save, so there is no torn case for it.
    /// </summary>
    public static TheoryData<string, bool> CrashPoints => new()
    {
        { "temp-written", false }, { "temp-written", true },
        { "temp-flushed", false }, { "temp-flushed", true },
        { "backup-moved", false }, { "backup-moved", true },
        { "renamed", false },
    };

    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void A_crash_at_any_write_step_loses_at_most_that_write(string point, bool tornTemp)
    {
        using var fx = new SaveFixture();
        SaveManager.InitSave("");
        // Leaves write 3 in the file and write 2 in the backup before write 4 is interrupted.
        for (int n = 1; n <= 3; n++) { Stamp(n); SaveManager.SaveFileToDisk(); }

        Stamp(4);
        fx.CrashAt(point);
        Assert.Throws<SimulatedCrash>(SaveManager.SaveFileToDisk);
        // The fault point is static; left set, it would also break the save further down.
        Zuk.Platform.AtomicFile.faultPoint = null;
        // Power lost before the flush: the temporary file holds only part of the text.
        foreach (var tmp in fx.TempFiles())
            if (tornTemp)
            {
                var bytes = File.ReadAllBytes(tmp);
                // Keeps the first half of the bytes, which is no longer complete JSON.
                File.WriteAllBytes(tmp, bytes[..(bytes.Length / 2)]);
            }

        fx.Restart();
        SaveManager.InitSave("");
        int loaded = StampOf(SaveManager.save!);
        // Write 3 had finished, so nothing older may come back. Write 4 may or may not have
        // survived, except after the last rename, when it must have.
        Assert.InRange(loaded, 3, 4);
        if (point == "renamed") Assert.Equal(4, loaded);
        // A leftover temporary file, even a torn one, must not be taken for a damaged save.
        Assert.Empty(fx.DamagedFiles());
        // Only a crash between the two renames leaves the file missing; the player hears the backup was taken.
        Assert.Equal(point == "backup-moved", SaveManager.TakeLoadNotice(out string key));
        if (point == "backup-moved") Assert.Equal(SaveManager.NoticeInterrupted, key);

        // Saving goes on normally from what was loaded.
        Stamp(5);
        SaveManager.SaveFileToDisk();
        fx.Restart();
        SaveManager.InitSave("");
        Assert.Equal(5, StampOf(SaveManager.save!));
    }

    /// <summary>
    /// Each row is a name for the failure message and the content to load. The binary row steps by
    /// 37, which is odd, so its 700 bytes run through all 256 values. The deep row nests 5000
    /// arrays, which a recursive reader without a depth limit might not survive. In the last row C#
    /// itself turns the escape into an e, so the file plainly says saveB.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\"gameVersion\":\"0.1.0\",\"playTime\":3,\"saveA\":{\"emptySave\":false,\"coins\":4") },
        { "binary", Enumerable.Range(0, 700).Select(i => (byte)(i * 37 + 11)).ToArray() },
        { "zeros", new byte[4096] },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "wrong type", Encoding.UTF8.GetBytes("{\"saveA\":{\"coins\":\"many\"}}") },
        { "int overflow", Encoding.UTF8.GetBytes("{\"playTime\":99999999999}") },
        { "deep", Encoding.UTF8.GetBytes("{\"x\":" + new string('[', 5000) + new string(']', 5000) + "}") },
        // Valid JSON, but no slot in it: not a save, however harmless it looks.
        { "no slots", Encoding.UTF8.GetBytes("{\"gameVersion\":\"0.1.0\"}") },
        { "empty object", Encoding.UTF8.GetBytes("{}") },
        { "null slots", Encoding.UTF8.GetBytes("{\"playTime\":4,\"saveA\":null,\"saveB\":null,\"saveC\":null}") },
        { "slots not objects", Encoding.UTF8.GetBytes("{\"saveA\":[],\"sav\u0065B\":1}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_backup_is_loaded(string kind, byte[] bytes)
    {
        using var fx = new SaveFixture();
        SaveManager.InitSave("");
        Stamp(8);
        SaveManager.SaveFileToDisk();
        Stamp(9);
        SaveManager.SaveFileToDisk();
        // At this point the backup holds write 8, so damaging the file costs write 9 and nothing
        // more.
        File.WriteAllBytes(fx.dataPath, bytes);

        fx.Restart();
        SaveManager.InitSave("");
        Assert.Equal(8, StampOf(SaveManager.save!));
        var aside = Assert.Single(fx.DamagedFiles());
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(aside, SaveManager.keptAsideFile);
        Assert.True(SaveManager.TakeLoadNotice(out string key), kind);
        Assert.Equal(SaveManager.NoticeUsedBackup, key);
        // Told once.
        Assert.False(SaveManager.TakeLoadNotice(out _));

        Stamp(10);
        SaveManager.SaveFileToDisk();
        // The next write must not reuse or clear the file that was kept aside.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        fx.Restart();
        SaveManager.InitSave("");
        Assert.Equal(10, StampOf(SaveManager.save!));
    }

    [Fact]
    public void Only_a_good_save_ever_becomes_the_backup()
    {
        using var fx = new SaveFixture();
        SaveManager.InitSave("");
        Stamp(1);
        SaveManager.SaveFileToDisk();
        Stamp(2);
        SaveManager.SaveFileToDisk();
        // This backup holds write 1, since write 2 has just replaced it in the main file.
        string goodBackup = File.ReadAllText(fx.backupPath);
        // Something replaces the file while the game runs: the next write keeps it aside instead of backing it up.
        File.WriteAllText(fx.dataPath, "{\"gameVersion\":\"0.1.0\"}");
        Stamp(3);
        SaveManager.SaveFileToDisk();
        Assert.Equal(goodBackup, File.ReadAllText(fx.backupPath));
        Assert.Equal("{\"gameVersion\":\"0.1.0\"}", File.ReadAllText(Assert.Single(fx.DamagedFiles())));
        Stamp(4);
        SaveManager.SaveFileToDisk();
        fx.Restart();
        SaveManager.InitSave("");
        Assert.Equal(4, StampOf(SaveManager.save!));
        // Write 4 replaced a good file, so backing up resumes and the backup moves from write 1 to
        // write 3.
        Assert.Equal(3, StampOf(SaveJson.Read(File.ReadAllText(fx.backupPath), out _)!));
    }

    [Fact]
    public void A_damaged_file_without_a_backup_starts_empty_and_keeps_its_bytes()
    {
        using var fx = new SaveFixture();
        byte[] bytes = Encoding.UTF8.GetBytes("{\"saveA\":{\"emptySave\":false,\"coins\":1");
        File.WriteAllBytes(fx.dataPath, bytes);
        SaveManager.InitSave("");
        // With neither a readable file nor a backup, the slot is a new one, and the notice says so
        // instead of naming a backup.
        Assert.True(SaveManager.GetCurrentSave().emptySave);
        Assert.True(SaveManager.TakeLoadNotice(out string key));
        Assert.Equal(SaveManager.NoticeStartedEmpty, key);
        SaveManager.SaveFileToDisk();
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(fx.DamagedFiles())));
    }

    [Fact]
    public void A_huge_file_is_set_aside_without_being_read()
    {
        using var fx = new SaveFixture();
        using (var fs = new FileStream(fx.dataPath, FileMode.Create))
        {
            fs.Write("{\"playTime\":1,"u8);
            // Stretches the file to one byte over the limit without writing that much data.
            fs.SetLength(SaveStore.MaxFileBytes + 1);
        }
        SaveManager.InitSave("");
        var aside = Assert.Single(fx.DamagedFiles());
        Assert.Equal(SaveStore.MaxFileBytes + 1, new FileInfo(aside).Length);
        Assert.True(SaveManager.GetCurrentSave().emptySave);
    }

    [Fact]
    public void A_link_to_an_endless_device_is_kept_aside_after_a_bounded_read()
    {
        using var fx = new SaveFixture();
        File.CreateSymbolicLink(fx.dataPath, "/dev/zero");
        var sw = System.Diagnostics.Stopwatch.StartNew();
        SaveManager.InitSave("");
        Assert.True(SaveManager.GetCurrentSave().emptySave);
        var aside = Assert.Single(fx.DamagedFiles());
        // The link itself was moved, not what it points to, so the name is free and the next save
        // creates a regular file there.
        Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget);
        SaveManager.SaveFileToDisk();
        Assert.Null(new FileInfo(fx.dataPath).LinkTarget);
        // The device never ends, so reading it to the end would not return; the time limit shows
        // that the read stops early.
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(2), "took " + sw.Elapsed);
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_file_does_not_hang_the_start()
    {
        // The test depends on mkfifo and on how Linux pipes block, so elsewhere it returns at once
        // and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var fx = new SaveFixture();
        using (var mk = System.Diagnostics.Process.Start("mkfifo", fx.dataPath)) await mk.WaitForExitAsync();
        // Opening a pipe for reading waits for a writer. Loading runs on another thread so that
        // the test can give up after five seconds.
        var load = Task.Run(() => SaveManager.InitSave(""));
        var done = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(5)));
        // A reader stuck on the pipe is let go by a writer, so a failure does not leave it hanging.
        if (done != load) using (File.OpenWrite(fx.dataPath)) { }
        Assert.True(done == load, "loading waits on the pipe");
        Assert.True(SaveManager.GetCurrentSave().emptySave);
        SaveManager.SaveFileToDisk();
        // A pipe has no length, so a length above zero shows that a regular file has taken its
        // place.
        Assert.True(File.Exists(fx.dataPath) && new FileInfo(fx.dataPath).Length > 0);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_never_written_over()
    {
        using var fx = new SaveFixture();
        // A folder where the file should be stands for any file the game may not touch.
        Directory.CreateDirectory(fx.dataPath);
        // The file inside shows whether the folder was emptied, moved or replaced.
        File.WriteAllText(Path.Combine(fx.dataPath, "inside"), "keep");
        SaveManager.InitSave("");
        Assert.True(SaveManager.TakeLoadNotice(out string key));
        // This notice comes from loading, before any write was tried, and differs from the one for
        // a write that failed.
        Assert.Equal(SaveManager.NoticeCannotWrite, key);
        SaveManager.GetCurrentSave().coins = 3;
        SaveManager.SaveFileToDisk();
        Assert.Equal("keep", File.ReadAllText(Path.Combine(fx.dataPath, "inside")));
        Assert.False(File.Exists(fx.backupPath));
    }

    [Fact]
    public void An_import_never_pushes_a_damaged_file_over_the_good_backup()
    {
        using var fx = new SaveFixture();
        SaveManager.InitSave("");
        Stamp(1);
        SaveManager.SaveFileToDisk();
        Stamp(2);
        SaveManager.SaveFileToDisk();
        string goodBackup = File.ReadAllText(fx.backupPath);
        File.WriteAllText(fx.dataPath, "{broken");

        fx.Restart();
        // With the old keys present an import would give 500 coins; loading write 1 shows that the
        // backup wins over them.
        Zuk.Platform.Preferences.SetInt("tutorial", 1);
        Zuk.Platform.Preferences.SetInt("money", 500);
        SaveManager.InitSave("");
        Assert.Equal(1, StampOf(SaveManager.save!));
        Assert.Equal(goodBackup, File.ReadAllText(fx.backupPath));
        Assert.Equal("{broken", File.ReadAllText(Assert.Single(fx.DamagedFiles())));
    }

    [Fact]
    public void A_link_left_at_a_temporary_name_is_never_written_through()
    {
        using var fx = new SaveFixture();
        string outside = fx.folder.File("outside.txt");
        File.WriteAllText(outside, "keep");
        // The name older versions always used, and the next names this process will pick.
        long next = Zuk.Platform.AtomicFile.lastWriteNumber + 1;
        foreach (var name in new[] { ".data.json.tmp", ".data.json." + Environment.ProcessId + "-" + next + ".tmp", ".data.json." + Environment.ProcessId + "-" + (next + 1) + ".tmp" })
            File.CreateSymbolicLink(fx.folder.File(name), outside);
        SaveManager.InitSave("");
        Stamp(5);
        SaveManager.SaveFileToDisk();
        Assert.Equal("keep", File.ReadAllText(outside));
        // Had the writer opened one of the links, the final rename would have moved that link into
        // the save's place.
        Assert.False(new FileInfo(fx.dataPath).LinkTarget != null, "the save became a link");
        fx.Restart();
        SaveManager.InitSave("");
        Assert.Equal(5, StampOf(SaveManager.save!));
    }

    [Fact]
    public void Random_mutations_of_a_valid_file_never_crash_and_never_lose_its_bytes()
    {
        // No write is made in this test, so there is no backup to fall back on and each round
        // depends on the mutated file alone.
        using var fx = new SaveFixture(inMemory: true);
        SaveManager.InitSave("");
        Stamp(6);
        byte[] valid = Encoding.UTF8.GetBytes(SaveJson.Write(SaveManager.save!));
        // The fixed seed repeats the same mutations on each run, so a failure can be reproduced.
        var rng = new Random(1234);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        int damaged = 0;
        for (int iteration = 0; iteration < 10_000; iteration++)
        {
            byte[] bytes = Mutate(valid, rng);
            // A new file each time: rewriting one in place makes ext4 push it to disk, and the loop ten times slower.
            File.Delete(fx.dataPath);
            File.WriteAllBytes(fx.dataPath, bytes);
            fx.Restart();
            SaveManager.InitSave("");
            var slot = SaveManager.GetCurrentSave();
            // Game code indexes these lists by fixed numbers, so even a file with shortened lists
            // must load with at least this many entries.
            Assert.True(slot.savedBears.Count >= 32 && slot.unlockCosmetics.Count >= 58 && slot.equipedCosmetics.Count >= 4 && slot.coinDoors.Count >= 4);
            string? aside = SaveManager.keptAsideFile;
            // There are two allowed outcomes: the file was accepted and stays in place unchanged,
            // or it was moved aside with the same bytes.
            if (File.Exists(fx.dataPath))
            {
                Assert.Null(aside);
                Assert.Equal(bytes, File.ReadAllBytes(fx.dataPath));
            }
            else
            {
                damaged++;
                Assert.NotNull(aside);
                Assert.Equal(bytes, File.ReadAllBytes(aside!));
                // Removed so that the next round starts clean and the check after the loop finds
                // no strays.
                File.Delete(aside!);
            }
        }
        Assert.DoesNotContain(fx.folder.FileNames(), n => n.Contains("damaged", StringComparison.Ordinal) || n.Contains("bak", StringComparison.Ordinal));
        // Both branches ran: the mutations are not all harmless, nor all fatal.
        Assert.InRange(damaged, 1000, 9999);
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(15), "fuzz took " + sw.Elapsed);
    }

    /// <summary>
    /// Characters that matter to JSON; swapping these in gets past the first syntax checks more
    /// often than random bytes do.
    /// </summary>
    static readonly byte[] JsonBytes = "{}[],:\"0-9tfn\\ ."u8.ToArray();

    /// <summary>
    /// Makes one to four edits on a copy, so the valid bytes can be reused. An edit overwrites,
    /// removes or inserts a byte, cuts off the tail, inserts null or repeats a block.
    /// </summary>
    static byte[] Mutate(byte[] valid, Random rng)
    {
        var b = new List<byte>(valid);
        int edits = 1 + rng.Next(4);
        // A cut at position 0 empties the list, and a further edit would then index into nothing,
        // so the loop ends there.
        for (int e = 0; e < edits && b.Count > 0; e++)
        {
            int at = rng.Next(b.Count);
            switch (rng.Next(7))
            {
                case 0: b[at] = (byte)rng.Next(256); break;
                case 1: b.RemoveAt(at); break;
                case 2: b.Insert(at, (byte)rng.Next(256)); break;
                case 3: b.RemoveRange(at, b.Count - at); break;
                case 4: b[at] = JsonBytes[rng.Next(JsonBytes.Length)]; break;
                case 5: b.InsertRange(at, "null"u8.ToArray()); break;
                default:
                    // Limits the block to what is left after the start: at 90 of 100 bytes, at
                    // most 10 are repeated.
                    int len = Math.Min(1 + rng.Next(40), b.Count - at);
                    b.InsertRange(rng.Next(b.Count), b.GetRange(at, len));
                    break;
            }
        }
        return b.ToArray();
    }
}
