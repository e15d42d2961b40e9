using Zuk.Platform;

namespace Zuk.Tests;

/// <summary>A headless engine with a one-off scene built by the test.</summary>
internal sealed class Fixture : IDisposable
{
    public readonly Engine engine;
    public Scene scene = null!;

    /// <param name="drawsPicture">Frames end in a picture, as in a window: the before-draw calls run.</param>
    public Fixture(Action<Scene> build, string name = "fixture", bool drawsPicture = false)
    {
        engine = new Engine(new HeadlessBackend { drawsPicture = drawsPicture });
        scene = engine.LoadScene(name, build);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) engine.Frame();
    }

    /// <summary>Runs frames until game time has advanced by at least the given seconds.</summary>
    public void Seconds(double s)
    {
        double end = Time.gameTime + s - 1e-9;
        while (Time.gameTime < end) engine.Frame();
    }

    public void Dispose() => engine.Shutdown();
}
