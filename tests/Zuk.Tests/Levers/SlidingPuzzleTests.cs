using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;

namespace Zuk.Tests.Levers;

public class SlidingPuzzleTests
{
    /// <summary>A board at the origin, the bear well away from it; optionally laid out as <paramref name="cells"/> (piece i on cells[i]).</summary>
    static (PlayerRig rig, SlidingPuzzle board) Board((int x, int y)[]? cells = null, (int x, int y)? empty = null)
    {
        SlidingPuzzle? board = null;
        var rig = new PlayerRig(build: _ =>
        {
            board = LeverTemplates.SlidingPuzzle(Vector3.Zero, 0f);
            if (cells != null)
                for (int i = 0; i < 8; i++) board.transform.GetChild(i).localPosition = SlidingPuzzle.LocalOf(cells[i].x, cells[i].y);
            if (empty is { } e) (board.emptyX, board.emptyY) = e;
        }, start: new Vector3(20f, PlayerRig.Standing.Y, 20f));
        rig.Frames(2);
        return (rig, board!);
    }

    static (int, int) CellOfPiece(SlidingPuzzle board, int i) => SlidingPuzzle.CellOf(board.transform.GetChild(i).localPosition);

    [Theory]
    // From the reset layout, the empty cell in the corner (2, 2): its two neighbours move, the rest stay.
    [InlineData(4, true)]    // at (1, 2), beside it
    [InlineData(7, true)]    // at (2, 1), beside it
    [InlineData(6, false)]   // at (1, 1), diagonal
    [InlineData(3, false)]   // at (0, 2), two away
    [InlineData(1, false)]   // at (2, 0), two away
    public void OnlyAPieceBesideTheEmptyCellSlidesButEveryTouchPutsTheCheckOff(int piece, bool moves)
    {
        var (rig, board) = Board();
        using var _ = rig;
        var from = SlidingPuzzle.ResetCells[piece];
        board.MovePiece(piece);
        Assert.True(board.IsInvoking("CheckWin"));
        rig.Frames(60);
        Assert.Equal(moves ? (2, 2) : from, CellOfPiece(board, piece));
        Assert.Equal(moves ? from : (2, 2), (board.emptyX, board.emptyY));
    }

    [Fact]
    public void TheWinWaitsASecondAfterTheLastTouchThenGivesKey12()
    {
        // One slide from solved: piece 7 in the corner, the empty cell where it belongs.
        var cells = new (int, int)[8];
        for (int i = 0; i < 7; i++) cells[i] = (i % 3, i / 3);
        cells[7] = (2, 2);
        var (rig, board) = Board(cells, (1, 2));
        using var _ = rig;
        board.MovePiece(7);
        rig.Seconds(0.6f);
        // A touch that moves nothing still puts the check off.
        board.MovePiece(0);
        rig.Seconds(0.6f);
        Assert.False(board.win, "1.2 s after the slide, 0.6 s after the last touch");
        Assert.True(board.IsInvoking("CheckWin"));
        rig.Seconds(0.5f);
        Assert.True(board.win);
        var keys = new List<Collectible>();
        SceneObject.FindAll(keys);
        var key = Assert.Single(keys);
        Assert.Equal(SlidingPuzzle.KeyID, key.keyID);
        Assert.True(Vector3.Distance(new Vector3(0f, 4.01f, 0f), key.transform.position) < 0.01f, $"{key.transform.position}");

        // Solved, it takes no more moves and no reset.
        board.MovePiece(5);
        board.ResetPieces();
        rig.Frames(60);
        for (int i = 0; i < 8; i++) Assert.Equal((i % 3, i / 3), CellOfPiece(board, i));
        Assert.Equal((2, 2), (board.emptyX, board.emptyY));
    }

    [Fact]
    public void TheResetShufflesAnUnsolvedBoardBackAndThatShuffleCanBeSolved()
    {
        var (rig, board) = Board();
        using var _ = rig;
        board.MovePiece(4);
        rig.Frames(60);
        board.MovePiece(3);
        rig.Frames(60);
        Assert.Equal((0, 2), (board.emptyX, board.emptyY));
        board.ResetPieces();
        rig.Frames(60);
        for (int i = 0; i < 8; i++) Assert.Equal(SlidingPuzzle.ResetCells[i], CellOfPiece(board, i));
        Assert.Equal((2, 2), (board.emptyX, board.emptyY));

        // An even shuffle (empty cell home) is one the slides can undo; an odd one would not be.
        int inversions = 0;
        var order = new List<int>();
        for (int c = 0; c < 9; c++)
            for (int i = 0; i < 8; i++)
                if (SlidingPuzzle.ResetCells[i] == (c % 3, c / 3)) order.Add(i);
        for (int a = 0; a < order.Count; a++)
            for (int b = a + 1; b < order.Count; b++)
                if (order[a] > order[b]) inversions++;
        Assert.Equal(0, inversions % 2);
        Assert.NotNull(SlidingSolver.Solve(SlidingSolver.Layout(SlidingPuzzle.ResetCells)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(1, 1)]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    public void CellsAndPlacesMapBothWays(int x, int y)
    {
        var local = SlidingPuzzle.LocalOf(x, y);
        Assert.Equal((x, y), SlidingPuzzle.CellOf(local));
        // A piece still sliding in (not yet within 0.5) reads as its cell.
        Assert.Equal((x, y), SlidingPuzzle.CellOf(local + new Vector3(0.4f, 0f, -0.4f)));
    }
}
