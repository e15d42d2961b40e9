using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;
using L = Zuk.Game.ToolkitLevers;
using P = Zuk.Game.ToolkitPlatforms;

namespace Zuk.Tests.Levers;

/// <summary>Steady play in the toolkit's lever and platform islands allocates nothing per frame, with everything there moving.</summary>
public class ToolkitLeverAllocationTests
{
    [Fact]
    public void RidingTheLiftAndThePathPlatformAllocatesNothing()
    {
        using var run = new PlaygroundRun();
        // The lift running, the bear riding it, and the rotating cube turning.
        run.RunThrough(ToolkitRun.LeverWith("ToogleSnowLift"), new(89f, 0f, -53f), new(93.3f, 0f, -53f));
        var lift = SceneObject.Find("level_2_lift")!.transform;
        run.Stand(200);
        for (int i = 0; i < 600 && lift.position.Y > -0.2f; i++) run.Stand(1);
        run.SetDown(L.liftFoot.X, L.liftFoot.Z);
        Assert.Same(lift, run.pc.transform.parent);
        Assert.Equal(0, SteadyAllocation.Least(() => run.Stand(1), 40));

        // On the platform island: the bear on the west bank with the path platform, the train, the lamp, the lanterns
        // and the snow all going, then riding the platform.
        run.SetDown(PlatformTemplates.Loop(P.pondCentre, P.LoopWidth, P.LoopDepth).GetPoint(3).position.X - 2.6f, P.pondCentre.Z);
        run.Stand(120);
        Assert.Equal(0, SteadyAllocation.Least(() => run.Stand(1), 60));
        var platform = SceneObject.Find("Path Platform")!.transform;
        run.SetDown(platform.position.X, platform.position.Z, 0.1f);
        run.Stand(60);
        Assert.Same(platform, run.pc.transform.parent);
        Assert.Equal(0, SteadyAllocation.Least(() => run.Stand(1), 60));
    }
}
