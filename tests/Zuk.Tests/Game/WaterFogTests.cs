/*
 * Checks that the water filter swaps the scene's fog for its own and puts the scene's back
 * afterwards. Each test takes the render settings object once and reads it again after the
 * switches, so the fog has to change in place on that object. FogOf packs the switch, colour,
 * start and end into one tuple, so a single comparison covers all four values.
 */
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Game;

/// <summary>The scene's distance fog and the under-water fog stay apart: one shows in water, the other out of it.</summary>
public class WaterFogTests
{
    static (bool, Color, float, float) FogOf(RenderSettings rs) => (rs.fog, rs.fogColor, rs.fogStart, rs.fogEnd);

    [Fact]
    public void Level1KeepsTheFogItWasBuiltWithAfterTheSceneStarts()
    {
        using var run = new PlaygroundRun(Level1Scene.Name);
        var rs = Scene.current!.renderSettings;
        // Taken before Stand steps the scene, so any change the starting scripts make to the fog
        // shows up in the last comparison.
        var built = FogOf(rs);
        Assert.True(built.Item1);
        run.Stand(3);
        Assert.NotNull(GameManager.instance);
        Assert.Equal(built, FogOf(rs));
    }

    [Fact]
    public void WaterLaysItsOwnFogOverTheScenesAndLeavingItBringsTheScenesBack()
    {
        var haze = new Color(0.8f, 0.85f, 0.9f);
        using var f = new GameFixture(extra: s =>
        {
            var rs = s.renderSettings;
            rs.fog = true; rs.fogColor = haze; rs.fogStart = 55f; rs.fogEnd = 230f;
        });
        f.Frame();
        var settings = f.scene.renderSettings;
        Assert.Equal((true, haze, 55f, 230f), FogOf(settings));

        f.manager.ShowWaterFilter(true);
        Assert.Equal((true, new Color(0f, 0.5f, 1f, 1f), 5f, 40f), FogOf(settings));
        f.manager.ShowWaterFilter(false);
        Assert.Equal((true, haze, 55f, 230f), FogOf(settings));
    }

    [Fact]
    public void LeavingWaterBringsBackTheFogAsItStoodOnEntering()
    {
        using var f = new GameFixture(extra: s => s.renderSettings.fog = true);
        f.Frame();
        var settings = f.scene.renderSettings;
        // Something in play (an area's light) changed the scene's fog before the dive.
        settings.fogColor = Color.grey; settings.fogStart = 12f; settings.fogEnd = 60f;
        // The scene's fog has to be remembered at this call. Values remembered at scene start
        // would bring back the built fog instead of grey from 12 to 60.
        f.manager.ShowWaterFilter(true);
        f.manager.ShowWaterFilter(false);
        Assert.Equal((true, Color.grey, 12f, 60f), FogOf(settings));
    }

    [Fact]
    public void ASceneWithoutFogHasNoneOutOfWater()
    {
        using var f = new GameFixture(extra: s => s.renderSettings.fog = false);
        f.Frame();
        var settings = f.scene.renderSettings;
        f.manager.ShowWaterFilter(true);
        // The filter turns fog on even here, so leaving has to restore the switch as well as the
        // colour and distances.
        Assert.True(settings.fog);
        f.manager.ShowWaterFilter(false);
        Assert.False(settings.fog);
    }
}
