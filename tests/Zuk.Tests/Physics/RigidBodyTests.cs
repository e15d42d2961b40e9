/*
 * Exercises rigid bodies through the engine's public behaviour: forces and torques, pose writes,
 * kinematic motion, springs, child colliders, copies and sleep. Each test loads a small scene,
 * keeps references to objects made in the build callback, runs a number of frames and compares
 * poses or velocities with values worked out by hand. Small behaviours apply pushes or moves from
 * OnPhysicsStep, so they act once per step and not once per frame. Many expected numbers rest on
 * 60 frames being one second and 50 steps, with a gravity of 10, so changing either shifts them.
 */
using System.Numerics;
using Xunit;
using Zuk.Platform;
using static Zuk.Tests.Physics.PhysicsFixture;

namespace Zuk.Tests.Physics;

public class RigidBodyTests
{
    sealed class Pusher : Behaviour
    {
        public Vector3 force;
        public ForceMode mode;
        public bool everyStep = true;
        protected override void OnPhysicsStep()
        {
            // For the one-off modes the behaviour stays idle and the test itself pushes once.
            if (!everyStep) return;
            GetComponent<RigidBody>()!.AddForce(force, mode);
        }
    }

    // One second (50 steps) of a push of 4 along x on bodies of mass 1 and 2, without gravity.
    [Theory]
    [InlineData(ForceMode.Force, true, 4f, 2f)]              // a = F / m
    [InlineData(ForceMode.Acceleration, true, 4f, 4f)]
    [InlineData(ForceMode.Impulse, false, 4f, 2f)]           // once: dv = J / m
    [InlineData(ForceMode.VelocityChange, false, 4f, 4f)]
    public void ForceModesScaleByMassOrNot(ForceMode mode, bool continuous, float speedMass1, float speedMass2)
    {
        var bodies = new RigidBody[2];
        var e = Load(s =>
        {
            for (int i = 0; i < 2; i++)
            {
                // Drag is zero so that the speed is the sum of the pushes alone, and the balls
                // stand 3 apart so they don't touch.
                var o = Ball("Ball" + i, new Vector3(0, 0, i * 3), 0.5f, setup: rb => { rb.useGravity = false; rb.mass = i + 1; rb.drag = 0; });
                bodies[i] = o.GetComponent<RigidBody>()!;
                var p = o.AddComponent<Pusher>();
                p.force = new Vector3(continuous ? 4f / 1f : 4f, 0, 0);
                p.mode = mode;
                p.everyStep = continuous;
            }
        });
        // Given once, before the first frame. Repeating an impulse in each step would multiply the
        // result by 50.
        if (!continuous) { bodies[0].AddForce(new Vector3(4, 0, 0), mode); bodies[1].AddForce(new Vector3(4, 0, 0), mode); }
        e.Run(60);   // exactly 50 steps
        // With Force, a step of 0.02 s adds 4 / mass * 0.02: 0.08 for mass 1 and 0.04 for mass 2,
        // which makes 4 and 2 after 50 steps.
        Assert.Equal(speedMass1, bodies[0].velocity.X, 1);
        Assert.Equal(speedMass2, bodies[1].velocity.X, 1);
    }

    [Fact]
    public void TorqueModesAndRotationLocks()
    {
        RigidBody spin = null!, locked = null!, relative = null!;
        var e = Load(s =>
        {
            spin = Ball("Spin", new Vector3(0, 0, 0), setup: rb => { rb.useGravity = false; rb.angularDrag = 0; }).GetComponent<RigidBody>()!;
            locked = Ball("Locked", new Vector3(3, 0, 0), setup: rb => { rb.useGravity = false; rb.constraints = BodyLocks.Rotation; }).GetComponent<RigidBody>()!;
            var rel = Ball("Relative", new Vector3(6, 0, 0), setup: rb => { rb.useGravity = false; rb.angularDrag = 0; });
            rel.transform.rotation = MathX.Euler(0, 90, 0);
            relative = rel.GetComponent<RigidBody>()!;
        });
        // VelocityChange leaves inertia out, so the 2 is the resulting spin in radians per second.
        spin.AddTorque(new Vector3(0, 2, 0), ForceMode.VelocityChange);
        locked.AddTorque(new Vector3(0, 2, 0), ForceMode.VelocityChange);
        // about its own x, which the 90 degree yaw turns onto world -z
        relative.AddRelativeTorque(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        e.Run(30);
        Assert.Equal(2f, spin.angularVelocity.Y, 2);
        // Half a second at 2 rad/s turns the ball by 1 rad, about 57 degrees, so 30 leaves ample
        // room while still showing that it turned.
        Assert.True(MathX.Angle(spin.rotation, Quaternion.Identity) > 30f);
        // Compared exactly: a locked rotation may not even drift by rounding.
        Assert.Equal(Quaternion.Identity, locked.rotation);
        Assert.Equal(-3f, relative.angularVelocity.Z, 2);
    }

    sealed class Twister : Behaviour
    {
        public bool atPoint;
        protected override void OnPhysicsStep()
        {
            var rb = GetComponent<RigidBody>()!;
            // The offset is in world axes and does not turn with the ball, so the lever, and with
            // it the torque, stays the same while the ball spins.
            if (atPoint) rb.AddForceAtPosition(new Vector3(0, 0, 0.2f), rb.position + new Vector3(0.5f, 0, 0));
            else rb.AddTorque(new Vector3(0, 0.1f, 0));
        }
    }

    // A solid ball of radius 0.5 and mass 1 has an inertia of 0.4 * 0.25 = 0.1: a torque of 0.1 for one second spins it at 1 rad/s.
    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, -1f, 0.2f)]   // 0.2 pushing +z at +x from the centre: -y torque of 0.1, and the push itself
    public void TorqueAndOffCentreForcesSpinByTheInertia(bool atPoint, float spinY, float speedZ)
    {
        RigidBody rb = null!;
        var e = Load(s =>
        {
            var o = Ball("Ball", Vector3.Zero, 0.5f, setup: b => { b.useGravity = false; b.angularDrag = 0; b.drag = 0; });
            rb = o.GetComponent<RigidBody>()!;
            o.AddComponent<Twister>().atPoint = atPoint;
        });
        e.Run(60);
        Assert.Equal(spinY, rb.angularVelocity.Y, 1);
        Assert.Equal(speedZ, rb.velocity.Z, 2);
    }

    [Fact]
    public void TransformWritesTeleportAndThePhysicsPoseFollowsAtOnce()
    {
        SceneObject ball = null!;
        var e = Load(s =>
        {
            Ground();
            ball = Ball("Ball", new Vector3(0, 0.5f, 0));
        });
        e.Run(20);
        var rb = ball.GetComponent<RigidBody>()!;
        ball.transform.position = new Vector3(10, 5, 0);
        // Read before any frame has run, so the write must reach the body without waiting for a
        // step.
        Assert.Equal(new Vector3(10, 5, 0), rb.position);
        e.Run(1);
        // One step of free fall from rest drops the ball by about 10 * 0.02 * 0.02 = 0.004, hence
        // the narrow range below 5. The frame has to contain a step for this to hold, which
        // matters if the 20 frames above are changed.
        Assert.True(ball.transform.position.Y < 5f && ball.transform.position.Y > 4.9f);
        Assert.Equal(10f, ball.transform.position.X, 3);

        // and writing the body's pose does not wait for the transform
        rb.position = new Vector3(-4, 3, 0);
        rb.velocity = Vector3.Zero;
        e.Run(1);
        Assert.Equal(-4f, ball.transform.position.X, 3);
    }

    [Fact]
    public void KinematicPlatformMovedByMovePositionCarriesWhatStandsOnIt()
    {
        SceneObject platform = null!, crate = null!;
        var e = Load(s =>
        {
            platform = Box("Platform", new Vector3(0, 0, 0), new Vector3(6, 0.5f, 6));
            platform.GetComponent<Collider>()!.friction = 1f;
            Body(platform, rb => rb.isKinematic = true);
            // The platform's top is at 0.25 and the crate's half height 0.5, so at 0.75 it starts
            // exactly in contact.
            crate = Box("Crate", new Vector3(0, 0.75f, 0), Vector3.One);
            crate.GetComponent<Collider>()!.friction = 1f;
            Body(crate);
            platform.AddComponent<Mover>().velocity = new Vector3(2, 0, 0);
        });
        e.Run(60);
        var prb = platform.GetComponent<RigidBody>()!;
        Assert.Equal(2f, platform.transform.position.X, 1);
        // Nobody set this velocity: it comes from the MovePosition calls, and friction needs it to
        // drag the crate along.
        Assert.Equal(2f, prb.velocity.X, 2);
        // carried along by friction, still on top
        Assert.InRange(crate.transform.position.X, 1.7f, 2.1f);
        // Friction of 1 under gravity 10 takes about 0.2 s to bring the crate to speed 2, in which
        // it falls some 0.2 behind. It should thus end near 1.8 while the platform is at 2.
        Assert.InRange(crate.transform.position.Y, 0.6f, 0.8f);
        // and it stops when the moves stop
        platform.GetComponent<Mover>()!.enabled = false;
        e.Run(5);
        // Exactly zero, not fading out: a step without a move leaves a kinematic body no speed.
        Assert.Equal(Vector3.Zero, prb.velocity);
    }

    sealed class Mover : Behaviour
    {
        public Vector3 velocity;
        protected override void OnPhysicsStep()
        {
            var rb = GetComponent<RigidBody>()!;
            // Starts from the body's pose in each step and scales by the step time, so a velocity
            // of 2 moves it 0.04 a step and 2 units in 50 steps.
            rb.MovePosition(rb.position + velocity * Time.stepTime);
        }
    }

    [Fact]
    public void KinematicBodyFollowsItsAnimatedTransformAndPushes()
    {
        SceneObject pusher = null!, crate = null!;
        var e = Load(s =>
        {
            Ground();
            pusher = Box("Pusher", new Vector3(-2, 0.5f, 0), Vector3.One);
            Body(pusher, rb => rb.isKinematic = true);
            crate = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
            crate.GetComponent<Collider>()!.friction = 0f;
            // No friction and no turning: the crate can't tip or be held back by the ground, so
            // the push alone decides where it ends.
            Body(crate, rb => rb.constraints = BodyLocks.Rotation);
        });
        // an "animation" writing the transform every frame
        for (int i = 0; i < 90; i++)
        {
            // Written before the frame so that its physics sees the new pose. 90 moves of 0.05
            // make 4.5, from -2 to 2.5.
            pusher.transform.position += new Vector3(3f / 60f, 0, 0);
            e.Frame();
        }
        Assert.Equal(2.5f, pusher.transform.position.X, 2);
        // The pusher's front face ends at 3, which puts a crate just touching it at 3.5; the bound
        // of 3.3 leaves room for some overlap or lag.
        Assert.True(crate.transform.position.X > 3.3f, $"crate at {crate.transform.position.X}");
    }

    [Fact]
    public void DynamicChildOfAMovingBodyIsCarriedByTheParent()
    {
        SceneObject platform = null!, rider = null!;
        var e = Load(s =>
        {
            platform = Box("Platform", new Vector3(0, 0, 0), new Vector3(6, 0.5f, 6));
            Body(platform, rb => rb.isKinematic = true);
            platform.AddComponent<Mover>().velocity = new Vector3(0, 0, 3);
            // The ball's underside is at 1.6 and the platform's top at 0.25, so they don't touch
            // and being a child is all that can carry it.
            rider = Ball("Rider", new Vector3(0, 2, 0), 0.4f, setup: rb => rb.useGravity = false);
            rider.GetComponent<Collider>()!.friction = 0f;
            rider.transform.SetParent(platform.transform);
        });
        e.Run(60);
        Assert.Equal(3f, platform.transform.position.Z, 1);
        Assert.Equal(3f, rider.transform.position.Z, 1);
        Assert.Equal(2f, rider.transform.position.Y, 2);
        // Being carried shifts the pose without giving the body a velocity of its own; otherwise
        // the rider would run ahead of its parent.
        Assert.Equal(Vector3.Zero, rider.GetComponent<RigidBody>()!.velocity);
    }

    [Fact]
    public void SpringHoldsTheDistanceBetweenItsLimits()
    {
        SceneObject weight = null!, other = null!;
        var e = Load(s =>
        {
            weight = Ball("Weight", new Vector3(0, 0, 0), 0.3f, setup: rb => { rb.useGravity = false; rb.drag = 1f; });
            // Equal limits make 2 the one length at which the spring rests. The weight starts 5
            // away and is drawn in, while damper and drag let the swinging die down within the
            // four seconds.
            weight.AddComponent<SpringJoint>(j => { j.connectedAnchor = new Vector3(5, 0, 0); j.spring = 40f; j.damper = 2f; j.minDistance = 2f; j.maxDistance = 2f; });
            other = Ball("Other", new Vector3(0, 0, 20), 0.3f, setup: rb => { rb.useGravity = false; rb.drag = 1f; });
        });
        e.Run(60 * 4);
        Assert.Equal(2f, Vector3.Distance(weight.transform.position, new Vector3(5, 0, 0)), 1);

        // the anchor is writable: the weight follows it
        var joint = weight.GetComponent<SpringJoint>()!;
        joint.connectedAnchor = new Vector3(5, 0, 6);
        e.Run(60 * 4);
        Assert.Equal(2f, Vector3.Distance(weight.transform.position, new Vector3(5, 0, 6)), 1);

        // tied to a body, both are pulled together (the anchor is then in the body's space)
        joint.connectedBody = other.GetComponent<RigidBody>();
        // The old anchor would now mean a point 5 and 6 units off the other body's centre, and the
        // distance measured between centres below would not come to 2.
        joint.connectedAnchor = Vector3.Zero;
        e.Run(60 * 6);
        Assert.Equal(2f, Vector3.Distance(weight.transform.position, other.transform.position), 1);
        // The distance alone could be met by the weight travelling the whole way; this shows that
        // the spring pulls on both ends.
        Assert.True(other.transform.position.Z < 19f, "the other body was not pulled");
    }

    [Fact]
    public void CollidersOnChildrenBecomeShapesOfTheBodyAndRuntimeResizesApply()
    {
        SceneObject body = null!;
        SphereCollider probe = null!;
        var e = Load(s =>
        {
            Ground();
            body = new SceneObject("Body");
            body.transform.position = new Vector3(0, 3, 0);
            // The body itself has no collider, so its shape must come from the child. Without the
            // rotation lock it could topple over on the single sphere below it.
            Body(body, rb => rb.constraints = BodyLocks.Rotation);
            var foot = new SceneObject("Foot", body.transform);
            foot.transform.localPosition = new Vector3(0, -1, 0);
            probe = foot.AddComponent<SphereCollider>(c => c.radius = 0.5f);
        });
        e.Run(90);
        // rests on its child's sphere: the body's origin 1.5 above the ground
        Assert.InRange(body.transform.position.Y, 1.45f, 1.52f);
        Assert.Same(body.GetComponent<RigidBody>(), probe.attachedRigidBody);

        // Growing in place sinks the sphere 0.5 into the ground, and the frames that follow give
        // the solver time to lift the body. With the foot 1 below the origin, the body then rests
        // at 1 + 1 = 2.
        probe.radius = 1f;
        e.Run(60);
        Assert.InRange(body.transform.position.Y, 1.95f, 2.02f);
        // The height of the bounds is the diameter, so the collider's own answer has to follow the
        // resize as well as the body's shape.
        Assert.InRange(probe.bounds.max.Y - probe.bounds.min.Y, 1.99f, 2.01f);
    }

    [Fact]
    public void CopiesGetTheirOwnBodies()
    {
        SceneObject ball = null!;
        var e = Load(s =>
        {
            Ground();
            ball = Ball("Ball", new Vector3(0, 0.5f, 0));
        });
        e.Run(5);
        // Copied after some frames, when the original is already simulated, so a body shared by
        // mistake would show: the two must part in position and hold different jbody objects.
        var copy = SceneObject.Instantiate(ball, new Vector3(5, 3, 0), Quaternion.Identity);
        e.Run(60);
        Assert.InRange(copy.transform.position.Y, 0.45f, 0.55f);
        Assert.Equal(5f, copy.transform.position.X, 2);
        Assert.Equal(0f, ball.transform.position.X, 2);
        Assert.NotSame(ball.GetComponent<RigidBody>()!.jbody, copy.GetComponent<RigidBody>()!.jbody);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, which C# does not allow for a
    /// less accessible type.
    /// </summary>
    public enum Wake { Landing, Velocity, Force, Teleport, WakeUp }

    /// <summary>
    /// A ball put to sleep on the ground stays where it is, its contact with the ground still reported, until something
    /// wakes it: a ball landing on it, a velocity, a force, a pose write or a plain wake-up.
    /// </summary>
    [Theory]
    [InlineData(Wake.Landing)]
    [InlineData(Wake.Velocity)]
    [InlineData(Wake.Force)]
    [InlineData(Wake.Teleport)]
    [InlineData(Wake.WakeUp)]
    public void ASleepingBodyStaysPutUntilSomethingWakesIt(Wake cause)
    {
        SceneObject ball = null!;
        EventLog log = null!;
        var e = Load(s =>
        {
            Ground();
            ball = Ball("Ball", new Vector3(0, 0.5f, 0));
            log = Log(ball);
        });
        var rb = ball.GetComponent<RigidBody>()!;
        Assert.False(rb.isSleeping);
        // Lets the ball settle on the ground first, so that it sleeps with a contact to report.
        e.Run(20);
        Assert.True(rb.Sleep());
        Assert.True(rb.isSleeping);
        Assert.Equal(Vector3.Zero, rb.velocity);
        // gravity pulls no more: it would sink into the ground a little each step if it were solved
        Vector3 at = ball.transform.position;
        // Drops what was logged while awake, so the touches found below come from the time asleep.
        log.Clear();
        e.Run(30);
        Assert.True(rb.isSleeping);
        Assert.Equal(at, ball.transform.position);
        Assert.Contains("touch:Ground", log.entries);
        Assert.DoesNotContain("part:Ground", log.entries);

        switch (cause)
        {
            // Half a unit off centre, less than the two radii together, so it strikes the sleeper
            // and shoves it sideways instead of balancing on top.
            case Wake.Landing: Ball("Falling", new Vector3(0.5f, 2f, 0)); break;
            case Wake.Velocity: rb.velocity = new Vector3(2, 0, 0); break;
            case Wake.Force: rb.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange); break;
            case Wake.Teleport: ball.transform.position = at + new Vector3(0, 1, 0); break;
            case Wake.WakeUp: rb.WakeUp(); break;
        }
        // moved by the step from here on (a teleported ball falls back)
        Vector3 from = ball.transform.position;
        e.Run(60);
        Assert.False(rb.isSleeping, cause.ToString());
        // A plain wake-up adds no motion to a ball at rest, so for that case being awake is the
        // whole check.
        if (cause != Wake.WakeUp) Assert.True(Vector3.Distance(from, ball.transform.position) > 0.1f, cause.ToString());
    }

    /// <summary>Bodies that touch another moving body share its fate, so sleep is refused there; static ground is fine.</summary>
    [Fact]
    public void SleepIsRefusedWhileTouchingAnotherBodyAndBeforeTheWorldHasIt()
    {
        RigidBody a = null!, b = null!, alone = null!, kinematic = null!;
        // Starts as true so that the later check proves Sleep was called and returned false.
        bool early = true;
        var e = Load(s =>
        {
            Ground();
            a = Ball("A", new Vector3(0, 0.5f, 0)).GetComponent<RigidBody>()!;
            // Centres 0.99 apart with radii adding up to 1, so the two overlap by 0.01 and touch
            // from the start.
            b = Ball("B", new Vector3(0.99f, 0.5f, 0)).GetComponent<RigidBody>()!;
            alone = Ball("Alone", new Vector3(5, 0.5f, 0)).GetComponent<RigidBody>()!;
            kinematic = Ball("Kinematic", new Vector3(-5, 2, 0), setup: rb => rb.isKinematic = true).GetComponent<RigidBody>()!;
            // Called inside the build callback, before any frame has run. The same call succeeds
            // after ten frames, so the refusal is due to the timing and not to the body.
            early = alone.Sleep();
        });
        e.Run(10);
        Assert.False(early);
        Assert.False(a.Sleep());
        Assert.False(a.isSleeping);
        Assert.False(kinematic.Sleep());
        // This ball touches the ground too, which shows that contact with a static collider does
        // not stand in the way of sleep.
        Assert.True(alone.Sleep());
    }
}
