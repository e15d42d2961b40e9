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
}
