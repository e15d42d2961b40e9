using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Levels;

/// <summary>The walk graph learns to swim: a channel too wide to jump and too deep to climb out of is crossed by water.</summary>
public class WalkGraphSwimTests
{
    const string SceneName = "walk graph channel";
    const float Surface = -0.3f, Depth = 6f;

    static void Build(Scene s)
    {
        var grass = new Material("Grass");
        // two banks with their tops at y 0 and a channel ten wide between them, its floor six under the water
        LevelKit.Box("Near Bank", new Vector3(-10f, -4f, 0f), new Vector3(10f, 8f, 20f), grass);
        LevelKit.Box("Far Bank", new Vector3(10f, -4f, 0f), new Vector3(10f, 8f, 20f), grass);
        LevelKit.Box("Channel Floor", new Vector3(0f, Surface - Depth - 0.5f, 0f), new Vector3(10f, 1f, 20f), grass);
        GameManagerTemplate.Create(SceneName);
        PlayerTemplate.Create(new Vector3(-10f, 1f, 0f));
        CameraRig.Create(PlayerController.t!);
    }

    static readonly Bounds channel = new(new Vector3(0f, Surface - Depth * 0.5f, 0f), new Vector3(10f, Depth, 20f));

    [Fact]
    public void AChannelTooWideToJumpIsCrossedOnlyBySwimming()
    {
        // (measured in a rig of its own, so before the scene loads)
        float rise = WalkGraph.DoubleJumpRise;
        using var run = new PlaygroundRun(SceneName, Build);
        run.Stand(5);
        var min = new Vector2(-14f, -8f);
        var max = new Vector2(14f, 8f);
        var dry = new WalkGraph(min, max, rise);
        var wet = new WalkGraph(min, max, rise, new[] { channel });

        var (near, middle, far) = (dry.Cell(-10f, 0f), dry.Cell(0f, 0f), dry.Cell(10f, 0f));
        // Without swimming the bear drops into the channel and is stuck on its floor.
        var d = dry.Distances(near);
        Assert.False(float.IsPositiveInfinity(d[middle]));
        Assert.True(float.IsPositiveInfinity(d[far]));
        Assert.Equal(Surface - Depth, dry.At(middle).Y, 1);

        // Swimming, it floats across at the surface and jumps out onto the far bank; and back.
        var w = wet.Distances(near);
        Assert.True(wet.swims[middle]);
        Assert.False(wet.swims[near]);
        Assert.Equal(Surface, wet.At(middle).Y, 3);
        Assert.InRange(w[far], 19.5f, 22f);
        Assert.False(float.IsPositiveInfinity(wet.Distances(far)[near]));
        // A coin on the channel's floor is dived for.
        var floorCoin = new Vector3(0f, Surface - Depth + 0.9f, 0f);
        Assert.False(float.IsPositiveInfinity(wet.ToTouch(w, floorCoin, PickupTemplates.CoinTouchRadius)));
    }
}
