/*
 * Checks that reusing the contacts of resting pairs gives bit for bit the same simulation as
 * detecting them anew. Build lays out one fixed scene, and Run simulates it with the replay switch
 * on or off, returning final poses, logged events and the number of replays. The test runs both
 * ways and compares. Nothing in the scene is random, so any difference comes from the switch.
 * Presser keeps pairs in contact, while Disturb changes them at set frames, where a stale replay
 * would show.
 */
using System.Numerics;
using Xunit;
using Zuk.Platform;
using static Zuk.Tests.Physics.PhysicsFixture;

namespace Zuk.Tests.Physics;

public class RestingPairTests
{
    // Pushes its body down every frame, the way an idle enemy holds its post.
    sealed class Presser : Behaviour
    {
        /// <summary>
        /// Gravity is off for these bodies, so this downward velocity is what holds them on the
        /// mesh. Setting the whole vector also wipes out sideways drift from the last step.
        /// </summary>
        protected override void OnFrame() => GetComponent<RigidBody>()!.velocity = new Vector3(0, -4, 0);
    }

    // Things that change a resting pair without moving its bodies first.
    sealed class Disturb : Behaviour
    {
        /// <summary>
        /// The count is at least 1 when compared, so -1 switches a disturbance off.
        /// </summary>
        public int growAt = -1, unhookAt = -1, reachAt = -1;
        int seen;
        protected override void OnFrame()
        {
            // Counting before the comparisons makes the first call number 1; each equality then
            // holds in a single call, so a disturbance happens once.
            seen++;
            var capsule = GetComponent<CapsuleCollider>()!;
            if (seen == growAt) capsule.radius = 0.6f;
            // its feeler swells until it reaches the post
            if (seen == reachAt) transform.GetChild(0).sceneObject.GetComponent<SphereCollider>()!.radius = 0.85f;
            // the contact is dropped and allowed again before the next step
            if (seen == unhookAt)
            {
                var ground = SceneObject.Find("Terrain")!.GetComponent<Collider>()!;
                // Both calls fall in the same OnFrame, so the filter ends as it began and just the
                // dropped contact can make a difference.
                Zuk.Platform.Physics.IgnoreCollision(capsule, ground);
                Zuk.Platform.Physics.IgnoreCollision(capsule, ground, false);
            }
        }
    }

    static SceneObject Terrain()
    {
        var terrain = new SceneObject("Terrain");
        var verts = new List<Vector3>();
        var tris = new List<int>();
        // Seven by seven vertices, 2 apart, from -6 to 6. Columns 0 to 3 (x from -6 to 0) are
        // flat; beyond them the odd rows are raised or lowered by a sine.
        for (int z = 0; z <= 6; z++)
            for (int x = 0; x <= 6; x++) verts.Add(new Vector3(x * 2 - 6, x < 4 ? 0 : MathF.Sin(x * 1.3f) * 0.3f * (z % 2), z * 2 - 6));
        for (int z = 0; z < 6; z++)
            for (int x = 0; x < 6; x++)
            {
                // Index of the cell's low corner; a + 7 is the same column one row on. Cell 0
                // gives 0, 7, 8 and 0, 8, 1, both wound so that their normals point up.
                int a = z * 7 + x;
                tris.AddRange(new[] { a, a + 7, a + 8, a, a + 8, a + 1 });
            }
        terrain.AddComponent<MeshCollider>(m => m.SetMesh(verts.ToArray(), tris.ToArray()));
        return terrain;
    }

    // Capsules pressed onto mesh vertices and edges, one growing and one losing its contact for an instant, balls falling among them.
    static (List<SceneObject> all, EventLog log, EventLog feel) Build()
    {
        var all = new List<SceneObject>();
        Terrain();
        EventLog log = null!, feel = null!;
        // on the flat part: vertices, an edge, inside a triangle
        Vector2[] at = { new(-4, -2), new(-2, -2), new(-3, 0), new(-4.5f, 2.5f), new(-2, 4) };
        for (int i = 0; i < at.Length; i++)
        {
            var o = new SceneObject("Presser" + i);
            o.transform.position = new Vector3(at[i].X, 0.6f, at[i].Y);
            o.AddComponent<CapsuleCollider>(c => { c.radius = 0.45f; c.height = 0.9f; c.friction = 1f; c.frictionCombine = FrictionCombine.Maximum; });
            Body(o, rb => { rb.useGravity = false; rb.constraints = BodyLocks.Rotation; rb.mass = 2f; });
            o.AddComponent<Presser>();
            if (i == 0)
            {
                // The log sits on the presser whose contact is dropped at call 120, so its touch
                // events cover the time before and after.
                log = Log(o);
                o.AddComponent<Disturb>(d => d.unhookAt = 120);
            }
            if (i == 3) o.AddComponent<Disturb>(d => d.growAt = 90);
            if (i == 1)
            {
                // A trigger on the body, dipping into the ground. Its box overlaps the post's box from the start, but
                // the sphere only meets the post's corner once it has swollen.
                var feeler = new SceneObject("Feeler", o.transform);
                feeler.AddComponent<SphereCollider>(c => { c.radius = 0.6f; c.isTrigger = true; });
                feel = Log(feeler);
                o.AddComponent<Disturb>(d => d.reachAt = 100);
            }
            all.Add(o);
        }
        for (int i = 0; i < 3; i++)
        {
            // The balls start at different heights and so land at different times. Ball 0 comes
            // down at (-3.9, -1.8), nearly on top of presser 0 at (-4, -2).
            var ball = Ball("Ball" + i, new Vector3(i * 3 - 3.9f, 4 + i * 1.5f, -1.8f), 0.3f);
            ball.GetComponent<Collider>()!.bounciness = 0.4f;
            all.Add(ball);
        }
        // With presser 1 at y 0.44, the post's centre is 0.65 away on each axis and its near
        // corner 0.45, a distance of about 0.78. That lies beyond the feeler's first radius of 0.6
        // and within the later 0.85.
        Box("Post", new Vector3(-2.65f, 0.44f + 0.65f, -2.65f), new Vector3(0.4f, 0.4f, 0.4f));
        return (all, log, feel);
    }

    static (List<(Vector3, Quaternion)> poses, List<string> events, int replays) Run(bool replay)
    {
        List<SceneObject> all = null!;
        EventLog log = null!, feel = null!;
        var e = Load(s => (all, log, feel) = Build());
        var world = Scene.current!.physics;
        // Set after loading but before the first frame, so the whole run goes by one setting.
        world.replayRestingPairs = replay;
        int replays0 = world.restingPairs.replays;
        e.Run(240);
        var poses = all.Select(o => (o.transform.position, o.transform.rotation)).ToList();
        // The feeler's entries are appended after the presser's, so order is compared within each
        // log but not between the two.
        return (poses, log.entries.Concat(feel.entries.Select(x => "feeler " + x)).ToList(), world.restingPairs.replays - replays0);
    }

    [Fact]
    public void PairsAtRestReplayExactlyWhatDetectingThemGives()
    {
        var detected = Run(replay: false);
        var replayed = Run(replay: true);
        // These two checks give the comparison its meaning: one run must not replay at all and the
        // other must do so often, or equal results would prove nothing.
        Assert.Equal(0, detected.replays);
        Assert.True(replayed.replays > 500, $"only {replayed.replays} replays: the resting pairs were detected anew");
        for (int i = 0; i < detected.poses.Count; i++)
        {
            var (p, r) = detected.poses[i];
            var (q, s) = replayed.poses[i];
            // Comparing bits is stricter than comparing floats: 0 and -0 count as different, and
            // the smallest rounding drift fails.
            Assert.True(Bits(p) == Bits(q) && Bits(r) == Bits(s), $"object {i}: {p} {r} detected, {q} {s} replayed");
        }
        Assert.Equal(detected.events, replayed.events);
        // Equal lists could both lack the interesting events, so the contact, the trigger overlap
        // and the late meeting with the post are asked for by name.
        Assert.Contains("touch:Terrain", replayed.events);
        Assert.Contains("feeler stay:Terrain", replayed.events);
        Assert.Contains("feeler enter:Post", replayed.events);
    }

    static (int, int, int, int) Bits(Vector3 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z), 0);
    static (int, int, int, int) Bits(Quaternion q) => (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
