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
/// up to <see cref="JumpReach"/> cells, when the rise stays within its jump and nothing is in the way. An edge right
/// ahead may be higher than the jump: the bear hangs from it on the way down and pulls itself up. Vines take it from
/// their foot to their top, a jump pad to what its launch clears, and a teleport to where it puts the bear. No long jumps: every place must be reachable
/// without one. Where the level has water too deep to stand in, the bear swims: it moves at the surface there (and
/// jumps out from it), and can dive to anything down to the bottom. The level's colliders must be in the physics world.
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
    /// <summary>The surface can be hung from: not a moving platform's, not a physics body's.</summary>
    readonly bool[] holds;
    /// <summary>Ways up that are not jumps (vines, pads), from a cell.</summary>
    readonly Dictionary<int, List<int>> links = new();
    readonly int mask = Layers.PlayerGround & ~Layers.Mask(Layers.HurtPassable);
    // edges as one list per cell: first[c] .. first[c + 1] in to / length
    int[] first = Array.Empty<int>();
    readonly List<int> to = new();
    readonly List<float> length = new();

    public static float SingleJumpRise => BearJumps.Apexes.single * JumpMargin;
    public static float DoubleJumpRise => BearJumps.Apexes.twice * JumpMargin;
    /// <summary>
    /// A ledge is grabbed falling past it with its top up to 0.8 over the bear's middle, which stands 0.93 over its feet:
    /// an edge may rise that much above the jump's own reach, less a margin.
    /// </summary>
    public const float LedgeOverJump = 1.5f;
    /// <summary>The ledge probe looks half a unit ahead of a bear pressed to the wall: the edge is the next cell.</summary>
    const int LedgeReach2 = 2;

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

    readonly bool ledges;

    /// <param name="ledges">False leaves out hanging from edges: plain jumps only.</param>
    /// <param name="pads">False leaves out the jump pads.</param>
    public WalkGraph(Vector2 min, Vector2 max, float jumpRise, IReadOnlyList<Bounds>? waters = null, bool ledges = true, bool pads = true)
    {
        this.ledges = ledges;
        x0 = min.X; z0 = min.Y;
        nx = (int)(max.X - min.X) + 1; nz = (int)(max.Y - min.Y) + 1;
        height = new float[nx * nz];
        level = new float[nx * nz];
        swims = new bool[nx * nz];
        standable = new bool[nx * nz];
        holds = new bool[nx * nz];
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                var top = new Vector3(x0 + i, 60f, z0 + j);
                int c = j * nx + i;
                // Thin sphere casts: a plain ray slips through a triangle mesh where it meets a vertex exactly.
                if (Zuk.Platform.Physics.SphereCast(top, Probe, -Vector3.UnitY, out var hit, 200f, mask))
                {
                    height[c] = hit.point.Y;
                    holds[c] = hit.collider.sceneObject.layer != Layers.MovingPlatform && hit.rigidBody == null;
                    // walkable slope, and room for the bear above
                    standable[c] = hit.normal.Y > 0.5f
                        && !Zuk.Platform.Physics.SphereCast(hit.point + new Vector3(0f, 0.2f, 0f), Probe, Vector3.UnitY, out _, BearHeight, mask);
                }
                else height[c] = float.NegativeInfinity;
                level[c] = height[c];
                if (waters != null) Swim(c, waters);
            }
        AddClimbs();
        if (pads) AddPads();
        AddTeleports();
        BuildEdges(jumpRise);
    }

    /// <summary>Teleports, a step each: from every cell their volume covers to where they put the bear.</summary>
    readonly Dictionary<int, List<int>> hops = new();

    void AddTeleports()
    {
        var teleports = new List<Teleport>();
        SceneObject.FindAll(teleports);
        foreach (var t in teleports)
        {
            var box = t.GetComponent<BoxCollider>();
            if (box == null) continue;
            var b = box.bounds;
            var at = t.absolute ? t.playerPos : t.transform.position + Vector3.Transform(t.playerPos, t.transform.rotation);
            int to = Cell(at.X, at.Z);
            if (to < 0 || !standable[to]) continue;
            for (int c = 0; c < height.Length; c++)
            {
                if (!standable[c]) continue;
                var p = At(c);
                if (p.X < b.min.X || p.X > b.max.X || p.Z < b.min.Z || p.Z > b.max.Z || level[c] + PlayerTemplate.StandingHeight < b.min.Y || level[c] > b.max.Y) continue;
                if (!hops.TryGetValue(c, out var l)) hops[c] = l = new List<int>();
                l.Add(to);
            }
        }
    }

    void Link(int from, int n)
    {
        if (!links.TryGetValue(from, out var l)) links[from] = l = new List<int>();
        l.Add(n);
    }

    /// <summary>
    /// Vines: from any cell in front of the volume low enough to jump up into it, to the cells on top just behind the
    /// face, where climbing out over the top hops the bear.
    /// </summary>
    void AddClimbs()
    {
        var walls = new List<Climbable>();
        SceneObject.FindAll(walls);
        foreach (var wall in walls)
        {
            var box = wall.GetComponent<BoxCollider>()!;
            var t = wall.transform;
            Vector3 half = box.size * 0.5f;
            float bottom = t.position.Y - half.Y, top = t.position.Y + half.Y;
            var foot = new List<int>();
            var over = new List<int>();
            for (int c = 0; c < height.Length; c++)
            {
                if (!standable[c]) continue;
                var local = t.InverseTransformPoint(At(c));
                if (MathF.Abs(local.X) > half.X - 0.3f) continue;
                // Within a step in front, and a jump's reach below the volume's foot.
                if (local.Z < -half.Z && local.Z > -half.Z - 1.6f && level[c] + PlayerTemplate.StandingHeight + SingleJumpRise > bottom) foot.Add(c);
                if (local.Z > half.Z && local.Z < half.Z + 2.5f && MathF.Abs(level[c] - top) < 0.6f) over.Add(c);
            }
            foreach (int f in foot) foreach (int o in over) Link(f, o);
        }
    }

    /// <summary>A pad: from the cell under it to the cells its launch clears within a few units of steering.</summary>
    void AddPads()
    {
        var pads = new List<JumpPad>();
        SceneObject.FindAll(pads);
        foreach (var pad in pads)
        {
            int from = Cell(pad.transform.position.X, pad.transform.position.Z);
            if (from < 0 || !standable[from]) continue;
            Vector3 a = At(from);
            // v^2 / 2g against the Normal state's gravity, with the jump's margin.
            float apex = a.Y + pad.jumpForce * pad.jumpForce / (2f * 25f) * JumpMargin;
            for (int c = 0; c < height.Length; c++)
            {
                if (!standable[c] || c == from) continue;
                Vector3 b = At(c);
                if (new Vector2(b.X - a.X, b.Z - a.Z).Length() > JumpReach || b.Y > apex) continue;
                if (!Clear(a + new Vector3(0f, 0.3f, 0f), new Vector3(a.X, apex + 1f, a.Z))) continue;
                if (!Clear(new Vector3(a.X, apex + 1f, a.Z), new Vector3(b.X, apex + 1f, b.Z))) continue;
                Link(from, c);
            }
        }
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
                        float rise = level[n] - h;
                        // Higher than the jump: only an edge right ahead that holds, hung from and pulled up over.
                        bool hang = ledges && rise > jumpRise && rise <= jumpRise + LedgeOverJump && d2 <= LedgeReach2 && holds[n];
                        if (rise > jumpRise && !hang) continue;
                        // Up from here, across above both ends, and nothing between (a hanging bear heaves just over the edge).
                        float over = MathF.Max(h, level[n]) + (hang ? 0.3f : 1.2f);
                        Vector3 a = At(c), b = At(n);
                        if (!Clear(a + new Vector3(0f, 0.3f, 0f), new Vector3(a.X, over, a.Z))) continue;
                        if (!Clear(new Vector3(a.X, over, a.Z), new Vector3(b.X, over, b.Z))) continue;
                    }
                    to.Add(n);
                    length.Add(MathF.Sqrt(d2));
                }
            if (links.TryGetValue(c, out var linked))
                foreach (int n in linked)
                {
                    to.Add(n);
                    Vector3 a = At(c), b = At(n);
                    length.Add(new Vector2(b.X - a.X, b.Z - a.Z).Length() + MathF.Max(0f, b.Y - a.Y));
                }
            if (hops.TryGetValue(c, out var hopped))
                foreach (int n in hopped)
                {
                    to.Add(n);
                    length.Add(1f);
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
