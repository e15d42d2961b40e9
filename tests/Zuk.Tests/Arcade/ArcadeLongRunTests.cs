using System.Diagnostics;
using Xunit;
using Xunit.Abstractions;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Arcade;

/// <summary>
/// Ten minutes of game time on the course, part after part: what is built ahead and taken away behind must leave the
/// scene's object count and the managed heap where they were, and steady play after all that still allocates nothing.
/// </summary>
public class ArcadeLongRunTests
{
    readonly ITestOutputHelper output;
    public ArcadeLongRunTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void Ten_minutes_of_course_keep_the_objects_and_the_heap_flat()
    {
        using var run = ArcadeTests.Arcade(13);
        run.Stand(2);
        var p = ArcadeTests.Parkour;
        var clock = Stopwatch.StartNew();
        double start = Time.gameTime;
        // Warm: the course at its full length and every kind of part built once.
        while (p.partsGenerated < 12) { ArcadeTests.ClearPart(run, takeCoins: true); run.Stand(60); }
        int objectsWarm = ArcadeTests.ObjectCount(), objectsMost = objectsWarm;
        long heapWarm = GC.GetTotalMemory(forceFullCollection: true), heapMost = heapWarm;

        while (Time.gameTime - start < 600.0)
        {
            ArcadeTests.ClearPart(run, takeCoins: true);
            // Some play on each part before the next, as a player takes its jumps.
            run.Stand(60);
            objectsMost = Math.Max(objectsMost, ArcadeTests.ObjectCount());
            if (p.partsGenerated % 25 == 0) heapMost = Math.Max(heapMost, GC.GetTotalMemory(forceFullCollection: true));
        }
        int objectsEnd = ArcadeTests.ObjectCount();
        long heapEnd = GC.GetTotalMemory(forceFullCollection: true);
        long steady = SteadyAllocation.Least(() => run.Stand(1), 60);
        output.WriteLine($"{Time.gameTime - start:F0} s of game time, {p.partsGenerated} parts, {clock.ElapsedMilliseconds} ms; " +
            $"objects {objectsWarm} warm, {objectsMost} most, {objectsEnd} end; heap {heapWarm / 1024} KiB warm, {heapMost / 1024} KiB most, " +
            $"{heapEnd / 1024} KiB end; steady {steady} B per 60 frames");

        Assert.True(p.partsGenerated > 100, $"only {p.partsGenerated} parts in ten minutes");
        Assert.True(p.partsStanding <= InfiniteParkour.KeptParts);
        // Three parts of the richest kind stand at most, whatever the run's length.
        Assert.True(objectsMost < objectsWarm + 3 * 70, $"objects grew from {objectsWarm} to {objectsMost}");
        // A part is tens of objects; any of it kept after removal would be hundreds of parts' worth by now.
        Assert.True(heapMost - heapWarm < 1 << 20, $"heap grew from {heapWarm} to {heapMost} bytes");
        Assert.Equal(0, steady);
    }
}
