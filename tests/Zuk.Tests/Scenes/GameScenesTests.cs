/*
 * Registers the game's scenes and checks the index layout: names found in buildOrder fill the
 * first builtNames.Count indexes, and the tools follow in the order of their array.
 */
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
        // the game's scenes first, in build order; the art tools after them
        Assert.Equal(GameScenes.builtNames.Count + GameScenes.tools.Length, SceneManager.sceneCount);
        for (int i = GameScenes.builtNames.Count; i < SceneManager.sceneCount; i++)
            Assert.Equal(GameScenes.tools[i - GameScenes.builtNames.Count].name, SceneManager.NameOfBuildIndex(i));
        for (int i = 0; i < GameScenes.builtNames.Count; i++)
        {
            string name = SceneManager.NameOfBuildIndex(i)!;
            Assert.True(GameScenes.Exists(name), name);
            Assert.False(GameScenes.IsTool(name), name);
            Assert.Contains(name, GameScenes.buildOrder);
        }
        // Checked both ways: a name in buildOrder that is not built must be absent from the
        // SceneManager, just as a built one must be there.
        foreach (var name in GameScenes.buildOrder)
            Assert.Equal(GameScenes.Exists(name), SceneManager.HasScene(name));
    }
}
