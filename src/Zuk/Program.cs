using Zuk.Platform;
using Zuk.Platform.Desktop;

namespace Zuk;

/// <summary>Starts the game: picks a window or a headless run and drives the frame loop.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool headless = args.Contains("--headless") || !DesktopBackend.DisplayAvailable();
        IBackend backend = headless ? new HeadlessBackend() : new DesktopBackend(1280, 720, "Zuk");
        var engine = new Engine(backend);
        Game.GameScenes.RegisterAll();
        engine.LoadScene("test");
        int frames = 0;
        int limit = headless ? 60 : int.MaxValue;
        while (!engine.quitRequested && frames++ < limit) engine.Frame();
        engine.Shutdown();
        return 0;
    }
}
