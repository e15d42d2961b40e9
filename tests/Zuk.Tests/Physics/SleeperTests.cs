using System.Numerics;
using Xunit;
using Zuk.Platform;
using static Zuk.Tests.Physics.PhysicsFixture;

namespace Zuk.Tests.Physics;

/// <summary>
/// A sleeping body that nothing touches is passed over by the step's bookkeeping; these catch the ways something can
/// still change it: a parent carrying it, a child collider moving on its own, its ground going away, a new listener.
/// </summary>
public class SleeperTests
{
    sealed class ContactCounter : Behaviour
    {
        public int stays, emptyStays;
        protected override void OnCollisionStay(Collision c)
        {
            stays++;
            if (c.contactCount == 0) emptyStays++;
        }
    }

    sealed class StepCounter : Behaviour
    {
        public int steps;
        protected override void OnPhysicsStep() => steps++;
    }

    sealed class TriggerOnly : Behaviour
    {
        public int enters;
        protected override void OnTriggerEnter(Collider other) => enters++;
    }

    sealed class Slider : Behaviour
    {
        public bool go;
        protected override void OnPhysicsStep()
        {
            if (!go) return;
            var rb = GetComponent<RigidBody>();
            if (rb != null) rb.MovePosition(rb.position + new Vector3(0.1f, 0, 0));
            else transform.position += new Vector3(0.1f, 0, 0);
        }
    }

    static RigidBody Asleep(Engine e, SceneObject o)
    {
        var rb = o.GetComponent<RigidBody>()!;
        e.Run(20);
        Assert.True(rb.Sleep());
        e.Run(10);   // long enough to be passed over
        Assert.True(rb.isSleeping);
        return rb;
    }

    static string? HitBelow(Vector3 above)
        => Zuk.Platform.Physics.Raycast(above, -Vector3.UnitY, out var hit, 20f) ? hit.collider.name : null;

    /// <summary>A sleeper under a moving carrier (a body written by the step, or a plain object) goes along, shape and all.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASleeperRidesAlongWithWhatCarriesIt(bool carrierIsBody)
    {
        SceneObject carrier = null!, ball = null!;
        var e = Load(s =>
        {
            carrier = new SceneObject("Carrier");
            carrier.transform.position = new Vector3(0, 3, 0);
            if (carrierIsBody) Body(carrier, rb => rb.isKinematic = true);
            carrier.AddComponent<Slider>();
            ball = Ball("Ball", new Vector3(0, 3, 0), setup: rb => rb.useGravity = false);
            ball.transform.parent = carrier.transform;
        });
        var rb = Asleep(e, ball);
        Assert.Equal("Ball", HitBelow(new Vector3(0, 10, 0)));
        carrier.GetComponent<Slider>()!.go = true;
        e.Run(40);
        Assert.True(ball.transform.position.X > 3f, ball.transform.position.ToString());
        Assert.Equal(carrier.transform.position.X, ball.transform.position.X, 3);
        // the physics has it there too: a ray finds it, and none where it was
        Assert.Equal("Ball", HitBelow(ball.transform.position + new Vector3(0, 5, 0)));
        Assert.Null(HitBelow(new Vector3(0, 10, 0)));
        Assert.Equal(carrier.transform.position.X, rb.position.X, 3);
    }

    /// <summary>A collider on a child of a sleeper moves with its child, though the body itself stays put.</summary>
    [Fact]
    public void ASleepersChildColliderMovedOnItsOwnIsFoundWhereItWent()
    {
        SceneObject ball = null!, probe = null!;
        var e = Load(s =>
        {
            Ground();
            ball = Ball("Ball", new Vector3(0, 0.5f, 0));
            probe = Box("Probe", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
            probe.transform.parent = ball.transform;
        });
        Asleep(e, ball);
        Assert.Equal("Probe", HitBelow(new Vector3(0, 10, 0)));
        probe.transform.localPosition = new Vector3(4, 2.5f, 0);
        e.Run(2);
        Assert.Equal("Probe", HitBelow(new Vector3(4, 10, 0)));
        Assert.Equal("Ball", HitBelow(new Vector3(0, 10, 0)));
    }

    /// <summary>
    /// Stays of a sleeper's kept contact keep their points step after step; once its ground is switched off it hears
    /// the exit and no more stays.
    /// </summary>
    [Fact]
    public void ASleeperKeepsItsGroundContactUntilTheGroundGoes()
    {
        SceneObject ground = null!, ball = null!;
        ContactCounter counter = null!;
        EventLog log = null!;
        var e = Load(s =>
        {
            ground = Ground();
            ball = Ball("Ball", new Vector3(0, 0.5f, 0));
            counter = ball.AddComponent<ContactCounter>();
            log = Log(ball);
        });
        var clock = ball.AddComponent<StepCounter>();
        Asleep(e, ball);
        int stays = counter.stays, steps = clock.steps;
        e.Run(40);
        Assert.Equal(clock.steps - steps, counter.stays - stays);
        Assert.Equal(0, counter.emptyStays);

        log.Clear();
        ground.GetComponent<BoxCollider>()!.enabled = false;
        e.Run(5);
        Assert.Equal(1, log.Count("part:Ground"));
        Assert.DoesNotContain("touch:Ground", log.entries);
    }

    /// <summary>
    /// An object that listened only for triggers hears its resting contact's stays once a collision listener joins it,
    /// and no more once that one is removed.
    /// </summary>
    [Fact]
    public void ACollisionListenerJoiningATriggerListenerHearsTheStays()
    {
        SceneObject ball = null!;
        var e = Load(s =>
        {
            Ground();
            ball = Ball("Ball", new Vector3(0, 0.5f, 0));
            ball.AddComponent<TriggerOnly>();
        });
        var clock = ball.AddComponent<StepCounter>();
        Asleep(e, ball);
        var counter = ball.AddComponent<ContactCounter>();
        int steps = clock.steps;
        e.Run(5);
        Assert.True(counter.stays > 0);
        Assert.Equal(clock.steps - steps, counter.stays);
        SceneObject.Destroy(counter);
        int heard = counter.stays;
        var second = ball.AddComponent<ContactCounter>();
        steps = clock.steps;
        e.Run(5);
        Assert.Equal(heard, counter.stays);
        Assert.Equal(clock.steps - steps, second.stays);
    }
}
