using Xunit;

namespace Zuk.Tests.Window;

/// <summary>
/// The class's three runs of the game, each a process of its own, started together when the first test needs one: a
/// run mostly waits on start-up and on the software rasterizer, so side by side they take about as long as the longest.
/// </summary>
public sealed class WindowRuns : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("zuk-window-").FullName;
    readonly Lazy<(Task<GameProcess.Result> testScene, Task<GameProcess.Result> firstStart, Task<GameProcess.Result> level1)> runs;

    public WindowRuns() => runs = new(() => (
        Start(Uncapped.Folder(Path.Combine(dir, "test")), "--scene", "test", "--frames", "40", "--fixed-time", "--screenshot", Shot("test")),
        Start(Path.Combine(dir, "fresh"), "--fixed-time", "--frames", "20", "--screenshot", Shot("title")),
        Start(Uncapped.Folder(Path.Combine(dir, "level_1")), "--scene", "level_1", "--fixed-time", "--frames", "120", "--screenshot", Shot("start"))));

    static Task<GameProcess.Result> Start(string data, params string[] args) => Task.Run(() => GameProcess.Run(data, true, args));

    public string Shot(string name) => Path.Combine(dir, name + ".png");
    /// <summary>The test scene, 40 frames.</summary>
    public GameProcess.Result testScene => runs.Value.testScene.GetAwaiter().GetResult();
    /// <summary>A plain first start: no scene named, an empty data folder, 20 frames.</summary>
    public GameProcess.Result firstStart => runs.Value.firstStart.GetAwaiter().GetResult();
    /// <summary>Turtle Village, 120 frames.</summary>
    public GameProcess.Result level1 => runs.Value.level1.GetAwaiter().GetResult();

    public void Dispose()
    {
        // a test that failed early leaves the others' runs going: let them finish before their folder goes
        if (runs.IsValueCreated) try { Task.WaitAll(runs.Value.testScene, runs.Value.firstStart, runs.Value.level1); } catch (AggregateException) { }
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}

/// <summary>The real window under Xvfb: the test scene draws lit geometry, sky and its interface; the game opens on its first level.</summary>
public sealed class WindowTests : IClassFixture<WindowRuns>
{
    readonly WindowRuns runs;

    public WindowTests(WindowRuns runs) => this.runs = runs;

    [WindowFact]
    public void TestSceneDrawsGeometrySkyAndInterface()
    {
        var r = runs.testScene;
        Assert.True(r.code == 0, r.stderr);
        var img = PngImage.Load(runs.Shot("test"));
        Assert.Equal(1280, img.width);
        Assert.Equal(720, img.height);

        // Sky: the top rows are blue-ish.
        var sky = img.Pixel(900, 20);
        Assert.True(sky.b > sky.r && sky.b > 150, $"sky {sky}");

        // Lit ground: the lower middle is green, and not one flat colour (checker and light vary it).
        int green = 0, distinct = 0;
        var seen = new HashSet<int>();
        for (int y = 500; y < 700; y += 7)
            for (int x = 300; x < 1000; x += 11)
            {
                var (pr, pg, pb) = img.Pixel(x, y);
                if (pg > pr + 20 && pg > pb + 20) green++;
                if (seen.Add((pr << 16) | (pg << 8) | pb)) distinct++;
            }
        Assert.True(green > 500, $"green ground pixels {green}");
        Assert.True(distinct > 10, $"distinct ground colours {distinct}");

        // The interface panel: dark panel with light text inside it (the title).
        int bright = 0, dark = 0;
        for (int y = 40; y < 80; y++)
            for (int x = 60; x < 350; x++)
            {
                var (pr, pg, pb) = img.Pixel(x, y);
                if (pr > 220 && pg > 220 && pb > 200) bright++;
                if (pr < 90 && pg < 100 && pb < 120) dark++;
            }
        Assert.True(bright > 150, $"title text pixels {bright}");
        Assert.True(dark > 2000, $"panel pixels {dark}");
    }

    [WindowFact]
    public void A_plain_first_start_opens_the_title_on_the_language_choice_over_the_valley()
    {
        var r = runs.firstStart;
        Assert.True(r.code == 0, r.stderr);
        Assert.Contains("first frame after", r.stderr);
        var img = PngImage.Load(runs.Shot("title"));
        // The language window in the middle, its gold buttons, and the valley's grass around it.
        var window = img.Pixel(640, 580);
        Assert.True(window.b > window.r && window.r < 60, $"window {window}");
        var button = img.Pixel(560, 397);
        Assert.True(button.r > 200 && button.g > 150 && button.b < 120, $"button {button}");
        var grass = img.Pixel(100, 600);
        Assert.True(grass.g > grass.r && grass.g > grass.b, $"grass {grass}");
    }

    [WindowFact]
    public void TheGameOpensOnTurtleVillageUnderASky()
    {
        // Turtle Village, two seconds into its opening flight over the valley.
        var r = runs.level1;
        Assert.True(r.code == 0, r.stderr);
        var img = PngImage.Load(runs.Shot("start"));

        // The opening plays between dark bars, the interface hidden; below the top bar, sky.
        int barred = 0;
        for (int x = 0; x < 1280; x += 16)
        {
            var (br, bg, bb) = img.Pixel(x, 20);
            if (br < 60 && bg < 60 && bb < 60) barred++;
        }
        Assert.True(barred == 80, $"dark top bar across {barred} of 80 samples");
        var sky = img.Pixel(640, 80);
        Assert.True(sky.b > sky.r && sky.b > 150, $"sky {sky}");

        // Most of the view is lit meadow, with red and orange roofs among it, and it is no flat test room.
        int green = 0, roofs = 0, samples = 0;
        var seen = new HashSet<int>();
        for (int y = 150; y < 650; y += 5)
            for (int x = 0; x < 1280; x += 7)
            {
                var (pr, pg, pb) = img.Pixel(x, y);
                samples++;
                if (pg > pr + 20 && pg > pb + 20) green++;
                if (pr > 150 && pr > pg + 50 && pr > pb + 60) roofs++;
                seen.Add((pr << 16) | (pg << 8) | pb);
            }
        Assert.True(green > samples / 4, $"green {green} of {samples}");
        Assert.True(roofs > 60, $"roof pixels {roofs}");
        Assert.True(seen.Count > 500, $"distinct colours {seen.Count}");
    }

    [WindowFact]
    public void FirstFrameIsShownSoonAfterStart()
    {
        var r = runs.testScene;
        Assert.True(r.code == 0, r.stderr);
        var line = r.stderr.Split('\n').FirstOrDefault(l => l.Contains("first frame after"));
        Assert.True(line != null, "the game reports when its first frame was shown:\n" + r.stderr);
        int ms = int.Parse(line!.Split("first frame after ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // 0.8 s for the bare engine scene, 1.7-2.3 s for today's full test scene (window 0.65 s, scene build 0.4 s,
        // first uploads 0.5-0.8 s); the bound catches a stall without failing a busy CI host.
        Assert.InRange(ms, 1, 5000);
    }
}
