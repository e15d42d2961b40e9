using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;
using P = Zuk.Platform.Physics;

namespace Zuk.Tests.Physics;

/// <summary>
/// Casts walk the tree themselves and meet triangles, boxes and balls in closed form; they must find what Jitter's own
/// sweep and ray find, over Turtle Village's terrain and props. Jitter stops its sweep once the gap is under its
/// tolerance, so it may report a little less travel: its answer must lie between ours for a sphere a hair thinner and
/// one a hair fatter. Rays meet triangles strictly inside, so through an edge either may miss.
/// </summary>
public class TreeCastTests : IClassFixture<TreeCastTests.Village>
{
    public sealed class Village : IDisposable
    {
        readonly PlaygroundRun run;
        internal readonly PhysicsWorld world;
        internal readonly List<TriangleShape> triangles = new();
        internal readonly List<RigidBodyShape> solids = new();

        public Village()
        {
            run = new PlaygroundRun(Level1Scene.Name);
            run.engine.Frame();
            world = Scene.current!.physics;
            foreach (var p in world.jitter.DynamicTree.Proxies)
            {
                if (PhysicsWorld.OwnerOf(p) is not { isTrigger: false }) continue;
                if (p is TriangleShape t) triangles.Add(t);
                else if (p is RigidBodyShape s) solids.Add(s);
            }
            // In the order they were made: the tree's own order shifts whenever a moving body joins it or wakes.
            triangles.Sort(static (x, y) => (PhysicsWorld.OwnerOf(x)!.serial, x.Index).CompareTo((PhysicsWorld.OwnerOf(y)!.serial, y.Index)));
        }

        public void Dispose() => run.Dispose();
    }

    public enum Aim { Face, Edge, Corner, Grazing, StartingInside, Solid, GroundProbe }

    // How far Jitter's sweep may stop short of the touch, as a change of the sphere's radius.
    const float Slack = 1e-3f;

    readonly Village village;
    public TreeCastTests(Village v) { village = v; }

    [Theory]
    [InlineData(Aim.Face)]
    [InlineData(Aim.Edge)]
    [InlineData(Aim.Corner)]
    [InlineData(Aim.Grazing)]
    [InlineData(Aim.StartingInside)]
    [InlineData(Aim.Solid)]
    [InlineData(Aim.GroundProbe)]
    public void SphereCastsFindWhatJittersSweepFinds(Aim aim)
    {
        Assert.True(village.triangles.Count > 1000 && village.solids.Count > 10, "the village has no terrain or props");
        var rng = new Random(17 + (int)aim);
        var tally = new Tally();
        for (int i = 0; i < 1500; i++)
        {
            var (from, r, d, max) = Sweep(aim, rng);
            Compare(village.world, $"{aim} #{i}", from, r, d, max, tally);
        }
        Assert.True(tally.hits > 500, $"only {tally.hits} hits");
        if (aim == Aim.StartingInside) Assert.True(tally.overlaps > 500, $"only {tally.overlaps} sweeps start touching");
        if (aim == Aim.Solid) Assert.True(tally.boxes > 200, $"only {tally.boxes} sweeps meet a box");
    }

    [Theory]
    [InlineData(Aim.Face)]
    [InlineData(Aim.Edge)]
    [InlineData(Aim.Grazing)]
    [InlineData(Aim.StartingInside)]
    [InlineData(Aim.Solid)]
    public void RaysFindWhatJittersRayFinds(Aim aim)
    {
        var rng = new Random(41 + (int)aim);
        var tree = village.world.jitter.DynamicTree;
        int hits = 0, edges = 0;
        for (int i = 0; i < 2000; i++)
        {
            var (from, _, d, max) = Sweep(aim, rng);
            string what = $"{aim} #{i}: from {from} towards {d}, up to {max}";
            bool mine = P.Raycast(from, d, out var a, max);
            JVector o = from, jd = d;
            bool theirs = tree.RayCast(o, jd, max, p => PhysicsWorld.OwnerOf(p) is { isTrigger: false }, r => r.Normal != JVector.Zero,
                out var proxy, out var n, out float lambda);
            if (mine != theirs)
            {
                // Rays meet triangles strictly inside: through an edge, rounding may go either way.
                var hitBy = mine ? a.collider : PhysicsWorld.OwnerOf(proxy!)!;
                Assert.True(PassesNearAnEdge(from, d, mine ? a.distance : lambda, hitBy), $"{what}: ours {(mine ? "hits " + a.collider.name : "misses")}, Jitter's {(theirs ? "hits " + PhysicsWorld.OwnerOf(proxy!)!.name : "misses")}");
                edges++;
                continue;
            }
            if (!mine) continue;
            hits++;
            Assert.True(MathF.Abs(a.distance - lambda) < 1e-3f, $"{what}: {a.distance} against Jitter's {lambda}");
            Assert.True(a.collider == PhysicsWorld.OwnerOf(proxy!) || MathF.Abs(a.distance - lambda) < 1e-5f, $"{what}: {a.collider.name} against Jitter's {PhysicsWorld.OwnerOf(proxy!)!.name}");
            Assert.True(Vector3.Dot(a.normal, n) > 0.999f, $"{what}: normal {a.normal} against Jitter's {n}");
            Assert.Equal(0f, Vector3.Distance(from + d * a.distance, a.point), 3);
        }
        Assert.True(hits > 300, $"only {hits} hits");
        Assert.True(edges < 20, $"{edges} rays through edges");
    }

    /// <summary>Whether the ray, around that distance, crosses one of the collider's triangles within a hair of its edge.</summary>
    bool PassesNearAnEdge(Vector3 from, Vector3 d, float distance, Collider c)
    {
        Vector3 at = from + d * distance;
        foreach (var tri in village.triangles)
        {
            if (PhysicsWorld.OwnerOf(tri) != c) continue;
            tri.GetWorldVertices(out var ja, out var jb, out var jc);
            Vector3 a = ja, b = jb, e = jc;
            if (Vector3.Distance(TreeCast.ClosestOnTriangle(at, a, b, e), at) > 1e-3f) continue;
            // near this triangle: is the crossing near its rim?
            float rim = MathF.Min(SegmentDistance(at, a, b), MathF.Min(SegmentDistance(at, b, e), SegmentDistance(at, e, a)));
            if (rim < 1e-3f) return true;
        }
        return false;
    }

    static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector3.Distance(p, a + ab * s);
    }

    internal sealed class Tally { public int hits, overlaps, boxes, balls; }

    /// <summary>One sweep, ours against Jitter's.</summary>
    internal static void Compare(PhysicsWorld world, string name, Vector3 from, float r, Vector3 d, float max, Tally tally)
    {
        bool mine = P.SphereCast(from, r, d, out var a, max);
        bool theirs = JitterCast(world, from, r, d, max, out var b, out int startsInside);
        if (startsInside > 0) tally.overlaps++;
        if (mine) Assert.True(a.distance > 0f, $"{name}: a sweep reports {a.collider.name}, which it starts in");
        string what = $"{name}: from {from}, radius {r}, towards {d}, up to {max}";
        // Jitter's answer lies between ours for a slightly thinner and a slightly fatter sphere.
        bool fat = P.SphereCast(from, r + Slack, d, out var f, max + 10f * Slack);
        bool thin = P.SphereCast(from, r - Slack, d, out var t, max - 10f * Slack);
        // A shape within a hair of the start is one a slightly fatter sphere starts in, and so passes over, where a
        // slightly thinner one meets it: there the answers need not agree.
        JitterCast(world, from, r + 3f * Slack, d, max, out _, out int fatStartsIn);
        JitterCast(world, from, r - 3f * Slack, d, max, out _, out int thinStartsIn);
        if (fatStartsIn != thinStartsIn) return;
        if (theirs)
        {
            Assert.True(fat && f.distance <= b.distance + 1e-4f, $"{what}: Jitter's hit {b.collider.name} at {b.distance} is missed ({(mine ? a.collider.name + " at " + a.distance : "nothing")})");
            Assert.True(!thin || t.distance >= b.distance - 1e-4f, $"{what}: {t.collider?.name} at {t.distance} is before Jitter's {b.collider.name} at {b.distance}");
        }
        else Assert.False(thin, $"{what}: {t.collider?.name} at {t.distance} that Jitter misses");
        if (!mine || !theirs) return;
        tally.hits++;
        if (a.collider != b.collider) return;
        // Past a shape it started in, Jitter's sweep may stop a hair short at a corner and read its normal there.
        if (startsInside == 0) Assert.True(Vector3.Dot(a.normal, b.normal) > 0.98f, $"{what}: normal {a.normal} against Jitter's {b.normal}");
        Assert.True(Vector3.Distance(a.point, b.point) < MathF.Abs(a.distance - b.distance) + 0.01f,
            $"{what}: point {a.point} against Jitter's {b.point}");
        // A triangle's, a box's or a ball's touch is exact: the sphere there stands one radius off the point.
        if (a.collider is MeshCollider or BoxCollider or SphereCollider) Assert.Equal(r, Vector3.Distance(from + d * a.distance, a.point), 3);
        if (a.collider is BoxCollider) tally.boxes++;
        if (a.collider is SphereCollider) tally.balls++;
    }

    /// <summary>A sweep aimed at a random spot of the village, of the given kind.</summary>
    (Vector3 from, float r, Vector3 d, float max) Sweep(Aim aim, Random rng)
    {
        float r = new[] { 0.05f, 0.15f, 0.398f, 1f }[rng.Next(4)];
        if (aim == Aim.GroundProbe)
        {
            // The bear's own casts: straight down from a little above wherever it may stand.
            var t = village.triangles[rng.Next(village.triangles.Count)];
            t.GetWorldVertices(out var ja, out var jb, out var jc);
            Vector3 top = Lerp3(ja, jb, jc, rng) + new Vector3(0f, 0.3f + (float)rng.NextDouble() * 1.5f, 0f);
            return (top, 0.398f, -Vector3.UnitY, 1.5f);
        }
        Vector3 at, n;
        if (aim == Aim.Solid)
        {
            // Boxes and hulls still go through Jitter: aim at their middles from anywhere around.
            var s = village.solids[rng.Next(village.solids.Count)];
            var box = s.WorldBoundingBox;
            at = ((Vector3)box.Min + (Vector3)box.Max) * 0.5f;
            n = RandomUnit(rng);
            Vector3 from = at + n * (((Vector3)box.Max - (Vector3)box.Min).Length() * 0.5f + r + (float)rng.NextDouble() * 2f);
            Vector3 towards = Vector3.Normalize(at - from + RandomUnit(rng) * 0.5f);
            return (from, r, towards, 6f);
        }
        var tri = village.triangles[rng.Next(village.triangles.Count)];
        tri.GetWorldVertices(out var va, out var vb, out var vc);
        Vector3 a = va, b = vb, c = vc;
        float u = (float)rng.NextDouble(), v = (float)rng.NextDouble();
        if (u + v > 1f) { u = 1f - u; v = 1f - v; }
        if (aim == Aim.Edge) v = 0f;
        if (aim == Aim.Corner) { u = 0f; v = 0f; }
        at = a + (b - a) * u + (c - a) * v;
        n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (rng.Next(2) == 0) n = -n;   // either side
        Vector3 d = RandomUnit(rng);
        if (aim == Aim.Grazing) d = Vector3.Normalize(d - n * Vector3.Dot(d, n) - n * (0.002f + 0.05f * (float)rng.NextDouble()));
        if (Vector3.Dot(d, n) > 0f) d = -d;
        // Where the sphere would touch the spot, give or take a little: edges and corners are met off their middles too.
        Vector3 touch = at + n * r + RandomUnit(rng) * (r * 0.5f * (float)rng.NextDouble());
        if (aim == Aim.StartingInside)
            return (at + RandomUnit(rng) * (r * 0.9f * (float)rng.NextDouble()), r, d, 2f);
        float run = (float)rng.NextDouble() * 3f;
        return (touch - d * run, r, d, run + 0.1f + (float)rng.NextDouble() * 2f);
    }

    static Vector3 Lerp3(JVector a, JVector b, JVector c, Random rng)
    {
        float u = (float)rng.NextDouble(), v = (float)rng.NextDouble();
        if (u + v > 1f) { u = 1f - u; v = 1f - v; }
        return (Vector3)a + ((Vector3)b - (Vector3)a) * u + ((Vector3)c - (Vector3)a) * v;
    }

    internal static Vector3 RandomUnit(Random rng)
    {
        while (true)
        {
            var v = new Vector3((float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f);
            float l = v.Length();
            if (l > 0.1f && l <= 1f) return v / l;
        }
    }

    /// <summary>
    /// The same cast through Jitter's own tree sweep, read the way the engine reads a sweep: a shape the sphere starts in
    /// (Jitter's no travel) is passed over and the sweep asked again without it. <paramref name="startsInside"/> counts them.
    /// </summary>
    static bool JitterCast(PhysicsWorld world, Vector3 origin, float radius, Vector3 dir, float max, out RaycastHit hit, out int startsInside)
    {
        hit = default;
        startsInside = 0;
        JVector pos = origin, jd = dir;
        var passed = new HashSet<IDynamicTreeProxy>();
        while (true)
        {
            if (!world.jitter.DynamicTree.SweepCastSphere(radius, in pos, in jd, max,
                    p => PhysicsWorld.OwnerOf(p) is { isTrigger: false } && !passed.Contains(p),
                    null, out var proxy, out _, out var pointB, out var normal, out float lambda)) return false;
            if (lambda <= 0f || normal == JVector.Zero)
            {
                passed.Add(proxy!);
                startsInside++;
                continue;
            }
            hit = new RaycastHit { point = pointB, normal = -(Vector3)normal, distance = lambda, collider = PhysicsWorld.OwnerOf(proxy!)! };
            return true;
        }
    }
}

/// <summary>Boxes and balls, turned every way and off their objects' centres, against Jitter's sweep.</summary>
public class SolidSweepTests
{
    [Fact]
    public void TurnedBlocksAndBallsAreMetAsJittersSweepMeetsThem()
    {
        var rng = new Random(3);
        var targets = new List<(Vector3 at, float size)>();
        PhysicsFixture.Load(_ =>
        {
            for (int i = 0; i < 12; i++)
            {
                var at = new Vector3(i % 4 * 6f, 0f, i / 4 * 6f);
                float size = 0.5f + (float)rng.NextDouble() * 2f;
                var o = new SceneObject("Block " + i);
                o.transform.position = at;
                o.transform.rotation = MathX.Euler((float)rng.NextDouble() * 360f, (float)rng.NextDouble() * 360f, 0f);
                if (i % 3 == 0) o.AddComponent<SphereCollider>(c => c.radius = size * 0.5f);
                else o.AddComponent<BoxCollider>(c => { c.size = new Vector3(size, size * 0.4f, size * 1.5f); c.center = new Vector3(0.2f, 0f, 0f); });
                targets.Add((at, size));
            }
        }).Frame();
        var world = Scene.current!.physics;
        var tally = new TreeCastTests.Tally();
        for (int i = 0; i < 3000; i++)
        {
            var (at, size) = targets[rng.Next(targets.Count)];
            float r = new[] { 0.05f, 0.3f, 1f }[rng.Next(3)];
            Vector3 from = at + TreeCastTests.RandomUnit(rng) * (size + r + (float)rng.NextDouble() * 3f);
            Vector3 d = Vector3.Normalize(at + TreeCastTests.RandomUnit(rng) * size * (float)rng.NextDouble() - from);
            if (i % 10 == 0) from = at + TreeCastTests.RandomUnit(rng) * size * 0.5f;   // starting inside or touching
            TreeCastTests.Compare(world, $"#{i}", from, r, d, 8f, tally);
        }
        Assert.True(tally.hits > 1500 && tally.boxes > 500 && tally.balls > 300, $"{tally.hits} hits, {tally.boxes} on boxes, {tally.balls} on balls");
    }
}
