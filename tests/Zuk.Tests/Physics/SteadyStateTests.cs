using System.Numerics;
using Xunit;
using Zuk.Platform;
using static Zuk.Tests.Physics.PhysicsFixture;

namespace Zuk.Tests.Physics;

public class SteadyStateTests
{
    sealed class Counter : Behaviour
    {
        public int stays, touches;
        protected override void OnTriggerStay(Collider other) => stays++;
        protected override void OnCollisionStay(Collision c) { touches += c.contactCount > 0 ? 1 : 0; }
    }

    // A pile of boxes, balls thrown at it, a swinging kinematic arm and a trigger: enough for contacts to come and go.
    static List<SceneObject> BuildBusyScene(Scene s)
    {
        var all = new List<SceneObject>();
        Ground();
        for (int layer = 0; layer < 4; layer++)
            for (int i = 0; i < 4 - layer; i++)
            {
                var b = Box($"Box{layer}.{i}", new Vector3(i * 1.05f + layer * 0.52f - 1.5f, 0.5f + layer * 1.0f, 0), Vector3.One);
                Body(b);
                all.Add(b);
            }
        for (int i = 0; i < 5; i++)
        {
            var ball = Ball("Ball" + i, new Vector3(-8 + i, 3 + i * 0.5f, -0.3f * i), 0.3f,
                setup: rb => rb.velocity = new Vector3(9, 1, 0.4f));
            ball.GetComponent<Collider>()!.bounciness = 0.5f;
            all.Add(ball);
        }
        var arm = Box("Arm", new Vector3(4, 0.5f, 3), new Vector3(4, 0.5f, 0.5f));
        Body(arm, rb => rb.isKinematic = true);
        arm.AddComponent<Swinger>();
        all.Add(arm);
        Box("Zone", new Vector3(0, 1, 0), new Vector3(6, 2, 3), trigger: true);
        return all;
    }

    sealed class Swinger : Behaviour
    {
        protected override void OnPhysicsStep()
        {
            var rb = GetComponent<RigidBody>()!;
            rb.MoveRotation(MathX.Euler(0, (float)Time.physicsTime * 90f, 0));
        }
    }

    static List<(int, int, int, int, int, int, int)> Run()
    {
        List<SceneObject> objs = null!;
        var e = Load(s => objs = BuildBusyScene(s));
        e.Run(240);
        var result = new List<(int, int, int, int, int, int, int)>();
        foreach (var o in objs)
        {
            var p = o.transform.position;
            var r = o.transform.rotation;
            result.Add((BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z),
                BitConverter.SingleToInt32Bits(r.X), BitConverter.SingleToInt32Bits(r.Y), BitConverter.SingleToInt32Bits(r.Z), BitConverter.SingleToInt32Bits(r.W)));
        }
        return result;
    }

    [Fact]
    public void TheSameSceneStepsToBitIdenticalPoses()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        // and something did happen: the first ball (after the ten boxes) flew off its start at x = -8
        Assert.True(BitConverter.Int32BitsToSingle(first[10].Item1) > -6f);
    }

    [Fact]
    public void SteadyContactsAndTriggerStaysAllocateNothing()
    {
        Counter counter = null!;
        var e = Load(s =>
        {
            Ground();
            for (int i = 0; i < 6; i++) Body(Box("Crate" + i, new Vector3(i * 2f, 0.5f, 0), Vector3.One));
            var zone = Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 2, 3), trigger: true);
            counter = zone.AddComponent<Counter>();
            var stacked = Box("Top", new Vector3(0, 1.5f, 0), Vector3.One);
            Body(stacked);
            stacked.AddComponent<Counter>();
            var mover = Box("Mover", new Vector3(-5, 0.5f, 4), Vector3.One);
            Body(mover, rb => rb.isKinematic = true);
            mover.AddComponent<Swinger>();
        });
        e.Run(120);
        int staysBefore = counter.stays;
        long before = Engine.AllocatedBytes();
        e.Run(120);
        long allocated = Engine.AllocatedBytes() - before;
        Assert.True(counter.stays - staysBefore >= 99, "the trigger stopped reporting");
        Assert.Equal(0, allocated);
    }

    sealed class Drifter : Behaviour
    {
        protected override void OnFrame() => transform.position += new Vector3(0.01f, 0, 0);
    }

    // Static geometry must not cost a step: only the shapes of rigid bodies may be active proxies in Jitter's tree,
    // also after a static collider moves, is rebuilt at a new scale, or is switched off and on; and static shapes
    // touching each other (the terrain's triangles) are no pairs for its broad phase.
    [Fact]
    public void StaticCollidersStayAsleepInJitter()
    {
        SceneObject rescaled = null!, ball = null!;
        var e = Load(s =>
        {
            var terrain = new SceneObject("Terrain");
            var verts = new List<Vector3>();
            var tris = new List<int>();
            for (int z = 0; z <= 4; z++)
                for (int x = 0; x <= 4; x++) verts.Add(new Vector3(x * 2 - 4, 0, z * 2 - 4));
            for (int z = 0; z < 4; z++)
                for (int x = 0; x < 4; x++)
                {
                    int a = z * 5 + x;
                    tris.AddRange(new[] { a, a + 5, a + 6, a, a + 6, a + 1 });
                }
            terrain.AddComponent<MeshCollider>(m => m.SetMesh(verts.ToArray(), tris.ToArray()));
            // static things standing on the terrain, a coin drifting through it
            Box("Wall", new Vector3(3, 1, 0), new Vector3(1, 2, 4));
            Box("Coin", new Vector3(-3, 0.2f, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true).AddComponent<Drifter>();
            rescaled = Box("Crate", new Vector3(0, 0.5f, 3), Vector3.One);
            ball = Ball("Ball", new Vector3(0.3f, 2, 0.2f));
            Body(Box("Lift", new Vector3(-3, 0.25f, -3), new Vector3(1.6f, 0.5f, 1.6f)), rb => rb.isKinematic = true);
        });
        var world = Scene.current!.physics;
        e.Run(3);
        // the lift on the two triangles of one cell; wall, crate and coin on the terrain would add a dozen more
        Assert.Equal(2, world.jitter.DynamicTree.HashSetInfo.Count);
        e.Run(27);
        rescaled.transform.localScale = new Vector3(2, 1, 2);
        e.Run(5);
        var wall = SceneObject.Find("Wall")!.GetComponent<Collider>()!;
        wall.enabled = false;
        e.Run(2);
        wall.enabled = true;
        e.Run(30);
        Assert.Equal(2, world.jitter.DynamicTree.Proxies.ActiveCount);
        // still solid: the ball rests on the terrain
        Assert.Equal(0.5f, ball.transform.position.Y, 1);
    }
}
