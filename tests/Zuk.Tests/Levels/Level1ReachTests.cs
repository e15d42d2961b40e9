using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Levels;

/// <summary>
/// Turtle Village's own questions for the walk graph (every cage and key within reach is a rule of every level,
/// <see cref="LevelRulesTests"/>): the graph is no free pass, the roofs need the double jump or a hang from their eaves,
/// and the cliffs' vines, ledges and pad lead where they are meant to.
/// </summary>
public class Level1ReachTests
{
    [Fact]
    public void TheArenaIsEnteredByItsDoorTheRoofsNeedAnAirJumpOrAHangAndTheSkyRockItsPad()
    {
        var plan = Level1Scene.plan;
        _ = BearJumps.Apexes;
        using var run = new PlaygroundRun(plan.scene);
        run.Stand(5);   // colliders join the physics world with its first steps
        var ground = LevelRulesTests.Graph(plan);
        int start = ground.Cell(plan.spawn.X, plan.spawn.Z);
        var reached = ground.Distances(start);

        // The arena walls are not walked onto, and the inside is entered by the door
        // (a few steps in from it: the turtle itself takes up the middle).
        var a = Level1Layout.arenaCentre;
        Assert.True(float.IsPositiveInfinity(reached[ground.Cell(a.X + TurtleArena.HalfSize + 1f, a.Z)]));
        Assert.False(float.IsPositiveInfinity(reached[ground.Cell(a.X, a.Z - TurtleArena.HalfSize + 6f)]));

        // With plain jumps alone the roof route stays shut: key 5 is out of reach, while key 1 on the stones is not. A
        // bear that hangs from the eaves and pulls itself up gets onto the roofs without the air jump.
        var plain = new WalkGraph(plan.walkMin, plan.walkMax, WalkGraph.SingleJumpRise, WalkGraph.WatersOf(plan), ledges: false).Distances(start);
        Assert.True(float.IsPositiveInfinity(ground.ToTouch(plain, Level1Layout.key5, PickupTemplates.KeyTouchRadius)), "key 5 with plain jumps only");
        Assert.False(float.IsPositiveInfinity(ground.ToTouch(plain, Level1Layout.key1, PickupTemplates.KeyTouchRadius)));
        var hanging = new WalkGraph(plan.walkMin, plan.walkMax, WalkGraph.SingleJumpRise, WalkGraph.WatersOf(plan)).Distances(start);
        Assert.False(float.IsPositiveInfinity(ground.ToTouch(hanging, Level1Layout.key5, PickupTemplates.KeyTouchRadius)), "key 5 by the eaves");
        Assert.False(float.IsPositiveInfinity(ground.ToTouch(reached, Level1Layout.key5, PickupTemplates.KeyTouchRadius)));

        // The crag's top is reached (by the vines or the ledges), and the sky rock only by its pad.
        var cragTop = ground.Cell(Level1Cliffs.crag.X, Level1Cliffs.crag.Z);
        Assert.False(float.IsPositiveInfinity(reached[cragTop]), "the crag's top");
        var sky = Level1Cliffs.skyRock + new Vector3(0f, Level1Cliffs.SkyRockHeight, 0f);
        Assert.False(float.IsPositiveInfinity(ground.ToTouch(reached, sky + new Vector3(0f, 1f, 0f), PickupTemplates.CoinTouchRadius)), "the sky rock");
        var noPad = new WalkGraph(plan.walkMin, plan.walkMax, WalkGraph.DoubleJumpRise, WalkGraph.WatersOf(plan), pads: false).Distances(start);
        Assert.True(float.IsPositiveInfinity(ground.ToTouch(noPad, sky + new Vector3(0f, 1f, 0f), PickupTemplates.CoinTouchRadius)), "the sky rock without its pad");
    }

    /// <summary>What the graph counts on for the roofs, played: under an eave of the east row, a jump, a hang, and up.</summary>
    [Fact]
    public void ABearHangsFromAnEaveAndPullsItselfOntoTheRoof()
    {
        using var run = new PlaygroundRun(Level1Scene.Name, at: "Cage 1");
        run.Stand(5);
        var pc = run.pc;
        // Just under the eave's lip, facing the house front (which runs along x = 9.5).
        pc.transform.SetPositionAndRotation(new Vector3(8.8f, 1f, 53f), MathX.Euler(0f, 90f, 0f));
        pc.StopVelocity();
        run.Stand(20);
        run.PressJump();
        for (int i = 0; i < 60 && !pc.grabLedge; i++) run.Stand(1);
        Assert.True(pc.grabLedge, $"no hold at {run.position}");
        run.Steer(new Vector2(1f, 0f));
        run.Step(tap: true);
        bool onRoof = false;
        for (int i = 0; i < 40 && !onRoof; i++)
        {
            run.Step();
            onRoof = pc.isGrounded && run.position.Y > 4f;
        }
        Assert.True(onRoof, $"at {run.position}");
    }

    [Fact]
    public void TheBearJumpsAsHighAsTheGraphCountsOn()
    {
        // The graph's rises come from the real bear; a plain jump peaks at about 2, the air jump at its top about doubles it.
        var (single, twice) = BearJumps.Apexes;
        Assert.InRange(single, 1.9f, 2.3f);
        Assert.InRange(twice, 3.6f, 4.6f);
    }
}
