/*
 * Runs a separate writer process that saves numbered states into a folder, kills it at varying
 * moments, and checks that the save still loads as one complete write. Each round starts a new
 * writer on the same folder, and the number LoadStamp reads back becomes the floor for the next
 * round. After six kills a writer is left to run to the end.
 */
using System.Diagnostics;
using Zuk.Game;
using Xunit;

namespace Zuk.Tests.Save;

public class SaveKillTests
{
    const int Writes = 1000;

    static Process StartWriter(string dir)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Zuk.SaveCrash.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(dir);
        psi.ArgumentList.Add(Writes.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Process.Start(psi)!;
    }

    /// <summary>The write number of the file on disk (or its backup); fails if anything is damaged or mixed.</summary>
    static int LoadStamp(string dir)
    {
        // Several fields are derived from the write number, so parts of two writes can't pass as
        // one: write 10 needs 10 coins in slot A, a time of 30 in B and 20 coins in C.
        var store = new SaveStore(Path.Combine(dir, "data.json"));
        var file = store.Load(out var outcome, out string? aside);
        Assert.Null(aside);
        Assert.NotNull(file);
        Assert.Contains(outcome, new[] { SaveStore.Outcome.Loaded, SaveStore.Outcome.RestoredFromBackup });
        int n = file!.saveA.coins;
        Assert.Equal(n * 3, file.saveB.bestTimes[7]);
        Assert.Equal(n * 2, file.saveC.coins);
        // Write k unlocks cosmetic k % 58, so 58 lands on index 0 and later writes add no new
        // index to check.
        for (int k = 1; k <= n && k <= 58; k++) Assert.True(file.saveC.unlockCosmetics[k % 58], "write " + k + " missing from " + n);
        return n;
    }

    [Fact]
    public void Killing_the_writer_at_random_moments_always_leaves_a_loadable_save()
    {
        using var fx = new SaveFixture();
        string dir = fx.folder.path;
        // The fixed seed repeats the chosen kill points and pauses, though process timing still
        // varies.
        var rng = new Random(77);
        var sw = Stopwatch.StartNew();
        int reached = 0, kills = 0;
        while (reached < Writes)
        {
            using var p = StartWriter(dir);
            int lastReported = reached;
            var lines = new System.Collections.Concurrent.BlockingCollection<int>();
            var reader = new Thread(() =>
            {
                string? line;
                while ((line = p.StandardOutput.ReadLine()) != null) lines.Add(int.Parse(line, System.Globalization.CultureInfo.InvariantCulture));
                lines.CompleteAdding();
            }) { IsBackground = true };
            reader.Start();
            // Kill points lie 5 to 149 writes ahead, so six of them normally fit within the 1000
            // writes.
            bool kill = kills < 6;
            // Let it get going, then kill it somewhere in the middle of a later write.
            int killAt = reached + rng.Next(5, 150);
            double pauseMs = rng.NextDouble() * 2.0;
            foreach (int n in lines.GetConsumingEnumerable())
            {
                lastReported = n;
                if (kill && n >= killAt) break;
            }
            var pause = Stopwatch.StartNew();
            // Spins because a sleep can overshoot a pause of under 2 ms.
            while (kill && pause.Elapsed.TotalMilliseconds < pauseMs) { }
            int seenBeforeKill = lastReported;
            bool killed = false;
            if (kill && !p.HasExited)
            {
                p.Kill(); // SIGKILL on Unix: no clean-up code runs
                killed = true;
                kills++;
            }
            p.WaitForExit();
            // Only after the reader ends are the last printed numbers all queued for the loop
            // below.
            reader.Join();
            // Whatever it printed before it died was written completely.
            foreach (int n in lines.GetConsumingEnumerable()) lastReported = Math.Max(lastReported, n);
            if (!kill) Assert.True(p.ExitCode == 0, p.StandardError.ReadToEnd());
            int onDisk = LoadStamp(dir);
            // A writer may die after finishing a write but before printing it: with 120 reported,
            // the disk may hold 120 or 121, and less would be a lost save.
            Assert.InRange(onDisk, Math.Max(lastReported, reached), lastReported + 1);
            if (killed) Assert.True(onDisk < Writes && seenBeforeKill > reached, "killed too late or too early to count: " + onDisk);
            reached = onDisk;
        }
        Assert.Equal(Writes, reached);
        Assert.True(kills >= 3, "the writer was killed only " + kills + " times");
        // The temporary files the killed writers left were cleared by the writer after them.
        Assert.Equal(new[] { "data.json", "data.json.bak" }, fx.folder.FileNames());
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(45), "took " + sw.Elapsed);
    }
}
