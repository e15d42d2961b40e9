/*
 * Checks starting the bear at a named placement, from the parsed argument to where the bear ends
 * up. StartAt answers null when it takes a name and a message when it refuses one. The first test
 * makes the request, loads the level and then restarts it to see that the request does not carry
 * over; the second covers refusals.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Levels;

/// <summary>`--at NAME`: the bear starts at a named placement of the level instead of its spawn.</summary>
public class LevelStartTests
{
    [Fact]
    public void TheBearStartsBeforeTheNamedCageLookingAtItOnceAndARestartStartsAtTheSpawn()
    {
        Assert.Equal("Cage 6", CommandLine.Parse(new[] { "--scene", "level_1", "--at", "Cage 6" }).at);
        var cage = Level1Scene.plan.Find("Cage 6")!;
        using var run = new PlaygroundRun(Level1Scene.Name);
        // Asked before LoadScene, since the bear checked below is the one present after that load.
        Assert.Null(LevelBuilder.StartAt(Level1Scene.Name, "Cage 6"));
        run.engine.LoadScene(Level1Scene.Name);
        var bear = PlayerController.instance!;
        for (int i = 0; i < 120 && !bear.isGrounded; i++) run.Stand(1);
        Assert.True(bear.isGrounded);
        run.Stand(10);
        var toCage = cage.position - bear.transform.position;
        Assert.InRange(new Vector2(toCage.X, toCage.Z).Length(), PlacementTemplates.CageViewDistance - 0.5f, PlacementTemplates.CageViewDistance + 0.5f);
        var facing = Vector3.Transform(Vector3.UnitZ, bear.transform.rotation);
        // Only the cage direction is normalised, so a tilted bear scores lower too; for a level
        // one, 0.95 allows about 18 degrees either way.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(toCage.X, toCage.Z)), new Vector2(facing.X, facing.Z)) > 0.95f, $"facing {facing}");
        // No opening: it drops the bear at the spawn.
        Assert.False(CinematicManager.Running);

        GameManager.instance!.RestartLevel();
        run.Stand(3);
        Assert.True(CinematicManager.Running, "the restart plays the opening");
        // (a new bear: the opening drops it from straight above the spawn)
        var at = PlayerController.instance!.transform.position;
        // Height is left out because the bear may still be dropping.
        Assert.True(new Vector2(at.X - Level1Layout.spawn.X, at.Z - Level1Layout.spawn.Z).Length() < 0.1f, $"back at the spawn: {at}");
    }

    [Theory]
    [InlineData("level_1", "Cage 9", "no placement named 'Cage 9' in level_1; placements: ")]
    [InlineData("test", "Cage 1", "'test' has no placements")]
    public void AnUnknownPlaceIsRefusedWithTheNamesThereAre(string scene, string at, string fragment)
    {
        var refused = LevelBuilder.StartAt(scene, at);
        Assert.NotNull(refused);
        Assert.Contains(fragment, refused);
        if (scene == Level1Scene.Name) Assert.Contains("Cage 3", refused);
        // A refused name must leave no start behind.
        Assert.Null(LevelBuilder.startAt);
    }
}
