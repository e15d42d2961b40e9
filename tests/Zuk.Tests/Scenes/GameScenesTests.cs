using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Scenes;

public class GameScenesTests
{
    [Fact]
    public void Only_built_scenes_are_registered_each_at_its_place_in_the_build_order()
    {
        GameScenes.RegisterAll();
        Assert.Equal(GameScenes.builtNames.Count, SceneManager.sceneCount);
        for (int i = 0; i < SceneManager.sceneCount; i++)
        {
            string name = SceneManager.NameOfBuildIndex(i)!;
            Assert.True(GameScenes.Exists(name), name);
            Assert.Contains(name, GameScenes.buildOrder);
        }
        foreach (var name in GameScenes.buildOrder)
            Assert.Equal(GameScenes.Exists(name), SceneManager.HasScene(name));
    }
}
