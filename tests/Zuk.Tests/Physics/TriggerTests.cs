/*
 * Checks which overlaps send trigger events, to whom and how often, by stepping small scenes and
 * reading back event logs. A test builds its scene in Load, keeps the objects and logs it needs in
 * locals, advances with Run or RunUntil, and counts entries made of a kind and the other object's
 * name, such as enter:Ball. Counts add up over a whole test, so later expectations include the
 * earlier phases. Two small behaviours serve where a log is not enough: one counts stays on its
 * own instance, the other throws from its handler.
 */
using System.Numerics;
using Xunit;
using Zuk.Platform;
using static Zuk.Tests.Physics.PhysicsFixture;

namespace Zuk.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The count lives on the instance, so a copied object and its source can be told apart by
    /// their own numbers.
    /// </summary>
    sealed class StayCounter : Behaviour
    {
        public int stays;
        protected override void OnTriggerStay(Collider other) => stays++;
    }

    // Objects without a listener are passed over: one that gains one, from a component added or copied in, hears
    // at once, and one that loses its last goes quiet.
    [Fact]
    public void ListenersAddedRemovedOrCopiedInMidOverlapAreHeard()
    {
        SceneObject zone = null!, ball = null!;
        var e = Load(s =>
        {
            zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            ball = Ball("Ball", Vector3.Zero, 0.25f, setup: rb => rb.useGravity = false);
        });
        // These steps run with no listener on either object, so the overlap is already under way
        // when the logs are added.
        e.Run(5);
        var zoneLog = Log(zone);
        var ballLog = Log(ball);
        e.Run(5);
        // Four of the five steps are enough, which leaves one step of slack for a new listener to
        // be picked up.
        Assert.True(zoneLog.Count("stay:Ball") >= 4 && ballLog.Count("stay:Zone") >= 4, "a listener added mid-overlap hears nothing");

        // Only the log component goes; the zone stays a trigger and the ball's log must keep
        // hearing it. Two steps pass before the baseline is taken, so that the removal has taken
        // effect.
        SceneObject.Destroy(zoneLog);
        e.Run(2);
        int before = zoneLog.entries.Count;
        e.Run(5);
        Assert.Equal(before, zoneLog.entries.Count);
        // Twelve steps have run since the ball's log was added (5 + 2 + 5), so ten stays prove
        // that it did not go quiet along with the zone's log.
        Assert.True(ballLog.Count("stay:Zone") >= 10);

        // a copy of a ball that listens, dropped into the zone
        var listener = Ball("Listener", new Vector3(0f, 0f, 30f), 0.25f, setup: rb => rb.useGravity = false);
        listener.AddComponent<StayCounter>();
        e.Run(1);
        // The zone reaches 2 units from its centre, so the copy at x = 1 is inside while its
        // source at z = 30 is not. The copy is also clear of the first ball: their centres are 1
        // apart and their radii add up to 0.5.
        var copy = SceneObject.Instantiate(listener, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        e.Run(5);
        Assert.True(copy.GetComponent<StayCounter>()!.stays >= 3, "a copied-in listener hears nothing");
        // Zero here shows that the stays were counted on the copy and not on the object it was
        // made from.
        Assert.Equal(0, listener.GetComponent<StayCounter>()!.stays);
    }

    // A ball at 10 units/s on x crosses a 2-unit trigger box at the origin, without gravity.
    [Theory]
    [InlineData("static")]
    [InlineData("kinematic")]
    [InlineData("trigger on the moving body")]
    public void BodyPassingThroughGetsOneEnterStaysAndOneExit(string kind)
    {
        SceneObject ball = null!;
        EventLog zoneLog = null!, ballLog = null!;
        var e = Load(s =>
        {
            // In the third case the roles swap: the box is solid and has no body, and the moving
            // ball carries the trigger. The expected events are the same for both sides.
            var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: kind != "trigger on the moving body");
            if (kind == "kinematic") Body(zone, rb => rb.isKinematic = true);
            zoneLog = Log(zone);
            // Without drag the speed stays at 10, or 0.2 units per step, so 60 steps carry the
            // ball 12 units, from x = -4 to about 8. That is well past the box, and the checks on
            // speed and position below rely on it.
            ball = Ball("Ball", new Vector3(-4, 0, 0), 0.25f, setup: rb => { rb.useGravity = false; rb.velocity = new Vector3(10, 0, 0); rb.drag = 0; });
            if (kind == "trigger on the moving body") ball.GetComponent<SphereCollider>()!.isTrigger = true;
            ballLog = Log(ball);
        });
        e.Run(60);

        foreach (var (log, other) in new[] { (zoneLog, "Ball"), (ballLog, "Zone") })
        {
            Assert.Equal(1, log.Count("enter:" + other));
            Assert.Equal(1, log.Count("exit:" + other));
            // The overlap is the box's 2 units plus the ball's diameter of 0.5. At 0.2 per step
            // that makes 12.5 steps, and the range leaves room for the steps taken up by the enter
            // and the exit.
            int stays = log.Count("stay:" + other);
            // 2.5 units of overlap at 0.2 units per step
            Assert.InRange(stays, 10, 14);
            Assert.Equal("enter:" + other, log.entries[0]);
            Assert.Equal("exit:" + other, log.entries[^1]);
            Assert.DoesNotContain(log.entries, x => x.StartsWith("hit:"));
        }
        // triggers never push
        Assert.Equal(10f, ball.GetComponent<RigidBody>()!.velocity.X, 3);
        Assert.True(ball.transform.position.X > 5f);
    }

    /// <summary>
    /// The attack sphere is a child without a body of its own, so its enter must reach both the
    /// child and the bear that owns the body. The crate is told the name of the collider that
    /// touched it, PlayerAttack, not Bear.
    /// </summary>
    [Fact]
    public void ChildTriggerEventsReachTheBodyOwnerAndTheTouchedObject()
    {
        EventLog ownerLog = null!, childLog = null!, crateLog = null!;
        var e = Load(s =>
        {
            var bear = new SceneObject("Bear");
            bear.transform.position = new Vector3(-3, 0, 0);
            bear.AddComponent<CapsuleCollider>(c => { c.radius = 0.3f; c.height = 1.2f; });
            Body(bear, rb => { rb.useGravity = false; rb.velocity = new Vector3(4, 0, 0); rb.constraints = BodyLocks.Rotation; });
            ownerLog = Log(bear);
            var attack = new SceneObject("PlayerAttack", bear.transform);
            attack.transform.localPosition = new Vector3(0.8f, 0, 0);
            attack.AddComponent<SphereCollider>(c => { c.radius = 0.4f; c.isTrigger = true; });
            childLog = Log(attack);
            // The sphere's front is 1.2 ahead of the bear's centre (0.8 + 0.4) and the crate's
            // near face is at x = -0.3, so they touch when the bear is at x = -1.5. Its capsule
            // then ends at -1.2, still 0.9 short of the crate, so the owner's enter can only come
            // from the child.
            var crate = Box("Crate", new Vector3(0, 0, 0), new Vector3(0.6f, 0.6f, 0.6f));
            crateLog = Log(crate);
        });
        // Stopping at the first enter matters: further steps would bring the bear's own capsule up
        // to the crate and blur where its event came from.
        Assert.True(e.RunUntil(() => crateLog.Count("enter:PlayerAttack") > 0, 60));
        Assert.Equal(1, ownerLog.Count("enter:Crate"));
        Assert.Equal(1, childLog.Count("enter:Crate"));
        Assert.Equal(1, crateLog.Count("enter:PlayerAttack"));
    }

    // A body turned through its transform: its child trigger and solid child follow, for events and for casts alike,
    // whether Jitter may spin the body or not (the two take different ways into the physics).
    [Theory]
    [InlineData(BodyLocks.Rotation)]
    [InlineData(BodyLocks.None)]
    public void TurningABodyByItsTransformCarriesItsChildColliders(BodyLocks locks)
    {
        SceneObject root = null!;
        EventLog sensorLog = null!;
        var e = Load(s =>
        {
            root = new SceneObject("Turner");
            root.AddComponent<CapsuleCollider>(c => { c.radius = 0.3f; c.height = 1f; });
            Body(root, rb => { rb.useGravity = false; rb.constraints = locks; rb.drag = 0; rb.angularDrag = 0; });
            var reach = new SceneObject("Reach", root.transform);
            reach.transform.localPosition = new Vector3(0, 0, 2);
            // The reach is a trigger, seen through events, and the fist is solid, seen through
            // raycasts. Both sit 2 units from the root, so a quarter turn puts the reach on the
            // sensor at x = 2.
            reach.AddComponent<SphereCollider>(c => { c.radius = 0.3f; c.isTrigger = true; });
            var fist = new SceneObject("Fist", root.transform);
            fist.transform.localPosition = new Vector3(0, 0, -2);
            fist.AddComponent<SphereCollider>(c => c.radius = 0.3f);
            sensorLog = Log(Box("Sensor", new Vector3(2, 0, 0), new Vector3(0.4f, 0.4f, 0.4f), trigger: true));
        });
        e.Run(5);
        // Before the turn the reach is at z = 2 and nothing touches the sensor, so a later enter
        // must come from the rotation.
        Assert.Empty(sensorLog.entries);

        // a quarter turn brings the reach from +z to +x, the fist from -z to -x
        root.transform.rotation = MathX.Euler(0, 90, 0);
        Assert.True(e.RunUntil(() => sensorLog.Count("enter:Reach") == 1, 5));
        // The ray starts 3 above the fist's new place and runs 5 down, passing through y = 0. The
        // second ray does the same at the old place, which must now be empty.
        Assert.True(Zuk.Platform.Physics.Raycast(new Vector3(-2, 3, 0), -Vector3.UnitY, out var hit, 5f));
        Assert.Equal("Fist", hit.collider.name);
        Assert.False(Zuk.Platform.Physics.Raycast(new Vector3(0, 3, -2), -Vector3.UnitY, out _, 5f));
        // The physics must keep the rotation that was set, not write an older one back over it.
        Assert.Equal(90f, MathX.ToEuler(root.transform.rotation).Y, 2);

        root.transform.rotation = Quaternion.Identity;
        Assert.True(e.RunUntil(() => sensorLog.Count("exit:Reach") == 1, 5));
        Assert.Equal(1, sensorLog.Count("enter:Reach"));
    }

    /// <summary>
    /// One overlap is broken and renewed in turn by the collider, by the whole object and by a
    /// toggle between two steps, then ended for good by destroying the zone. Each phase starts from
    /// the counts the one before it left, ending at four enters and four exits, so the order cannot
    /// be changed without changing the numbers.
    /// </summary>
    [Fact]
    public void DisablingGivesBothSidesAnExitAndReEnablingAFreshEnter()
    {
        SceneObject zone = null!;
        EventLog ballLog = null!, zoneLog = null!;
        var e = Load(s =>
        {
            zone = Box("Zone", Vector3.Zero, new Vector3(3, 3, 3), trigger: true);
            zoneLog = Log(zone);
            // starts the scene inside, at rest
            var ball = Ball("Ball", Vector3.Zero, 0.25f, setup: rb => rb.useGravity = false);
            ballLog = Log(ball);
        });
        e.Run(3);
        Assert.Equal(1, ballLog.Count("enter:Zone"));
        Assert.True(ballLog.Count("stay:Zone") >= 1);

        var col = zone.GetComponent<BoxCollider>()!;
        col.enabled = false;
        e.Run(3);
        Assert.Equal(1, ballLog.Count("exit:Zone"));
        Assert.Equal("exit:Zone", ballLog.entries[^1]);
        // the side that went away is told too
        Assert.Equal(1, zoneLog.Count("exit:Ball"));

        col.enabled = true;
        e.Run(3);
        Assert.Equal(2, ballLog.Count("enter:Zone"));

        // switching the whole object off and on again works the same way
        zone.SetActive(false);
        e.Run(2);
        Assert.Equal(2, ballLog.Count("exit:Zone"));
        zone.SetActive(true);
        e.Run(2);
        Assert.Equal(3, ballLog.Count("enter:Zone"));

        // disabled and enabled between two steps: still an exit, then a fresh enter
        col.enabled = false;
        col.enabled = true;
        e.Run(2);
        Assert.Equal(3, ballLog.Count("exit:Zone"));
        Assert.Equal(4, ballLog.Count("enter:Zone"));

        SceneObject.Destroy(zone);
        e.Run(3);
        Assert.Equal(4, ballLog.Count("exit:Zone"));
        // Once the zone is gone the log must stand still, with neither late stays nor another
        // exit.
        int before = ballLog.entries.Count;
        e.Run(3);
        Assert.Equal(before, ballLog.entries.Count);
    }

    [Theory]
    // trigger vs trigger counts when one of them has a body; two bodiless colliders never meet
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, false, true, false)]
    // the layer matrix decides for triggers too
    [InlineData(true, true, false, false)]
    public void WhichPairsReport(bool otherIsTrigger, bool otherHasBody, bool layersMeet, bool expected)
    {
        EventLog zoneLog = null!;
        var e = Load(s =>
        {
            var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, layer: 3);
            zoneLog = Log(zone);
            // The other box spans x from 0 to 1, inside the zone's -1 to 1, so the shapes overlap
            // in every row and only the flags decide whether events come.
            var other = Box("Other", new Vector3(0.5f, 0, 0), Vector3.One, trigger: otherIsTrigger, layer: 5);
            if (otherHasBody) Body(other, rb => rb.useGravity = false);
            if (!layersMeet) Zuk.Platform.Physics.IgnoreLayerCollision(3, 5);
        });
        e.Run(5);
        Assert.Equal(expected, zoneLog.Count("enter:Other") == 1);
        Assert.Equal(expected, zoneLog.Count("stay:Other") > 0);
    }

    /// <summary>
    /// Neither box moves, so the enter has to come from the change in the layer matrix alone, not
    /// from a new approach.
    /// </summary>
    [Fact]
    public void LayersSwitchedBackOnStartReportingAPairAlreadyOverlapping()
    {
        EventLog zoneLog = null!;
        var e = Load(s =>
        {
            var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, layer: 3);
            zoneLog = Log(zone);
            var other = Box("Other", new Vector3(0.5f, 0, 0), Vector3.One, layer: 5);
            Body(other, rb => rb.useGravity = false);
            Zuk.Platform.Physics.IgnoreLayerCollision(3, 5);
        });
        e.Run(5);
        Assert.Equal(0, zoneLog.Count("enter:Other"));
        // Passing false lifts the ignore set during the load.
        Zuk.Platform.Physics.IgnoreLayerCollision(3, 5, false);
        e.Run(3);
        Assert.Equal(1, zoneLog.Count("enter:Other"));
        Assert.True(zoneLog.Count("stay:Other") > 0);
    }

    [Fact]
    public void ExceptionInAHandlerIsReportedAndOtherReceiversStillHearIt()
    {
        EventLog second = null!;
        // The counter is static and may already hold failures from other tests, so only its growth
        // is checked.
        int failuresBefore = Scene.callbackFailures;
        var e = Load(s =>
        {
            var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            // The throwing handler is added ahead of the log on the same object; if its exception
            // broke off delivery there, the log would miss the enter.
            zone.AddComponent<ThrowingHandler>();
            second = Log(zone);
            Ball("Ball", Vector3.Zero, 0.25f, setup: rb => rb.useGravity = false);
        });
        e.Run(2);
        Assert.True(Scene.callbackFailures > failuresBefore);
        Assert.Equal(1, second.Count("enter:Ball"));
    }

    sealed class ThrowingHandler : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
