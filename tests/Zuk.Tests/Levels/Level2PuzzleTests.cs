using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Levers;
using Zuk.Tests.Scenes;
using static Zuk.Game.Level2Layout;

namespace Zuk.Tests.Levels;

/// <summary>Bear 12's run: up the village to the courtyard, the sliding puzzle solved by walking for key 12, and home to its cage by the spawn.</summary>
public class Level2PuzzleTests
{
    [Fact]
    public void SolvingTheCourtyardPuzzleGivesKey12AndTheRunHomeFreesBear12InsideItsGoldTime()
    {
        using var run = Level2Run.Open(settings: () => SaveManager.GetCurrentSave().coinDoors[1] = true);
        Level1RunTests.PlayThroughOpening(run);
        int failures = Scene.callbackFailures;
        double startTime = Time.gameTime;
        var board = SceneObject.Find("Sliding Puzzle")!.GetComponent<SlidingPuzzle>()!;
        var centre = Level2Village.puzzle;
        var turn = MathX.Euler(0f, Level2Village.PuzzleYaw, 0f);
        Vector3 Cell(int x, int y) => centre + Vector3.Transform(SlidingPuzzle.LocalOf(x, y), turn);

        // Down the lane and up the row of igloos, round the reset pad to the board's side by its empty corner.
        var corner = Cell(2, 2);
        var side = corner + Vector3.Transform(new Vector3(-4.5f, 0f, 0f), turn);
        (float x, float z)[] there = { (45f, LaneSouthZ), (LaneX - 1.5f, LaneSouthZ - 2f), (LaneX - 1.5f, 120f), (side.X, 112f), (side.X, side.Z) };
        foreach (var (x, z) in there) Assert.True(run.RunTo(x, z, near: 1f), $"on the way to the puzzle, at {run.position} for ({x}, {z})");
        Assert.True(run.RunTo(side.X, side.Z, near: 0.3f, easeIn: true));
        run.Stand(10);
        Assert.True(run.RunTo(corner.X, corner.Z, near: 0.3f, easeIn: true), $"onto the corner: {run.position}");
        Assert.Equal((2, 2), (board.emptyX, board.emptyY));

        // The bear is the empty cell: each step pulls a piece in behind it.
        var moves = SlidingSolver.Solve(SlidingSolver.Layout(SlidingPuzzle.ResetCells))!;
        foreach (int m in moves)
        {
            var at = Cell(m % 3, m / 3);
            Assert.True(run.RunTo(at.X, at.Z, near: 0.3f, easeIn: true), $"to cell {m}: {run.position}");
            Assert.Equal((m % 3, m / 3), (board.emptyX, board.emptyY));
        }
        // The check waits a second after the last touch; the key rises over the middle, and a double jump takes it.
        for (int i = 0; i < 90 && !board.win; i++) run.Stand(1);
        Assert.True(board.win);
        Assert.True(run.RunTo(centre.X, centre.Z, near: 0.3f, easeIn: true));
        run.Stand(10);
        run.PressJump();
        run.Stand(22);
        run.PressJump();
        run.Stand(40);
        Assert.Equal(SlidingPuzzle.KeyID, run.pc.currentKey);

        // Home the way it came, to the cage at the village's south end, and a swing.
        (float x, float z)[] back = { (side.X, 112f), (LaneX - 1.5f, 120f), (LaneX - 1.5f, 168f) };
        foreach (var (x, z) in back) Assert.True(run.RunTo(x, z, near: 1f), $"on the way home, at {run.position} for ({x}, {z})");
        var front = cage12 - new Vector3(0f, 0f, 2.6f);
        Assert.True(run.RunTo(front.X, front.Z, near: 0.4f, easeIn: true), $"in front of the cage: {run.position}");
        run.Run(new Vector2(0f, 1f), 15);
        run.Stand(4);
        run.PressAttack();
        run.Stand(40);
        Assert.True(SaveManager.GetCurrentSave().savedBears[12], $"bear 12 freed; bear at {run.position}, key {run.pc.currentKey}");
        double took = Time.gameTime - startTime;
        Assert.True(took < HubManager.goldTimes[12], $"{took:0.0} s against a {HubManager.goldTimes[12]} s gold time");
        Assert.Equal(failures, Scene.callbackFailures);
    }
}
