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
            var (from, _, d, max) = Sweep(aim, rng, ray: true);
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
            // Where a ray meets a surface at a slant, a float step in where the surface lies is a step over the cosine
            // along the ray: grazing rays' travel is that uncertain in both answers. Jitter's ray into a solid stops
            // within its gap, which counts the same way.
            float slack = (FloatSteps(from, d, max) + JitterGap) / MathF.Max(MathF.Abs(Vector3.Dot(d, n)), 1e-6f);
            if (MathF.Abs(a.distance - lambda) > slack)
            {
                // One passed through the nearer triangle's edge: then the other found what lies behind it.
                bool oursFirst = a.distance < lambda;
                Assert.True(PassesNearAnEdge(from, d, oursFirst ? a.distance : lambda, oursFirst ? a.collider : PhysicsWorld.OwnerOf(proxy!)!),
                    $"{what}: {a.distance} against Jitter's {lambda}");
                edges++;
                continue;
            }
            if (Vector3.Dot(a.normal, n) <= 0.999f)
            {
                // Through a seam both triangles are met at once, and either may be named.
                Assert.True(PassesNearAnEdge(from, d, a.distance, a.collider), $"{what}: normal {a.normal} against Jitter's {n}");
                edges++;
                continue;
            }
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
        bool theirs = JitterCast(world, from, r, d, max, out var b, out var jitterShape, out int startsInside);
        if (startsInside > 0) tally.overlaps++;
        if (mine) Assert.True(a.distance > 0f, $"{name}: a sweep reports {a.collider.name}, which it starts in");
        string what = $"{name}: from {from}, radius {r}, towards {d}, up to {max}";
        // Jitter's answer lies between ours for a slightly thinner and a slightly fatter sphere.
        bool fat = P.SphereCast(from, r + Slack, d, out var f, max + 10f * Slack);
        bool thin = P.SphereCast(from, r - Slack, d, out var t, max - 10f * Slack);
        // A shape within a hair of the start is one a slightly fatter sphere starts in, and so passes over, where a
        // slightly thinner one meets it: there the answers need not agree.
        JitterCast(world, from, r + 3f * Slack, d, max, out _, out _, out int fatStartsIn);
        JitterCast(world, from, r - 3f * Slack, d, max, out _, out _, out int thinStartsIn);
        if (fatStartsIn != thinStartsIn) return;
        if (theirs)
        {
            Assert.True(fat && f.distance <= b.distance + 1e-4f, $"{what}: Jitter's hit {b.collider.name} at {b.distance} is missed ({(mine ? a.collider.name + " at " + a.distance : "nothing")})");
            Assert.True(!thin || t.distance >= b.distance - 1e-4f, $"{what}: {t.collider?.name} at {t.distance} is before Jitter's {b.collider.name} at {b.distance}");
        }
        else Assert.False(thin, $"{what}: {t.collider?.name} at {t.distance} that Jitter misses");
        if (!mine || !theirs) return;
        tally.hits++;
        float steps = FloatSteps(from, d, max);
        // Two shapes met within Jitter's tolerance of each other (two triangles of a gently folded mesh) are a tie
        // it may settle either way: its point and normal are checked against our touch of the shape it chose.
        if (Alone(world, jitterShape!, from, r, d, max, out float travel, out var point, out var normal))
            Assert.True(a.distance <= travel + steps, $"{what}: {a.collider.name} at {a.distance}, but Jitter's {b.collider.name} alone at {travel}");
        else
        {
            // Jitter counts a near pass as a touch once its sweep gives up closing the gap: a sphere fatter by the gap
            // its own point shows (the shape comes no nearer the centre than that point) must meet the shape.
            float gap = MathF.Max(Vector3.Distance(from + d * b.distance, b.point) - r, 0f);
            Assert.True(Alone(world, jitterShape!, from, r + gap + steps, d, max, out travel, out point, out normal),
                $"{what}: Jitter's {b.collider.name} at {b.distance}, {gap} off its sphere, is missed by a sphere that much fatter");
        }
        float spread = PointSpread(from, d, r, travel, b, steps);
        Assert.True(Vector3.Distance(point, b.point) <= spread,
            $"{what}: point {point} on {b.collider.name} against Jitter's {b.point}, travel {travel} against {b.distance}");
        // Jitter reads its normal where its sweep last advanced, and its point may lie the spread off ours: the normals
        // agree within the angle that spread makes at the sphere's radius, and a little more. Past a shape it started
        // in, Jitter's sweep may stop a hair short at a corner and read its normal there.
        if (startsInside == 0)
        {
            float angle = MathF.Acos(0.98f) + MathF.Asin(MathF.Min(spread / r, 1f));
            Assert.True(Vector3.Dot(normal, b.normal) >= MathF.Cos(MathF.Min(angle, MathF.PI)),
                $"{what}: normal {normal} against Jitter's {b.normal}");
        }
        // A triangle's, a box's or a ball's touch is exact: the sphere there stands one radius off the point.
        if (a.collider is MeshCollider or BoxCollider or SphereCollider)
            Assert.True(MathF.Abs(Vector3.Distance(from + d * a.distance, a.point) - r) <= steps,
                $"{what}: {a.collider.name} met at {a.point}, {Vector3.Distance(from + d * a.distance, a.point)} from the sphere's centre");
        if (a.collider is BoxCollider) tally.boxes++;
        if (a.collider is SphereCollider) tally.balls++;
    }

    /// <summary>Jitter's sweep stops once the gap is within this (its collideEpsilon).</summary>
    const float JitterGap = 1e-4f;

    /// <summary>
    /// How far Jitter's point may lie from our touch of the same shape at <paramref name="travel"/>. Where Jitter stops,
    /// the shape's point nearest the sphere's centre lies at most the difference in travel from ours (the nearest point
    /// of a convex shape moves no more than the centre does), no nearer the centre than a radius less any overshoot; and
    /// every point of the shape lies no nearer the centre than it by Pythagoras, so Jitter's point, as far from the centre
    /// as it is, lies within √(its distance² − that nearest distance²) of it. All measured from Jitter's own answer,
    /// whether its sweep ended within its tolerance or on its iteration cap. Plus a few float steps.
    /// </summary>
    static float PointSpread(Vector3 from, Vector3 d, float r, float travel, RaycastHit jitter, float steps)
    {
        float behind = travel - jitter.distance;
        float nearest = r - MathF.Max(0f, -behind);
        float off = Vector3.DistanceSquared(from + d * jitter.distance, jitter.point) - nearest * nearest;
        return MathF.Abs(behind) + MathF.Sqrt(MathF.Max(off, 0f) + 2f * r * steps) + steps;
    }

    /// <summary>
    /// A float step for each rounding a touch goes through (into a shape's frame and back, the sums that place it), at
    /// the size of the coordinates the cast spans.
    /// </summary>
    static float FloatSteps(Vector3 from, Vector3 d, float max)
    {
        Vector3 far = Vector3.Max(Vector3.Abs(from), Vector3.Abs(from + d * max));
        float m = MathF.Max(MathF.Max(far.X, far.Y), MathF.Max(far.Z, 1f));
        return 8f * (MathF.BitIncrement(m) - m);
    }

    /// <summary>Our touch of the one shape, cast as the engine casts (the direction made unit its way).</summary>
    static bool Alone(PhysicsWorld world, IDynamicTreeProxy shape, Vector3 from, float r, Vector3 d, float max,
        out float travel, out Vector3 point, out Vector3 normal)
    {
        bool hit = new TreeCast().Sphere(world.jitter.DynamicTree, from, r, MathX.SafeNormalize(d), max, p => p == shape,
            out _, out point, out var into, out travel);
        normal = -into;
        return hit;
    }

    /// <summary>A sweep aimed at a random spot of the village, of the given kind.</summary>
    (Vector3 from, float r, Vector3 d, float max) Sweep(Aim aim, Random rng, bool ray = false)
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
        // A ray is aimed at the surface itself, off the spot along it: aimed a radius above, a grazing ray would need
        // tens of metres more to come down to it, and most would run out of reach first.
        Vector3 off = RandomUnit(rng) * (r * 0.5f * (float)rng.NextDouble());
        Vector3 touch = ray ? at + off - n * Vector3.Dot(off, n) : at + n * r + off;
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
    /// (Jitter's no travel) is passed over and the sweep asked again without it. <paramref name="startsInside"/> counts them;
    /// <paramref name="shape"/> is the one it hit.
    /// </summary>
    static bool JitterCast(PhysicsWorld world, Vector3 origin, float radius, Vector3 dir, float max, out RaycastHit hit,
        out IDynamicTreeProxy? shape, out int startsInside)
    {
        hit = default;
        shape = null;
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
            shape = proxy;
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
