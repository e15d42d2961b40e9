using System.Numerics;
using Xunit;
using Zuk.Platform;
using static Zuk.Tests.Physics.PhysicsFixture;

namespace Zuk.Tests.Physics;

/// <summary>
/// Contacts that Jitter solves within a step and then lets go of at its end: a body its sweep stopped short of a
/// wall, a body sliding fast along a surface. They held the bodies apart, so they are contacts.
/// </summary>
public class FastContactTests
{
    /// <summary>Sets the body's velocity every step, as the bear's controller does.</summary>
    sealed class Driver : Behaviour
    {
        public Vector3 velocity;
        protected override void OnPhysicsStep() => GetComponent<RigidBody>()!.velocity = velocity;
    }

    static (Engine e, SceneObject ball, EventLog log) Driven(Vector3 start, Vector3 velocity, bool gravity, Action build)
    {
        SceneObject ball = null!;
        EventLog log = null!;
        var e = Load(s =>
        {
            build();
            ball = Ball("Ball", start, 0.4f, setup: rb =>
            {
                rb.useGravity = gravity;
                rb.constraints = BodyLocks.Rotation;
                rb.drag = 0f;
            });
            ball.GetComponent<Collider>()!.friction = 0f;
            ball.AddComponent<Driver>().velocity = velocity;
            log = Log(ball);
        });
        e.fixedFrameTime = Time.stepTime;   // a frame is a step
        return (e, ball, log);
    }

    // 5 a step is below the continuous-collision distance; 20 and 40 are swept.
    [Theory]
    [InlineData(5f)]
    [InlineData(20f)]
    [InlineData(40f)]
    public void ABodyStoppedAtAWallReportsTheHitWhateverItsSpeed(float speed)
    {
        var (e, ball, log) = Driven(new Vector3(0, 1, 0.13f), new Vector3(0, 0, speed), gravity: false,
            () => Box("Wall", new Vector3(0, 1, 6.5f), new Vector3(10, 4, 1)));
        Vector3 contact = default;
        log.onCollisionEnter = c => contact = c.GetContact(0).point;

        // Stopped at the wall (ball surface at z 6) within a step of reaching it.
        int steps = (int)MathF.Ceiling(6f / speed / Time.stepTime) + 1;
        e.Run(steps);
        Assert.InRange(ball.transform.position.Z, 5.4f, 5.65f);
        Assert.Equal(1, log.Count("hit:Wall"));
        Assert.InRange(contact.Z, 5.9f, 6.05f);

        // Pressed on: it stays in touch, never parting.
        log.Clear();
        e.Run(10);
        Assert.Equal(10, log.Count("touch:Wall"));
        Assert.Equal(0, log.Count("part:Wall"));
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(12f)]
    public void ABodySlidingFastAlongTheGroundStaysInTouch(float speed)
    {
        var (e, ball, log) = Driven(new Vector3(-15, 0.4f, 0), new Vector3(speed, 0, 0), gravity: true, () => Ground());
        e.Run(5);
        log.Clear();
        e.Run(20);
        Assert.Equal(20, log.Count("touch:Ground"));
        Assert.Equal(0, log.Count("part:Ground"));
        Assert.Equal(0, log.Count("hit:Ground"));
    }
}
