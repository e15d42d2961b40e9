namespace Zuk.Tests.Levers;

/// <summary>
/// Shortest solutions of the 3 × 3 sliding puzzle by a breadth-first search over its layouts. A layout is the piece
/// on each cell, cell index x + 3y, 8 for the empty one; solved is piece i on cell i. A move names the cell the empty
/// one goes to (the piece there slides into the old empty cell).
/// </summary>
internal static class SlidingSolver
{
    /// <summary>The cells the empty one visits, in order; null when the layout cannot be solved.</summary>
    public static List<int>? Solve(int[] cells)
    {
        string start = string.Concat(cells), goal = "012345678";
        var from = new Dictionary<string, (string prev, int move)> { [start] = ("", -1) };
        var queue = new Queue<string>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            if (s == goal)
            {
                var moves = new List<int>();
                for (var at = s; from[at].move >= 0; at = from[at].prev) moves.Add(from[at].move);
                moves.Reverse();
                return moves;
            }
            int e = s.IndexOf('8');
            int ex = e % 3, ey = e / 3;
            foreach (var (dx, dy) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
            {
                int nx = ex + dx, ny = ey + dy;
                if (nx < 0 || nx > 2 || ny < 0 || ny > 2) continue;
                int n = nx + 3 * ny;
                var c = s.ToCharArray();
                (c[e], c[n]) = (c[n], c[e]);
                var next = new string(c);
                if (from.ContainsKey(next)) continue;
                from[next] = (s, n);
                queue.Enqueue(next);
            }
        }
        return null;
    }

    /// <summary>The layout of pieces 0 to 7 standing on the given cells, the rest empty.</summary>
    public static int[] Layout((int x, int y)[] pieceCells)
    {
        var cells = new int[9];
        Array.Fill(cells, 8);
        for (int i = 0; i < pieceCells.Length; i++) cells[pieceCells[i].x + 3 * pieceCells[i].y] = i;
        return cells;
    }
}
