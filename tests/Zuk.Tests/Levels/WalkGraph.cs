using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;

namespace Zuk.Tests.Levels;

/// <summary>How high the bear really gets: a plain jump and a jump with the air jump at its top, measured on flat ground.</summary>
internal static class BearJumps
{
    static (float single, float twice)? measured;

    public static (float single, float twice) Apexes => measured ??= Measure();

    static (float, float) Measure()
    {
        float single, twice;
        using (var rig = new PlayerRig())
        {
            rig.Settle();
            float ground = rig.position.Y;
            rig.Press(jump: true);
            single = Peak(rig, ground, airJump: false);
        }
        using (var rig = new PlayerRig())
        {
            rig.Settle();
            float ground = rig.position.Y;
            rig.Press(jump: true);
            twice = Peak(rig, ground, airJump: true);
        }
        return (single, twice);
    }

    static float Peak(PlayerRig rig, float ground, bool airJump)
    {
        float best = ground;
        for (int i = 0; i < 150; i++)
        {
            if (airJump && rig.pc.yVelocity <= 0f) { rig.Press(jump: true); airJump = false; }
            else rig.Frames(1);
            best = MathF.Max(best, rig.position.Y);
        }
        return best - ground;
    }
}

/// <summary>
/// Where the bear can go: the ground as thin sphere casts find it, in cells of one unit. The bear walks to a neighbour
/// (the eight round it and the knight's moves, so a route across open ground is no longer than the straight line by
/// more than a few percent) over cells it can stand on whose rise it steps up; where a straight walk fails it jumps,
/// up to <see cref="JumpReach"/> cells, when the rise stays within its jump and nothing is in the way. No long jumps:
/// every place must be reachable without one. Where the level has water too deep to stand in, the bear swims: it moves
/// at the surface there (and jumps out from it), and can dive to anything down to the bottom. The level's colliders
/// must be in the physics world.
/// </summary>
internal sealed class WalkGraph
{
    public const float StepUp = 0.6f;
    public const int JumpReach = 4;
    public const float BearHeight = 1.6f;
    const float Probe = 0.05f;
    /// <summary>A jump is counted on if it rises no more than this share of the measured height: a landing needs a little to spare.</summary>
    const float JumpMargin = 0.9f;

    public readonly int nx, nz;
    public readonly float x0, z0;
    /// <summary>The ground (under water, the bottom).</summary>
    public readonly float[] height;
    /// <summary>The height the bear moves at: the ground, or the surface where it swims.</summary>
    public readonly float[] level;
    public readonly bool[] swims;
    public readonly bool[] standable;
    readonly int mask = Layers.PlayerGround & ~Layers.Mask(Layers.HurtPassable);
    // edges as one list per cell: first[c] .. first[c + 1] in to / length
    int[] first = Array.Empty<int>();
    readonly List<int> to = new();
    readonly List<float> length = new();

    public static float SingleJumpRise => BearJumps.Apexes.single * JumpMargin;
    public static float DoubleJumpRise => BearJumps.Apexes.twice * JumpMargin;

    /// <summary>The volumes of a plan's waters.</summary>
    public static IReadOnlyList<Bounds> WatersOf(LevelPlan plan)
    {
        var list = new List<Bounds>();
        foreach (var w in plan.OfKind(PlacementKind.Water))
        {
            var b = w.args.box;
            list.Add(new Bounds(w.position - new Vector3(0f, b.Y * 0.5f, 0f), b));
        }
        return list;
    }

    public WalkGraph(Vector2 min, Vector2 max, float jumpRise, IReadOnlyList<Bounds>? waters = null)
    {
        x0 = min.X; z0 = min.Y;
        nx = (int)(max.X - min.X) + 1; nz = (int)(max.Y - min.Y) + 1;
        height = new float[nx * nz];
        level = new float[nx * nz];
        swims = new bool[nx * nz];
        standable = new bool[nx * nz];
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                var top = new Vector3(x0 + i, 60f, z0 + j);
                int c = j * nx + i;
                // Thin sphere casts: a plain ray slips through a triangle mesh where it meets a vertex exactly.
                if (Zuk.Platform.Physics.SphereCast(top, Probe, -Vector3.UnitY, out var hit, 200f, mask))
                {
                    height[c] = hit.point.Y;
                    // walkable slope, and room for the bear above
                    standable[c] = hit.normal.Y > 0.5f
                        && !Zuk.Platform.Physics.SphereCast(hit.point + new Vector3(0f, 0.2f, 0f), Probe, Vector3.UnitY, out _, BearHeight, mask);
                }
                else height[c] = float.NegativeInfinity;
                level[c] = height[c];
                if (waters != null) Swim(c, waters);
            }
        BuildEdges(jumpRise);
    }

    /// <summary>A cell deep in water: the bear floats at the surface, whatever the ground below is like.</summary>
    void Swim(int c, IReadOnlyList<Bounds> waters)
    {
        float x = x0 + c % nx, z = z0 + c / nx;
        foreach (var w in waters)
        {
            if (x < w.min.X || x > w.max.X || z < w.min.Z || z > w.max.Z) continue;
            float top = w.max.Y;
            // standing on the ground there, the bear's middle would already be low enough to swim
            if (height[c] + PlayerTemplate.StandingHeight >= top - WaterController.EnterDepth) continue;
            swims[c] = true;
            standable[c] = true;
            level[c] = top;
            return;
        }
    }

    /// <summary>Where the bear is on a cell: on its ground, or at the surface of its water.</summary>
    public Vector3 At(int c) => new(x0 + c % nx, level[c], z0 + c / nx);

    public int Cell(float x, float z)
    {
        int i = (int)MathF.Round(x - x0), j = (int)MathF.Round(z - z0);
        return i < 0 || j < 0 || i >= nx || j >= nz ? -1 : j * nx + i;
    }

    bool Clear(Vector3 a, Vector3 b)
    {
        Vector3 d = b - a;
        float len = d.Length();
        return len < 1e-4f || !Zuk.Platform.Physics.SphereCast(a, Probe, d / len, out _, len, mask);
    }

    /// <summary>Walkable in a straight line from c: every cell on the way stands and steps up from the one before.</summary>
    bool Walks(int ci, int cj, int di, int dj)
    {
        int steps = Math.Max(Math.Abs(di), Math.Abs(dj));
        int prev = cj * nx + ci;
        for (int s = 1; s <= steps; s++)
        {
            int i = ci + (int)MathF.Round(di * s / (float)steps), j = cj + (int)MathF.Round(dj * s / (float)steps);
            int c = j * nx + i;
            if (!standable[c] || level[c] - level[prev] > StepUp) return false;
            prev = c;
        }
        return true;
    }

    void BuildEdges(float jumpRise)
    {
        first = new int[height.Length + 1];
        for (int c = 0; c < height.Length; c++)
        {
            first[c] = to.Count;
            if (!standable[c]) continue;
            int ci = c % nx, cj = c / nx;
            float h = level[c];
            for (int dj = -JumpReach; dj <= JumpReach; dj++)
                for (int di = -JumpReach; di <= JumpReach; di++)
                {
                    int i = ci + di, j = cj + dj;
                    int d2 = di * di + dj * dj;
                    if (i < 0 || j < 0 || i >= nx || j >= nz || d2 == 0 || d2 > JumpReach * JumpReach) continue;
                    int n = j * nx + i;
                    if (!standable[n]) continue;
                    // Walks to the cells round it; anything further that a straight walk reaches, those walks cover.
                    bool walks = Walks(ci, cj, di, dj);
                    if (walks && d2 > 5) continue;
                    if (!walks)
                    {
                        if (level[n] - h > jumpRise) continue;
                        // Up from here, across above both ends, and nothing between.
                        float over = MathF.Max(h, level[n]) + 1.2f;
                        Vector3 a = At(c), b = At(n);
                        if (!Clear(a + new Vector3(0f, 0.3f, 0f), new Vector3(a.X, over, a.Z))) continue;
                        if (!Clear(new Vector3(a.X, over, a.Z), new Vector3(b.X, over, b.Z))) continue;
                    }
                    to.Add(n);
                    length.Add(MathF.Sqrt(d2));
                }
        }
        first[height.Length] = to.Count;
    }

    /// <summary>
    /// The shortest way (in units, across the ground) to every cell from the given starts, each start already
    /// <c>d</c> along; unreached cells stay at infinity.
    /// </summary>
    public float[] Distances(IEnumerable<(int cell, float d)> starts)
    {
        var dist = new float[height.Length];
        Array.Fill(dist, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        foreach (var (cell, d) in starts)
            if (cell >= 0 && d < dist[cell]) { dist[cell] = d; queue.Enqueue(cell, d); }
        while (queue.TryDequeue(out int c, out float d))
        {
            if (d > dist[c]) continue;
            for (int e = first[c]; e < first[c + 1]; e++)
            {
                float nd = d + length[e];
                int n = to[e];
                if (nd < dist[n]) { dist[n] = nd; queue.Enqueue(n, nd); }
            }
        }
        return dist;
    }

    public float[] Distances(int start) => Distances(new[] { (start, 0f) });

    /// <summary>The nearest cell from <paramref name="start"/> that is a goal, and how far; (-1, infinity) when none is reached.</summary>
    public (int cell, float distance) Nearest(int start, Func<int, bool> goal)
    {
        var dist = new Dictionary<int, float> { [start] = 0f };
        var queue = new PriorityQueue<int, float>();
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out int c, out float d))
        {
            if (d > dist[c]) continue;
            if (goal(c)) return (c, d);
            for (int e = first[c]; e < first[c + 1]; e++)
            {
                float nd = d + length[e];
                int n = to[e];
                if (!dist.TryGetValue(n, out float old) || nd < old) { dist[n] = nd; queue.Enqueue(n, nd); }
            }
        }
        return (-1, float.PositiveInfinity);
    }

    /// <summary>The cells a bear stands on (or swims over, diving as deep as the bottom) to touch a pick-up at <paramref name="p"/>.</summary>
    public IEnumerable<int> Touching(Vector3 p, float radius)
    {
        for (int dj = -1; dj <= 1; dj++)
            for (int di = -1; di <= 1; di++)
            {
                int c = Cell(p.X + di, p.Z + dj);
                if (c < 0 || !standable[c]) continue;
                var at = At(c);
                if (new Vector2(at.X - p.X, at.Z - p.Z).Length() > 0.4f + radius + 0.6f) continue;
                if (p.Y > height[c] - radius && p.Y < level[c] + BearHeight + radius) yield return c;
            }
    }

    /// <summary>The shortest way to touch a pick-up at <paramref name="p"/>: infinity when no reached cell touches it.</summary>
    public float ToTouch(float[] dist, Vector3 p, float radius)
    {
        float best = float.PositiveInfinity;
        foreach (int c in Touching(p, radius)) best = MathF.Min(best, dist[c]);
        return best;
    }

    /// <summary>Starts for <see cref="Distances(IEnumerable{ValueTuple{int, float}})"/>: every cell touching <paramref name="p"/>, at its distance so far.</summary>
    public IEnumerable<(int, float)> From(float[] dist, Vector3 p, float radius)
    {
        foreach (int c in Touching(p, radius))
            if (!float.IsPositiveInfinity(dist[c])) yield return (c, dist[c]);
    }
}
