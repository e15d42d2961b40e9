using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Hazards;

public class ToolkitAllocationTests
{
    [Fact]
    public void TheHazardIslandAllocatesNothingFrameByFrame()
    {
        using var run = new PlaygroundRun(settings: () => Rng.Seed(4));
        // by the birds and the dummy, the birds hopping
        run.pc.transform.position = new Vector3(62f, PlayerTemplate.StandingHeight, 2f);
        run.Stand(120);
        Assert.Equal(0, SteadyAllocation.Least(() => run.Stand(1), 60));

        // the fire arena running, between its spawns (a spawn makes its copy, as a spawn must)
        var arena = SceneObject.Find("Toolkit/Fire Arena Area/Fire Arena")!.GetComponent<FireArena>()!;
        run.pc.isInvulnerable = true;
        run.pc.transform.position = arena.transform.position + new Vector3(0f, PlayerTemplate.StandingHeight, 0f);
        run.Stand(60 * 8);
        Assert.True(arena.isRunning);
        Assert.Equal(0, SteadyAllocation.Least(() => run.Stand(1), 15, windows: 6));
    }

    [Fact]
    public void WalkingRoundTheLightingIslandsRoomsLeavesPrintsWithoutAllocating()
    {
        using var run = new PlaygroundRun(settings: () => Rng.Seed(4));
        run.pc.transform.position = new Vector3(62f, PlayerTemplate.StandingHeight, 70f);
        run.Stand(30);
        // back and forth along the rooms' doors: prints, steps on grass, the onlooker's head
        int leg = 0;
        void Walk() { run.Run(new Vector2(leg++ % 2 == 0 ? 1f : -1f, 0f), 60); }
        for (int i = 0; i < 6; i++) Walk();   // every print of the ring made once
        Assert.Equal(0, SteadyAllocation.Least(Walk, 1, windows: 4));
        var prints = new List<Footprint>();
        SceneObject.FindAll(prints);
        Assert.True(prints.Count(p => p.isActiveAndEnabled) > 5, "the walk left no prints to pay for");
    }
}
