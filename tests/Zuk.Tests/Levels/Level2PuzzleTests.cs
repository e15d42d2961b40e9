using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Levers;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Levels;

/// <summary>The igloo courtyard's sliding puzzle, solved by walking, gives the bear key 12 over its middle.</summary>
public class Level2PuzzleTests
{
    [Fact]
    public void SolvingTheCourtyardPuzzleGivesKey12()
    {
        using var run = Level2Run.Open();
        Level1RunTests.PlayThroughOpening(run);
        int failures = Scene.callbackFailures;
        var board = SceneObject.Find("Sliding Puzzle")!.GetComponent<SlidingPuzzle>()!;
        var centre = Level2Village.puzzle;
        var turn = MathX.Euler(0f, Level2Village.PuzzleYaw, 0f);
        Vector3 Cell(int x, int y) => centre + Vector3.Transform(SlidingPuzzle.LocalOf(x, y), turn);

        var moves = SlidingSolver.Solve(SlidingSolver.Layout(SlidingPuzzle.ResetCells))!;
        // Onto the empty corner from the side, then each step pulls a piece in behind the bear.
        var corner = Cell(2, 2);
        var side = corner + Vector3.Transform(new Vector3(-4.5f, 0f, 0f), turn);
        Level2Run.DropAt(run, side.X, side.Z);
        Assert.True(run.RunTo(corner.X, corner.Z, near: 0.3f, easeIn: true), $"onto the corner: {run.position}");
        foreach (int m in moves)
        {
            var at = Cell(m % 3, m / 3);
            Assert.True(run.RunTo(at.X, at.Z, near: 0.3f, easeIn: true), $"to cell {m}: {run.position}");
            Assert.Equal((m % 3, m / 3), (board.emptyX, board.emptyY));
        }
        run.Stand(70);
        Assert.True(board.win);

        // The key rises over the middle; a double jump under it takes it.
        Assert.True(run.RunTo(centre.X, centre.Z, near: 0.3f, easeIn: true));
        run.Stand(10);
        run.PressJump();
        run.Stand(22);
        run.PressJump();
        run.Stand(60);
        Assert.Equal(SlidingPuzzle.KeyID, run.pc.currentKey);
        Assert.Equal(failures, Scene.callbackFailures);
    }
}
