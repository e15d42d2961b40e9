using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Scenes;

/// <summary>What one scene sets up stays in it: the next scene loaded starts as the game's own start would leave it.</summary>
public class SceneChangeTests
{
    static SceneObject Detector(Scene scene) =>
        scene.rootObjects.First(o => o.exists && o.name == "Coin Detector");

    [Fact]
    public void The_playground_shows_the_coin_detector_without_buying_it_for_the_levels_after()
    {
        using var run = new PlaygroundRun();
        run.Stand(2);
        Assert.True(Detector(Scene.current!).activeSelf, "the playground shows the detector");

        var level = run.engine.LoadScene(Level1Scene.Name);
        run.engine.Frame();
        Assert.False(CoinHelper.boosterActive);
        Assert.False(Detector(level).activeSelf, "level_1's detector waits to be bought");
    }
}
